using System.Numerics;

namespace TavoKit.Engine;

/// <summary>
/// The registry of properties clip curves can drive, keyed by (component type name, property name). The
/// transform's position, rotation and scale axes are built in; other areas (UI, rendering) register theirs.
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
