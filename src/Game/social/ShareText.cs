using System.Globalization;

namespace Pentaro.Game;

/// <summary>The prepared share text: the score in place of every "[POINT]", the store link in place of every "[LINK]".</summary>
public static class ShareText
{
    public static string Prepare(string template, long score, string storeLink) =>
        template.Replace("[POINT]", score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("[LINK]", storeLink, StringComparison.Ordinal);
}
