using System.Globalization;
using System.Reflection;
using TavoKit.Engine;
using TavoKit.Localization;

namespace TavoKit.App;

/// <summary>
/// The program's flags. Errors come back as one message; nothing here throws or exits. Read by hand, in a
/// few microseconds: a general command-line library cost the start-up about 25 ms before the first line of
/// the game ran. A value follows its flag as the next word or after '=' or ':' (--frames=3); a switch may be
/// followed by true or false.
/// </summary>
public static class AppCommandLine
{
    private const string DESCRIPTION = "TavoKit: build toys piece by piece.";

    private static readonly CommandLineFlag scene = new("--scene", "NAME|INDEX", "Start in this scene, by name or build index");
    // The codes come from the string files; "CODE" is what --help shows in their place when there are none.
    private static readonly CommandLineFlag lang = new("--lang", "CODE", "Language instead of the system's");
    private static readonly CommandLineFlag dataDir = new("--data-dir", "DIR", "Keep saves and preferences in DIR");
    private static readonly CommandLineFlag windowed = new("--windowed", "WxH", "Window size (default 1280x720)");
    private static readonly CommandLineFlag fullscreen = new("--fullscreen", null, "Start fullscreen (F11 or Alt+Enter toggles)");
    private static readonly CommandLineFlag frames = new("--frames", "N", "Exit cleanly after N frames");
    private static readonly CommandLineFlag fixedStep = new("--fixed-step", "SECONDS", "Every frame lasts exactly SECONDS; no frame-rate cap");
    private static readonly CommandLineFlag screenshot = new("--screenshot", "FRAME:PATH", "Save a PNG of the window after frame FRAME (repeatable)", repeatable: true);
    private static readonly CommandLineFlag inputScript = new("--input-script", "FILE", "Play the input events in FILE (see README.txt: Input scripts)");
    private static readonly CommandLineFlag log = new("--log", "FILE", "Also write the log to FILE");
    private static readonly CommandLineFlag noAds = new("--no-ads", null, "Show no house ads (also TAVOKIT_NO_ADS=1 or the NO_ADS preference)");
    private static readonly CommandLineFlag seed = new("--seed", "N", "Seed the game's random numbers, so a scripted run repeats exactly");
    private static readonly CommandLineFlag frameReport = new("--frame-report", null, "Print frame-time percentiles and allocations at exit");
    private static readonly CommandLineFlag sceneAssembly = new("--scene-assembly", "FILE", "Add the scenes of a test assembly", hidden: true);
    private static readonly CommandLineFlag versionFlag = new("--version", null, "Show version information");

    /// <summary>
    /// Find looks only in this array, so a flag missing here is reported as unrecognized. Its order
    /// is the order of the help rows. It must stay below the flag fields: static initializers run
    /// from top to bottom, and an array placed above them would hold nulls.
    /// </summary>
    private static readonly CommandLineFlag[] flags =
    {
        scene, lang, dataDir, windowed, fullscreen, frames, fixedStep, screenshot, inputScript, log, noAds, seed, frameReport, sceneAssembly, versionFlag,
    };

    /// <summary>
    /// These are compared as whole words before the table is searched, and they are not in the
    /// table, which is why WriteUsage adds their row by hand.
    /// </summary>
    private static readonly string[] helpNames = { "-?", "-h", "--help", "/?", "/h" };

    /// <summary>The largest window asked for by --windowed: an 8K screen. Window systems refuse far larger ones.</summary>
    public const int MAX_WINDOW_WIDTH = 7680;
    public const int MAX_WINDOW_HEIGHT = 4320;

    /// <summary>Prints the usage to <paramref name="writer"/>.</summary>
    public static void WriteUsage(TextWriter writer)
    {
        var rows = new List<(string left, string right)>();
        foreach (var flag in flags)
        {
            if (flag.hidden || flag == versionFlag) continue;
            rows.Add((flag == lang ? LanguageUsage() : flag.usage, flag.description));
        }
        rows.Add(("-?, -h, --help", "Show help and usage information"));
        rows.Add((versionFlag.usage, versionFlag.description));
        var width = rows.Max(r => r.left.Length) + 2;
        writer.WriteLine("Description:");
        writer.WriteLine("  " + DESCRIPTION);
        writer.WriteLine();
        writer.WriteLine("Usage:");
        writer.WriteLine($"  {ProgramName()} [options]");
        writer.WriteLine();
        writer.WriteLine("Options:");
        foreach (var (left, right) in rows) writer.WriteLine("  " + left.PadRight(width) + right);
        writer.WriteLine();
    }

