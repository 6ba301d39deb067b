namespace TavoKit.Engine;

/// <summary>
/// Frame time. Game time (<see cref="deltaTime"/>, <see cref="time"/>) is the clock's delta clamped to
/// <see cref="maximumDeltaTime"/> and scaled by <see cref="timeScale"/>; unscaled and real time are not.
/// Sums are kept in double so long runs stay exact at a fixed step.
/// </summary>
public static class Time
{
    /// <summary>Waits treat a target this close as reached, so 0.1 s steps land on 0.3 s exactly.</summary>
    internal const double Epsilon = 1e-6;

    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    public static float realtimeSinceStartup => (float)realtimeAsDouble;

    public static double realtimeAsDouble { get; private set; }

    public static int frameCount { get; private set; }

    public static float timeScale { get; set; } = 1f;

    /// <summary>The longest game-time step one frame may take (a stall does not teleport the game).</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Advance(float unscaledDelta, double realtime)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        unscaledTimeAsDouble += unscaledDelta;
        deltaTime = MathF.Min(unscaledDelta, maximumDeltaTime) * MathF.Max(0f, timeScale);
        timeAsDouble += deltaTime;
        realtimeAsDouble = realtime;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        realtimeAsDouble = 0;
        frameCount = 0;
        timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
    }
}
