using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

/// <summary>
/// A part list along the right side of a 1280×720 canvas: the list's rectangle is x 1080..1260, y 100..700;
/// buttons 160×128, 12 apart, from the top. The list starts inactive, as inside the assembly canvas.
/// </summary>
public sealed class PartListKit
{
    public const float LEFT = 1080f, BOTTOM = 100f, WIDTH = 180f, HEIGHT = 600f;
    public const float BUTTON = 128f, SPACING = 12f;

    public readonly List<string> listEvents = new();

    /// <summary>The intro of the assembly canvas: it comes up from transparent in 0.3 s.</summary>
    public static AnimationClip Intro()
    {
        var clip = new AnimationClip("AssembleIntro");
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, 0f, 0.3f, 1f));
        return clip;
    }

    /// <param name="kit">The fixture whose engine and model builder the list uses.</param>
    /// <param name="buttonTemplate">The list's button; a plain one when not given.</param>
    /// <param name="onAssemblyCanvas">Put the list on an inactive fading canvas with an intro instead of starting the list inactive.</param>
    public PartListKit(AssembleFixture kit, Template? buttonTemplate = null, bool onAssemblyCanvas = false)
    {
        kit.engine.Build(() =>
        {
            var canvasObject = GameObject.CreateUI("AssembleCanvas");
            canvasObject.AddComponent<Canvas>();
            if (onAssemblyCanvas)
            {
                canvasObject.AddComponent<CanvasGroup>();
                var intro = Intro();
                canvasObject.AddComponent<Animation>(a => a.clip = intro);
                canvas = canvasObject.AddComponent<TavoKit.UI.AnimatingCanvas>(c => c.introAnimation = intro);
            }
            var listObject = GameObject.CreateUI("PartList", canvasObject.transform);
            var rect = (RectTransform)listObject.transform;
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(WIDTH, HEIGHT);
            rect.anchoredPosition = new Vector2(LEFT + WIDTH / 2f, BOTTOM + HEIGHT / 2f);
            listObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.3f);
            listObject.AddComponent<RectMask2D>();
            content = (RectTransform)GameObject.CreateUI("Content", listObject.transform).transform;
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = Vector2.Zero;
            var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.spacing = SPACING;
            layout.childControlWidth = false;
            layout.childControlHeight = false;
            layout.childAlignment = TextAnchor.UpperCenter;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            // Both axes scroll, so only the list's own handler keeps the content from moving sideways.
            scrollRect = listObject.AddComponent<ScrollRect>(s =>
            {
                s.content = content;
                s.horizontal = true;
                s.vertical = true;
                s.inertia = false;
                s.movementType = ScrollRect.MovementType.Unrestricted;
            });
            list = listObject.AddComponent<PartListController>(l =>
            {
                l.partListRoot = content;
                l.partControllerPrefab = buttonTemplate ?? ButtonTemplate();
            });
            if (onAssemblyCanvas) canvasObject.SetActive(false);
            else listObject.SetActive(false);
        });
        PartListController.PartAssembleBegan += OnBegan;
        PartListController.PartAssembleEnded += OnEnded;
    }

    public PartListController list { get; private set; } = null!;

    /// <summary>The assembly canvas, when the list sits on one.</summary>
    public TavoKit.UI.AnimatingCanvas? canvas { get; private set; }

    public ScrollRect scrollRect { get; private set; } = null!;

    public RectTransform content { get; private set; } = null!;

    public static Template ButtonTemplate() => new("PartButton", () =>
    {
        var button = GameObject.CreateUI("PartButton");
        ((RectTransform)button.transform).sizeDelta = new Vector2(160f, BUTTON);
        button.AddComponent<Image>();
        var preview = GameObject.CreateUI("Preview", button.transform);
        var previewImage = preview.AddComponent<Image>();
        previewImage.raycastTarget = false;
        var tick = GameObject.CreateUI("Tick", button.transform);
        tick.AddComponent<Image>().raycastTarget = false;
        var locked = GameObject.CreateUI("Locked", button.transform);
        var notice = GameObject.CreateUI("Notice", button.transform);
        button.AddComponent<PartController>(c =>
        {
            c.preview = previewImage;
            c.activeFlag = tick;
            c.lockedFlag = locked;
            c.noticeableFlag = notice;
        });
        return button;
    });

    /// <summary>The screen centre of the list's i-th button with the content where it is now.</summary>
    public Vector2 ButtonCentre(int index)
    {
        var top = BOTTOM + HEIGHT + (content.anchoredPosition.Y);
        return new Vector2(LEFT + WIDTH / 2f, top - BUTTON / 2f - index * (BUTTON + SPACING));
    }

    public void Detach()
    {
        PartListController.PartAssembleBegan -= OnBegan;
        PartListController.PartAssembleEnded -= OnEnded;
    }

    private void OnBegan(string id) => listEvents.Add("began " + id);

    private void OnEnded(string id) => listEvents.Add("ended " + id);
}
