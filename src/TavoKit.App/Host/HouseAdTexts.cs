using TavoKit.Localization;

namespace TavoKit.App.Host;

/// <summary>
/// The fixed words of the house ads in one language, from its string file (the keys HOUSE_AD_*), so the
/// font test that checks every string file covers them.
/// </summary>
public sealed class HouseAdTexts
{
    public const string BANNER_KEY = "HOUSE_AD_BANNER";
    public const string TAG_KEY = "HOUSE_AD_TAG";
    public const string SUBLINE_KEY = "HOUSE_AD_SUBLINE";
    public const string WATCHING_KEY = "HOUSE_AD_WATCHING";
    public const string REWARDED_KEY = "HOUSE_AD_REWARDED";
    public const string NATIVE_TAG_KEY = "HOUSE_AD_NATIVE_TAG";

    public static HouseAdTexts english => For(LanguageRegistry.english);

    public static HouseAdTexts chinese => For(LanguageRegistry.chineseSimplified);

    /// <summary>In the language the game shows.</summary>
    public static HouseAdTexts current => For(LocalizationManager.CurrentLanguage());

    public static HouseAdTexts For(LanguageInfo language) => new(language);

    private HouseAdTexts(LanguageInfo language)
    {
        this.language = language;
        banner = StringTable.Text(language, BANNER_KEY);
        tag = StringTable.Text(language, TAG_KEY);
        subline = StringTable.Text(language, SUBLINE_KEY);
        watching = StringTable.Text(language, WATCHING_KEY);
        rewarded = StringTable.Text(language, REWARDED_KEY);
        nativeTag = StringTable.Text(language, NATIVE_TAG_KEY);
    }

    public LanguageInfo language { get; }

    /// <summary>The banner's line.</summary>
    public string banner { get; }

    /// <summary>The badge that says this is the game's own promotion.</summary>
    public string tag { get; }

    /// <summary>Under the interstitial's headline.</summary>
    public string subline { get; }

    /// <summary>Under the rewarded video while it plays.</summary>
    public string watching { get; }

    /// <summary>Under the rewarded video once it has played to its end.</summary>
    public string rewarded { get; }

    public string nativeTag { get; }

    /// <summary>Every text, the headlines in English or Chinese: what the overlay renders once.</summary>
    public IEnumerable<string> All(bool isChinese)
    {
        foreach (var text in Own()) yield return text;
        foreach (var promo in HousePromo.all) yield return promo.HeadlineIn(isChinese);
    }

    /// <summary>Every text, the headlines in this language.</summary>
    public IEnumerable<string> All()
    {
        foreach (var text in Own()) yield return text;
        foreach (var promo in HousePromo.all) yield return promo.HeadlineIn(language);
    }

    private IEnumerable<string> Own()
    {
        yield return banner;
        yield return tag;
        yield return subline;
        yield return watching;
        yield return rewarded;
        yield return nativeTag;
    }
}
