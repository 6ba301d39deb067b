namespace TavoKit.App.Models;

/// <summary>
/// The happy move a model makes when it is finished. Every member may be left out: the default is a hop of
/// the whole model with no sound of its own.
/// </summary>
public sealed class ModelCelebration
{
    /// <summary>"hop", "wave", "stomp", "bounce" or "flicker".</summary>
    public string kind = "hop";

    /// <summary>The parts that wave or flicker (by name); the other moves move the whole model.</summary>
    public string[] parts = Array.Empty<string>();

    /// <summary>World point (x, y) a wave swings about and a stomp rocks on.</summary>
    public float[] pivot = { 0f, 0f };

    /// <summary>Asset path of the move's own sound (a horn, a thump); empty for none.</summary>
    public string sound = string.Empty;
}
