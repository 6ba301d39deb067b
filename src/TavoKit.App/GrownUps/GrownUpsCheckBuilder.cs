using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Builds the grown-ups' check above every other screen, the dialog included: a dim backdrop that takes
/// every tap (a tap beside the buttons does nothing), a cream panel with a small title, the question, two
/// boxes for the digits entered, a keypad of the ten digits in one colour (the colour gives nothing away),
/// the wait's words and ring in the keypad's place, and a close button in the corner.
/// </summary>
public static class GrownUpsCheckBuilder
{
    public const int SORTING_ORDER = DialogBuilder.SORTING_ORDER + 100;

    public static readonly Vector2 panelSize = new(900f, 620f);
    public static readonly Vector2 titleCentre = new(0f, 250f);
    public static readonly Vector2 questionCentre = new(0f, 165f);
    public static readonly Vector2 entrySize = new(100f, 90f);
    public const float ENTRY_Y = 55f;
    public const float ENTRY_SPACING = 120f;
    public static readonly Vector2 answerSize = new(130f, 96f);
    public const float ANSWER_Y = -75f;
    public const float ROW_SPACING = 120f;
    public const int KEYS_IN_A_ROW = 5;
    public const int ANSWER_FONT_SIZE = 64;
    public const float ANSWER_SPACING = 150f;
    public static readonly Vector2 waitRingCentre = new(0f, -110f);
    public static readonly Vector2 waitRingSize = new(170f, 170f);
    public static readonly Vector2 closeCentre = new(395f, 255f);
    public static readonly Vector2 closeSize = new(90f, 90f);
    public const string CLOSE_SPRITE = "Sprites/ui/close.png";
    public const string RING_SPRITE = "Sprites/ui/ring.png";

    private static readonly Color backdrop = FrameworkUi.Hex(0x2E3A59, 0.6f);

    /// <summary>
    /// The centre of the key for <paramref name="digit"/> from the panel's centre (reference pixels): 1 to 5
    /// on the top row and 6 to 9 then 0 below, as on a phone's number row.
    /// </summary>
    public static Vector2 AnswerCentre(int digit)
    {
        var place = digit == 0 ? GrownUpsQuestion.KEYS - 1 : digit - 1;
        var column = place % KEYS_IN_A_ROW;
        var row = place / KEYS_IN_A_ROW;
        return new((column - (KEYS_IN_A_ROW - 1) * 0.5f) * ANSWER_SPACING, ANSWER_Y - row * ROW_SPACING);
    }

    /// <summary>The centre of entry box <paramref name="index"/> from the panel's centre.</summary>
    public static Vector2 EntryCentre(int index) => new((index - 0.5f) * ENTRY_SPACING, ENTRY_Y);

