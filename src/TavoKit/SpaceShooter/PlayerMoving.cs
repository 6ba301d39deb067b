using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

/// <summary>
/// Glides the ship toward the finger at up to 30 units per second, or steers it with the arrow keys, WASD
/// or the gamepad's stick at <see cref="STEER_SPEED"/>, inside the screen less its margins.
/// A finger that is on a UI control, or a second finger, does not move it; nor does anything on the pause screen.
/// During the count after a resume it moves already, so a child can take the ship out of harm's way first.
/// </summary>
public class PlayerMoving : Behaviour
{
    private const float GLIDE_SPEED = 30f;

    /// <summary>Units per second with a key held or the stick pushed all the way.</summary>
    public const float STEER_SPEED = 9f;
    private static PlayerMoving? registered;

    public Borders borders = new();
    public Camera? mainCamera;
    public bool controlIsActive = true;

    public static PlayerMoving? instance => registered.IsAlive() ? registered : null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
    }

    protected override void Start()
    {
        mainCamera = Camera.main;
        ResizeBorders();
    }

    /// <summary>The allowed area: the camera's view less the four margins.</summary>
    public void ResizeBorders()
    {
        if (mainCamera == null) return;
        var bottomLeft = mainCamera.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        borders.minX = bottomLeft.X + borders.minXOffset;
        borders.minY = bottomLeft.Y + borders.minYOffset;
        borders.maxX = mainCamera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X - borders.maxXOffset;
        borders.maxY = mainCamera.ViewportToWorldPoint(new Vector3(0f, 1f, 0f)).Y - borders.maxYOffset;
    }

    protected override void Update()
    {
        if (!controlIsActive) return;
        if (GameManager.IsPlayPausedNow() && GameManager.instance.resumeCountdownLeft <= 0f) return;
        var position = transform.position;
        var steer = new Vector2(KeyAxis(KeyCode.RightArrow, KeyCode.LeftArrow) + KeyAxis(KeyCode.D, KeyCode.A),
            KeyAxis(KeyCode.UpArrow, KeyCode.DownArrow) + KeyAxis(KeyCode.W, KeyCode.S)) + Gamepad.leftStick;
        if (steer != Vector2.Zero)
        {
            if (steer.LengthSquared() > 1f) steer = Vector2.Normalize(steer);
            position += new Vector3(steer, 0f) * (STEER_SPEED * Time.deltaTime);
        }
        else if (Input.touchCount == 1 && mainCamera != null && !EventSystem.IsPointerOverGameObject())
        {
            var touch = Input.GetTouch(0).position;
            var target = mainCamera.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, 0f));
            target.Z = position.Z;
            position = MoveTowards(position, target, GLIDE_SPEED * Time.deltaTime);
        }
        transform.position = new Vector3(
            Clamp(position.X, borders.minX, borders.maxX),
            Clamp(position.Y, borders.minY, borders.maxY),
            0f);
    }

    private static float KeyAxis(KeyCode positive, KeyCode negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    /// <summary>Like Math.Clamp, but a window too small for its margins pins to the lower edge instead of throwing.</summary>
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
