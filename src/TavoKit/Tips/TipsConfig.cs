namespace TavoKit.Tips;

/// <summary>
/// One dialog request, passed by value so the dialog keeps its own copy. The texts are already localized;
/// <see cref="title"/> travels with the request but the dialog has no place for it.
/// </summary>
public struct TipsConfig
{
    public string title;
    public string tips;
    public string confirm;
    public string cancel;

    /// <summary>False: a one-button notice; the cancel button does not answer (the game's dialog hides it).</summary>
    public bool showCancelButton;

    /// <summary>What confirm means (go on, accept, or leave), so the buttons stand where they always do.</summary>
    public TipsChoice confirmChoice;

    /// <summary>The picture of what leads there (the film, the card to build first, the stars; the model built).</summary>
    public TipsPicture leadPicture;

    /// <summary>The picture of where it leads (the model a lock opens; the next model).</summary>
    public TipsPicture goalPicture;

    /// <summary>
    /// The back key gives the confirm answer (where confirm is the one that keeps the player where they
    /// are); otherwise it gives the cancel answer.
    /// </summary>
    public bool backKeyConfirms;

    /// <summary>Where the dialog stands: in the middle (the default), or aside, leaving the rest of the screen free.</summary>
    public TipsPlacement placement;
}
