/*
 * Checks how nested CanvasGroup settings combine, reading the result where it takes effect: in the
 * colour of an Image, in a Button's interactable state and in what a raycast hits. The theory
 * builds three nested boxes with a group on each and puts the graphic on the innermost. The other
 * test switches a single group off and expects its settings to be ignored.
 */
namespace TavoKit.Engine.Tests.UI;

public class CanvasGroupTests
{
    // Three nested groups: outer > middle > inner; the graphic sits on the inner object.
    // Each cell: alpha, interactable, blocksRaycasts, ignoreParentGroups.
    [Theory]
    [InlineData(1f, true, true, false, 1f, true, true, false, 1f, true, true, false, 1f, true, true)]
    [InlineData(0.5f, true, true, false, 0.5f, true, true, false, 0.8f, true, true, false, 0.2f, true, true)]
    [InlineData(1f, false, true, false, 1f, true, true, false, 1f, true, true, false, 1f, false, true)]
    [InlineData(1f, true, false, false, 1f, true, true, false, 1f, true, true, false, 1f, true, false)]
    [InlineData(1f, true, true, false, 1f, true, true, false, 1f, false, false, false, 1f, false, false)]
    // ignoreParentGroups on the middle group cuts off the outer one, for alpha and both flags.
    [InlineData(0.5f, false, false, false, 0.5f, true, true, true, 1f, true, true, false, 0.5f, true, true)]
    // ...but the ignoring group itself still counts.
    [InlineData(0.5f, true, true, false, 0.5f, false, true, true, 1f, true, true, false, 0.5f, false, true)]
    public void Effective_values_multiply_and_inherit(
        float a1, bool i1, bool b1, bool g1,
        float a2, bool i2, bool b2, bool g2,
        float a3, bool i3, bool b3, bool g3,
        float expectedAlpha, bool expectedInteractable, bool expectedBlocks)
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var outer = UiKit.Box("Outer", canvas.transform, 0, 0, 400, 400);
        var middle = UiKit.Box("Middle", outer, 0, 0, 400, 400);
        var inner = UiKit.Box("Inner", middle, 0, 0, 400, 400);
        Configure(outer.gameObject.AddComponent<CanvasGroup>(), a1, i1, b1, g1);
        Configure(middle.gameObject.AddComponent<CanvasGroup>(), a2, i2, b2, g2);
        Configure(inner.gameObject.AddComponent<CanvasGroup>(), a3, i3, b3, g3);
        var image = inner.gameObject.AddComponent<Image>();
        // With an opaque image the effective alpha is just the product of the groups that count:
        // 0.5 * 0.5 * 0.8 gives 0.2. When the middle group ignores its parents the outer 0.5 drops
        // out, leaving 0.5 * 1.
        image.color = new Color(1f, 1f, 1f, 1f);
        // No colour transition: the disabled tint would change the alpha read below.
        var button = inner.gameObject.AddComponent<Button>(b => b.transition = Selectable.Transition.None);
        host.Frame();

        Assert.Equal(expectedAlpha, image.effectiveColor.a, 4);
        Assert.Equal(expectedInteractable, button.IsInteractable());
        // The flag is checked twice, by asking the group chain directly and by a real raycast at a
        // point inside all three boxes. The image is the only graphic added, so a blocked chain
        // that lets the pointer through leaves nothing to hit.
        Assert.Equal(expectedBlocks, CanvasGroup.BlocksRaycasts(inner));
        Assert.Equal(expectedBlocks, EventSystem.current.Raycast(new System.Numerics.Vector2(100, 100), out _));
    }

    /// <summary>
    /// The settings are made before the group is disabled, so if they still counted, the alpha
    /// would read 0.25 and the raycast would miss.
    /// </summary>
    [Fact]
    public void Disabled_group_has_no_effect()
    {
        using var host = new EngineHost(new FixedStepClock(1 / 60f));
        var canvas = UiKit.NewCanvas();
        var box = UiKit.Box("Box", canvas.transform, 0, 0, 100, 100);
        var group = box.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.25f;
        group.blocksRaycasts = false;
        var image = box.gameObject.AddComponent<Image>();
        group.enabled = false;
        host.Frame();

        Assert.Equal(1f, image.effectiveColor.a, 4);
        Assert.True(EventSystem.current.Raycast(new System.Numerics.Vector2(50, 50), out _));
    }

    /// <summary>
    /// The parameters follow the column order of the data rows; three of them are bools, so a
    /// swapped pair would compile unnoticed.
    /// </summary>
    private static void Configure(CanvasGroup g, float alpha, bool interactable, bool blocks, bool ignoreParents)
    {
        g.alpha = alpha;
        g.interactable = interactable;
        g.blocksRaycasts = blocks;
        g.ignoreParentGroups = ignoreParents;
    }
}
