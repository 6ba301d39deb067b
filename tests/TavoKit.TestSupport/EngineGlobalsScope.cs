using TavoKit.Engine;

namespace TavoKit.TestSupport;

/// <summary>
/// One test's hold on the engine's process-wide state: the log goes to <see cref="log"/> from the start,
/// and disposing puts every global back (<see cref="EngineGlobals.Reset"/>), whatever the test overrode.
/// </summary>
public sealed class EngineGlobalsScope : IDisposable
{
    public EngineGlobalsScope() => Log.SetSinks(log);

    public CaptureLogSink log { get; } = new();

    public void Dispose() => EngineGlobals.Reset();
}
