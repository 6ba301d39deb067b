/*
 * Tests how an animation clip writes its curves onto a game object at a given time.
 * SampleAnimation is called directly, without running frames, so the tests cover time mapping,
 * path lookup and property binding apart from playback. A curve's path is empty for the sampled
 * object itself or names a child, and its target is a component type or a type name plus a
 * property. SlideClip is shared with the playback tests, whose expected numbers rest on its
 * curves.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class AnimationClipTests
{
    /// <summary>Moves the root right by 10 over 1 s, grows the child "Arm" in y from 1 to 3, turns it to 90°.</summary>
    internal static AnimationClip SlideClip(WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip("Slide") { wrapMode = wrap };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // The two segments have the same slope, so the scale is 1 + 2t: at 0.25 s it is 1.5 and at
        // 0.5 s exactly the middle key.
        clip.SetCurve("Arm", typeof(Transform), "localScale.y", AnimationCurve.Piecewise((0f, 1f), (0.5f, 2f), (1f, 3f)));
        clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        return clip;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0.25f, 2.5f, 1.5f, 22.5f)]
    [InlineData(0.5f, 5f, 2f, 45f)]
    [InlineData(1f, 10f, 3f, 90f)]  // the exact end applies the last keys
    [InlineData(3f, 10f, 3f, 90f)]  // past the end of a clip that plays once: clamped
    public void Sampling_applies_the_curves_to_the_root_and_its_children(float time, float x, float armScaleY, float armTurn)
    {
        using var engine = new HeadlessEngine();
        var root = new GameObject("Robot");
        var arm = new GameObject("Arm", root.transform);
        // The y and z values are set to something other than zero so that a sample that overwrote
        // the whole position would show up.
        root.transform.localPosition = new Vector3(0f, 7f, 1f);

        SlideClip().SampleAnimation(root, time);

        Assert.Equal(x, root.transform.localPosition.X, 4);
        Assert.Equal(7f, root.transform.localPosition.Y);  // axes without curves keep their values
        Assert.Equal(armScaleY, arm.transform.localScale.Y, 4);
        Assert.Equal(1f, arm.transform.localScale.X);
        Assert.Equal(armTurn, arm.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_exact_end_is_exact()
    {
        using var engine = new HeadlessEngine();
        var root = new GameObject("Robot");
        var clip = new AnimationClip();
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0f, 0.1f, 0.7f, 1.15f));

        clip.SampleAnimation(root, clip.length);

        Assert.Equal(0.7f, clip.length);
        // Compared without a tolerance: sampling at the clip's length must give the last key's
        // value itself, not an interpolation that lands close to it.
        Assert.Equal(1.15f, root.transform.localScale.X);
    }

    /// <summary>
    /// At 1.25 s in a clip of 1 s, Loop wraps to 0.25 and gives x = 2.5, PingPong runs back to 0.75
    /// and gives 7.5, and ClampForever holds the end at 10.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 10f)]
    public void Wrap_modes_map_time_past_the_end(WrapMode wrap, float time, float x)
    {
        using var engine = new HeadlessEngine();
        var root = new GameObject("Robot");

        SlideClip(wrap).SampleAnimation(root, time);

        Assert.Equal(x, root.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_missing_child_is_skipped_and_bound_once_it_appears()
    {
        using var engine = new HeadlessEngine();
        var root = new GameObject("Robot");
        var clip = SlideClip();

        // There is no "Arm" yet, so the two arm curves have no target. The root curve must still
        // apply, nothing may be logged, and the miss must not be remembered, because the next
        // sample has to find the new child.
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(5f, root.transform.localPosition.X, 4);

        var arm = new GameObject("Arm", root.transform);
        clip.SampleAnimation(root, 1f);
        Assert.Equal(3f, arm.transform.localScale.Y, 4);
        Assert.Empty(engine.log.Lines);
    }

    [Fact]
    public void Properties_of_other_areas_bind_through_the_registry_by_type_name()
    {
        using var engine = new HeadlessEngine();
        // The getter and setter must be registered before the clip is sampled, since the curves
        // below find the property through the type name and property name.
        AnimatableProperties.Register<FadingPanel>("alpha", static p => p.alpha, static (p, v) => p.alpha = v);
        var root = new GameObject("Panel");
        var panel = root.AddComponent<FadingPanel>();
        var clip = new AnimationClip("Fade");
        clip.SetCurve("", nameof(FadingPanel), "alpha", AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        // Brightness is not registered. The clip is sampled twice but must warn once, and the
        // alpha curve beside it must go on working.
        clip.SetCurve("", nameof(FadingPanel), "brightness", AnimationCurve.Linear(0f, 1f, 0.5f, 0f));

        clip.SampleAnimation(root, 0.25f);
        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(0f, panel.alpha);
        Assert.Equal(
            new[] { "[AnimationClip] 'Fade' animates FadingPanel.brightness, which cannot be animated." },
            engine.log.LinesAt(LogLevel.Warning));
    }

    public sealed class FadingPanel : Behaviour
    {
        public float alpha = 1f;
    }
}
