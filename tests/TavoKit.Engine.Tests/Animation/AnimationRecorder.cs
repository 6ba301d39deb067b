namespace TavoKit.Engine.Tests;

/// <summary>Receives animation events by name and writes down each call in order.</summary>
public sealed class AnimationRecorder : Behaviour
{
    public readonly List<string> calls = new();

    public void Hit(int index) => calls.Add($"Hit {index}@{Time.frameCount}");

    public void Done() => calls.Add($"Done@{Time.frameCount}");

    public void Tick() => calls.Add("Tick");

    public void Say(string text) => calls.Add(text);
}
