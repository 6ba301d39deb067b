/*
 * Checks SolidCore, which finds the radius of a ball inside a closed convex mesh and, from such a
 * radius and a transform, the core that remains after a margin is taken off. Shapes that break one
 * condition at a time, being flat, open or off centre, must give null instead of a radius.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class SolidCoreTests
{
    /// <summary>
    /// Shifts the vertices but not the origin from which the radius is measured, and reuses the
    /// triangles unchanged.
    /// </summary>
    private static Mesh Moved(Mesh mesh, Vector3 by) => new()
    {
        vertices = mesh.vertices.Select(v => v + by).ToArray(),
        triangles = mesh.triangles,
    };

    /// <summary>The cube without its last face: a box open on one side.</summary>
    private static Mesh Open(Mesh cube) => new()
    {
        vertices = cube.vertices,
        triangles = cube.triangles.Take(cube.triangles.Length - 6).ToArray(),
    };

    [Fact]
    public void Only_a_closed_convex_shape_around_its_origin_has_an_inner_ball()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere, MeshDetail.Far);

        // The nearest faces of the unit cube are half an edge from its centre, hence 0.5.
        Assert.Equal(0.5f, SolidCore.InnerRadius(cube)!.Value, 4);
        // The facets of a coarse sphere lie a little inside its round outline.
        Assert.InRange(SolidCore.InnerRadius(sphere)!.Value, 0.45f, 0.4999f);
        Assert.Null(SolidCore.InnerRadius(PrimitiveMeshes.Get(PrimitiveType.Quad)));
        Assert.Null(SolidCore.InnerRadius(Open(cube)));
        // Moved by 2, the cube spans 1.5 to 2.5 in x. It is still closed and convex, but the
        // origin is outside it.
        Assert.Null(SolidCore.InnerRadius(Moved(cube, new Vector3(2f, 0f, 0f))));
    }

    [Fact]
    public void A_part_too_thin_for_the_margin_has_no_core()
    {
        // The thinnest side decides: 0.5 × 0.15 leaves 0.075 from the centre to the face. A margin
        // of 0.1 uses up more than that, while 0.01 leaves 0.065.
        var board = Matrix4x4.CreateScale(40f, 4f, 0.15f);

        Assert.Null(SolidCore.Inside(0.5f, board, margin: 0.1f));
        Assert.NotNull(SolidCore.Inside(0.5f, board, margin: 0.01f));
    }
}
