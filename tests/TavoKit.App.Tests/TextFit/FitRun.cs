using TavoKit.Engine;

namespace TavoKit.App.Tests.TextFit;

/// <summary>One language's run: looks at what is on screen in each window shape in turn and keeps the notes.</summary>
public sealed class FitRun
{
    private readonly string code;
    private readonly (int width, int height)[] windows;
    private readonly Dictionary<(int, int), TextFitCheck> checks = new();

    public FitRun(string code, (int width, int height)[] windows)
    {
        this.code = code;
        this.windows = windows;
        foreach (var w in windows) checks[w] = new TextFitCheck($"[{code} {w.width}x{w.height}]");
        check = new TextFitCheck(code);
    }

    public EngineHost? engine;

    /// <summary>Every note of every window, in one list.</summary>
    public TextFitCheck check { get; }

    /// <summary>How many texts were looked at in all windows.</summary>
    public int looked => checks.Values.Sum(c => c.looked);

    /// <summary>Every text shown now, in every window shape.</summary>
    public void Look(string screen) => LookAt(screen, null);

    /// <summary>The texts under <paramref name="root"/> (every shown text when null), in every window shape.</summary>
    public void LookAt(string screen, Component? root)
    {
        foreach (var window in windows)
        {
            Screen.SetSize(window.width, window.height);
            engine!.Frames(2);
            var before = checks[window].found.Count;
            checks[window].Screen(screen, root);
            for (var i = before; i < checks[window].found.Count; i++) check.Add(checks[window].found[i]);
        }
        Screen.SetSize(windows[0].width, windows[0].height);
        engine!.Frames(1);
    }

    /// <summary>The open dialog, typed out, in every window shape.</summary>
    public void LookAtDialog(ShippedMenu menu, string screen)
    {
        Assert.True(menu.dialogOpen, $"{code}: {screen} did not open");
        menu.dialog.SkipType();
        menu.RunUntilDialogButtons();
        menu.engine.RunFor(0.5f);
        LookAt(screen, menu.dialog);
    }
}
