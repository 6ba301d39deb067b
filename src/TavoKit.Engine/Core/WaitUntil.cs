namespace TavoKit.Engine;

/// <summary>Resumes in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => !condition();
}
