using System.Numerics;
using System.Runtime.CompilerServices;

namespace TavoKit.Engine;

/// <summary>One running tween. Pooled by <see cref="TweenRunner"/>; nothing here allocates per frame.</summary>
internal sealed class TweenInstance
{
    public TweenKind kind;
    public GameObject target = null!;
    public float duration;
    public float delay;
    public float elapsed;
    public EaseType ease;
    public LoopType loop;
    public bool forward = true;
    public bool started;
    public bool dead;
    public bool paused;
    public int createdFrame;

    // Value tweens: up to four float components, and what the update method receives.
    public int components;
    public Vector4 from;
    public Vector4 to;
    public ValueShape shape;
    // One box per kind of value, kept when the instance goes back to the runner's pool: a tween rented
    // again sends its values in the same box instead of a new one.
    private object? floatBox;
    private object? vector2Box;
    private object? vector3Box;
    private object? colorBox;

    // Moves, scales, rotations.
    public Vector3 startVector;
    public Vector3 endVector;
    public bool isLocal;
    public Transform? lookTransform;
    public Vector3? lookPoint;
    // Room for a usual path from the start, so a pooled instance seldom has to grow its lists in play.
    public readonly List<Vector3> path = new(PATH_ROOM);
    public readonly List<float> pathLengths = new(PATH_ROOM);
    // Copies of the requested path, kept with the pooled instance so a new path request reuses them.
    public readonly List<Transform> pathTransforms = new(PATH_ROOM);
    public readonly List<Vector3> pathPoints = new(PATH_ROOM);
    private const int PATH_ROOM = 8;

    // Callbacks.
    public readonly List<(Component component, Action<object, object?> call)> updateCalls = new();
    public Action<object>? updateDelegate;
    public string? completeMethod;
    public Action? completeDelegate;
    public GameObject? completeTarget;
    public object? completeParams;

    public enum ValueShape { Float, Vector2, Vector3, Color }

    public void Clear()
    {
        target = null!;
        dead = false;
        paused = false;
        started = false;
        forward = true;
        elapsed = 0f;
        delay = 0f;
        lookTransform = null;
        lookPoint = null;
        path.Clear();
        pathLengths.Clear();
        pathTransforms.Clear();
        pathPoints.Clear();
        updateCalls.Clear();
        updateDelegate = null;
        completeMethod = null;
        completeDelegate = null;
        completeTarget = null;
        completeParams = null;
        isLocal = false;
    }

    /// <summary>Writes the current value into the one box the update methods receive.</summary>
    public object CurrentBox(Vector4 v)
    {
        switch (shape)
        {
            case ValueShape.Float:
                floatBox ??= 0f;
                Unsafe.Unbox<float>(floatBox) = v.X;
                return floatBox;
            case ValueShape.Vector2:
                vector2Box ??= Vector2.Zero;
                Unsafe.Unbox<Vector2>(vector2Box) = new Vector2(v.X, v.Y);
                return vector2Box;
            case ValueShape.Vector3:
                vector3Box ??= Vector3.Zero;
                Unsafe.Unbox<Vector3>(vector3Box) = new Vector3(v.X, v.Y, v.Z);
                return vector3Box;
            default:
                colorBox ??= new Color();
                Unsafe.Unbox<Color>(colorBox) = new Color(v.X, v.Y, v.Z, v.W);
                return colorBox;
        }
    }
}
