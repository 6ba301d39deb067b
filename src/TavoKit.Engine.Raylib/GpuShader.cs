/*
 * Turns an engine shader into a GPU program and feeds it material values. Compile pairs the
 * fragment source found by shader name with the shared vertex source. The constructor then looks
 * up uniform locations once, so Apply can send values without searching by name.
 */
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace TavoKit.Engine.Raylib;

/// <summary>One engine shader compiled for the GPU, with the uniform location of each declared property.</summary>
internal sealed unsafe class GpuShader
{
    private readonly int[] locations;
    private readonly int timeLocation;

    private GpuShader(Engine.Shader shader, Raylib_cs.Shader program)
    {
        this.shader = shader;
        this.program = program;
        locations = new int[shader.propertyCount];
        for (var i = 0; i < locations.Length; i++)
        {
            var p = shader.properties[i];
            // Slot i belongs to property i. A texture gets -1, as does a name the linked program
            // does not use, and Apply skips both.
            locations[i] = p.kind == ShaderPropertyKind.Texture ? -1 : RaylibApi.GetShaderLocation(program, p.name);
        }
        timeLocation = RaylibApi.GetShaderLocation(program, "_Time");
    }

    public Engine.Shader shader { get; }

    public Raylib_cs.Shader program { get; }

    /// <summary>
    /// Null means either no fragment source for the name, which is not logged here, or a failed
    /// compile, which is.
    /// </summary>
    public static GpuShader? Compile(Engine.Shader shader)
    {
        var fragment = ShaderSources.FragmentFor(shader.name);
        if (fragment is null) return null;
        var program = RaylibApi.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // raylib falls back to its default program when compiling fails, so testing for 0 alone
        // would miss the failure.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"[Renderer] the shader {shader.name} did not compile");
            return null;
        }
        return new GpuShader(shader, program);
    }

    /// <summary>Sends the material's float and colour properties, and the time, to the program's uniforms.</summary>
    public void Apply(Material material, float time)
    {
        for (var i = 0; i < locations.Length; i++)
        {
            var location = locations[i];
            if (location < 0) continue;
            switch (shader.properties[i].kind)
            {
                case ShaderPropertyKind.Float:
                    // The material is read by the same index, so its properties must follow this
                    // shader's order.
                    var value = material.GetFloatAt(i);
                    RaylibApi.SetShaderValue(program, location, &value, ShaderUniformDataType.Float);
                    break;
                case ShaderPropertyKind.Color:
                    var c = material.GetColorAt(i);
                    var v = new System.Numerics.Vector4(c.r, c.g, c.b, c.a);
                    RaylibApi.SetShaderValue(program, location, &v, ShaderUniformDataType.Vec4);
                    break;
            }
        }
        if (timeLocation >= 0) RaylibApi.SetShaderValue(program, timeLocation, &time, ShaderUniformDataType.Float);
    }
}
