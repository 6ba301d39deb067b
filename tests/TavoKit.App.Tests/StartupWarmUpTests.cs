/*
 * Runs a warm-up whose work throws, and checks that the exception becomes one logged warning, not
 * a failed start.
 */
using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

public class StartupWarmUpTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public StartupWarmUpTests() => Log.SetSinks(log);

    public void Dispose() => EngineGlobals.Reset();

    [Fact]
    public void A_warm_up_that_fails_says_so_once_and_the_start_goes_on()
    {
        var warmUp = StartupWarmUp.Begin(() => throw new IOException("the disk is busy"));

        // Wait for the work to end; otherwise the log could be read before the warning arrives.
        warmUp.Join();

        Assert.Equal(new[] { "[StartupWarmUp] IOException: the disk is busy" }, log.LinesAt(LogLevel.Warning));
    }
}
