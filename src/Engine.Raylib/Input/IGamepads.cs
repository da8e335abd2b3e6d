namespace Pentaro.Engine.Raylib;

/// <summary>The game pads a window can read: raylib's, or a test's scripted one.</summary>
internal interface IGamepads
{
    /// <summary>Pads are numbered from 0 up to, not including, this.</summary>
    int MaxPads { get; }
    bool IsAvailable(int pad);
    string Name(int pad);
    bool IsDown(int pad, PadButton button);
    /// <summary>Went down since the last frame, however briefly it was held.</summary>
    bool WasPressed(int pad, PadButton button);
    /// <summary>A stick axis in [-1, 1], y growing upwards.</summary>
    float Axis(int pad, PadAxis axis);
    /// <summary>Called once a frame before anything is read.</summary>
    void BeginFrame();
}
