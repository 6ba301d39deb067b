namespace TavoKit.App.Tests;

/// <summary>A test that opens the program's window: skipped, with the reason, when no display was prepared.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (AppProcess.displayReady) return;
        Skip = "needs a display: run through ./test.sh (it sources scripts/display.sh, which sets TAVOKIT_DISPLAY_READY=1)";
    }
}
