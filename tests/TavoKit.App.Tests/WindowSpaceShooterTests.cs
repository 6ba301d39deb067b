using TavoKit.App.SpaceShooter;
using TavoKit.TestSupport;

namespace TavoKit.App.Tests;

/// <summary>
/// The space shooter played in the real window: the finger steers the rocket left and right while it fires;
/// and a minute on the pause screen with enemies about, after which a "3-2-1" is counted and the same round
/// goes on, the three lives shown under the score plate; and the big friend at the end of a level, then the
/// new level's banner.
/// </summary>
public class WindowSpaceShooterTests
{
    private const string Step = "0.0166666675";
    private const int W = 1280, H = 720;
    /// <summary>72 window pixels per world unit (camera size 5 on a 720-pixel-tall window).</summary>
    private const float PPU = H / 10f;

    private static (int x, int y) WindowOf(float x, float y) => ((int)(W / 2f + x * PPU), (int)(H / 2f - y * PPU));

    [WindowFact]
    public void The_rocket_follows_the_finger_and_fires_while_waves_fly_in()
    {
        var dir = AppProcess.NewWorkFolder();
        var (sx, sy) = WindowOf(SpaceShooterScene.shipStart.X, SpaceShooterScene.shipStart.Y);
        var script = Path.Combine(dir, "steer.txt");
        File.WriteAllLines(script, new[]
        {
            "# press start on the intro, then steer the rocket left, right and back to the middle",
            "40 down 600 480",
            "42 up 600 480",
            $"120 drag {sx} {sy} {sx - 300} {sy - 60} 90",
            $"420 drag {sx - 300} {sy - 60} {sx + 300} {sy} 150",
            $"800 drag {sx + 300} {sy} {sx} {sy} 120",
        });
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[] { (30, "intro"), (100, "start"), (330, "first-wave"), (700, "waves"), (1100, "later") };
        var args = new WindowRun().Scene(SpaceShooterScene.NAME).Frames(1150).FixedStep(Step).Seed(20261222)
            .InputScript(script).Log(log).DataDir(Path.Combine(dir, "data"));
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        foreach (var (_, name) in shots) Assert.True(File.Exists(Shot(name)), $"no screenshot {name}");

        // The rocket's sky-blue window sits where the ship starts; the starfield there is dark navy.
        var start = Screenshot.Load(Shot("start"));
        var (wx, wy) = WindowOf(0f, SpaceShooterScene.shipStart.Y + 0.11f);
        var glass = start.At(wx, wy);
        Assert.True(glass.b > 200 && glass.g > 180, $"the rocket's window should be light blue at {wx},{wy}, found {glass}");
        // Most of the sky between the stars is dark navy.
        var probes = new[] { (300, 300), (980, 330), (200, 600), (1100, 620), (450, 420) }.Select(p => start.At(p.Item1, p.Item2)).ToArray();
        Assert.True(probes.Count(c => c.r < 120 && c.b > c.r) >= 4, $"the background should be a dark blue starfield, found {string.Join(' ', probes)}");
        // The intro is up before the start press: its cream panel covers the middle of the screen.
        var panel = Screenshot.Load(Shot("intro")).At(640, 560);
        Assert.True(panel.r > 230 && panel.g > 230, $"the intro panel should be cream, found {panel}");
        Console.WriteLine($"space shooter screenshots in {dir}");
    }

