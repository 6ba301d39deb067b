/*
 * Checks the parser in-process by giving AppCommandLine.TryParse arrays of words and looking at
 * the options, the help flag and the error text it hands back. One group covers accepted
 * spellings, one covers refused words with their messages, and one covers requests for help. The
 * last test reads the output of WriteUsage and checks its layout.
 */
namespace TavoKit.App.Tests;

/// <summary>The flags as the program reads them, without starting it.</summary>
public class CommandLineParsingTests
{
    [Fact]
    public void Values_come_as_the_next_word_or_after_an_equals_sign_or_a_colon_and_switches_may_say_true_or_false()
    {
        // Mixes the spellings in one call. The word after --fullscreen is taken as its value,
        // while --no-ads stands alone and counts as true. The -7 after --seed is read as a number,
        // not as a flag.
        var args = new[]
        {
            "--scene=Car", "--frames:30", "--windowed", "800x600", "--fullscreen", "false", "--no-ads", "--frame-report=true",
            "--screenshot", "5:a.png", "--screenshot=9:shots/b:c.png", "--seed", "-7",
        };

        Assert.True(AppCommandLine.TryParse(args, out var options, out var help, out var error), error);

        Assert.False(help);
        Assert.Equal(("Car", 30, 800, 600), (options.scene, options.frames, options.width, options.height));
        Assert.Equal((false, true, true, -7), (options.fullscreen, options.noAds, options.frameReport, options.seed));
        // Only the first colon parts the frame number from the file name, so "9:shots/b:c.png"
        // gives frame 9 and the file "shots/b:c.png".
        Assert.Equal(new[] { (5, "a.png"), (9, "shots/b:c.png") }, options.screenshots);
    }

    /// <summary>
    /// A switch takes the next word only when that word is true or false, so "--fullscreen maybe"
    /// leaves "maybe" as a stray word, while "--fullscreen=maybe" fails as a bad value. In the last
    /// row the stray word wins over --help.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--scene", "Required argument missing for option: '--scene'.")]
    [InlineData("--log --frames 3", "Required argument missing for option: '--log'.")]
    [InlineData("--scene a --scene b", "Option '--scene' expects a single argument but 2 were provided.")]
    [InlineData("--fullscreen maybe", "Unrecognized command or argument 'maybe'.")]
    [InlineData("--fullscreen=maybe", "Cannot parse argument 'maybe' for option '--fullscreen'")]
    [InlineData("@flags.txt", "Unrecognized command or argument '@flags.txt'.")]
    [InlineData("--frames 3 extra --help", "Unrecognized command or argument 'extra'.")]
    public void A_wrong_word_is_named_and_nothing_starts(string line, string why)
    {
        Assert.False(AppCommandLine.TryParse(line.Split(' '), out _, out _, out var error));

        Assert.Contains(why, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--frames 3 /?")]
    public void Help_is_asked_for_by_any_of_its_names(string line)
    {
        Assert.True(AppCommandLine.TryParse(line.Split(' '), out _, out var help, out var error), error);

        Assert.True(help);
    }

    [Fact]
    public void Help_lists_every_flag_but_the_hidden_one_in_one_column()
    {
        var text = new StringWriter();
        AppCommandLine.WriteUsage(text);

        var lines = text.ToString().Split(Environment.NewLine);
        var options = lines.SkipWhile(l => l != "Options:").Skip(1).TakeWhile(l => l.Length > 0).ToList();
        // The count is exact, one line per flag, so a new visible flag has to raise it.
        Assert.Equal(15, options.Count);
        Assert.DoesNotContain(options, l => l.Contains("--scene-assembly", StringComparison.Ordinal));
        // The first option's description must begin with "Start in", as it sets the column for the
        // rest. Every line must have a blank just before that column and text in it.
        var column = options[0].IndexOf("Start in", StringComparison.Ordinal);
        Assert.All(options, l => Assert.NotEqual(' ', l[column]));
        Assert.All(options, l => Assert.Equal(' ', l[column - 1]));
    }
}
