using System.Globalization;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;

namespace TavoKit.Manager;

/// <summary>
/// The like and rate prompts: at a finished model the player is asked once to like the app, then on up to
/// three following days to rate it. Answers live in the stored preferences; dates are the local date as
/// the culture's short-date text.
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

    public string likeTextKey = "LIKETEXT";
    public string likeConfirmKey = "LIKECONFIRM";
    public string likeCancelKey = "LIKECANCEL";
    public string rateTextKey = "RATETEXT";
    public string rateConfirmKey = "RATECONFIRM";
    public string rateCancelKey = "RATECANCEL";

    /// <summary>Where "today" comes from; tests set a fixed day.</summary>
    internal Func<DateTime> clock = static () => DateTime.Now;

    /// <summary>The culture of the short-date text; none: the current culture at each use.</summary>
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

        var today = TodayText();
        var likeDate = Preferences.GetString(PLAYERPREFS_LIKE_DATE_KEY);
        if (today == likeDate || today == Preferences.GetString(PLAYERPREFS_RATE_DATE_KEY)) return false;
        if (!DateTime.TryParse(likeDate, culture, DateTimeStyles.None, out var liked)
            || !DateTime.TryParse(today, culture, DateTimeStyles.None, out var now)) return false;
        var days = (int)Math.Abs((now.Date - liked.Date).TotalDays);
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

    private string TodayText() => clock().ToString("d", culture);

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
