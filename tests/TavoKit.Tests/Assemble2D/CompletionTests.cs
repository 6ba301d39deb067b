/*
 * Takes small models through their last step and checks what follows: the completion written to
 * disk, the celebration and its effects, and the closing announcement. Tests build parts and still
 * step animations through `kit`, run the engine until a step opens and drop parts on their slots;
 * the test itself then calls `PrepareNextStep` to move on. One test hangs a `Celebration` on the
 * manager so that the ending starts it, while the wave and flicker test plays one directly, with
 * no part dropped.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.GameSave;

namespace TavoKit.Tests.Assemble2D;

public class CompletionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no engine, model or event
    /// list carries over.
    /// </summary>
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// One part per step, so a single drop clears a step.
    /// </summary>
    private static readonly PartPlan[] twoSteps = { new("Body", 0, -1f, 0f), new("Head", 1, -1f, 2f) };

    /// <summary>
    /// Loads the file into a new save object, so the value comes from disk and not from memory. A
    /// key that was not stored reads as 0; a file that fails to load fails the test.
    /// </summary>
    private static float Reread(string key)
    {
        var reread = new global::TavoKit.GameSave.GameSave();
        Assert.True(new EncryptedJsonSaver().Load(reread));
        return reread.GetUserPref(key, 0f).value;
    }

    [Fact]
    public void The_completion_is_in_the_save_file_the_moment_the_last_step_clears()
    {
        using var save = new SaveFolder();
        kit.AddManager<PlayerDataManager>("PlayerDataManager");
        kit.Build(AssembleFixture.StillSteps(2), twoSteps);
        kit.RunToStep(0);
        kit.DropOnSlot("Body");
        kit.manager.PrepareNextStep();
        kit.RunToStep(1);
        // The file may not exist after step 0, and `Reread` asserts a successful load, so the
        // existence check has to come first.
        Assert.False(File.Exists(Path.Combine(save.path, "tavokit.sav")) && Reread("TEST_ASSEMBLED") == 1f);

        kit.DropOnSlot("Head");

        // Before the camera has even begun its way back: a child who leaves now keeps the finished model.
        Assert.False(kit.manager.allDone);
        Assert.True(kit.manager.completionSaved);
        Assert.Equal(1f, Reread("TEST_ASSEMBLED"));
        kit.manager.PrepareNextStep();
        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 400));
        // Saving at the drop and the later ending must together log the completion once.
        Assert.Single(kit.log.Lines, l => l == "[AssembleManager] TEST_ASSEMBLED completed");
    }

    [Fact]
    public void A_finished_model_celebrates_for_its_duration_with_every_piece_then_announces_and_rests_as_it_was()
    {
        Celebration celebration = null!;
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Only", 0, 0f, 0f) });
        kit.engine.Build(() => celebration = new GameObject("Celebration").AddComponent<Celebration>(c =>
        {
            c.kind = CelebrationKind.Bounce;
            c.model = kit.manager.transform;
            c.confettiSprite = kit.sprite;
            c.starSprite = kit.sprite;
            // 20 confetti and 5 stars give the 25 pieces counted below.
            c.confettiCount = 20;
            c.starCount = 5;
        }));
        kit.manager.celebration = celebration;
        kit.RunToStep(0);
        kit.DropOnSlot("Only");
        kit.manager.PrepareNextStep();
        var rest = kit.manager.transform.position;
        Assert.True(kit.engine.RunUntil(() => celebration.isPlaying, 300), "the celebration never began");
        var began = Time.time;
        Assert.DoesNotContain("AssembleEnded Next", kit.events);

        kit.engine.RunFor(0.5f);
        // Inactive renderers are included and the array is kept, so the same pieces can be checked
        // again once they are switched off. Smoke is left out by name because it would upset the
        // count.
        var pieces = celebration.GetComponentsInChildren<SpriteRenderer>(true).Where(p => p.gameObject.name != "Smoke").ToArray();
        Assert.Equal(25, pieces.Length);
        Assert.All(pieces, p => Assert.True(p.gameObject.activeSelf));
        Assert.NotEqual(rest, kit.manager.transform.position);
        Assert.DoesNotContain("AssembleEnded Next", kit.events);
        Assert.True(TavoKit.Bridge.CelebrationState.inProgress, "the ads were not told a celebration is on");

        Assert.True(kit.engine.RunUntil(() => kit.events.Contains("AssembleEnded Next"), 300));
        Assert.False(TavoKit.Bridge.CelebrationState.inProgress);
        // `began` is read on a frame boundary, hence the tolerance.
        Assert.Equal(Celebration.DEFAULT_DURATION, Time.time - began, 0.05f);
        Assert.All(pieces, p => Assert.False(p.gameObject.activeSelf));
        Assert.Equal(rest, kit.manager.transform.position);
        Assert.Equal(Vector3.One, kit.manager.transform.localScale);
    }

    [Theory]
    [InlineData(CelebrationKind.Wave)]
    [InlineData(CelebrationKind.Flicker)]
    public void A_wave_or_a_flicker_moves_only_its_parts_and_puts_them_back(CelebrationKind kind)
    {
        Celebration celebration = null!;
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Arm", 0, 2f, 0f), new PartPlan("Body", 0, 0f, 0f) });
        kit.engine.Build(() => celebration = new GameObject("Celebration").AddComponent<Celebration>(c =>
        {
            c.kind = kind;
            c.model = kit.manager.transform;
            c.movingParts = new[] { kit.parts["Arm"].transform };
            c.pivot = new Vector2(1f, 0f);
        }));
        var arm = kit.parts["Arm"].transform;
        var body = kit.parts["Body"].transform;
        // Position, rotation and scale are compared together, so a change in any one of them
        // counts as movement, whichever the kind uses.
        var armAt = (arm.position, arm.rotation, arm.localScale);
        var bodyAt = body.position;

        celebration.Play(null);
        kit.engine.RunFor(0.3f);
        Assert.NotEqual(armAt, (arm.position, arm.rotation, arm.localScale));
        Assert.Equal(bodyAt, body.position);

        // 2.3 seconds after the start the celebration must be over, with the arm at exactly its
        // first values.
        kit.engine.RunFor(2f);
        Assert.False(celebration.isPlaying);
        Assert.Equal(armAt, (arm.position, arm.rotation, arm.localScale));
    }
}
