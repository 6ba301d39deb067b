namespace TavoKit.Engine;

/// <summary>Runs user code so that an exception is logged with the component and method and never escapes into the frame.</summary>
internal static class Hook
{
    public static void Run(Behaviour target, string method, Action<Behaviour> call)
    {
        try { call(target); }
        catch (Exception e) { Report(target, method, e); }
    }

    public static void Report(object? target, string method, Exception e)
    {
        var type = target?.GetType().Name ?? "Engine";
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"[{type}.{method}] {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }
}
