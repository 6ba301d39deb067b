using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.UI;

namespace TavoKit.App.Models;

/// <summary>
/// The assembly screen of a model scene, laid out on the 1280×720 reference canvas: the part list along the
/// right side on the assembly canvas (which fades up at each framing), the leave control in the top-left
/// corner and the banner strip at the bottom on an always-shown canvas, and the screen controller.
/// </summary>
public static class AssemblyScreenBuilder
{
    public const float LIST_WIDTH = 204f;
    public const float LIST_MARGIN = 16f;
    public const float BANNER_HEIGHT = 100f;
    public const float BUTTON_WIDTH = 172f;
    /// <summary>Five buttons, the most any shipped step has, fit the list without scrolling.</summary>
    public const float BUTTON_HEIGHT = 106f;
    public const float BUTTON_SPACING = 12f;
    public const float LEAVE_SIZE = 96f;
    internal const float INTRO_TIME = 0.25f;

    /// <summary>What this screen covers, so the model is framed clear of it: the list's column, the banner, the leave control's corner.</summary>
    public static ScreenReserve reserve { get; } = new(
        LIST_WIDTH + 2f * LIST_MARGIN, BANNER_HEIGHT, LEAVE_SIZE + 2f * LIST_MARGIN, LEAVE_SIZE + 2f * LIST_MARGIN);

    /// <summary>The list panel: a soft cream card, see-through enough to keep the scene behind it.</summary>
    private static readonly Color listPanel = new(1f, 0.973f, 0.906f, 0.72f);

    /// <summary>The part buttons: white cards.</summary>
    private static readonly Color buttonFace = new(1f, 1f, 1f, 1f);

    private static readonly Color bannerStrip = new(0.18f, 0.227f, 0.349f, 0.25f);

    public static AssembleUIController Build()
    {
        var assembleCanvas = BuildAssembleCanvas();
        var (leave, banner) = BuildScreenCanvas();
        var controller = new GameObject("AssembleUI").AddComponent<AssembleUIController>(c =>
        {
            c.assembleCanvas = assembleCanvas;
            c.bannerAds = banner;
            UseDialogTexts(c);
        });
        leave.onClick.AddListener(controller.LeaveAssemble);
        controller.gameObject.AddComponent<AssemblyBackKey>(k => k.controller = controller);
        return controller;
    }

