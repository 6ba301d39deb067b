using System.Numerics;
using TavoKit.Engine;
using TavoKit.Shooting.Character;
using static TavoKit.App.ShootingRange.RangeLooks;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The meadow around the targets: grass with sandy lanes, a wooden back fence that takes stray shots,
/// bushes where the side lanes begin, trees, clouds and a sun, and the counter the player stands at.
/// </summary>
internal static class RangeScenery
{
    public const float BACK_FENCE_Z = 22f;

    /// <summary>The meadow, seen only from <paramref name="eye"/> (the player may look around there but never walks).</summary>
    public static void Build(Template hitMark, Vector3 eye)
    {
        var root = new GameObject("Scenery").transform;
        Shape(PrimitiveType.Cube, "Ground", root, new Vector3(0f, -0.1f, 30f), new Vector3(120f, 0.2f, 120f), grass, solid: true);
        foreach (var z in RangeTargets.laneDepths)
            Shape(PrimitiveType.Cube, "Lane", root, new Vector3(0f, 0.01f, z), new Vector3(30f, 0.02f, 1.6f), sand);
        var fence = BuildFence(root, hitMark);
        BuildCounter(root);
        foreach (var (x, z) in RangeTargets.laneEnds) Bush(root, new Vector3(x, 0f, z));
        Tree(root, new Vector3(-14f, 0f, 31f), 1.2f);
        Tree(root, new Vector3(-6f, 0f, 34f), 1.5f);
        Tree(root, new Vector3(4f, 0f, 32f), 1.1f);
        Tree(root, new Vector3(13f, 0f, 33f), 1.4f);
        Tree(root, new Vector3(-24f, 0f, 18f), 1.3f);
        Tree(root, new Vector3(24f, 0f, 20f), 1.3f);
        Cloud(root, new Vector3(-16f, 15f, 60f), 1.4f);
        Cloud(root, new Vector3(8f, 18f, 70f), 1.8f);
        Cloud(root, new Vector3(26f, 13f, 55f), 1.1f);
        BuildSun(root);
        // Nothing of the meadow moves: one draw for all of it instead of one per shape. The player's eye
        // never leaves its place either, so what it can never see is left out: the faces turned away from
        // it, what the back fence hides (the trunks and lower crowns of the trees behind it), and what the
        // round shapes hide of each other (the halves of a bush, a tree's two crowns, a cloud's puffs).
        StaticBatching.Combine(root.gameObject, seenOnlyFrom: new FixedViewpoint(eye, walls: new[] { fence.bounds }));
    }

    /// <summary>The fence, planks and top; answers the fence's own board (a wall for what stands behind it).</summary>
    private static MeshRenderer BuildFence(Transform root, Template hitMark)
    {
        var fence = Shape(PrimitiveType.Cube, "BackFence", root, new Vector3(0f, 2.2f, BACK_FENCE_Z), new Vector3(44f, 4.4f, 0.4f), wood, solid: true);
        fence.AddComponent<Hittable>(h => h.hitEffect = hitMark);
        for (var x = -21f; x <= 21f; x += 3f)
            Shape(PrimitiveType.Cube, "Plank", root, new Vector3(x, 2.2f, BACK_FENCE_Z - 0.22f), new Vector3(0.12f, 4.4f, 0.05f), woodDark);
        Shape(PrimitiveType.Cube, "FenceTop", root, new Vector3(0f, 4.45f, BACK_FENCE_Z - 0.1f), new Vector3(44.4f, 0.3f, 0.7f), woodDark);
        return fence.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A wooden counter low in front of the player, a bit of foreground that frames the view.</summary>
    private static void BuildCounter(Transform root)
    {
        Shape(PrimitiveType.Cube, "Counter", root, new Vector3(0f, 0.42f, 1.7f), new Vector3(8f, 0.84f, 0.4f), wood);
        Shape(PrimitiveType.Cube, "CounterTop", root, new Vector3(0f, 0.88f, 1.65f), new Vector3(8.4f, 0.08f, 0.6f), woodDark);
    }

    /// <summary>A flat, unshaded disc: a lit sphere would look like a dull olive ball.</summary>
    private static void BuildSun(Transform root)
    {
        var sunObject = new GameObject("Sun", root);
        sunObject.transform.position = new Vector3(28f, 30f, 80f);
        sunObject.transform.localScale = new Vector3(10f, 10f, 1f);
        var glow = sunObject.AddComponent<SpriteRenderer>();
        glow.sprite = Sprite.Create(Textures.Load("Sprites/ui/circle.png"));
        glow.color = sun;
    }

    private static void Bush(Transform root, Vector3 at)
    {
        Shape(PrimitiveType.Sphere, "Bush", root, at + new Vector3(0f, 1.1f, 0f), new Vector3(3.6f, 2.8f, 2.6f), leaves, detail: MeshDetail.Distant);
        Shape(PrimitiveType.Sphere, "Bush", root, at + new Vector3(MathF.Sign(at.X) * -1.1f, 0.8f, -0.6f), new Vector3(2.4f, 2f, 2f), leavesLight, detail: MeshDetail.Distant);
    }

    private static void Tree(Transform root, Vector3 at, float size)
    {
        Shape(PrimitiveType.Cylinder, "Trunk", root, at + new Vector3(0f, 1.5f * size, 0f), new Vector3(0.7f * size, 1.5f * size, 0.7f * size), woodDark, detail: MeshDetail.Distant);
        Shape(PrimitiveType.Sphere, "Crown", root, at + new Vector3(0f, 4f * size, 0f), new Vector3(4.2f * size), leaves, detail: MeshDetail.Distant);
        Shape(PrimitiveType.Sphere, "Crown", root, at + new Vector3(0.9f * size, 4.8f * size, -0.8f * size), new Vector3(2.6f * size), leavesLight, detail: MeshDetail.Distant);
    }

    private static void Cloud(Transform root, Vector3 at, float size)
    {
        Shape(PrimitiveType.Sphere, "Cloud", root, at, new Vector3(6f, 3.4f, 3f) * size, cloud, detail: MeshDetail.Far);
        Shape(PrimitiveType.Sphere, "Cloud", root, at + new Vector3(-3.2f, -0.6f, 0f) * size, new Vector3(4f, 2.6f, 2.6f) * size, cloud, detail: MeshDetail.Far);
        Shape(PrimitiveType.Sphere, "Cloud", root, at + new Vector3(3.4f, -0.5f, 0f) * size, new Vector3(4.4f, 2.8f, 2.6f) * size, cloud, detail: MeshDetail.Far);
    }
}
