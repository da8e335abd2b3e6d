using System.Text.RegularExpressions;

namespace Kivo.Server.Campaigns;

/// <summary>
/// The one shape every identifier on the wire must have: letters, digits, '_' and '-'.
/// The game client puts values into its URLs unescaped, so nothing else may travel there.
/// </summary>
public static partial class WireToken
{
    public const int MaxLength = 64;

    public static bool IsValid(string? value) =>
        value is { Length: > 0 and <= MaxLength } && TokenPattern().IsMatch(value);

    public static bool IsDigits(string? value) =>
        value is { Length: > 0 and <= 18 } && DigitsPattern().IsMatch(value);

    [GeneratedRegex(@"^[A-Za-z0-9_-]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex TokenPattern();

    [GeneratedRegex(@"^[0-9]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex DigitsPattern();
}
