namespace Pentaro.Game;

/// <summary>
/// The three fields of a campaign answer ("id|image key|link"), taken only when each has the shape
/// the KIVO server itself accepts and produces: an id made of letters, digits, '_' and '-' (at most
/// 64), an image key of the same kind or empty, and an absolute http or https link without spaces
/// or control characters (at most 2000 characters).
/// </summary>
public sealed record KivoCampaignAnswer(string Id, string ImageKey, string Link)
{
    public const int MaxIdLength = 64;
    public const int MaxLinkLength = 2000;

    /// <summary>Null when the body is not a three-field answer or a field has the wrong shape.</summary>
    public static KivoCampaignAnswer? Parse(string body)
    {
        if (body.IndexOf('|') <= 0) return null;
        var fields = body.Split('|');
        if (fields.Length != 3) return null;
        if (!IsValidId(fields[0])) return null;
        if (fields[1].Length > 0 && !IsValidId(fields[1])) return null;
        if (!IsSafeLink(fields[2])) return null;
        return new KivoCampaignAnswer(fields[0], fields[1], fields[2]);
    }

    /// <summary>The server's rule for every identifier on the wire: 1 to 64 of A–Z, a–z, 0–9, '_' and '-'.</summary>
    public static bool IsValidId(string? value)
    {
        if (value is not { Length: > 0 and <= MaxIdLength }) return false;
        foreach (var ch in value)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-')) return false;
        return true;
    }

    /// <summary>The stored id of the campaign shown last as it may be sent back: empty when it breaks the rule.</summary>
    public static string SendableLastId(string? stored) => IsValidId(stored) ? stored! : "";

    public static bool IsSafeLink(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLinkLength) return false;
        foreach (var ch in link)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch) || ch == '|' || char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.Format) return false;
        return Uri.TryCreate(link, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
