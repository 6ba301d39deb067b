/*
 * Checks materials and shaders: which properties a shader declares, how copied and per-renderer
 * materials separate their values, and what survives a change of shader. Most tests write values
 * to one material and then read them back both from it and from a related one, so a value leaking
 * between the two shows up as a failed comparison. xUnit makes a new instance of the class for
 * each case, so each runs between the creation of its own engine host and its disposal.
 */
namespace TavoKit.Engine.Tests;

public class MaterialTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Sprites/Default", "_Destroyer_Value_1", false)]
    [InlineData("Sprites/Default", "_Color", true)]
    [InlineData("TavoKit/Dissolve", "_Destroyer_Value_1", true)]
    [InlineData("TavoKit/Indicator", "_Destroyer_Value_1", false)]
    [InlineData("TavoKit/Indicator", "_PulseSpeed", true)]
    public void HasProperty_answers_what_the_shader_declares(string shader, string property, bool declared)
    {
        var material = new Material(Shader.Find(shader)!);

        // The value is written whatever the shader, so the rows expecting false also show that
        // setting a property does not make it a declared one.
        material.SetFloat("_Destroyer_Value_1", 0.4f);

        Assert.Equal(declared, material.HasProperty(property));
    }

    [Fact]
    public void An_unknown_shader_is_null()
    {
        Assert.Null(Shader.Find("Nope/Missing"));
    }

    [Fact]
    public void A_copied_material_has_its_own_values()
    {
        var original = new Material(Shader.dissolve);
        original.SetFloat("_Destroyer_Value_1", 0.25f);
        original.color = new Color(1f, 0f, 0f, 1f);

        var copy = new Material(original);
        copy.SetFloat("_Destroyer_Value_1", 0.75f);

        Assert.Equal(0.25f, original.GetFloat("_Destroyer_Value_1"));
        Assert.Equal(0.75f, copy.GetFloat("_Destroyer_Value_1"));
        // The copy never had its colour set, so red can only have come from the original at the
        // moment of copying.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), copy.color);
        Assert.Same(original.shader, copy.shader);
    }

    [Fact]
    public void Material_makes_a_private_copy_once_while_shared_material_stays_shared()
    {
        var shared = new Material(Shader.dissolve);
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of material gives this renderer its own copy and puts it in the place of
        // the shared one. That is why a.sharedMaterial returns the copy afterwards, while b still
        // holds the shared object.
        var own = a.material;
        own.SetFloat("_Destroyer_Value_1", 0.5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        // Nothing wrote to the shared material, so it still has the shader's default of 0, not the
        // 0.5 given to the copy.
        Assert.Equal(0f, shared.GetFloat("_Destroyer_Value_1"));
    }

    [Fact]
    public void A_new_sprite_renderer_uses_the_shared_default_sprite_material()
    {
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();

        Assert.Same(Material.defaultSprite, renderer.sharedMaterial);
        Assert.Equal("Sprites/Default", renderer.sharedMaterial!.shader.name);
        Assert.False(renderer.sharedMaterial.HasProperty("_Destroyer_Value_1"));
    }

    [Fact]
    public void Switching_shader_keeps_shared_properties_and_defaults_the_rest()
    {
        var material = new Material(Shader.defaultSprite) { color = new Color(0f, 1f, 0f, 1f) };

        material.shader = Shader.dissolve;

        Assert.Equal(new Color(0f, 1f, 0f, 1f), material.color);
        Assert.Equal(0f, material.GetFloat("_Destroyer_Value_1"));
        // A default above zero shows that the missing values come from the new shader's
        // declarations and are not simply zeroed.
        Assert.True(material.GetFloat("_EdgeWidth") > 0f);
    }
}
