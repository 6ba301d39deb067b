using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TavoKit.Engine;

/// <summary>
/// Methods called by name (delayed calls, messages, tween callbacks), resolved once per type and name into
/// delegates so that calling them allocates nothing. An unknown name is logged once, never thrown.
/// </summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What a type must keep through trimming for its methods to be called by name.</summary>
    public const DynamicallyAccessedMemberTypes CalledByName =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // The annotation does not follow BaseType, though every base the walks reach below object is a component
    // type (Component's own annotation keeps each one's methods) or EngineObject.
    private const string BaseWalk = "Every base reached is a component type, whose methods Component's annotation keeps, or EngineObject.";

    /// <summary>
    /// A null value is a cached miss, so an unknown name is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> noArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<object, object?>?> oneArgument = new();
    private static readonly ConcurrentDictionary<(Type, string, string), bool> reported = new();

    /// <summary>A call of a parameterless method, or null (logged once) when the type has none by that name.</summary>
    public static Action<object>? FindNoArgument([DynamicallyAccessedMembers(CalledByName)] Type type, string method, string context)
    {
        if (!noArgument.TryGetValue((type, method), out var found))
            found = noArgument.GetOrAdd((type, method), BuildNoArgument(type, method));
        if (found is null) ReportMissing(type, method, context);
        return found;
    }

    /// <summary>
    /// A call of a method taking one argument (converted to the parameter's type) or none (the argument is
    /// dropped); null when the type has neither. Nothing is logged: callers decide.
    /// </summary>
    public static Action<object, object?>? TryFindOneArgument([DynamicallyAccessedMembers(CalledByName)] Type type, string method) =>
        oneArgument.TryGetValue((type, method), out var found) ? found : oneArgument.GetOrAdd((type, method), BuildOneArgument(type, method));

    public static Action<object, object?>? FindOneArgument([DynamicallyAccessedMembers(CalledByName)] Type type, string method, string context)
    {
        var found = TryFindOneArgument(type, method);
        if (found is null) ReportMissing(type, method, context);
        return found;
    }

    /// <summary>Calls the method on every component of the object that has it; logs once when none has.</summary>
    public static void SendMessage(GameObject target, string method, object? value)
    {
        var any = false;
        // The list is live and its count is read on each pass, so a component appended by a called
        // method also gets the message.
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isDestroyed) continue;
            var call = TryFindOneArgument(c.GetType(), method);
            if (call is null) continue;
            // Set before the call, so a method that throws still counts as found and is not
            // reported as missing.
            any = true;
            try { call(c, value); }
            catch (Exception e) { Hook.Report(c, method, e); }
        }
        if (!any) ReportMissing(typeof(GameObject), method, $"SendMessage to '{target.name}'");
    }

    public static void ReportMissing(Type type, string method, string context)
    {
        // TryAdd succeeds just the first time for a type, method and context, which keeps a call
        // repeated every frame from flooding the log. The same missing name under another context
        // is logged again.
        if (!reported.TryAdd((type, method, context), true)) return;
        Log.Error($"[{type.Name}.{context}] There is no method '{method}' to call.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BaseWalk)]
    private static Action<object>? BuildNoArgument([DynamicallyAccessedMembers(CalledByName)] Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var mi = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi is null) continue;
            var builder = typeof(MethodCache).GetMethod(nameof(WrapNoArgument), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(mi.DeclaringType!);
            return (Action<object>)builder.Invoke(null, new object[] { mi })!;
        }
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BaseWalk)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = BaseWalk)]
    private static Action<object, object?>? BuildOneArgument([DynamicallyAccessedMembers(CalledByName)] Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? withArgument = null;
            MethodInfo? without = null;
            foreach (var mi in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (mi.Name != name || mi.IsGenericMethodDefinition) continue;
                var parameters = mi.GetParameters();
                if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef) withArgument ??= mi;
                else if (parameters.Length == 0) without ??= mi;
            }
            if (withArgument is not null)
            {
                var builder = typeof(MethodCache).GetMethod(nameof(WrapOneArgument), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(withArgument.DeclaringType!, withArgument.GetParameters()[0].ParameterType);
                return (Action<object, object?>)builder.Invoke(null, new object[] { withArgument })!;
            }
            if (without is not null)
            {
                var call = BuildNoArgument(t, name)!;
                return (target, _) => call(target);
            }
        }
        return null;
    }

    private static Action<object> WrapNoArgument<TTarget>(MethodInfo mi)
    {
        // An open instance delegate: its first parameter is the object to call on, so one delegate
        // serves all instances of the type.
        var call = mi.CreateDelegate<Action<TTarget>>();
        return target => call((TTarget)target);
    }

    private static Action<object, object?> WrapOneArgument<TTarget, TArg>(MethodInfo mi)
    {
        var call = mi.CreateDelegate<Action<TTarget, TArg>>();
        // Conversion happens on each call, inside the caller's try in SendMessage, so an
        // unsuitable value is reported there against the component.
        return (target, value) => call((TTarget)target, Convert<TArg>(value));
    }

    private static TArg Convert<TArg>(object? value)
    {
        if (value is TArg typed) return typed;
        // Null becomes the parameter type's default: 0 for an int, null for a reference type.
        if (value is null) return default!;
        // ChangeType does not accept Nullable types, so an int? parameter is converted as int and
        // the cast below wraps it again.
        var targetType = Nullable.GetUnderlyingType(typeof(TArg)) ?? typeof(TArg);
        // The invariant culture makes the text "2.5" become the float 2.5 on a machine whose
        // decimal sign is a comma too.
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(targetType))
            return (TArg)System.Convert.ChangeType(value, targetType, System.Globalization.CultureInfo.InvariantCulture);
        throw new InvalidCastException($"cannot pass a {value.GetType().Name} as {typeof(TArg).Name}");
    }
}
