/*
 * Checks which addresses the host passes to xdg-open and what it logs when it refuses one or the
 * opener fails. Open sends an address through a new ServicesManager, and the fixture's starter
 * records the start request, so the tests can inspect it or set up a failure first. Each test gets
 * its own fixture, so the counts of starts and errors begin at zero.
 */
using TavoKit.Bridge;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>"openURL" from the game's services manager to the desktop's opener.</summary>
public class DesktopHostUrlTests : IDisposable
{
    private readonly HostFixture fixture = new(grownUpsCheck: HostFixture.Passed);

    public void Dispose() => fixture.Dispose();

    private void Open(string? url)
    {
        var services = new GameObject("ServicesManager").AddComponent<ServicesManager>();
        fixture.engine.Frame();
        // The null mark only quiets the compiler; the null case below does reach OpenURL as null.
        services.OpenURL(url!);
    }

    [Theory]
    [InlineData("https://tavokit.example/privacy")]
    [InlineData("http://tavokit.example/more?game=dino&lang=en#top")]
    [InlineData("https://tavokit.example/a page with spaces")]
    [InlineData("https://tavokit.example/say?q=\"hi there\"&name='x'")]
    [InlineData("HTTPS://tavokit.example/$(touch pwned);`id`|tee x && echo")]
    public void A_web_address_goes_to_xdg_open_intact_as_its_one_argument_with_no_shell(string url)
    {
        Open(url);

        var info = Assert.Single(fixture.starter.started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be one whole entry in ArgumentList, with Arguments left empty. Quotes,
        // blanks and characters such as $ or ; then reach the opener as plain text, and the
        // capitals in "HTTPS" stay as typed.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    /// <summary>
    /// The rows cover other schemes, empty and null input, text before the scheme, a missing slash
    /// or host, a blank within the host name and a line break. A blank in the path is accepted in
    /// the test above.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://files.example/toy.zip")]
    [InlineData("mailto:hello@tavokit.example")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(" https://leading-blank.example/")]
    [InlineData("--help https://tavokit.example/")]
    [InlineData("http:/one-slash.example/")]
    [InlineData("https://")]
    [InlineData("http://exa mple.example/")]
    [InlineData("https://tavokit.example/\nsecond line")]
    public void Any_other_address_is_refused_and_logged_and_nothing_is_started(string? url)
    {
        Open(url);

        Assert.Empty(fixture.starter.started);
        var refused = Assert.Single(fixture.log.LinesAt(LogLevel.Error));
        Assert.StartsWith("[DesktopHost.openURL] Refused address (", refused);
        // Even the address with a line break must give a one-line log entry.
        Assert.DoesNotContain('\n', refused);
    }

    [Fact]
    public void An_opener_that_fails_afterwards_is_logged_as_a_failure()
    {
        // Set before Open, since the starter has to know the exit code when the request comes.
        fixture.starter.exitCode = 3;

        Open("https://tavokit.example/privacy");

        Assert.Equal("[DesktopHost.openURL] xdg-open could not open the page (exit code 3): https://tavokit.example/privacy",
            Assert.Single(fixture.log.LinesAt(LogLevel.Error)));
    }

    [Fact]
    public void Without_xdg_open_the_request_is_logged_and_the_game_goes_on()
    {
        fixture.starter.programMissing = true;

        Open("https://tavokit.example/");
        // Running two more frames shows that the engine carries on, and the single error shows
        // that the failure is not reported again.
        fixture.engine.Frames(2);

        var error = Assert.Single(fixture.log.LinesAt(LogLevel.Error));
        Assert.StartsWith("[DesktopHost.openURL] xdg-open is not available", error);
    }
}
