/*
 * Selects the mesh builder in PrimitiveMeshes and the collider in Primitives.
 */
namespace TavoKit.Engine;

public enum PrimitiveType
{
    Quad,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
}
