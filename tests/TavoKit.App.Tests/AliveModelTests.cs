/*
 * Plays each buildable model of the catalogue to its finish in a headless run and checks what
 * follows on the same engine. The order matters: the model is finished, the dialog appears, both
 * rectangles are measured, and the resting poses are recorded before the first tap. That tap
 * starts the celebration again, and a loop then steps it frame by frame while tapping once more.
 * The helpers reduce the model to a screen rectangle, a tap point and a list of pose vectors that
 * can be compared before, during and after.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>
/// Every shipped model, finished by dragging, comes alive for four to six seconds; then the finish dialog
/// stands beside the model, never over it, and a tap on the model plays it again (a second tap while it
/// plays changes nothing).
/// </summary>
public class AliveModelTests
{
    public static TheoryData<string> ShippedScenes()
    {
        var data = new TheoryData<string>();
        foreach (var model in TavoKit.App.Menu.ModelCatalog.entries.Where(e => e.buildable)) data.Add(model.sceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void A_finished_model_comes_alive_then_its_dialog_stands_beside_it_and_a_tap_plays_it_again(string scene)
    {
        using var run = new HeadlessModelRun();
        run.LoadFirst(scene);
        // The like prompt may stand in for the finish dialog otherwise.
        var settings = TavoKit.Manager.TavoManager.instance.settings!;
        // The settings belong to the shared manager instance, so the old value is put back in the
        // finally block even when an assertion throws.
        var rate = settings.enableRate;
        settings.enableRate = false;
        try
        {
            PlayAndTap(run);
        }
        finally
        {
            settings.enableRate = rate;
        }
    }

    private static void PlayAndTap(HeadlessModelRun run)
    {
        var celebration = run.manager.celebration!;
        Assert.NotEmpty(celebration.moves);

        run.PlayToEnd();
        Assert.InRange(celebration.duration, 4f, 6f);
        Assert.True(run.engine.RunUntil(() => DialogPanelShown(), 120), "the finish dialog never showed");
        run.engine.RunFor(0.6f);

        var model = ModelOnScreen(run.manager);
        var panel = RectTransformUtility.GetScreenRect(TipsManager.instance.tipsCanvas!.panel!);
        Assert.False(model.Overlaps(panel), $"the dialog {panel} stands over the model {model}");
        Assert.True(model.xMin >= -1f && model.yMin >= -1f && model.xMax <= Screen.width + 1f && model.yMax <= Screen.height + 1f,
            $"the model {model} does not show whole in the {Screen.width}x{Screen.height} window");

        // A tap on the model plays it again; a tap while it plays does not start it over.
        var rest = Poses(run.manager);
        run.Click(TapPointOn(run.manager));
        Assert.True(celebration.isPlaying, "a tap on the finished model did not play it again");
        var moved = 0f;
        var tappedAgain = false;
        for (var frame = 0; celebration.isPlaying; frame++)
        {
            // The cap is 420 frames, or 7 seconds at 60 frames a second: one more than the longest
            // duration accepted above, so a celebration that never stops fails here instead of
            // hanging the run.
            Assert.True(frame < 60 * 7, $"the celebration never ended ({celebration.elapsed:F2} s of {celebration.duration:F2})");
            run.engine.Frame();
            // The peak is kept because the model ends where it began, so comparing only the last
            // pose would show no movement.
            moved = MathF.Max(moved, Distance(rest, Poses(run.manager)));
            if (!tappedAgain && celebration.elapsed > 0.3f)
            {
                // By now more than 0.3 has elapsed, so a restart would drop the clock below this
                // value. The comparison is strict, so the click itself has to advance the run.
                var before = celebration.elapsed;
                run.Click(TapPointOn(run.manager));
                Assert.True(celebration.elapsed > before, "a tap during the celebration started it over");
                tappedAgain = true;
            }
        }
        Assert.True(moved > 0.1f, $"the model hardly moved ({moved:F3} units)");
        // Compared to three decimals: a leftover of 0.0004 passes, 0.002 does not.
        Assert.Equal(0f, Distance(rest, Poses(run.manager)), 3);
        Assert.True(DialogPanelShown(), "the dialog went away");
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    private static bool DialogPanelShown() =>
        TipsManager.IsInstanceExists && TipsManager.instance.tipsCanvas is { } c && c.gameObject.activeInHierarchy && c.panel is not null;

    /// <summary>Where every part of the model shows, in screen pixels.</summary>
    private static Rect ModelOnScreen(AssembleManager manager)
    {
        var camera = Engine.Camera.main!;
        // The limits start inside out so that the first corner replaces all four.
        var xMin = float.MaxValue;
        var yMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMax = float.MinValue;
        foreach (var renderer in manager.GetComponentsInChildren<Part>().SelectMany(p => p.spriteRenderers))
        {
            if (renderer.sprite is null) continue;
            var b = renderer.bounds;
            // Two opposite corners are enough while the camera is not rolled, and taking the
            // minimum and maximum of both makes their order irrelevant.
            foreach (var corner in new[] { b.min, b.max })
            {
                var s = camera.WorldToScreenPoint(corner);
                xMin = MathF.Min(xMin, s.X);
                yMin = MathF.Min(yMin, s.Y);
                xMax = MathF.Max(xMax, s.X);
                yMax = MathF.Max(yMax, s.Y);
            }
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>The middle of the model's biggest part, on screen.</summary>
    private static Vector2 TapPointOn(AssembleManager manager)
    {
        // Size is the area of the collider's bounds, and only the parts of the first step compete.
        // The sort is stable, so equal areas keep the dictionary's order.
        var biggest = manager.steps[0].partDictionary.Values.OrderByDescending(p =>
        {
            var size = p.GetComponent<BoxCollider2D>()!.bounds.size;
            return size.X * size.Y;
        }).First();
        return HeadlessModelRun.SlotOf(biggest);
    }

    /// <summary>
    /// Each part gives three vectors in a fixed order: position, scale, and the rotation quaternion
    /// without its W. Two results can be compared only if they list the same parts in the same
    /// order.
    /// </summary>
    private static Vector3[] Poses(AssembleManager manager) =>
        manager.GetComponentsInChildren<Part>().SelectMany(p => new[] { p.transform.position, p.transform.localScale, p.transform.rotation.AsVector4().AsVector3() }).ToArray();

    /// <summary>
    /// The largest single change, not the sum: a part that moves 0.2 while its scale changes by
    /// 0.05 gives 0.2. Zip pairs by index and stops at the shorter list.
    /// </summary>
    private static float Distance(Vector3[] a, Vector3[] b) => a.Zip(b, (x, y) => Vector3.Distance(x, y)).Max();
}
