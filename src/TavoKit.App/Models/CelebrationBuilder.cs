/*
 * Turns a model's checked data into a Celebration component on a new GameObject. The overload
 * taking the whole file first runs the one taking only the celebration entry, which creates the
 * component with its move, sounds, sprites and colours, then adds the model's own sound and its
 * alive moves. Part names become transforms through the caller's dictionary, so the parts must
 * exist before either overload runs. ModelFile and ModelAlive use KindOf to check names, so a new
 * move name belongs there too.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>The celebration of a model scene, from the model file's "celebration" entry (or the default hop).</summary>
public static class CelebrationBuilder
{
    public const string CHEER_CLIP = "Sounds/cheer.wav";
    public const string CONFETTI_SPRITE = "Sprites/ui/white.png";
    public const string STAR_SPRITE = "Sprites/ui/star.png";
    public const string SMOKE_SPRITE = "Sprites/ui/circle.png";

    /// <summary>The palette's brights: coral, sunshine, sky, leaf, berry, orange.</summary>
    private static readonly Color[] confetti =
    {
        new(0xFF / 255f, 0x6B / 255f, 0x6B / 255f, 1f),
        new(0xFD / 255f, 0xE7 / 255f, 0x4C / 255f, 1f),
        new(0x4D / 255f, 0xAB / 255f, 0xF7 / 255f, 1f),
        new(0x6B / 255f, 0xCB / 255f, 0x77 / 255f, 1f),
        new(0xE0 / 255f, 0x5C / 255f, 0xB5 / 255f, 1f),
        new(0xFF / 255f, 0x9F / 255f, 0x43 / 255f, 1f),
    };

    /// <summary>
    /// Dividing by 255f keeps the fraction: 0xD4 gives 212 / 255, about 0.83, where whole-number
    /// division would give 0.
    /// </summary>
    private static readonly Color star = new(0xFF / 255f, 0xD4 / 255f, 0x3B / 255f, 1f);

    /// <summary>The move's name as a model file writes it, or null for a name that is not a move.</summary>
    public static CelebrationKind? KindOf(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        null or "" or "hop" => CelebrationKind.Hop,
        "wave" => CelebrationKind.Wave,
        "stomp" => CelebrationKind.Stomp,
        "bounce" => CelebrationKind.Bounce,
        "flicker" => CelebrationKind.Flicker,
        _ => null,
    };

    /// <summary>The celebration of a checked model file: its moves and its own sound.</summary>
    public static Celebration Build(ModelData file, Transform model, IReadOnlyDictionary<string, Transform> partsByName)
    {
        // The entry may be null here; the other overload then supplies the default hop.
        var celebration = Build(file.celebration, model, partsByName);
        celebration.voiceClip = string.IsNullOrWhiteSpace(file.sound) ? null : AudioClips.Load(file.sound);
        celebration.moves = Moves(file, partsByName);
        return celebration;
    }

    private static CelebrationMove[] Moves(ModelData file, IReadOnlyDictionary<string, Transform> partsByName)
    {
        // A move without a pivot of its own takes the celebration's: with a celebration pivot of
        // (2, 1) it gets (2, 1), and with no celebration it gets (0, 0).
        var fallbackPivot = file.celebration?.pivot is { Length: >= 2 } c ? new Vector2(c[0], c[1]) : Vector2.Zero;
        var moves = new List<CelebrationMove>();
        foreach (var data in file.alive ?? Array.Empty<ModelMove?>())
        {
            if (data is null) continue;
            var parts = new List<Transform>();
            // ModelAlive.Check reports unknown part names but leaves them in the list, so they are
            // dropped here, and a move may end up with no parts.
            foreach (var name in data.parts ?? Array.Empty<string>())
                if (name is not null && partsByName.TryGetValue(name, out var part)) parts.Add(part);
            moves.Add(new CelebrationMove
            {
                kind = ModelAlive.MoveOf(data.move) ?? CelebrationKind.Hop,
                seconds = data.seconds,
                parts = parts.ToArray(),
                pivot = data.pivot is { Length: >= 2 } p ? new Vector2(p[0], p[1]) : fallbackPivot,
                distance = data.distance,
                beat = data.beat,
                clip = string.IsNullOrWhiteSpace(data.sound) ? null : AudioClips.Load(data.sound),
            });
        }
        return moves.ToArray();
    }

    public static Celebration Build(ModelCelebration? data, Transform model, IReadOnlyDictionary<string, Transform> partsByName)
    {
        // A fresh entry carries the defaults: a hop, no parts, pivot (0, 0) and no sound, so
        // moveClip stays null.
        data ??= new ModelCelebration();
        var moving = new List<Transform>();
        foreach (var name in data.parts ?? Array.Empty<string>())
            if (name is not null && partsByName.TryGetValue(name, out var part)) moving.Add(part);
        var pivot = data.pivot is { Length: >= 2 } p ? new Vector2(p[0], p[1]) : Vector2.Zero;
        return new GameObject("Celebration").AddComponent<Celebration>(c =>
        {
            // KindOf answers null for an unknown name, which hops, so data that skipped the check
            // still gets a move.
            c.kind = KindOf(data.kind) ?? CelebrationKind.Hop;
            c.model = model;
            c.movingParts = moving.ToArray();
            c.pivot = pivot;
            c.cheerClip = AudioClips.Load(CHEER_CLIP);
            c.moveClip = string.IsNullOrWhiteSpace(data.sound) ? null : AudioClips.Load(data.sound);
            c.confettiSprite = Sprite(CONFETTI_SPRITE);
            c.starSprite = Sprite(STAR_SPRITE);
            c.smokeSprite = Sprite(SMOKE_SPRITE);
            c.confettiColors = confetti;
            c.starColor = star;
        });
    }

    /// <summary>
    /// Gives null when the picture is missing, so nothing is loaded for it. The type is written
    /// Engine.Sprite because plain Sprite in the body means this method.
    /// </summary>
    private static Sprite? Sprite(string path) =>
        ModelFile.SpriteExists(path) ? Engine.Sprite.Create(Textures.Load(path)) : null;
}
