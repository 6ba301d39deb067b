using System.Numerics;
using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Framework;

/// <summary>
/// Gives every dialog the same button places: "stay / go on" always green on the right, "leave / stop"
/// always coral on the left, each with a picture beside its word that means one thing across the game: a
/// play arrow goes on, a tick accepts, a house goes to the main screen, a cross closes, a turning arrow
/// starts again from the beginning. So a child who cannot read yet still knows which is which, and an
/// answer that clears something is never the green one. A one-button notice shows its one button,
/// labelled, in the middle.
/// </summary>
public sealed class DialogButtonLayout : Behaviour, ITipsButtonLayout
{
    public const string GO_ON_ICON = "Sprites/ui/icon_play.png";
    public const string ACCEPT_ICON = "Sprites/ui/icon_tick.png";
    public const string LEAVE_ICON = "Sprites/ui/icon_house.png";
    public const string DECLINE_ICON = "Sprites/ui/icon_cross.png";
    public const string CLEAR_ICON = "Sprites/ui/icon_restart.png";

    public static readonly Vector2 goOnCentre = new(180f, -150f);
    public static readonly Vector2 leaveCentre = new(-180f, -150f);
    public static readonly Vector2 aloneCentre = new(0f, -150f);

    public DialogButton? confirm;
    public DialogButton? cancel;

    /// <summary>The two buttons' words, written in one size: the one the longer of them fits in.</summary>
    public Text? confirmLabel;
    public Text? cancelLabel;
    public int labelMaxSize = 38;

    /// <summary>The dialog's focus scope: the keys start on the green answer, the one that keeps the child going.</summary>
    public FocusScope? focus;

    private Sprite? goOnIcon, acceptIcon, leaveIcon, declineIcon, clearIcon;

    /// <summary>
    /// A long answer ("Build the fire engine") shrinks to fit its button; its neighbour shrinks with it,
    /// so the two answers never read as a big one and a small one.
    /// </summary>
    private void SameSize(bool both)
    {
        if (confirmLabel == null || cancelLabel == null) return;
        confirmLabel.resizeTextMaxSize = labelMaxSize;
        cancelLabel.resizeTextMaxSize = labelMaxSize;
        if (!both) return;
        var size = Math.Min(confirmLabel.layout.fontSize, cancelLabel.layout.fontSize);
        if (size <= 0) return;
        confirmLabel.resizeTextMaxSize = size;
        cancelLabel.resizeTextMaxSize = size;
    }

    public void Arrange(TipsConfig config)
    {
        if (confirm == null || cancel == null) return;
        goOnIcon ??= FrameworkUi.LoadSprite(GO_ON_ICON);
        acceptIcon ??= FrameworkUi.LoadSprite(ACCEPT_ICON);
        leaveIcon ??= FrameworkUi.LoadSprite(LEAVE_ICON);
        declineIcon ??= FrameworkUi.LoadSprite(DECLINE_ICON);
        clearIcon ??= FrameworkUi.LoadSprite(CLEAR_ICON);
        SameSize(config.showCancelButton);
        if (!config.showCancelButton)
        {
            cancel.gameObject.SetActive(false);
            confirm.Show(aloneCentre, FrameworkUi.grass, acceptIcon);
            Focus(confirm);
            return;
        }
        cancel.gameObject.SetActive(true);
        switch (config.confirmChoice)
        {
            case TipsChoice.Leave:
                confirm.Show(leaveCentre, FrameworkUi.coral, leaveIcon);
                cancel.Show(goOnCentre, FrameworkUi.grass, goOnIcon);
                Focus(cancel);
                break;
            case TipsChoice.Accept:
                confirm.Show(goOnCentre, FrameworkUi.grass, acceptIcon);
                cancel.Show(leaveCentre, FrameworkUi.coral, declineIcon);
                Focus(confirm);
                break;
            case TipsChoice.Clear:
                confirm.Show(leaveCentre, FrameworkUi.coral, clearIcon);
                cancel.Show(goOnCentre, FrameworkUi.grass, declineIcon);
                Focus(cancel);
                break;
            default:
                // "Not now" only closes the dialog, so it carries the cross, not the house.
                confirm.Show(goOnCentre, FrameworkUi.grass, goOnIcon);
                cancel.Show(leaveCentre, FrameworkUi.coral, declineIcon);
                Focus(confirm);
                break;
        }
    }

    private void Focus(DialogButton green)
    {
        if (focus == null) return;
        focus.defaultSelectable = green.GetComponent<Button>();
        focus.RequestFocus();
    }
}
