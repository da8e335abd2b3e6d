namespace Pentaro.Engine;

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>The size of the drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int Width => Runtime.Require().ScreenWidth;
    public static int Height => Runtime.Require().ScreenHeight;
    public static ScreenOrientation Orientation => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
}
