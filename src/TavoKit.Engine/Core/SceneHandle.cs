namespace TavoKit.Engine;

/// <summary>The engine's record of one loaded scene; <see cref="Scene"/> is the value callers see.</summary>
internal sealed class SceneHandle
{
    public SceneHandle(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; set; } = true;
}
