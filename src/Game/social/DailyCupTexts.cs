using System.Globalization;

namespace Pentaro.Game;

/// <summary>The Daily Cup's texts; each language's are in its <see cref="LanguageTexts"/>.</summary>
/// <param name="Offline">Shown as a Daily Cup starts without the leaderboard server's ticket: it is played, not ranked.</param>
public sealed record DailyCupTexts(string Button, string Played, string Practice, string Today, string Offline)
{
    public static DailyCupTexts For(string systemLanguage) => LanguageTexts.For(systemLanguage).DailyCup;

    /// <summary>
    /// The title's line under DAILY CUP: the day's cup as played and where it stands ("waiting to be sent", "checking",
    /// "rank N", "not counted: why").
    /// </summary>
    public string StatusLine(DailyCupStatus? today, bool playingDaily, RunStandingTexts standings)
    {
        if (today == null) return playingDaily ? Today : "";
        var line = $"{Played}: {today.Score.ToString(CultureInfo.InvariantCulture)} / {standings.Of(today)}";
        return playingDaily ? line + "\n" + Practice : line;
    }

    /// <summary>The name of the day's cup on its screens: "DAILY CUP 2027-01-03".</summary>
    public string Named(DateOnly day) => $"{Button} {DailyCup.Format(day)}";
}
