using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavoKit.Engine;

/// <summary>
/// Which frame hooks a behaviour type overrides and its trigger methods, found once per type when its first
/// copy is made (in a loading frame, or when a pool is filled), so idle hooks cost nothing per frame and a
/// type's first contact in the middle of play finds its methods ready instead of looking them up then.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    private BehaviourHooks([DynamicallyAccessedMembers(MethodCache.CalledByName)] Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
        onTriggerEnter2D = MethodCache.TryFindOneArgument(type, TRIGGER_ENTER);
        onTriggerExit2D = MethodCache.TryFindOneArgument(type, TRIGGER_EXIT);
    }

    public const string TRIGGER_ENTER = "OnTriggerEnter2D";
    public const string TRIGGER_EXIT = "OnTriggerExit2D";

    /// <summary>OnTriggerEnter2D(other), or none.</summary>
    public Action<object, object?>? onTriggerEnter2D { get; }

    /// <summary>OnTriggerExit2D(other), or none.</summary>
    public Action<object, object?>? onTriggerExit2D { get; }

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
