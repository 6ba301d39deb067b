using System.Collections;
using System.Globalization;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// The scrolling list of the current step's parts. A drag that starts on a part's button scrolls the list
/// while it stays inside; once it leaves the list the assembly of that part begins and the list holds still
/// until the drag ends. While a part is held the list scrolls only as far as its content reaches, never
/// with the rubber-band stretch past its ends, since it is held where it was once the part leaves it.
/// A press on a button that ends without a drag lets go of that part. Sits after the scroll view on the
/// same object, so its drag handlers correct the content's position after the scroll view has moved it.
/// </summary>
public class PartListController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The drag that started on the list has left the list's rectangle.</summary>
    public static event Action<string>? PartAssembleBegan;

    /// <summary>That drag has ended.</summary>
    public static event Action<string>? PartAssembleEnded;

    /// <summary>Parent of the buttons: the scroll view's content.</summary>
    public Transform? partListRoot;

    public Template? partControllerPrefab;
    public List<PartController> partControllers = new();
    public ScrollRect? scrollRect;
    public Animator? animator;
    public Engine.Camera? mainCamera;

    /// <summary>Where the content was when the current drag left the list.</summary>
    public Vector3 contentPosition;

    /// <summary>The part whose button was pressed last; cleared at the end of each drag.</summary>
    public string? partId;

    /// <summary>The current drag has left the list and an assembly attempt is running.</summary>
    public bool beginAssemble;

    /// <summary>A drag that began on the list is running.</summary>
    public bool dragging;

    private ScrollRect.MovementType freeMovement = ScrollRect.MovementType.Elastic;
    private bool clamped;

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        animator = GetComponent<Animator>();
        mainCamera = Engine.Camera.main;
    }

    protected override void OnEnable()
    {
        partId = null;
        beginAssemble = false;
        dragging = false;
        PartController.PartAssembleBegan += OnPartAssembleBegan;
        PartController.PartPressEnded += OnPartPressEnded;
        Part.PartAssembleEnded += OnPartPlaced;
        Setup();
    }

    protected override void OnDisable()
    {
        PartController.PartAssembleBegan -= OnPartAssembleBegan;
        PartController.PartPressEnded -= OnPartPressEnded;
        Part.PartAssembleEnded -= OnPartPlaced;
        ReleaseScroll();
    }

    public void Setup()
    {
        gameObject.SetActive(true);
        ShowList();
    }

    /// <summary>Rebuilds the buttons for the assembly manager's current step.</summary>
    public void ShowList()
    {
        if (partListRoot is not null)
        {
            // Inactive ones too: when the list is enabled again its buttons are not yet active in the hierarchy.
            foreach (var old in partListRoot.GetComponentsInChildren<PartController>(true))
            {
                // Out of the layout now; gone at the end of the frame.
                old.gameObject.SetActive(false);
                Destroy(old.gameObject);
            }
        }
        partControllers.Clear();
        if (AssembleManager.IsInstanceExists)
        {
            foreach (var part in AssembleManager.instance.GetPartList())
            {
                var controller = CreateButton();
                if (controller is null)
                {
                    Log.Error("EquipmentCategoryController is null.");
                    continue;
                }
                controller.Setup(part);
                partControllers.Add(controller);
            }
        }
        if (scrollRect is not null)
        {
            Canvas.ForceUpdateCanvases();
            // The top, where the first waiting parts are.
            scrollRect.normalizedPosition = new Vector2(0f, 1f);
        }
        animator?.SetTrigger("Show");
        if (isActiveAndEnabled) StartCoroutine(LogButtonsWhenLaidOut());
    }

    private PartController? CreateButton()
    {
        if (partControllerPrefab is null || partListRoot is null) return null;
        var copy = Instantiate(partControllerPrefab, partListRoot);
        return copy.IsAlive() ? copy.GetComponent<PartController>() : null;
    }

    /// <summary>Each button's screen rectangle once the layout has placed it (pixels, origin bottom-left).</summary>
    private IEnumerator LogButtonsWhenLaidOut()
    {
        yield return WaitForEndOfFrame.instance;
        foreach (var controller in partControllers)
        {
            if (!controller.IsAlive() || controller.part is null || controller.transform is not RectTransform rect) continue;
            var r = RectTransformUtility.GetScreenRect(rect);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[PartList] button {0} at {1:0},{2:0},{3:0},{4:0}",
                controller.part.partId, r.x, r.y, r.width, r.height));
        }
    }

    public IEnumerator Show()
    {
        yield return WaitForEndOfFrame.instance;
        animator?.SetTrigger("Show");
    }

    public IEnumerator Close()
    {
        animator?.SetTrigger("Close");
        yield return new WaitForSeconds(0.15f);
    }

    /// <summary>
    /// A part went into place. A child who cannot read does not know a list scrolls, so the parts still to
    /// place are kept at the top in view: the placed part's button, ticked, goes below every waiting one
    /// and the list goes back to its top. Runs after any look-alike trade, so it moves the button that
    /// now stands for the filled slot.
    /// </summary>
    public void OnPartPlaced(string placedId)
    {
        PartController? placed = null;
        foreach (var controller in partControllers)
        {
            if (controller.IsAlive() && controller.part is not null && controller.part.partId == placedId && controller.part.assembled)
            {
                placed = controller;
                break;
            }
        }
        if (placed is null) return;
        placed.transform.SetAsLastSibling();
        partControllers.Remove(placed);
        partControllers.Add(placed);
        if (scrollRect is null) return;
        Canvas.ForceUpdateCanvases();
        scrollRect.StopMovement();
        scrollRect.verticalNormalizedPosition = 1f;
    }

    /// <summary>The middle of the part's button on screen, kept inside the list when it is scrolled out of sight.</summary>
    public bool TryGetButtonCentre(string id, out Vector2 screen)
    {
        screen = Vector2.Zero;
        foreach (var controller in partControllers)
        {
            if (!controller.IsAlive() || controller.part is null || controller.part.partId != id || controller.transform is not RectTransform rect) continue;
            var r = RectTransformUtility.GetScreenRect(rect);
            var x = r.center.X;
            var y = r.center.Y;
            if (transform is RectTransform own)
            {
                var view = RectTransformUtility.GetScreenRect(own);
                y = Math.Clamp(y, view.yMin, MathF.Max(view.yMin, view.yMax));
            }
            screen = new Vector2(x, y);
            return true;
        }
        return false;
    }

    public void OnPartAssembleBegan(string partId) => this.partId = partId;

    /// <summary>A button's press ended. Without a drag it was a tap, and the tapped part is let go.</summary>
    public void OnPartPressEnded(string partId)
    {
        if (!dragging) this.partId = null;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        beginAssemble = false;
        dragging = true;
        if (partId is not null && scrollRect is not null)
        {
            freeMovement = scrollRect.movementType;
            scrollRect.movementType = ScrollRect.MovementType.Clamped;
            clamped = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var content = scrollRect?.content;
        if (content is null) return;
        if (partId is null)
        {
            HoldHorizontally(content);
            return;
        }
        if (beginAssemble)
        {
            content.localPosition = contentPosition;
            return;
        }
        if (!PointerInsideList())
        {
            beginAssemble = true;
            PartAssembleBegan?.Invoke(partId);
        }
        HoldHorizontally(content);
        contentPosition = content.localPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (partId is not null && beginAssemble) PartAssembleEnded?.Invoke(partId);
        partId = null;
        ReleaseScroll();
    }

    /// <summary>The list scrolls freely again once no part is held.</summary>
    private void ReleaseScroll()
    {
        if (clamped && scrollRect is not null) scrollRect.movementType = freeMovement;
        clamped = false;
        dragging = false;
    }

    private static void HoldHorizontally(Transform content)
    {
        var local = content.localPosition;
        content.localPosition = new Vector3(0f, local.Y, local.Z);
    }

    private bool PointerInsideList()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is null) return true;
        return RectTransformUtility.RectangleContainsScreenPoint(graphic.rectTransform, Input.mousePosition, mainCamera);
    }
}
