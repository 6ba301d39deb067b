/*
 * Looks up by reflection whether a behaviour type overrides Update or LateUpdate; For keeps the
 * answer per type, so later requests skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TavoKit.Engine;

/// <summary>Which frame hooks a behaviour type overrides, found once per type, so idle hooks cost nothing per frame.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    private BehaviourHooks(Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool hasUpdate { get; }

    public bool hasLateUpdate { get; }

    public static BehaviourHooks For(Type type) => cache.GetOrAdd(type, t => new BehaviourHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition traces an override back to the virtual it began from: an Update hidden
        // with 'new' gives false, while one overridden in an intermediate base class still gives
        // true for its subclasses.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
