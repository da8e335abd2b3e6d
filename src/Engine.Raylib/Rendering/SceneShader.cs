/*
 * Compiles the mesh shader program, looks up its uniform locations once and sends values to them.
 * The constructor loads both sources and fills the location properties; callers then pass one of
 * those locations to Set or SetIfChanged before drawing. The vertex stage works out light and fog
 * per vertex, and the fragment stage combines them with the material. SetIfChanged remembers the
 * last value sent per location, while Set sends without remembering. Dispose releases the program,
 * after which the locations are of no use.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>The one GLSL program used for meshes: directional lights plus ambient, material colour ×
/// texture × vertex colour, optional fog; unlit and additive variants through uniforms.</summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// Must equal the literal array size 4 of lightDir and lightColor in the vertex source. The
    /// light loop there runs up to lightCount without a check, so the count sent has to stay within
    /// 0 to 4.
    /// </summary>
    public const int MaxLights = 4;

    // Lighting and fog are worked out per vertex: on a software rasteriser the per-pixel cost is what
    // limits the frame rate, and the scene's meshes are fine enough for the shading to stay smooth.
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
        uniform int lit;
        uniform int twoSided;
        uniform vec3 ambient;
        uniform vec3 ambientGround;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFogKeep;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvScale;
            fragColor = vertexColor;
            fragLight = vec3(1.0);
            if (lit == 1)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                if (twoSided == 1 && dot(n, viewPos - position) < 0.0) n = -n;
                vec3 light = mix(ambientGround, ambient, n.y * 0.5 + 0.5);
                for (int i = 0; i < lightCount; i++) light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
                fragLight = light;
            }
            fragFogKeep = 1.0;
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - position) * fogDensity;
                fragFogKeep = clamp(exp(-d * d), 0.0, 1.0);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog blends after lighting and leaves alpha alone. At distance 10 and density 0.1,
    /// fragFogKeep is exp(-1), about 0.37, so 37% of the lit colour remains and 63% is fogColor.
    /// Additive draws fade towards black instead, because adding the fog colour would brighten
    /// whatever lies behind them.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFogKeep;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 colDiffuse;
        uniform int opaque;
        uniform int additive;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            vec3 rgb = mix(additive == 1 ? vec3(0.0) : fogColor, base.rgb * fragLight, fragFogKeep);
            finalColor = vec4(rgb, opaque == 1 ? 1.0 : base.a);
        }
        """;

    public SceneShader()
    {
        // Has to come before the Loc calls, which query this program. Raylib binds mvp, matModel,
        // matNormal, colDiffuse, texture0 and the vertex attributes by their standard names, so
        // they are not looked up below.
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        Lit = Loc("lit"); Textured = Loc("textured"); TwoSided = Loc("twoSided"); Opaque = Loc("opaque"); Additive = Loc("additive");
        UvScale = Loc("uvScale"); Ambient = Loc("ambient"); AmbientGround = Loc("ambientGround"); LightCount = Loc("lightCount");
        LightDir = Loc("lightDir"); LightColor = Loc("lightColor"); ViewPos = Loc("viewPos");
        FogDensity = Loc("fogDensity"); FogColor = Loc("fogColor");
    }

    public Shader Shader { get; }
    public int Lit { get; }
    public int Textured { get; }
    public int TwoSided { get; }
    public int Opaque { get; }
    public int Additive { get; }
    public int UvScale { get; }
    public int Ambient { get; }
    /// <summary>
    /// Ambient light for normals facing straight down; Ambient serves those facing up. A horizontal
    /// normal (n.y = 0) gets half of each.
    /// </summary>
    public int AmbientGround { get; }
    public int LightCount { get; }
    /// <summary>
    /// Direction the light travels, not the direction towards it: the shader negates it, so (0, -1,
    /// 0) fully lights an upward normal. It is not normalised there, so its length scales the
    /// brightness.
    /// </summary>
    public int LightDir { get; }
    public int LightColor { get; }
    public int ViewPos { get; }
    /// <summary>
    /// Zero switches fog off; otherwise the falloff follows the square of distance times density.
    /// </summary>
    public int FogDensity { get; }
    public int FogColor { get; }

    private int Loc(string name) => GetShaderLocation(Shader, name);

    public void Set(int loc, int value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);

    // A program keeps its uniforms between draws: the per-draw switches are sent only when they change
    // (each call costs the driver's main thread, and most draws repeat the one before).
    private readonly Dictionary<int, int> _sentInts = new();
    private readonly Dictionary<int, System.Numerics.Vector2> _sentVec2 = new();

    /// <summary>
    /// Use this or Set for a given location, not both. After SetIfChanged(Lit, 1) and Set(Lit, 0),
    /// another SetIfChanged(Lit, 1) would return early and leave 0 in the program.
    /// </summary>
    public void SetIfChanged(int loc, int value)
    {
        // A location with no entry yet is sent whatever its value, so the first call gets through
        // even for 0.
        if (_sentInts.TryGetValue(loc, out var sent) && sent == value) return;
        _sentInts[loc] = value;
        Set(loc, value);
    }

    public void SetIfChanged(int loc, System.Numerics.Vector2 value)
    {
        if (_sentVec2.TryGetValue(loc, out var sent) && sent == value) return;
        _sentVec2[loc] = value;
        Set(loc, value);
    }
    public void Set(int loc, float value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    public void Set(int loc, System.Numerics.Vector2 value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    public void Set(int loc, System.Numerics.Vector3 value) => SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    public void Set(int loc, System.Numerics.Vector3[] values) => SetShaderValue(Shader, loc, values, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Needs the graphics context still open, so call it before the window closes.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
