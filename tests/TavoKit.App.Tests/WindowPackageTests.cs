using System.Globalization;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests;

/// <summary>
/// The release packages used the way a player uses them: the .deb installed with the system's package
/// tool and started from PATH, the tarball unpacked and started by its launcher, the Windows zip unpacked
/// and TavoKit.exe run under Wine on the virtual screen. Each draws the menu; the Windows build also
/// plays the robot to the end and keeps its save in the Windows per-user folder for the next start.
/// </summary>
public class WindowPackageTests
{
    private const string STEP = "0.0166666675";

    /// <summary>The menu is up and its intro has settled by this frame (the menu tests shoot it there too).</summary>
    private const int MENU_FRAME = 40;

    private static readonly TavoKit.Engine.Color coral = new(0xE5 / 255f, 0x59 / 255f, 0x34 / 255f, 1f);

    /// <summary>The tarball unpacked into a fresh folder, and the menu its launcher drew: the reference the Windows build is held to.</summary>
    private static readonly Lazy<(string folder, string menu, string data)> tarball = new(() =>
    {
        var dir = AppProcess.NewWorkFolder();
        var unpacked = Unpack(ReleasePackages.Single($"tavokit-{ReleasePackages.version}-linux-x64.tar.gz"), Path.Combine(dir, "fresh"));
        var folder = Path.Combine(unpacked, $"tavokit-{ReleasePackages.version}-linux-x64");
        var shot = Path.Combine(dir, "menu.png");
        var data = Path.Combine(dir, "data");
        var run = Tool.Run(Path.Combine(folder, "tavokit"), MenuArgs(shot, data, PointerAside(dir)), timeoutSeconds: 120);
        AssertStarted(run, "the tarball's launcher", shot);
        return (folder, shot, data);
    });

    private static string linuxMenu => tarball.Value.menu;

    [PackageFact]
    public void The_deb_installs_with_the_package_tool_and_tavokit_on_path_draws_the_menu_until_it_is_removed()
    {
        var deb = ReleasePackages.Single($"tavokit_{ReleasePackages.version}_amd64.deb");
        var dir = AppProcess.NewWorkFolder();
        var install = Tool.Run("apt-get", new[] { "install", "-y", "-q", "-o", "DPkg::Lock::Timeout=120", "--no-install-recommends", deb },
            new Dictionary<string, string> { ["DEBIAN_FRONTEND"] = "noninteractive" }, timeoutSeconds: 300);
        try
        {
            Assert.True(install.exitCode == 0, $"apt-get install {deb}: {install.stdout}\n{install.stderr}");
            // The command sits where games do, on every player's PATH (root's leaves /usr/games out, so the
            // test names it in full).
            const string command = "/usr/games/tavokit";
            Assert.Contains("/usr/games", File.ReadAllLines("/etc/login.defs").Single(line => line.StartsWith("ENV_PATH", StringComparison.Ordinal)));
            var version = Tool.Run(command, new[] { "--version" });
            Assert.Equal($"TavoKit {ReleasePackages.version}", version.stdout.Trim());
            // Its help speaks of the installed game: the command as typed, the input scripts in the README it ships.
            var help = Tool.Run(command, new[] { "--help" }).stdout;
            Assert.Contains("Usage:\n  tavokit [options]", help);
            Assert.Contains("(see README.txt: Input scripts)", help);
            Assert.Contains("\nInput scripts\n", File.ReadAllText("/usr/share/doc/tavokit/README.txt"));
            foreach (var file in new[] { "/usr/share/applications/tavokit.desktop", "/usr/share/icons/hicolor/256x256/apps/tavokit.png", "/usr/lib/tavokit/TavoKit",
                "/usr/share/man/man6/tavokit.6.gz", "/usr/share/doc/tavokit/copyright", "/usr/share/doc/tavokit/THIRD-PARTY-NOTICES.txt" })
                Assert.True(File.Exists(file), $"the package should install {file}");

            var shot = Path.Combine(dir, "deb-menu.png");
            var run = Tool.Run(command, MenuArgs(shot, Path.Combine(dir, "data"), PointerAside(dir)), timeoutSeconds: 120);
            AssertStarted(run, "the installed tavokit", shot);
            AssertMenu(Screenshot.Load(shot));
        }
        finally
        {
            var remove = Tool.Run("apt-get", new[] { "remove", "-y", "-q", "-o", "DPkg::Lock::Timeout=120", "tavokit" }, timeoutSeconds: 300);
            Assert.True(remove.exitCode == 0, $"apt-get remove tavokit: {remove.stdout}\n{remove.stderr}");
            // The package owns only its own folders: removing it leaves no shared folder to complain about.
            Assert.DoesNotContain("not empty so not removed", remove.stdout + remove.stderr);
        }
        Assert.False(File.Exists("/usr/games/tavokit") || Directory.Exists("/usr/lib/tavokit"), "removing the package should take the program away");
    }

