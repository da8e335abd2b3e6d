using System.Globalization;

namespace Pentaro.Game;

/// <summary>Whole numbers as the screens and the log show them, the same in every system language.</summary>
public static class NumberText
{
    public static string Of(long value) => value.ToString(CultureInfo.InvariantCulture);
}
