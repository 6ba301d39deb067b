namespace TavoKit.App.Tests;

/// <summary>
/// A test of a release package as a player gets it: needs the display (it opens the window) and root (it
/// installs a package into this machine and the release tools ./test.sh installs). Skipped with the reason
/// otherwise; once it runs, a package that cannot start fails with the program's own output.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute() => Skip = WhyNot();

    /// <summary>Null when package tests can run here, else why not.</summary>
    public static string? WhyNot()
    {
        if (!AppProcess.displayReady)
            return "needs a display: run through ./test.sh (it sources scripts/display.sh, which sets TAVOKIT_DISPLAY_READY=1)";
        if (!Environment.IsPrivilegedProcess)
            return "package tests install into this machine: run ./test.sh as root (as CI does)";
        return null;
    }
}
