using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Tests.Bridge;

namespace TavoKit.Tests.Tips;

/// <summary>Leaderboards switched off in the settings: the player gets the unavailable notice, not the host.</summary>
public class LeaderboardNoticeTests
{
    [Theory]
    [InlineData(false, true, false)]  // switched off, dialog present → the notice, no host call
    [InlineData(false, false, true)]  // switched off, no dialog manager → the host is asked after all
    [InlineData(true, true, true)]    // switched on → the host shows it
    public void OpenLeaderboardWithLeaderboardsSwitchedOff(bool enabled, bool withDialog, bool hostAsked)
    {
        var host = new ScriptedHost();
        HostBridge.Register(host);
        DialogFixture? dialog = null;
        EngineHost? bare = null;
        try
        {
            if (withDialog) dialog = new DialogFixture();
            else bare = new EngineHost(new FixedStepClock(1f / 60f));
            var engine = dialog?.engine ?? bare!;
            new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = new TavoSettings { enableLeaderboard = enabled });
            var services = new GameObject("ServicesManager").AddComponent<ServicesManager>(s => s.androidLeaderboardID = new[] { "board" });
            engine.Frame();
            host.calls.Clear();

            services.OpenLeaderboard(0);
            engine.RunFor(1f);

            Assert.Equal(hostAsked, host.methods.Contains("showLeaderboard"));
            if (dialog is not null && !enabled)
            {
                Assert.True(dialog.buttons.activeInHierarchy);
                Assert.False(dialog.dialog.cancelButton!.enabled);
                Assert.Equal("SERVICE_UNAVAILABLE", dialog.message);
            }
        }
        finally
        {
            dialog?.Dispose();
            bare?.Dispose();
            HostBridge.Register(null);
        }
    }
}
