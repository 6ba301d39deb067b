namespace TavoKit.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public string? scene { get; set; }

    public string? language { get; set; }

    public string? dataDir { get; set; }

    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullscreen { get; set; }

    public int frames { get; set; }

    public float? fixedStep { get; set; }

    public List<(int frame, string path)> screenshots { get; } = new();

    public string? inputScript { get; set; }

    public string? logFile { get; set; }

    public bool frameReport { get; set; }

    public string? sceneAssembly { get; set; }

    /// <summary>The seed of the game's random numbers; none: a different game every run.</summary>
    public int? seed { get; set; }

    /// <summary>--version: print the version and exit.</summary>
    public bool showVersion { get; set; }

    /// <summary>No house ads: nothing is ever ready and no banner shows.</summary>
    public bool noAds { get; set; }
}
