namespace Pentaro.Game;

/// <summary>Object names of the tournament's figures and picture on the end popup, for the tests and tools that look for them.</summary>
public static class EndScreenNames
{
    public const string Picture = "Tournament Picture";

    /// <summary>The figures in the order they stand, by their English caption.</summary>
    public static readonly IReadOnlyList<string> Figures = new[] { "PLAYED", "WON", "GOALS FOR", "AGAINST", "SAVES" };

    public static string Figure(int i) => "Label - Tournament Figure " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Caption(int i) => "Label - Tournament Caption " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
