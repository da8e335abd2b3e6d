namespace Pentaro.Game;

/// <summary>
/// One tournament as the career counts it: its identity (so it is never counted twice), the player's team
/// (its index in the team table), how far it went, its score, whether it was left unfinished, and its numbers.
/// </summary>
public sealed record CareerTournament(string Id, int Team, CareerStage Reached, long Score, bool Abandoned, TournamentNumbers Numbers)
{
    /// <summary>A tournament that reached its end popup: <paramref name="finalScore"/> is the popup's score.</summary>
    public static CareerTournament Ended(string id, int team, GameState stage, bool playoff, bool champion, long finalScore, TournamentNumbers numbers) =>
        new(id, team, champion ? CareerStage.Champion : ReachedAt(stage, playoff), Math.Max(0, finalScore), false, numbers);

    /// <summary>
    /// A saved tournament that START dropped, or null when the player never finished a match of it (a team picked
    /// and left at once is no tournament played).
    /// </summary>
    public static CareerTournament? Left(TournamentSnapshot s, string id)
    {
        if (!HasPlayed(s)) return null;
        var reached = s.Stage == GameState.Round16 && !s.ShowResults
            // The group stage is over and the round of 16 not yet drawn: its first two of each group go through.
            ? s.Groups.Any(g => Array.IndexOf(g, s.SelectedTeam) is 0 or 1) ? CareerStage.Round16 : CareerStage.Groups
            : ReachedAt(s.Stage, true);
        return new CareerTournament(id, s.SelectedTeam, reached, Math.Max(0, s.Score), true, TournamentNumbers.Of(s.Kicks));
    }

    /// <summary>The stage the player's team last played in when the tournament stood at <paramref name="stage"/>.</summary>
    public static CareerStage ReachedAt(GameState stage, bool playoff) => stage switch
    {
        GameState.Round16 => playoff ? CareerStage.Round16 : CareerStage.Groups,
        GameState.Quarter => CareerStage.Quarter,
        GameState.Semi => CareerStage.Semi,
        GameState.Final => CareerStage.Final,
        _ => CareerStage.Groups,
    };

    private static bool HasPlayed(TournamentSnapshot s)
    {
        if (s.Stage != GameState.Groups || s.Kicks.Count > 0) return true;
        if (s.MyFixture >= 0 && s.MyFixture < s.Fixtures.Count && s.Fixtures[s.MyFixture].Goals1 >= 0) return true;
        return s.Teams.Any(t => t.Id == s.SelectedTeam && t.Win + t.Draw + t.Lose > 0);
    }
}
