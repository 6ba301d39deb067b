/*
 * Calls the menu's privacy entry with an address that is no web page and expects a local notice
 * dialog instead of an opened page. The scripted host records the methods called on it, which lets
 * the test prove that "openURL" was not among them.
 */
using TavoKit.Assemble2D;
using TavoKit.Engine;
using TavoKit.Manager;
using TavoKit.Tests.Bridge;

namespace TavoKit.Tests.Tips;

/// <summary>The privacy entry without a configured page tells the player where their things stay.</summary>
public class PrivacyNoticeTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", true)]
    public void WithoutAWebAddressThePrivacyEntryShowsTheLocalNotice(string address, bool errorLogged)
    {
        var host = new ScriptedHost();
        HostBridge.Register(host);
        using var dialog = new DialogFixture();
        try
        {
            new GameObject("TavoManager").AddComponent<TavoManager>(m => m.settings = new TavoSettings { privacyPolicyUrl = address });
            var menu = new GameObject("Menu").AddComponent<MainUIController>();
            dialog.engine.Frame();

            menu.ShowPrivacyPolicy();
            Assert.True(dialog.RunUntilButtons());

            Assert.Equal(MainUIController.PRIVACY_LOCAL_KEY, dialog.message);
            Assert.False(dialog.dialog.cancelButton!.enabled);
            Assert.DoesNotContain("openURL", host.methods);
            // Both addresses lead to the same notice, but only the file address also leaves an
            // error line; an empty one stays silent.
            Assert.Equal(errorLogged, dialog.log.LinesAt(LogLevel.Error).Any(l => l.StartsWith("[MainUIController.ShowPrivacyPolicy]")));
        }
        finally
        {
            // The registration is static, so it is cleared even when an assertion throws.
            HostBridge.Register(null);
        }
    }
}
