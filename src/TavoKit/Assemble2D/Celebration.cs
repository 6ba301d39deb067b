using System.Numerics;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// The "I made it!" moment when a model is finished: confetti and stars burst in from the edges of the
/// view, a cheer plays, and the model does its happy move for <see cref="duration"/> seconds; then the
/// caller's next step runs (the completion dialog). The pieces are made once, when the scene is built,
/// and reused, so a frame of the celebration allocates nothing.
/// </summary>
public class Celebration : Behaviour
{
    public const float DEFAULT_DURATION = 2f;
    internal const int SORTING_ORDER = 300;
    private const float FADE_TIME = 0.4f;

    public CelebrationKind kind = CelebrationKind.Hop;
    public float duration = DEFAULT_DURATION;

    /// <summary>The model's root: what hops, stomps and bounces.</summary>
    public Transform? model;

    /// <summary>What waves or flickers; without any, those moves fall back to a hop.</summary>
    public Transform[] movingParts = Array.Empty<Transform>();

    /// <summary>The world point a wave swings about and a stomp rocks on.</summary>
    public Vector2 pivot;

    public AudioClip? cheerClip;

    /// <summary>The move's own sound (a horn, a thump), played on each beat of the move; may be none.</summary>
    public AudioClip? moveClip;

    public Sprite? confettiSprite;
    public Sprite? starSprite;
    public Color[] confettiColors = { Color.white };
    public Color starColor = Color.white;
    public int confettiCount = 60;
    public int starCount = 14;

    /// <summary>The celebration is running.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds since it began.</summary>
    public float elapsed { get; private set; }

    private SpriteRenderer[] pieces = Array.Empty<SpriteRenderer>();
    private Vector2[] velocities = Array.Empty<Vector2>();
    private float[] spins = Array.Empty<float>();
    private Color[] colours = Array.Empty<Color>();
    private Vector3[] partPositions = Array.Empty<Vector3>();
    private Quaternion[] partRotations = Array.Empty<Quaternion>();
    private Vector3[] partScales = Array.Empty<Vector3>();
    private Vector3 modelPosition;
    private Quaternion modelRotation;
    private Vector3 modelScale;
    private float gravity;
    private float amplitude;
    private int beatsPlayed;
    private Action? done;

    protected override void Awake() => MakePieces();

    /// <summary>The pool: every confetti strip and star, hidden until the celebration.</summary>
    private void MakePieces()
    {
        var total = Math.Max(0, confettiCount) + Math.Max(0, starCount);
        pieces = new SpriteRenderer[total];
        velocities = new Vector2[total];
        spins = new float[total];
        colours = new Color[total];
        for (var i = 0; i < total; i++)
        {
            var star = i >= confettiCount;
            var go = new GameObject(star ? "Star" : "Confetti", transform);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = star ? starSprite : confettiSprite;
            renderer.sortingOrder = SORTING_ORDER + (star ? 1 : 0);
            pieces[i] = renderer;
            go.SetActive(false);
        }
    }

    /// <summary>Starts the celebration; <paramref name="then"/> runs once it is over. A second call while it runs is ignored.</summary>
    public void Play(Action? then)
    {
        if (isPlaying) return;
        done = then;
        isPlaying = true;
        // No full-screen ad may cover the child's finished work while it is being celebrated.
        CelebrationState.inProgress = true;
        elapsed = 0f;
        beatsPlayed = 0;
        RememberPose();
        var camera = Engine.Camera.main;
        var centre = camera is not null ? camera.transform.position : Vector3.Zero;
        var halfHeight = camera is not null ? camera.orthographicSize : 5f;
        var halfWidth = halfHeight * (camera is not null ? camera.aspect : 16f / 9f);
        amplitude = 0.06f * halfHeight;
        gravity = -1.8f * halfHeight;
        for (var i = 0; i < pieces.Length; i++) Launch(i, new Vector2(centre.X, centre.Y), halfWidth, halfHeight);
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(cheerClip, 1f);
    }

