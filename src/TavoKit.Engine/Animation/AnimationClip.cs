using System.Runtime.CompilerServices;

namespace TavoKit.Engine;

/// <summary>
/// Curves over time, each driving one float property of a component on the animated object or one of its
/// children (by a relative path of child names, "" for the object itself), and events that call methods
/// by name. Clips are shared data: any number of objects can play one clip.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipCurve> curveList = new();
    private readonly ConditionalWeakTable<GameObject, ClipBinding> bindings = new();
    private AnimationEvent[] eventList = Array.Empty<AnimationEvent>();
    private float? explicitLength;

    public AnimationClip(string name = "New Animation")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>
    /// Seconds. Unless set, the time of the last key or event over all curves; setting it fixes it (a pause
    /// after the last key, or a clip cut short).
    /// </summary>
    public float length
    {
        get => explicitLength ?? DerivedLength();
        set => explicitLength = Math.Max(0f, value);
    }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    public float frameRate { get; set; } = 60f;

    public bool empty => curveList.Count == 0 && eventList.Length == 0;

    /// <summary>Bumped whenever curves are added, replaced or removed, so bindings know to rebuild.</summary>
    internal int curveVersion { get; private set; }

    internal AnimationEvent[] eventArray => eventList;

    /// <summary>A copy of the events in time order; assigning replaces them.</summary>
    public AnimationEvent[] events
    {
        get => (AnimationEvent[])eventList.Clone();
        set => eventList = (value ?? Array.Empty<AnimationEvent>()).OrderBy(e => e.time).ToArray();
    }

    public void AddEvent(AnimationEvent animationEvent) =>
        eventList = eventList.Append(animationEvent).OrderBy(e => e.time).ToArray();

    public void AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>
    /// Sets the curve that drives <paramref name="propertyName"/> of the <paramref name="componentType"/> on the
    /// child at <paramref name="relativePath"/>; a null curve removes it.
    /// </summary>
    public void SetCurve(string relativePath, Type componentType, string propertyName, AnimationCurve? curve) =>
        SetCurve(relativePath, componentType, componentType.Name, propertyName, curve);

    /// <summary>The same, naming the component type by its class name (for types registered by other areas).</summary>
    public void SetCurve(string relativePath, string componentTypeName, string propertyName, AnimationCurve? curve) =>
        SetCurve(relativePath, null, componentTypeName, propertyName, curve);

    /// <summary>The curve driving that property, or null.</summary>
    public AnimationCurve? GetCurve(string relativePath, string componentTypeName, string propertyName)
    {
        foreach (var c in curveList)
            if (c.Matches(relativePath ?? string.Empty, componentTypeName, propertyName)) return c.curve;
        return null;
    }

    public void ClearCurves()
    {
        curveList.Clear();
        curveVersion++;
    }

    /// <summary>
    /// Applies the pose at <paramref name="time"/> (wrapped by <see cref="wrapMode"/>) to <paramref name="root"/>
    /// and its children. Fires no events. Bindings to the root's components are cached.
    /// </summary>
    public void SampleAnimation(GameObject root, float time) => SampleAt(root, ClipTime.Wrap(time, length, wrapMode));

    /// <summary>Applies the pose at a clip time already inside [0, length].</summary>
    internal void SampleAt(GameObject root, float clipTime)
    {
        if (root is null || root.isDestroyed || curveList.Count == 0) return;
        if (!bindings.TryGetValue(root, out var binding))
        {
            binding = new ClipBinding();
            bindings.AddOrUpdate(root, binding);
        }
        binding.Apply(this, root, clipTime);
    }

    public override string ToString() => name;

    private void SetCurve(string relativePath, Type? componentType, string componentTypeName, string propertyName, AnimationCurve? curve)
    {
        relativePath ??= string.Empty;
        var index = curveList.FindIndex(c => c.Matches(relativePath, componentTypeName, propertyName));
        if (curve is null)
        {
            if (index >= 0) curveList.RemoveAt(index);
        }
        else if (index >= 0)
        {
            curveList[index] = new ClipCurve(relativePath, componentType ?? curveList[index].componentType, componentTypeName, propertyName, curve);
        }
        else
        {
            curveList.Add(new ClipCurve(relativePath, componentType, componentTypeName, propertyName, curve));
        }
        curveVersion++;
    }

    private float DerivedLength()
    {
        var end = 0f;
        foreach (var c in curveList) end = MathF.Max(end, c.curve.endTime);
        foreach (var e in eventList) end = MathF.Max(end, e.time);
        return end;
    }
}
