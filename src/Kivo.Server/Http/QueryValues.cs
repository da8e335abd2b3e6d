using Kivo.Server.Campaigns;
using Microsoft.AspNetCore.Http;

namespace Kivo.Server.Http;

/// <summary>
/// Reads the query of one request, remembering the first problem so a handler can read every value
/// it needs and answer once. A key given twice counts as malformed.
/// </summary>
public sealed class QueryValues(IQueryCollection query)
{
    public string? Problem { get; private set; }

    /// <summary>A wire token (letters, digits, '_', '-'); with <paramref name="allowEmpty"/>, also "".</summary>
    public string Token(string name, bool allowEmpty = false)
    {
        var value = Single(name);
        if (value is null)
            return "";
        if (value.Length == 0 && allowEmpty)
            return value;
        if (!WireToken.IsValid(value))
            Fail($"bad {name}");
        return value;
    }

    /// <summary>A positive decimal number.</summary>
    public long Id(string name)
    {
        var value = Single(name);
        if (value is null)
            return 0;
        if (!WireToken.IsDigits(value) || !long.TryParse(value, out var id))
        {
            Fail($"bad {name}");
            return 0;
        }
        return id;
    }

    private string? Single(string name)
    {
        if (!query.TryGetValue(name, out var values) || values.Count == 0)
        {
            Fail($"missing {name}");
            return null;
        }
        if (values.Count > 1)
        {
            Fail($"repeated {name}");
            return null;
        }
        return values[0] ?? "";
    }

    private void Fail(string problem) => Problem ??= problem;
}
