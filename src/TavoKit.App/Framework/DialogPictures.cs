using System.Numerics;
using TavoKit.App.Models;
using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Framework;

/// <summary>
/// The dialog's pictures, for a child who cannot read: what leads there on the left (the film, the card
/// of the model to build first, the stars to earn, the model just built), an arrow, and where it leads on
/// the right (the model a lock opens, the next model). The words then shrink to a caption under them. A
/// side whose card has no picture file is left out and the other stands alone in the middle; with no
/// picture at all the words are big in the middle and the star sits on top, as they always did. Read from
/// the right, the row reads from the right: what leads there on the right, the arrow pointing left, where
/// it leads on the left, and the stars earned from the right; the pictures themselves stay as drawn.
/// </summary>
public sealed class DialogPictures : Behaviour, ITipsPictureLayout
{
    public const string FILM = "Sprites/ui/film.png";
    public const string ARROW = "Sprites/ui/lead_arrow.png";
    public const string ARROW_LEFT = "Sprites/ui/lead_arrow_left.png";
    public const string STAR_EMPTY = "Sprites/ui/star_empty.png";
    public const string LOCK = "Sprites/ui/lock.png";

    /// <summary>More stars than this would be too small to count; a rule asking more shows this many.</summary>
    public const int MAX_STARS = 10;

    public static readonly Vector2 rowCentre = new(0f, 100f);
    public static readonly Vector2 cardSize = new(250f, 188f);
    public static readonly Vector2 filmSize = new(210f, 158f);
    public const float SIDE_X = 205f;
    public const float STARS_WIDTH = 320f;
    public static readonly Vector2 captionCentre = new(0f, -50f);
    public static readonly Vector2 captionSize = new(740f, 96f);

    public Image? lead;
    public Image? arrow;
    public Image? goal;
    public Image? goalLock;
    public Image?[] stars = Array.Empty<Image?>();
    public GameObject? topStar;
    public Text? message;
    public RectTransform? skipArea;
    public int bigSize = 44;
    public int captionSizeValue = 32;

    private Sprite? film, filled, empty, arrowRight, arrowLeft;

    /// <summary>Whether the last request showed any picture (tests and screenshots read it).</summary>
    public bool showsPictures { get; private set; }

    public void Arrange(TipsConfig config)
    {
        var hasLead = Drawable(config.leadPicture);
        var hasGoal = Drawable(config.goalPicture);
        showsPictures = hasLead || hasGoal;
        var both = hasLead && hasGoal;
        HideAll();
        if (hasLead) Show(lead, config.leadPicture, both ? UIDirection.X(-SIDE_X) : 0f, withLock: false);
        if (hasGoal) Show(goal, config.goalPicture, both ? UIDirection.X(SIDE_X) : 0f, withLock: true);
        if (arrow != null)
        {
            arrow.gameObject.SetActive(both);
            arrow.sprite = UIDirection.isRightToLeft ? (arrowLeft ??= FrameworkUi.LoadSprite(ARROW_LEFT)) : (arrowRight ??= FrameworkUi.LoadSprite(ARROW));
        }
        topStar?.SetActive(!showsPictures);
        if (message != null)
        {
            var rect = (RectTransform)message.transform;
            rect.anchoredPosition = showsPictures ? captionCentre : DialogBuilder.messageCentre;
            rect.sizeDelta = showsPictures ? captionSize : DialogBuilder.messageSize;
            TextFit.SizeForWhole(message, config.tips ?? string.Empty, showsPictures ? captionSizeValue : bigSize);
            if (skipArea != null)
            {
                skipArea.anchoredPosition = rect.anchoredPosition;
                skipArea.sizeDelta = rect.sizeDelta;
            }
        }
    }

    /// <summary>A card is drawn only when its picture file is there; a film and stars always can be.</summary>
    public static bool Drawable(TipsPicture picture) => picture.kind switch
    {
        TipsPictureKind.Card => ModelFile.SpriteExists(picture.card),
        TipsPictureKind.Film => true,
        TipsPictureKind.Stars => picture.starsNeeded > 0,
        _ => false,
    };

    private void HideAll()
    {
        lead?.gameObject.SetActive(false);
        goal?.gameObject.SetActive(false);
        goalLock?.gameObject.SetActive(false);
        foreach (var star in stars) star?.gameObject.SetActive(false);
    }

    private void Show(Image? side, TipsPicture picture, float x, bool withLock)
    {
        if (picture.kind == TipsPictureKind.Stars)
        {
            ShowStars(picture, x);
            return;
        }
        if (side == null) return;
        var rect = (RectTransform)side.transform;
        rect.anchoredPosition = new Vector2(x, rowCentre.Y);
        if (picture.kind == TipsPictureKind.Film)
        {
            film ??= FrameworkUi.LoadSprite(FILM);
            side.sprite = film;
            rect.sizeDelta = filmSize;
        }
        else
        {
            side.sprite = FrameworkUi.LoadSprite(picture.card);
            rect.sizeDelta = cardSize;
        }
        side.gameObject.SetActive(true);
        if (withLock && picture.locked && goalLock != null)
        {
            var lockRect = (RectTransform)goalLock.transform;
            lockRect.anchoredPosition = new Vector2(x + cardSize.X * 0.38f, rowCentre.Y + cardSize.Y * 0.34f);
            goalLock.gameObject.SetActive(true);
        }
    }

    /// <summary>One row of stars, earned ones first (on the reader's side) and filled, the ones still to earn hollow.</summary>
    private void ShowStars(TipsPicture picture, float x)
    {
        filled ??= FrameworkUi.LoadSprite(DialogBuilder.STAR_SPRITE);
        empty ??= FrameworkUi.LoadSprite(STAR_EMPTY);
        var count = Math.Min(Math.Min(picture.starsNeeded, MAX_STARS), stars.Length);
        var side = MathF.Min(124f, STARS_WIDTH / count);
        var left = x - side * (count - 1) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            var rect = (RectTransform)star.transform;
            rect.anchoredPosition = new Vector2(x + UIDirection.sign * (left - x + side * i), rowCentre.Y);
            rect.sizeDelta = new Vector2(side, side);
            star.sprite = i < picture.starsEarned ? filled : empty;
            star.gameObject.SetActive(true);
        }
    }
}
