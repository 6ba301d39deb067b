/*
 * Plays the Car model headless, leaves it for the menu and comes back, to see which steps are
 * kept. PlaySteps does the child's part by dragging pieces home, and run.prepared, which rises as
 * steps are framed, shows when the next may be played. The kept state is a count of done steps and
 * a mark made from the model's steps, both stored as preferences under the model's name. Reread
 * loads the save afresh, so those checks see what was written and not what is in memory.
 */
using TavoKit.App.Models;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.App.Tests;

/// <summary>
/// A model left half-built is kept: coming back shows the steps already done and goes on from the next,
/// without the crumble. A finished model, or kept steps that no longer fit the model, start afresh.
/// </summary>
public class HalfBuiltModelTests
{
    // The crumble alone takes 4.5 s before the first step is framed; going on frames it well before.
    private const int FRAMES_BEFORE_THE_CRUMBLE_ENDS = 4 * 60;

    [Fact]
    public void A_car_left_after_three_steps_comes_back_with_them_built_and_goes_on_from_the_fourth()
    {
        using var run = new HeadlessModelRun();
        run.Load("Car");
        PlaySteps(run, 3);
        // Steps count from zero, so 3 means that steps 0 to 2 are done and the fourth is next.
        Assert.Equal(3, run.manager.currentStep);

        run.Load(ModelScenesMenu());
        run.Load("Car");

        // Taken after the load, so that only a step framed from here on ends the wait below.
        var framedBefore = run.prepared;
        Assert.True(run.engine.RunUntil(() => run.prepared > framedBefore, FRAMES_BEFORE_THE_CRUMBLE_ENDS), "the fourth step was not framed before a crumble could have ended");
        Assert.Contains("[AssembleManager] CAR_ASSEMBLED goes on from step 3", run.log.Lines);
        Assert.Equal(3, run.manager.currentStep);
        // Parts of steps 0 to 2 must be assembled and those of later steps must not, so both a
        // lost step and one built too early are caught.
        for (var step = 0; step < run.manager.steps.Length; step++)
            foreach (var part in run.manager.steps[step].partDictionary.Values)
                Assert.True(part.assembled == step < 3, $"{part.partId} of step {step}: assembled {part.assembled}");
        Assert.All(run.manager.steps[0].partDictionary.Values, p => Assert.Equal(ModelLooks.active, p.thumb!.color));

        // It goes on to the end from there, and the finished model is not kept: the next visit starts afresh.
        PlaySteps(run, run.manager.steps.Length - 3, firstIsFramed: true);
        Assert.True(run.engine.RunUntil(() => run.ended, 600), "the resumed model never finished");
        // The default of -1 tells a missing entry from a stored 0: finishing has to write the 0.
        Assert.Equal(0f, Reread().GetUserPref("CAR_ASSEMBLED" + KeptSteps.DONE_SUFFIX, -1f).value);
        run.Load(ModelScenesMenu());
        run.Load("Car");
        run.engine.Frames(FRAMES_BEFORE_THE_CRUMBLE_ENDS);
        Assert.Equal(0, run.manager.currentStep);
        // The line from the first return is still in the log, so exactly one means that the second
        // return did not go on.
        Assert.Single(run.log.Lines, l => l.Contains("goes on from step", StringComparison.Ordinal));
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    /// <summary>Kept steps that do not fit the model's steps now (the file changed) are dropped with one line.</summary>
    [Theory]
    [InlineData(2f, 12345f)]
    [InlineData(5f, -1f)]
    [InlineData(9f, -1f)]
    [InlineData(1.5f, -1f)]
    public void Kept_steps_that_no_longer_fit_the_model_are_dropped_with_one_line_and_it_starts_afresh(float done, float mark)
    {
        using var run = new HeadlessModelRun();
        run.Load("Car");
        // The mark can be taken only while the model is loaded. A negative mark in the rows stands
        // for this fitting one, so that 5, 9 and 1.5 are refused for the count itself, and 2 for
        // its wrong mark.
        var fits = KeptSteps.MarkOf(run.manager.steps);
        var data = PlayerDataManager.instance;
        data.GetUserPref("CAR_ASSEMBLED" + KeptSteps.DONE_SUFFIX, 0f).value = done;
        data.GetUserPref("CAR_ASSEMBLED" + KeptSteps.MARK_SUFFIX, 0f).value = mark < 0f ? fits : mark;
        // Written before the scene is left, as the next visit has to find these values.
        data.SaveData();

        run.Load(ModelScenesMenu());
        run.Load("Car");
        run.engine.Frames(FRAMES_BEFORE_THE_CRUMBLE_ENDS);

        Assert.Equal(0, run.manager.currentStep);
        Assert.Single(run.log.LinesAt(LogLevel.Warning), l => l == "[AssembleManager] the kept steps of CAR_ASSEMBLED no longer fit its model; it starts afresh.");
        // The refused count is also cleared in the save, so the warning does not come back on each
        // visit.
        Assert.Equal(0f, Reread().GetUserPref("CAR_ASSEMBLED" + KeptSteps.DONE_SUFFIX, -1f).value);
        Assert.DoesNotContain(run.log.Lines, l => l.Contains("goes on from step", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mark_changes_when_a_step_gains_loses_or_renames_a_part()
    {
        // Builds steps from part names alone; the parts are null, so the mark may depend on the
        // names and their steps but not on the part objects.
        static AssembleStep[] Steps(params string[][] names)
        {
            var steps = new AssembleStep[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                steps[i] = new AssembleStep();
                foreach (var name in names[i]) steps[i].partDictionary.Add(name, null!);
            }
            return steps;
        }
        var today = KeptSteps.MarkOf(Steps(new[] { "Body" }, new[] { "Wheel", "Door" }));
        // Equal steps built a second time give the same mark, which a mark kept between visits
        // relies on.
        Assert.Equal(today, KeptSteps.MarkOf(Steps(new[] { "Body" }, new[] { "Wheel", "Door" })));
        Assert.NotEqual(today, KeptSteps.MarkOf(Steps(new[] { "Body" }, new[] { "Wheel" })));
        // The same three names as today with Wheel moved to the first step: the mark has to notice
        // where one step ends and the next begins.
        Assert.NotEqual(today, KeptSteps.MarkOf(Steps(new[] { "Body", "Wheel" }, new[] { "Door" })));
        Assert.NotEqual(today, KeptSteps.MarkOf(Steps(new[] { "Body" }, new[] { "Wheel", "Roof" })));
        Assert.NotEqual(today, KeptSteps.MarkOf(Steps(new[] { "Body" }, new[] { "Wheel", "Door" }, new[] { "Roof" })));
    }

    private static string ModelScenesMenu() => GameScenes.buildList[0].name;

    private static TavoKit.GameSave.GameSave Reread()
    {
        var reread = new TavoKit.GameSave.GameSave();
        Assert.True(new EncryptedJsonSaver().Load(reread));
        return reread;
    }

    /// <summary>Drags every part of <paramref name="count"/> steps home, each once it is framed.</summary>
    private static void PlaySteps(HeadlessModelRun run, int count, bool firstIsFramed = false)
    {
        for (var i = 0; i < count; i++)
        {
            // A first step that the caller has already seen framed is not waited for again; no
            // further step is framed until it is played, so the wait would run out.
            if (i > 0 || !firstIsFramed)
            {
                var wanted = run.prepared + 1;
                Assert.True(run.engine.RunUntil(() => run.prepared >= wanted, 900), $"step {run.manager.currentStep} was never framed");
            }
            run.engine.Frames(20);
            // Works on a copy, so the loop holds even if landing a part changes the list.
            foreach (var button in run.list.partControllers.ToArray())
            {
                run.Drag(run.PressPoint(button), HeadlessModelRun.SlotOf(button.part!));
                Assert.True(button.part!.assembled, $"{button.part.partId} did not land on its slot");
                run.engine.Frames(5);
            }
        }
        // Leaves time for the last step to be completed before the caller looks at currentStep or
        // leaves the scene.
        run.engine.Frames(30);
    }
}
