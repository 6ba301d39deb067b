namespace TavoKit.App.Models;

/// <summary>
/// One move of the model coming alive (a model file's "alive" list): the moves play one after another,
/// four to six seconds in all. Every member but "move" and "seconds" may be left out.
/// </summary>
public sealed class ModelMove
{
    /// <summary>"hop", "wave", "stomp", "bounce", "flicker", "drive", "lift", "hover", "shake" or "chug".</summary>
    public string move = "hop";

    public float seconds = 1f;

    /// <summary>The parts (by name) that wave, flicker or turn with the move; the whole model makes the rest.</summary>
    public string[] parts = Array.Empty<string>();

    /// <summary>World point (x, y) a wave swings about, a stomp rocks on, a chug's smoke rises from; none: the celebration's pivot.</summary>
    public float[]? pivot;

    /// <summary>How far (world units) the model drives off or lifts off; 0: out of the view.</summary>
    public float distance;

    /// <summary>Seconds between the rings of the sound during the move; 0: silent.</summary>
    public float beat;

    /// <summary>Asset path of a sound for this move's beats (a countdown's beep); empty: the model's own sound.</summary>
    public string sound = string.Empty;
}
