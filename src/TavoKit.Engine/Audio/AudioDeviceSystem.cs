namespace TavoKit.Engine;

/// <summary>Runs the sound device in the frame loop and resets it with the engine.</summary>
internal sealed class AudioDeviceSystem : IFrameSystem
{
    public void Run() => AudioDevice.UpdateFrame();

    public void Reset() => AudioDevice.ResetFrame();
}
