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

    public int wrongIndex => (question.rightIndex + 1) % GrownUpsQuestion.ANSWERS;

    /// <summary>The screen point (origin bottom-left) at the middle of a part of the check.</summary>
    public Vector2 Centre(string name)
    {
        var rt = (RectTransform)GrownUpsCheck.instance.transform.Find("GrownUpsCanvas/Panel/" + name)!;
        return RectTransformUtility.GetScreenRect(rt).center;
    }

    public Vector2 Answer(int index) => Centre("Answer" + index);

    public void Tap(Vector2 at)
    {
        engine.Send(InputEvent.Down(at.X, at.Y));
        engine.Send(InputEvent.Up(at.X, at.Y));
        engine.Frame();
    }

    /// <summary>Answers right, wrong, with the close button or with Escape.</summary>
    public void Give(string outcome)
    {
        switch (outcome)
        {
            case "right": Tap(Answer(question.rightIndex)); break;
            case "wrong": Tap(Answer(wrongIndex)); break;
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
