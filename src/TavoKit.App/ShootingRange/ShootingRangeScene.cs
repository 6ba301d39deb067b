using System.Numerics;
using TavoKit.App.Framework;
using TavoKit.App.MiniGames;
using TavoKit.Audio;
using TavoKit.Camera;
using TavoKit.Engine;
using TavoKit.Shooting.Character;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>
/// The shooting-range scene: the player at a wooden counter on a sunny meadow, targets gliding along five
/// lanes, the shared mini-game screens, the aiming ring, fire button and look stick, and the range manager
/// that runs the 60-second round.
/// </summary>
public static class ShootingRangeScene
{
    public const string NAME = "ShootingRange";
    public const string GAME_NAME = "SHOOTING_RANGE";
    public const string TITLE_KEY = "SHOOTING_RANGE";
    public const float EYE_HEIGHT = 1.6f;
    public const float FIELD_OF_VIEW = 50f;
    public const float MIN_SENSITIVE = 0.5f;
    public const float MAX_SENSITIVE = 5f;

    public static SceneEntry entry { get; } = new(NAME, Build);

    public static void Build()
    {
        var player = BuildPlayer();
        var flow = MiniGameScreens.Build(GAME_NAME, TITLE_KEY, "{0:F0}", keysKey: "SHOOTING_RANGE_KEYS");
        // Created before the range so a key press is seen by the range in the same frame.
        new GameObject("KeyboardFire").AddComponent<KeyboardFire>();

        var hitMark = RangeEffects.HitMark();
        RangeScenery.Build(hitMark, eye: new Vector3(0f, EYE_HEIGHT, 0f));
        var paths = RangeTargets.Paths();
        var targets = RangeTargets.Templates(hitMark);
        var hud = RangeHud.Build(flow.gameCanvas!.transform);
        var slider = RangeSensitivity.Build(flow.pauseCanvas!.transform, MIN_SENSITIVE, MAX_SENSITIVE);
        // The round's stars sit on the top edge of the result panel, like a badge.
        if (flow.winningCanvas?.transform.Find("Panel") is { } resultPanel)
        {
            var stars = StarRow.Build(resultPanel, "Stars", new System.Numerics.Vector2(0f, 262f), 88f);
            flow.winningCanvas.AddComponent<RangeResultStars>(r => r.row = stars);
        }

        var audio = new GameObject("RangeAudio");
        var sfx = audio.AddComponent<AudioSource>(a => a.playOnAwake = false);
        var ticking = audio.AddComponent<AudioSource>(a =>
        {
            a.playOnAwake = false;
            // One tick a second, played by the range: the beep itself is short.
            a.clip = AudioClips.Load("Sounds/countdown.wav");
        });
        RouteToEffects(sfx);
        RouteToEffects(ticking);

        var range = new GameObject("ShootingRangeManager").AddComponent<ShootingRangeManager>(r =>
        {
            r.playerController = player;
            r.timerSource = ticking;
            r.sfxSource = sfx;
            r.hitClips = new[] { AudioClips.Load("Sounds/hit.wav") };
            r.missClips = new[] { AudioClips.Load("Sounds/shot.wav") };
            r.spawnPaths = paths;
            r.targets = targets;
            r.goldenTarget = RangeTargets.Golden(hitMark);
            r.balloon = RangeBalloons.Balloon();
            r.balloonColours = RangeBalloons.colours;
            // The click is short and bright: a pop, where the hit's thud is a board knocked over.
            r.popClip = AudioClips.Load("Sounds/click.wav");
            r.rounds = RangeRounds.all;
            r.timerText = hud.timerText;
            r.totalTime = 60f;
            r.sensitiveSlider = slider;
            r.risingTextFont = Fonts.Load(FrameworkUi.LATIN_FONT);
        });
        slider.onValueChanged.AddListener(range.UpdateSensitive);
        RoundBanner.Build(flow.gameCanvas.transform);
    }

    /// <summary>The range's sounds follow the effects volume, like every other effect.</summary>
    private static void RouteToEffects(AudioSource source)
    {
        if (!AudioPlayer.IsInstanceExists) return;
        var pool = AudioPlayer.instance.sfxAudioSourcePool;
        if (pool.Length > 0 && pool[0].IsAlive()) source.outputAudioMixerGroup = pool[0].outputAudioMixerGroup;
    }

    /// <summary>The body stands at the counter; the head tilts; the camera inside it is what shakes.</summary>
    private static FirstPersonController BuildPlayer()
    {
        var body = new GameObject("Player");
        var head = new GameObject("Head", body.transform).transform;
        head.localPosition = new Vector3(0f, EYE_HEIGHT, 0f);
        var cameraObject = new GameObject("Main Camera", head) { tag = Engine.Camera.MainCameraTag };
        cameraObject.AddComponent<Engine.Camera>(c =>
        {
            c.orthographic = false;
            c.fieldOfView = FIELD_OF_VIEW;
            c.nearClipPlane = 0.1f;
            c.farClipPlane = 200f;
            c.backgroundColor = RangeLooks.sky;
        });
        cameraObject.AddComponent<CameraShake>(s => s.shakeIntensity = 0.03f);
        return body.AddComponent<FirstPersonController>(c =>
        {
            c.cam = head;
            c.settleView = cameraObject.transform;
        });
    }
}
