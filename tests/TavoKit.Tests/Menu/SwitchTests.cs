/*
 * Covers small components that switch objects on or off by the host's answer, two widgets that
 * pass a call to the host, and the vector Rotate helper. The switches wait until a ServicesManager
 * exists and then decide once, so the tests check the objects before it is added, one frame after,
 * and again once the answer has changed. AppWorld supplies the fake host that scripts answers and
 * records calls.
 */
using System.Numerics;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Tests.Manager;
using TavoKit.UI;

namespace TavoKit.Tests.Menu;

public class SwitchTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switches_follow_the_host_once_the_services_manager_exists(bool answer)
    {
        world.host.Answer("isAnnouncementEnabled", answer).Answer("isPrivacyPolicyEnabled", answer).Answer("isBlack", answer);
        var announcement = new GameObject("Announcement");
        announcement.AddComponent<AnnouncementSwitch>();
        var privacy = new GameObject("Privacy");
        privacy.AddComponent<PrivacyPolicySwitch>();
        var black = new GameObject("Black");
        var white = new GameObject("White");
        // Both objects start in the opposite of the expected state, so the switch has to flip each
        // of them for the test to pass.
        black.SetActive(!answer);
        white.SetActive(answer);
        new GameObject("Switch").AddComponent<BlackPackageSwitch>(s =>
        {
            s.blackPackageObject = black;
            s.noneBlackPackageObject = white;
        });

        // Five frames without a services manager must change nothing, even though the host already
        // has its answers.
        world.engine.Frames(5);
        Assert.True(announcement.activeSelf && privacy.activeSelf);
        Assert.Equal((!answer, answer), (black.activeSelf, white.activeSelf));

        var services = new GameObject("ServicesManager").AddComponent<ServicesManager>();
        world.engine.Frame();
        Assert.Equal((answer, answer), (announcement.activeSelf, privacy.activeSelf));
        Assert.Equal((answer, !answer), (black.activeSelf, white.activeSelf));

        // Decided once: a later change of the host's answer is not seen.
        world.host.Answer("isAnnouncementEnabled", !answer);
        world.engine.Frames(3);
        Assert.Equal(answer, announcement.activeSelf);
        Assert.Equal(1, world.Calls("isAnnouncementEnabled"));
        _ = services;
    }

    [Fact]
    public void Without_a_host_the_defaults_show_the_entries_and_the_plain_package()
    {
        // With no host registered, the services manager has nobody to ask and its defaults decide.
        HostBridge.Register(null);
        world.Add<ServicesManager>("ServicesManager");
        var privacy = new GameObject("Privacy");
        privacy.AddComponent<PrivacyPolicySwitch>();
        // Black and white both start active, so the black one going off is the switch's own work.
        var black = new GameObject("Black");
        var white = new GameObject("White");
        new GameObject("Switch").AddComponent<BlackPackageSwitch>(s =>
        {
            s.blackPackageObject = black;
            s.noneBlackPackageObject = white;
        });
        world.engine.Frames(2);
        Assert.True(privacy.activeSelf);
        Assert.Equal((false, true), (black.activeSelf, white.activeSelf));
    }

    [Fact]
    public void The_widgets_call_the_host()
    {
        world.AddAds();
        world.Add<ServicesManager>("ServicesManager");
        // Adding the managers may reach the host as well; clearing lets the check below compare
        // the whole call list, in order.
        world.host.calls.Clear();
        var widgets = new GameObject("Widgets");
        widgets.AddComponent<ShowNativeAd>().ShowAd();
        widgets.AddComponent<SlashController>().RemoveSlash();
        Assert.Equal(new[] { "showNativeAd", "removeSlash" }, world.host.methods);
        Assert.Equal(new object?[] { "net", 0 }, world.host.ArgsOf("showNativeAd")[0]);
    }

    /// <summary>
    /// Positive angles turn X towards Y: (1, 0) by 90 gives (0, 1). By 45, (1, 1) lands on the Y
    /// axis at its own length, the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, 180f, -1f, 0f)]
    [InlineData(0f, 2f, -90f, 2f, 0f)]
    [InlineData(3f, -4f, 0f, 3f, -4f)]
    [InlineData(1f, 1f, 45f, 0f, 1.4142135f)]
    public void Rotate_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var r = new Vector2(x, y).Rotate(degrees);
        Assert.Equal(ex, r.X, 1e-5f);
        Assert.Equal(ey, r.Y, 1e-5f);
        // A turn of zero must return the vector exactly; the tolerance above is for the rounding
        // of sine and cosine.
        if (degrees == 0f) Assert.Equal(new Vector2(x, y), r);
    }
}
