/*
 * Loads a campaigns file all or nothing: the JSON is parsed first, then each entry is checked with
 * CampaignDefinition.Problems, and one bad entry rejects the whole list.
 */
using System.Text.Json;

namespace Kivo.Server.Campaigns;

/// <summary>
/// Reads an operator's JSON list of campaigns, e.g.
/// [{"appName":"pentaro","category":"1","imageKey":"kitedash","link":"https://…","devices":"*","langs":"en,tr","title":"KITE DASH"}].
/// </summary>
public static class CampaignFile
{
    /// <summary>
    /// The web defaults match property names without regard to case, so "appName" fills AppName.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="InvalidDataException">The file is not a valid list of campaigns.</exception>
    public static IReadOnlyList<CampaignDefinition> Load(string path)
    {
        List<CampaignDefinition>? campaigns;
        try
        {
            using var stream = File.OpenRead(path);
            campaigns = JsonSerializer.Deserialize<List<CampaignDefinition>>(stream, JsonOptions);
        }
        catch (JsonException e)
        {
            // Covers malformed JSON only; a file that cannot be opened raises its own I/O
            // exception.
            throw new InvalidDataException($"{path}: not a JSON list of campaigns ({e.Message})", e);
        }

        // The JSON text "null" parses without error but yields no list.
        if (campaigns is null)
            throw new InvalidDataException($"{path}: not a JSON list of campaigns");
        // Collects the problems of all entries before throwing, so one run reports everything.
        // Entries are counted from 0.
        var problems = campaigns
            .Select((c, i) => (Index: i, Problems: c.Problems()))
            .Where(p => p.Problems.Count > 0)
            .Select(p => $"entry {p.Index}: {string.Join("; ", p.Problems)}")
            .ToList();
        if (problems.Count > 0)
            throw new InvalidDataException($"{path}: {string.Join(" | ", problems)}");
        return campaigns;
    }
}
