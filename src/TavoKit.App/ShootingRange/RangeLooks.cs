/*
 * Holds the shooting range's palette and the helper that turns engine primitives into its coloured
 * pieces. The scenery and target builders import these members statically, so a colour changed
 * here shows wherever its name is used. Shape creates, places and paints a piece, then strips its
 * collider unless the caller asks for a solid one.
 */
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.ShootingRange;

/// <summary>The range's colours: a sunny day on a meadow with wooden fences and cartoon targets.</summary>
internal static class RangeLooks
{
    public static readonly Color sky = FrameworkUi.Hex(0x8FD3F4);
    public static readonly Color grass = FrameworkUi.Hex(0x9BC53D);
    public static readonly Color grassLight = FrameworkUi.Hex(0xB5D86A);
    public static readonly Color sand = FrameworkUi.Hex(0xF3DDA4);
    public static readonly Color wood = FrameworkUi.Hex(0xC98B4F);
    public static readonly Color woodDark = FrameworkUi.Hex(0xA26A36);
    public static readonly Color leaves = FrameworkUi.Hex(0x6FB536);
    public static readonly Color leavesLight = FrameworkUi.Hex(0x8ACB4A);
    public static readonly Color cloud = FrameworkUi.Hex(0xFFFFFF);
    public static readonly Color sun = FrameworkUi.Hex(0xFDE74C);
    public static readonly Color red = FrameworkUi.Hex(0xE55934);
    public static readonly Color white = FrameworkUi.Hex(0xFFFFFF);
    public static readonly Color blue = FrameworkUi.Hex(0x3A9FCC);
    /// <summary>
    /// Same value as sun but a separate field: target boards use this one, so changing either
    /// leaves the other alone.
    /// </summary>
    public static readonly Color yellow = FrameworkUi.Hex(0xFDE74C);
    public static readonly Color green = FrameworkUi.Hex(0x7AA22B);
    public static readonly Color ink = FrameworkUi.Hex(0x2E3A59);
    public static readonly Color tangerine = FrameworkUi.Hex(0xFA7921);

    /// <summary>A coloured primitive with no collider (decoration the shots pass through); far scenery takes the coarser mesh.</summary>
    public static GameObject Shape(PrimitiveType type, string name, Transform parent, System.Numerics.Vector3 localPosition,
        System.Numerics.Vector3 localScale, Color color, bool solid = false, MeshDetail detail = MeshDetail.Full)
    {
        var go = Primitives.Create(type, name, parent, detail);
        // Relative to the parent, so a target's rings stay in place on their face as the whole
        // board moves or falls.
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        go.GetComponent<MeshRenderer>()!.color = color;
        if (!solid)
        {
            // Only the ground and back fence pass solid; a target is hit through the box collider
            // on its root instead.
            var collider = go.GetComponent<Collider>();
            if (collider is not null) EngineObject.DestroyImmediate(collider);
        }
        return go;
    }
}
