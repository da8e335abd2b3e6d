using Pentaro.Engine;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>
/// START and the recorded normal tournament: who gets the restart into a recorded run, and that such a run
/// opens on the team choice, never offers CONTINUE, and still saves the tournament for a later run.
/// </summary>
[Collection("Engine")]
public sealed class PlainTournamentTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-plain-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private string SaveFile => Path.Combine(_data, TournamentSaveFile.FileName);

    /// <summary>A headless game on this test's data folder; <paramref name="recorded"/> makes it a recorded tournament as the launcher does.</summary>
    private TestGame Game(bool recorded)
    {
        var game = new TestGame(seed: 5, dataDirectory: _data, language: "English");
        if (recorded)
        {
            RecordedPlay.Begin(PlainTournament.Mode);
            TournamentSave.SavesOnly = true;
        }
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(MenuNames.Scene);
        game.Host.RunFrames(3);
        return game;
    }

    private static void Tap(TestGame game, string name) =>
        game.Tap(GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not on view"));

    private LeaderboardSession Session(TestGame game, bool registered)
    {
        var identity = Path.Combine(_data, "leaderboard.json");
        new LeaderboardIdentity("Player_1", LeaderboardIdentity.NewToken(), registered).Save(identity);
        // Nothing is sent in these tests: the address answers nobody.
        var client = new LeaderboardClient("http://127.0.0.1:9", HttpService.Offline(), identity, new LeaderboardOutbox(Path.Combine(_data, "outbox")));
        return LeaderboardSession.Current = new LeaderboardSession(client, game.Runtime.Prefs);
    }

    public static TheoryData<string, bool, bool, bool, bool, bool> StartCases => new()
    {
        { "a player with a nickname", true, true, false, false, true },
        { "no nickname yet: START as it always was", false, true, false, false, false },
        { "a bot's or a re-play's run", true, false, false, false, false },
        { "a record is open: START plays the recorded tournament", true, true, true, false, false },
        { "attract mode's bot presses START", true, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void START_on_the_title_restarts_into_a_recorded_tournament_only_for_a_players_own_game(
        string why, bool registered, bool launcherAllows, bool recordOpen, bool attract, bool restarts)
    {
        _ = why;
        using var game = Game(recorded: false);
        var session = Session(game, registered);
        // As the launcher sets it up.
        if (launcherAllows) PlainTournament.RestartsOnStart = () => session.Client.Connected;
        PlainTournament.RecordOpen = recordOpen;
        TournamentSave.Held = attract;

        Tap(game, MenuNames.StartButton);

        if (restarts)
        {
            Assert.Equal(PlainTournament.ExitCode, game.Runtime.QuitRequested);
            Assert.Equal(GameState.Menu, MainManager.Instance.m_GameState);
        }
        else
        {
            Assert.Null(game.Runtime.QuitRequested);
            Assert.Equal(GameState.ChooseTeam, MainManager.Instance.m_GameState);
        }
    }

    [Fact]
    public void A_recorded_tournament_opens_on_the_team_choice_offers_no_CONTINUE_and_is_saved_for_a_later_run()
    {
        using (var first = Game(recorded: false))
        {
            Tap(first, MenuNames.StartButton);
            Tap(first, MenuNames.Team(3));
        }
        Assert.True(File.Exists(SaveFile), "the plain run saved its tournament");
        var plainSave = File.ReadAllText(SaveFile);

        using (var recorded = Game(recorded: true))
        {
            Assert.Equal(GameState.ChooseTeam, MainManager.Instance.m_GameState);
            // Back on the title the save is not offered: the re-play's title has none, so no press can land on CONTINUE in one and START in the other.
            recorded.Host.TapKey(Key.Escape);
            recorded.Host.RunFrames(2);
            Assert.Equal(GameState.Menu, MainManager.Instance.m_GameState);
            Assert.False(TournamentSave.CanContinue);
            Assert.Null(GameObject.Find(MenuNames.ContinueButton));

            Tap(recorded, MenuNames.StartButton);
            Tap(recorded, MenuNames.Team(7));
            Assert.Equal(GameState.Groups, MainManager.Instance.m_GameState);
        }
        Assert.True(File.Exists(SaveFile), "the recorded run saved its own tournament");
        Assert.NotEqual(plainSave, File.ReadAllText(SaveFile));

        // The next plain run continues the recorded run's tournament (unrecorded from there on: it starts from a save, not the first scene).
        using var later = Game(recorded: false);
        Assert.True(TournamentSave.CanContinue);
        Assert.NotNull(GameObject.Find(MenuNames.ContinueButton));
        Assert.False(PlainTournament.Running);
    }
}
