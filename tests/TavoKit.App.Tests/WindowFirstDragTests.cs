using System.Globalization;
using System.Numerics;
using TavoKit.GameSave;
using TavoKit.TestSupport;
using Xunit.Abstractions;
using static TavoKit.App.Tests.RobotScript;

namespace TavoKit.App.Tests;

/// <summary>
/// From a tap on a card to the first drag, in the real window: the menu's Play, then the robot's card,
/// then a try at dragging the robot's first part from the list every few frames. The first try the game
/// takes is logged with its frame; the road must take at most six seconds for a new model and four for
/// one built before (the loading overlay's bar, hold and fade and the crumble come from the settings).
/// </summary>
public class WindowFirstDragTests
{
    private const int PLAY_AT = 30;
    private const int CARD_AT = 160;
    private const int TRIES_FROM = CARD_AT + 10;
    private const int TRY_EVERY = 8;
    private const int LAST_FRAME = CARD_AT + 8 * 60;
    private static readonly Vector2 play = new(640f, 507f);
    private static readonly Vector2 robotCard = new(238f, 427f);

    private readonly ITestOutputHelper output;

    public WindowFirstDragTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_first_drag_comes_within_six_seconds_of_the_tap_for_a_new_model_and_four_for_one_built_before()
    {
        var dir = AppProcess.NewWorkFolder();
        var fresh = SecondsToFirstDrag(dir, "new", builtBefore: false);
        var again = SecondsToFirstDrag(dir, "again", builtBefore: true);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "tap to first drag: new model {0:0.00} s, built before {1:0.00} s", fresh, again));

        Assert.True(fresh <= 6f, $"a new model took {fresh:0.00} s from the tap to the first drag");
        Assert.True(again <= 4f, $"a model built before took {again:0.00} s from the tap to the first drag");
    }

    private static float SecondsToFirstDrag(string dir, string name, bool builtBefore)
    {
        var data = Path.Combine(dir, name + "-data");
        if (builtBefore) WriteRobotBuilt(data);
        var lines = new List<string> { "# the menu's Play, the robot's card, then a try at the first part every few frames" };
        lines.AddRange(Tap(PLAY_AT, play));
        lines.AddRange(Tap(CARD_AT, robotCard));
        var target = new Vector2(W * 0.35f, H * 0.5f);
        for (var frame = TRIES_FROM; frame < LAST_FRAME - TRY_EVERY; frame += TRY_EVERY)
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} drag {1:0} {2:0} {3:0} {4:0} 4", frame, ButtonOf(0).X, ButtonOf(0).Y, target.X, target.Y));
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, lines);
        var log = Path.Combine(dir, name + ".log");
        var args = new WindowRun().Frames(LAST_FRAME).FixedStep().Seed(1).NoAds().InputScript(script).Log(log).DataDir(data)
            .Screenshot(CARD_AT - 2, Path.Combine(dir, name + "-list.png"));

        var result = AppProcess.Run(args, withSampleScenes: false, timeoutSeconds: 240);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.stderr}");
        const string picked = "[AssembleManager] part ";
        var first = File.ReadAllLines(log).FirstOrDefault(l => l.StartsWith(picked, StringComparison.Ordinal) && l.Contains(" picked up at frame ", StringComparison.Ordinal));
        Assert.True(first != null, $"no drag was taken in {name}'s run; see {log}");
        var frameTaken = int.Parse(first![(first.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        return (frameTaken - CARD_AT) / 60f;
    }

    /// <summary>A save in which the robot has been built once, as the game writes it.</summary>
    private static void WriteRobotBuilt(string data)
    {
        Directory.CreateDirectory(data);
        TavoKit.Engine.Application.OverridePersistentDataPath(data);
        try
        {
            var save = new TavoKit.GameSave.GameSave();
            save.GetUserPref("ROBOT_ASSEMBLED", 0f).value = 1f;
            save.SaveProgress("a");
            new EncryptedJsonSaver().Save(save);
        }
        finally
        {
            TavoKit.Engine.Application.OverridePersistentDataPath(null);
        }
    }
}
