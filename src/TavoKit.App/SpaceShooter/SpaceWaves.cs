using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// The wave templates: small groups of enemies on gentle curves, each leaving the screen again at the end.
/// They cover the whole width and come from the left, the right and above; the dives are laid over where
/// the ship is and the low sweeps cross the ship's own band, so no corner is safe and a ship that moves to
/// meet them (and out of their way) does best. World units, camera at the origin, 10 units tall; the ship
/// keeps between y -3.5 and -0.6. Each level brings in new patterns (a plan's fromLevel).
/// </summary>
internal static class SpaceWaves
{
    /// <summary>A wave's plan: its name, path points, how many, how fast (percent of the path per second) and how often they fire.</summary>
    internal sealed record Plan(string name, Vector2[] path, int count, float speed, float timeBetween, int shotChance, bool rotationByPath,
        bool towardsShip = false, int aimPoint = 0, bool aimedShots = false, int weight = 1, int fromLevel = 1);

    public static readonly Plan[] plans =
    {
        new("Swoop", new[] { new Vector2(-6f, 6.5f), new Vector2(-4f, 2f), new Vector2(0f, 0.8f), new Vector2(4f, 2f), new Vector2(6f, 6.5f) }, 4, 12f, 0.9f, 30, false),
        new("Sweep", new[] { new Vector2(-10.5f, 3f), new Vector2(-4f, 1.5f), new Vector2(4f, 3.2f), new Vector2(10.5f, 1.8f) }, 5, 10f, 0.8f, 25, false),
        new("Zigzag", new[] { new Vector2(5f, 6.5f), new Vector2(2f, 2.5f), new Vector2(-3f, 2f), new Vector2(2f, 0.5f), new Vector2(-10.5f, 1f) }, 3, 9f, 1.1f, 35, false),
        new("Arch", new[] { new Vector2(10.5f, 0.5f), new Vector2(5f, 3.5f), new Vector2(-5f, 3.5f), new Vector2(-10.5f, 0.5f) }, 4, 11f, 0.9f, 30, false),
        // From above on one side, round at the ship's own height and away low on the other: laid over where
        // the ship is, so a ship that stays put is met side-on, where its guns do not reach.
        new("Hook", new[] { new Vector2(4.5f, 6.5f), new Vector2(3.5f, -0.5f), new Vector2(0f, -3f), new Vector2(-3.5f, -4.3f), new Vector2(-10.5f, -4.5f) }, 3, 10f, 1f, 60, false,
            towardsShip: true, aimPoint: 2, aimedShots: true, weight: 2),
        new("HookBack", new[] { new Vector2(-4.5f, 6.5f), new Vector2(-3.5f, -0.5f), new Vector2(0f, -3f), new Vector2(3.5f, -4.3f), new Vector2(10.5f, -4.5f) }, 3, 10f, 1f, 60, false,
            towardsShip: true, aimPoint: 2, aimedShots: true, weight: 2),
        // Across the ship's own band, one from each side, dipping into both lower corners.
        new("LowSweep", new[] { new Vector2(-10.5f, -3.4f), new Vector2(-5f, -1f), new Vector2(0f, 1.5f), new Vector2(5f, -1f), new Vector2(10.5f, -3.4f) }, 4, 9f, 1f, 50, false,
            aimedShots: true),
        new("Corners", new[] { new Vector2(10.5f, 2.5f), new Vector2(6.8f, -1.2f), new Vector2(6.8f, -3.3f), new Vector2(0f, 0.5f), new Vector2(-6.8f, -3.3f), new Vector2(-6.8f, -1.2f), new Vector2(-10.5f, 2.5f) }, 3, 7f, 1.2f, 50, false,
            aimedShots: true, fromLevel: 2),
        // Level three: a row falling straight down across the whole width, firing at the ship.
        new("Curtain", new[] { new Vector2(-6f, 6.5f), new Vector2(-2f, 1f), new Vector2(2f, 1f), new Vector2(6f, 6.5f) }, 6, 8f, 0.5f, 35, false,
            aimedShots: true, fromLevel: 3),
    };

    public static Template Create(Plan plan, Template enemy) => new("Wave_" + plan.name, () =>
    {
        var go = new GameObject("Wave_" + plan.name);
        var points = new Transform[plan.path.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new GameObject("Point" + i, go.transform);
            point.transform.position = new Vector3(plan.path[i], 0f);
            points[i] = point.transform;
        }
        go.AddComponent<Wave>(w =>
        {
            w.enemy = enemy;
            w.count = plan.count;
            w.speed = plan.speed;
            w.timeBetween = plan.timeBetween;
            w.pathPoints = points;
            w.rotationByPath = plan.rotationByPath;
            w.towardsShip = plan.towardsShip;
            w.aimPoint = plan.aimPoint;
            // Every enemy gets one chance to fire, somewhere in its first few seconds on screen.
            w.shooting = new global::Shooting { shotChance = plan.shotChance, shotTimeMin = 1.5f, shotTimeMax = 4f, aimAtShip = plan.aimedShots };
        });
        return go;
    });
}
