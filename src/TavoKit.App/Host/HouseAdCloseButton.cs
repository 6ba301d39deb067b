using System.Numerics;
using TavoKit.Audio;
using TavoKit.Engine;

namespace TavoKit.App.Host;

/// <summary>
/// The big round X of a full-screen ad, an engine button that closes the ad with the game's click. On an
/// interstitial, until it answers, a faint disc stands in its place with an orange ring filling round it.
/// </summary>
public sealed class HouseAdCloseButton
{
    private readonly GameObject waiting;
    private readonly Image waitingDisc;
    private readonly Image waitingRing;
    private readonly GameObject ready;
    private readonly Image shadow;
    private readonly Image rim;
    private readonly Image face;
    private readonly Image mark;

    internal HouseAdCloseButton(Transform parent, HouseAds ads)
    {
        waiting = HouseAdShapes.Group("CloseWait", parent);
        waitingDisc = HouseAdShapes.Picture("Disc", waiting.transform, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.faint);
        waitingRing = HouseAdShapes.Picture("Ring", waiting.transform, HouseAdShapes.RING_SPRITE, HouseAdColors.orange);
        waitingRing.type = Image.Type.Filled;
        waitingRing.fillMethod = Image.FillMethod.Radial360;
        waitingRing.fillOrigin = (int)Image.Origin360.Top;
        waitingRing.fillClockwise = true;

        ready = HouseAdShapes.Group("Close", parent);
        shadow = HouseAdShapes.Picture("Shadow", ready.transform, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.shadow);
        rim = HouseAdShapes.Picture("Rim", ready.transform, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.orange);
        face = HouseAdShapes.Picture("Face", ready.transform, HouseAdShapes.CIRCLE_SPRITE, HouseAdColors.white);
        mark = HouseAdShapes.Picture("Mark", ready.transform, HouseAdShapes.CLOSE_SPRITE, HouseAdColors.white);
        button = rim.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(() =>
        {
            if (ads.TapClose()) PlayClick();
        });
    }

    /// <summary>Pressed by the ads' pointer routing when the close spot is tapped.</summary>
    public Button button { get; }

    /// <summary>The button's round face, where a tap counts.</summary>
    public RectTransform rectTransform => rim.rectTransform;

    internal void Sync(HouseAds ads, in HouseAdLayout l)
    {
        var c = l.closeCenter;
        var r = l.closeRadius;
        var s = l.scale;
        var answers = ads.canClose;
        HouseAdShapes.Show(waiting, !answers);
        HouseAdShapes.Show(ready, answers);
        if (!answers)
        {
            HouseAdShapes.PlaceDisc(waitingDisc, c, r * 0.7f, l);
            HouseAdShapes.PlaceDisc(waitingRing, c, r * 0.7f, l);
            waitingRing.fillAmount = ads.closeProgress;
            return;
        }
        HouseAdShapes.PlaceDisc(shadow, c + new Vector2(0f, 4f * s), r, l);
        HouseAdShapes.PlaceDisc(rim, c, r, l);
        HouseAdShapes.PlaceDisc(face, c, r - 6f * s, l);
        HouseAdShapes.PlaceDisc(mark, c, r * 0.625f, l);
    }

    private static void PlayClick()
    {
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(AudioPlayer.instance.buttonClip, 1f);
    }
}
