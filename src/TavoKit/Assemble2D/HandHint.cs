using System.Numerics;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.Assemble2D;

/// <summary>
/// A hand that shows a child who cannot read what to do: it drags a see-through copy of a waiting part
/// from its button to its slot, slowly, and again, until the child acts. It comes at once on the first
/// step while the child has never placed a part, and on any step once no part has been placed and nothing
/// touched for <see cref="IDLE_TIME"/> seconds. A touch anywhere hides it and starts the wait again; it
/// takes no touches itself, so a tap or drop while it shows reaches what lies below. The hand hangs below
/// the piece and never higher than the slot's lower edge, so it never hides the slot it points to. Lives on
/// the assembly canvas, so it shows only while a step can be played.
/// </summary>
public class HandHint : Behaviour
{
    /// <summary>Seconds without a placed part or a touch before the hand comes.</summary>
    public const float IDLE_TIME = 8f;

    /// <summary>Seconds of one drag from button to slot: slow enough for the eye to follow.</summary>
    public const float MOVE_TIME = 1.8f;

    /// <summary>Seconds the copy rests on its slot, then at its button again, between two drags.</summary>
    public const float REST_TIME = 0.6f;

    /// <summary>The piece's size at its button, as a share of its slot's.</summary>
    public const float START_SHARE = 0.4f;

    /// <summary>Remembered once the child has placed a part, so the very first step stops showing the hand at once.</summary>
    public const string FIRST_PART_PLACED_KEY = "FIRST_PART_PLACED";

    /// <summary>The hand picture; its pivot is the fingertip.</summary>
    public RectTransform? hand;

    /// <summary>The see-through copy of the part the hand drags.</summary>
    public Image? piece;

    public PartListController? list;

    /// <summary>How much of the piece's own colour shows.</summary>
    public float pieceAlpha = 0.6f;

    /// <summary>The hand is showing its drag now.</summary>
    public bool showing { get; private set; }

    /// <summary>The part whose drag the hand shows; none while hidden.</summary>
    public Part? shownPart { get; private set; }

    private float idleSince;
    private float shownSince;
    private Canvas? canvas;
    private Action? onStep;
    private Action<string>? onPlaced;

    protected override void Awake()
    {
        onStep = Restart;
        onPlaced = OnPartPlaced;
    }

    protected override void OnEnable()
    {
        AssembleManager.PrepareStepEnded += onStep;
        AssembleManager.StepEnded += onStep;
        Part.PartAssembleEnded += onPlaced;
        canvas = GetComponentInParent<Canvas>();
        Restart();
    }

    protected override void OnDisable()
    {
        AssembleManager.PrepareStepEnded -= onStep;
        AssembleManager.StepEnded -= onStep;
        Part.PartAssembleEnded -= onPlaced;
        Hide();
    }

    /// <summary>A new step, or the screen coming up: the wait starts again, and the first step of a first model shows the hand at once.</summary>
    private void Restart()
    {
        Hide();
        idleSince = Time.time;
        if (AssembleManager.IsInstanceExists && AssembleManager.instance.currentStep == 0 && !FirstPartPlaced()) idleSince = Time.time - IDLE_TIME;
    }

    private void OnPartPlaced(string partId)
    {
        Hide();
        idleSince = Time.time;
        if (FirstPartPlaced() || !PlayerDataManager.IsInstanceExists) return;
        PlayerDataManager.instance.GetUserPref(FIRST_PART_PLACED_KEY, 0f).value = 1f;
        PlayerDataManager.instance.SaveData();
    }

    private static bool FirstPartPlaced() =>
        PlayerDataManager.IsInstanceExists && PlayerDataManager.instance.GetUserPref(FIRST_PART_PLACED_KEY, 0f).value >= 1f;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0) || PartHeld())
        {
            Hide();
            idleSince = Time.time;
            return;
        }
        if (!showing && Time.time - idleSince >= IDLE_TIME) Show();
        if (showing) Place();
    }

    private static bool PartHeld() => AssembleManager.IsInstanceExists && AssembleManager.instance.floatingPart.IsAlive();

    private void Show()
    {
        var part = FirstWaitingPart();
        if (part is null) return;
        shownPart = part;
        showing = true;
        shownSince = Time.time;
        if (piece is not null)
        {
            var thumb = part.thumb;
            piece.sprite = thumb?.sprite;
            piece.color = new Color(1f, 1f, 1f, pieceAlpha);
            piece.transform.localRotation = part.transform.localRotation;
            piece.gameObject.SetActive(true);
        }
        hand?.gameObject.SetActive(true);
        Log.Info($"[HandHint] shows {part.partId}");
    }

    public void Hide()
    {
        showing = false;
        shownPart = null;
        piece?.gameObject.SetActive(false);
        hand?.gameObject.SetActive(false);
    }

    /// <summary>The first waiting part in the list's order: the list keeps waiting parts at its top, in view.</summary>
    private Part? FirstWaitingPart()
    {
        if (list is null) return null;
        foreach (var controller in list.partControllers)
        {
            if (controller.IsAlive() && controller.part.IsAlive() && !controller.part!.assembled && controller.gameObject.activeInHierarchy) return controller.part;
        }
        return null;
    }

    /// <summary>Puts the copy and the hand where the drag is now: still at the button, moving, resting on the slot.</summary>
    private void Place()
    {
        var camera = Engine.Camera.main;
        if (!shownPart.IsAlive() || shownPart!.assembled || list is null || camera is null || !list.TryGetButtonCentre(shownPart.partId, out var from))
        {
            Hide();
            return;
        }
        var slot = SlotOnScreen(shownPart, camera);
        var cycle = REST_TIME + MOVE_TIME + REST_TIME;
        var t = (Time.time - shownSince) % cycle;
        var along = Math.Clamp((t - REST_TIME) / MOVE_TIME, 0f, 1f);
        along = along * along * (3f - 2f * along);
        var centre = Vector2.Lerp(from, slot.center, along);
        // The piece leaves its button small and grows to its slot's size on the way, as it does in a drag.
        var grown = START_SHARE + (1f - START_SHARE) * along;
        var size = new Vector2(slot.width, slot.height) * grown;
        var scale = ScaleFactor();
        if (piece is not null)
        {
            var rect = piece.rectTransform;
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = size / scale;
            rect.anchoredPosition = centre / scale;
        }
        if (hand is not null)
        {
            // Below the piece, and never above the slot's lower edge, so it never covers the slot.
            var tip = new Vector2(centre.X, MathF.Min(centre.Y - size.Y / 2f, slot.yMin) - 4f * scale);
            hand.anchorMin = hand.anchorMax = Vector2.Zero;
            hand.anchoredPosition = tip / scale;
        }
    }

    /// <summary>The part's picture on screen (its drop target when it has no picture).</summary>
    public static Rect SlotOnScreen(Part part, Engine.Camera camera)
    {
        var renderer = part.GetComponent<SpriteRenderer>();
        Bounds b;
        if (renderer is not null && renderer.sprite is not null) b = renderer.bounds;
        else if (part.GetComponent<BoxCollider2D>() is { } box) b = box.bounds;
        else return new Rect(0f, 0f, 0f, 0f);
        var min = camera.WorldToScreenPoint(b.min);
        var max = camera.WorldToScreenPoint(b.max);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private float ScaleFactor() => canvas is not null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
}
