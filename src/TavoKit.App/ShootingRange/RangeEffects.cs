using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Effect;
using TavoKit.Utils;
using static TavoKit.App.ShootingRange.RangeLooks;

namespace TavoKit.App.ShootingRange;

/// <summary>What a shot leaves where it lands: a little ink dot that shrinks away and a puff of confetti.</summary>
internal static class RangeEffects
{
    public const float MARK_LIFETIME = 10f;

    public static Template HitMark() => new("HitMark", () =>
    {
        var root = new GameObject("HitMark");
        // The mark's up axis is turned along the normal of the face it hit, so a flat disc about y lies on it.
        Shape(PrimitiveType.Cylinder, "Dot", root.transform, Vector3.Zero, new Vector3(0.16f, 0.012f, 0.16f), ink);
        root.AddComponent<BulletHole>(b => b.scaleOutDelay = 4f);
        root.AddComponent<ParticleBurst>(p =>
        {
            p.burstCount = 18;
            p.startColor = yellow;
            p.endColor = new Color(tangerine.r, tangerine.g, tangerine.b, 0f);
            p.minSpeed = 1.5f;
            p.maxSpeed = 3.5f;
            p.lifetime = 0.5f;
            p.gravity = 5f;
            p.startSize = 0.12f;
            p.seed = GameRandom.Range(int.MinValue, int.MaxValue);
        });
        // Marks on the fence would otherwise pile up for the whole game.
        root.AddComponent<RemoveAfterTime>(r => r.removeAfterTime = MARK_LIFETIME);
        return root;
    });
}
