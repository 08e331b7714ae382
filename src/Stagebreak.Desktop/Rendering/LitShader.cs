using System.Numerics;
using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>One directional light over flat colours; emissive solids skip the light.</summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matNormal;
        out vec2 uv; out vec4 vc; out vec3 n;
        void main() {
            uv = vertexTexCoord; vc = vertexColor;
            n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv; in vec4 vc; in vec3 n;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float emissive;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, uv) * colDiffuse * vc;
            float d = max(dot(normalize(n), -normalize(lightDir)), 0.0);
            vec3 lit = base.rgb * (ambient + lightColor * d);
            finalColor = vec4(mix(lit, base.rgb, emissive), base.a);
        }
        """;

    private readonly int _emissiveLocation;
    private float _emissive = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile on this graphics driver.");
        Set("lightDir", new Vector3(-0.45f, -1f, -0.35f));
        Set("lightColor", new Vector3(0.62f, 0.6f, 0.56f));
        Set("ambient", new Vector3(0.48f, 0.5f, 0.56f));
        _emissiveLocation = Raylib.GetShaderLocation(Shader, "emissive");
        Emissive = false;
    }

    public Shader Shader { get; }

    public bool Emissive
    {
        set
        {
            float v = value ? 1f : 0f;
            if (v == _emissive) return;
            _emissive = v;
            Raylib.SetShaderValue(Shader, _emissiveLocation, v, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
