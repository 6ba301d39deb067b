using System.Globalization;

namespace TavoKit.GameSave;

/// <summary>
/// Where the save record takes "today" from. The game uses the local clock and the current culture; tests
/// swap both so the short-date text is known in advance. The two are internal so no caller outside the
/// game's assembly and its tests can move the game's clock; <see cref="Reset"/> is for everyone.
/// </summary>
public static class SaveClock
{
    internal static Func<DateTime> now = () => DateTime.Now;

    internal static CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>The local date as the culture's short-date text, the form the save record compares.</summary>
    public static string TodayText() => now().ToString("d", culture);

    /// <summary>Back to the local clock and the current culture.</summary>
    public static void Reset()
    {
        now = () => DateTime.Now;
        culture = CultureInfo.CurrentCulture;
    }
}
