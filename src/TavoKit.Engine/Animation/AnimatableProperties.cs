using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The registry of properties clip curves can drive, keyed by (component type name, property name). Built
/// in: the transform's position, rotation and scale axes; a rect transform's anchored position, size,
/// anchors and pivot; a graphic's colour channels; a canvas group's alpha. Other areas (rendering) register theirs.
/// A lookup by type also tries the type's base classes, so a subclass animates like its base.
/// </summary>
public static class AnimatableProperties
{
    private static readonly Dictionary<(string typeName, string property), IAnimatableProperty> byName = new();
    private static readonly object gate = new();

    static AnimatableProperties()
    {
        RegisterVector<Transform>("localPosition", static t => t.localPosition, static (t, v) => t.localPosition = v);
        RegisterVector<Transform>("localScale", static t => t.localScale, static (t, v) => t.localScale = v);
        RegisterVector<Transform>("localEulerAngles", static t => t.localEulerAngles, static (t, v) => t.localEulerAngles = v);

        RegisterVector2<RectTransform>("anchoredPosition", static t => t.anchoredPosition, static (t, v) => t.anchoredPosition = v);
        RegisterVector2<RectTransform>("sizeDelta", static t => t.sizeDelta, static (t, v) => t.sizeDelta = v);
        RegisterVector2<RectTransform>("anchorMin", static t => t.anchorMin, static (t, v) => t.anchorMin = v);
        RegisterVector2<RectTransform>("anchorMax", static t => t.anchorMax, static (t, v) => t.anchorMax = v);
        RegisterVector2<RectTransform>("pivot", static t => t.pivot, static (t, v) => t.pivot = v);
        RegisterColor<Graphic>("color", static g => g.color, static (g, c) => g.color = c);
        Register<CanvasGroup>("alpha", static g => g.alpha, static (g, v) => g.alpha = v);
    }

    /// <summary>Adds or replaces a property.</summary>
    public static void Register(IAnimatableProperty property)
    {
        lock (gate) byName[(property.componentType.Name, property.propertyName)] = property;
    }

    public static void Register<T>(string propertyName, Func<T, float> getter, Action<T, float> setter) where T : Component =>
        Register(new AnimatableProperty<T>(propertyName, getter, setter));

    /// <summary>Registers "name.x", "name.y" and "name.z" for a vector property.</summary>
    public static void RegisterVector<T>(string propertyName, Func<T, Vector3> getter, Action<T, Vector3> setter) where T : Component
    {
        Register<T>(propertyName + ".x", t => getter(t).X, (t, value) => { var v = getter(t); v.X = value; setter(t, v); });
        Register<T>(propertyName + ".y", t => getter(t).Y, (t, value) => { var v = getter(t); v.Y = value; setter(t, v); });
        Register<T>(propertyName + ".z", t => getter(t).Z, (t, value) => { var v = getter(t); v.Z = value; setter(t, v); });
    }

    /// <summary>Registers "name.x" and "name.y" for a 2D vector property.</summary>
    public static void RegisterVector2<T>(string propertyName, Func<T, Vector2> getter, Action<T, Vector2> setter) where T : Component
    {
        Register<T>(propertyName + ".x", t => getter(t).X, (t, value) => { var v = getter(t); v.X = value; setter(t, v); });
        Register<T>(propertyName + ".y", t => getter(t).Y, (t, value) => { var v = getter(t); v.Y = value; setter(t, v); });
    }

    /// <summary>Registers "name.r", "name.g", "name.b" and "name.a" for a colour property.</summary>
    public static void RegisterColor<T>(string propertyName, Func<T, Color> getter, Action<T, Color> setter) where T : Component
    {
        Register<T>(propertyName + ".r", t => getter(t).r, (t, value) => { var c = getter(t); c.r = value; setter(t, c); });
        Register<T>(propertyName + ".g", t => getter(t).g, (t, value) => { var c = getter(t); c.g = value; setter(t, c); });
        Register<T>(propertyName + ".b", t => getter(t).b, (t, value) => { var c = getter(t); c.b = value; setter(t, c); });
        Register<T>(propertyName + ".a", t => getter(t).a, (t, value) => { var c = getter(t); c.a = value; setter(t, c); });
    }

    /// <summary>The property for a component type (or one of its bases), or null.</summary>
    public static IAnimatableProperty? Find(Type componentType, string propertyName)
    {
        lock (gate)
        {
            for (var t = componentType; t is not null && t != typeof(object); t = t.BaseType)
            {
                if (byName.TryGetValue((t.Name, propertyName), out var found) && found.componentType.IsAssignableFrom(componentType))
                    return found;
            }
        }
        return null;
    }

    /// <summary>The property registered under a component type's name, or null.</summary>
    public static IAnimatableProperty? Find(string componentTypeName, string propertyName)
    {
        lock (gate) return byName.TryGetValue((componentTypeName, propertyName), out var found) ? found : null;
    }
}
