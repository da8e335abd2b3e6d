namespace Pentaro.Engine;

/// <summary>The easing kinds by number, in the order of <see cref="Easing.ByKind"/>.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1, OutQuad = 2, InOutQuad = 3,
    InCubic = 4, OutCubic = 5, InOutCubic = 6,
    InQuart = 7, OutQuart = 8, InOutQuart = 9,
    InQuint = 10, OutQuint = 11, InOutQuint = 12,
    InSine = 13, OutSine = 14, InOutSine = 15,
    InExpo = 16, OutExpo = 17, InOutExpo = 18,
    InCirc = 19, OutCirc = 20, InOutCirc = 21,
}
