/*
 * Gives the input script reader oversized, hostile or endless input and checks that it is refused
 * with an exact message, or in the case of a long drag played out correctly frame by frame. Rules
 * about a script's content are tested through Parse with lines in memory; those about the file go
 * through Load with files made in a temporary folder.
 */
using System.Numerics;

namespace TavoKit.Engine.Raylib.Tests;

/// <summary>Input scripts cost bounded memory and time whatever the file holds.</summary>
public sealed class InputScriptBoundsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, which Dispose removes
    /// with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tavokit-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FileWith(string text)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs <paramref name="load"/> on its own thread, so a read that hangs fails the test instead of stopping it.</summary>
    private static Exception LoadFails(Func<InputScript> load)
    {
        var task = Task.Run(load);
        // WaitAny returns 0 once the task ends, failed or not, and -1 after ten seconds. Unlike
        // Wait it does not rethrow, so the exception can be taken from the task below; a load that
        // succeeds has none and fails that check.
        var ended = Task.WaitAny(new Task[] { task }, TimeSpan.FromSeconds(10)) == 0;
        Assert.True(ended, "loading the script hung");
        return Assert.IsAssignableFrom<Exception>(task.Exception?.InnerException);
    }

    [Fact]
    public void A_long_drag_makes_its_moves_as_the_frames_come()
    {
        var script = InputScript.Parse(new[] { "1 drag 0 0 1000 0 10000" });

        Assert.Equal(InputEventKind.PointerDown, script.EventsFor(1).Single().kind);
        // The button goes down on frame 1 and the moves take frames 2 to 10001. Frame 5001 is move
        // 5000 of 10000, half of the 1000 px; the release follows on 10002.
        Assert.Equal(new Vector2(500f, 0f), script.EventsFor(5001).Single().topLeftPosition);
        Assert.Equal(InputEventKind.PointerUp, script.EventsFor(10002).Single().kind);
        Assert.Empty(script.EventsFor(10003));
    }

    /// <summary>
    /// Both numbers fit in an int, so it is the bound that refuses them and not a failed parse.
    /// </summary>
    [Theory]
    [InlineData("1 drag 0 0 1 1 2000000000", "input script line 1: '2000000000' is not a number of frames (1 to 10000)")]
    [InlineData("2147483647 key A", "input script line 1: '2147483647' is not a frame number (1 to 20000000)")]
    public void Frames_beyond_the_bounds_are_refused(string line, string message)
    {
        Assert.Equal(message, Assert.Throws<InputScriptException>(() => InputScript.Parse(new[] { line })).Message);
    }

    [Fact]
    public void Events_of_one_frame_keep_the_order_of_their_lines_drags_included()
    {
        // A one-frame drag from frame 3 presses on 3, moves on 4 and releases on 5, the same frame
        // as the key.
        var keyFirst = InputScript.Parse(new[] { "5 key Escape", "3 drag 0 0 10 10 1" });
        var dragFirst = InputScript.Parse(new[] { "3 drag 0 0 10 10 1", "5 key Escape" });

        Assert.Equal(new[] { InputEventKind.KeyDown, InputEventKind.PointerUp }, keyFirst.EventsFor(5).Select(e => e.kind));
        Assert.Equal(new[] { InputEventKind.PointerUp, InputEventKind.KeyDown }, dragFirst.EventsFor(5).Select(e => e.kind));
    }

    [Fact]
    public void A_bad_word_is_quoted_short_and_without_control_characters()
    {
        // An escape sequence that sets a terminal's title, then 5,000 letters: the message must
        // show the control characters as visible text and cut the rest.
        var hostile = "\u001b]0;owned\u0007" + new string('x', 5_000);

        var message = Assert.Throws<InputScriptException>(() => InputScript.Parse(new[] { "1 " + hostile + " 1 2" })).Message;

        Assert.True(message.Length < 200, message);
        Assert.DoesNotContain('\u001b', message);
        Assert.DoesNotContain('\u0007', message);
        Assert.StartsWith("input script line 1: unknown action '\\u001B]0;owned\\u0007xxx", message);
    }

    [Fact]
    public void A_line_longer_than_the_bound_is_refused_with_its_number()
    {
        var path = FileWith("1 key A\n2 move " + new string('1', 5_000) + " 2\n");

        Assert.Equal("input script line 2: the line is longer than 1000 characters",
            Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message);
    }

    [Fact]
    public void A_file_over_sixteen_mebibytes_is_refused_before_it_is_read()
    {
        var path = Path.Combine(folder, "huge.txt");
        // SetLength gives the file its size without 17 MiB having to be written.
        using (var file = File.Create(path)) file.SetLength(17L * 1024 * 1024);

        Assert.Equal("input script: the file is larger than 16 MiB", Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message);
    }

    [Fact]
    public void A_device_a_named_pipe_or_a_folder_is_refused_at_once()
    {
        var pipe = Path.Combine(folder, "pipe");
        // Nothing ever writes to this pipe, so opening it to read would block, and /dev/zero has
        // no end. Both go through LoadFails for its time limit.
        System.Diagnostics.Process.Start("mkfifo", pipe)!.WaitForExit();

        Assert.Equal("input script: not a regular file (a pipe or a device)", LoadFails(() => InputScript.Load("/dev/zero")).Message);
        Assert.Equal("input script: not a regular file (a pipe or a device)", LoadFails(() => InputScript.Load(pipe)).Message);
        Assert.Equal("input script: the path is a folder, not a file", LoadFails(() => InputScript.Load(folder)).Message);
    }
}
