namespace TavoKit.Engine;

/// <summary>Resumes in the first later frame in which the condition no longer holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => condition();
}
