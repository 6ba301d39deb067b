using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavoKit.Engine;

/// <summary>Which frame hooks a behaviour type overrides, found once per type, so idle hooks cost nothing per frame.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    private BehaviourHooks([DynamicallyAccessedMembers(MethodCache.CalledByName)] Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool hasUpdate { get; }

    public bool hasLateUpdate { get; }

    public static BehaviourHooks For([DynamicallyAccessedMembers(MethodCache.CalledByName)] Type type) =>
        cache.TryGetValue(type, out var known) ? known : cache.GetOrAdd(type, new BehaviourHooks(type));

    private static bool Overrides([DynamicallyAccessedMembers(MethodCache.CalledByName)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
