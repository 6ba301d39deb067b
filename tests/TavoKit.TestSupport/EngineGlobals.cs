using TavoKit.Engine;

namespace TavoKit.TestSupport;

/// <summary>
/// The process-wide engine state tests change (log sinks, the folders and language the program would find
/// for itself, the host, the screen, the reading direction) put back the way a fresh program has it. Test classes run one after
/// another, so one that leaves any of it changed would steer the next.
/// </summary>
public static class EngineGlobals
{
    public const int SCREEN_WIDTH = 1280;
    public const int SCREEN_HEIGHT = 720;
    public const float SCREEN_DPI = 96f;

    /// <summary>Makes a new capture the only log sink and returns it.</summary>
    public static CaptureLogSink CaptureLog()
    {
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        return log;
    }

    /// <summary>
    /// The log back to the console, no host, and the data folder, shipped-files folder, assets folder and
    /// system language back to the program's own (preferences follow the data folder), and text shaped one
    /// codepoint per glyph. Call it after the test's engine is disposed, so what the engine logs while it shuts
    /// down is still captured.
    /// </summary>
    public static void Reset()
    {
        HostBridge.Register(null);
        Log.SetSinks(new ConsoleLogSink());
        Application.OverrideSystemLanguage(null);
        Application.OverrideStreamingAssetsPath(null);
        Application.OverridePersistentDataPath(null);
        AssetPaths.SetRoot(null);
        Fonts.shaper = CodepointShaper.instance;
        Screen.SetSize(SCREEN_WIDTH, SCREEN_HEIGHT);
        Screen.dpi = SCREEN_DPI;
        Screen.fullScreen = false;
        UIDirection.isRightToLeft = false;
    }
}
