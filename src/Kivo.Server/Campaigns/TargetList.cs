namespace Kivo.Server.Campaigns;

/// <summary>
/// The devices or languages a campaign runs on: "*" for all, else a comma-separated list of tokens
/// ("and,ios", "ja,tr"). Matching ignores case.
/// </summary>
public sealed class TargetList
{
    public const string Everything = "*";

    private readonly string[] _values;
    private readonly bool _matchesNothing;

    private TargetList(string[] values, bool matchesNothing = false)
    {
        _values = values;
        _matchesNothing = matchesNothing;
    }

    public static TargetList All { get; } = new([]);

    /// <summary>Matches nothing: what a stored list that cannot be read stands for.</summary>
    public static TargetList None { get; } = new([], matchesNothing: true);

    public bool IsAll => !_matchesNothing && _values.Length == 0;

    public IReadOnlyList<string> Values => _values;

    public bool Matches(string value) =>
        IsAll || _values.Contains(value, StringComparer.OrdinalIgnoreCase);

    /// <summary>Parses the stored or configured text; blank means all.</summary>
    /// <exception cref="FormatException">An entry is not a wire token.</exception>
    public static TargetList Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim() == Everything)
            return All;
        var values = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var value in values)
        {
            if (!WireToken.IsValid(value))
                throw new FormatException($"'{value}' is not a valid target");
        }
        return values.Length == 0
            ? All
            : new TargetList([.. values.Select(v => v.ToLowerInvariant()).Distinct()]);
    }

    /// <summary>
    /// Reads a list from the database. One edited by hand into something unreadable switches its
    /// campaign off instead of failing every campaign request of the app.
    /// </summary>
    public static TargetList ParseStored(string text)
    {
        try
        {
            return Parse(text);
        }
        catch (FormatException)
        {
            return None;
        }
    }

    public override string ToString() => _matchesNothing ? "" : IsAll ? Everything : string.Join(',', _values);
}
