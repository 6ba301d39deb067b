using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// Joins the still, opaque meshes under a root into one mesh per material, drawn by one renderer on a new
/// child of the root. A scene of many small shapes (a meadow of bushes, trees, clouds and fence planks)
/// then costs the graphics driver one draw instead of one per shape, which is most of such a frame under
/// a software rasteriser. The joined mesh carries each part's colour in its vertex colours and its
/// normals turned the way the part is turned, so it lights and looks exactly like the parts did.
/// The parts' own renderers are switched off; their objects, colliders and children stay as they were.
/// Only for parts that never move against the root, change colour or are hidden on their own afterwards:
/// the joined copy follows the root (it is the root's child) but not the parts. Parts that draw
/// see-through are left to draw themselves.
/// Where the only camera never leaves one point (it may turn there), the triangles it can never see from
/// there (turned away, behind a wall, or inside or behind one of the opaque convex parts) can be left out
/// too: they would only cost the driver.
/// </summary>
public static class StaticBatching
{
    public const string BATCH_NAME = "Static batch";

    /// <summary>
    /// Joins the meshes under <paramref name="root"/>; answers how many renderers were joined. With
    /// <paramref name="seenOnlyFrom"/> the triangles never seen from there are left out.
    /// </summary>
    public static int Combine(GameObject root, FixedViewpoint? seenOnlyFrom = null)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        var rootTurn = Quaternion.Inverse(root.transform.rotation);
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        var order = new List<Material>();
        var opaque = new List<MeshRenderer>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.isVisible || !renderer.drawsOpaque || renderer.mesh is not { triangles.Length: > 0 }) continue;
            opaque.Add(renderer);
            var material = renderer.sharedMaterial ?? Material.defaultSprite;
            if (!groups.TryGetValue(material, out var list))
            {
                groups[material] = list = new List<MeshRenderer>();
                order.Add(material);
            }
            list.Add(renderer);
        }
        // Every opaque convex part hides what lies inside it or behind it from the eye (one bush in front
        // of another, the small crown of a tree in front of the big one).
        seenOnlyFrom = seenOnlyFrom?.WithSolids(Cores(opaque));
        var joined = 0;
        foreach (var material in order)
        {
            var parts = groups[material];
            if (parts.Count < 2) continue;
            var batch = new GameObject(BATCH_NAME, root.transform);
            batch.AddComponent<MeshFilter>().mesh = Join(parts, toRoot, rootTurn, material, seenOnlyFrom);
            batch.AddComponent<MeshRenderer>(r => r.sharedMaterial = material);
            foreach (var part in parts) part.enabled = false;
            joined += parts.Count;
        }
        return joined;
    }

    private static IEnumerable<SolidCore> Cores(List<MeshRenderer> parts)
    {
        // The primitives are shared: each mesh's shape is worked out once.
        var radii = new Dictionary<Mesh, float?>();
        foreach (var part in parts)
        {
            var mesh = part.mesh!;
            if (!radii.TryGetValue(mesh, out var radius)) radii[mesh] = radius = SolidCore.InnerRadius(mesh);
            if (radius is { } r && SolidCore.Inside(r, part.transform.localToWorldMatrix, FixedViewpoint.SLACK) is { } core)
                yield return core;
        }
    }

    private static Mesh Join(List<MeshRenderer> parts, Matrix4x4 toRoot, Quaternion rootTurn, Material material, FixedViewpoint? view)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var part in parts)
        {
            var mesh = part.mesh!;
            var place = part.transform.localToWorldMatrix * toRoot;
            // The lit shader turns normals by the object's rotation and ignores its scale: so do we.
            var turn = rootTurn * part.transform.rotation;
            // The part's colour as the shader would have had it: its tint times its material's colour.
            var tint = part.color * material.color;
            // A mirrored part winds the other way round: its triangles are turned back so the joined mesh
            // has one winding, the engine's own.
            var mirrored = place.GetDeterminant() < 0f;
            var world = part.transform.localToWorldMatrix;
            var mirroredInWorld = world.GetDeterminant() < 0f;
            var inWorld = new Vector3[mesh.vertices.Length];
            var placed = new Vector3[mesh.vertices.Length];
            var turned = new Vector3[mesh.vertices.Length];
            for (var v = 0; v < placed.Length; v++)
            {
                inWorld[v] = Vector3.Transform(mesh.vertices[v], world);
                placed[v] = Vector3.Transform(mesh.vertices[v], place);
                turned[v] = v < mesh.normals.Length ? Vector3.Transform(mesh.normals[v], turn) : Vector3.Zero;
            }
            var partView = view?.Within(part.bounds);
            var kept = new int[placed.Length];
            Array.Fill(kept, -1);
            var source = mesh.triangles;
            for (var t = 0; t + 2 < source.Length; t += 3)
            {
                int a = source[t], b = mirrored ? source[t + 2] : source[t + 1], c = mirrored ? source[t + 1] : source[t + 2];
                if (partView is not null && Unseen(partView, inWorld, source, t, mirroredInWorld)) continue;
                triangles.Add(Corner(a));
                triangles.Add(Corner(b));
                triangles.Add(Corner(c));
            }

            // A vertex joins the first time a kept triangle uses it.
            int Corner(int index)
            {
                if (kept[index] >= 0) return kept[index];
                kept[index] = vertices.Count;
                vertices.Add(placed[index]);
                normals.Add(turned[index]);
                uv.Add(index < mesh.uv.Length ? mesh.uv[index] : Vector2.Zero);
                colors.Add(index < mesh.colors.Length ? mesh.colors[index] * tint : tint);
                return kept[index];
            }
        }
        var joined = new Mesh
        {
            name = BATCH_NAME,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        joined.RecalculateBounds();
        return joined;
    }

    /// <summary>Triangle <paramref name="t"/> as the world has it (a mirrored part winds it the other way) is never seen.</summary>
    private static bool Unseen(FixedViewpoint view, Vector3[] inWorld, int[] triangles, int t, bool mirroredInWorld)
    {
        int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
        return mirroredInWorld ? view.NeverSees(inWorld[a], inWorld[c], inWorld[b]) : view.NeverSees(inWorld[a], inWorld[b], inWorld[c]);
    }
}
