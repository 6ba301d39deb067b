namespace TavoKit.Engine;

/// <summary>
/// Named sorting layers, drawn back to front in the order given. "Default" is always there; a renderer
/// whose layer name is unknown sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static string[] names = { DefaultName };

    public static IReadOnlyList<string> layerNames => names;

    /// <summary>Sets the layers, back to front; "Default" is added first when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        names = Array.IndexOf(backToFront, DefaultName) >= 0 ? backToFront.ToArray() : backToFront.Prepend(DefaultName).ToArray();
    }

    /// <summary>The draw position of a layer: larger is drawn later (in front).</summary>
    public static int ValueOf(string? layerName)
    {
        if (layerName is null) return Array.IndexOf(names, DefaultName);
        var i = Array.IndexOf(names, layerName);
        return i >= 0 ? i : Array.IndexOf(names, DefaultName);
    }
}
