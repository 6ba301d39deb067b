namespace TavoKit.Tips;

/// <summary>What one of a dialog's two pictures shows.</summary>
public enum TipsPictureKind
{
    /// <summary>No picture on this side.</summary>
    None = 0,

    /// <summary>A model's card (the model a lock opens, the one to build first, the one just built, the next).</summary>
    Card = 1,

    /// <summary>A film: a short video opens the model.</summary>
    Film = 2,

    /// <summary>A row of stars, the earned ones filled and the ones still to earn empty.</summary>
    Stars = 3,
}
