using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Our small lit shader: hemisphere ambient plus diffuse from one directional light, times texture and material colour.</summary>
internal sealed class LitShader : IDisposable
{
    // raylib binds vertexPosition/vertexTexCoord/vertexNormal/vertexColor, mvp, matNormal (world space), texture0 and
    // colDiffuse itself. A mesh without colours gets white for vertexColor; batches carry the material colour there.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One light for both fragment shaders; each says only where its base colour comes from.
    private const string Light = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        vec4 lit(vec4 base, vec3 normal)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            return vec4(min(base.rgb * (ambient + lightColor * diffuse), vec3(1.0)), base.a);
        }
        """;

    private const string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        {{Light}}
        void main()
        {
            // Textures are premultiplied; lighting works on straight colour.
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 straight = texel.a > 0.0 ? texel.rgb / texel.a : vec3(0.0);
            finalColor = lit(vec4(straight, texel.a) * colDiffuse * fragColor, fragNormal);
        }
        """;

    // The same light for surfaces without a picture: a software rasteriser pays dearly for every texture fetch, and a fetch
    // from the plain white texture would only multiply by one.
    private const string PlainFragment = $$"""
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        {{Light}}
        void main()
        {
            finalColor = lit(colDiffuse * fragColor, fragNormal);
        }
        """;

    // Batches of surfaces without a picture carry their lit colour per vertex, worked out on the CPU when they are filled:
    // the rasteriser then only interpolates one colour. Faces are flat, so the light is the same at every corner of one.
    private const string PreLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PreLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Light from above, a little from the viewer's left and front, so top, front and side read as three tones.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Vector3 LightColour = new(0.56f, 0.54f, 0.50f);
    private static readonly Vector3 SkyColour = new(0.56f, 0.58f, 0.62f);
    private static readonly Vector3 GroundColour = new(0.42f, 0.40f, 0.40f);

    private LitShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>The shader for pictured surfaces, or with <paramref name="textured"/> false the one for colour alone.</summary>
    public static LitShader Load(bool textured = true)
    {
        var shader = Rl.LoadShaderFromMemory(Vertex, textured ? Fragment : PlainFragment);
        var lit = new LitShader(shader);
        lit.SetVec3("lightDir", LightDirection);
        lit.SetVec3("lightColor", LightColour);
        lit.SetVec3("skyColor", SkyColour);
        lit.SetVec3("groundColor", GroundColour);
        return lit;
    }

    /// <summary>The shader for meshes whose vertex colours are already lit (<see cref="Shade"/>): it draws them as they are.</summary>
    public static LitShader LoadPreLit() => new(Rl.LoadShaderFromMemory(PreLitVertex, PreLitFragment));

    /// <summary>A colour lit as the shaders light it, for a surface facing along a unit normal in world space.</summary>
    public static Raylib_cs.Color Shade(Raylib_cs.Color colour, Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, -LightDirection), 0f);
        var light = Vector3.Lerp(GroundColour, SkyColour, normal.Y * 0.5f + 0.5f) + LightColour * diffuse;
        return new Raylib_cs.Color(Channel(colour.R, light.X), Channel(colour.G, light.Y), Channel(colour.B, light.Z), colour.A);
    }

    private static byte Channel(byte value, float light) => (byte)MathF.Round(MathF.Min(value / 255f * light, 1f) * 255f);

    public bool IsValid => Rl.IsShaderValid(Shader);

    private void SetVec3(string name, Vector3 value) =>
        Rl.SetShaderValue(Shader, Rl.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.UnloadShader(Shader);
}
