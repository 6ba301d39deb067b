using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>
/// The desktop window around an <see cref="EngineHost"/>: opens the window, feeds mouse (as one finger),
/// keys and wheel into the engine's input, runs one engine frame per loop iteration inside the window's
/// drawing, takes the requested screenshots, and on close (window closed, <see cref="Application.Quit"/>,
/// the frame limit, or SIGTERM, SIGINT or SIGHUP) shuts the engine down so destroy hooks run, saves the
/// preferences, then closes the window.
/// F11 and Alt+Enter toggle borderless fullscreen here, for real and scripted keys alike; the game never
/// sees them.
/// </summary>
public sealed class DesktopRunner
{
    /// <summary>The process's exit code when the window does not open: the program's code for no display.</summary>
    public const int NoWindowExitCode = 2;

    private const int MinWidth = 800;
    private const int MinHeight = 450;

    private readonly EngineHost host;
    private readonly DesktopOptions options;
    private readonly SceneRenderer renderer = new();
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool altHeld;
    private int framesSinceToggle = -1;
    private (int, int) sizeBeforeToggle;
    private bool sceneLoadedThisFrame;
    private bool prepareSounds;
    private bool steadyMemoryLogged;

    // Set from the signal handler's thread; the loop reads it once per frame and closes the window.
    private int closeSignal;

    public DesktopRunner(EngineHost host, DesktopOptions options)
    {
        this.host = host;
        this.options = options;
        report = new FrameReport(options.frameReportSettleFrames);
    }

    public FrameReport report { get; }

    /// <summary>
    /// Opens the window, calls <paramref name="afterWindowOpened"/> (build the first scene there: textures
    /// need the window), runs until closed; the exit code: 0, or 128 + the signal's number when a signal
    /// closed it (130 for SIGINT, 143 for SIGTERM, 129 for SIGHUP), as shells expect. A window that does not
    /// open ends the process with the no-display line and <see cref="NoWindowExitCode"/>.
    /// </summary>
    public int Run(Action? afterWindowOpened = null)
    {
        StartupTimeline.Mark("engine");
        var signals = ListenForCloseSignals();
        // No sound device is not an error: the device falls back to the silent one with one warning.
        var sound = SoundDeviceOpening.Begin();
        try
        {
            OpenWindow();
        }
        catch
        {
            sound.Abandon();
            throw;
        }
        StartupTimeline.Mark("open window");
        try
        {
            sound.Finish();
            StartupTimeline.Mark("sound device");
            afterWindowOpened?.Invoke();
            Loop();
        }
        finally
        {
            try { host.Shutdown(); }
            catch (Exception e) { Log.Error($"[DesktopRunner] shutdown: {e.Message}"); }
            FrameSystems.Unregister(FramePhase.Draw, renderer);
            renderer.ReleaseGpuResources();
            CanvasDrawPass.Uninstall();
            AudioDevice.current = null;
            Preferences.Save();
            RaylibApi.CloseWindow();
            foreach (var registration in signals) registration.Dispose();
        }
        if (options.frameReport) Log.Info(report.ToString());
        var signal = Volatile.Read(ref closeSignal);
        return signal == 0 ? 0 : 128 + signal;
    }

