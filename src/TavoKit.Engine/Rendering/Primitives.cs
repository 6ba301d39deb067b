/*
 * Create assembles the object in one call: it takes the mesh from the PrimitiveMeshes cache, then
 * picks a collider by shape. Detail affects the mesh alone, so a coarse sphere collides like a
 * smooth one.
 */
namespace TavoKit.Engine;

/// <summary>Builds ready-made 3D objects: a primitive mesh, a renderer and the matching collider.</summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveType type, string? name = null, Transform? parent = null, MeshDetail detail = MeshDetail.Full)
    {
        var go = new GameObject(name ?? type.ToString(), parent);
        go.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(type, detail);
        go.AddComponent<MeshRenderer>();
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
                go.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Cylinder:
                // A capsule collider serves for the cylinder too, with its height set to the
                // mesh's extent from y = −1 to 1.
                go.AddComponent<CapsuleCollider>(c => c.height = 2f);
                break;
            case PrimitiveType.Quad:
                // Zero depth matches the quad's mesh, which lies entirely in the z = 0 plane.
                go.AddComponent<BoxCollider>(c => c.size = new System.Numerics.Vector3(1f, 1f, 0f));
                break;
            default:
                go.AddComponent<BoxCollider>();
                break;
        }
        return go;
    }
}
