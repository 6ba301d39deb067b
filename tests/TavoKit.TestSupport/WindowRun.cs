using System.Collections;
using System.Globalization;

namespace TavoKit.TestSupport;

/// <summary>
/// The command line of one window-test run of the program, built flag by flag. Flags come out in the order
/// they were added, numbers in the invariant culture; enumerate it (or pass it where arguments are taken)
/// to get the list.
/// </summary>
public sealed class WindowRun : IEnumerable<string>
{
    /// <summary>One sixtieth of a second, written so it reads back as exactly the float 1/60f.</summary>
    public const string STEP_60_HZ = "0.0166666675";

    private readonly List<string> args = new();

    public WindowRun Scene(string scene) => With("--scene", scene);

    public WindowRun Frames(int frames) => With("--frames", Number(frames));

    /// <summary>The fixed step in seconds, as the text the program parses (kept as given, so runs repeat exactly).</summary>
    public WindowRun FixedStep(string seconds = STEP_60_HZ) => With("--fixed-step", seconds);

    public WindowRun Windowed(int width, int height) => Windowed(Number(width) + "x" + Number(height));

    /// <summary>The window's size as "WIDTHxHEIGHT".</summary>
    public WindowRun Windowed(string size) => With("--windowed", size);

    /// <summary>A PNG of the window at the end of <paramref name="frame"/>.</summary>
    public WindowRun Screenshot(int frame, string path) => With("--screenshot", Number(frame) + ":" + path);

    public WindowRun InputScript(string path) => With("--input-script", path);

    public WindowRun DataDir(string folder) => With("--data-dir", folder);

    public WindowRun Lang(string language) => With("--lang", language);

    public WindowRun Log(string path) => With("--log", path);

    public WindowRun Seed(int seed) => With("--seed", Number(seed));

    public WindowRun NoAds() => With("--no-ads");

    public WindowRun FrameReport() => With("--frame-report");

    /// <summary>Arguments as they are, for a flag this builder has no word for (or a deliberately odd one).</summary>
    public WindowRun With(params string[] more)
    {
        args.AddRange(more);
        return this;
    }

    public WindowRun With(IEnumerable<string> more)
    {
        args.AddRange(more);
        return this;
    }

    public IReadOnlyList<string> arguments => args;

    public IEnumerator<string> GetEnumerator() => args.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(' ', args);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
