using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>The shooter's sprites, sorting orders and the gentle tuning meant for young players.</summary>
internal static class SpaceLooks
{
    public const string SPRITES = "Sprites/space/";

    public const int BACKGROUND_ORDER = -100;
    public const int PLANET_ORDER = -50;
    public const int SHOT_ORDER = 10;
    public const int ENEMY_ORDER = 20;
    public const int SHIP_ORDER = 30;
    public const int BONUS_ORDER = 25;
    public const int EFFECT_ORDER = 40;

    /// <summary>Half the visible height: 10 world units from the bottom edge to the top.</summary>
    public const float CAMERA_SIZE = 5f;

    /// <summary>One starfield tile is 1000 sprite pixels tall.</summary>
    public const float TILE_HEIGHT = 10f;
    public const float BACKGROUND_SPEED = -0.6f;

    public const float SHIP_FIRE_RATE = 4f;
    public const float SHIP_SHOT_SPEED = 12f;
    /// <summary>Enemy shots drift down slowly enough for a small hand to move the ship away.</summary>
    public const float ENEMY_SHOT_SPEED = -2.6f;
    /// <summary>Enemy shots are drawn at twice the art's size: the 22-pixel dot was lost among the stars.</summary>
    public const float ENEMY_SHOT_SCALE = 2f;

    /// <summary>The big friend's shots: bigger, slower and brighter still, so a five-year-old sees them coming from far.</summary>
    public const float FRIEND_SHOT_SPEED = -1.7f;
    /// <summary>The ball is 60 sprite pixels: drawn 0.9 world units across, three times an enemy shot's dot.</summary>
    public const float FRIEND_SHOT_SCALE = 1.5f;

    /// <summary>The big friend's visit: hits it takes, its bonus, and how long it stays before it flies away.</summary>
    public const int FRIEND_HITS = 30;
    public const int FRIEND_BONUS = 10;
    public const float FRIEND_STAY = 30f;

    public const float WAVE_DELAY_STEP = 0.1f;
    public const float MIN_WAVE_DELAY = 1.5f;
    /// <summary>Waves in a level: the second begins a little over a minute in.</summary>
    public const int WAVES_PER_LEVEL = 16;

    public const float POWER_UP_INTERVAL = 12f;
    public const float POWER_UP_SPEED = -1.6f;
    public const float PLANET_INTERVAL = 14f;
    public const float PLANET_SPEED = -0.7f;
    /// <summary>A planet has crossed the screen long before this and removes itself.</summary>
    public const float PLANET_LIFETIME = 45f;

    public static readonly Color backdrop = new(0.18f, 0.23f, 0.35f, 1f);
    public static readonly Color enemyShotHalo = new(1f, 0.93f, 0.35f, 0.6f);
    public static readonly Color friendShotHalo = new(1f, 0.95f, 0.55f, 0.7f);

    public static Sprite Load(string name) => Sprite.Create(Textures.Load(SPRITES + name + ".png"));
}
