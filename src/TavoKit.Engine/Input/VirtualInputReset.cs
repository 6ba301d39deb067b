namespace TavoKit.Engine;

/// <summary>Empties the virtual input registry when a fresh engine starts; it has no per-frame work.</summary>
internal sealed class VirtualInputReset : IFrameSystem
{
    internal static readonly VirtualInputReset instance = new();
    private static bool registered;

    internal static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        FrameSystems.Register(FramePhase.Input, instance);
    }

    public void Run()
    {
    }

    public void Reset() => VirtualInput.Clear();
}
