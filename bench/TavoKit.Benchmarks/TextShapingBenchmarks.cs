using BenchmarkDotNet.Attributes;
using TavoKit.Engine;
using TavoKit.Engine.Shaping;

namespace TavoKit.Benchmarks;

/// <summary>
/// Laying out one text as a changed label does: bidirectional levels, shaping each run from the font file,
/// breaking lines and ordering each line's glyphs. An Arabic sentence with a number and a Latin word, and
/// an English one, with the shaper the window uses; the English one also one glyph per codepoint (how
/// every text was laid out before shaping).
/// </summary>
[MemoryDiagnoser]
public class TextShapingBenchmarks
{
    private const string ARABIC = "اسحب القطع إلى أماكنها لتبني الروبوت 12 مرة مع Kleff واربح النجوم";
    private const string ENGLISH = "Drag the parts to their places to build the robot 12 times with Kleff and win stars";

    private readonly TextLayout layout = new();
    private readonly HarfBuzzShaper shaper = new();
    private Font arabic = null!;
    private Font latin = null!;

    [GlobalSetup]
    public void SetUp()
    {
        AssetPaths.SetRoot(FindAssets());
        arabic = Fonts.Load("Fonts/Lemonada-Bold.otf");
        latin = Fonts.Load("Fonts/Quicksand-Bold.ttf");
        Fonts.shaper = shaper;
        // Faces open and buffers grow once, as in the game after its first texts.
        ArabicSentence();
        EnglishSentence();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Fonts.shaper = CodepointShaper.instance;
        shaper.Dispose();
    }

    [Benchmark]
    public float ArabicSentence() => LayOut(ARABIC, arabic);

    [Benchmark(Baseline = true)]
    public float EnglishSentence() => LayOut(ENGLISH, latin);

    [Benchmark]
    public float EnglishSentenceByCodepoint()
    {
        Fonts.shaper = CodepointShaper.instance;
        try
        {
            return LayOut(ENGLISH, latin);
        }
        finally
        {
            Fonts.shaper = shaper;
        }
    }

    private float LayOut(string text, Font font)
    {
        layout.Layout(text, font, 30, new Rect(0, 0, 400, 300), TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f);
        return layout.height;
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App", "Assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the game's assets folder is not above " + AppContext.BaseDirectory);
    }
}
