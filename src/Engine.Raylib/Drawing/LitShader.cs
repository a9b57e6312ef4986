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

    private LitShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>The shader for pictured surfaces, or with <paramref name="textured"/> false the one for colour alone.</summary>
    public static LitShader Load(bool textured = true)
    {
        var shader = Rl.LoadShaderFromMemory(Vertex, textured ? Fragment : PlainFragment);
        var lit = new LitShader(shader);
        // Light from above, a little from the viewer's left and front, so top, front and side read as three tones.
        lit.SetVec3("lightDir", Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)));
        lit.SetVec3("lightColor", new Vector3(0.56f, 0.54f, 0.50f));
        lit.SetVec3("skyColor", new Vector3(0.56f, 0.58f, 0.62f));
        lit.SetVec3("groundColor", new Vector3(0.42f, 0.40f, 0.40f));
        return lit;
    }

    public bool IsValid => Rl.IsShaderValid(Shader);

    private void SetVec3(string name, Vector3 value) =>
        Rl.SetShaderValue(Shader, Rl.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.UnloadShader(Shader);
}
