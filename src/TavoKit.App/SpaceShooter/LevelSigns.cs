using System.Globalization;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// Shows the level: small beside the lives all round, and big across the middle for
/// <see cref="BANNER_SECONDS"/> of play when a new level begins. The texts are made only when the level
/// changes; the banner's wait stands still on the pause screen.
/// </summary>
public class LevelSigns : Behaviour
{
    public const float BANNER_SECONDS = 2.5f;
    public const string LEVEL_KEY = "LEVEL";

    public Text? levelText;
    public Text? bannerText;

    private float bannerLeft;

    // The texts of the first levels, made at the start so a level change during play makes nothing.
    private readonly string[] texts = new string[24];

    protected override void OnEnable() => LevelController.LevelChanged += OnLevelChanged;

    protected override void OnDisable() => LevelController.LevelChanged -= OnLevelChanged;

    protected override void Start()
    {
        for (var i = 1; i < texts.Length; i++) texts[i] = Text(i);
        Show(1, banner: false);
    }

    private static string Text(int level)
    {
        var format = LocalizationManager.IsInstanceExists ? LocalizationManager.instance.GetLocalizedValue(LEVEL_KEY) : "Level {0}";
        if (!format.Contains("{0}", StringComparison.Ordinal)) format = "Level {0}";
        return string.Format(CultureInfo.InvariantCulture, format, level);
    }

    private void OnLevelChanged(int level) => Show(level, banner: true);

    private void Show(int level, bool banner)
    {
        var text = level < texts.Length && texts[level] is { } made ? made : Text(level);
        if (levelText != null) levelText.text = text;
        if (!banner || bannerText == null) return;
        bannerText.text = text;
        bannerText.enabled = true;
        bannerLeft = BANNER_SECONDS;
    }

    protected override void Update()
    {
        if (bannerLeft <= 0f || GameManager.IsPlayPausedNow()) return;
        bannerLeft -= Time.deltaTime;
        if (bannerLeft <= 0f && bannerText != null) bannerText.enabled = false;
    }
}
