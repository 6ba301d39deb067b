using System.Numerics;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>
/// The "I made it!" moment when a model is finished: confetti and stars burst in from the edges of the
/// view, a cheer plays, and the model comes alive: it plays its <see cref="moves"/> one after another (or,
/// without any, its one happy move for <see cref="duration"/> seconds) with its own sound on their beats;
/// then the caller's next step runs (the completion dialog). The pieces and the smoke are made once, when
/// the scene is built, and reused, so a frame of the celebration allocates nothing.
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

    /// <summary>The moves the model comes alive with, in order; none: <see cref="kind"/> for <see cref="duration"/>.</summary>
    public CelebrationMove[] moves = Array.Empty<CelebrationMove>();

    /// <summary>The model's own sound (a roar, a beep): what a move's beats ring out unless the move has its own.</summary>
    public AudioClip? voiceClip;

    public Sprite? smokeSprite;
    public Color smokeColor = new(0.93f, 0.93f, 0.95f, 0.9f);
    public int smokeCount = 10;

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
    private Vector3 modelPosition;
    private Quaternion modelRotation;
    private Vector3 modelScale;
    private float gravity;
    private float amplitude;
    private float halfWidthAtPlay;
    private float halfHeightAtPlay;
    private int beatsPlayed;
    private int moveIndex;
    private Action? done;
    private SpriteRenderer[] puffs = Array.Empty<SpriteRenderer>();
    private float[] puffAges = Array.Empty<float>();
    private int nextPuff;
    private float puffClock;
    private const float PUFF_EVERY = 0.22f;
    private const float PUFF_LIFE = 1.1f;

    // Without moves of its own the model makes its one happy move, as one move of the sequence.
    private readonly CelebrationMove[] single = { new() };

    protected override void Awake()
    {
        MakePieces();
        MakeSmoke();
    }

    /// <summary>The smoke's puffs, hidden until a chug sends them up.</summary>
    private void MakeSmoke()
    {
        var count = Math.Max(0, smokeCount);
        puffs = new SpriteRenderer[count];
        puffAges = new float[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Smoke", transform);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = smokeSprite;
            renderer.sortingOrder = SORTING_ORDER - 10;
            puffs[i] = renderer;
            go.SetActive(false);
        }
    }

    /// <summary>The moves this celebration plays: its own, or its one happy move.</summary>
    private CelebrationMove[] Sequence()
    {
        if (moves.Length > 0) return moves;
        var move = single[0];
        move.kind = kind;
        move.seconds = duration;
        move.parts = movingParts;
        move.pivot = pivot;
        move.distance = 0f;
        move.clip = moveClip;
        move.beat = moveClip is null || kind == CelebrationKind.Hop ? 0f : kind == CelebrationKind.Bounce ? 1f : 0.5f;
        return single;
    }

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
        moveIndex = 0;
        puffClock = 0f;
        if (moves.Length > 0)
        {
            var total = 0f;
            foreach (var move in moves) total += MathF.Max(0f, move.seconds);
            duration = total;
        }
        RememberPose();
        var camera = Engine.Camera.main;
        var centre = camera is not null ? camera.transform.position : Vector3.Zero;
        var halfHeight = camera is not null ? camera.orthographicSize : 5f;
        var halfWidth = halfHeight * (camera is not null ? camera.aspect : 16f / 9f);
        amplitude = 0.06f * halfHeight;
        gravity = -1.8f * halfHeight;
        halfWidthAtPlay = halfWidth;
        halfHeightAtPlay = halfHeight;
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
        AgeSmoke(dt);
        if (elapsed >= duration) Finish();
    }

    /// <summary>The model's pose at <paramref name="t"/> seconds into the celebration.</summary>
    private void Move(float t)
    {
        var sequence = Sequence();
        if (sequence.Length == 0) return;
        var start = 0f;
        var index = 0;
        while (index < sequence.Length - 1 && t >= start + MathF.Max(0f, sequence[index].seconds))
        {
            start += MathF.Max(0f, sequence[index].seconds);
            index++;
        }
        if (index != moveIndex)
        {
            // Each move starts from rest, whatever the last left behind.
            RestMove(sequence[moveIndex]);
            RestModel();
            moveIndex = index;
            beatsPlayed = 0;
        }
        var move = sequence[index];
        var seconds = MathF.Max(0.01f, move.seconds);
        var local = MathF.Min(t - start, seconds);
        Pose(move, local, seconds, index == sequence.Length - 1);
        Beat(move, local, seconds);
    }

    /// <summary>One move's pose <paramref name="t"/> seconds into it; the last move settles over its last quarter.</summary>
    private void Pose(CelebrationMove move, float t, float seconds, bool last)
    {
        var u = t / seconds;
        // Every move ends at rest: the last one settles gently, the others within their last tenth.
        var calm = MathUtil.Clamp01((seconds - t) / ((last ? 0.25f : 0.1f) * seconds));
        var moving = move.parts.Length > 0;
        switch (move.kind)
        {
            case CelebrationKind.Wave when moving:
                SwingParts(move, 25f * MathF.Sin(2f * MathF.PI * 2f * t) * calm);
                break;
            case CelebrationKind.Flicker when moving:
                FlickerParts(move, t, calm);
                break;
            case CelebrationKind.Stomp:
                {
                    var angle = 6f * MathF.Sin(2f * MathF.PI * t) * calm;
                    var thump = MathF.Pow(MathF.Abs(MathF.Cos(2f * MathF.PI * t)), 6f) * calm;
                    PoseModel(move.pivot, new Vector3(0f, -0.5f * amplitude * thump, 0f), angle, 1f);
                    break;
                }
            case CelebrationKind.Bounce:
                {
                    var lift = MathF.Abs(MathF.Sin(2f * MathF.PI * 1.5f * t)) * (1f - u);
                    var squash = 1f - 0.06f * (1f - lift) * calm;
                    PoseModel(move.pivot, new Vector3(0f, 1.6f * amplitude * lift, 0f), 0f, squash);
                    break;
                }
            case CelebrationKind.Drive:
                {
                    var x = DriveOffset(u, move.distance > 0f ? move.distance : 2.4f * halfWidthAtPlay);
                    var bump = 0.25f * amplitude * MathF.Abs(MathF.Sin(2f * MathF.PI * 3f * t));
                    PoseModel(move.pivot, new Vector3(x, bump, 0f), 0f, 1f);
                    SpinParts(move, x);
                    break;
                }
            case CelebrationKind.Lift:
                {
                    var y = LiftOffset(u, move.distance > 0f ? move.distance : 2.6f * halfHeightAtPlay);
                    var tremble = u < 0.15f ? 0.15f * amplitude * MathF.Sin(2f * MathF.PI * 20f * t) : 0f;
                    PoseModel(move.pivot, new Vector3(tremble, y, 0f), 0f, 1f);
                    if (moving) FlickerParts(move, t, 1f);
                    break;
                }
            case CelebrationKind.Hover:
                {
                    var rise = MathF.Sin(MathF.PI * u);
                    var height = move.distance > 0f ? move.distance : 3f * amplitude;
                    var y = height * rise + 0.6f * amplitude * MathF.Sin(2f * MathF.PI * 1.2f * t) * rise;
                    PoseModel(move.pivot, new Vector3(0f, y, 0f), 5f * MathF.Sin(2f * MathF.PI * 0.7f * t) * rise, 1f);
                    if (moving) FlickerParts(move, t, calm);
                    break;
                }
            case CelebrationKind.Shake:
                PoseModel(move.pivot, new Vector3(0.18f * amplitude * MathF.Sin(2f * MathF.PI * 17f * t) * calm, 0f, 0f), 0f, 1f);
                if (moving) FlickerParts(move, t, calm);
                break;
            case CelebrationKind.Chug:
                {
                    var x = 0.5f * amplitude * MathF.Sin(2f * MathF.PI * 1.5f * t) * calm;
                    var y = 0.3f * amplitude * MathF.Abs(MathF.Sin(2f * MathF.PI * 3f * t)) * calm;
                    PoseModel(move.pivot, new Vector3(x, y, 0f), 0f, 1f);
                    if (moving) SpinParts(move, 4f * x);
                    Smoke(move, t, seconds, new Vector2(x, y));
                    break;
                }
            default:
                PoseModel(move.pivot, new Vector3(0f, amplitude * MathF.Abs(MathF.Sin(2f * MathF.PI * 1.25f * t)) * calm, 0f), 0f, 1f);
                break;
        }
    }

    /// <summary>Off to the right, speeding up, then in again from the left, slowing down to its place.</summary>
    internal static float DriveOffset(float u, float distance)
    {
        if (u < 0.4f)
        {
            var a = u / 0.4f;
            return distance * a * a;
        }
        if (u < 0.55f) return distance;
        if (u < 0.6f) return -distance;
        var b = MathF.Max(0f, (1f - u) / 0.4f);
        return -distance * b * b;
    }

    /// <summary>A slow start and a climb out of the view, then a soft landing from above.</summary>
    internal static float LiftOffset(float u, float height)
    {
        if (u < 0.15f) return 0f;
        if (u < 0.65f)
        {
            var a = (u - 0.15f) / 0.5f;
            return height * a * a * a;
        }
        if (u < 0.7f) return height;
        var b = MathF.Max(0f, (1f - u) / 0.3f);
        return height * b * b;
    }

    /// <summary>Rings the move's sound at the start of each of its beats, not in its last moment.</summary>
    private void Beat(CelebrationMove move, float t, float seconds)
    {
        if (move.beat <= 0f || t >= seconds - 0.3f) return;
        var clip = move.clip ?? voiceClip;
        if (clip is null) return;
        var beat = (int)(t / move.beat);
        if (beat < beatsPlayed) return;
        beatsPlayed = beat + 1;
        if (AudioPlayer.IsInstanceExists) AudioPlayer.instance.PlaySFX(clip, 1f);
    }

    private void PoseModel(Vector2 about, Vector3 offset, float degrees, float squash)
    {
        if (!model.IsAlive()) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var pivot3 = new Vector3(about.X, about.Y, modelPosition.Z);
        model!.position = pivot3 + Vector3.Transform(modelPosition - pivot3, turn) + offset;
        model.rotation = turn * modelRotation;
        model.localScale = new Vector3(modelScale.X * (2f - squash), modelScale.Y * squash, modelScale.Z);
    }

    private static void SwingParts(CelebrationMove move, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        for (var i = 0; i < move.parts.Length; i++)
        {
            var part = move.parts[i];
            if (!part.IsAlive()) continue;
            var pivot3 = new Vector3(move.pivot.X, move.pivot.Y, move.restPositions[i].Z);
            part.position = pivot3 + Vector3.Transform(move.restPositions[i] - pivot3, turn);
            part.rotation = turn * move.restRotations[i];
        }
    }

    private static void FlickerParts(CelebrationMove move, float t, float calm)
    {
        for (var i = 0; i < move.parts.Length; i++)
        {
            var part = move.parts[i];
            if (!part.IsAlive()) continue;
            var wobble = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (9f * t + 0.37f * i)) * MathF.Sin(2f * MathF.PI * 2.3f * t);
            var s = 1f + 0.22f * wobble * calm;
            var baseScale = move.restScales[i];
            part.localScale = new Vector3(baseScale.X * (1f + 0.4f * (s - 1f)), baseScale.Y * s, baseScale.Z);
        }
    }

    /// <summary>The parts (wheels) turn about their own middles as the model rolls <paramref name="travelled"/> units.</summary>
    private static void SpinParts(CelebrationMove move, float travelled)
    {
        for (var i = 0; i < move.parts.Length; i++)
        {
            var part = move.parts[i];
            if (!part.IsAlive()) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -travelled / move.radii[i]);
            part.localRotation = move.restLocalRotations[i] * turn;
        }
    }

    /// <summary>A puff of smoke leaves the pivot every so often while the move lasts.</summary>
    private void Smoke(CelebrationMove move, float t, float seconds, Vector2 offset)
    {
        if (puffs.Length == 0 || t > seconds - PUFF_LIFE * 0.5f) return;
        puffClock -= Time.deltaTime;
        if (puffClock > 0f) return;
        puffClock = PUFF_EVERY;
        var puff = puffs[nextPuff];
        nextPuff = (nextPuff + 1) % puffs.Length;
        if (!puff.IsAlive()) return;
        puffAges[(nextPuff + puffs.Length - 1) % puffs.Length] = 0f;
        puff.transform.position = new Vector3(move.pivot.X + offset.X, move.pivot.Y + offset.Y, 0f);
        puff.gameObject.SetActive(true);
    }

    /// <summary>Every puff rises, drifts back, grows and fades.</summary>
    private void AgeSmoke(float dt)
    {
        var size = halfHeightAtPlay / 9f;
        for (var i = 0; i < puffs.Length; i++)
        {
            var puff = puffs[i];
            if (!puff.IsAlive() || !puff.gameObject.activeSelf) continue;
            puffAges[i] += dt;
            var age = puffAges[i] / PUFF_LIFE;
            if (age >= 1f)
            {
                puff.gameObject.SetActive(false);
                continue;
            }
            var p = puff.transform.position;
            puff.transform.position = new Vector3(p.X - 0.6f * size * dt, p.Y + 2.2f * size * dt, p.Z);
            var s = size * (0.6f + 1.6f * age);
            puff.transform.localScale = new Vector3(s, s, 1f);
            puff.color = new Color(smokeColor.r, smokeColor.g, smokeColor.b, smokeColor.a * (1f - age));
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
        foreach (var move in Sequence()) RememberParts(move);
    }

    private static void RememberParts(CelebrationMove move)
    {
        var count = move.parts.Length;
        if (move.restPositions.Length != count)
        {
            move.restPositions = new Vector3[count];
            move.restRotations = new Quaternion[count];
            move.restLocalRotations = new Quaternion[count];
            move.restScales = new Vector3[count];
            move.radii = new float[count];
        }
        for (var i = 0; i < count; i++)
        {
            var part = move.parts[i];
            if (!part.IsAlive()) continue;
            move.restPositions[i] = part.position;
            move.restRotations[i] = part.rotation;
            move.restLocalRotations[i] = part.localRotation;
            move.restScales[i] = part.localScale;
            var renderer = part.GetComponent<SpriteRenderer>();
            var radius = renderer is not null && renderer.sprite is not null ? renderer.bounds.extents.Y : 0.5f;
            move.radii[i] = MathF.Max(0.1f, radius);
        }
    }

    private static void RestMove(CelebrationMove move)
    {
        for (var i = 0; i < move.parts.Length && i < move.restPositions.Length; i++)
        {
            var part = move.parts[i];
            if (!part.IsAlive()) continue;
            part.position = move.restPositions[i];
            part.rotation = move.restRotations[i];
            part.localScale = move.restScales[i];
        }
    }

    private void RestModel()
    {
        if (!model.IsAlive()) return;
        model!.position = modelPosition;
        model.rotation = modelRotation;
        model.localScale = modelScale;
    }

    /// <summary>Everything back where it was, the pieces hidden, then the caller's next step.</summary>
    private void Finish()
    {
        isPlaying = false;
        CelebrationState.inProgress = false;
        RestModel();
        foreach (var move in Sequence()) RestMove(move);
        foreach (var piece in pieces)
            if (piece.IsAlive()) piece.gameObject.SetActive(false);
        foreach (var puff in puffs)
            if (puff.IsAlive()) puff.gameObject.SetActive(false);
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
