namespace Pentaro.Engine;

/// <summary>
/// Scene-wide look: ambient light, sky and fog. A scene sets it on its runtime (<see cref="Runtime.Look"/>);
/// the scene renderer hands it to the backend with every camera view.
/// </summary>
public sealed record SceneLook
{
    public static SceneLook Default { get; } = new();

    public Color Ambient { get; init; } = new(0.35f, 0.37f, 0.42f);
    /// <summary>The ambient light that faces turned to the ground get; faces between get a blend, so
    /// figures are lighter on top than underneath. Null: the same as <see cref="Ambient"/> all round.</summary>
    public Color? AmbientGround { get; init; }
    public Color SkyTop { get; init; } = new(0.09f, 0.12f, 0.22f);
    public Color SkyHorizon { get; init; } = new(0.32f, 0.38f, 0.52f);
    public Color FogColor { get; init; } = new(0.3f, 0.35f, 0.45f);
    public float FogDensity { get; init; }
}
