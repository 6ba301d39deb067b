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

    /// <summary>False leaves the cancel button in place, labelled, but deaf to taps.</summary>
    public bool showCancelButton;
}
