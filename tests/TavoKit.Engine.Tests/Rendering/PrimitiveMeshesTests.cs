/*
 * Runs each solid primitive at each level of detail through two checks: no triangle may be
 * degenerate, and SolidCore must accept the mesh as closed and convex around its origin.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Pairs four shapes with all values of MeshDetail, so a newly added level is tested without a
    /// change here. The flat quad is not in the list because it encloses no volume.
    /// </summary>
    public static TheoryData<PrimitiveType, MeshDetail> RoundAndSquareShapes()
    {
        var data = new TheoryData<PrimitiveType, MeshDetail>();
        foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule })
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add(type, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundAndSquareShapes))]
    public void Every_solid_primitive_is_closed_and_convex_around_its_centre_with_no_triangle_without_area(PrimitiveType type, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Get(type, detail);

        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
            // The length of the cross product is twice the triangle's area, so two coinciding
            // corners, or three in a line, give zero.
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"triangle {t / 3} has no area");
        }
        // InnerRadius returns null for a mesh that is open or does not surround its origin, so any
        // value at all is the proof wanted here.
        Assert.NotNull(SolidCore.InnerRadius(mesh));
    }
}