    /// <summary>Confetti shoots in from the left and right edges, stars pop up from the bottom edge.</summary>
    private void Launch(int i, Vector2 centre, float halfWidth, float halfHeight)
    {
        var piece = pieces[i];
        if (!piece.IsAlive()) return;
        var star = i >= confettiCount;
        var size = halfHeight / 4.5f;
        Vector2 from;
        Vector2 velocity;
        if (star)
        {
            from = new Vector2(centre.X + GameRandom.Range(-0.9f, 0.9f) * halfWidth, centre.Y - 1.1f * halfHeight);
            velocity = new Vector2(GameRandom.Range(-0.25f, 0.25f) * halfWidth, GameRandom.Range(1.6f, 2.3f) * halfHeight);
            var s = GameRandom.Range(0.35f, 0.6f) * size;
            piece.transform.localScale = new Vector3(s, s, 1f);
            colours[i] = starColor;
        }
        else
        {
            var left = i % 2 == 0;
            from = new Vector2(centre.X + (left ? -1.05f : 1.05f) * halfWidth, centre.Y + GameRandom.Range(-0.8f, 0.2f) * halfHeight);
            velocity = new Vector2((left ? 1f : -1f) * GameRandom.Range(0.5f, 1.3f) * halfWidth, GameRandom.Range(0.9f, 1.7f) * halfHeight);
            piece.transform.localScale = new Vector3(1.6f * size, 2.8f * size, 1f);
            // Both edges get every colour: the sides alternate, so the colours step every second piece.
            colours[i] = confettiColors.Length > 0 ? confettiColors[(i / 2) % confettiColors.Length] : Color.white;
        }
        velocities[i] = velocity;
        spins[i] = GameRandom.Range(-540f, 540f);
        piece.transform.position = new Vector3(from.X, from.Y, 0f);
        piece.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(0f, MathF.PI * 2f));
        piece.color = colours[i];
        piece.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        var dt = Time.deltaTime;
        elapsed += dt;
        var fade = MathUtil.Clamp01((duration - elapsed) / FADE_TIME);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (!piece.IsAlive()) continue;
            var star = i >= confettiCount;
            // Confetti flutters down slower than a star falls.
            var v = velocities[i];
            v.Y += gravity * (star ? 1f : 0.55f) * dt;
            if (!star) v.X *= 1f - MathUtil.Clamp01(1.2f * dt);
            velocities[i] = v;
            var p = piece.transform.position;
            piece.transform.position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
            piece.transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spins[i] * dt * MathF.PI / 180f);
            var c = colours[i];
            piece.color = new Color(c.r, c.g, c.b, c.a * fade);
        }
        Move(MathF.Min(elapsed, duration));
        if (elapsed >= duration) Finish();
    }

    /// <summary>The model's pose at <paramref name="t"/> seconds into the move.</summary>
    private void Move(float t)
    {
        // The move settles back to rest over its last quarter.
        var calm = MathUtil.Clamp01((duration - t) / (0.25f * duration));
        var moving = movingParts.Length > 0;
        switch (kind)
        {
            case CelebrationKind.Wave when moving:
                SwingParts(25f * MathF.Sin(2f * MathF.PI * 2f * t) * calm);
                Beat(t, 0.5f);
                break;
            case CelebrationKind.Flicker when moving:
                FlickerParts(t, calm);
                Beat(t, 0.5f);
                break;
            case CelebrationKind.Stomp:
                {
                    var angle = 6f * MathF.Sin(2f * MathF.PI * t) * calm;
                    var thump = MathF.Pow(MathF.Abs(MathF.Cos(2f * MathF.PI * t)), 6f) * calm;
                    PoseModel(new Vector3(0f, -0.5f * amplitude * thump, 0f), angle, 1f);
                    Beat(t, 0.5f);
                    break;
                }
            case CelebrationKind.Bounce:
                {
                    var lift = MathF.Abs(MathF.Sin(2f * MathF.PI * 1.5f * t)) * (1f - t / duration);
                    var squash = 1f - 0.06f * (1f - lift) * calm;
                    PoseModel(new Vector3(0f, 1.6f * amplitude * lift, 0f), 0f, squash);
                    Beat(t, 1f);
                    break;
                }
            default:
                PoseModel(new Vector3(0f, amplitude * MathF.Abs(MathF.Sin(2f * MathF.PI * 1.25f * t)) * calm, 0f), 0f, 1f);
                break;
        }
    }

    /// <summary>Plays the move's sound at the start of each beat of <paramref name="every"/> seconds.</summary>
    private void Beat(float t, float every)
    {
        if (moveClip is null || t >= duration - 0.3f) return;
        var beat = (int)(t / every);
        if (beat < beatsPlayed) return;
        beatsPlayed = beat + 1;
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(moveClip, 1f);
    }

    private void PoseModel(Vector3 offset, float degrees, float squash)
    {
        if (!model.IsAlive()) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var pivot3 = new Vector3(pivot.X, pivot.Y, modelPosition.Z);
        model!.position = pivot3 + Vector3.Transform(modelPosition - pivot3, turn) + offset;
        model.rotation = turn * modelRotation;
        model.localScale = new Vector3(modelScale.X * (2f - squash), modelScale.Y * squash, modelScale.Z);
    }

    private void SwingParts(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        for (var i = 0; i < movingParts.Length; i++)
        {
            var part = movingParts[i];
            if (!part.IsAlive()) continue;
            var pivot3 = new Vector3(pivot.X, pivot.Y, partPositions[i].Z);
            part.position = pivot3 + Vector3.Transform(partPositions[i] - pivot3, turn);
            part.rotation = turn * partRotations[i];
        }
    }

    private void FlickerParts(float t, float calm)
    {
        for (var i = 0; i < movingParts.Length; i++)
        {
            var part = movingParts[i];
            if (!part.IsAlive()) continue;
            var wobble = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (9f * t + 0.37f * i)) * MathF.Sin(2f * MathF.PI * 2.3f * t);
            var s = 1f + 0.22f * wobble * calm;
            var baseScale = partScales[i];
            part.localScale = new Vector3(baseScale.X * (1f + 0.4f * (s - 1f)), baseScale.Y * s, baseScale.Z);
        }
    }

    private void RememberPose()
    {
        if (model.IsAlive())
        {
            modelPosition = model!.position;
            modelRotation = model.rotation;
            modelScale = model.localScale;
        }
        if (partPositions.Length != movingParts.Length)
        {
            partPositions = new Vector3[movingParts.Length];
            partRotations = new Quaternion[movingParts.Length];
            partScales = new Vector3[movingParts.Length];
        }
        for (var i = 0; i < movingParts.Length; i++)
        {
            if (!movingParts[i].IsAlive()) continue;
            partPositions[i] = movingParts[i].position;
            partRotations[i] = movingParts[i].rotation;
            partScales[i] = movingParts[i].localScale;
        }
    }

    /// <summary>Everything back where it was, the pieces hidden, then the caller's next step.</summary>
    private void Finish()
    {
        isPlaying = false;
        CelebrationState.inProgress = false;
        if (model.IsAlive())
        {
            model!.position = modelPosition;
            model.rotation = modelRotation;
            model.localScale = modelScale;
        }
        for (var i = 0; i < movingParts.Length; i++)
        {
            if (!movingParts[i].IsAlive()) continue;
            movingParts[i].position = partPositions[i];
            movingParts[i].rotation = partRotations[i];
            movingParts[i].localScale = partScales[i];
        }
        foreach (var piece in pieces)
            if (piece.IsAlive()) piece.gameObject.SetActive(false);
        var then = done;
        done = null;
        then?.Invoke();
    }

    /// <summary>Leaving the scene mid-celebration ends it for the ads too.</summary>
    protected override void OnDisable()
    {
        if (isPlaying) CelebrationState.inProgress = false;
        base.OnDisable();
    }
}
