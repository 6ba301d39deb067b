using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Shooting.Character;

/// <summary>
/// The player's body in a first-person scene: it stands still and turns its view. The look axes come from
/// the on-screen stick (the virtual axes <see cref="horizontalAxisName"/> and <see cref="verticalAxisName"/>),
/// from dragging the mouse or a finger over the scene (not over the controls), and from the arrow keys and
/// WASD and a gamepad's stick. The scene that owns it turns it off while its view must hold still (behind a pause or a result).
/// </summary>
public class FirstPersonController : Behaviour
{
    /// <summary>The view that tilts up and down, a child of the body; usually the main camera.</summary>
    public Transform? cam;

    public FirstPersonLook look = new();

    public string horizontalAxisName = "Horizontal";

    public string verticalAxisName = "Vertical";

    /// <summary>Look-axis units per second with the stick or an arrow key fully pressed.</summary>
    public float stickSpeed = 30f;

    /// <summary>Look-axis units per screen pixel of drag.</summary>
    public float dragPerPixel = 0.06f;

    /// <summary>
    /// A child of <see cref="cam"/> that effects may jolt (a camera shake leaves it a little off); it eases
    /// back to the view's own pose so jolts never add up. Optional.
    /// </summary>
    public Transform? settleView;

    /// <summary>Fraction of the way back per second.</summary>
    public float settleSpeed = 12f;

    /// <summary>Whether the current press began on the scene (and may turn the view) rather than on a control.</summary>
    private bool dragging;

    protected override void Start()
    {
        if (cam is null)
        {
            Log.Error("[FirstPersonController.Start] cam is null.");
            return;
        }
        look.Init(transform, cam);
    }

    protected override void Update()
    {
        if (cam is null) return;
        ReadLookAxes(out var x, out var y);
        look.LookRotation(transform, cam, x, y);
        if (y == 0f) look.Level(cam, Time.deltaTime);
        if (settleView is not null) Settle(settleView);
    }

    private void Settle(Transform view)
    {
        var t = Math.Clamp(settleSpeed * Time.deltaTime, 0f, 1f);
        view.localPosition = Vector3.Lerp(view.localPosition, Vector3.Zero, t);
        view.localRotation = Quaternion.Slerp(view.localRotation, Quaternion.Identity, t);
    }

    private void ReadLookAxes(out float x, out float y)
    {
        var dt = Time.deltaTime;
        x = VirtualInput.GetAxis(horizontalAxisName) * stickSpeed * dt;
        y = VirtualInput.GetAxis(verticalAxisName) * stickSpeed * dt;
        x += (KeyAxis(KeyCode.RightArrow, KeyCode.LeftArrow) + KeyAxis(KeyCode.D, KeyCode.A)) * stickSpeed * dt;
        y += (KeyAxis(KeyCode.UpArrow, KeyCode.DownArrow) + KeyAxis(KeyCode.W, KeyCode.S)) * stickSpeed * dt;
        x += Gamepad.leftStick.X * stickSpeed * dt;
        y += Gamepad.leftStick.Y * stickSpeed * dt;

        if (Input.GetMouseButtonDown(0)) dragging = !EventSystem.IsPointerOverGameObject();
        if (!Input.GetMouseButton(0)) dragging = false;
        if (dragging && !Input.GetMouseButtonDown(0))
        {
            var d = Input.pointerDelta;
            x += d.X * dragPerPixel;
            y += d.Y * dragPerPixel;
        }
    }

    private static float KeyAxis(KeyCode positive, KeyCode negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
