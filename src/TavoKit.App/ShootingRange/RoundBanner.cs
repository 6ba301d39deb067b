using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Manager;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The name of the round ("Pop-up targets!") across the middle for <see cref="SECONDS"/> of play as it
/// begins, so a child knows this minute is not the last one again.
/// </summary>
public class RoundBanner : Behaviour
{
    public const float SECONDS = 2.5f;

    public Text? text;

    private float left;

    protected override void OnEnable() => GameManager.GameStart += OnGameStart;

    protected override void OnDisable() => GameManager.GameStart -= OnGameStart;

    private void OnGameStart()
    {
        if (text == null || !ShootingRangeManager.IsInstanceExists || ShootingRangeManager.instance.round is not { } round) return;
        text.text = LocalizationManager.IsInstanceExists ? LocalizationManager.instance.GetLocalizedValue(round.nameKey) : round.nameKey;
        text.enabled = true;
        left = SECONDS;
    }

    protected override void Update()
    {
        if (left <= 0f || GameManager.IsPlayPausedNow()) return;
        left -= Time.deltaTime;
        if (left <= 0f && text != null) text.enabled = false;
    }

    public static RoundBanner Build(Transform hud)
    {
        var label = MenuUi.Literal(hud, "RoundBanner", string.Empty, new Vector2(0f, 150f), new Vector2(1000f, 120f), 80, FrameworkUi.coral, MenuUi.TextFont());
        label.raycastTarget = false;
        label.enabled = false;
        return hud.gameObject.AddComponent<RoundBanner>(b => b.text = label);
    }
}
