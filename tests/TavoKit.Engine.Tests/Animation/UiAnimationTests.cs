/*
 * Checks that clips can animate properties of UI objects: a group's alpha, a rectangle's position
 * and size, and single colour channels. One clip drives a panel and its icon child, and is sampled
 * directly at its middle and its end. An empty log shows that all the curves found their targets.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class UiAnimationTests
{
    [Fact]
    public void A_clip_drives_rect_colour_and_alpha_properties_of_ui_objects()
    {
        using var engine = new HeadlessEngine();
        var panel = GameObject.CreateUI("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var icon = GameObject.CreateUI("Icon", panel.transform);
        var image = icon.AddComponent<Image>();
        var rect = (RectTransform)icon.transform;
        image.color = new Color(1f, 1f, 1f, 1f);

        var clip = new AnimationClip("Intro");
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, 0f, 0.4f, 1f));
        clip.SetCurve("Icon", typeof(RectTransform), "anchoredPosition.y", AnimationCurve.Linear(0f, -200f, 0.4f, 0f));
        clip.SetCurve("Icon", typeof(RectTransform), "sizeDelta.x", AnimationCurve.Linear(0f, 50f, 0.4f, 150f));
        clip.SetCurve("Icon", typeof(Image), "color.g", AnimationCurve.Linear(0f, 0f, 0.4f, 0.5f));
        // This curve names Graphic while the icon carries an Image, so the lookup must accept that
        // name for the Image.
        clip.SetCurve("Icon", nameof(Graphic), "color.a", AnimationCurve.Linear(0f, 0.2f, 0.4f, 0.6f));

        clip.SampleAnimation(panel, 0.2f);
        Assert.Equal(0.5f, group.alpha, 5);
        Assert.Equal(new Vector2(0f, -100f), rect.anchoredPosition);
        Assert.Equal(100f, rect.sizeDelta.X, 4);
        // Halfway, green is 0.25 and alpha 0.4. Red and blue have no curves and must keep their 1.
        Assert.Equal(new Color(1f, 0.25f, 1f, 0.4f), image.color);

        clip.SampleAnimation(panel, clip.length);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(0f, rect.anchoredPosition.Y);
        Assert.Equal(0.6f, image.color.a);
        Assert.Empty(engine.log.Lines);
    }
}
