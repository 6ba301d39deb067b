namespace TavoKit.Engine;

/// <summary>A routine that yields this resumes in the first later frame in which <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
