using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TavoKit.App.GrownUps;
using TavoKit.App.Host;
using TavoKit.Engine;
using TavoKit.Engine.Raylib;
using TavoKit.Localization;

namespace TavoKit.App;

/// <summary>
/// The desktop program: reads the flags, sets up the log, language and data folder, checks the display,
/// builds the engine with the build list and hands it to the window. Exit codes: 0 closed normally,
/// 2 bad command line, bad input script or no display, 3 another copy already runs on the data folder,
/// 1 an unexpected failure, 128 + the signal's number when SIGTERM, SIGINT or SIGHUP closed it (cleanly,
/// preferences saved).
/// </summary>
public static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitAlreadyRunning = 3;

    public static int Run(string[] args)
    {
        StartupTimeline.Mark("runtime");
        // The error and the usage both go to standard error, while requested help goes to standard
        // output.
        if (!AppCommandLine.TryParse(args, out var options, out var help, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            AppCommandLine.WriteUsage(Console.Error);
            return ExitUsage;
        }
        if (help)
        {
            AppCommandLine.WriteUsage(Console.Out);
            return ExitOk;
        }
        if (options.showVersion)
        {
            Console.Out.WriteLine($"TavoKit {AppCommandLine.version}");
            return ExitOk;
        }
        StartupTimeline.Mark("command line");
        // Declared here and passed by reference so that the finally block can close the file even
        // when RunWith throws after opening it.
        FileLogSink? fileLog = null;
        try
        {
            return RunWith(options, ref fileLog);
        }
        catch (Exception e)
        {
            // The finally block runs after this, so the message is logged while the log file is
            // still open.
            Log.Error($"[DesktopProgram] {e.GetType().Name}: {e.Message}");
            return ExitFailure;
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    private static int RunWith(AppOptions options, ref FileLogSink? fileLog)
    {
        if (options.logFile is not null)
        {
            if (OutputPathCheck.WhyNotWritable(options.logFile) is { } why) return UsageError($"--log {options.logFile}: {why}");
            fileLog = new FileLogSink(options.logFile);
            Log.AddSink(fileLog);
        }
        foreach (var (_, path) in options.screenshots)
        {
            if (OutputPathCheck.WhyNotWritable(path) is { } why) return UsageError($"--screenshot {path}: {why}");
        }

        var script = InputScript.empty;
        if (options.inputScript is not null)
        {
            try
            {
                script = InputScript.Load(options.inputScript);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"input script {options.inputScript}: {LogExcerpt.Of(e.Message, 160)}");
                return ExitUsage;
            }
        }

        // A plain start opens the menu, index 0, and needs no list to find it: the list comes from the model
        // files, which are read on the warm-up thread while the window opens rather than before it.
        var startIndex = 0;
        SceneEntry[]? scenes = null;
        if (options.scene is not null || options.sceneAssembly is not null)
        {
            var list = new List<SceneEntry>(GameScenes.buildList);
            if (options.sceneAssembly is not null && !AddScenesFrom(options.sceneAssembly, list)) return ExitUsage;
            startIndex = FindStartScene(options.scene, list);
            if (startIndex < 0)
            {
                Console.Error.WriteLine($"--scene: no scene '{options.scene}' (scenes: {string.Join(", ", list.Select((s, i) => $"{i} {s.name}"))})");
                return ExitUsage;
            }
            // A shipped scene opened first gets the start scene's managers, whichever it is.
            scenes = GameScenes.StartingIn(list, startIndex);
        }

        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Console.Error.WriteLine(DisplayProbe.Message(reason));
            return ExitUsage;
        }

        if (options.language is not null) GameLanguage.PutInForce(LanguageRegistry.Find(options.language));
        if (options.dataDir is not null) Application.OverridePersistentDataPath(options.dataDir);
        // The grown-ups' stored language stands in for the system's; --lang still wins over it.
        if (options.language is null) GameLanguage.ApplyStored();

        // Taken before anything reads or writes the folder, held until the program ends.
        using var folderLock = DataFolderLock.TryTake(Application.persistentDataPath);
        if (folderLock is null)
        {
            Console.Error.WriteLine(AlreadyRunningNotice.ConsoleLine(Application.persistentDataPath));
            AlreadyRunningNotice.Show(hasDisplay: true, options.frames, options.screenshots);
            return ExitAlreadyRunning;
        }
        var warmUp = StartupWarmUp.Begin(menuFirst: scenes is null || scenes[startIndex].name == Menu.MenuScene.NAME);

        var desktop = new DesktopOptions
        {
            iconPath = Path.Combine(AssetPaths.root, "Icons", "tavokit-128.png"),
            width = options.width,
            height = options.height,
            fullscreen = options.fullscreen,
            maxFrames = options.frames,
            fixedStep = options.fixedStep is not null,
            inputScript = script,
            frameReport = options.frameReport,
        };
        foreach (var (frame, path) in options.screenshots) desktop.AddScreenshot(frame, path);

        using var host = new EngineHost(options.fixedStep is { } step ? new FixedStepClock(step) : new RealClock());
        if (options.seed is { } seedValue)
        {
            GameRandom.InitState(seedValue);
            GrownUpsCheck.Seed(seedValue);
        }
        if (scenes is not null) host.WithScenes(scenes);
        // The game's ads, services, analytics and store calls reach the desktop host from the first scene on.
        using var desktopHost = new DesktopHost(new HouseAds(HouseAdsSwitch.AdsOn(options.noAds))).Install();
        // The house ads' overlay shows nothing in the first frame (an ad asked for then shows from the
        // second on), and building it there held that frame up by 10 to 25 ms; copies to the clipboard
        // come later still.
        desktop.afterFirstFrame = () => desktopHost.AttachWindow(new RaylibClipboard());
        var runner = new DesktopRunner(host, desktop);
        return runner.Run(() =>
        {
            warmUp.Join();
            StartupTimeline.Mark("warm-up");
            if (scenes is null) host.WithScenes(GameScenes.buildList.ToArray());
            host.LoadSceneNow(startIndex);
            StartupTimeline.Mark("first scene");
        });
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine(message);
        return ExitUsage;
    }

    /// <summary>
    /// Returns an index into the list, or -1 when nothing matches. No wish means the first scene.
    /// </summary>
    private static int FindStartScene(string? wanted, List<SceneEntry> scenes)
    {
        if (wanted is null) return 0;
        // A number counts only as an index and is never tried as a name: with five scenes "2"
        // gives 2 and "9" gives -1.
        if (int.TryParse(wanted, out var index)) return index >= 0 && index < scenes.Count ? index : -1;
        // The name must match exactly, including case; the first of two equal names wins.
        return scenes.FindIndex(s => s.name == wanted);
    }

    // A scene assembly is loaded from disk as it was built, never trimmed, so its own types keep their
    // constructors. It is meant for the test scenes run against the build output; in a trimmed package the
    // runtime may lack a framework member such an assembly uses beyond what the game uses.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Test scenes loaded from disk; see the comment above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The loaded assembly was never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The loaded assembly was never trimmed.")]
    private static bool AddScenesFrom(string path, List<SceneEntry> scenes)
    {
        try
        {
            var assembly = Assembly.LoadFrom(Path.GetFullPath(path));
            // Keeps public, concrete types with a parameterless constructor, because
            // CreateInstance below passes no arguments. The query runs only when the loop walks
            // it.
            var providers = assembly.GetExportedTypes()
                .Where(t => typeof(ISceneProvider).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
            foreach (var type in providers) scenes.AddRange(((ISceneProvider)Activator.CreateInstance(type)!).scenes);
            return true;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException or TypeLoadException)
        {
            // Only load and type errors are reported here. An exception from a provider's
            // constructor passes on to Run and gives ExitFailure. On false the list may already
            // hold some added scenes, so the caller must stop.
            Console.Error.WriteLine($"--scene-assembly {path}: {e.Message}");
            return false;
        }
    }
}
