namespace Pentaro.Game;

/// <summary>Object names of the end popup's shot map, for the tests and tools that look for it.</summary>
public static class ShotMapNames
{
    public const string Title = "Shot Map Title";
    public const string Map = "Shot Map";
}
