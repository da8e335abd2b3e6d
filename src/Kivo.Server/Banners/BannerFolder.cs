using System.Text.RegularExpressions;
using Kivo.Server.Campaigns;

namespace Kivo.Server.Banners;

/// <summary>
/// The folder of banner JPEGs, named "{imageKey}_{lang}.jpg". Only names made of letters, digits,
/// '_' and '-' are looked up, and the resolved path must lie directly in the folder, so no request
/// can reach another file. A language without its own picture gets the English one.
/// </summary>
public sealed partial class BannerFolder
{
    public const string FallbackLang = "en";

    public BannerFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public enum LookupResult
    {
        Found,
        BadName,
        NotFound,
    }

    public LookupResult Find(string? fileName, out string path)
    {
        path = "";
        if (fileName is null)
            return LookupResult.BadName;
        var match = FileNamePattern().Match(fileName);
        if (!match.Success)
            return LookupResult.BadName;
        var key = match.Groups["key"].Value;
        var lang = match.Groups["lang"].Value;

        foreach (var candidateLang in new[] { lang, FallbackLang }.Distinct(StringComparer.Ordinal))
        {
            var candidate = PathFor(key, candidateLang);
            if (candidate is not null && IsPlainFile(candidate))
            {
                path = candidate;
                return LookupResult.Found;
            }
        }
        return LookupResult.NotFound;
    }

    /// <summary>The file for a key and language, or null when either is not a wire token.</summary>
    public string? PathFor(string imageKey, string lang)
    {
        if (!WireToken.IsValid(imageKey) || !WireToken.IsValid(lang) || lang.Contains('_'))
            return null;
        var full = Path.GetFullPath(Path.Combine(Root, $"{imageKey}_{lang}.jpg"));
        return string.Equals(Path.GetDirectoryName(full), Root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Draws the missing banners of every titled campaign, one per language; returns how many were written.</summary>
    public int GenerateMissing(IEnumerable<CampaignDefinition> campaigns)
    {
        Directory.CreateDirectory(Root);
        var written = 0;
        foreach (var campaign in campaigns.Where(c => !string.IsNullOrWhiteSpace(c.Title)))
        {
            foreach (var lang in BannerPainter.Languages)
            {
                var path = PathFor(campaign.ImageKey, lang);
                if (path is null || File.Exists(path))
                    continue;
                var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
                File.WriteAllBytes(temporary, BannerPainter.PaintJpeg(campaign.ImageKey, campaign.Title!, lang));
                File.Move(temporary, path, overwrite: true);
                written++;
            }
        }
        return written;
    }

    // A link placed in the folder could point anywhere; only real files are served.
    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null;
    }

    [GeneratedRegex(@"^(?<key>[A-Za-z0-9_-]{1,64})_(?<lang>[A-Za-z0-9-]{1,16})\.jpg\z", RegexOptions.CultureInvariant)]
    private static partial Regex FileNamePattern();
}
