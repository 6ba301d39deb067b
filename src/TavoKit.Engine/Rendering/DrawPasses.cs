namespace TavoKit.Engine;

/// <summary>The screen-space passes the renderer runs after the cameras, sorted by their order.</summary>
public static class DrawPasses
{
    private static readonly List<IDrawPass> passes = new();

    public static IReadOnlyList<IDrawPass> all => passes;

    /// <summary>Adds a pass (once); passes of equal order keep their registration order.</summary>
    public static void Register(IDrawPass pass)
    {
        if (passes.Contains(pass)) return;
        var at = passes.Count;
        while (at > 0 && passes[at - 1].order > pass.order) at--;
        passes.Insert(at, pass);
    }

    public static void Unregister(IDrawPass pass) => passes.Remove(pass);

    /// <summary>Runs every pass; a failing pass is logged and the others still draw.</summary>
    public static void DrawAll()
    {
        for (var i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(); }
            catch (Exception e) { Log.Error($"[DrawPasses] {passes[i].GetType().Name}.Draw: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
