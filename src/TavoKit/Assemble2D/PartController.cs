using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>One button of the part list: the part's picture, a tick once it is in place, and the press that starts a drag.</summary>
public class PartController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised with the part id when the button of a part that is not yet in place is pressed.</summary>
    public static event Action<string>? PartAssembleBegan;

    /// <summary>Raised with the part id when the press on this button ends, dragged or not.</summary>
    public static event Action<string>? PartPressEnded;

    public Image? preview;

    /// <summary>Shown while the part is in place.</summary>
    public GameObject? activeFlag;

    /// <summary>Always hidden.</summary>
    public GameObject? lockedFlag;

    /// <summary>Always hidden.</summary>
    public GameObject? noticeableFlag;

    public Image? background;
    public Part? part;

    protected override void Start() => background = GetComponent<Image>();

    protected override void OnEnable()
    {
        Part.PartAssembleEnded += OnPartAssembleEnded;
        Part.PartTakenForLookAlike += OnPartTakenForLookAlike;
    }

    protected override void OnDisable()
    {
        Part.PartAssembleEnded -= OnPartAssembleEnded;
        Part.PartTakenForLookAlike -= OnPartTakenForLookAlike;
    }

    public void Setup(Part part)
    {
        this.part = part;
        ResetDefaults();
        if (preview is null) return;
        var thumb = part.IsAlive() ? part.thumb : null;
        if (thumb is not null) preview.sprite = thumb.sprite;
        if (part.IsAlive()) preview.transform.localRotation = part.transform.localRotation;
    }

    public void ResetDefaults()
    {
        activeFlag?.SetActive(part.IsAlive() && part!.assembled);
        lockedFlag?.SetActive(false);
        noticeableFlag?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (part.IsAlive() && !part!.assembled) PartAssembleBegan?.Invoke(part.partId);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (part.IsAlive()) PartPressEnded?.Invoke(part!.partId);
    }

    public void OnEquipmentButtonClicked()
    {
    }

    public void OnPartAssembleEnded(string partId)
    {
        if (part.IsAlive() && partId == part!.partId) ResetDefaults();
    }

    /// <summary>
    /// A part filled its look-alike's slot. The child placed the piece of the button they dragged, so that
    /// button now stands for the filled slot and the look-alike's button for the slot still empty: the two
    /// show the same picture, and the next drag of the other button goes to the slot that is left.
    /// </summary>
    public void OnPartTakenForLookAlike(Part dragged, Part slot)
    {
        if (ReferenceEquals(part, dragged)) part = slot;
        else if (ReferenceEquals(part, slot)) part = dragged;
        else return;
        ResetDefaults();
    }
}
