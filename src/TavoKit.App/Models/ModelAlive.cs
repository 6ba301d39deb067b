using System.Globalization;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.App.Models;

/// <summary>
/// The model's own sound and the moves it comes alive with, as its file gives them, checked and mended:
/// a file written before either existed gets the defaults with one warning, a move the game does not know
/// hops, and moves that run shorter than four or longer than six seconds are stretched or squeezed to five.
/// </summary>
public static class ModelAlive
{
    public const float SHORTEST = 4f;
    public const float LONGEST = 6f;
    public const float DEFAULT_SECONDS = 5f;
    public const string MOVE_NAMES = "hop, wave, stomp, bounce, flicker, drive, lift, hover, shake, chug";

    /// <summary>A move's name as a model file writes it, or null for a name that is not a move.</summary>
    public static CelebrationKind? MoveOf(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "drive" => CelebrationKind.Drive,
        "lift" => CelebrationKind.Lift,
        "hover" => CelebrationKind.Hover,
        "shake" => CelebrationKind.Shake,
        "chug" => CelebrationKind.Chug,
        var other => CelebrationBuilder.KindOf(other),
    };

    /// <summary>Gives the model a sound and moves that play; <paramref name="problem"/> names what was mended.</summary>
    public static void Check(ModelData model, string modelName, IReadOnlyDictionary<string, int> partNames, Action<string> problem)
    {
        var missing = new List<string>(2);
        if (model.sound is null) missing.Add("'sound'");
        if (model.alive is null) missing.Add("'alive' moves");
        if (missing.Count > 0)
            Log.Warning($"[ModelFile] model '{modelName}': has no {string.Join(" and no ", missing)}; it plays the default.");

        // A file of the earlier form whose celebration has a sound (the car's horn) keeps it as its own.
        if (model.sound is null && model.celebration is not null && ModelFile.SoundExists(model.celebration.sound))
            model.sound = model.celebration.sound;
        if (string.IsNullOrWhiteSpace(model.sound))
        {
            if (model.sound is not null) problem($"sound is empty; it plays {ModelFile.DEFAULT_SOUND}.");
            model.sound = ModelFile.DEFAULT_SOUND;
        }
        else if (!ModelFile.SoundExists(model.sound))
        {
            problem($"sound '{model.sound}' is missing; it plays {ModelFile.DEFAULT_SOUND}.");
            model.sound = ModelFile.DEFAULT_SOUND;
        }

        model.alive ??= DefaultMoves(model.celebration, partNames);
        var kept = new List<ModelMove>(model.alive.Length);
        for (var i = 0; i < model.alive.Length; i++)
        {
            var move = model.alive[i];
            var where = "alive move " + i.ToString(CultureInfo.InvariantCulture);
            if (move is null)
            {
                problem($"{where} is empty and is left out.");
                continue;
            }
            if (MoveOf(move.move) is null)
            {
                problem($"{where} '{move.move}' is not one of {MOVE_NAMES}; it hops.");
                move.move = "hop";
            }
            if (!float.IsFinite(move.seconds) || move.seconds <= 0f)
            {
                problem($"{where} lasts {move.seconds.ToString(CultureInfo.InvariantCulture)} s; it lasts 1 s.");
                move.seconds = 1f;
            }
            if (!float.IsFinite(move.beat) || move.beat < 0f)
            {
                problem($"{where} beat {move.beat.ToString(CultureInfo.InvariantCulture)} is not a length of time; it is silent.");
                move.beat = 0f;
            }
            if (!float.IsFinite(move.distance) || move.distance < 0f || move.distance > ModelNumbers.POSITION_LIMIT)
            {
                problem($"{where} distance {move.distance.ToString(CultureInfo.InvariantCulture)} is out of range; it goes its own way.");
                move.distance = 0f;
            }
            move.parts ??= Array.Empty<string>();
            foreach (var name in move.parts)
                if (name is null || !partNames.ContainsKey(name)) problem($"{where} part '{name}' is not a part of the model.");
            if (move.pivot is not null && (move.pivot.Length != 2 || !float.IsFinite(move.pivot[0]) || !float.IsFinite(move.pivot[1])))
            {
                problem($"{where} pivot needs x and y; it uses the celebration's.");
                move.pivot = null;
            }
            if (!string.IsNullOrEmpty(move.sound) && !ModelFile.SoundExists(move.sound))
            {
                problem($"{where} sound '{move.sound}' is missing; it rings the model's own.");
                move.sound = string.Empty;
            }
            kept.Add(move);
        }
        if (kept.Count == 0) kept.AddRange(DefaultMoves(model.celebration, partNames)!);
        var total = 0f;
        foreach (var move in kept) total += move.seconds;
        if (total < SHORTEST - 0.001f || total > LONGEST + 0.001f)
        {
            problem($"the alive moves last {total.ToString("0.##", CultureInfo.InvariantCulture)} s, not 4 to 6; they are fitted to 5 s.");
            foreach (var move in kept) move.seconds *= DEFAULT_SECONDS / total;
        }
        model.alive = kept.ToArray();
    }

    /// <summary>
    /// A file of the earlier form comes alive with its celebration move, ringing its sound twice; the
    /// celebration's check has named any part it names that the model lacks.
    /// </summary>
    private static ModelMove?[] DefaultMoves(ModelCelebration? celebration, IReadOnlyDictionary<string, int> partNames) => new ModelMove?[]
    {
        new()
        {
            move = celebration?.kind ?? "hop",
            seconds = DEFAULT_SECONDS,
            parts = (celebration?.parts ?? Array.Empty<string>()).Where(n => n is not null && partNames.ContainsKey(n)).ToArray(),
            pivot = celebration?.pivot,
            beat = DEFAULT_SECONDS / 2f,
        },
    };
}
