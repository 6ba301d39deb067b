namespace TavoKit.Engine.Raylib.Tests;

/// <summary>A test that opens a window in the test process: skipped, with the reason, when no display was prepared.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("TAVOKIT_DISPLAY_READY") == "1") return;
        Skip = "needs a display: run through ./test.sh (it sources scripts/display.sh, which sets TAVOKIT_DISPLAY_READY=1)";
    }
}