    public static GrownUpsCheck Create()
    {
        var root = new GameObject("GrownUpsCheck");
        var latin = Fonts.Load(FrameworkUi.LATIN_FONT);
        var canvas = FrameworkUi.ScaledCanvas("GrownUpsCanvas", SORTING_ORDER, root.transform);
        canvas.SetActive(false);

        var dim = GameObject.CreateUI("Backdrop", canvas.transform);
        FrameworkUi.Fill(dim);
        dim.AddComponent<Image>().color = backdrop;

        var panel = GameObject.CreateUI("Panel", canvas.transform);
        FrameworkUi.Centred(panel, Vector2.Zero, panelSize);
        FrameworkUi.SlicedImage(panel, FrameworkUi.PANEL_SPRITE, FrameworkUi.panelBorder, FrameworkUi.cream);
        panel.AddComponent<FitInside>();

        var title = Label(panel.transform, "Title", titleCentre, new Vector2(640f, 60f), 34, FrameworkUi.Hex(0x8E9AAF), latin);
        var question = Label(panel.transform, "Question", questionCentre, new Vector2(780f, 110f), 52, FrameworkUi.ink, latin);

        // The keypad and the entry share one group, so the wait hides them together; the group keeps the
        // panel's size, so the keys keep their places in it.
        var keypad = GameObject.CreateUI("Keypad", panel.transform);
        FrameworkUi.Fill(keypad);
        var entries = new Text[2];
        for (var i = 0; i < entries.Length; i++) entries[i] = EntryBox("Entry" + i, keypad.transform, EntryCentre(i), latin);
        var labels = new Text[GrownUpsQuestion.KEYS];
        var buttons = new Button[GrownUpsQuestion.KEYS];
        for (var i = 0; i < labels.Length; i++)
        {
            buttons[i] = NumberButton("Answer" + i, keypad.transform, AnswerCentre(i), latin, out labels[i]);
        }

        var wait = GameObject.CreateUI("Wait", panel.transform);
        FrameworkUi.Fill(wait);
        var waitText = Label(wait.transform, "Words", questionCentre - new Vector2(0f, 60f), new Vector2(780f, 100f), 46, FrameworkUi.ink, latin);
        var ringBack = GameObject.CreateUI("RingBack", wait.transform);
        FrameworkUi.Centred(ringBack, waitRingCentre, waitRingSize);
        var back = ringBack.AddComponent<Image>();
        back.sprite = FrameworkUi.LoadSprite(RING_SPRITE);
        back.color = FrameworkUi.creamShade;
        back.raycastTarget = false;
        var ringObject = GameObject.CreateUI("Ring", wait.transform);
        FrameworkUi.Centred(ringObject, waitRingCentre, waitRingSize);
        var ring = ringObject.AddComponent<Image>();
        ring.sprite = FrameworkUi.LoadSprite(RING_SPRITE);
        ring.color = FrameworkUi.sky;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = false;
        ring.raycastTarget = false;
        wait.SetActive(false);

        var close = GameObject.CreateUI("Close", panel.transform);
        FrameworkUi.Centred(close, closeCentre, closeSize);
        FrameworkUi.SlicedImage(close, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.creamShade);
        var closeButton = close.AddComponent<Button>();
        var cross = GameObject.CreateUI("Icon", close.transform);
        FrameworkUi.Centred(cross, new Vector2(0f, 3f), closeSize - new Vector2(30f, 30f));
        var crossImage = cross.AddComponent<Image>();
        crossImage.sprite = FrameworkUi.LoadSprite(CLOSE_SPRITE);
        crossImage.preserveAspect = true;
        crossImage.raycastTarget = false;

        canvas.AddComponent<FocusScope>(f =>
        {
            f.modal = true;
            f.defaultGroup = keypad.transform;
        });
        var check = root.AddComponent<GrownUpsCheck>(c =>
        {
            c.screen = canvas;
            c.title = title;
            c.question = question;
            c.answerLabels = labels;
            c.entryLabels = entries;
            c.keypad = keypad;
            c.waitGroup = wait;
            c.waitText = waitText;
            c.waitRing = ring;
        });
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].onClick.AddListener(() => check.Answer(index));
        }
        closeButton.onClick.AddListener(check.Cancel);
        return check;
    }

    /// <summary>
    /// A number button in the dialog's rounded look: the button picture and the number, nothing else. It is
    /// built here rather than taken from the dialog's buttons, which keep room for a picture beside their
    /// word; an empty picture slot would show as a white square before the number.
    /// </summary>
    private static Button NumberButton(string name, Transform parent, Vector2 centre, Font font, out Text label)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, answerSize);
        FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.sky);
        var button = go.AddComponent<Button>();

        var labelObject = GameObject.CreateUI("Label", go.transform);
        var rt = FrameworkUi.Fill(labelObject);
        rt.offsetMin = new Vector2(12f, 8f); // above the button's shadow
        rt.offsetMax = new Vector2(-12f, 0f);
        label = FrameworkUi.Label(labelObject, font, ANSWER_FONT_SIZE, Color.white, TextAnchor.MiddleCenter);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = ANSWER_FONT_SIZE / 2;
        label.resizeTextMaxSize = ANSWER_FONT_SIZE;
        return button;
    }

    /// <summary>A light box that shows one entered digit; it takes no tap.</summary>
    private static Text EntryBox(string name, Transform parent, Vector2 centre, Font font)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, entrySize);
        FrameworkUi.SlicedImage(go, FrameworkUi.BUTTON_SPRITE, FrameworkUi.buttonBorder, FrameworkUi.creamShade).raycastTarget = false;
        var labelObject = GameObject.CreateUI("Label", go.transform);
        var rt = FrameworkUi.Fill(labelObject);
        rt.offsetMin = new Vector2(8f, 8f);
        rt.offsetMax = new Vector2(-8f, 0f);
        return FrameworkUi.Label(labelObject, font, ANSWER_FONT_SIZE, FrameworkUi.ink, TextAnchor.MiddleCenter);
    }

    private static Text Label(Transform parent, string name, Vector2 centre, Vector2 size, int fontSize, Color color, Font font)
    {
        var go = GameObject.CreateUI(name, parent);
        FrameworkUi.Centred(go, centre, size);
        var text = FrameworkUi.Label(go, font, fontSize, color, TextAnchor.MiddleCenter);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = fontSize / 2;
        text.resizeTextMaxSize = fontSize;
        return text;
    }
}
