using System.Numerics;

namespace Pentaro.Game;

/// <summary>A bone's local position and local rotation in one recorded frame.</summary>
public readonly record struct PositionRotationData(Vector3 pos, Quaternion rot);
