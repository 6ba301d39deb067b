using System.Numerics;
using TavoKit.Engine;
using TavoKit.Localization;
using TavoKit.Tips;

namespace TavoKit.App.Framework;

/// <summary>
/// Builds the one modal dialog of the game and the dialog manager that owns it: a dim backdrop that
/// catches every tap, a cream rounded panel with the message in big friendly letters, a tap-to-skip area
/// over the message, and two big rounded buttons that <see cref="DialogButtonLayout"/> places for each
/// request ("stay / go on" green on the right, "leave / stop" coral on the left, each with its picture).
/// The dialog types with a looping typing sound and stays hidden until the first request.
/// </summary>
public static class DialogBuilder
{
    public const int SORTING_ORDER = 1000;
    public const string TYPING_CLIP = "Sounds/type.wav";
    public const string STAR_SPRITE = "Sprites/ui/star.png";

    public static readonly Vector2 panelSize = new(820f, 470f);
    public static readonly Vector2 panelCentre = new(0f, 0f);
    public static readonly Vector2 messageSize = new(700f, 250f);
    public static readonly Vector2 messageCentre = new(0f, 50f);
    public static readonly Vector2 buttonSize = new(330f, 96f);
    private const float ICON_SIDE = 60f;

    private const int LABEL_MAX_SIZE = 38;
    private const int LABEL_MIN_SIZE = 22;
    private static readonly Color backdrop = FrameworkUi.Hex(0x2E3A59, 0.45f);

    /// <summary>
    /// The dialog manager with its dialog as a child, so the dialog survives scene loads with it. Give the
    /// mixer so the typing sound follows the effects level.
    /// </summary>
    public static TipsManager Create(AudioMixer? mixer = null)
    {
        var root = new GameObject("TipsManager");
        var dialog = CreateDialog(root.transform, mixer);
        return root.AddComponent<TipsManager>(m => m.tipsCanvas = dialog);
    }

    /// <summary>Chinese letters when the game runs in Chinese (the string table's choice, or the device's).</summary>
    public static bool UsesChinese() => LocalizationManager.CurrentLanguage().code == LanguageRegistry.CHINESE_SIMPLIFIED;

    private static TipsCanvas CreateDialog(Transform parent, AudioMixer? mixer)
    {
        var language = LocalizationManager.CurrentLanguage();
        var font = LanguageFonts.Content(language);

        var go = FrameworkUi.ScaledCanvas("TipsCanvas", SORTING_ORDER, parent);
        go.AddComponent<AudioSource>(s =>
        {
            s.playOnAwake = false;
            s.loop = true;
            s.clip = AudioClips.Load(TYPING_CLIP);
            s.outputAudioMixerGroup = mixer?.FindGroup("SFX");
        });

        var dim = GameObject.CreateUI("Backdrop", go.transform);
        FrameworkUi.Fill(dim);
        dim.AddComponent<Image>().color = backdrop;

        var panel = GameObject.CreateUI("Panel", go.transform);
        FrameworkUi.Centred(panel, panelCentre, panelSize);
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);

        var star = GameObject.CreateUI("Star", panel.transform);
        FrameworkUi.Centred(star, new Vector2(0f, panelSize.Y * 0.5f - 6f), new Vector2(96f, 96f));
        var starImage = star.AddComponent<Image>();
        starImage.sprite = FrameworkUi.LoadSprite(STAR_SPRITE);
        starImage.raycastTarget = false;

        var messageObject = GameObject.CreateUI("Message", panel.transform);
        FrameworkUi.Centred(messageObject, messageCentre, messageSize);
        // The message reads as the language's big text: 44 in the Latin face, 48 in the Chinese one.
        var message = FrameworkUi.Label(messageObject, font, language.sizes.big, FrameworkUi.ink, TextAnchor.MiddleCenter);
        message.lineSpacing = 1.1f;

        var skip = GameObject.CreateUI("SkipArea", panel.transform);
        FrameworkUi.Centred(skip, messageCentre, messageSize);
        skip.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        var skipButton = skip.AddComponent<Button>();
        skipButton.transition = Selectable.Transition.None;
        skipButton.navigable = false;

        var pictures = CreatePictures(panel.transform, star, message, (RectTransform)skip.transform, language.sizes);

        // Only the dialog's answers take the keys while it is up.
        var focus = go.AddComponent<FocusScope>(f => f.modal = true);
        var buttons = GameObject.CreateUI("Buttons", panel.transform);
        FrameworkUi.Fill(buttons);
        var (cancelButton, cancelLabel) = CreateButton("Cancel", buttons.transform, DialogButtonLayout.leaveCentre, FrameworkUi.coral, font);
        var (confirmButton, confirmLabel) = CreateButton("Confirm", buttons.transform, DialogButtonLayout.goOnCentre, FrameworkUi.grass, font);
        var layout = buttons.AddComponent<DialogButtonLayout>(l =>
        {
            l.confirm = confirmButton.GetComponent<DialogButton>();
            l.cancel = cancelButton.GetComponent<DialogButton>();
            l.confirmLabel = confirmLabel;
            l.cancelLabel = cancelLabel;
            l.labelMaxSize = LABEL_MAX_SIZE;
            l.focus = focus;
        });

