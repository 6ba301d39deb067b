namespace TavoKit.App.Tests;

/// <summary>A theory that opens the program's window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (AppProcess.displayReady) return;
        Skip = "needs a display: run through ./test.sh (it sources scripts/display.sh, which sets TAVOKIT_DISPLAY_READY=1)";
    }
}
