/*
 * Checks single parts and steps: collider size, renderer collection, the look a part shows,
 * material updates and the order of parts in a step. Most tests let the fixture build parts from
 * PartPlan rows, fetch them by name from kit.parts, call them directly and read the look back
 * through kit.StateOf. Two tests build their objects by hand inside kit.engine.Build, because
 * there the hierarchy or the materials matter.
 */
using System.Numerics;
using TavoKit.Assemble2D;
using TavoKit.Engine;

namespace TavoKit.Tests.Assemble2D;

public class PartTests : IDisposable
{
    private readonly AssembleFixture kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Each side is raised to 1.2 on its own: 0.5 by 3.0 becomes 1.2 by 3.0, while 2.0 by 2.0 is
    /// left as it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.0f, 1.2f, 3.0f)]
    [InlineData(2.0f, 2.0f, 2.0f, 2.0f)]
    [InlineData(0.3f, 0.4f, 1.2f, 1.2f)]
    [InlineData(1.2f, 0.9f, 1.2f, 1.2f)]
    public void A_small_collider_grows_to_at_least_one_point_two_on_each_side(float width, float height, float expectedWidth, float expectedHeight)
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Piece", 0, 0f, 0f, width, height) });

        var box = kit.parts["Piece"].GetComponent<BoxCollider2D>()!;

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), box.size);
    }

    [Fact]
    public void Renderers_are_collected_with_inactive_descendants_parent_first_and_the_first_is_the_thumb()
    {
        kit.engine.Build(() =>
        {
            var root = new GameObject("Arm");
            var rootRenderer = root.AddComponent<SpriteRenderer>();
            var hidden = new GameObject("Hidden", root.transform);
            hidden.AddComponent<SpriteRenderer>();
            // Switched off before the Part is added, so Hidden and its child are found only if the
            // search includes inactive objects.
            hidden.SetActive(false);
            new GameObject("Grandchild", hidden.transform).AddComponent<SpriteRenderer>();
            new GameObject("Hand", root.transform).AddComponent<SpriteRenderer>();
            // Added last, when all four renderers exist, so the collection sees the finished
            // hierarchy.
            kit.parts["Arm"] = root.AddComponent<Part>();
        });

        var part = kit.parts["Arm"];

        // The order is depth first: Hidden's child comes before Hand, although Hand is a direct
        // child of the root. The root comes first, which makes its renderer the thumb.
        Assert.Equal(new[] { "Arm", "Hidden", "Grandchild", "Hand" }, part.spriteRenderers.Select(r => r.gameObject.name));
        Assert.Same(part.spriteRenderers[0], part.thumb);
        Assert.Equal("Arm", part.partId);
    }

    /// <summary>The look follows the current step, then the placed flag; after the last step no part is a ghost.</summary>
    [Theory]
    [InlineData(0, 1, false, AssembleState.INACTIVE)]
    [InlineData(0, 1, true, AssembleState.INACTIVE)]
    [InlineData(1, 1, false, AssembleState.WAITASSEMBLE)]
    [InlineData(1, 1, true, AssembleState.ACTIVE)]
    [InlineData(2, 0, true, AssembleState.ACTIVE)]
    [InlineData(2, 1, false, AssembleState.WAITASSEMBLE)]
    [InlineData(2, 1, true, AssembleState.ACTIVE)]
    public void ResetDefaults_picks_the_look_from_the_step_and_the_placed_flag(int currentStep, int partStep, bool assembled, AssembleState expected)
    {
        // Two steps exist, 0 and 1, so a currentStep of 2 means that the last one is done. A part
        // of a later step is INACTIVE even when placed; otherwise the flag chooses between ACTIVE
        // and WAITASSEMBLE.
        kit.Build(AssembleFixture.StillSteps(2), new[] { new PartPlan("Piece", partStep, 0f, 0f) });
        var part = kit.parts["Piece"];
        kit.engine.Frame();
        kit.manager.currentStep = currentStep;
        part.assembled = assembled;

        part.ResetDefaults();

        Assert.Equal(expected, kit.StateOf(part));
    }

    [Fact]
    public void SetState_with_an_unknown_value_and_any_state_without_a_manager_change_nothing()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Piece", 0, 0f, 0f) });
        var part = kit.parts["Piece"];
        kit.engine.Frame();
        // A known starting look, so that each ignored call below can be seen to have left it in
        // place.
        part.SetState(AssembleState.WAITASSEMBLE);

        part.SetState((AssembleState)7);
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(part));

        // Destroyed at once and not at the end of a frame, so the instance is already gone for the
        // two calls that follow.
        EngineObject.DestroyImmediate(kit.manager);
        Assert.False(AssembleManager.IsInstanceExists);
        part.SetState(AssembleState.ACTIVE);
        part.ResetDefaults();
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(part));
    }

    [Fact]
    public void UpdateProperty_reaches_only_the_renderers_whose_material_has_the_property()
    {
        kit.Build(AssembleFixture.StillSteps(1), Array.Empty<PartPlan>());
        // Assigned inside the build callback below; the null only satisfies the compiler until
        // then.
        Part part = null!;
        SpriteRenderer body = null!, sticker = null!;
        kit.engine.Build(() =>
        {
            var go = new GameObject("Piece", kit.manager.transform);
            body = go.AddComponent<SpriteRenderer>();
            sticker = new GameObject("Sticker", go.transform).AddComponent<SpriteRenderer>();
            part = go.AddComponent<Part>();
        });
        var dissolve = new Material(Shader.dissolve);
        var plain = new Material(Shader.defaultSprite);
        // The materials are set after the part was added, one with the property and one without,
        // so the update has to look at what each renderer carries when it is called.
        body.sharedMaterial = dissolve;
        sticker.sharedMaterial = plain;

        part.UpdateProperty(AssembleManager.DESTROYER_PROPERTY, 0.5f);

        Assert.Equal(0.5f, dissolve.GetFloat(AssembleManager.DESTROYER_PROPERTY));
        Assert.False(plain.HasProperty(AssembleManager.DESTROYER_PROPERTY));
        // The same instance must still be there: skipping a renderer must not swap or copy its
        // material.
        Assert.Same(plain, sticker.sharedMaterial);
        Assert.Empty(kit.Errors());
    }

    [Fact]
    public void A_step_keeps_insertion_order_refuses_a_second_part_of_one_name_and_may_be_empty()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[]
        {
            new PartPlan("Wheel", 0, 0f, 0f), new PartPlan("Axle", 0, 1f, 0f), new PartPlan("Cab", 0, 2f, 0f),
        });
        // A fresh step, separate from the one the fixture filled, so it starts empty and the adds
        // below are its only content.
        var step = new AssembleStep();

        Assert.Empty(step.GetPartList());
        step.AddPart(kit.parts["Wheel"]);
        step.AddPart(kit.parts["Axle"]);
        step.AddPart(kit.parts["Cab"]);
        Assert.Equal(new[] { "Wheel", "Axle", "Cab" }, step.GetPartList().Select(p => p.partId));
        // Parts are told apart by name, so adding Axle again throws instead of replacing the first
        // entry.
        Assert.Throws<ArgumentException>(() => step.AddPart(kit.parts["Axle"]));
        Assert.Same(kit.parts["Cab"], step.GetPart("Cab"));
    }

    [Fact]
    public void SetAssembled_marks_the_part_and_announces_it_without_changing_its_look()
    {
        kit.Build(AssembleFixture.StillSteps(1), new[] { new PartPlan("Piece", 0, 0f, 0f) });
        var part = kit.parts["Piece"];
        kit.engine.Frame();
        // Gives the part its waiting look first; without it the last check could not tell an
        // unchanged look from a new one.
        part.PrepareAssemble();

        part.SetAssembled();

        Assert.True(part.assembled);
        Assert.Contains("Part.PartAssembleEnded Piece", kit.events);
        Assert.Equal(AssembleState.WAITASSEMBLE, kit.StateOf(part));
    }
}
