using TavoKit.Tips;

namespace TavoKit.App.Tests;

/// <summary>A model scene started on its own (--scene Robot) has every road a menu-started one has.</summary>
public class StandAloneModelTests
{
    [Fact]
    public void A_model_started_on_its_own_still_offers_the_next_one_when_it_is_finished()
    {
        using var run = new HeadlessModelRun();
        run.LoadFirst("Robot");

        run.PlayToEnd();

        Assert.True(run.engine.RunUntil(() => TipsManager.IsInstanceExists && TipsManager.instance.tipsCanvas is { } dialog && dialog.gameObject.activeInHierarchy, 600),
            "no dialog came after the finished model");
    }
}
