/*
 * Uses log lines as evidence of start-up work: it collects those written when ads, game services,
 * save data and localization are set up, goes to the robot and back twice, and expects the
 * collection to be unchanged. This holds only while the messages keep their prefixes, which is why
 * the first run is checked for them.
 */
using TavoKit.App.Menu;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>The shipped start scene built again by returns to the menu, with the desktop host behind it.</summary>
public sealed class MenuReturnTests
{
    [Fact]
    public void Returning_to_the_menu_initialises_nothing_again_and_reads_no_file_again()
    {
        using var fixture = new HostFixture();
        Application.OverrideSystemLanguage(SystemLanguage.English);
        try
        {
            fixture.engine.WithScenes(GameScenes.buildList.ToArray());
            fixture.engine.LoadSceneNow(0);
            fixture.engine.Frames(3);
            // Filters the whole log on each call; the array is a snapshot, so firstRun doesn't
            // grow with later lines.
            string[] Counted() => fixture.log.Lines.Where(l =>
                l.StartsWith("[DesktopHost.initAds]") || l.StartsWith("[DesktopHost.initGameServices]")
                || l.StartsWith("Data loaded... ") || l.StartsWith("Localized data loaded")).ToArray();
            var firstRun = Counted();
            // Without these checks a reworded message would leave both lists empty and the final
            // comparison would pass for nothing.
            Assert.Contains(firstRun, l => l.StartsWith("[DesktopHost.initAds]"));
            Assert.Contains(firstRun, l => l.StartsWith("[DesktopHost.initGameServices]"));
            Assert.Contains(firstRun, l => l.StartsWith("Data loaded... "));

            // Two trips, so that work repeated only from the second return on would show up too.
            for (var trip = 0; trip < 2; trip++)
            {
                TavoManager.instance.LoadSceneByName(MenuLibrary.ROBOT, false, false);
                fixture.engine.Frames(3);
                TavoManager.instance.LoadSceneById(0, false, false);
                fixture.engine.Frames(3);
                Assert.Equal(MenuScene.NAME, SceneManager.GetActiveScene().name);
            }

            Assert.Equal(firstRun, Counted());
        }
        finally
        {
            Application.OverrideSystemLanguage(null);
        }
    }
}
