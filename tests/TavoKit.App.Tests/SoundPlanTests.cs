namespace TavoKit.App.Tests;

/// <summary>
/// The shipped effects follow one loudness plan: every reward is clearly louder than a click, and the
/// sounds of a model's last step played together stay clear of full scale. (assets/sounds/check-sounds.sh
/// checks the whole plan, music included; this keeps the two faults children heard in the test run.)
/// </summary>
public class SoundPlanTests
{
    private static readonly string[] rewards = { "assemble_end_1.wav", "assemble_end_2.wav", "assemble_end_3.wav", "step_clear.wav", "all_done.wav", "cheer.wav" };

    /// <summary>
    /// A sound the plan does not know stops make-sounds.sh half-way, so every later sound keeps its old
    /// level: each shipped sound has its line in the plan.
    /// </summary>
    [Fact]
    public void Every_shipped_sound_has_a_level_in_the_loudness_plan()
    {
        var plan = PlanFile();
        var planned = File.ReadAllLines(plan).Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]).ToHashSet(StringComparer.Ordinal);
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds"))
            .Select(Path.GetFileName).Where(n => n!.EndsWith(".wav", StringComparison.Ordinal) || n.EndsWith(".ogg", StringComparison.Ordinal));
        Assert.All(shipped, n => Assert.True(planned.Contains(n!), n + " has no level in the loudness plan"));
    }

    private static string PlanFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "sounds", "loudness-plan.txt");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("assets/sounds/loudness-plan.txt above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_reward_is_at_least_ten_decibels_louder_than_a_click()
    {
        var click = Loudness(Samples("click.wav"));
        foreach (var reward in rewards)
            Assert.True(Loudness(Samples(reward)) >= click + 10.0 - 0.5, $"{reward}: {Loudness(Samples(reward)):F1} dB against the click's {click:F1} dB");
    }

    [Fact]
    public void A_model_s_last_step_played_all_at_once_stays_below_full_scale()
    {
        var together = new double[44100 * 3];
        foreach (var name in new[] { "assemble_end_2.wav", "step_clear.wav", "all_done.wav", "click.wav", "type.wav" })
        {
            var s = Samples(name);
            for (var i = 0; i < s.Length && i < together.Length; i++) together[i] += s[i];
        }
        var peak = 20 * Math.Log10(together.Max(Math.Abs));
        Assert.True(peak < -3.0, $"the effects together peak at {peak:F1} dBFS, leaving no room for the music");
    }

    /// <summary>The level, in dB below full scale, of the loudest 100 ms (windows every 25 ms).</summary>
    private static double Loudness(double[] s)
    {
        const int window = 4410, hop = 1102;
        var best = 0.0;
        for (var start = 0; start == 0 || start + window <= s.Length; start += hop)
        {
            var sum = 0.0;
            var end = Math.Min(s.Length, start + window);
            for (var i = start; i < end; i++) sum += s[i] * s[i];
            best = Math.Max(best, sum / (end - start));
            if (end == s.Length) break;
        }
        return 10 * Math.Log10(best);
    }

    /// <summary>The samples of a shipped 16-bit mono WAV, as fractions of full scale.</summary>
    private static double[] Samples(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds", name));
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (bytes[at] == 'd' && bytes[at + 1] == 'a' && bytes[at + 2] == 't' && bytes[at + 3] == 'a')
            {
                var count = Math.Min(size, bytes.Length - at - 8) / 2;
                var result = new double[count];
                for (var i = 0; i < count; i++) result[i] = BitConverter.ToInt16(bytes, at + 8 + i * 2) / 32768.0;
                return result;
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(name + " has no data chunk");
    }
}
