using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// One piece of a model that the player puts in place. Its id is its object's name. The looks of its
/// states belong to the scene's <see cref="AssembleManager"/>; without a manager a state change does nothing.
/// </summary>
public class Part : Behaviour
{
    /// <summary>Small pieces get a drop target of at least this many world units on each side.</summary>
    public const float MIN_COLLIDER_SIDE = 1.2f;

    /// <summary>Raised with the part id each time any part is put in place.</summary>
    public static event Action<string>? PartAssembleEnded;

    /// <summary>
    /// Raised with (the dragged part, the slot's part) when a part fills the slot of its look-alike, just
    /// before that slot's <see cref="PartAssembleEnded"/>: the list's buttons trade parts on it, so the
    /// tick goes to the button that was dragged and the other one stands for the slot still empty.
    /// </summary>
    public static event Action<Part, Part>? PartTakenForLookAlike;

    /// <summary>Put in place by the player during this assembly.</summary>
    public bool assembled { get; set; }

    /// <summary>Index of this part's step in the manager's steps.</summary>
    public int step;

    /// <summary>Every sprite renderer of the part and its descendants, inactive ones too, parent before children.</summary>
    public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();

    public string partId => gameObject.name;

    /// <summary>
    /// Names the part's picture: parts with the same non-empty key look the same (the robot's two legs),
    /// so either fits the other's slot. The scene builder sets it from the picture file's contents.
    /// </summary>
    public string pictureKey = string.Empty;

    /// <summary>The renderer whose sprite stands for the part in the list and on the dragged copy.</summary>
    public SpriteRenderer? thumb => spriteRenderers.Length > 0 ? spriteRenderers[0] : null;

    protected override void Awake()
    {
        spriteRenderers = GetComponentsInChildren<SpriteRenderer>(true);
        var box = GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            var size = box.size;
            box.size = new Vector2(MathF.Max(size.X, MIN_COLLIDER_SIDE), MathF.Max(size.Y, MIN_COLLIDER_SIDE));
        }
    }

    /// <summary>This part and <paramref name="other"/> show the same picture.</summary>
    public bool LooksLike(Part other) => pictureKey.Length > 0 && pictureKey == other.pictureKey;

    public void SetState(AssembleState state)
    {
        if (!AssembleManager.IsInstanceExists) return;
        var manager = AssembleManager.instance;
        switch (state)
        {
            case AssembleState.ACTIVE:
                SetSpriteRendererColor(manager.defaultMaterial, manager.activeColor);
                break;
            case AssembleState.INACTIVE:
                SetSpriteRendererColor(manager.defaultMaterial, manager.inactiveColor);
                break;
            case AssembleState.INDICATOR:
                SetSpriteRendererColor(manager.indicatorMaterial, manager.indicatorColor);
                break;
            case AssembleState.WAITASSEMBLE:
                SetSpriteRendererColor(manager.defaultMaterial, manager.waitAssembleColor);
                break;
        }
    }

    /// <summary>The look that follows from the current step and whether this part is in place.</summary>
    public void ResetDefaults()
    {
        if (!AssembleManager.IsInstanceExists) return;
        if (AssembleManager.instance.currentStep < step) SetState(AssembleState.INACTIVE);
        else if (assembled) SetState(AssembleState.ACTIVE);
        else SetState(AssembleState.WAITASSEMBLE);
    }

    /// <summary>Marks the part as in place and announces it; the manager resets its look right after.</summary>
    public void SetAssembled()
    {
        assembled = true;
        PartAssembleEnded?.Invoke(partId);
    }

    /// <summary>Marks the part as in place, filled by <paramref name="dragged"/>: itself, or a look-alike from the list.</summary>
    public void SetAssembledBy(Part dragged)
    {
        if (!ReferenceEquals(dragged, this)) PartTakenForLookAlike?.Invoke(dragged, this);
        SetAssembled();
    }

    public void UpdateMaterial(Material? material)
    {
        foreach (var r in spriteRenderers)
        {
            if (r.IsAlive()) r.sharedMaterial = material;
        }
    }

    /// <summary>Writes a float property on every renderer whose material has it; the others are skipped.</summary>
    public void UpdateProperty(string property, float value)
    {
        foreach (var r in spriteRenderers)
        {
            if (!r.IsAlive()) continue;
            var material = r.sharedMaterial;
            if (material is not null && material.HasProperty(property)) material.SetFloat(property, value);
        }
    }

    public void SetSpriteRendererColor(Material? material, Color color)
    {
        foreach (var r in spriteRenderers)
        {
            if (!r.IsAlive()) continue;
            r.sharedMaterial = material;
            r.color = color;
        }
    }

    public void Init() => SetState(AssembleState.INACTIVE);

    public void PrepareAssemble()
    {
        assembled = false;
        SetState(AssembleState.WAITASSEMBLE);
    }

    public void BeginAssemble() => SetState(AssembleState.INDICATOR);

    public void EndAssemble() => ResetDefaults();
}