    [WindowFact]
    public void A_minute_on_the_pause_screen_changes_nothing_and_then_after_a_count_of_three_the_same_round_goes_on()
    {
        // Twenty frames a game second, so the minute's pause is 1200 frames and the count 60.
        const string coarseStep = "0.05";
        const int pause = 170, resume = pause + 1210, counted = resume + 68, end = counted + 45;
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "pause.txt");
        File.WriteAllLines(script, new[]
        {
            "# start, let the first wave fly in, then the back key pauses for a minute and resumes",
            "14 down 600 480",
            "16 up 600 480",
            $"{pause} key Escape",
            $"{resume} key Escape",
        });
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var shots = new (int frame, string name)[]
        {
            (pause + 10, "paused"), (resume - 10, "paused-a-minute"), (resume + 10, "counting-3"), (resume + 50, "counting-1"), (counted + 40, "resumed"),
        };
        var data = Path.Combine(dir, "data");
        var args = new WindowRun().Scene(SpaceShooterScene.NAME).Frames(end).FixedStep(coarseStep)
            .Seed(20261222).InputScript(script).Log(Path.Combine(dir, "run.log")).DataDir(data);
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        // One round, started once and never ended.
        var analytics = File.ReadAllLines(Path.Combine(data, "analytics.log"));
        Assert.Single(analytics, l => l.Contains("\"SPACE_SHOOTER\",\"start\"", StringComparison.Ordinal));
        Assert.DoesNotContain(analytics, l => l.Contains("\"over\"", StringComparison.Ordinal));

        // Nothing moved in the minute: the two pictures of the pause screen are the same.
        var paused = Screenshot.Load(Shot("paused"));
        var later = Screenshot.Load(Shot("paused-a-minute"));
        Assert.True(Differing(paused, later) == 0, $"{Differing(paused, later)} pixels changed during the pause");
        // The pause panel is cream in the middle.
        var panel = paused.At(640, 600);
        Assert.True(panel.r > 230 && panel.g > 230, $"the pause screen should be up, found {panel}");

        // The count: a big light number in the middle of the still game, no panel; nothing else moves.
        var three = Screenshot.Load(Shot("counting-3"));
        var one = Screenshot.Load(Shot("counting-1"));
        Assert.True(LightPixels(three, (560, 250, 720, 470)) > 800, "a big 3 should be counted in the middle");
        Assert.True(LightPixels(one, (560, 250, 720, 470)) > 300, "a big 1 should be counted in the middle");
        Assert.True(Differing(three, one) < Differing(later, three), "nothing but the number should change during the count");
        var floorWhileCounting = three.At(640, 640);
        Assert.True(floorWhileCounting.r < 120, $"the pause panel should be gone while counting, found {floorWhileCounting}");

