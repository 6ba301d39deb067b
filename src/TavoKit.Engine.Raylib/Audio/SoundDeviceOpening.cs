namespace TavoKit.Engine.Raylib;

/// <summary>
/// Opens the sound device on a thread of its own while the main thread opens the window: each takes a
/// good part of the start-up, and neither needs the other. The device is the engine's only once the main
/// thread takes it with <see cref="Finish"/>, so the engine never sees it half open.
/// </summary>
internal sealed class SoundDeviceOpening
{
    private readonly Thread thread;
    private IAudioDevice? device;

    private SoundDeviceOpening()
    {
        thread = new Thread(Open) { IsBackground = true, Name = "sound device" };
        thread.Start();
    }

    public static SoundDeviceOpening Begin() => new();

    /// <summary>Waits for the device and makes it the engine's current one.</summary>
    public IAudioDevice Finish()
    {
        thread.Join();
        AudioDevice.current = device!;
        return device!;
    }

    /// <summary>Waits for the device and closes it (the window did not open).</summary>
    public void Abandon()
    {
        thread.Join();
        try { device?.Close(); }
        catch (Exception e) { Log.Error($"[DesktopRunner] closing the sound device: {e.Message}"); }
    }

    private void Open()
    {
        try
        {
            device = RaylibAudioDevice.Open();
        }
        catch (Exception e)
        {
            // Open itself falls back to silence for a missing library; anything else must not end the game.
            Log.Warning($"No sound device: the game runs silent. ({e.Message})");
            device = new HeadlessAudioDevice();
        }
    }
}