    /// <summary>The game's version, as the build stamped it (the one number the packages are named after).</summary>
    public static string version =>
        typeof(AppCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Reads the flags; false with a reason when they are wrong. <paramref name="help"/> is set for --help.</summary>
    public static bool TryParse(string[] args, out AppOptions options, out bool help, out string? error)
    {
        options = new AppOptions();
        if (!TryReadWords(args, out var given, out help, out error)) return false;
        if (help) return true;
        if (given.ContainsKey(versionFlag))
        {
            options.showVersion = true;
            return true;
        }
        options.scene = Single(given, scene);
        options.dataDir = Single(given, dataDir);
        options.fullscreen = Switch(given, fullscreen);
        options.inputScript = Single(given, inputScript);
        options.logFile = Single(given, log);
        // An empty value would quietly mean "the default": the real per-user folder, or no script.
        if (options.dataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir: the folder is empty");
        if (options.inputScript is { } file && string.IsNullOrWhiteSpace(file)) return Fail(out error, "--input-script: the file name is empty");
        if (options.logFile is { } logPath && string.IsNullOrWhiteSpace(logPath)) return Fail(out error, "--log: the file name is empty");
        options.frameReport = Switch(given, frameReport);
        options.noAds = Switch(given, noAds);
        options.sceneAssembly = Single(given, sceneAssembly);

        if (Single(given, seed) is { } seedText)
        {
            if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seedValue))
                return Fail(out error, $"--seed: '{seedText}' is not a whole number");
            options.seed = seedValue;
        }

        var language = Single(given, lang);
        if (language is not null)
        {
            if (LanguageRegistry.Find(language) is null) return Fail(out error, $"--lang: '{language}' is not {Alternatives(LanguageCodes())}");
            options.language = language;
        }
        if (Single(given, windowed) is { } size)
        {
            var parts = size.Split('x', 'X');
            if (parts.Length != 2 || !PositiveInt(parts[0], out var w) || !PositiveInt(parts[1], out var h))
                return Fail(out error, $"--windowed: '{LogExcerpt.Of(size, 24)}' is not WIDTHxHEIGHT, e.g. 1280x720");
            if (w > MAX_WINDOW_WIDTH || h > MAX_WINDOW_HEIGHT)
                return Fail(out error, $"--windowed: {w}x{h} is larger than {MAX_WINDOW_WIDTH}x{MAX_WINDOW_HEIGHT}");
            options.width = w;
            options.height = h;
        }
        if (Single(given, frames) is { } frameText)
        {
            if (!PositiveInt(frameText, out var n)) return Fail(out error, $"--frames: '{frameText}' is not a whole number of 1 or more");
            options.frames = n;
        }
        if (Single(given, fixedStep) is { } stepText)
        {
            if (!float.TryParse(stepText, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !(step > 0f) || step > 1f)
                return Fail(out error, $"--fixed-step: '{stepText}' is not a number of seconds above 0 and at most 1");
            options.fixedStep = step;
        }
        foreach (var shot in given.TryGetValue(screenshot, out var shots) ? shots : new List<string>())
        {
            var colon = shot.IndexOf(':');
            if (colon <= 0 || colon == shot.Length - 1 || !PositiveInt(shot[..colon], out var frame))
                return Fail(out error, $"--screenshot: '{shot}' is not FRAME:PATH, e.g. 30:shots/menu.png");
            options.screenshots.Add((frame, shot[(colon + 1)..]));
        }
        return true;
    }

    /// <summary>
    /// Sorts the words into flags and their values. Every problem is reported, one per line, as the
    /// players' README and the tests know them.
    /// </summary>
    private static bool TryReadWords(string[] args, out Dictionary<CommandLineFlag, List<string>> given, out bool help, out string? error)
    {
        given = new Dictionary<CommandLineFlag, List<string>>();
        help = false;
        var problems = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var word = args[i];
            // A help word does not end the reading; the words after it are still checked.
            if (Array.IndexOf(helpNames, word) >= 0)
            {
                help = true;
                continue;
            }
            var (flag, attached) = Find(word);
            if (flag is null)
            {
                problems.Add($"Unrecognized command or argument '{word}'.");
                continue;
            }
            // A repeated flag adds to the same list, which is how several screenshots are kept and
            // how other repeats are noticed below.
            if (!given.TryGetValue(flag, out var values)) given[flag] = values = new List<string>();
            // The next word is taken only if it reads as a boolean, so in "--fullscreen --no-ads"
            // the second word is left for the next round. An attached value is stored unchecked
            // and tested after the loop.
            if (!flag.takesValue)
            {
                // A switch may say so outright: --fullscreen false.
                if (attached is not null) values.Add(attached);
                else if (i + 1 < args.Length && bool.TryParse(args[i + 1], out _)) values.Add(args[++i]);
                else values.Add("true");
                continue;
            }
            // The next word is the value unless it names a flag, so "--seed -5" works while "--log
            // --windowed 800x600" reports that --log lacks its argument. An attached value may be
            // empty, as in "--log=", and counts as given here.
            if (attached is not null) values.Add(attached);
            else if (i + 1 < args.Length && !IsFlagName(args[i + 1])) values.Add(args[++i]);
            else
            {
                problems.Add($"Required argument missing for option: '{flag.name}'.");
                // Drops earlier values of the flag too; the recorded problem already makes the
                // whole call fail.
                given.Remove(flag);
            }
        }
        // Runs after all words are read, because only then are the counts final. The boolean test
        // here is what lets Switch parse without a check of its own.
        foreach (var (flag, values) in given)
        {
            if (!flag.repeatable && values.Count > 1) problems.Add($"Option '{flag.name}' expects a single argument but {values.Count} were provided.");
            if (!flag.takesValue && values.Find(v => !bool.TryParse(v, out _)) is { } notABoolean)
                problems.Add($"Cannot parse argument '{notABoolean}' for option '{flag.name}' as expected type 'System.Boolean'.");
        }
        error = problems.Count > 0 ? string.Join(Environment.NewLine, problems) : null;
        return problems.Count == 0;
    }

