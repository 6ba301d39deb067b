using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// One move of a finished model coming alive: what it does, for how long, with which of its parts, and how
/// often its sound rings out meanwhile. A celebration plays its moves one after another.
/// </summary>
public sealed class CelebrationMove
{
    public CelebrationKind kind = CelebrationKind.Hop;

    public float seconds = 1f;

    /// <summary>What waves, flickers or spins with this move; the whole model makes the other moves.</summary>
    public Transform[] parts = Array.Empty<Transform>();

    /// <summary>The world point a wave swings about, a stomp rocks on, and a chug's smoke rises from.</summary>
    public Vector2 pivot;

    /// <summary>How far the model goes (world units): a drive off, a lift-off; 0: its own distance.</summary>
    public float distance;

    /// <summary>Seconds between the rings of the sound, from the move's start; 0: the move is silent.</summary>
    public float beat;

    /// <summary>The sound that rings out; none: the model's own.</summary>
    public AudioClip? clip;

    // The parts' rest poses, taken when the celebration begins, so the move can always put them back.
    internal Vector3[] restPositions = Array.Empty<Vector3>();
    internal Quaternion[] restRotations = Array.Empty<Quaternion>();
    internal Quaternion[] restLocalRotations = Array.Empty<Quaternion>();
    internal Vector3[] restScales = Array.Empty<Vector3>();

    // A spinning part turns by how far the model has gone over its radius.
    internal float[] radii = Array.Empty<float>();
}
