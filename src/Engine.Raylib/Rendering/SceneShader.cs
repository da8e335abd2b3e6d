using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>The one GLSL program used for meshes: directional lights plus ambient, material colour ×
/// texture × vertex colour, optional fog; unlit and additive variants through uniforms.</summary>
internal sealed class SceneShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform int twoSided;
        uniform int opaque;
        uniform int additive;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (twoSided == 1 && dot(n, viewPos - fragPosition) < 0.0) n = -n;
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
                rgb *= light;
            }
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - fragPosition) * fogDensity;
                float keep = clamp(exp(-d * d), 0.0, 1.0);
                rgb = mix(additive == 1 ? vec3(0.0) : fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, opaque == 1 ? 1.0 : base.a);
        }
        """;

    public SceneShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        Lit = Loc("lit"); TwoSided = Loc("twoSided"); Opaque = Loc("opaque"); Additive = Loc("additive");
        UvScale = Loc("uvScale"); Ambient = Loc("ambient"); LightCount = Loc("lightCount");
        LightDir = Loc("lightDir"); LightColor = Loc("lightColor"); ViewPos = Loc("viewPos");
        FogDensity = Loc("fogDensity"); FogColor = Loc("fogColor");
    }

    public Shader Shader { get; }
    public int Lit { get; }
    public int TwoSided { get; }
    public int Opaque { get; }
    public int Additive { get; }
    public int UvScale { get; }
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int ViewPos { get; }
    public int FogDensity { get; }
    public int FogColor { get; }

    private int Loc(string name) => GetShaderLocation(Shader, name);

    public void Set(int loc, int value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    public void Set(int loc, float value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    public void Set(int loc, System.Numerics.Vector2 value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    public void Set(int loc, System.Numerics.Vector3 value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    public void Set(int loc, System.Numerics.Vector3[] values) => SetShaderValue(Shader, loc, values, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
