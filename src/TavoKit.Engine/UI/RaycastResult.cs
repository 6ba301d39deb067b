using System.Numerics;

namespace TavoKit.Engine;

/// <summary>What the pointer hit: the top-most graphic under it and where.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    public Graphic? graphic;

    public Vector2 screenPosition;

    /// <summary>The hit graphic's root canvas sorting order.</summary>
    public int sortingOrder;

    /// <summary>The graphic's index in its canvas's drawing order (higher is on top).</summary>
    public int depth;

    public readonly bool isValid => gameObject is not null;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject is null ? "(nothing)" : $"{gameObject.name} at {screenPosition}";
}
