namespace TavoKit.Engine;

/// <summary>
/// A shader with values for its named properties. Values of properties the shader declares are kept in
/// slots the renderer reads without looking names up; a value set for a name the shader does not declare
/// is kept too (and read back) but never reaches the GPU. <see cref="HasProperty"/> answers whether the
/// shader declares the name.
/// </summary>
public sealed class Material
{
    private float[] floats = Array.Empty<float>();
    private Color[] colors = Array.Empty<Color>();
    private Texture2D?[] textures = Array.Empty<Texture2D?>();
    private Dictionary<string, object>? undeclared;
    private Shader currentShader;

    public Material(Shader shader)
    {
        currentShader = shader;
        ResetSlots();
        name = shader.name;
    }

    /// <summary>A copy of <paramref name="other"/>: same shader and values, its own storage.</summary>
    public Material(Material other)
    {
        currentShader = other.currentShader;
        floats = (float[])other.floats.Clone();
        colors = (Color[])other.colors.Clone();
        textures = (Texture2D?[])other.textures.Clone();
        if (other.undeclared is not null) undeclared = new Dictionary<string, object>(other.undeclared, StringComparer.Ordinal);
        name = other.name;
    }

    private static Material? sharedDefaultSprite;

    /// <summary>The material every sprite renderer starts with (shared: do not change its values).</summary>
    public static Material defaultSprite => sharedDefaultSprite ??= new Material(Shader.defaultSprite) { name = "Sprites-Default" };

    public string name { get; set; }

    /// <summary>Bumped whenever a value changes (the backend re-sends uniforms only then).</summary>
    public int version { get; private set; }

    /// <summary>Changing the shader keeps the values of properties both shaders declare.</summary>
    public Shader shader
    {
        get => currentShader;
        set
        {
            if (value == currentShader) return;
            var old = new Material(this);
            currentShader = value;
            ResetSlots();
            for (var i = 0; i < value.propertyCount; i++)
            {
                var p = value.properties[i];
                var j = old.currentShader.FindPropertyIndex(p.name);
                if (j < 0 || old.currentShader.properties[j].kind != p.kind) continue;
                floats[i] = old.floats[j];
                colors[i] = old.colors[j];
                textures[i] = old.textures[j];
            }
            version++;
        }
    }

    /// <summary>The "_Color" property.</summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The "_MainTex" property (sprites use their own texture when it is null).</summary>
    public Texture2D? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public bool HasProperty(string propertyName) => currentShader.HasProperty(propertyName);

    public void SetFloat(string propertyName, float value)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) floats[i] = value;
        else (undeclared ??= new(StringComparer.Ordinal))[propertyName] = value;
        version++;
    }

    public float GetFloat(string propertyName)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) return floats[i];
        return undeclared is not null && undeclared.TryGetValue(propertyName, out var v) && v is float f ? f : 0f;
    }

    public void SetColor(string propertyName, Color value)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) colors[i] = value;
        else (undeclared ??= new(StringComparer.Ordinal))[propertyName] = value;
        version++;
    }

    public Color GetColor(string propertyName)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) return colors[i];
        return undeclared is not null && undeclared.TryGetValue(propertyName, out var v) && v is Color c ? c : default;
    }

    public void SetTexture(string propertyName, Texture2D? value)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) textures[i] = value;
        else if (value is not null) (undeclared ??= new(StringComparer.Ordinal))[propertyName] = value;
        else undeclared?.Remove(propertyName);
        version++;
    }

    public Texture2D? GetTexture(string propertyName)
    {
        var i = currentShader.FindPropertyIndex(propertyName);
        if (i >= 0) return textures[i];
        return undeclared is not null && undeclared.TryGetValue(propertyName, out var v) ? v as Texture2D : null;
    }

    /// <summary>The value of the shader's property number <paramref name="index"/> (for the backend; no lookup).</summary>
    public float GetFloatAt(int index) => floats[index];

    public Color GetColorAt(int index) => colors[index];

    public Texture2D? GetTextureAt(int index) => textures[index];

    public override string ToString() => $"Material {name} ({currentShader.name})";

    private void ResetSlots()
    {
        var count = currentShader.propertyCount;
        floats = new float[count];
        colors = new Color[count];
        textures = new Texture2D?[count];
        for (var i = 0; i < count; i++)
        {
            floats[i] = currentShader.properties[i].defaultFloat;
            colors[i] = currentShader.properties[i].defaultColor;
        }
    }
}
