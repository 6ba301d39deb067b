using System.Numerics;
using TavoKit.App.GrownUps;
using TavoKit.Engine;

namespace TavoKit.App.Tests.GrownUps;

/// <summary>Answers the grown-ups' check on screen the way a person does: with the pointer, or the back key.</summary>
public sealed class CheckDriver
{
    private readonly EngineHost engine;

    public CheckDriver(EngineHost engine) => this.engine = engine;

    public GrownUpsQuestion question => GrownUpsCheck.shown ?? throw new InvalidOperationException("no check is open");

    /// <summary>A number of two digits that is not the one asked for: its first digit is one off.</summary>
    public int[] wrongDigits => new[] { (question.digits[0] + 1) % GrownUpsQuestion.KEYS, question.digits[1] };

    /// <summary>The screen point (origin bottom-left) at the middle of a part of the check.</summary>
    public Vector2 Centre(string name)
    {
        var rt = (RectTransform)GrownUpsCheck.instance.transform.Find("GrownUpsCanvas/Panel/" + name)!;
        return RectTransformUtility.GetScreenRect(rt).center;
    }

    /// <summary>The key of <paramref name="digit"/>.</summary>
    public Vector2 Answer(int digit) => Centre("Keypad/Answer" + digit);

    /// <summary>Taps the keys of <paramref name="digits"/> in order.</summary>
    public void TapDigits(IEnumerable<int> digits)
    {
        foreach (var digit in digits) Tap(Answer(digit));
    }

    public void Tap(Vector2 at)
    {
        engine.Send(InputEvent.Down(at.X, at.Y));
        engine.Send(InputEvent.Up(at.X, at.Y));
        engine.Frame();
    }

    /// <summary>Answers right, wrong (once: one wrong number), with the close button or with Escape.</summary>
    public void Give(string outcome)
    {
        switch (outcome)
        {
            case "right": TapDigits(question.digits); break;
            case "wrong": TapDigits(wrongDigits); break;
            case "close": Tap(Centre("Close")); break;
            case "escape":
                engine.Send(InputEvent.Press(KeyCode.Escape));
                engine.Frame();
                engine.Send(InputEvent.Release(KeyCode.Escape));
                engine.Frame();
                break;
            default: throw new ArgumentException(outcome);
        }
    }
}
