namespace TavoKit.Engine;

/// <summary>
/// Fades and gates a whole UI subtree: the alpha multiplies down the tree, and a false
/// <see cref="interactable"/> or <see cref="blocksRaycasts"/> anywhere above wins, unless a group sets
/// <see cref="ignoreParentGroups"/>, which cuts off everything above it.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = MathUtil.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of every enabled group from the object up.</summary>
    public static float GetEffectiveAlpha(Transform from)
    {
        var product = 1f;
        for (var t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                product *= g.alphaValue;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return product;
    }

    /// <summary>False when any enabled group from the object up is not interactable.</summary>
    public static bool IsInteractable(Transform from) => AllAllow(from, checkInteractable: true);

    /// <summary>False when any enabled group from the object up does not block raycasts.</summary>
    public static bool BlocksRaycasts(Transform from) => AllAllow(from, checkInteractable: false);

    private static bool AllAllow(Transform from, bool checkInteractable)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!(checkInteractable ? g.interactable : g.blocksRaycasts)) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
