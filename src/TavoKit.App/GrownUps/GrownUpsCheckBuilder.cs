using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.Engine;

namespace TavoKit.App.GrownUps;

/// <summary>
/// Builds the grown-ups' check above every other screen, the dialog included: a dim backdrop that takes
/// every tap (a tap beside the buttons does nothing), a cream panel with a small title, the question, four
/// number buttons of one colour (the colour gives nothing away) and a close button in the corner.
/// </summary>
public static class GrownUpsCheckBuilder
{
    public const int SORTING_ORDER = DialogBuilder.SORTING_ORDER + 100;

    public static readonly Vector2 panelSize = new(900f, 500f);
    public static readonly Vector2 titleCentre = new(0f, 175f);
    public static readonly Vector2 questionCentre = new(0f, 70f);
    public static readonly Vector2 answerSize = new(180f, 130f);
    public const float ANSWER_Y = -110f;
    public const int ANSWER_FONT_SIZE = 72;
    public const float ANSWER_SPACING = 210f;
    public static readonly Vector2 closeCentre = new(395f, 195f);
    public static readonly Vector2 closeSize = new(90f, 90f);
    public const string CLOSE_SPRITE = "Sprites/ui/close.png";

    private static readonly Color backdrop = FrameworkUi.Hex(0x2E3A59, 0.6f);

    /// <summary>The centre of answer button <paramref name="index"/> from the panel's centre (reference pixels).</summary>
    public static Vector2 AnswerCentre(int index) =>
        new((index - (GrownUpsQuestion.ANSWERS - 1) * 0.5f) * ANSWER_SPACING, ANSWER_Y);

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

        var labels = new Text[GrownUpsQuestion.ANSWERS];
        var buttons = new Button[GrownUpsQuestion.ANSWERS];
        for (var i = 0; i < labels.Length; i++)
        {
            buttons[i] = NumberButton("Answer" + i, panel.transform, AnswerCentre(i), latin, out labels[i]);
        }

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

        var check = root.AddComponent<GrownUpsCheck>(c =>
        {
            c.screen = canvas;
            c.title = title;
            c.question = question;
            c.answerLabels = labels;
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
