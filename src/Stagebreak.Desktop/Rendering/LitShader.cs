using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// One directional light over flat colours, in the light, ambient fill and haze of the scene's lighting;
/// emissive solids skip the light, patterned floors take their pattern from world position so it runs on
/// seamlessly from one floor piece to the next.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matNormal; uniform mat4 matModel;
        uniform float patterned; uniform float patternScale;
        out vec2 uv; out vec4 vc; out vec3 n; out float depth;
        void main() {
            vc = vertexColor;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            uv = patterned > 0.5 ? world.xz * patternScale : vertexTexCoord;
            n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            depth = gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv; in vec4 vc; in vec3 n; in float depth;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float emissive;
        uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd; uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, uv) * colDiffuse * vc;
            float d = max(dot(normalize(n), -normalize(lightDir)), 0.0);
            vec3 lit = base.rgb * (ambient + lightColor * d);
            vec3 shaded = mix(lit, base.rgb, emissive);
            float fog = clamp((depth - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0) * fogDensity * (1.0 - 0.5 * emissive);
            finalColor = vec4(mix(shaded, fogColor, fog), base.a);
        }
        """;

    // The same light worked out at the corners and carried across each face: on a flat face (a crate, a wall, a
    // floor) every pixel has the corners' normal, so it is the colour the per-pixel shader gives; a round solid's
    // facets blend between their corners, a shade or two from it. Only the haze stays per pixel: it bends where it
    // starts and ends, inside a floor's big triangles.
    private const string CornerLitVertexSource = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matNormal; uniform mat4 matModel;
        uniform float patterned; uniform float patternScale;
        uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform float emissive;
        out vec2 uv; out vec4 shade; out float depth;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            uv = patterned > 0.5 ? world.xz * patternScale : vertexTexCoord;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float d = max(dot(n, -normalize(lightDir)), 0.0);
            vec4 base = colDiffuse * vertexColor;
            shade = vec4(base.rgb * mix(ambient + lightColor * d, vec3(1.0), emissive), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            depth = gl_Position.w;
        }
        """;

    private const string CornerLitFragmentSource = """
        #version 330
        in vec2 uv; in vec4 shade; in float depth;
        uniform sampler2D texture0; uniform float emissive;
        uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd; uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            vec4 shaded = texture(texture0, uv) * shade;
            float fog = clamp((depth - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0) * fogDensity * (1.0 - 0.5 * emissive);
            finalColor = vec4(mix(shaded.rgb, fogColor, fog), shaded.a);
        }
        """;

    private static readonly SceneLighting Daylight = new() { FogDensity = 0f, Vignette = 0f };

    private readonly int _emissiveLocation;
    private readonly int _patternedLocation;
    private readonly int _patternScaleLocation;
    private float _emissive = -1f;
    private float _patternScale = -1f;
    private SceneLighting? _lighting;
    private (Rgba, Rgba, Rgba, float, float, float) _applied;

    private const string TexturedBase = "texture(texture0, uv) * colDiffuse * vc";

    /// <param name="textured">false for solids in plain colours: they would read raylib's white texel for every
    /// pixel, which multiplies by exactly one; the shader without the read shows the same and shades faster</param>
    /// <param name="litAtCorners">light each face at its corners rather than at every pixel: the same picture for
    /// less work per pixel, which is most of a frame's work on a software renderer</param>
    public LitShader(bool textured = true, bool litAtCorners = false)
    {
        Shader = litAtCorners
            ? Raylib.LoadShaderFromMemory(CornerLitVertexSource, textured ? CornerLitFragmentSource : CornerLitFragmentSource.Replace("texture(texture0, uv) * shade", "shade", StringComparison.Ordinal))
            : Raylib.LoadShaderFromMemory(VertexSource, textured ? FragmentSource : FragmentSource.Replace(TexturedBase, "colDiffuse * vc", StringComparison.Ordinal));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile on this graphics driver.");
        Set("lightDir", new Vector3(-0.45f, -1f, -0.35f));
        _emissiveLocation = Raylib.GetShaderLocation(Shader, "emissive");
        _patternedLocation = Raylib.GetShaderLocation(Shader, "patterned");
        _patternScaleLocation = Raylib.GetShaderLocation(Shader, "patternScale");
        Emissive = false;
        Pattern = 0f;
        Light(null);
    }

    public Shader Shader { get; }

    public bool Emissive
    {
        get => _emissive == 1f;
        set
        {
            float v = value ? 1f : 0f;
            if (v == _emissive) return;
            _emissive = v;
            Raylib.SetShaderValue(Shader, _emissiveLocation, v, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Repeats of the pattern per world unit for the solids drawn next; 0 for plain solids.</summary>
    public float Pattern
    {
        set
        {
            if (value == _patternScale) return;
            _patternScale = value;
            Raylib.SetShaderValue(Shader, _patternedLocation, value > 0f ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _patternScaleLocation, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Lights the world as <paramref name="lighting"/> says (a neutral daylight for none); unchanged values are not sent again.</summary>
    public void Light(SceneLighting? lighting)
    {
        var source = lighting ?? Daylight;
        var wanted = (source.LightColor, source.AmbientColor, source.FogColor, source.FogStart, source.FogEnd, source.FogDensity);
        if (ReferenceEquals(source, _lighting) && wanted == _applied) return;
        _lighting = source;
        _applied = wanted;
        Set("lightColor", Rgb(source.LightColor));
        Set("ambient", Rgb(source.AmbientColor));
        Set("fogColor", Rgb(source.FogColor));
        SetFloat("fogStart", source.FogStart);
        SetFloat("fogEnd", source.FogEnd);
        SetFloat("fogDensity", Math.Clamp(source.FogDensity, 0f, 1f));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    private void SetFloat(string name, float value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Float);
}
