/*
 * Writes a clip's curve values at a given time into the components under one root object. Apply
 * first asks NeedsRebuild whether the cached lookups still hold, lets Rebuild redo them through
 * Resolve if not, then evaluates each bound curve. The root is consulted only during a rebuild, so
 * one instance must keep being given the same root.
 */
namespace TavoKit.Engine;

/// <summary>
/// A clip's curves resolved against one root object: the component and property each curve drives.
/// Built once and reused; rebuilt when the clip's curves change, a bound component is destroyed, or the
/// hierarchy changed while some curve had nothing to drive.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Parallel arrays: index i in all three belongs to curve i of the clip's curveList.
    /// </summary>
    private Component?[] targets = Array.Empty<Component?>();
    private IAnimatableProperty?[] properties = Array.Empty<IAnimatableProperty?>();
    private AnimationCurve[] curves = Array.Empty<AnimationCurve>();
    private int clipVersion = -1;
    private int hierarchyVersion = -1;
    /// <summary>
    /// False when a known property found no component. An unknown property leaves it true, since a
    /// hierarchy change cannot supply one.
    /// </summary>
    private bool complete;

    public void Apply(AnimationClip clip, GameObject root, float time)
    {
        if (NeedsRebuild(clip)) Rebuild(clip, root);
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            var property = properties[i];
            if (target is null || property is null || target.isDestroyed) continue;
            property.SetValue(target, curves[i].Evaluate(time));
        }
    }

    private bool NeedsRebuild(AnimationClip clip)
    {
        if (clipVersion != clip.curveVersion) return true;
        // Only an incomplete binding watches the hierarchy, so a fully bound one avoids a new
        // lookup whenever unrelated objects change.
        if (!complete && hierarchyVersion != World.hierarchyVersion) return true;
        for (var i = 0; i < targets.Length; i++)
            if (targets[i] is { isDestroyed: true }) return true;
        return false;
    }

    private void Rebuild(AnimationClip clip, GameObject root)
    {
        var source = clip.curveList;
        var count = source.Count;
        // With an equal count the arrays are reused; the loop below overwrites every slot, so no
        // old target survives.
        if (targets.Length != count)
        {
            targets = new Component?[count];
            properties = new IAnimatableProperty?[count];
            curves = new AnimationCurve[count];
        }
        complete = true;
        for (var i = 0; i < count; i++)
        {
            var c = source[i];
            curves[i] = c.curve;
            var property = c.componentType is not null
                ? AnimatableProperties.Find(c.componentType, c.propertyName)
                : AnimatableProperties.Find(c.componentTypeName, c.propertyName);
            // The flag sits on the clip's curve, so other bindings of that clip stay quiet too.
            if (property is null && !c.reportedMissing)
            {
                c.reportedMissing = true;
                Log.Warning($"[AnimationClip] '{clip.name}' animates {c.componentTypeName}.{c.propertyName}, which cannot be animated.");
            }
            properties[i] = property;
            targets[i] = property is null ? null : Resolve(root, c, property);
            if (targets[i] is null && property is not null) complete = false;
        }
        clipVersion = clip.curveVersion;
        hierarchyVersion = World.hierarchyVersion;
    }

    private static Component? Resolve(GameObject root, ClipCurve curve, IAnimatableProperty property)
    {
        if (root.isDestroyed) return null;
        var node = curve.relativePath.Length == 0 ? root.transform : root.transform.Find(curve.relativePath);
        if (node is null) return null;
        // A curve that names its type only by text takes the type from the property found for it.
        var type = curve.componentType ?? property.componentType;
        return type == typeof(Transform) ? node : node.gameObject.GetComponent(type);
    }
}
