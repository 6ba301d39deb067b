using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// A point the only camera never leaves (it may turn there, and shake by less than <see cref="SLACK"/>)
/// and the walls in front of it, in world space: which triangles can never be seen from there.
/// A triangle turned away from the point shows only its back, which the renderer does not draw. A
/// triangle whose corners all lie behind the same wall, inside what the wall's front face covers from the
/// point, is hidden by it: that region is convex, so its corners say it for the whole triangle. A wall is
/// an opaque box the point faces straight on (it lies in front of one face, within that face's width and
/// height); any other box is not used. Solids (the cores of opaque convex parts) hide the same way: a
/// convex solid and everything behind it from the point make a convex region too, so a triangle whose
/// corners all lie inside a solid or behind it is never seen.
/// </summary>
public sealed class FixedViewpoint
{
    /// <summary>How far the camera may stray from the point (a shake) without a gap showing.</summary>
    public const float SLACK = 0.1f;

    private readonly List<(int axis, float plane, Bounds box)> fronts = new();
    private readonly List<SolidCore> solids = new();

    public FixedViewpoint(Vector3 eye, IReadOnlyList<Bounds>? walls = null)
    {
        this.eye = eye;
        foreach (var wall in walls ?? Array.Empty<Bounds>())
            if (FrontFacing(wall) is { } front) fronts.Add((front.axis, front.plane, wall));
    }

    public Vector3 eye { get; }

    /// <summary>
    /// This viewpoint with <paramref name="cores"/> hiding what lies inside or behind them too. Cores
    /// must be kept <see cref="SLACK"/> inside their parts, and the parts drawn, opaque and still. A core
    /// the eye is inside is not used.
    /// </summary>
    public FixedViewpoint WithSolids(IEnumerable<SolidCore> cores)
    {
        var view = WithWallsOnly();
        view.solids.AddRange(solids);
        foreach (var core in cores)
            if (!core.Holds(eye)) view.solids.Add(core);
        return view;
    }

    /// <summary>
    /// This viewpoint for triangles within <paramref name="region"/> only: without the solids that cannot
    /// hide anything there, so that testing a part's triangles costs a few solids, not all of them.
    /// </summary>
    public FixedViewpoint Within(Bounds region)
    {
        var view = WithWallsOnly();
        var radius = region.extents.Length();
        foreach (var solid in solids)
            if (solid.MayHide(eye, region.center, radius)) view.solids.Add(solid);
        return view;
    }

    private FixedViewpoint WithWallsOnly()
    {
        var view = new FixedViewpoint(eye);
        view.fronts.AddRange(fronts);
        return view;
    }

    /// <summary>Whether the triangle a, b, c (wound clockwise seen from its front) can never be seen.</summary>
    public bool NeverSees(Vector3 a, Vector3 b, Vector3 c) => FacesAway(a, b, c) || Behind(a, b, c);

    /// <summary>
    /// The triangle's plane has the eye behind it by more than the slack. Its front is the side it is wound
    /// clockwise from, as the engine's meshes are (normals cannot say: they are turned but never mirrored).
    /// A degenerate triangle is kept.
    /// </summary>
    private bool FacesAway(Vector3 a, Vector3 b, Vector3 c)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-12f) return false;
        return Vector3.Dot(Vector3.Normalize(face), eye - a) < -SLACK;
    }

    private bool Behind(Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var front in fronts)
            if (HiddenBy(front, a) && HiddenBy(front, b) && HiddenBy(front, c)) return true;
        foreach (var solid in solids)
            if (solid.Hides(eye, a) && solid.Hides(eye, b) && solid.Hides(eye, c)) return true;
        return false;
    }

    /// <summary>Beyond the front face's plane, on a line from the eye that crosses the face (kept in by the slack).</summary>
    private bool HiddenBy((int axis, float plane, Bounds box) front, Vector3 point)
    {
        var (axis, plane, box) = front;
        float e = eye[axis], p = point[axis];
        var away = MathF.Sign(plane - e);
        if ((p - plane) * away <= SLACK) return false;
        var crossing = eye + (point - eye) * ((plane - e) / (p - e));
        for (var other = 0; other < 3; other++)
        {
            if (other == axis) continue;
            if (crossing[other] < box.min[other] + SLACK || crossing[other] > box.max[other] - SLACK) return false;
        }
        return true;
    }

    /// <summary>The axis and plane of the face the eye looks at straight on, or null.</summary>
    private (int axis, float plane)? FrontFacing(Bounds wall)
    {
        (int axis, float plane)? found = null;
        for (var axis = 0; axis < 3; axis++)
        {
            if (eye[axis] >= wall.min[axis] && eye[axis] <= wall.max[axis]) continue;
            if (found is not null) return null;
            found = (axis, eye[axis] < wall.min[axis] ? wall.min[axis] : wall.max[axis]);
        }
        return found;
    }
}
