using Raylib_cs;

namespace CopperLark.Desktop.Rendering;

/// <summary>
/// The icy material: a fragment shader that turns the picture into pale blue ice with a bright
/// rim where its alpha falls off. Without shader support it falls back to a cold tint.
/// </summary>
public sealed class FrozenLook : IDisposable
{
    private const string Vertex = """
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

    // Texels are premultiplied. Luminance picks a shade of ice; the rim is where the picture's
    // alpha is higher than its neighbours' two texels away.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            vec4 c = texture(texture0, fragTexCoord);
            float a = c.a;
            if (a <= 0.0) { finalColor = vec4(0.0); return; }
            vec3 rgb = c.rgb / a;
            float l = dot(rgb, vec3(0.299, 0.587, 0.114));
            vec3 ice = mix(vec3(0.30, 0.52, 0.85), vec3(0.86, 0.95, 1.0), smoothstep(0.05, 0.85, l));
            float n = texture(texture0, fragTexCoord + vec2(texel.x * 2.0, 0.0)).a
                    + texture(texture0, fragTexCoord - vec2(texel.x * 2.0, 0.0)).a
                    + texture(texture0, fragTexCoord + vec2(0.0, texel.y * 2.0)).a
                    + texture(texture0, fragTexCoord - vec2(0.0, texel.y * 2.0)).a;
            float rim = clamp((a - n * 0.25) * 3.0, 0.0, 1.0);
            rgb = mix(ice, vec3(0.95, 1.0, 1.0), rim * 0.85);
            finalColor = vec4(rgb * a, a) * fragColor * colDiffuse;
        }
        """;

    private readonly Shader _shader;

    public FrozenLook()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsShaderReady = _shader.Id != 0 && Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    public bool IsShaderReady { get; }

    /// <summary>Tint used instead of the shader where shaders are missing.</summary>
    public static readonly CopperLark.Engine.Rendering.Color FallbackTint = new(0.55f, 0.78f, 1f);

    public void Begin()
    {
        if (IsShaderReady) Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (IsShaderReady) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsShaderReady) Raylib.UnloadShader(_shader);
    }
}
