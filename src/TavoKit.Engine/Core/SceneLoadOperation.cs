namespace TavoKit.Engine;

/// <summary>A requested scene load; done in the frame the new scene's objects exist.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(SceneEntry entry, int buildIndex)
    {
        this.entry = entry;
        this.buildIndex = buildIndex;
    }

    internal SceneEntry entry { get; }

    public int buildIndex { get; }

    public string sceneName => entry.name;

    internal void Complete() => isDone = true;
}
