namespace Pentaro.Game;

/// <summary>
/// The version of the rules a run is played by. Bump it with every change that can change a result
/// for the same input (scoring, physics, the computer's shots, the flow of screens): records of
/// another version are never re-played as if they were of this one.
/// </summary>
public static class RulesVersion
{
    public const int Current = 6;
}
