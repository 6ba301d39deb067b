/*
 * Plays the two mini-game scenes through the headless engine, from the intro to the round's end
 * and back to the menu's game list. Each test loads a scene as the first one, runs simulated time,
 * acts through clicks, keys, touches or direct calls on GameManager, and then checks which
 * canvases are active. Waits with RunUntil come before a check wherever a scene change or a start
 * takes a number of frames. The tests share no engine: xUnit makes a new instance of the class,
 * and so a new run, for every case.
 */
using TavoKit.App.SpaceShooter;
using TavoKit.Assemble2D;
using TavoKit.Audio;
using TavoKit.Bridge;
using TavoKit.Engine;
using TavoKit.Manager;

namespace TavoKit.App.Tests;

/// <summary>The shipped mini-game scenes opened on their own (as --scene opens them) on the headless engine.</summary>
public sealed class SpaceShooterSceneTests : IDisposable
{
    /// <summary>
    /// Made by the field initializer and disposed after each case, so a test that loads two scenes
    /// sees state carried between them, while separate cases do not.
    /// </summary>
    private readonly HeadlessModelRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Opened_on_its_own_the_shooter_begins_play_and_its_waves_come_in_and_are_shot_down()
    {
        run.LoadFirst(SpaceShooterScene.NAME);
        run.engine.RunFor(1f);
        var flow = GameManager.instance;
        Assert.True(flow.introCanvas!.gameObject.activeSelf);
        Assert.False(flow.isGameStart);
        // Nothing is fired while the intro shows; the same search after the start must find shots,
        // which ties the firing to the start of play.
        Assert.Empty(EngineObject.FindObjectsOfType<Projectile>());

        // The intro's start button (the shared screens' panel is centred; the button sits 40 left, 120 down).
        run.Click(new System.Numerics.Vector2(640f - 40f, 360f - 120f));
        run.engine.RunFor(1f);
        Assert.True(flow.isGameStart);
        Assert.False(flow.isPaused);
        Assert.NotNull(Player.instance);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Projectile>());

