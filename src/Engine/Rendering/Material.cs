namespace Pentaro.Engine;

/// <summary>
/// How a mesh is shaded. Shader names: "Diffuse" (lit, opaque), "Transparent/Diffuse" (lit, alpha
/// blended), "Unlit", "Unlit/Transparent" and "Additive" (glows, flashes).
/// Colour properties such as "_TintColor" multiply the main colour.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string shader = "Diffuse") => Shader = shader;

    public string Name { get; set; } = "";
    public string Shader { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    /// <summary>Texture repeats across the surface.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public bool DoubleSided { get; set; }
    /// <summary>Draw order among transparent materials (higher later).</summary>
    public int RenderQueue { get; set; }

    public bool IsTransparent => Shader.Contains("Transparent", StringComparison.Ordinal) || IsAdditive;
    public bool IsAdditive => Shader.Contains("Additive", StringComparison.Ordinal);
    public bool IsLit => !Shader.StartsWith("Unlit", StringComparison.Ordinal) && !IsAdditive;

    public bool HasProperty(string name) => _colors.ContainsKey(name);
    public void SetColor(string name, Color c) => _colors[name] = c;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>Main colour times every colour property.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            foreach (var v in _colors.Values) c *= v;
            return c;
        }
    }

    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name, Color = Color, MainTexture = MainTexture, TextureScale = TextureScale, DoubleSided = DoubleSided, RenderQueue = RenderQueue };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