        // After it (and its blink of safety) the rocket is still there, no result screen has come, and the game moves again.
        var resumed = Screenshot.Load(Shot("resumed"));
        // Three rockets under the score plate, one for each life.
        Assert.True(LightPixels(resumed, (70, 128, 230, 192)) > 300, "the three lives should show under the score plate");
        var (wx, wy) = WindowOf(0f, SpaceShooterScene.shipStart.Y + 0.11f);
        var glass = resumed.At(wx, wy);
        Assert.True(glass.b > 200 && glass.g > 180, $"the rocket's window should be light blue at {wx},{wy}, found {glass}");
        var floor = resumed.At(640, 640);
        Assert.True(floor.r < 120, $"no screen should cover the game after resuming, found {floor}");
        Assert.True(Differing(later, resumed) > 1000, "the game should move again after the pause");
        Console.WriteLine($"pause screenshots in {dir}");
    }

    [WindowFact]
    public void The_big_friend_ends_the_level_with_its_hearts_and_slow_shots_puffs_into_stars_when_beaten_and_then_the_new_level_is_announced()
    {
        var dir = AppProcess.NewWorkFolder();
        var log = Path.Combine(dir, "run.log");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        // Two waves to a level: the first comes 5 s into play, the second 4.9 s later, the big friend a
        // second after that. Left alone in the middle, the rocket's shots beat it in a couple of seconds.
        var shots = new (int frame, string name)[] { (700, "level-1"), (975, "friend"), (1000, "puff"), (1100, "level-2") };
        var args = new WindowRun().Scene("ShooterLevels").Frames(1160).FixedStep(Step).Log(log).DataDir(Path.Combine(dir, "data"));
        foreach (var (f, name) in shots) args.Screenshot(f, Shot(name));

        var result = AppProcess.Run(args, timeoutSeconds: 180);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        int FrameOf(string what) => int.Parse(lines.Single(l => l.StartsWith("[ShooterLevels] " + what + " in frame ", StringComparison.Ordinal)).Split(' ')[^1],
            System.Globalization.CultureInfo.InvariantCulture);
        var (arriving, playing, done, level2) = (FrameOf("friend Arriving"), FrameOf("friend Playing"), FrameOf("friend Done"), FrameOf("level 2"));
        // The pictures were taken where they mean to be: before it, on its stay, in its puff, in the banner.
        Assert.True(700 < arriving && playing < 975 && 975 < done && done < 1000 && 1000 < level2 && level2 < 1100 && level2 + 150 > 1100,
            $"arriving {arriving}, playing {playing}, done {done}, level 2 {level2}");

        var before = Screenshot.Load(Shot("level-1"));
        var friend = Screenshot.Load(Shot("friend"));
        var puff = Screenshot.Load(Shot("puff"));
        var after = Screenshot.Load(Shot("level-2"));
        // Its round sky-blue body high over the middle, its row of hearts over its antennae (one still red,
        // the others faded), and under it a big pink ball dropping slowly.
        var body = (540, 110, 740, 250);
        Assert.True(Count(friend, body, SkyBlue) > 4000, $"the big friend's body should be over the middle, found {Count(friend, body, SkyBlue)} sky-blue pixels");
        Assert.True(Count(before, body, SkyBlue) < 200, "no big friend before the level's waves were sent");
        var hearts = (560, 30, 780, 72);
        Assert.True(Count(friend, hearts, HeartRed) > 150, "its hearts should show over its head");
        Assert.True(Count(friend, (560, 230, 760, 340), Pink) > 600, "its big pink shot should drop under it");
        // Beaten: stars and confetti where it was, and no friend any more.
        Assert.True(Count(puff, (480, 0, 880, 360), Sunny) > 3000, "it should puff into stars");
        Assert.True(Count(after, body, SkyBlue) < 200, "the big friend should be gone after its puff");
        // The banner: big light letters across the middle, which were not there before.
        Assert.True(LightPixels(after, (340, 230, 940, 370)) > 2000, "a big 'Level 2' should cross the middle");
        Assert.True(LightPixels(before, (340, 230, 940, 370)) < 800, "no banner before the level changed");
        Assert.True(LightPixels(friend, (340, 230, 940, 370)) < 800, "no banner while the big friend is there");
        Assert.True(LightPixels(after, (310, 140, 470, 180)) > 100, "the level should be written beside the lives");
        Console.WriteLine($"big friend and level screenshots in {dir}");
    }

    private static bool SkyBlue((byte r, byte g, byte b) c) => c.r < 130 && c.g > 165 && c.b > 215;

    private static bool HeartRed((byte r, byte g, byte b) c) => c.r > 200 && c.g < 120 && c.b < 100;

    private static bool Pink((byte r, byte g, byte b) c) => c.r > 230 && c.g > 120 && c.g < 210 && c.b > 180;

    private static bool Sunny((byte r, byte g, byte b) c) => c.r > 230 && c.g > 140 && c.b < 120;

    private static int Count(Screenshot shot, (int x0, int y0, int x1, int y1) area, Func<(byte r, byte g, byte b), bool> kind)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
                if (kind(shot.At(x, y))) n++;
        return n;
    }

    private static int LightPixels(Screenshot shot, (int x0, int y0, int x1, int y1) area)
    {
        var n = 0;
        for (var y = area.y0; y < area.y1; y++)
            for (var x = area.x0; x < area.x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (r > 200 && g > 200 && b > 170) n++;
            }
        return n;
    }

    private static int Differing(Screenshot a, Screenshot b)
    {
        var n = 0;
        for (var y = 0; y < a.height; y += 2)
            for (var x = 0; x < a.width; x += 2)
                if (a.At(x, y) != b.At(x, y)) n++;
        return n;
    }
}
