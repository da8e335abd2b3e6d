namespace Pentaro.Engine;

/// <summary>What a tween animates: a float, an object's local scale or its position.</summary>
public enum TweenKind { Value, Scale, Move }
