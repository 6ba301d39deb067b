using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;
using TavoKit.ShootingRange;
using static TavoKit.App.ShootingRange.RangeLooks;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The balloon round's balloon: a round, slightly tall skin with a shine, a little knot and a string, the
/// skin taking the shots. It is tinted as it is let go, so one template serves every colour.
/// </summary>
internal static class RangeBalloons
{
    /// <summary>The skin's size: big enough for a small hand to hit at the far end of the meadow.</summary>
    public static readonly Vector3 skinSize = new(1.2f, 1.45f, 1.2f);

    public static readonly Color[] colours =
    {
        red, blue, yellow, FrameworkUi.Hex(0x7BC950), tangerine, FrameworkUi.Hex(0xE86FB0), FrameworkUi.Hex(0x9B7BD9),
    };

    public static Template Balloon() => new("Balloon", () =>
    {
        var root = new GameObject("Balloon");
        var skin = Shape(PrimitiveType.Sphere, "Skin", root.transform, Vector3.Zero, skinSize, red, solid: true);
        var knot = Shape(PrimitiveType.Sphere, "Knot", root.transform, new Vector3(0f, -skinSize.Y / 2f - 0.04f, 0f), new Vector3(0.2f, 0.16f, 0.2f), red);
        // The shine sits on the side that faces the player, up and to the left.
        var shine = Shape(PrimitiveType.Sphere, "Shine", root.transform, new Vector3(-0.26f, 0.32f, -0.5f), new Vector3(0.24f, 0.34f, 0.12f), FrameworkUi.Hex(0xFFFFFF, 0.75f));
        var line = Shape(PrimitiveType.Cylinder, "String", root.transform, new Vector3(0f, -skinSize.Y / 2f - 0.75f, 0f), new Vector3(0.03f, 0.7f, 0.03f), FrameworkUi.Hex(0xF4F1E8));
        var bits = new GameObject("Bits", root.transform).AddComponent<ParticleBurst>(p =>
        {
            p.playOnStart = false;
            p.minSpeed = 2f;
            p.maxSpeed = 4.5f;
            p.lifetime = 0.7f;
            p.gravity = 4f;
            p.startSize = 0.2f;
        });
        // A burst makes its random numbers at its first throw: made here, a balloon's first pop in play makes nothing.
        bits.Emit(0);
        root.AddComponent<Balloon>(b =>
        {
            b.tinted = new[] { skin.GetComponent<MeshRenderer>()!, knot.GetComponent<MeshRenderer>()! };
            b.looks = new Renderer[] { skin.GetComponent<MeshRenderer>()!, knot.GetComponent<MeshRenderer>()!, shine.GetComponent<MeshRenderer>()!, line.GetComponent<MeshRenderer>()! };
            b.bits = bits;
        });
        return root;
    });
}
