/*
 * Holds directional lights as scene components and the scene-wide look as static state that
 * returns to its starting values whenever the registered scene reset runs.
 */
namespace Pentaro.Engine;

/// <summary>A directional light shining along the object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}

/// <summary>Scene-wide look: ambient light, sky and fog.</summary>
public static class RenderSettings
{
    public static Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
    public static Color SkyTop { get; set; } = new(0.09f, 0.12f, 0.22f);
    public static Color SkyHorizon { get; set; } = new(0.32f, 0.38f, 0.52f);
    public static Color FogColor { get; set; } = new(0.3f, 0.35f, 0.45f);
    public static float FogDensity { get; set; }

    /// <summary>
    /// Repeats the property initialisers, so a default changed above must change here too. Fog
    /// density has no initialiser and starts at 0.
    /// </summary>
    static RenderSettings() => StaticState.RegisterSceneReset(() =>
    {
        Ambient = new(0.35f, 0.37f, 0.42f);
        SkyTop = new(0.09f, 0.12f, 0.22f);
        SkyHorizon = new(0.32f, 0.38f, 0.52f);
        FogColor = new(0.3f, 0.35f, 0.45f);
        FogDensity = 0;
    });
}
