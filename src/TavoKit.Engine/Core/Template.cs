namespace TavoKit.Engine;

/// <summary>
/// A named factory that builds a fresh hierarchy. The engine holds the hooks of everything the factory
/// builds until it returns, so fields set by the factory are in place before Awake runs.
/// </summary>
public sealed class Template
{
    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    internal Func<GameObject> build { get; }

    public override string ToString() => $"Template {name}";
}