    private static AnimatingCanvas BuildAssembleCanvas()
    {
        var canvasObject = GameObject.CreateUI("AssembleCanvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<CanvasGroup>();
        var intro = IntroClip();
        canvasObject.AddComponent<Animation>(a => a.clip = intro);
        var canvas = canvasObject.AddComponent<AnimatingCanvas>(c => c.introAnimation = intro);
        var list = BuildPartList(canvasObject.transform);
        BuildHandHint(canvasObject.transform, list);
        canvasObject.SetActive(false);
        return canvas;
    }

    /// <summary>The canvas comes up from transparent each time a step is framed.</summary>
    private static AnimationClip IntroClip()
    {
        var clip = new AnimationClip("AssembleCanvasIntro");
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, 0f, INTRO_TIME, 1f));
        return clip;
    }

    /// <summary>
    /// The list is its own scroll viewport, centred on its own rectangle (the list holds its content at
    /// x 0, its centre). Components in order: the graphic whose rectangle is the list's area, the mask, the
    /// scroll view, then the list controller, so its drag handlers run after the scroll view's.
    /// </summary>
    /// <summary>The hand picture's fingertip, as a fraction of the picture from its bottom-left corner.</summary>
    private static readonly Vector2 handTip = new(34f / 96f, 1f - 4f / 96f);

    public const float HAND_SIZE = 96f;

    /// <summary>Drawn over the list (it starts on a button); neither picture takes a touch.</summary>
    private static void BuildHandHint(Transform canvas, PartListController list)
    {
        var hint = GameObject.CreateUI("HandHint", canvas);
        var rect = (RectTransform)hint.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        var piece = GameObject.CreateUI("HintPiece", hint.transform).AddComponent<Image>();
        piece.preserveAspect = true;
        piece.raycastTarget = false;
        piece.gameObject.SetActive(false);
        var handObject = GameObject.CreateUI("HintHand", hint.transform);
        var hand = (RectTransform)handObject.transform;
        hand.pivot = handTip;
        hand.sizeDelta = new Vector2(HAND_SIZE, HAND_SIZE);
        var handImage = handObject.AddComponent<Image>();
        handImage.sprite = UiSprite("Sprites/ui/hand.png");
        handImage.raycastTarget = false;
        handObject.SetActive(false);
        hint.AddComponent<HandHint>(h =>
        {
            h.hand = hand;
            h.piece = piece;
            h.list = list;
        });
    }

    private static PartListController BuildPartList(Transform canvas)
    {
        var list = GameObject.CreateUI("PartList", canvas);
        var rect = (RectTransform)list.transform;
        rect.anchorMin = new Vector2(1f, 0f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        var height = -(BANNER_HEIGHT + LIST_MARGIN);
        rect.sizeDelta = new Vector2(LIST_WIDTH, height);
        rect.anchoredPosition = new Vector2(-(LIST_MARGIN + LIST_WIDTH / 2f), (BANNER_HEIGHT - LIST_MARGIN) / 2f);
        var panel = list.AddComponent<Image>();
        panel.sprite = UiSprite("Sprites/ui/panel.png");
        panel.type = Image.Type.Sliced;
        panel.border = new Vector4(40f);
        panel.color = listPanel;
        list.AddComponent<RectMask2D>();

        var content = (RectTransform)GameObject.CreateUI("Content", list.transform).transform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(0, 0, (int)BUTTON_SPACING, (int)BUTTON_SPACING);
        layout.spacing = BUTTON_SPACING;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        list.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.vertical = true;
            s.movementType = ScrollRect.MovementType.Elastic;
        });
        return list.AddComponent<PartListController>(l =>
        {
            l.partListRoot = content;
            l.partControllerPrefab = PartButtonTemplate();
        });
    }

    /// <summary>A big white card with the part's picture and, once the part is in place, a green tick in its corner.</summary>
    internal static Template PartButtonTemplate() => new("PartButton", () =>
    {
        var button = GameObject.CreateUI("PartButton");
        ((RectTransform)button.transform).sizeDelta = new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT);
        var face = button.AddComponent<Image>();
        face.sprite = UiSprite("Sprites/ui/button.png");
        face.type = Image.Type.Sliced;
        face.border = new Vector4(32f);
        face.color = buttonFace;

        var preview = Stretched("Preview", button.transform, 12f).AddComponent<Image>();
        preview.preserveAspect = true;
        preview.raycastTarget = false;

        var tick = Corner("Tick", button.transform, 44f, new Vector2(1f, 1f), new Vector2(-4f, -4f), "Sprites/ui/tick.png");
        var locked = Corner("Locked", button.transform, 44f, new Vector2(0.5f, 0.5f), Vector2.Zero, "Sprites/ui/lock.png");
        var notice = Corner("Notice", button.transform, 36f, new Vector2(0f, 1f), new Vector2(4f, -4f), "Sprites/ui/star.png");
        button.AddComponent<PartController>(c =>
        {
            c.preview = preview;
            c.activeFlag = tick;
            c.lockedFlag = locked;
            c.noticeableFlag = notice;
        });
        return button;
    });

    private static (Button leave, GameObject banner) BuildScreenCanvas()
    {
        var canvasObject = GameObject.CreateUI("ScreenCanvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = 20;
        canvasObject.AddComponent<CanvasScaler>();

        var leaveObject = GameObject.CreateUI("LeaveButton", canvasObject.transform);
        var leaveRect = (RectTransform)leaveObject.transform;
        leaveRect.anchorMin = leaveRect.anchorMax = new Vector2(0f, 1f);
        leaveRect.pivot = new Vector2(0f, 1f);
        leaveRect.sizeDelta = new Vector2(LEAVE_SIZE, LEAVE_SIZE);
        leaveRect.anchoredPosition = new Vector2(LIST_MARGIN, -LIST_MARGIN);
        leaveObject.AddComponent<Image>().sprite = UiSprite("Sprites/ui/back.png");
        var leave = leaveObject.AddComponent<Button>();

        var banner = GameObject.CreateUI("BannerArea", canvasObject.transform);
        var bannerRect = (RectTransform)banner.transform;
        bannerRect.anchorMin = new Vector2(0f, 0f);
        bannerRect.anchorMax = new Vector2(1f, 0f);
        bannerRect.pivot = new Vector2(0.5f, 0f);
        bannerRect.sizeDelta = new Vector2(0f, BANNER_HEIGHT);
        bannerRect.anchoredPosition = Vector2.Zero;
        var strip = banner.AddComponent<Image>();
        strip.color = bannerStrip;
        strip.raycastTarget = false;
        return (leave, banner);
    }

    private static GameObject Stretched(string name, Transform parent, float inset)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.anchoredPosition = Vector2.Zero;
        return go;
    }

    private static GameObject Corner(string name, Transform parent, float size, Vector2 anchor, Vector2 offset, string sprite)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.sizeDelta = new Vector2(size, size);
        rect.anchoredPosition = offset;
        var image = go.AddComponent<Image>();
        image.sprite = UiSprite(sprite);
        image.raycastTarget = false;
        go.SetActive(false);
        return go;
    }

    private static Sprite? UiSprite(string path) =>
        ModelFile.SpriteExists(path) ? Sprite.Create(Textures.Load(path)) : null;

    /// <summary>The string keys of the model screen's three dialogs: leaving, the finished model, the video.</summary>
    public static void UseDialogTexts(AssembleUIController c)
    {
        c.leaveTips = "LEAVE_TIPS";
        c.leaveConfirm = "LEAVE_CONFIRM";
        c.leaveCancel = "LEAVE_CANCEL";
        c.completeTips = "DONE_TIPS";
        c.completeConfirm = "DONE_CONFIRM";
        c.completeCancel = "DONE_CANCEL";
        c.rewardedVideoPromptText = "VIDEO_TIPS";
        c.rewardedVideoPromptConfirm = "VIDEO_CONFIRM";
        c.rewardedVideoPromptCancel = "VIDEO_CANCEL";
    }
}
