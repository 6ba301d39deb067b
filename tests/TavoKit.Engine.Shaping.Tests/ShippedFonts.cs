namespace TavoKit.Engine.Shaping.Tests;

/// <summary>The game's own font files, found from the test's folder up to the checkout.</summary>
internal static class ShippedFonts
{
    public static string PathOf(string fileName)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "TavoKit.App", "Assets", "Fonts", fileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"the shipped font {fileName} is not above {AppContext.BaseDirectory}");
    }

    /// <summary>The game's font as the game loads it, from its assets folder.</summary>
    public static Font Load(string fileName)
    {
        var fonts = Path.GetDirectoryName(PathOf(fileName))!;
        AssetPaths.SetRoot(Path.GetDirectoryName(fonts));
        Fonts.ClearCache();
        return Fonts.Load("Fonts/" + fileName);
    }
}
