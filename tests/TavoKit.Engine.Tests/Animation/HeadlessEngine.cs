using TavoKit.TestSupport;

namespace TavoKit.Engine.Tests;

/// <summary>A fresh engine on a fixed-step clock with the log captured; disposing it restores the console log.</summary>
public sealed class HeadlessEngine : IDisposable
{
    public HeadlessEngine(float step = 1f / 60f)
    {
        host = new EngineHost(new FixedStepClock(step));
        Log.SetSinks(log);
    }

    public EngineHost host { get; }

    public CaptureLogSink log { get; } = new();

    public void Frames(int count) => host.Frames(count);

    public void Dispose()
    {
        host.Dispose();
        EngineGlobals.Reset();
    }
}
