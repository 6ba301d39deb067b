/*
 * A scene behaviour that turns the first finger's state into log lines, at most one per update, so
 * that a test can read them from the program's output.
 */
using System.Globalization;
using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>Logs the finger's phases in world units through the main camera, and its own destruction.</summary>
public sealed class TouchProbe : Behaviour
{
    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        var word = touch.phase switch
        {
            TouchPhase.Began => "began",
            TouchPhase.Moved => "moved",
            TouchPhase.Ended => "ended",
            _ => null,
        };
        // A resting or cancelled finger has no word and logs nothing.
        if (word is null) return;
        var world = Engine.Camera.main!.ScreenToWorldPoint(new Vector3(touch.position, 10f));
        // The invariant culture keeps the decimal point on every machine, as in "touch moved
        // 1.50,-2.00".
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"touch {word} {world.X:F2},{world.Y:F2}"));
    }

    protected override void OnDestroy() => Log.Info("sample destroyed");
}
