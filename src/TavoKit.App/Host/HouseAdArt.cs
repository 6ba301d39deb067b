using TavoKit.Engine;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.App.Host;

/// <summary>
/// The pictures and words of the house ads on the GPU: the promoted cards and icons from the game's own
/// sprites, the star and close marks of its UI, and every text rendered once into a texture, so drawing
/// a frame only places textures. Loaded when the overlay first draws (the window exists then); a missing
/// file leaves an empty texture (id 0) that the overlay draws around.
/// </summary>
internal sealed class HouseAdArt
{
    /// <summary>Texts are rendered at this pixel height and scaled when drawn.</summary>
    private const int TEXT_SIZE = 64;

    private HouseAdArt(HouseAdTexts texts, bool chinese)
    {
        var font = LoadFont(chinese ? "Fonts/NotoSansSC-Subset.otf" : "Fonts/Quicksand-Bold.ttf", texts.All(chinese));
        banner = Text(font, texts.banner);
        tag = Text(font, texts.tag);
        subline = Text(font, texts.subline);
        watching = Text(font, texts.watching);
        rewarded = Text(font, texts.rewarded);
        nativeTag = Text(font, texts.nativeTag);
        headlines = new Raylib_cs.Texture2D[HousePromo.all.Count];
        pictures = new Raylib_cs.Texture2D[HousePromo.all.Count];
        for (var i = 0; i < HousePromo.all.Count; i++)
        {
            headlines[i] = Text(font, HousePromo.all[i].HeadlineIn(chinese));
            pictures[i] = Picture(HousePromo.all[i].picture);
        }
        if (font.Texture.Id != RaylibApi.GetFontDefault().Texture.Id) RaylibApi.UnloadFont(font);
        star = Picture("Sprites/ui/star.png");
        close = Picture("Sprites/ui/close.png");
    }

    public Raylib_cs.Texture2D banner { get; }

    public Raylib_cs.Texture2D tag { get; }

    public Raylib_cs.Texture2D subline { get; }

    public Raylib_cs.Texture2D watching { get; }

    public Raylib_cs.Texture2D rewarded { get; }

    public Raylib_cs.Texture2D nativeTag { get; }

    /// <summary>By the promo's place in <see cref="HousePromo.all"/>.</summary>
    public Raylib_cs.Texture2D[] headlines { get; }

    /// <summary>By the promo's place in <see cref="HousePromo.all"/>.</summary>
    public Raylib_cs.Texture2D[] pictures { get; }

    public Raylib_cs.Texture2D star { get; }

    public Raylib_cs.Texture2D close { get; }

    /// <summary>In the language the game runs in.</summary>
    public static HouseAdArt Load()
    {
        // As the game's string tables decide: simplified Chinese, English for everything else.
        var chinese = Application.systemLanguage == SystemLanguage.ChineseSimplified;
        return new HouseAdArt(chinese ? HouseAdTexts.chinese : HouseAdTexts.english, chinese);
    }

    private static Raylib_cs.Font LoadFont(string asset, IEnumerable<string> texts)
    {
        var path = AssetPaths.Resolve(asset);
        if (path is null || !File.Exists(path))
        {
            Log.Warning($"[HouseAdsOverlay] The font {asset} is missing; the ads use the built-in one.");
            return RaylibApi.GetFontDefault();
        }
        var codepoints = new SortedSet<int>();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        }
        var list = codepoints.ToArray();
        var font = RaylibApi.LoadFontEx(path, TEXT_SIZE, list, list.Length);
        return font.Texture.Id == 0 ? RaylibApi.GetFontDefault() : font;
    }

    /// <summary>White text, tinted when drawn.</summary>
    private static Raylib_cs.Texture2D Text(Raylib_cs.Font font, string text)
    {
        var image = RaylibApi.ImageTextEx(font, text, TEXT_SIZE, 1f, Raylib_cs.Color.White);
        var texture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        Smooth(ref texture);
        return texture;
    }

    private static Raylib_cs.Texture2D Picture(string asset)
    {
        var path = AssetPaths.Resolve(asset);
        if (path is null || !File.Exists(path))
        {
            Log.Warning($"[HouseAdsOverlay] The picture {asset} is missing.");
            return default;
        }
        var texture = RaylibApi.LoadTexture(path);
        Smooth(ref texture);
        return texture;
    }

    /// <summary>Mipmapped and filtered: the art is drawn well below its own size (a banner thumbnail).</summary>
    private static void Smooth(ref Raylib_cs.Texture2D texture)
    {
        if (texture.Id == 0) return;
        RaylibApi.GenTextureMipmaps(ref texture);
        RaylibApi.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
    }
}
