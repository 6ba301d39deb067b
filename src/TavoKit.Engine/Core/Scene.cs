namespace TavoKit.Engine;

/// <summary>A loaded scene as callers see it: its name and build index.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneHandle? handle;

    internal Scene(SceneHandle? handle) => this.handle = handle;

    public string name => handle?.name ?? string.Empty;

    /// <summary>Index in the build list, or -1 (the keep-alive scene, or a scene built outside the list).</summary>
    public int buildIndex => handle?.buildIndex ?? -1;

    public bool isLoaded => handle?.isLoaded ?? false;

    public bool IsValid() => handle is not null;

    public bool Equals(Scene other) => ReferenceEquals(handle, other.handle);

    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    public override int GetHashCode() => handle?.GetHashCode() ?? 0;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => $"Scene {name} ({buildIndex})";
}
