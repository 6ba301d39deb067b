using System.Numerics;

namespace TavoKit.Engine;

/// <summary>Where a 3D ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
}
