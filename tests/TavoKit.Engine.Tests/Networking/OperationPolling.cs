using System.Diagnostics;

namespace TavoKit.Engine.Tests;

/// <summary>Plays the frame loop's part for a web test: polls tracked operations until one is done.</summary>
internal static class OperationPolling
{
    /// <summary>Polls until <paramref name="operation"/> is done, or fails the test after a generous deadline.</summary>
    public static void UntilDone(AsyncOperation operation)
    {
        var clock = Stopwatch.StartNew();
        while (!operation.isDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            AsyncOperation.PollTracked();
            if (!operation.isDone) Thread.Sleep(5);
        }
        Assert.True(operation.isDone, "the download never finished");
    }
}