        // The first wave is due five seconds into play; the ship stays in the middle and keeps firing.
        var enemiesSeen = 0;
        // Steps one simulated second at a time, for at most 40, and stops early at the first
        // score.
        for (var s = 0; s < 40 && flow.gameScore == 0f; s++)
        {
            run.engine.RunFor(1f);
            // Keeps the highest count, since enemies seen in one second may be gone by the next.
            enemiesSeen = Math.Max(enemiesSeen, EngineObject.FindObjectsOfType<Enemy>().Length);
        }
        // A score counts as proof too: an enemy can arrive and be shot between two samples without
        // ever being counted.
        Assert.True(enemiesSeen > 0 || flow.gameScore > 0f, "no enemy came");
        Assert.True(flow.gameScore > 0f || flow.isGameOver, "nothing was shot down");
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("ShootingRange")]
    [InlineData("SpaceShooter")]
    public void Started_by_the_scene_flag_each_mini_game_opens_there_with_the_start_up_managers_and_the_intros_back_button_leads_to_the_game_list(string scene)
    {
        run.LoadFirst(scene);
        run.engine.RunFor(1f);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var intro = GameManager.instance.introCanvas!;
        Assert.True(intro.gameObject.activeSelf);
        Assert.True(TavoManager.IsInstanceExists && AudioPlayer.IsInstanceExists && ServicesManager.IsInstanceExists);

        // Pressed where it is drawn, as a child with only the mouse would.
        var back = RectTransformUtility.GetScreenRect((RectTransform)intro.transform.Find("Back")!);
        // Screen y grows upwards, so yMax is the button's top edge; the check covers the left and
        // top edges.
        Assert.True(back.xMin >= 0f && back.yMax <= Screen.height, $"the back button at {back} leaves the window");
        run.Click(back.center);
        // Waits for the scene's name first and its controller second; the existence check in the
        // next wait keeps the instance from being read before the menu has made it.
        Assert.True(run.engine.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 120));
        // The list of games the child came from, not the main screen.
        Assert.True(run.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.gameCanvas!.gameObject.activeSelf, 120));
        // An active game list does not by itself rule out the main screen showing as well, so that
        // is checked separately.
        Assert.False(MainUIController.instance.mainCanvas!.gameObject.activeSelf);
        Assert.Empty(run.log.LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// Escape is tried on the intro of both games, the pause panel's Quit button on the shooter;
    /// both ways end in the same wait below.
    /// </summary>
    [Theory]
    [InlineData("ShootingRange", "Escape")]
    [InlineData("SpaceShooter", "Escape")]
    [InlineData("SpaceShooter", "Quit")]
    public void Escape_on_the_intro_and_quit_on_the_pause_panel_lead_back_to_the_game_list(string scene, string way)
    {
        run.LoadFirst(scene);
        run.engine.RunFor(1f);
        if (way == "Escape")
        {
            run.engine.Send(InputEvent.Press(KeyCode.Escape));
            // Gives the press a frame of its own, so that press and release do not arrive
            // together. The release is handled by the frames of the wait below.
            run.engine.Frame();
            run.engine.Send(InputEvent.Release(KeyCode.Escape));
        }
        else
        {
            GameManager.instance.SkipIntro();
            // Play must have started before the pause, because the Quit button is reached through
            // the pause panel of a running round.
            Assert.True(run.engine.RunUntil(() => GameManager.instance.isGameStart, 120));
            GameManager.instance.PauseGame();
            run.engine.RunFor(0.5f);
            var quit = RectTransformUtility.GetScreenRect((RectTransform)GameManager.instance.pauseCanvas!.transform.Find("Panel/Quit")!);
            run.Click(quit.center);
        }

        Assert.True(run.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.gameCanvas!.gameObject.activeSelf, 180),
            "the game list did not open");
        Assert.False(MainUIController.instance.mainCanvas!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("ShootingRange")]
    [InlineData("SpaceShooter")]
    public void Opened_on_its_own_a_mini_game_honours_the_stored_skip_intro_choice(string scene)
    {
        run.LoadFirst(scene);
        run.engine.RunFor(1f);
        GameManager.instance.SkipIntro();
        Assert.True(run.engine.RunUntil(() => GameManager.instance.isGameStart, 120));

        // Loads again in the same run without pressing anything, so the start seen after 0.2
        // seconds can only come from the choice kept from the first visit.
        run.LoadFirst(scene);
        run.engine.RunFor(0.2f);
        Assert.True(GameManager.instance.isGameStart);
        Assert.False(GameManager.instance.introCanvas!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("ShootingRange")]
    [InlineData("SpaceShooter")]
    public void More_games_without_a_web_address_opens_the_menus_own_game_list(string scene)
    {
        run.LoadFirst(scene);
        run.engine.RunFor(1f);
        // Pins the setting this case depends on, so a changed setting fails here and not as a list
        // that never opens.
        Assert.Equal(string.Empty, TavoManager.instance.settings!.websiteUrl);
        GameManager.instance.GameOver(true);
        run.engine.RunFor(0.5f);

        GameManager.instance.MoreGame();

        Assert.True(run.engine.RunUntil(() => MainUIController.IsInstanceExists && MainUIController.instance.gameCanvas!.gameObject.activeSelf, 180),
            "the game list did not open");
        Assert.False(MainUIController.instance.mainCanvas!.gameObject.activeSelf);
        // The list's back button leads home, and a later visit to the menu opens on the main menu again.
        MainUIController.instance.CloseGameList();
        Assert.True(run.engine.RunUntil(() => MainUIController.instance.mainCanvas.gameObject.activeSelf, 120));
        // The request that made the menu open on its list must be used up by now; one left over
        // would bring the list up again on the next visit.
        Assert.False(MenuScreenRequest.TakeGameList());
    }

    [Theory]
    [InlineData(640f, 120f)]
    [InlineData(40f, 40f)]
    [InlineData(1240f, 40f)]
    [InlineData(640f, 400f)]
    public void A_finger_held_high_up_keeps_the_ship_in_the_lower_part_clear_of_the_score_plate_and_the_pause_button(float x, float yFromTop)
    {
        run.LoadFirst(SpaceShooterScene.NAME);
        run.engine.RunFor(1f);
        GameManager.instance.SkipIntro();
        Assert.True(run.engine.RunUntil(() => GameManager.instance.isGameStart, 120));
        var ship = Player.instance!;
        // Enough lives to outlast the two seconds below, as the ship's position is read after
        // them.
        ship.lives = 99;

        // The cases count y from the top and the engine from the bottom of the 720 pixel screen:
        // 120 from the top becomes 600.
        run.engine.Send(InputEvent.Down(x, 720f - yFromTop));
        run.engine.RunFor(2f);
        // Read while the finger is still down, so it is the place the ship is held at and not
        // where it goes after release.
        var onScreen = Engine.Camera.main!.WorldToScreenPoint(ship.transform.position);
        run.engine.Send(InputEvent.Up(x, 720f - yFromTop));

        // Below the middle of the screen (the ship's top is under 420 px from the bottom), so far from the
        // plate and the button in the top corners, whatever the finger asks.
        Assert.True(onScreen.Y < 720f / 2f, $"the ship went up to {onScreen.Y} px from the bottom");
        var plate = (RectTransform)GameManager.instance.gameCanvas!.transform.Find("ScorePlate")!;
        var button = (RectTransform)GameManager.instance.gameCanvas.transform.Find("PauseButton")!;
        foreach (var rect in new[] { plate, button })
        {
            var corners = new System.Numerics.Vector3[4];
            rect.GetWorldCorners(corners);
            // Corner 0 is a lower corner, so its Y is the plate's or button's bottom edge. The 60
            // allows for the part of the ship above its centre: a centre just under 360 puts the
            // top just under 420.
            Assert.True(onScreen.Y + 60f < corners[0].Y, $"the ship at {onScreen} reaches {rect.name}, bottom {corners[0].Y}");
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Oops! The round is over.")]
    [InlineData(SystemLanguage.ChineseSimplified, "哎呀！这一局结束了！")]
    public void The_ships_loss_is_seen_and_heard_and_a_moment_later_the_result_reads_as_the_end_of_a_round(SystemLanguage language, string title)
    {
        // Set before the scene loads, so that its texts are made in this language.
        Application.OverrideSystemLanguage(language);
        try
        {
            run.LoadFirst(SpaceShooterScene.NAME);
            run.engine.RunFor(1f);
            GameManager.instance.SkipIntro();
            Assert.True(run.engine.RunUntil(() => GameManager.instance.isGameStart, 120));
            run.engine.RunFor(1f);

            // The last of its lives.
            Player.instance!.lives = 1;
            // One point of damage on one life ends the round through the ship's own loss, not by
            // calling GameOver directly.
            Player.instance.GetDamage(1);
            // Long enough for the burst and the sound to begin, yet short of RESULT_DELAY, since
            // the result must still be hidden below.
            run.engine.RunFor(0.3f);

            // A burst of the shooter's own rounded art, no square particles, and the crash sound.
            var burst = Assert.Single(EngineObject.FindObjectsOfType<VectorBurst>());
            Assert.Equal("ShipExplosion(Clone)", burst.name);
            Assert.True(burst.GetComponentsInChildren<SpriteRenderer>().Length > 10);
            Assert.Empty(burst.GetComponentsInChildren<ParticleBurst>());
            // Looks for a source that is playing this clip now; the null check passes over sources
            // without a clip.
            Assert.Contains(AudioPlayer.instance.sfxAudioSourcePool, s => s.isPlaying && s.clip?.name == "ship_crash");
            var flow = GameManager.instance;
            Assert.False(flow.winningCanvas!.activeSelf);

            // Comes on top of the 0.3 seconds already run, so the check falls 0.3 seconds after
            // the delay is over.
            run.engine.RunFor(Player.RESULT_DELAY);
            Assert.True(flow.winningCanvas.activeSelf);
            var heading = flow.winningCanvas.transform.Find("Panel/Title")!.GetComponentInChildren<Text>()!;
            Assert.Equal(title, heading.text);
        }
        finally
        {
            // The override is static and outlives this run, so it is cleared even when an
            // assertion fails; otherwise later tests would run in this case's language.
            Application.OverrideSystemLanguage(null);
        }
    }
}
