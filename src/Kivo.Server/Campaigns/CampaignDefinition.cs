namespace Kivo.Server.Campaigns;

/// <summary>
/// A campaign as an operator writes it (seed list or campaigns file). App, category and image key
/// identify it: adding the same three again updates the stored campaign instead of duplicating it.
/// </summary>
public sealed record CampaignDefinition
{
    public const int MaxLinkLength = 2000;

    public required string AppName { get; init; }
    public required string Category { get; init; }
    public required string ImageKey { get; init; }
    public required string Link { get; init; }

    /// <summary>"*" or a comma-separated list such as "and,ios".</summary>
    public string Devices { get; init; } = TargetList.Everything;

    /// <summary>"*" or a comma-separated list such as "ja,tr".</summary>
    public string Langs { get; init; } = TargetList.Everything;

    public bool Active { get; init; } = true;

    /// <summary>Title drawn on generated banners; no banner is drawn without one.</summary>
    public string? Title { get; init; }

    /// <summary>Names every problem, or nothing when the campaign may be stored.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (!WireToken.IsValid(AppName))
            problems.Add("appName must be 1-64 letters, digits, '_' or '-'");
        if (!WireToken.IsValid(Category))
            problems.Add("category must be 1-64 letters, digits, '_' or '-'");
        if (!WireToken.IsValid(ImageKey))
            problems.Add("imageKey must be 1-64 letters, digits, '_' or '-'");
        if (!IsSafeLink(Link))
            problems.Add("link must be an absolute http or https address without spaces or '|'");
        if (!IsTargetList(Devices))
            problems.Add("devices must be \"*\" or a comma-separated list of tokens");
        if (!IsTargetList(Langs))
            problems.Add("langs must be \"*\" or a comma-separated list of tokens");
        return problems;
    }

    /// <exception cref="ArgumentException">The campaign may not be stored.</exception>
    public void EnsureValid()
    {
        var problems = Problems();
        if (problems.Count > 0)
            throw new ArgumentException($"campaign {AppName}/{Category}/{ImageKey}: {string.Join("; ", problems)}");
    }

    /// <summary>The client opens the link in the system browser and splits the answer at '|'.</summary>
    public static bool IsSafeLink(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLinkLength)
            return false;
        if (link.Any(ch => ch == '|' || char.IsWhiteSpace(ch) || char.IsControl(ch)))
            return false;
        return Uri.TryCreate(link, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    private static bool IsTargetList(string? text)
    {
        try
        {
            TargetList.Parse(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
