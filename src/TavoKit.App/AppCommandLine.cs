using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using System.Reflection;
using TavoKit.Engine;

namespace TavoKit.App;

/// <summary>The program's flags. Errors come back as one message; nothing here throws or exits.</summary>
public static class AppCommandLine
{
    private static readonly Option<string> scene = new("--scene") { Description = "Start in this scene, by name or build index", HelpName = "NAME|INDEX" };
    private static readonly Option<string> lang = new("--lang") { Description = "Language instead of the system's", HelpName = "en|zh-CN" };
    private static readonly Option<string> dataDir = new("--data-dir") { Description = "Keep saves and preferences in DIR", HelpName = "DIR" };
    private static readonly Option<string> windowed = new("--windowed") { Description = "Window size (default 1280x720)", HelpName = "WxH" };
    private static readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)" };
    private static readonly Option<string> frames = new("--frames") { Description = "Exit cleanly after N frames", HelpName = "N" };
    private static readonly Option<string> fixedStep = new("--fixed-step") { Description = "Every frame lasts exactly SECONDS; no frame-rate cap", HelpName = "SECONDS" };
    private static readonly Option<string[]> screenshot = new("--screenshot") { Description = "Save a PNG of the window after frame FRAME (repeatable)", HelpName = "FRAME:PATH" };
    private static readonly Option<string> inputScript = new("--input-script") { Description = "Play the input events in FILE (see README: Input scripts)", HelpName = "FILE" };
    private static readonly Option<string> log = new("--log") { Description = "Also write the log to FILE", HelpName = "FILE" };
    private static readonly Option<bool> noAds = new("--no-ads") { Description = "Show no house ads (also TAVOKIT_NO_ADS=1 or the NO_ADS preference)" };
    private static readonly Option<string> seed = new("--seed") { Description = "Seed the game's random numbers, so a scripted run repeats exactly", HelpName = "N" };
    private static readonly Option<bool> frameReport = new("--frame-report") { Description = "Print frame-time percentiles and allocations at exit" };
    private static readonly Option<string> sceneAssembly = new("--scene-assembly") { Hidden = true };

    /// <summary>The largest window asked for by --windowed: an 8K screen. Window systems refuse far larger ones.</summary>
    public const int MAX_WINDOW_WIDTH = 7680;
    public const int MAX_WINDOW_HEIGHT = 4320;

    private static readonly RootCommand root = Build();

    private static RootCommand Build()
    {
        var command = new RootCommand("TavoKit: build toys piece by piece.");
        foreach (var option in new Option[] { scene, lang, dataDir, windowed, fullscreen, frames, fixedStep, screenshot, inputScript, log, noAds, seed, frameReport, sceneAssembly })
            command.Options.Add(option);
        return command;
    }

    /// <summary>Prints the usage to <paramref name="writer"/>.</summary>
    public static void WriteUsage(TextWriter writer)
    {
        var result = root.Parse(new[] { "--help" });
        result.Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    /// <summary>The game's version, as the build stamped it (the one number the packages are named after).</summary>
    public static string version =>
        typeof(AppCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Reads the flags; false with a reason when they are wrong. <paramref name="help"/> is set for --help.</summary>
    public static bool TryParse(string[] args, out AppOptions options, out bool help, out string? error)
    {
        options = new AppOptions();
        help = false;
        error = null;
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return false;
        }
        if (result.Action is HelpAction)
        {
            help = true;
            return true;
        }
        if (root.Options.OfType<VersionOption>().Any(o => result.GetResult(o) is not null))
        {
            options.showVersion = true;
            return true;
        }
        options.scene = result.GetValue(scene);
        options.dataDir = result.GetValue(dataDir);
        options.fullscreen = result.GetValue(fullscreen);
        options.inputScript = result.GetValue(inputScript);
        options.logFile = result.GetValue(log);
        // An empty value would quietly mean "the default": the real per-user folder, or no script.
        if (options.dataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir: the folder is empty");
        if (options.inputScript is { } file && string.IsNullOrWhiteSpace(file)) return Fail(out error, "--input-script: the file name is empty");
        if (options.logFile is { } logPath && string.IsNullOrWhiteSpace(logPath)) return Fail(out error, "--log: the file name is empty");
        options.frameReport = result.GetValue(frameReport);
        options.noAds = result.GetValue(noAds);
        options.sceneAssembly = result.GetValue(sceneAssembly);

        if (result.GetValue(seed) is { } seedText)
        {
            if (!int.TryParse(seedText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seedValue))
                return Fail(out error, $"--seed: '{seedText}' is not a whole number");
            options.seed = seedValue;
        }

        var language = result.GetValue(lang);
        if (language is not null)
        {
            if (language is not ("en" or "zh-CN")) return Fail(out error, $"--lang: '{language}' is not en or zh-CN");
            options.language = language;
        }
        if (result.GetValue(windowed) is { } size)
        {
            var parts = size.Split('x', 'X');
            if (parts.Length != 2 || !PositiveInt(parts[0], out var w) || !PositiveInt(parts[1], out var h))
                return Fail(out error, $"--windowed: '{LogExcerpt.Of(size, 24)}' is not WIDTHxHEIGHT, e.g. 1280x720");
            if (w > MAX_WINDOW_WIDTH || h > MAX_WINDOW_HEIGHT)
                return Fail(out error, $"--windowed: {w}x{h} is larger than {MAX_WINDOW_WIDTH}x{MAX_WINDOW_HEIGHT}");
            options.width = w;
            options.height = h;
        }
        if (result.GetValue(frames) is { } frameText)
        {
            if (!PositiveInt(frameText, out var n)) return Fail(out error, $"--frames: '{frameText}' is not a whole number of 1 or more");
            options.frames = n;
        }
        if (result.GetValue(fixedStep) is { } stepText)
        {
            if (!float.TryParse(stepText, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !(step > 0f) || step > 1f)
                return Fail(out error, $"--fixed-step: '{stepText}' is not a number of seconds above 0 and at most 1");
            options.fixedStep = step;
        }
        foreach (var shot in result.GetValue(screenshot) ?? Array.Empty<string>())
        {
            var colon = shot.IndexOf(':');
            if (colon <= 0 || colon == shot.Length - 1 || !PositiveInt(shot[..colon], out var frame))
                return Fail(out error, $"--screenshot: '{shot}' is not FRAME:PATH, e.g. 30:shots/menu.png");
            options.screenshots.Add((frame, shot[(colon + 1)..]));
        }
        return true;
    }

    private static bool PositiveInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
