/*
 * Runs hit effects, bullet holes and rising texts on a bare engine with a fixed step of 1/60
 * second, with no range or game flow around them. Objects are created inside engine.Build, then
 * time is advanced with RunFor and their transforms are read back. Because the step is fixed,
 * checks can sit close to either side of a time limit.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Character;
using TavoKit.Shooting.Effect;

namespace TavoKit.Tests.ShootingRange;

/// <summary>The marks a shot leaves: where a hit effect goes, and how a bullet hole sizes itself and shrinks away.</summary>
public class RangeEffectTests : IDisposable
{
    private readonly EngineHost engine = new(new FixedStepClock(1f / 60f));

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_bullet_hole_takes_a_random_size_in_its_range_stays_eight_seconds_then_shrinks_to_nothing_and_stops_without_going()
    {
        BulletHole hole = null!;
        engine.Build(() =>
        {
            var go = new GameObject("Hole");
            // The uneven scale lets the test see that one random factor is applied to the axes
            // alike, not a separate draw for each.
            go.transform.localScale = new Vector3(0.2f, 0.02f, 0.2f);
            hole = go.AddComponent<BulletHole>();
        });
        // Recovers the factor from X: a width of 0.24 means 1.2, and Y must then be 0.024.
        var factor = hole.transform.localScale.X / 0.2f;
        Assert.InRange(factor, 0.8f, 1.4f);
        Assert.Equal(0.02f * factor, hole.transform.localScale.Y, 5);
        var start = hole.transform.localScale;

        engine.RunFor(7.9f);
        Assert.Equal(start, hole.transform.localScale);

        // This brings the total to 8.4 seconds, so about 0.4 seconds of shrinking must already
        // have halved the width.
        engine.RunFor(0.5f);
        var shrunk = hole.transform.localScale;
        Assert.True(shrunk.X < start.X * 0.5f);
        Assert.Equal(start.Y / start.X, shrunk.Y / shrunk.X, 3);

        // Once too small to see it is put to nothing and its routine ends (it used to creep on near 1e-44).
        engine.RunFor(3f);
        Assert.Equal(Vector3.Zero, hole.transform.localScale);
        Assert.True(hole.gameObject.IsAlive());
    }

    [Fact]
    public void A_hit_effect_sits_at_the_point_points_up_along_it_and_rides_on_the_hit_object_when_attached()
    {
        var effect = new Template("Spark", () => new GameObject("Spark"));
        Hittable attached = null!, loose = null!;
        engine.Build(() =>
        {
            attached = new GameObject("Attached").AddComponent<Hittable>(h => h.hitEffect = effect);
            loose = new GameObject("Loose").AddComponent<Hittable>(h =>
            {
                h.hitEffect = effect;
                h.attachHitEffect = false;
            });
        });
        // The length is 5, so the expected up direction is (0, 0.6, 0.8). Given no normal, the
        // effect points along the hit position itself.
        var point = new Vector3(0f, 3f, 4f);

        attached.HitEffect(point);
        // This overload carries its own normal, so up must follow the X axis whatever the point
        // is.
        loose.HitEffect(new HitContact(point, Vector3.UnitX));

        // The search includes the object it starts from, so the target's own transform is filtered
        // out to leave the spark.
        var onTarget = Assert.Single(attached.GetComponentsInChildren<Transform>(), t => t != attached.transform);
        Assert.Equal(point, onTarget.position);
        Assert.True(Vector3.Dot(onTarget.up, Vector3.Normalize(point)) > 0.9999f);
        Assert.Equal(0, loose.transform.childCount);
        // Both sparks share the clone name; having no parent is what tells the loose one apart.
        var free = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name == "Spark(Clone)" && t.parent is null);
        Assert.True(Vector3.Dot(free.up, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void A_rising_text_starts_above_its_anchor_rises_faster_and_faster_and_outlives_it()
    {
        GameObject anchor = null!;
        engine.Build(() =>
        {
            anchor = new GameObject("Anchor");
            anchor.transform.position = new Vector3(1f, 2f, 3f);
        });
        var text = RisingText.Show(anchor.transform, "+5.00", new RisingTextStyle
        {
            color = Color.yellow, size = 62, speed = 10, verticalAcceleration = 1f, verticalFactorScale = 2f,
            direction = 1f, verticalPositionOffset = 2.5f, animationSpeed = 0.5f, extraDelayTime = 2f, fadeSpeed = 400f,
        })!;
        // The height is the anchor's 2 plus the offset of 2.5.
        Assert.Equal(new Vector3(1f, 4.5f, 3f), text.transform.position);
        // The anchor goes before any time passes, so the text must rise without reading its
        // transform again.
        EngineObject.Destroy(anchor);

        engine.RunFor(1f);
        var firstSecond = text.transform.position.Y - 4.5f;
        engine.RunFor(1f);
        var secondSecond = text.transform.position.Y - 4.5f - firstSecond;
        Assert.True(firstSecond > 0f && secondSecond > firstSecond);
        Assert.Equal(62f, text.floating!.fontSize);
        // After two seconds the text is still fully opaque; it has to fade and be destroyed within
        // the 2.5 seconds that follow.
        Assert.Equal(1f, text.floating.currentColor.a);
        engine.RunFor(2.5f);
        Assert.False(text.floating.IsAlive());
    }
}
