namespace TavoKit.Engine;

/// <summary>One scene of the build list: its name and the builder that creates its objects.</summary>
public sealed record SceneEntry(string name, Action build);
