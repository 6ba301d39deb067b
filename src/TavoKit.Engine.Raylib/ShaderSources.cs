namespace TavoKit.Engine.Raylib;

/// <summary>
/// The GLSL 330 programs behind the engine's shaders. Attribute and sampler names are the ones raylib's
/// batch binds (vertexPosition, vertexTexCoord, vertexColor, mvp, texture0); the tint arrives as the
/// vertex colour (renderer colour × material "_Color"), other properties as uniforms of their own names.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Meshes: the vertex colour times the tint ("colDiffuse"), lit per vertex by one soft directional light
    // on the normal turned by the object's rotation (a quaternion; scale does not bend the light). Vertices
    // without a normal stay unlit.
    public const string LitMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec4 normalRotation;
        uniform vec3 lightDirection;
        out vec4 fragColor;
        void main()
        {
            vec4 c = vertexColor * colDiffuse;
            float light = 1.0;
            if (dot(vertexNormal, vertexNormal) > 0.25)
            {
                vec3 q = normalRotation.xyz;
                vec3 n = vertexNormal + 2.0 * cross(q, cross(q, vertexNormal) + normalRotation.w * vertexNormal);
                light = 0.55 + 0.45 * max(0.0, dot(n, lightDirection));
            }
            fragColor = clamp(vec4(c.rgb * light, c.a), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitMeshFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string DefaultSprite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    // Fractal value noise over the sprite's texture coordinates decides the order in which pixels go:
    // everything whose noise is under the threshold is dropped, and a thin band just above it glows
    // orange to yellow like a burning edge. The threshold is stretched by the band width so that the
    // last pixels are gone just before 1.
    public const string Dissolve = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Destroyer_Value_1;
        uniform float _EdgeWidth;
        uniform vec4 _EdgeColor;
        uniform float _NoiseScale;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            float a = hash(i);
            float b = hash(i + vec2(1.0, 0.0));
            float c = hash(i + vec2(0.0, 1.0));
            float d = hash(i + vec2(1.0, 1.0));
            return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
        }

        float fractalNoise(vec2 p)
        {
            float sum = 0.0;
            float amplitude = 0.5;
            for (int octave = 0; octave < 4; octave++)
            {
                sum += amplitude * valueNoise(p);
                p = p * 2.03 + vec2(17.0, 9.0);
                amplitude *= 0.5;
            }
            return sum / 0.9375;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor;
            if (texel.a < 0.004) discard;
            float amount = clamp(_Destroyer_Value_1, 0.0, 1.0);
            if (amount <= 0.0)
            {
                finalColor = texel;
                return;
            }
            float noise = clamp((fractalNoise(fragTexCoord * _NoiseScale) - 0.2) / 0.6, 0.0, 1.0);
            float cut = amount * (1.0 + _EdgeWidth);
            if (noise < cut) discard;
            float rim = 1.0 - smoothstep(0.0, _EdgeWidth, noise - cut);
            vec3 glow = mix(_EdgeColor.rgb, vec3(1.0, 0.9, 0.35), rim * rim);
            finalColor = vec4(mix(texel.rgb, glow, min(1.0, rim * 1.6)), texel.a);
        }
        """;

    // The sprite's alpha as a silhouette filled with the tint, its brightness and opacity breathing.
    public const string Indicator = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Time;
        uniform float _PulseSpeed;
        uniform float _PulseAmount;
        out vec4 finalColor;
        void main()
        {
            float alpha = texture(texture0, fragTexCoord).a;
            float wave = 0.5 + 0.5 * sin(_Time * 6.2831853 * _PulseSpeed);
            float brightness = 0.85 + 0.3 * wave;
            float opacity = 1.0 - _PulseAmount * (1.0 - wave);
            finalColor = vec4(min(fragColor.rgb * brightness, vec3(1.0)), alpha * fragColor.a * opacity);
        }
        """;

    public static string? FragmentFor(string shaderName) => shaderName switch
    {
        Shader.DefaultSpriteName => DefaultSprite,
        Shader.DissolveName => Dissolve,
        Shader.IndicatorName => Indicator,
        _ => null,
    };
}
