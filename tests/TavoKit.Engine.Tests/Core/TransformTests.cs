/*
 * Checks rotation conversion, placement under a parent and activation through the hierarchy.
 * Results are compared with a tolerance, because the floating-point steps do not give exact
 * values.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // Compares rotations, not angles, since different angle triples can describe one rotation.
        // A quaternion and its negative also mean the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void ChildFollowsParentAndKeepsWorldPlacementWhenReparented()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(2, 1, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        // Scale first, then rotation, then offset: (1, 0, 0) doubles to (2, 0, 0), turns 90
        // degrees about Z to (0, 2, 0), and adding (2, 1, 0) gives (2, 3, 0).
        AssertNear(new Vector3(2, 3, 0), child.position);

        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(2, 3, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        // With no parent left, the child itself must carry the scale it used to inherit.
        AssertNear(new Vector3(2, 2, 1), child.localScale);

        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(1, 0, 0), child.localPosition);
        AssertNear(new Vector3(2, 3, 0), child.position);
    }

    [Fact]
    public void DeactivatingAParentDeactivatesTheTreeButKeepsTheChildsOwnFlag()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        parent.SetActive(false);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
