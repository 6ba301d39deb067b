/*
 * Checks that a mouse press during play fires through the pressed point and not through the middle
 * of the view. A test places boards in front of the camera, turns a bull's eye into pixels with
 * OnScreen and sends the press with Click. The outcome is read from three places: a hit board's
 * collider is switched off, the flow's score grows, and the range's sound source holds the hit or
 * the miss clip. The main camera must exist before OnScreen is called, so the range is opened
 * first.
 */
using System.Numerics;
using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.Tests.ShootingRange;

/// <summary>
/// With one mouse a child clicks where the target is: a press on the scene, away from the controls, is a
/// shot at that point; the controls keep their presses; nothing fires outside play.
/// </summary>
public class RangePointerShotTests : IDisposable
{
    private readonly RangeWorld world = new();

    public void Dispose() => world.Dispose();

    private void Play() => world.OpenEmptyAndPlay();

    private Vector2 OnScreen(Vector3 at)
    {
        var p = Engine.Camera.main!.WorldToScreenPoint(at);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Press and release go into separate frames, so the game sees the button held for one frame
    /// and let go in the next, and a later click counts as a new press.
    /// </summary>
    private void Click(Vector2 at)
    {
        Input.Enqueue(InputEvent.Down(at.X, at.Y));
        world.engine.Frame();
        Input.Enqueue(InputEvent.Up(at.X, at.Y));
        world.engine.Frame();
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-3.5f, -1f)]
    [InlineData(1f, -2.5f)]
    public void A_click_on_a_board_anywhere_on_the_screen_hits_it_and_scores(float x, float y)
    {
        Play();
        var board = world.PlaceBoard(new Vector3(x, y, 10f));
        // Taken before the click, while the board is still standing where it was placed.
        var eye = board.GetComponent<TargetManager>()!.bullEye!.position;

        Click(OnScreen(eye));

        Assert.False(board.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(world.range.factor, world.flow.gameScore, 1);
        Assert.Same(world.hitClip, world.range.sfxSource!.clip);
    }

    [Fact]
    public void A_click_beside_an_off_centre_board_misses_it_and_the_middle_of_the_screen_is_not_where_it_fires()
    {
        Play();
        var aside = world.PlaceBoard(new Vector3(4f, 0f, 10f));
        // A shot that ignored the pointer and went through the middle of the view would hit this
        // board.
        var middle = world.PlaceBoard(new Vector3(0f, 0f, 10f));

        // Far left of the screen: neither the board on the right nor the one in the middle is there.
        Click(new Vector2(20f, Screen.height / 2f));

        Assert.True(aside.GetComponent<BoxCollider>()!.enabled);
        Assert.True(middle.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0f, world.flow.gameScore);
        Assert.Same(world.missClip, world.range.sfxSource!.clip);
    }

    [Fact]
    public void A_press_on_a_control_is_the_controls_and_fires_nothing_at_the_scene_behind_it()
    {
        Play();
        var board = world.PlaceBoard(new Vector3(3f, 0f, 10f));
        var at = OnScreen(board.GetComponent<TargetManager>()!.bullEye!.position);
        world.engine.Build(() =>
        {
            var ui = GameObject.CreateUI("Pad");
            ui.AddComponent<Canvas>();
            var button = GameObject.CreateUI("Button", ui.transform);
            var rt = (RectTransform)button.transform;
            // With both anchors in the lower-left corner, anchoredPosition can take the screen
            // point as it is, which puts the button over the bull's eye.
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(200f, 200f);
            rt.anchoredPosition = at;
            button.AddComponent<Image>();
        });
        world.engine.Frame();

        Click(at);

        Assert.True(board.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0f, world.flow.gameScore);
        // A stray shot would sound even if it missed, so silence shows that none was fired.
        Assert.False(world.range.sfxSource!.isPlaying);
    }

    /// <summary>
    /// The same point on the same board is clicked in all three states, so one shot let through in
    /// any of them would switch the collider off and fail the next check.
    /// </summary>
    [Fact]
    public void Clicks_fire_nothing_before_play_while_paused_or_after_the_game()
    {
        world.Open(Array.Empty<Vector3[]>());
        var board = world.PlaceBoard(new Vector3(2f, 0f, 10f));
        var at = OnScreen(board.GetComponent<TargetManager>()!.bullEye!.position);
        Click(at);
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);

        world.Play();
        world.engine.Frame();
        world.flow.PauseGame();
        Click(at);
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);

        world.flow.ResumeGame();
        // Ends the game straight after the resume, so the last click meets a finished game and not
        // a paused one.
        world.range.TimeUp();
        Click(at);
        Assert.True(board.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0f, world.flow.gameScore);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.6f)]
    public void A_hits_points_never_rise_into_the_plates_at_the_top_of_the_screen(float boardHeight)
    {
        Play();
        var board = world.PlaceBoard(new Vector3(-1.5f, boardHeight, 10f));
        Click(OnScreen(board.GetComponent<TargetManager>()!.bullEye!.position));
        var text = FloatingText.all[^1];
        var highest = 0f;
        for (var i = 0; i < 180 && text.IsAlive(); i++)
        {
            // The top edge of the text in pixels: its projected height plus half the font size.
            highest = MathF.Max(highest, Engine.Camera.main!.WorldToScreenPoint(text.transform.position).Y + text.fontSize / 2f);
            world.engine.Frame();
        }

        // The upper limit is the lower edge of the plates with one pixel to spare. The lower limit
        // catches a loop that measured nothing, since highest starts at 0.
        Assert.InRange(highest, Screen.height / 2f, Screen.height - ShootingRangeManager.TOP_PLATES_HEIGHT + 1f);
    }
}
