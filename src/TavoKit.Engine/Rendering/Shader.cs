namespace TavoKit.Engine;

/// <summary>
/// A drawing program known by name. The engine knows which properties each shader declares; the backend
/// owns the GPU program and feeds material properties to its uniforms of the same names. Built in:
/// "Sprites/Default" (texture × tint), "TavoKit/Dissolve" (the sprite crumbles away as
/// "_Destroyer_Value_1" goes from 0 to 1, with a glowing edge) and "TavoKit/Indicator" (the sprite's
/// silhouette filled with the tint colour, pulsing).
/// </summary>
public sealed class Shader
{
    public const string DefaultSpriteName = "Sprites/Default";
    public const string DissolveName = "TavoKit/Dissolve";
    public const string IndicatorName = "TavoKit/Indicator";

    private static readonly Dictionary<string, Shader> known = CreateBuiltIns();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    private Shader(string name, ShaderProperty[] properties)
    {
        this.name = name;
        this.properties = properties;
        for (var i = 0; i < properties.Length; i++) indexByName[properties[i].name] = i;
    }

    public string name { get; }

    public IReadOnlyList<ShaderProperty> properties { get; }

    public int propertyCount => properties.Count;

    /// <summary>The shader called <paramref name="shaderName"/>, or null (logged) when there is none.</summary>
    public static Shader? Find(string shaderName)
    {
        if (known.TryGetValue(shaderName, out var shader)) return shader;
        Log.Warning($"[Shader.Find] no shader named '{shaderName}'");
        return null;
    }

    public static Shader defaultSprite => known[DefaultSpriteName];

    public static Shader dissolve => known[DissolveName];

    public static Shader indicator => known[IndicatorName];

    public bool HasProperty(string propertyName) => indexByName.ContainsKey(propertyName);

    /// <summary>The index of a declared property, or -1.</summary>
    public int FindPropertyIndex(string propertyName) => indexByName.TryGetValue(propertyName, out var i) ? i : -1;

    public override string ToString() => name;

    private static Dictionary<string, Shader> CreateBuiltIns()
    {
        var mainTex = new ShaderProperty("_MainTex", ShaderPropertyKind.Texture);
        var tint = new ShaderProperty("_Color", ShaderPropertyKind.Color, defaultColor: new Color(1f, 1f, 1f, 1f));
        var shaders = new[]
        {
            new Shader(DefaultSpriteName, new[] { mainTex, tint }),
            new Shader(DissolveName, new[]
            {
                mainTex,
                tint,
                new ShaderProperty("_Destroyer_Value_1", ShaderPropertyKind.Float, 0f),
                new ShaderProperty("_EdgeWidth", ShaderPropertyKind.Float, 0.12f),
                new ShaderProperty("_EdgeColor", ShaderPropertyKind.Color, defaultColor: new Color(1f, 0.42f, 0.05f, 1f)),
                new ShaderProperty("_NoiseScale", ShaderPropertyKind.Float, 6f),
            }),
            new Shader(IndicatorName, new[]
            {
                mainTex,
                tint,
                new ShaderProperty("_PulseSpeed", ShaderPropertyKind.Float, 1.5f),
                new ShaderProperty("_PulseAmount", ShaderPropertyKind.Float, 0.35f),
            }),
        };
        var byName = new Dictionary<string, Shader>(StringComparer.Ordinal);
        foreach (var shader in shaders) byName[shader.name] = shader;
        return byName;
    }
}