    /// <summary>
    /// A session logging out, a task manager, Ctrl+C in a terminal or a closed terminal end the game the same
    /// way as its own close: at the end of the frame under way, with destroy hooks and the final save. A
    /// second signal while that close is still under way is left to its default, which ends the process.
    /// </summary>
    private List<PosixSignalRegistration> ListenForCloseSignals()
    {
        var registrations = new List<PosixSignalRegistration>(3);
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.CompareExchange(ref closeSignal, number, 0) != 0) return;
                    context.Cancel = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's own close still works.
            }
        }
        return registrations;
    }

    private void OpenWindow()
    {
        RaylibLogBridge.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.fixedStep) flags |= ConfigFlags.VSyncHint;
        RaylibApi.SetConfigFlags(flags);
        // The icon decodes on the thread pool while the window opens.
        var icon = DecodeIcon(options.iconPath);
        WindowOpening.Open(Math.Max(MinWidth, options.width), Math.Max(MinHeight, options.height), options.title, WindowOpening.SayAndExit(NoWindowExitCode));
        RaylibApi.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon(icon);
        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetTargetFPS(options.fixedStep ? 0 : 60);
        Textures.SetBackend(new RaylibTextureBackend());
        CanvasDrawPass.Install();
        FrameSystems.Register(FramePhase.Draw, renderer);
        if (options.fullscreen) ToggleFullscreen();
        UpdateScreenSize();
    }

    private static BackgroundDecode? DecodeIcon(string? path)
    {
        if (path is null) return null;
        try
        {
            if (File.Exists(path)) return BackgroundDecode.Start(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said below, like a missing one.
        }
        Log.Warning($"[DesktopRunner] no window icon at {path}");
        return null;
    }

    private static unsafe void SetIcon(BackgroundDecode? decode)
    {
        if (decode is null) return;
        var (image, _) = decode.Take();
        if (image.Data == null) return;
        // The window system copies the pixels, so the image can go at once.
        if (image.Width > 0) RaylibApi.SetWindowIcon(image);
        RaylibApi.UnloadImage(image);
    }

    private void Loop()
    {
        var frame = 0;
        var watch = new Stopwatch();
        Action<Scene> onSceneLoaded = _ =>
        {
            sceneLoadedThisFrame = true;
            // The program's first scene plays its sounds as they come: loading them all would hold up
            // its first frame. Every later scene loads behind the loading screen, and so do its sounds,
            // at the end of its loading frame (after the scene's first Starts made their copies).
            if (frame > 0) prepareSounds = true;
        };
        SceneManager.sceneLoaded += onSceneLoaded;
        try { Loop(ref frame, watch); }
        finally { SceneManager.sceneLoaded -= onSceneLoaded; }
    }

    /// <summary>Every short sound loaded so far is made ready, so a first explosion does not load its sound mid-play.</summary>
    private static void PrepareSounds()
    {
        var device = AudioDevice.current;
        foreach (var clip in AudioClips.Loaded()) device.Prepare(clip);
    }

    private void Loop(ref int frame, Stopwatch watch)
    {
        while (true)
        {
            sceneLoadedThisFrame = false;
            watch.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            frame++;
            UpdateScreenSize();
            ReportToggle();
            PollWindowInput();
            var scripted = options.inputScript.EventsFor(frame);
            for (var i = 0; i < scripted.Count; i++) Feed(scripted[i].ToEngineEvent(Screen.height));
            UpdateScreenSize();

            RaylibApi.BeginDrawing();
            host.Frame();
            if (prepareSounds)
            {
                prepareSounds = false;
                PrepareSounds();
            }
            if (options.screenshots.TryGetValue(frame, out var paths)) TakeScreenshots(paths);
            // Presenting is part of the frame: the GPU (or the software rasteriser) does its work there.
            // Under the 60 fps cap the wait for the next frame is in it too; measure with --fixed-step.
            RaylibApi.EndDrawing();
            if (options.frameReport)
                report.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, sceneLoadedThisFrame);
            if (frame == 1)
            {
                LogFirstFrame(options.frameReport);
                options.afterFirstFrame?.Invoke();
            }
            if (options.frameReport && frame == report.firstSteadyFrame && !steadyMemoryLogged)
            {
                steadyMemoryLogged = true;
                Log.Info(SteadyMemoryLine.Measure(frame));
            }

            if (options.maxFrames > 0 && frame >= options.maxFrames) break;
            if (Application.quitRequested || RaylibApi.WindowShouldClose()) break;
            if (Volatile.Read(ref closeSignal) is var signal and not 0)
            {
                Log.Info("closing on " + SignalName(signal));
                break;
            }
        }
    }

    private static string SignalName(int number) => number switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => "signal " + number,
    };

    private static void LogFirstFrame(bool withTimeline)
    {
        StartupTimeline.Mark("first frame");
        var ms = StartupTimeline.LastMarkSinceProcessStart();
        Log.Info($"first frame after {ms:F0} ms");
        if (withTimeline) Log.Info(StartupTimeline.Describe());
    }

    private static void UpdateScreenSize()
    {
        Screen.SetSize(RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        Screen.fullScreen = RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    private readonly RaylibGamepadSource gamepad = new();
    private Action<InputEvent>? feedEventCache;
    private Action<InputEvent> feedEvent => feedEventCache ??= Feed;

    private void PollWindowInput()
    {
        var height = Screen.height;
        var mouse = RaylibApi.GetMousePosition();
        var scale = RaylibApi.GetWindowScaleDPI();
        mouse = new Vector2(mouse.X * scale.X, height - mouse.Y * scale.Y);
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            Feed(new InputEvent(InputEventKind.PointerMove, mouse));
        }
        if (RaylibApi.IsMouseButtonPressed(MouseButton.Left)) Feed(new InputEvent(InputEventKind.PointerDown, mouse));
        if (RaylibApi.IsMouseButtonReleased(MouseButton.Left)) Feed(new InputEvent(InputEventKind.PointerUp, mouse));
        var wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f) Feed(InputEvent.Scroll(wheel));
        var keys = KeyMap.pairs;
        for (var i = 0; i < keys.Length; i++)
        {
            if (RaylibApi.IsKeyPressed(keys[i].raylib)) Feed(InputEvent.Press(keys[i].engine));
            if (RaylibApi.IsKeyReleased(keys[i].raylib)) Feed(InputEvent.Release(keys[i].engine));
        }
        gamepad.Poll(feedEvent);
    }

    /// <summary>Every event, real or scripted, passes here: the window's own keys are taken out.</summary>
    private void Feed(InputEvent e)
    {
        if (e.key is KeyCode.LeftAlt or KeyCode.RightAlt)
        {
            if (e.kind == InputEventKind.KeyDown) altHeld = true;
            else if (e.kind == InputEventKind.KeyUp) altHeld = false;
        }
        var toggles = e.kind == InputEventKind.KeyDown && (e.key == KeyCode.F11 || (e.key == KeyCode.Return && altHeld));
        if (toggles)
        {
            ToggleFullscreen();
            return;
        }
        if (e.key == KeyCode.F11 || (e.key == KeyCode.Return && e.kind == InputEventKind.KeyUp && altHeld)) return;
        Input.Enqueue(e);
    }

    private void ToggleFullscreen()
    {
        // Borderless windowed: true fullscreen switching leaves a blank screen under some X servers.
        sizeBeforeToggle = (RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        RaylibApi.ToggleBorderlessWindowed();
        framesSinceToggle = 0;
    }

    /// <summary>The window system resizes the window a little later: report the new size once it shows.</summary>
    private void ReportToggle()
    {
        if (framesSinceToggle < 0) return;
        framesSinceToggle++;
        if ((Screen.width, Screen.height) == sizeBeforeToggle && framesSinceToggle < 30) return;
        framesSinceToggle = -1;
        Log.Info($"fullscreen {(Screen.fullScreen ? "on" : "off")} at {Screen.width}x{Screen.height}");
    }

    private static void TakeScreenshots(List<string> paths)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            foreach (var path in paths)
            {
                // The program checked the path before the window opened; if the disk changed since, the
                // screenshot is lost but the run goes on.
                var full = Path.GetFullPath(path);
                try
                {
                    var dir = Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"[DesktopRunner] could not write the screenshot {full}: {e.Message}");
                    continue;
                }
                if (RaylibApi.ExportImage(image, full)) Log.Info($"screenshot {full} ({image.Width}x{image.Height})");
                else Log.Error($"[DesktopRunner] could not write the screenshot {full}");
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }
}
