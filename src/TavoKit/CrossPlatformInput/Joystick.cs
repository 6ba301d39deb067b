using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.CrossPlatformInput;

/// <summary>
/// An on-screen thumb-stick: a pad with a handle that follows the finger within <see cref="MovementRange"/>.
/// It writes its axes and its "touched" button into the virtual input registry; game code reads them by
/// name. Place it on the area that takes the touches, with a canvas group for its opacity.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Radius of the handle's travel in canvas units; the axis value 1 is reached at this distance.</summary>
    public int MovementRange = 80;
    public bool moveToTouchPoint = true;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>The virtual button held down while the stick is touched.</summary>
    public string joystickName = "JoyStick";
    public GameObject? vPad;
    public bool hideVPadByDefault;

    /// <summary>The knob; a child of the pad, so its local position is measured from the pad's centre.</summary>
    public GameObject? handle;
    public bool hideHandleByDefault;
    public float normalAlpha = 0.4f;
    public float pressedAlpha = 0.8f;
    public CanvasGroup? canvasGroup;
    public Vector3 startPos;
    public Vector3 centerPos;
    public bool useX;
    public bool useY;
    public VirtualAxis? horizontalVirtualAxis;
    public VirtualAxis? verticalVirtualAxis;

    // The pad's home as its layout places it (relative to its anchors), so it still comes home to the
    // right corner after the window changed size; startPos alone is the screen point of the first frame.
    private Vector2? padHome;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        startPos = vPad != null ? vPad.transform.position : transform.position;
        if (vPad?.transform is RectTransform pad) padHome = pad.anchoredPosition;
        if (canvasGroup == null) Log.Error("[Joystick.Start()] Component CanvasGroup is null.");
        CreateVirtualAxis();
        ResetVPad();
    }

    private void CreateVirtualAxis()
    {
        useX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        useY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (useX)
        {
            horizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
            VirtualInput.RegisterAxis(horizontalVirtualAxis);
        }
        if (useY)
        {
            verticalVirtualAxis = new VirtualAxis(verticalAxisName);
            VirtualInput.RegisterAxis(verticalVirtualAxis);
        }
    }

    private void ResetVPad()
    {
        if (canvasGroup != null) canvasGroup.alpha = normalAlpha;
        if (vPad?.transform is RectTransform pad && padHome is { } home) pad.anchoredPosition = home;
        else if (vPad != null) vPad.transform.position = startPos;
        centerPos = Home();
        if (handle != null)
        {
            handle.transform.position = centerPos;
            handle.SetActive(!hideHandleByDefault);
        }
        vPad?.SetActive(!hideVPadByDefault);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (canvasGroup != null) canvasGroup.alpha = pressedAlpha;
        if (moveToTouchPoint)
        {
            // An overlay canvas is laid out in screen pixels, so the touch point is the pad's new position.
            centerPos = new Vector3(eventData.position.X, eventData.position.Y, 0f);
            if (vPad != null) vPad.transform.position = centerPos;
        }
        else
        {
            centerPos = Home();
        }
        VirtualInput.SetButtonDown(joystickName);
        handle?.SetActive(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // The finger moves in screen pixels, the handle in canvas units: divide by the canvas scale so the
        // knob stays under the finger on any window size.
        var offset = (eventData.position - new Vector2(centerPos.X, centerPos.Y)) / CanvasScale();
        var d = offset / MovementRange;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        if (handle != null) handle.transform.localPosition = new Vector3(d.X * MovementRange, d.Y * MovementRange, 0f);
        UpdateVirtualAxis(d);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ResetVPad();
        VirtualInput.SetButtonUp(joystickName);
        UpdateVirtualAxis(Vector2.Zero);
    }

    private void UpdateVirtualAxis(Vector2 axis)
    {
        if (useX) horizontalVirtualAxis?.Update(axis.X);
        if (useY) verticalVirtualAxis?.Update(axis.Y);
    }

    /// <summary>Where the pad rests now: its laid-out place, which follows the window's size.</summary>
    private Vector3 Home() => vPad.IsAlive() && padHome is not null ? vPad!.transform.position : startPos;

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        var scale = canvas != null ? canvas.rootCanvas.scaleFactor : 1f;
        return scale > 0f ? scale : 1f;
    }

    protected override void OnDestroy()
    {
        if (useX) horizontalVirtualAxis?.Remove();
        if (useY) verticalVirtualAxis?.Remove();
        ResetVPad();
    }
}
