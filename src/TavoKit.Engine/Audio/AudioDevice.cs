using System.Diagnostics.CodeAnalysis;

namespace TavoKit.Engine;

/// <summary>
/// The sound device in use. Until the program installs a real one, and whenever that fails to open, it is
/// the headless device: the game runs silent while sources still report playing for their clips' lengths.
/// The device is updated once per frame, right after time advances (the input phase), so a source read in
/// Update sees the frame's time.
/// </summary>
public static class AudioDevice
{
    private static readonly AudioDeviceSystem system = new();
    private static IAudioDevice? device;

    static AudioDevice()
    {
        FrameSystems.Register(FramePhase.Input, system);
    }

    /// <summary>The device in use; assigning null goes back to the headless device.</summary>
    [AllowNull]
    public static IAudioDevice current
    {
        get => device ??= new HeadlessAudioDevice();
        set
        {
            if (device == value) return;
            var old = device;
            device = value;
            if (old is not null)
            {
                AudioSourceRegistry.ForgetVoices();
                try { old.Close(); }
                catch (Exception e) { Hook.Report(old, "Close", e); }
            }
        }
    }

    public static bool isHeadless => current is HeadlessAudioDevice;

    /// <summary>Makes sure the frame loop updates the device (touching this type registers it).</summary>
    internal static void EnsureRegistered() { }

    internal static void UpdateFrame() => current.Update(Time.unscaledDeltaTime);

    internal static void ResetFrame()
    {
        AudioSourceRegistry.Clear();
        current.Reset();
    }
}
