namespace Pentaro.Engine;

/// <summary>The running game's <see cref="SceneLook"/>, one property at a time. A new scene starts from the default look.</summary>
public static class RenderSettings
{
    private static Runtime R => Runtime.Require();

    public static Color Ambient { get => R.Look.Ambient; set => R.Look = R.Look with { Ambient = value }; }
    public static Color? AmbientGround { get => R.Look.AmbientGround; set => R.Look = R.Look with { AmbientGround = value }; }
    public static Color SkyTop { get => R.Look.SkyTop; set => R.Look = R.Look with { SkyTop = value }; }
    public static Color SkyHorizon { get => R.Look.SkyHorizon; set => R.Look = R.Look with { SkyHorizon = value }; }
    public static Color FogColor { get => R.Look.FogColor; set => R.Look = R.Look with { FogColor = value }; }
    public static float FogDensity { get => R.Look.FogDensity; set => R.Look = R.Look with { FogDensity = value }; }
}
