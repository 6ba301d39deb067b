namespace TavoKit.Engine.Raylib;

/// <summary>How the desktop window runs: size, automation and reporting.</summary>
public sealed class DesktopOptions
{
    public string title { get; set; } = "TavoKit";

    /// <summary>A PNG shown as the window's icon (title bar, task switcher); null or missing: the system's default.</summary>
    public string? iconPath { get; set; }

    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullscreen { get; set; }

    /// <summary>Stop cleanly after this many frames (0: run until the window closes).</summary>
    public int maxFrames { get; set; }

    /// <summary>Frames run on a fixed step: no frame-rate cap, so automation runs go as fast as the machine.</summary>
    public bool fixedStep { get; set; }

    /// <summary>Screenshots: frame number to the PNG paths written after that frame is drawn.</summary>
    public Dictionary<int, List<string>> screenshots { get; } = new();

    public InputScript inputScript { get; set; } = InputScript.empty;

    public bool frameReport { get; set; }

    /// <summary>
    /// Called once the first frame is on screen, before the second: what the first frame does not show is
    /// made here, so the window fills sooner.
    /// </summary>
    public Action? afterFirstFrame { get; set; }

    /// <summary>Frames after each scene load that the frame report counts as loading (see <see cref="FrameReport"/>).</summary>
    public int frameReportSettleFrames { get; set; } = FrameReport.SETTLE_FRAMES_AFTER_LOAD;

    public void AddScreenshot(int frame, string path)
    {
        if (!screenshots.TryGetValue(frame, out var list)) screenshots[frame] = list = new List<string>();
        list.Add(path);
    }
}
