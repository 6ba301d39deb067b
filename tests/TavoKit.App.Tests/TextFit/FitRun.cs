using TavoKit.Engine;

namespace TavoKit.App.Tests.TextFit;

/// <summary>One language's run: looks at what is on screen in each window shape in turn and keeps the notes.</summary>
public sealed class FitRun
{
    private readonly string code;
    private readonly (int width, int height)[] windows;

    public FitRun(string code, (int width, int height)[] windows)
    {
        this.code = code;
        this.windows = windows;
    }

    public EngineHost? engine;

    /// <summary>Every note of every window.</summary>
    public TextFitCheck check { get; } = new();

    /// <summary>Every text shown now, in every window shape.</summary>
    public void Look(string screen) => LookAt(screen, null);

    /// <summary>The texts under <paramref name="root"/> (every shown text when null), in every window shape.</summary>
    public void LookAt(string screen, Component? root)
    {
        foreach (var (width, height) in windows)
        {
            Screen.SetSize(width, height);
            engine!.Frames(2);
            check.Screen($"[{code} {width}x{height}]", screen, root);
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
