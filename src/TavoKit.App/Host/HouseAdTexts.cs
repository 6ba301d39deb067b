namespace TavoKit.App.Host;

/// <summary>
/// The fixed words of the house ads in one language. The Chinese texts use only characters of the game's
/// Chinese string file, which its Chinese font subset covers.
/// </summary>
public sealed class HouseAdTexts
{
    public static readonly HouseAdTexts english = new(
        banner: "More fun inside: build the dinosaur!",
        tag: "In this game",
        subline: "Go and have a look!",
        watching: "Your reward is coming...",
        rewarded: "Well done! Reward earned!",
        nativeTag: "Try this!");

    public static readonly HouseAdTexts chinese = new(
        banner: "更多好玩的，来拼恐龙吧！",
        tag: "就在这个游戏里",
        subline: "快去看看吧！",
        watching: "奖励快到了！",
        rewarded: "得到奖励啦！",
        nativeTag: "试试这个！");

    private HouseAdTexts(string banner, string tag, string subline, string watching, string rewarded, string nativeTag)
    {
        this.banner = banner;
        this.tag = tag;
        this.subline = subline;
        this.watching = watching;
        this.rewarded = rewarded;
        this.nativeTag = nativeTag;
    }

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

    /// <summary>Every text, headlines included: what the overlay renders once.</summary>
    public IEnumerable<string> All(bool isChinese)
    {
        yield return banner;
        yield return tag;
        yield return subline;
        yield return watching;
        yield return rewarded;
        yield return nativeTag;
        foreach (var promo in HousePromo.all) yield return promo.HeadlineIn(isChinese);
    }
}
