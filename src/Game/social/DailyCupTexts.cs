using System.Globalization;

namespace Pentaro.Game;

/// <summary>The Daily Cup's texts; each language's are in its <see cref="LanguageTexts"/>.</summary>
/// <param name="Offline">Shown as a Daily Cup starts without the leaderboard server's ticket: it is played, not ranked.</param>
/// <param name="AlwaysNormal">Under DAILY CUP on the title while another difficulty is set: the cup is played on Normal all the same.</param>
public sealed record DailyCupTexts(string Button, string Played, string Practice, string Today, string Offline, string AlwaysNormal)
{
    public static DailyCupTexts For(string systemLanguage) => LanguageTexts.For(systemLanguage).DailyCup;

    /// <summary>
    /// The title's line under DAILY CUP: the day's cup as played and where it stands ("waiting to be sent", "checking",
    /// "rank N", "not counted: why").
    /// </summary>
    /// <param name="setting">The difficulty chosen in the settings: any but Normal adds that the cup is played on Normal.</param>
    public string StatusLine(DailyCupStatus? today, bool playingDaily, RunStandingTexts standings, Difficulty setting = Difficulty.Normal)
    {
        var line = today == null ? playingDaily ? Today : "" : $"{Played}: {today.Score.ToString(CultureInfo.InvariantCulture)} / {standings.Of(today)}";
        if (today != null && playingDaily) line += "\n" + Practice;
        if (setting == Difficulty.Normal) return line;
        return line.Length == 0 ? AlwaysNormal : line + "\n" + AlwaysNormal;
    }

    /// <summary>The name of the day's cup on its screens: "DAILY CUP 2027-01-03".</summary>
    public string Named(DateOnly day) => $"{Button} {DailyCup.Format(day)}";
}
