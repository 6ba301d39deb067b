namespace TavoKit.Engine;

/// <summary>One property a shader declares, with the value a new material starts with.</summary>
public sealed record ShaderProperty(string name, ShaderPropertyKind kind, float defaultFloat = 0f, Color defaultColor = default);
