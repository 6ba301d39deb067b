using TavoKit.Engine;
using TavoKit.TestSupport;

namespace TavoKit.Tests.Bridge;

/// <summary>A fresh engine, a captured log and (unless told otherwise) a scripted host; undone on dispose.</summary>
public sealed class BridgeFixture : IDisposable
{
    public BridgeFixture(bool withHost = true)
    {
        Log.SetSinks(log);
        engine = new EngineHost();
        host = new ScriptedHost();
        HostBridge.Register(withHost ? host : null);
    }

    public EngineHost engine { get; }

    public ScriptedHost host { get; }

    public CaptureLogSink log { get; } = new();

    /// <summary>A manager on its own object named <paramref name="objectName"/>, started by one frame.</summary>
    public T Add<T>(string objectName, Action<T>? configure = null) where T : Behaviour, new()
    {
        var component = new GameObject(objectName).AddComponent<T>(c => configure?.Invoke(c));
        engine.Frame();
        return component;
    }

    public void Dispose()
    {
        engine.Dispose();
        EngineGlobals.Reset();
    }
}
