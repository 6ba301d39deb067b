/*
 * Runs sample log lines through WindowOpening.IsFailure, which must pick out those that mean no
 * window came up.
 */
namespace TavoKit.Engine.Raylib.Tests;

/// <summary>Which of raylib's lines while the window opens end the program: only those that leave no window.</summary>
public class WindowOpeningTests
{
    /// <summary>
    /// The text "Failed to" is not enough to decide: the icon and audio lines contain it and must
    /// not count. The error code has to be compared whole, since 6555 is the beginning of the
    /// failing 65550 and still must give false.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :500", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the window icon", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("GLFW: Error: 6555 Description: a code it does not know", false)]
    public void Only_a_line_that_leaves_no_window_counts_as_a_failed_opening(string line, bool failed)
    {
        Assert.Equal(failed, WindowOpening.IsFailure(line));
    }
}
