using TavoKit.App.GrownUps;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>The input-script lines that answer the grown-ups' check of a run with a fixed seed, in the 1280x720 window.</summary>
public static class CheckScript
{
    /// <summary>Frames from one key's tap to the next.</summary>
    public const int TAP_GAP = 3;

    /// <summary>Window pixels (top-left origin) of a point given from the middle of the 1280x720 window.</summary>
    public static string At(System.Numerics.Vector2 fromCentre) => $"{640f + fromCentre.X:0} {360f - fromCentre.Y:0}";

    /// <summary>The digits of the <paramref name="nth"/> question (from 1) a run seeded with <paramref name="seed"/> draws.</summary>
    public static IReadOnlyList<int> Digits(int seed, int nth = 1)
    {
        var random = new Random(seed);
        var question = GrownUpsQuestion.Draw(random);
        for (var i = 1; i < nth; i++) question = GrownUpsQuestion.Draw(random);
        return question.digits;
    }

    /// <summary>Taps of <paramref name="digits"/> from <paramref name="frame"/> on, <see cref="TAP_GAP"/> frames apart.</summary>
    public static string Taps(IEnumerable<int> digits, int frame)
    {
        var lines = new List<string>();
        foreach (var digit in digits)
        {
            var at = At(GrownUpsCheckBuilder.AnswerCentre(digit));
            lines.Add($"{frame} down {at}");
            lines.Add($"{frame + 1} up {at}");
            frame += TAP_GAP;
        }
        return string.Join("\n", lines);
    }

    /// <summary>The right answer of the first question of a run seeded with <paramref name="seed"/>, from <paramref name="frame"/> on.</summary>
    public static string Answer(int seed, int frame) => Taps(Digits(seed), frame);
}
