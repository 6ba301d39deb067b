namespace TavoKit.App.Tests;

/// <summary>
/// A fresh Wine prefix (its own C: drive and Windows user folders) for running the Windows build on the
/// virtual screen with Debian's 64-bit Wine.
/// </summary>
public sealed class WinePrefix
{
    private const string WINE = "/usr/lib/wine/wine64";
    private const string WINESERVER = "/usr/lib/wine/wineserver";

    public WinePrefix(string path)
    {
        this.path = path;
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    private bool ready;

    /// <summary>
    /// Quiet, no menu entries written into the host's desktop, and no debugger that would wait for a
    /// person when a program crashes: the crash is the program's exit code and output instead.
    /// </summary>
    private Dictionary<string, string> Environment(string overrides) => new()
    {
        ["WINEPREFIX"] = path,
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d;winedbg.exe=d;" + overrides,
    };

    /// <summary>Runs a Windows program; <paramref name="locale"/> (Unix variables such as LC_ALL) sets what Wine takes the user's language from.</summary>
    public AppProcess.Result Run(string exe, IEnumerable<string> args, int timeoutSeconds, IReadOnlyDictionary<string, string>? locale = null)
    {
        Boot(timeoutSeconds);
        var environment = Environment("");
        foreach (var (name, value) in locale ?? new Dictionary<string, string>()) environment[name] = value;
        return Tool.Run(WINE, args.Prepend(exe), environment, Path.GetDirectoryName(exe), timeoutSeconds);
    }

    /// <summary>One of Wine's own programs (msiexec, reg), run in the prefix's C: drive.</summary>
    public AppProcess.Result RunBuiltIn(string program, IEnumerable<string> args, int timeoutSeconds = 240)
    {
        Boot(timeoutSeconds);
        return Tool.Run(WINE, args.Prepend(program), Environment(""), Path.Combine(path, "drive_c"), timeoutSeconds);
    }

    /// <summary>The Windows user's folder in the prefix (drive_c/users/NAME), the one the prefix was made for.</summary>
    public string UserFolder()
    {
        var users = Directory.GetDirectories(Path.Combine(path, "drive_c", "users")).Where(u => Path.GetFileName(u) != "Public").ToArray();
        Assert.True(users.Length == 1, $"one Windows user in the prefix, found: {string.Join(", ", users)}");
        return users[0];
    }

    private void Boot(int timeoutSeconds)
    {
        Assert.True(File.Exists(WINE), $"Wine is not installed ({WINE}): scripts/install-release-tools.sh --with-wine installs it");
        if (!ready)
        {
            // The prefix is made first with Wine's .NET Framework and browser add-ons turned off, so
            // setting it up never stops to offer their download. The program itself runs without that
            // override: Wine loads the precompiled .NET libraries through mscoree.
            var boot = Tool.Run(WINE, new[] { "wineboot", "--init" }, Environment("mscoree=;mshtml="), path, timeoutSeconds);
            Assert.True(boot.exitCode == 0, $"wineboot --init: exit {boot.exitCode}\n{boot.stdout}\n{boot.stderr}");
            ready = true;
        }
    }

    /// <summary>Ends the prefix's Wine server at once instead of letting it linger after the last program.</summary>
    public void Stop()
    {
        if (File.Exists(WINESERVER)) Tool.Run(WINESERVER, new[] { "-k" }, Environment(""), timeoutSeconds: 30);
    }

    /// <summary>A Linux path as the Windows program sees it: Wine maps the Linux root to drive Z:.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + Path.GetFullPath(linuxPath).Replace('/', '\\');
}
