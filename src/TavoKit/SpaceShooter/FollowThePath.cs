using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// Flies the object along a uniform Catmull–Rom spline through its path points at <see cref="speed"/>
/// percent of the path per second. A path whose first and last points coincide is closed into a smooth loop.
/// At the end the object is removed, or with <see cref="loop"/> starts over. It holds still on the pause screen.
/// </summary>
public class FollowThePath : Behaviour
{
    private const float CLOSED_PATH_EPSILON = 1e-10f;
    private const float LOOK_AHEAD = 0.01f;
    /// <summary>Path points the arrays hold from the start (the waves use up to five), made with the object rather than during play.</summary>
    private const int ROOM_FOR_POINTS = 8;

    public Transform[] path = Array.Empty<Transform>();
    public float speed;
    public bool rotationByPath;
    public bool loop;
    public float currentPathPercent;
    /// <summary>The path points' world positions from the last <see cref="SetPath"/>, in its first <see cref="path"/>.Length entries.</summary>
    public Vector3[] pathPositions = new Vector3[ROOM_FOR_POINTS];
    public bool movingIsActive;

    // A follower taken again from the pool flies paths of other lengths: its arrays only grow, and these
    // say how much of them the current path uses.
    private Vector3[] controlPoints = new Vector3[ROOM_FOR_POINTS + 2];
    private int pointCount;
    private int controlCount;
    private readonly ReuseFrame reuse = new();

    /// <summary>Captures the path points' world positions and puts the object at the start of the path.</summary>
    public void SetPath()
    {
        currentPathPercent = 0f;
        pointCount = path.Length;
        controlCount = pointCount + 2;
        if (pathPositions.Length < pointCount) pathPositions = new Vector3[pointCount];
        for (var i = 0; i < pointCount; i++) pathPositions[i] = path[i].position;
        if (controlPoints.Length < controlCount) controlPoints = new Vector3[controlCount];
        FillPoints(pathPositions, pointCount, controlPoints);
        transform.position = NewPositionByPath(pathPositions, 0f);
        if (!rotationByPath) transform.rotation = Quaternion.Identity;
        movingIsActive = true;
    }

    protected override void OnEnable() => reuse.Enabled();

    protected override void Update()
    {
        if (!movingIsActive || controlCount < 4 || reuse.isItsFirstFrame || GameManager.IsPlayPausedNow()) return;
        currentPathPercent += speed / 100f * Time.deltaTime;
        var position = NewPositionByPath(pathPositions, currentPathPercent);
        transform.position = position;
        if (rotationByPath) FaceAlong(Interpolate(controlPoints, controlCount, currentPathPercent + LOOK_AHEAD) - position);
        if (currentPathPercent > 1f)
        {
            if (loop) currentPathPercent = 0f;
            else PoolingController.Remove(gameObject);
        }
    }

    /// <summary>Right axis along the travel direction, then a quarter turn about z: the up axis trails behind.</summary>
    private void FaceAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < CLOSED_PATH_EPSILON) return;
        var angle = MathF.Atan2(direction.Y, direction.X) + MathF.PI / 2f;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>The interpolation of the captured path's control points at <see cref="currentPathPercent"/>; the arguments are not read.</summary>
    public Vector3 NewPositionByPath(Vector3[] pathPos, float percent) => Interpolate(controlPoints, controlCount, currentPathPercent);

    /// <summary>
    /// The control points of a path: the path points with one extra point at each end, mirrored from its
    /// neighbour; for a closed path the ends borrow the points on the other side of the seam.
    /// </summary>
    public static Vector3[] CreatePoints(Vector3[] points)
    {
        var c = new Vector3[points.Length + 2];
        FillPoints(points, points.Length, c);
        return c;
    }

    /// <summary>Writes the control points of the first <paramref name="n"/> <paramref name="points"/> into the first n + 2 of <paramref name="c"/>.</summary>
    private static void FillPoints(Vector3[] points, int n, Vector3[] c)
    {
        Array.Clear(c, 0, n + 2);
        Array.Copy(points, 0, c, 1, n);
        if (n < 2) return;
        c[0] = c[1] + (c[1] - c[2]);
        c[n + 1] = c[n] + (c[n] - c[n - 1]);
        if (Vector3.DistanceSquared(c[1], c[n]) < CLOSED_PATH_EPSILON)
        {
            c[0] = c[n - 1];
            c[n + 1] = c[2];
        }
    }

    /// <summary>The point at <paramref name="t"/> (0 = first path point, 1 = last) on the spline of control points <paramref name="c"/>.</summary>
    public static Vector3 Interpolate(Vector3[] c, float t) => Interpolate(c, c.Length, t);

    /// <summary>The same on the first <paramref name="count"/> control points of <paramref name="c"/>.</summary>
    private static Vector3 Interpolate(Vector3[] c, int count, float t)
    {
        var sections = count - 3;
        if (sections < 1) return count > 1 ? c[1] : Vector3.Zero;
        var k = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        k = Math.Max(k, 0);
        var u = t * sections - k;
        var a = c[k];
        var b = c[k + 1];
        var e = c[k + 2];
        var d = c[k + 3];
        return 0.5f * ((-a + 3f * b - 3f * e + d) * (u * u * u)
            + (2f * a - 5f * b + 4f * e - d) * (u * u)
            + (-a + e) * u
            + 2f * b);
    }
}
