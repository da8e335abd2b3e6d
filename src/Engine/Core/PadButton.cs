namespace Pentaro.Engine;

/// <summary>
/// The game pad's buttons, named by where they sit on a common pad (A is the lower face button).
/// Run records store these numbers: new buttons go at the end.
/// </summary>
public enum PadButton
{
    None, A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder,
}

/// <summary>The pad's stick axes. Run records store these numbers: new axes go at the end.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY,
}