        var dialog = go.AddComponent<TipsCanvas>(d =>
        {
            d.tips = message;
            d.confirm = confirmLabel;
            d.cancel = cancelLabel;
            d.buttons = buttons;
            d.cancelButton = cancelButton;
            d.buttonLayout = layout;
            d.pictureLayout = pictures;
            d.panel = (RectTransform)panel.transform;
            d.backdrop = dim.GetComponent<Image>();
        });
        go.AddComponent<DialogBackKey>(k => k.dialog = dialog);
        skipButton.onClick.AddListener(dialog.SkipType);
        confirmButton.onClick.AddListener(() => dialog.Confirm(true));
        cancelButton.onClick.AddListener(() => dialog.Confirm(false));
        return dialog;
    }

    private static DialogPictures CreatePictures(Transform panel, GameObject topStar, Text message, RectTransform skipArea, LanguageSizes sizes)
    {
        var row = GameObject.CreateUI("Pictures", panel);
        FrameworkUi.Fill(row);
        var lead = Picture("Lead", row.transform, DialogPictures.cardSize);
        var arrow = Picture("Arrow", row.transform, new Vector2(96f, 96f));
        arrow.sprite = FrameworkUi.LoadSprite(DialogPictures.ARROW);
        ((RectTransform)arrow.transform).anchoredPosition = DialogPictures.rowCentre;
        var goal = Picture("Goal", row.transform, DialogPictures.cardSize);
        var goalLock = Picture("GoalLock", row.transform, new Vector2(76f, 76f));
        goalLock.sprite = FrameworkUi.LoadSprite(DialogPictures.LOCK);
        var stars = new Image?[DialogPictures.MAX_STARS];
        for (var i = 0; i < stars.Length; i++) stars[i] = Picture("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), row.transform, new Vector2(64f, 64f));
        return row.AddComponent<DialogPictures>(p =>
        {
            p.lead = lead;
            p.arrow = arrow;
            p.goal = goal;
            p.goalLock = goalLock;
            p.stars = stars;
            p.topStar = topStar;
            p.message = message;
            p.skipArea = skipArea;
            p.bigSize = sizes.big;
            p.captionSizeValue = sizes.normal;
        });
    }

    private static Image Picture(string name, Transform parent, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, DialogPictures.rowCentre, size);
        var image = go.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }

    /// <summary>
    /// A big rounded button in the dialog's own look, for the other modal screens (the grown-ups' check),
    /// so every modal button in the game looks and behaves alike.
    /// </summary>
    public static Button ModalButton(string name, Transform parent, Vector2 centre, Vector2 size, Color color, Font font, out Text label)
    {
        var (button, text) = CreateButton(name, parent, centre, color, font);
        ((RectTransform)button.transform).sizeDelta = size;
        label = text;
        return button;
    }

    private static (Button button, Text label) CreateButton(string name, Transform parent, Vector2 centre, Color color, Font font)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, buttonSize);
        var background = FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, color);
        var button = go.AddComponent<Button>();

        var iconObject = GameObject.CreateUI("Icon", go.transform);
        var iconRect = (RectTransform)iconObject.transform;
        iconRect.anchorMin = new Vector2(0f, 0.5f);
        iconRect.anchorMax = new Vector2(0f, 0.5f);
        iconRect.pivot = new Vector2(0f, 0.5f);
        iconRect.sizeDelta = new Vector2(ICON_SIDE, ICON_SIDE);
        iconRect.anchoredPosition = new Vector2(22f, 4f);
        var icon = iconObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        go.AddComponent<DialogButton>(b =>
        {
            b.background = background;
            b.icon = icon;
        });

        var labelObject = GameObject.CreateUI("Label", go.transform);
        var rt = FrameworkUi.Fill(labelObject);
        // The word sits right of the picture, off the rounded end and above the shadow.
        rt.offsetMin = new Vector2(22f + ICON_SIDE + 8f, 8f);
        rt.offsetMax = new Vector2(-18f, 0f);
        // A long answer stacks on two lines before its letters get small.
        var label = FrameworkUi.Label(labelObject, font, LABEL_MAX_SIZE, Color.white, TextAnchor.MiddleCenter);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = LABEL_MIN_SIZE;
        label.resizeTextMaxSize = LABEL_MAX_SIZE;
        return (button, label);
    }
}