    [PackageFact]
    public void The_tarball_unpacked_into_a_fresh_folder_starts_from_its_launcher_and_joins_the_players_menu()
    {
        AssertMenu(Screenshot.Load(linuxMenu));

        // What the game wrote for the player is the player's alone: the folder 0700, its files 0600.
        if (OperatingSystem.IsWindows()) return; // the tarball runs on Linux only
        var saves = tarball.Value.data;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(saves));
        var written = Directory.GetFiles(saves);
        Assert.Contains(written, file => Path.GetFileName(file) == "tavokit.sav");
        foreach (var file in written)
            Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file} is {File.GetUnixFileMode(file)}");

        // Its menu-entry script writes the entry for this user only, starting the launcher by its full path,
        // quoted as menu entries want even when the folder's name holds the characters they treat specially.
        var folder = Path.Combine(AppProcess.NewWorkFolder(), "50% off \"games\" $HOME `x` back\\slash");
        Directory.CreateDirectory(folder);
        foreach (var file in new[] { "install-desktop-entry.sh", "uninstall-desktop-entry.sh", "tavokit.desktop", "tavokit" })
            File.Copy(Path.Combine(tarball.Value.folder, file), Path.Combine(folder, file));
        Assert.Equal(0, Tool.Run("cp", new[] { "-a", Path.Combine(tarball.Value.folder, "icons"), folder }).exitCode);
        var shipped = Path.Combine(tarball.Value.folder, "tavokit.desktop");
        Assert.Contains("Exec=sh -c \"exec \\\\\"\\\\$(dirname \\\\\"\\\\$1\\\\\")/tavokit\\\\\"\" sh %k", File.ReadAllLines(shipped));

        var home = AppProcess.NewWorkFolder();
        var data = Path.Combine(home, "share");
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = data };
        var install = Tool.Run(Path.Combine(folder, "install-desktop-entry.sh"), Array.Empty<string>(), environment);
        Assert.True(install.exitCode == 0, install.stderr);
        var installed = Path.Combine(data, "applications", "tavokit.desktop");
        var entry = File.ReadAllLines(installed);
        Assert.Contains("Exec=" + DesktopEntryExec(Path.Combine(folder, "tavokit")), entry);
        Assert.Contains("Icon=tavokit", entry);
        var valid = Tool.Run("desktop-file-validate", new[] { installed });
        Assert.True(valid.exitCode == 0 && valid.stdout.Trim().Length == 0, $"desktop-file-validate: {valid.stdout}{valid.stderr}");
        foreach (var size in new[] { 16, 48, 256, 512 })
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "tavokit.png")), $"no {size} px icon installed");

        // Its uninstall script takes all of it away again.
        var uninstall = Tool.Run(Path.Combine(folder, "uninstall-desktop-entry.sh"), Array.Empty<string>(), environment);
        Assert.True(uninstall.exitCode == 0, uninstall.stderr);
        var left = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
        Assert.True(left.Length == 0, $"the uninstall script left: {string.Join(", ", left)}");
    }

    /// <summary>
    /// A program's path as a desktop entry's Exec value: quoted, with \ " ` $ escaped inside the quotes,
    /// then every backslash doubled by the value's own escaping, and % written as %%.
    /// </summary>
    private static string DesktopEntryExec(string path)
    {
        var quoted = new System.Text.StringBuilder("\"");
        foreach (var c in path)
        {
            if (c is '\\' or '"' or '`' or '$') quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal);
    }

    [PackageFact]
    public void The_windows_zip_runs_under_wine_draws_the_linux_menu_plays_the_robot_and_reads_its_save_back()
    {
        var dir = AppProcess.NewWorkFolder();
        var unpacked = Unpack(ReleasePackages.Single($"tavokit-{ReleasePackages.version}-win-x64.zip"), Path.Combine(dir, "fresh"));
        var exe = Path.Combine(unpacked, $"tavokit-{ReleasePackages.version}-win-x64", "TavoKit.exe");
        Assert.True(File.Exists(exe), $"no TavoKit.exe in the zip: {string.Join(", ", Directory.GetFileSystemEntries(unpacked))}");
        var wine = new WinePrefix(Path.Combine(dir, "prefix"));
        try
        {
            // A windowed program, yet started from a console it prints there.
            var version = wine.Run(exe, new[] { "--version" }, timeoutSeconds: 240);
            Assert.True(version.exitCode == 0, $"TavoKit.exe --version: exit {version.exitCode}\n{version.stderr}");
            Assert.Equal($"TavoKit {ReleasePackages.version}", version.stdout.Trim());

            // The menu, frame for frame as the Linux build drew it.
            var shot = Path.Combine(dir, "wine-menu.png");
            var menu = wine.Run(exe, MenuArgs(WinePrefix.WindowsPath(shot), null, WinePrefix.WindowsPath(PointerAside(dir))), timeoutSeconds: 240);
            AssertStarted(menu, "TavoKit.exe under Wine", shot);
            var windows = Screenshot.Load(shot);
            AssertMenu(windows);
            AssertAlike(Screenshot.Load(linuxMenu), windows);

            // The robot built to the end by the same script the Linux window test plays; no --data-dir, so
            // the save goes where Windows keeps per-user data, and the completion changes it.
            var saveBefore = SaveBytes(wine);
            var model = LoadRobot();
            var parts = AllParts(model, FIRST_DRAG_AFTER_SCENE_START, out var frame);
            var end = frame + 120;
            var script = Path.Combine(dir, "robot.txt");
            File.WriteAllLines(script, parts.Select(Line).Prepend("# the robot, part by part"));
            var log = Path.Combine(dir, "robot.log");
            var robot = wine.Run(exe, new[] { "--scene", "Robot", "--frames", end.ToString(CultureInfo.InvariantCulture), "--fixed-step", STEP,
                "--no-ads", "--input-script", WinePrefix.WindowsPath(script), "--log", WinePrefix.WindowsPath(log),
                "--screenshot", $"{end}:{WinePrefix.WindowsPath(Path.Combine(dir, "wine-robot.png"))}" }, timeoutSeconds: 400);
            AssertStarted(robot, "the robot under Wine", Path.Combine(dir, "wine-robot.png"));
            var lines = File.ReadAllLines(log);
            AssertPlayedToTheEnd(model, lines, parts);
            var saveAfter = SaveBytes(wine);
            Assert.True(saveAfter is not null, "the robot run left no save file in the prefix's user folders");
            Assert.False(saveBefore is not null && saveBefore.AsSpan().SequenceEqual(saveAfter), "the robot's completion did not change the save file");

            var again = Path.Combine(dir, "again.log");
            var second = wine.Run(exe, new[] { "--frames", "5", "--fixed-step", STEP, "--no-ads", "--log", WinePrefix.WindowsPath(again) }, timeoutSeconds: 240);
            Assert.True(second.exitCode == 0 && File.Exists(again), $"the second start under Wine: exit {second.exitCode}\n{second.stdout}\n{second.stderr}");
            Assert.Contains("Data loaded... True", File.ReadAllLines(again));
        }
        finally
        {
            wine.Stop();
        }
    }

    [PackageFact]
    public void The_windows_installer_installs_for_the_user_starts_from_its_folder_repairs_when_run_again_and_removes_itself()
    {
        var msi = WinePrefix.WindowsPath(ReleasePackages.Single($"tavokit-{ReleasePackages.version}-win-x64.msi"));
        var dir = AppProcess.NewWorkFolder();
        var wine = new WinePrefix(Path.Combine(dir, "prefix"));
        try
        {
            Install(wine, msi);
            var user = wine.UserFolder();
            var folder = Path.Combine(user, "AppData", "Local", "Programs", "TavoKit");
            var exe = Path.Combine(folder, "TavoKit.exe");
            var programs = Path.Combine(user, "AppData", "Roaming", "Microsoft", "Windows", "Start Menu", "Programs");
            var shortcut = Path.Combine(programs, "TavoKit.lnk");
            Assert.True(File.Exists(exe), $"no TavoKit.exe in {folder}");
            foreach (var file in new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "README.txt" })
                Assert.True(File.Exists(Path.Combine(folder, file)), $"the installer put no {file} beside the game");
            Assert.True(File.Exists(shortcut), $"no Start-menu shortcut: {string.Join(", ", Directory.GetFileSystemEntries(programs))}");
            AssertShortcut(wine, shortcut);
            var entry = UninstallEntry(wine);
            Assert.Contains("DisplayName    REG_SZ    TavoKit", entry);
            Assert.Contains($"DisplayVersion    REG_SZ    {ReleasePackages.version}", entry);
            Assert.Matches(@"UninstallString    REG_SZ    MsiExec\.exe /X\{[0-9A-F-]{36}\}", entry);

            // The game from the installed folder, with no --data-dir: its save goes to the roaming folder.
            var shot = Path.Combine(dir, "installed-menu.png");
            var menu = wine.Run(exe, MenuArgs(WinePrefix.WindowsPath(shot), null, WinePrefix.WindowsPath(PointerAside(dir))), timeoutSeconds: 240);
            AssertStarted(menu, "the installed TavoKit.exe", shot);
            AssertMenu(Screenshot.Load(shot));
            var save = Path.Combine(user, "AppData", "Roaming", "TavoKit");
            Assert.True(Directory.Exists(save), "the installed game kept no data in AppData\\Roaming\\TavoKit");

            // Run again after the program and its shortcut were lost: both come back, once.
            File.Delete(exe);
            File.Delete(shortcut);
            Install(wine, msi);
            Assert.True(File.Exists(exe), "the second run of the installer did not put TavoKit.exe back");
            Assert.Equal(new[] { "TavoKit.lnk" }, Directory.GetFiles(programs, "*.lnk").Select(Path.GetFileName));
            var entries = wine.RunBuiltIn("reg", new[] { "query", UNINSTALL_KEY, "/s" });
            Assert.Single(entries.stdout.Split('\n'), line => line.Contains("DisplayName    REG_SZ    TavoKit", StringComparison.Ordinal));

            var remove = wine.RunBuiltIn("msiexec", new[] { "/x", msi, "/qn" });
            Assert.True(remove.exitCode == 0, $"msiexec /x: exit {remove.exitCode}\n{remove.stdout}\n{remove.stderr}");
            Assert.False(Directory.Exists(folder), $"the uninstaller left {folder}: {(Directory.Exists(folder) ? string.Join(", ", Directory.GetFileSystemEntries(folder)) : "")}");
            Assert.False(File.Exists(shortcut), "the uninstaller left the Start-menu shortcut");
            Assert.NotEqual(0, wine.RunBuiltIn("reg", new[] { "query", UNINSTALL_KEY + "\\TavoKit" }).exitCode);
            Assert.True(Directory.Exists(save), "the uninstaller must leave the player's save alone");
        }
        finally
        {
            wine.Stop();
        }
    }

    private const string UNINSTALL_KEY = @"HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall";

    private static void Install(WinePrefix wine, string msi)
    {
        var install = wine.RunBuiltIn("msiexec", new[] { "/i", msi, "/qn" });
        Assert.True(install.exitCode == 0, $"msiexec /i {msi} /qn: exit {install.exitCode}\n{install.stdout}\n{install.stderr}");
    }

    private static string UninstallEntry(WinePrefix wine)
    {
        var query = wine.RunBuiltIn("reg", new[] { "query", UNINSTALL_KEY + "\\TavoKit" });
        Assert.True(query.exitCode == 0, $"no TavoKit under the user's Uninstall key: {query.stdout}{query.stderr}");
        return query.stdout;
    }

    /// <summary>The shortcut starts the installed program in its folder and shows the game's icon, which the installer keeps.</summary>
    private static void AssertShortcut(WinePrefix wine, string shortcut)
    {
        var text = System.Text.Encoding.Unicode.GetString(File.ReadAllBytes(shortcut)) + System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(shortcut));
        Assert.Contains(@"AppData\Local\Programs\TavoKit\TavoKit.exe", text);
        var icon = System.Text.RegularExpressions.Regex.Match(text, @"C:\\users\\[^\\]+\\AppData\\Roaming\\Microsoft\\Installer\\\{[0-9A-F-]{36}\}\\tavokit\.ico");
        Assert.True(icon.Success, "the shortcut names no icon the installer keeps");
        var iconFile = Path.Combine(wine.path, "drive_c", icon.Value[3..].Replace('\\', '/'));
        Assert.True(File.Exists(iconFile), $"the shortcut's icon {iconFile} is missing");
    }

    [PackageFact]
    public void The_windows_zip_unpacked_into_folders_named_in_chinese_and_cyrillic_starts_and_draws_the_menu()
    {
        var zip = ReleasePackages.Single($"tavokit-{ReleasePackages.version}-win-x64.zip");
        var dir = AppProcess.NewWorkFolder();
        var wine = new WinePrefix(Path.Combine(dir, "prefix"));
        try
        {
            foreach (var name in new[] { "下载 游戏", "Загрузки" })
            {
                var unpacked = Unpack(zip, Path.Combine(dir, name));
                var exe = Path.Combine(unpacked, $"tavokit-{ReleasePackages.version}-win-x64", "TavoKit.exe");
                var shot = Path.Combine(dir, $"menu-{name.Length}.png");
                var log = Path.Combine(dir, $"menu-{name.Length}.log");
                var args = MenuArgs(WinePrefix.WindowsPath(shot), null, WinePrefix.WindowsPath(PointerAside(dir)));
                args.AddRange(new[] { "--log", WinePrefix.WindowsPath(log) });
                var run = wine.Run(exe, args, timeoutSeconds: 240);
                AssertStarted(run, $"TavoKit.exe in {name}", shot);
                AssertMenu(Screenshot.Load(shot));
                // The music and both fonts load from the folder: nothing fell back.
                Assert.DoesNotContain(File.ReadAllLines(log), line => line.Contains("Cannot load", StringComparison.Ordinal) || line.Contains("could not load", StringComparison.Ordinal));
            }
        }
        finally
        {
            wine.Stop();
        }
    }

    [PackageFact]
    public void The_windows_build_follows_the_windows_users_language_and_not_the_unix_variables_wine_copies_in()
    {
        var dir = AppProcess.NewWorkFolder();
        // The reference: the tarball's menu in simplified Chinese.
        var chinese = Path.Combine(dir, "linux-zh.png");
        var args = MenuArgs(chinese, Path.Combine(dir, "data"), PointerAside(dir));
        args[args.IndexOf("--lang") + 1] = "zh-CN";
        AssertStarted(Tool.Run(Path.Combine(tarball.Value.folder, "tavokit"), args, timeoutSeconds: 120), "the tarball in Chinese", chinese);

        var unpacked = Unpack(ReleasePackages.Single($"tavokit-{ReleasePackages.version}-win-x64.zip"), Path.Combine(dir, "fresh"));
        var exe = Path.Combine(unpacked, $"tavokit-{ReleasePackages.version}-win-x64", "TavoKit.exe");
        var wine = new WinePrefix(Path.Combine(dir, "prefix"));
        try
        {
            // Wine makes the Windows user's language Chinese from LC_ALL; LANGUAGE, which a Unix program
            // would read first, says English and is copied into the Windows environment unchanged.
            var shot = Path.Combine(dir, "wine-zh.png");
            var windowsArgs = MenuArgs(WinePrefix.WindowsPath(shot), null, WinePrefix.WindowsPath(PointerAside(dir)));
            windowsArgs.RemoveRange(windowsArgs.IndexOf("--lang"), 2);
            var run = wine.Run(exe, windowsArgs, timeoutSeconds: 240,
                locale: new Dictionary<string, string> { ["LC_ALL"] = "zh_CN.UTF-8", ["LANGUAGE"] = "en", ["LANG"] = "en_US.UTF-8" });
            AssertStarted(run, "TavoKit.exe for a Chinese Windows user", shot);
            AssertAlike(Screenshot.Load(chinese), Screenshot.Load(shot));
        }
        finally
        {
            wine.Stop();
        }
    }

    [PackageFact]
    public void A_damaged_font_in_the_tarball_draws_the_menu_with_the_built_in_font_and_one_error_line()
    {
        var dir = AppProcess.NewWorkFolder();
        var unpacked = Unpack(ReleasePackages.Single($"tavokit-{ReleasePackages.version}-linux-x64.tar.gz"), Path.Combine(dir, "damaged"));
        var folder = Path.Combine(unpacked, $"tavokit-{ReleasePackages.version}-linux-x64");
        var font = Path.Combine(folder, "app", "Assets", "Fonts", "Quicksand-Bold.ttf");
        File.WriteAllText(font, "this is not a font\n");
        var shot = Path.Combine(dir, "menu.png");
        var run = Tool.Run(Path.Combine(folder, "tavokit"), MenuArgs(shot, Path.Combine(dir, "data"), PointerAside(dir)), timeoutSeconds: 120);
        AssertStarted(run, "the tarball with a damaged font", shot);
        AssertMenu(Screenshot.Load(shot));
        var errors = (run.stdout + run.stderr).Split('\n').Where(line => line.Contains(font, StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 1, $"one error line about the font, found: {string.Join("\n", errors)}");
        Assert.Contains("drawing with the built-in one", errors[0]);
    }

    /// <summary>
    /// The save file's bytes in the Windows user's roaming application data. (The prefix's Documents,
    /// Desktop and such are links into the Linux home, so a search through the user folders would also
    /// find Linux runs' saves; only the one place Windows keeps per-user data counts.)
    /// </summary>
    private static byte[]? SaveBytes(WinePrefix wine)
    {
        var saves = Directory.GetDirectories(Path.Combine(wine.path, "drive_c", "users"))
            .Select(user => Path.Combine(user, "AppData", "Roaming", "TavoKit", "tavokit.sav"))
            .Where(File.Exists).ToArray();
        if (saves.Length == 0) return null;
        Assert.True(saves.Length == 1, $"one Windows user with a save, found: {string.Join(", ", saves)}");
        return File.ReadAllBytes(saves[0]);
    }

    /// <summary>
    /// A script that puts the pointer in the window's top-left corner, at once and again once the window is
    /// surely mapped. Wine centres the window on the screen, under the virtual screen's pointer, and reports
    /// that position a few frames in; a card the pointer rests on shows its hover tint.
    /// </summary>
    private static string PointerAside(string dir)
    {
        var path = Path.Combine(dir, "pointer-aside.txt");
        File.WriteAllText(path, $"1 move 4 4\n{MENU_FRAME / 2} move 4 4\n");
        return path;
    }

    private static List<string> MenuArgs(string shot, string? dataDir, string pointerScript)
    {
        var args = new List<string> { "--frames", MENU_FRAME.ToString(CultureInfo.InvariantCulture), "--fixed-step", STEP, "--no-ads", "--lang", "en",
            "--seed", "7", "--screenshot", $"{MENU_FRAME}:{shot}", "--input-script", pointerScript };
        if (dataDir is not null) args.AddRange(new[] { "--data-dir", dataDir });
        return args;
    }

    /// <summary>A run that did not end cleanly or drew nothing fails with what the program printed.</summary>
    private static void AssertStarted(AppProcess.Result run, string what, string shot) =>
        Assert.True(run.exitCode == 0 && File.Exists(shot), $"{what}: exit {run.exitCode}, screenshot {(File.Exists(shot) ? "taken" : "missing")}\n{run.stdout}\n{run.stderr}");

    /// <summary>The main menu: the big coral play button on a picture of many colours, not a blank window.</summary>
    private static void AssertMenu(Screenshot s)
    {
        Assert.Equal((1280, 720), (s.width, s.height));
        Assert.True(s.IsColor(800, 470, coral, 12), $"the big play button should be coral, found {s.At(800, 470)}");
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < s.height; y += 16)
            for (var x = 0; x < s.width; x += 16) colours.Add(s.At(x, y));
        Assert.True(colours.Count > 40, $"the menu should be a full picture, found {colours.Count} colours");
    }

    /// <summary>Nearly every pixel within a few levels: the same frame, drawn by another system's build.</summary>
    private static void AssertAlike(Screenshot linux, Screenshot windows)
    {
        Assert.Equal((linux.width, linux.height), (windows.width, windows.height));
        var differing = 0;
        for (var y = 0; y < linux.height; y++)
            for (var x = 0; x < linux.width; x++)
            {
                var (r1, g1, b1) = linux.At(x, y);
                var (r2, g2, b2) = windows.At(x, y);
                if (Math.Abs(r1 - r2) > 8 || Math.Abs(g1 - g2) > 8 || Math.Abs(b1 - b2) > 8) differing++;
            }
        var share = differing / (double)(linux.width * linux.height);
        Assert.True(share < 0.01, $"{share:P2} of the pixels differ between the Linux and the Windows menu");
    }

    private static string Unpack(string archive, string into)
    {
        Directory.CreateDirectory(into);
        var run = archive.EndsWith(".zip", StringComparison.Ordinal)
            ? Tool.Run("unzip", new[] { "-q", archive, "-d", into })
            : Tool.Run("tar", new[] { "-xzf", archive, "-C", into });
        Assert.True(run.exitCode == 0, $"unpacking {archive}: {run.stderr}");
        return into;
    }
}
