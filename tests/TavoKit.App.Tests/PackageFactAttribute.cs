namespace TavoKit.App.Tests;

/// <summary>
/// A test of a release package as a player gets it: needs the display (it opens the window) and root (it
/// installs a package into this machine and the release tools ./test.sh installs). Skipped with the reason
/// otherwise; once it runs, a package that cannot start fails with the program's own output.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (!AppProcess.displayReady)
            Skip = "needs a display: run through ./test.sh (it sources scripts/display.sh, which sets TAVOKIT_DISPLAY_READY=1)";
        else if (!Environment.IsPrivilegedProcess)
            Skip = "package tests install into this machine: run ./test.sh as root (as CI does)";
    }
}
