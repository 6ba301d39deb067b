using System.Numerics;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.ShootingRange;

/// <summary>
/// A balloon of the balloon round: it floats up from where it was let go, swaying gently from side to side,
/// and one that nobody hits floats off above <see cref="topHeight"/>. A hit pops it: its skin goes, a burst
/// of bits in its colour flies out, and when they have fallen it goes back to the range for the next one.
/// Its rise, its sway and its going all stand still on the pause screen.
/// </summary>
public class Balloon : Behaviour
{
    /// <summary>World units per second upward.</summary>
    public float riseSpeed = 0.9f;

    /// <summary>World units either side of its column it sways, and how fast (radians per second).</summary>
    public float swayWidth = 0.35f;
    public float swayRate = 1.4f;

    /// <summary>Degrees it tilts into its sway.</summary>
    public float swayTilt = 7f;

    /// <summary>The height above which a balloon has left the view and is taken off.</summary>
    public float topHeight = 9f;

    /// <summary>The parts drawn in the balloon's own colour (the skin and its knot).</summary>
    public MeshRenderer[] tinted = Array.Empty<MeshRenderer>();

    /// <summary>Every part that goes when it pops.</summary>
    public Renderer[] looks = Array.Empty<Renderer>();

    /// <summary>The bits it bursts into.</summary>
    public ParticleBurst? bits;
    public int bitCount = 24;

    public bool isPopped { get; private set; }

    public Color colour { get; private set; } = Color.white;

    private Vector3 start;
    private float phase;
    private float age;
    private float poppedFor;

    /// <summary>Lets the balloon go at <paramref name="from"/> in <paramref name="balloonColour"/>, its sway begun at <paramref name="swayPhase"/>.</summary>
    public void Launch(Vector3 from, Color balloonColour, float swayPhase)
    {
        start = from;
        phase = swayPhase;
        age = 0f;
        poppedFor = 0f;
        isPopped = false;
        colour = balloonColour;
        for (var i = 0; i < tinted.Length; i++) tinted[i].color = balloonColour;
        for (var i = 0; i < looks.Length; i++) looks[i].enabled = true;
        Place();
    }

    /// <summary>Pops it (once): the skin goes, the bits fly.</summary>
    public void Pop()
    {
        if (isPopped) return;
        isPopped = true;
        poppedFor = 0f;
        var collider = GetComponentInChildren<Collider>();
        if (collider is not null) collider.enabled = false;
        for (var i = 0; i < looks.Length; i++) looks[i].enabled = false;
        if (bits is null) return;
        bits.startColor = colour;
        bits.endColor = new Color(colour.r, colour.g, colour.b, 0f);
        bits.Emit(bitCount);
    }

    protected override void Update()
    {
        if (GameManager.IsPlayPausedNow()) return;
        if (isPopped)
        {
            poppedFor += Time.deltaTime;
            if (poppedFor >= (bits?.lifetime ?? 0f)) ShootingRangeManager.Retire(gameObject);
            return;
        }
        age += Time.deltaTime;
        Place();
        if (transform.position.Y > topHeight) ShootingRangeManager.Retire(gameObject);
    }

    private void Place()
    {
        var sway = MathF.Sin(phase + age * swayRate);
        transform.position = start + new Vector3(sway * swayWidth, age * riseSpeed, 0f);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -sway * swayTilt * MathF.PI / 180f);
    }
}
