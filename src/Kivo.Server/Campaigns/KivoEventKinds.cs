/*
 * Converts event kinds to their wire names and back; the two switches must list the same pairs.
 */
namespace Kivo.Server.Campaigns;

/// <summary>The event names on the wire.</summary>
public static class KivoEventKinds
{
    public static string ToWire(this KivoEventKind kind) => kind switch
    {
        KivoEventKind.View => "view",
        KivoEventKind.Click => "click",
        KivoEventKind.Close => "close",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Matches exact lower-case names, so "View" fails. On failure kind is the default, which
    /// equals View, so check the result first.
    /// </summary>
    public static bool TryParse(string? action, out KivoEventKind kind)
    {
        switch (action)
        {
            case "view": kind = KivoEventKind.View; return true;
            case "click": kind = KivoEventKind.Click; return true;
            case "close": kind = KivoEventKind.Close; return true;
            default: kind = default; return false;
        }
    }
}
