using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with depth testing, coloured by the vertex
/// colours (white when none) times <see cref="color"/> times the material's "_Color", lit by one soft
/// directional light so shapes read as solid.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public Color color { get; set; } = new(1f, 1f, 1f, 1f);

    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.isDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            if (m is null) return new Bounds(transform.position, Vector3.Zero);
            return Bounds.Transform(m.bounds, transform.localToWorldMatrix);
        }
    }

    /// <summary>Drawn at full opacity: an opaque tint and no vertex colour that could let anything through.</summary>
    public bool drawsOpaque
    {
        get
        {
            var material = sharedMaterial ?? Material.defaultSprite;
            return IsOpaque((color * material.color).a) && mesh is { hasSeeThroughColors: false };
        }
    }

    protected override Material? DefaultMaterial() => Material.defaultSprite;
}