    /// <summary>The flag a word names, with a value written into the same word (--frames=3 or --frames:3).</summary>
    private static (CommandLineFlag? flag, string? attached) Find(string word)
    {
        foreach (var flag in flags)
            if (word == flag.name) return (flag, null);
        var cut = word.AsSpan().IndexOfAny('=', ':');
        if (cut <= 0) return (null, null);
        var name = word[..cut];
        foreach (var flag in flags)
            if (name == flag.name) return (flag, word[(cut + 1)..]);
        return (null, null);
    }

    /// <summary>
    /// Also true for a flag with an attached value, such as "--frames=3". A value that looks like a
    /// flag must therefore be attached: "--log=--help".
    /// </summary>
    private static bool IsFlagName(string word) => Array.IndexOf(helpNames, word) >= 0 || Find(word).flag is not null;

    /// <summary>
    /// After TryReadWords has succeeded, a flag that is not repeatable has exactly one value, so
    /// taking the first loses nothing.
    /// </summary>
    private static string? Single(Dictionary<CommandLineFlag, List<string>> given, CommandLineFlag flag) =>
        given.TryGetValue(flag, out var values) && values.Count > 0 ? values[0] : null;

    /// <summary>
    /// An absent switch is false, and so is one given as "--fullscreen false".
    /// </summary>
    private static bool Switch(Dictionary<CommandLineFlag, List<string>> given, CommandLineFlag flag) =>
        Single(given, flag) is { } value && bool.Parse(value);

    /// <summary>The codes of the languages the string files bring, English and simplified Chinese first.</summary>
    private static List<string> LanguageCodes() => LanguageRegistry.all.Select(l => l.code).ToList();

    /// <summary>"--lang &lt;en|zh-CN&gt;".</summary>
    private static string LanguageUsage() => $"{lang.name} <{string.Join("|", LanguageCodes())}>";

    /// <summary>"en or zh-CN"; "en, zh-CN or fr" for three.</summary>
    private static string Alternatives(List<string> codes) =>
        codes.Count <= 1 ? string.Concat(codes) : string.Join(", ", codes.Take(codes.Count - 1)) + " or " + codes[^1];

    /// <summary>
    /// The command as a player types it: the packages' launchers name themselves in TAVOKIT_COMMAND (the
    /// program they start has another name); otherwise the program file's own name.
    /// </summary>
    private static string ProgramName()
    {
        if (Environment.GetEnvironmentVariable("TAVOKIT_COMMAND") is { Length: > 0 } command) return command;
        var program = Path.GetFileNameWithoutExtension(Environment.ProcessPath);
        if (!string.IsNullOrEmpty(program) && program != "dotnet") return program;
        var first = Environment.GetCommandLineArgs().FirstOrDefault();
        return string.IsNullOrEmpty(first) ? "TavoKit.App" : Path.GetFileNameWithoutExtension(first);
    }

    /// <summary>
    /// Digits only: "+3", "-3" and " 3" fail, as do "0" and numbers too large for an int.
    /// </summary>
    private static bool PositiveInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Sets the message and returns false in one expression, so each check in TryParse can leave
    /// with a single return.
    /// </summary>
    private static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
