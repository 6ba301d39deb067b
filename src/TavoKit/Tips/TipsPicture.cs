namespace TavoKit.Tips;

/// <summary>
/// One picture of a dialog, for a child who cannot read its words yet: a model's card, a film or a row
/// of stars. The game's dialog draws it; a card whose picture file is missing is left out.
/// </summary>
public readonly record struct TipsPicture(TipsPictureKind kind, string card = "", int starsEarned = 0, int starsNeeded = 0, bool locked = false)
{
    public static readonly TipsPicture none;
    public static readonly TipsPicture film = new(TipsPictureKind.Film);

    /// <summary>A model's card; <paramref name="isLocked"/> puts the lock mark on it.</summary>
    public static TipsPicture Card(string cardPath, bool isLocked = false) =>
        string.IsNullOrEmpty(cardPath) ? none : new TipsPicture(TipsPictureKind.Card, cardPath, locked: isLocked);

    /// <summary><paramref name="needed"/> stars, the first <paramref name="earned"/> of them filled.</summary>
    public static TipsPicture Stars(int earned, int needed) =>
        needed <= 0 ? none : new TipsPicture(TipsPictureKind.Stars, starsEarned: Math.Clamp(earned, 0, needed), starsNeeded: needed);
}
