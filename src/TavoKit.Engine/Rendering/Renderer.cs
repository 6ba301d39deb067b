namespace TavoKit.Engine;

/// <summary>
/// Base of everything drawn in the world. Materials: <see cref="sharedMaterial"/> is the material asset
/// itself, possibly shared by many renderers, and changing it changes all of them; the first read of
/// <see cref="material"/> replaces the shared one with a copy owned by this renderer (named "… (Instance)")
/// and returns it, so its values can be changed for this renderer alone; later reads return the same copy.
/// Setting either property puts that material in place (no copy).
/// Draw order within a camera: sorting layer, then <see cref="sortingOrder"/>, then distance along the
/// camera's view (farther first), then creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? shared;
    private bool ownsMaterial;

    public string sortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int sortingOrder { get; set; }

    /// <summary>The material as assigned, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared ?? DefaultMaterial();
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material (made on first access).</summary>
    public Material material
    {
        get
        {
            var source = sharedMaterial ?? Material.defaultSprite;
            if (!ownsMaterial)
            {
                shared = new Material(source) { name = source.name + " (Instance)" };
                ownsMaterial = true;
            }
            return shared!;
        }
        set
        {
            shared = value;
            ownsMaterial = true;
        }
    }

    /// <summary>An alpha that comes out as 255 of 255 when drawn: nothing shows through it.</summary>
    public static bool IsOpaque(float alpha) => MathF.Round(alpha * 255f) >= 255f;

    /// <summary>Enabled, on an active object, not destroyed: the renderer draws.</summary>
    public bool isVisible => enabled && !isDestroyed && isAttached && gameObject.activeInHierarchy;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The material used when none was assigned.</summary>
    protected virtual Material? DefaultMaterial() => null;

    /// <summary>Creation order of the renderer (ties in draw order).</summary>
    internal int drawCreationOrder => creationOrder;

    internal override void OnAttachedInternal() => RenderRegistry.Add(this);

    internal override void OnRemovedInternal() => RenderRegistry.Remove(this);
}
