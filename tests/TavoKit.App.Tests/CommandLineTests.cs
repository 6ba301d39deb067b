/*
 * Starts the built program as a child process with the display variables removed, and judges it by
 * exit code and output alone. A refused argument and a missing display both exit with 2, so the
 * code cannot tell them apart and the tests also look at the text. Finding the argument's own
 * message shows that the check ran before the program looked for a display.
 */
namespace TavoKit.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2()
    {
        // These arguments are valid, so the missing display is the only thing left to stop the
        // run.
        var result = AppProcess.Run(new[] { "--frames", "1" }, unsetDisplay: true);

        Assert.Equal(2, result.exitCode);
        Assert.Equal(
            "TavoKit needs a graphical display (DISPLAY is not set). Start it from your desktop, or on a machine without a screen under a virtual one: xvfb-run -a tavokit",
            result.stderr.TrimEnd());
    }

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--windowed", "800by600")]
    [InlineData("--fixed-step", "-1")]
    [InlineData("--screenshot", "notaframe.png")]
    [InlineData("--lang", "fr-FR")]
    [InlineData("--seed", "soon")]
    [InlineData("--scene", "NoSuchScene")]
    public void A_bad_flag_or_value_prints_usage_and_exits_2_without_a_stack_trace(params string[] args)
    {
        var result = AppProcess.Run(args, unsetDisplay: true);

        Assert.Equal(2, result.exitCode);
        // This is how .NET indents each frame of a stack trace.
        Assert.DoesNotContain("   at ", result.stderr);
        Assert.DoesNotContain("Exception", result.stderr);
        // An unknown scene name is the one row excused from the usage text; the exit code and the
        // absence of a trace still apply to it.
        if (args[0] != "--scene") Assert.Contains("Usage:", result.stderr);
    }

    [Theory]
    [InlineData("5 down 10", 2, "down needs <x> <y>")]
    [InlineData("x key F11", 2, "'x' is not a frame number")]
    [InlineData("4 key Hyper", 2, "unknown key 'Hyper'")]
    [InlineData("4 jump 1 2", 2, "unknown action 'jump'")]
    [InlineData("4 drag 1 2 3 4 0", 2, "is not a number of frames")]
    [InlineData("+5 key F11", 2, "'+5' is not a frame number")]
    [InlineData("5 key F11\0", 2, "the line holds a NUL byte")]
    public void A_bad_input_script_line_is_named_and_exits_2(string badLine, int lineNumber, string why)
    {
        var dir = AppProcess.NewWorkFolder();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllLines(script, new[] { "# first line is fine", badLine });

        var result = AppProcess.Run(new[] { "--input-script", script }, unsetDisplay: true);

        Assert.Equal(2, result.exitCode);
        // StartsWith also requires that nothing is printed to the error stream before the message.
        Assert.StartsWith($"input script line {lineNumber}: ", result.stderr);
        Assert.Contains(why, result.stderr);
    }

    [Theory]
    [InlineData("--log", "", "--log: the file name is empty")]
    [InlineData("--log", "{dir}", "it is a folder")]
    [InlineData("--log", "/proc/no-such-folder/run.log", "--log /proc/no-such-folder/run.log: ")]
    [InlineData("--input-script", "", "--input-script: the file name is empty")]
    [InlineData("--input-script", "/dev/zero", "input script: not a regular file (a pipe or a device)")]
    [InlineData("--data-dir", "", "--data-dir: the folder is empty")]
    [InlineData("--screenshot", "5:/proc/no-such-folder/shot.png", "--screenshot /proc/no-such-folder/shot.png: ")]
    [InlineData("--screenshot", "5:{dir}", "it is a folder")]
    [InlineData("--windowed", "100000x100000", "--windowed: 100000x100000 is larger than 7680x4320")]
    public void A_path_or_size_that_cannot_work_is_a_usage_error_before_the_window_opens(string flag, string value, string why)
    {
        var dir = AppProcess.NewWorkFolder();

        // {dir} becomes a folder that exists, so those rows offer a folder where a file name is
        // needed.
        var result = AppProcess.Run(new[] { flag, value.Replace("{dir}", dir) }, unsetDisplay: true);

        Assert.Equal(2, result.exitCode);
        Assert.Contains(why.Replace("{dir}", dir), result.stderr);
        Assert.DoesNotContain("Exception", result.stderr);
        // Exit code 2 would also come from the missing display, so this line proves the argument
        // was refused first.
        Assert.DoesNotContain("TavoKit needs a graphical display", result.stderr);
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_0()
    {
        // Sample scenes are left out so that --scene-assembly is not passed; help has to work
        // without a display too.
        var result = AppProcess.Run(new[] { "--help" }, withSampleScenes: false, unsetDisplay: true);

        Assert.Equal(0, result.exitCode);
        foreach (var flag in new[] { "--scene", "--lang", "--data-dir", "--windowed", "--fullscreen", "--frames", "--fixed-step", "--screenshot", "--input-script", "--log", "--frame-report" })
            Assert.Contains(flag, result.stdout);
        // The loop's search for "--scene" would also be satisfied by "--scene-assembly"; this line
        // rules that out.
        Assert.DoesNotContain("--scene-assembly", result.stdout);
    }
}
