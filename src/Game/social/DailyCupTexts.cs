using System.Globalization;

namespace Pentaro.Game;

/// <summary>The Daily Cup's texts; each language's are in its <see cref="LanguageTexts"/>.</summary>
/// <param name="Offline">Shown as a Daily Cup starts without the leaderboard server's ticket: it is played, not ranked.</param>
public sealed record DailyCupTexts(string Button, string Played, string Rank, string Verifying, string NotCounted, string Practice, string Today, string Offline)
{
    public static DailyCupTexts For(string systemLanguage) => LanguageTexts.For(systemLanguage).DailyCup;

    /// <summary>The title's line under DAILY CUP: the day's cup as played, then its rank once verified.</summary>
    public string StatusLine(DailyCupStatus? today, bool playingDaily)
    {
        if (today == null) return playingDaily ? Today : "";
        var played = $"{Played}: {today.Score.ToString(CultureInfo.InvariantCulture)}";
        var state = today.Rejected ? NotCounted : today.Verified ? $"{Rank} {today.Rank.ToString(CultureInfo.InvariantCulture)}" : today.RunId > 0 ? Verifying : "";
        var line = state.Length > 0 ? $"{played} / {state}" : played;
        return playingDaily ? line + "\n" + Practice : line;
    }
}
