using System.Globalization;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;

namespace TavoKit.Manager;

/// <summary>
/// The like and rate prompts: at a finished model the player is asked once to like the app, then on up to
/// three following days to rate it. Answers live in the stored preferences; dates are the local date written
/// as yyyy-MM-dd whatever the culture, so a player who changes the system's culture keeps the schedule. Dates
/// stored by earlier versions, as the culture's short-date text, are still read.
/// </summary>
public partial class TavoManager
{
    public const int PLAYERPREFS_VALUE_TRUE = 1;
    public const int PLAYERPREFS_VALUE_FALSE = 0;
    public const string PLAYERPREFS_LIKE_KEY = "__promox__like__";
    public const string PLAYERPREFS_LIKE_DATE_KEY = "__promox__like__date__";
    public const string PLAYERPREFS_RATE_KEY = "__promox__rate__";
    public const string PLAYERPREFS_RATE_DATE_KEY = "__promox__rate__date__";

    private const int RATE_DAYS = 3;
    private const string DATE_FORMAT = "yyyy-MM-dd";

    public string likeTextKey = "LIKETEXT";
    public string likeConfirmKey = "LIKECONFIRM";
    public string likeCancelKey = "LIKECANCEL";
    public string rateTextKey = "RATETEXT";
    public string rateConfirmKey = "RATECONFIRM";
    public string rateCancelKey = "RATECANCEL";

    /// <summary>Where "today" comes from; tests set a fixed day.</summary>
    internal Func<DateTime> clock = static () => DateTime.Now;

    /// <summary>The culture of dates stored as short-date text by earlier versions; none: the current culture.</summary>
    internal CultureInfo? dateCulture;

    private CultureInfo culture => dateCulture ?? CultureInfo.CurrentCulture;

    /// <summary>Offers the like or the rate prompt when due; true when a prompt was opened.</summary>
    public bool LikeUs(bool force)
    {
        if (settings is not { enableRate: true } || !TipsManager.IsInstanceExists) return false;
        if (force || Preferences.GetInt(PLAYERPREFS_LIKE_KEY, PLAYERPREFS_VALUE_FALSE) == PLAYERPREFS_VALUE_FALSE)
        {
            PromptLike();
            return true;
        }
        if (Preferences.GetInt(PLAYERPREFS_RATE_KEY, PLAYERPREFS_VALUE_FALSE) != PLAYERPREFS_VALUE_FALSE) return false;

        var today = clock().Date;
        if (!TryReadDate(Preferences.GetString(PLAYERPREFS_LIKE_DATE_KEY), out var liked) || liked == today) return false;
        if (TryReadDate(Preferences.GetString(PLAYERPREFS_RATE_DATE_KEY), out var rated) && rated == today) return false;
        var days = (int)Math.Abs((today - liked).TotalDays);
        if (days > RATE_DAYS) return false;
        PromptRate(days);
        return true;
    }

    private void PromptLike()
    {
        TipsManager.instance.ShowTips(Prompt(LocalizationManager.Localized(likeTextKey), likeConfirmKey, likeCancelKey), confirmed =>
        {
            Preferences.SetInt(PLAYERPREFS_LIKE_KEY, PLAYERPREFS_VALUE_TRUE);
            Preferences.SetString(PLAYERPREFS_LIKE_DATE_KEY, TodayText());
            if (confirmed && StoreManager.IsInstanceExists) StoreManager.instance.RequestRate();
        });
    }

    private void PromptRate(int days)
    {
        var tips = FormatDay(LocalizationManager.Localized(rateTextKey), days + 1);
        TipsManager.instance.ShowTips(Prompt(tips, rateConfirmKey, rateCancelKey), confirmed =>
        {
            Preferences.SetString(PLAYERPREFS_RATE_DATE_KEY, TodayText());
            if (!confirmed) return;
            Preferences.SetInt(PLAYERPREFS_RATE_KEY, PLAYERPREFS_VALUE_TRUE);
            if (StoreManager.IsInstanceExists) StoreManager.instance.RequestReview();
        });
    }

    private string TodayText() => clock().ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored date: yyyy-MM-dd, or the short-date text an earlier version wrote, read in the current
    /// culture and, failing that, the invariant one.
    /// </summary>
    private bool TryReadDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, culture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            date = date.Date;
            return true;
        }
        return false;
    }

    private static string FormatDay(string text, int day)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, day);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private static TipsConfig Prompt(string tips, string confirmKey, string cancelKey) => new()
    {
        title = string.Empty,
        tips = tips,
        confirm = LocalizationManager.Localized(confirmKey),
        cancel = LocalizationManager.Localized(cancelKey),
        showCancelButton = true,
        confirmChoice = TipsChoice.Accept,
    };
}
