namespace TavoKit.Engine.Raylib.Tests;

/// <summary>
/// A test that opens the sound device: skipped, with the reason, unless the test run prepared one (the
/// display script points ALSA at its null device where the machine has no sound card).
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("TAVOKIT_DISPLAY_READY") == "1") return;
        Skip = "needs a sound device: run through ./test.sh (it sources scripts/display.sh)";
    }
}
