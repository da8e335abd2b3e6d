using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The end popup's line on what becomes of the run: a Daily Cup counts for the day's board (or is practice), a
/// recorded tournament for the all-time board, each with where it stands as the server's answers arrive.
/// </summary>
public sealed class RunFateLine : Component
{
    private Label? _label;

    protected override void Start() => _label = GameObject.GetComponent<Label>();

    protected override void Update()
    {
        if (_label == null) return;
        var language = LanguageKeys.SystemName;
        _label.Text = Text(LeaderboardSession.Current, DailyCupTexts.For(language), RunStandingTexts.For(language));
    }

    public static string Text(LeaderboardSession? session, DailyCupTexts daily, RunStandingTexts standings)
    {
        if (DailyCupPlay.Day is DateOnly day)
        {
            var name = daily.Named(day);
            // A re-play (WATCH) has no leaderboard of its own: only the cup's name.
            if (session == null) return name;
            if (session.PlayedBeforeThisRun(day)) return $"{name}\n{standings.Practice}";
            var standing = session.StatusOf(day) is { } status ? standings.Of(status) : standings.Waiting;
            return $"{name}\n{standings.CountsToday}: {standing}";
        }
        if (PlainTournament.Running && session != null)
        {
            var standing = session.Plain is { } plain ? standings.Of(plain.Standing, 0, plain.Why) : standings.Waiting;
            return $"{standings.CountsAllTime}: {standing}";
        }
        return "";
    }
}
