/*
 * Opens the tips dialog against a scripted host and checks what happens around it: the banner ad
 * is hidden and brought back, and the back key leads to a quit request or to nothing. The host's
 * replies are set per test and its recorded calls are read afterwards. The quit request is static
 * state, so it is cleared both before and after each test.
 */
using System.Reflection;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Tests.Bridge;
using TavoKit.UI;

namespace TavoKit.Tests.Tips;

public class DialogBannerAndQuitTests : IDisposable
{
    private readonly DialogFixture fx = new();
    private readonly ScriptedHost host = new();
    private bool bannerVisible;

    public DialogBannerAndQuitTests()
    {
        // The lambda reads the field at each call, so a test can change the host's answer midway.
        host.Answer("isBannerAdShown", _ => bannerVisible);
        HostBridge.Register(host);
        ResetQuitRequest();
    }

    public void Dispose()
    {
        ResetQuitRequest();
        fx.Dispose();
    }

    /// <summary>The program closes after a quit request; a test run has to take it back by hand.</summary>
    private static void ResetQuitRequest() =>
        typeof(Application).GetMethod("ResetQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);

    private void AddAds() =>
        new GameObject("Ads").AddComponent<AdsManager>(a => a.adsConfig = new AdsConfig
        {
            adsDatas = new[] { new AdsData { key = "net", bannerAds = new AdsIds { weight = 1, adsIds = new[] { "b" } } } },
        });

    private void AddServices(bool confirmQuit)
    {
        // The answer is set before the services exist, so it is in place whenever they ask; the
        // frame below lets them start before a key is pressed.
        host.Answer("confirmQuit", confirmQuit);
        new GameObject("Services").AddComponent<ServicesManager>();
        new GameObject("BackKey").AddComponent<AndroidQuit>();
        fx.engine.Frame();
    }

    private void PressEscape()
    {
        fx.engine.Send(InputEvent.Press(KeyCode.Escape));
        fx.engine.Frame();
        // The release is sent after the frame, so the key is down for one whole frame and a later
        // press counts as a new one.
        fx.engine.Send(InputEvent.Release(KeyCode.Escape));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_visible_banner_is_hidden_while_the_dialog_is_open_and_asked_for_again_after_the_answer(bool visible)
    {
        AddAds();
        bannerVisible = visible;
        fx.manager.ShowTips(DialogFixture.Config("Hi"), fx.record);
        // No frame has run since ShowTips, so the hiding has to happen inside that call.
        if (visible) Assert.Contains("hideBannerAd", host.methods);
        // From here the host reports no banner, as it would once hidden. Showing it again must
        // therefore rest on what was seen when the dialog opened.
        bannerVisible = false;
        fx.RunUntilButtons();
        Assert.DoesNotContain("showBannerAd", host.methods);

        fx.Tap(DialogFixture.confirmAt);
        fx.engine.RunFor(0.5f);

        Assert.Equal(visible ? 1 : 0, host.methods.Count(m => m == "hideBannerAd"));
        Assert.Equal(visible ? new[] { new object?[] { "net", 0 } } : Array.Empty<object?[]>(), host.ArgsOf("showBannerAd"));
        Assert.Equal(new[] { true }, fx.answers);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_quit_prompt_stays_on_confirm_and_quits_on_cancel(bool confirm, bool quits)
    {
        AddServices(confirmQuit: true);
        PressEscape();
        Assert.True(fx.dialog.gameObject.activeSelf);
        fx.RunUntilButtons();
        Assert.Equal("QUIT_TIPS", fx.message); // no string table here: the keys show
        // The labels are crossed on purpose of the test's expectation: the confirm button carries
        // the stay text and the cancel button the quit text, so an answer of false is what quits.
        Assert.Equal("QUIT_CANCEL", fx.dialog.confirm!.text);
        Assert.Equal("QUIT_CONFIRM", fx.dialog.cancel!.text);

        fx.Tap(confirm ? DialogFixture.confirmAt : DialogFixture.cancelAt);
        // The tap has already run one frame, yet even the quitting case has no request; it comes
        // during the half second that follows.
        Assert.False(Application.quitRequested);
        fx.engine.RunFor(0.5f);

        Assert.Equal(quits, Application.quitRequested);
        Assert.False(fx.dialog.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_does_nothing_when_the_host_shows_its_own_quit_prompt()
    {
        AddServices(confirmQuit: false);
        PressEscape();
        fx.engine.RunFor(0.5f);

        Assert.False(fx.dialog.gameObject.activeSelf);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void A_second_back_press_while_the_prompt_is_open_ends_unshown_when_it_closes()
    {
        AddServices(confirmQuit: true);
        PressEscape();
        fx.RunUntilButtons();
        PressEscape();
        fx.engine.Frames(5);

        // Confirm closes the first prompt without quitting. Had the second press queued another
        // prompt, it would be open a second later.
        fx.Tap(DialogFixture.confirmAt);
        fx.engine.RunFor(1f);

        Assert.False(fx.dialog.gameObject.activeSelf);
        Assert.False(Application.quitRequested);
    }
}
