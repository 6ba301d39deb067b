/*
 * Walks each way out of the game up to the grown-ups' check, gives one of four outcomes and counts
 * what was opened. The constructor puts the managers and the dialog into the fixture's engine and
 * runs one frame before a test begins. Take then follows the named road until the check should be
 * open, CheckDriver plays the outcome, and Opened adds up the started processes and the store
 * lines in the log. The fixture is shared by these steps, so the count covers the whole test.
 */
using TavoKit.App.Framework;
using TavoKit.App.GrownUps;
using TavoKit.Assemble2D;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Tips;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>
/// Every road out of the game meets the grown-ups' check, run against the recording desktop host: a wrong
/// answer, the close button and Escape open nothing; the right answer opens exactly one thing.
/// </summary>
public class GrownUpsRoadTests : IDisposable
{
    private const string PAGE = "https://tavokit.example/page";
    /// <summary>
    /// Start of the log line that Opened counts as one visit to the store, so a changed log text
    /// would make the rate road count nothing.
    /// </summary>
    private const string STORE_LINE = "[DesktopHost.requestRate] ";

    private readonly HostFixture fixture = new();
    private readonly CheckDriver check;

    public GrownUpsRoadTests()
    {
        check = new CheckDriver(fixture.engine);
        var settings = new TavoSettings { privacyPolicyUrl = PAGE, websiteUrl = PAGE };
        new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = settings);
        new GameObject("ServicesManager").AddComponent<ServicesManager>();
        new GameObject("StoreManager").AddComponent<StoreManager>();
        DialogBuilder.Create();
        fixture.engine.Frame();
    }

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string, string> Roads()
    {
        var data = new TheoryData<string, string>();
        // Four roads times four outcomes give 16 rows, so a new road is tried with every outcome.
        foreach (var road in new[] { "privacy", "web site", "cross-promotion", "rate" })
            foreach (var outcome in new[] { "wrong", "close", "escape", "right" })
                data.Add(road, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_road_out_of_the_game_opens_one_thing_on_the_right_answer_and_nothing_otherwise(string road, string outcome)
    {
        Take(road);
        Assert.True(GrownUpsCheck.isOpen, "the check stands in the road");
        // Counted before the answer too, so a road that opens its page first and asks afterwards
        // fails here.
        Assert.Equal(0, Opened());

        check.Give(outcome);
        fixture.engine.Frames(3);

        // A wrong number clears the entry and the check waits for another try; nothing else closes it but an answer.
        Assert.Equal(outcome == "wrong", GrownUpsCheck.isOpen);
        Assert.Equal(outcome == "right" ? 1 : 0, Opened());
        // The rate road is held to the count alone; the comparison below needs a road that was
        // given PAGE.
        if (road == "rate") return;
        Assert.Equal(outcome == "right" ? new[] { PAGE } : Array.Empty<string>(), fixture.starter.started.SelectMany(s => s.ArgumentList).ToArray());
    }

    [Fact]
    public void An_address_that_would_be_refused_is_refused_without_asking_a_grown_up()
    {
        // The refusal has to come before the check, otherwise a grown-up would answer a question
        // that leads nowhere.
        ServicesManager.instance.OpenURL("file:///etc/passwd");

        Assert.False(GrownUpsCheck.isOpen);
        Assert.Empty(fixture.starter.started);
        Assert.Contains(fixture.log.LinesAt(LogLevel.Error), l => l.StartsWith("[DesktopHost.openURL] Refused address", StringComparison.Ordinal));
    }

    private void Take(string road)
    {
        switch (road)
        {
            case "privacy":
                new GameObject("MainUIController").AddComponent<MainUIController>().ShowPrivacyPolicy();
                break;
            case "web site":
                new GameObject("GameManager").AddComponent<GameManager>().MoreGame();
                break;
            case "cross-promotion":
                TavoManager.instance.diffuseData = new DiffuseData { apps = new[] { new DiffuseApp { market_url = PAGE } } };
                // Index 0 points at the single app set above, whose address is PAGE.
                TavoManager.instance.diffuseAppIndex = 0;
                TavoManager.instance.OpenDiffuse();
                break;
            case "rate":
                // The like prompt's yes is the road to the store.
                Assert.True(TavoManager.instance.LikeUs(force: true));
                var dialog = TipsManager.instance.tipsCanvas!;
                // The buttons are not active at once, so confirming waits for them, up to 600
                // frames; the check then has 60 frames to appear.
                Assert.True(fixture.engine.RunUntil(() => dialog.buttons!.activeSelf, 600));
                dialog.Confirm(true);
                Assert.True(fixture.engine.RunUntil(() => GrownUpsCheck.isOpen, 60));
                break;
        }
        fixture.engine.Frame();
    }

    private int Opened() => fixture.starter.started.Count + fixture.log.Lines.Count(l => l.StartsWith(STORE_LINE, StringComparison.Ordinal));
}
