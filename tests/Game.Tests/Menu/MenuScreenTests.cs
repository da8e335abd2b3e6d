/*
 * Checks what the menu's screens show and how its buttons are wired, either by driving a headless
 * game or by calling the text helpers directly. The two text tests need no game; the rest build a
 * MenuHarness, tap through the title and at times whole matches, and read labels, flags and
 * colours back. With fixed seeds and team numbers an expected name can be written out: team 9 is
 * Costa Rica. A preferences file or a changed culture is put in place before the harness is built,
 * because the game starts in its constructor.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Menu;

[Collection("Engine")]
public class MenuScreenTests
{
    /// <summary>
    /// A cut name keeps nine characters and gains a full stop. Argentina has nine and stays whole,
    /// while Costa Rica has ten, counting the space, and loses its last letter to become "Costa
    /// Ric."; an empty name passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Brazil", "Brazil")]
    [InlineData("Argentina", "Argentina")]
    [InlineData("Costa Rica", "Costa Ric.")]
    [InlineData("United States", "United St.")]
    [InlineData("Switzerland", "Switzerla.")]
    [InlineData("Hirvatistan", "Hirvatist.")]
    [InlineData("", "")]
    public void LimitString_cuts_names_of_ten_or_more_characters(string name, string shown)
    {
        Assert.Equal(shown, MatchText.Limit(name));
        Assert.Equal(shown, MainManager.LimitString(name));
    }

    /// <summary>
    /// A goal count of -1 stands for unplayed, and one space takes the place of its digit. With two
    /// spaces on either side of the score, 4 and -1 give "4-" followed by three spaces, and two
    /// unplayed sides give three spaces around the dash.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "Brazil   -   Chile")]
    [InlineData(2, 1, "Brazil  2-1  Chile")]
    [InlineData(0, 0, "Brazil  0-0  Chile")]
    [InlineData(4, -1, "Brazil  4-   Chile")]
    public void A_match_line_shows_blanks_for_unplayed_goals(int g1, int g2, string line)
    {
        var m = new Match(0, new Team { name = "Brazil" }, new Team { name = "Chile" }) { team1_goal = g1, team2_goal = g2 };
        Assert.Equal(line, MatchText.Line(m));
    }

    [Fact]
    public void The_group_screen_shows_the_players_group_and_highlights_its_row_and_fixture()
    {
        using var h = new MenuHarness(seed: 21);
        h.StartTournament(9);
        var mm = h.Manager;
        var g = mm.Groups[mm.m_MyTeam!.group];
        Assert.Equal("GROUP " + Constants.Groups[mm.m_MyTeam.group], mm.lblGroup!.Text);
        var rows = new[] { (mm.lblTeam1, mm.sFlag1, g.team1), (mm.lblTeam2, mm.sFlag2, g.team2), (mm.lblTeam3, mm.sFlag3, g.team3), (mm.lblTeam4, mm.sFlag4, g.team4) };
        foreach (var (label, flag, team) in rows)
        {
            Assert.Equal(MatchText.Limit(team!.name), label!.Text);
            Assert.Equal(team.flag, flag!.SpriteName);
            Assert.Equal(team.name == "Costa Rica" ? MainManager.HighlightColor : MainManager.NormalColor, label.Color);
        }
        Assert.Equal("Costa Ric.", rows.Single(r => r.Item1!.Color == MainManager.HighlightColor).Item1!.Text);
        var lines = new[] { mm.lblMatch1!, mm.lblMatch2! };
        // Just one of the two fixtures on view holds the player's team, and its line takes the
        // highlight colour; both lines still have the spaced dash because no goals are entered
        // yet.
        Assert.Single(lines, l => l.Color == MainManager.HighlightColor);
        Assert.All(lines, l => Assert.Contains("   -   ", l.Text));
        Assert.Contains("Costa Ric.", lines.Single(l => l.Color == MainManager.HighlightColor).Text);
        Assert.Contains("My Match: ", string.Join("\n", h.Log));
    }

    [Theory]
    [InlineData("English", "PTS", "W", "D", "L", "GD")]
    [InlineData(TestLanguages.Unwritten, "PTS", "W", "D", "L", "GD")]
    [InlineData("Turkish", "P", "G", "B", "M", "AV")]
    [InlineData("Japanese", "勝点", "勝", "分", "敗", "得失点")]
    public void The_group_table_is_headed_as_football_tables_are_in_the_language(string language, string points, string won, string drawn, string lost, string difference)
    {
        using var h = new MenuHarness(language, seed: 21);
        h.StartTournament(9);
        var mm = h.Manager;
        Assert.Equal(new[] { points, won, drawn, lost, difference },
            new[] { mm.lblPoint!.Text, mm.lblWin!.Text, mm.lblDraw!.Text, mm.lblLose!.Text, mm.lblAdv!.Text });
    }

    [Fact]
    public void Figures_are_written_with_a_plain_minus_sign_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Swedish formatting can use the Unicode minus sign U+2212 in place of the ASCII hyphen,
        // so figures formatted with the current culture would fail the checks for -3 and -30
        // below.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
        try
        {
            using var h = new MenuHarness(seed: 2);
            h.StartTournament(0);
            h.PlayMatch(0, 3);
            var mm = h.Manager;
            var mine = new[] { (mm.lblTeam1, mm.lblAdv1), (mm.lblTeam2, mm.lblAdv2), (mm.lblTeam3, mm.lblAdv3), (mm.lblTeam4, mm.lblAdv4) }
                .Single(r => r.Item1!.Text == "Algeria");
            // PlayMatch enters 0-3 with the player as team1, so this first match leaves a goal
            // difference of 0 - 3 = -3.
            Assert.Equal("-3", mine.Item2!.Text);
            Assert.Contains("SCORE: -30", h.Log);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_player_as_team2_is_shown_first_from_the_match_card_on()
    {
        using var h = new MenuHarness(seed: 4);
        h.StartTournament(12);
        var mm = h.Manager;
        var me = mm.m_MyTeam!;
        // Every team is second-named on at least one matchday; go to that one.
        var day = 0;
        while (mm.m_MyMatch!.team1 == me)
        {
            // A match in which the player is already team1 is drawn to get past it. PlayMatch ends
            // with the results on view, and the extra tap moves on, so that the loop tests the
            // next matchday's fixture.
            h.PlayMatch(1, 1);
            h.Tap(MenuNames.PlayButton);
            day++;
        }
        Assert.InRange(day, 0, 2);
        var fixture = mm.m_MyMatch!;
        // Taken before the tap, because opening the card swaps the two teams inside this same
        // Match object: the opponent starts as team1 and ends as team2.
        var opponent = fixture.team1;
        h.Tap(MenuNames.PlayButton);
        Assert.Same(me, fixture.team1);
        Assert.Same(opponent, fixture.team2);
        Assert.Equal("England   -   " + MatchText.Limit(opponent.name), GameObject.Find(MenuNames.MatchLine(1))!.GetComponent<Label>()!.Text);
        Assert.Equal(me.flag, GameObject.Find(MenuNames.MatchFlag1(1))!.GetComponent<SpriteWidget>()!.SpriteName);
        Assert.Equal(opponent.flag, GameObject.Find(MenuNames.MatchFlag2(1))!.GetComponent<SpriteWidget>()!.SpriteName);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 2));
        fixture.team1_goal = 3;
        fixture.team2_goal = 2;
        h.Runtime.Scenes.LoadNow(MenuNames.Scene);
        h.Host.RunFrames(3);
        Assert.Contains(new[] { mm.lblMatch1!.Text, mm.lblMatch2!.Text }, t => t == "England  3-2  " + MatchText.Limit(opponent.name));
    }

    [Fact]
    public void Team_buttons_carry_the_index_of_the_flag_they_show()
    {
        using var h = new MenuHarness();
        var mm = h.Manager;
        for (var i = 0; i < 32; i++)
        {
            var button = h.Object(MenuNames.Team(i));
            Assert.Equal(i, button.GetComponent<ChooseTeamClick>()!.index);
            Assert.Equal(mm.TeamFlags[i], button.GetComponent<SpriteWidget>()!.SpriteName);
            Assert.Equal(mm.TeamFlags[i], mm.Teams[i].flag);
            Assert.True(SpriteAtlas.Contains(mm.TeamFlags[i]));
        }
        // The two ends tie the table to real names, since the loop alone would also pass if flags,
        // buttons and teams shared the same wrong order.
        Assert.Equal("flag_algeria", mm.TeamFlags[0]);
        Assert.Equal("flag_uruguay", mm.TeamFlags[31]);
        h.Tap(MenuNames.StartButton);
        h.Tap(MenuNames.Team(6));
        Assert.Equal((6, "Chile"), (mm.iSelectedTeam, mm.strSelectedTeam));
        Assert.Contains("Choose Team: 6 Chile", h.Log);
        Assert.Equal("flag_chile", mm.m_MyTeam!.flag);
    }

    /// <summary>
    /// The width does not grow in step with the text: at 150 percent each button is 442 wide, 1.3
    /// times the 340 it has at 100 percent.
    /// </summary>
    [Theory]
    [InlineData(100, 340)]
    [InlineData(150, 442)]
    public void The_titles_buttons_stand_in_one_row_centred_on_the_screen_and_grow_with_the_text(int percent, float width)
    {
        using var dir = new TempFolder("pentaro-title-row");
        // The game takes its text size from this file when it starts, so the file is written
        // before the harness opens the folder.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"ints\":{\"TEXT_SIZE\":" + percent + "},\"strings\":{}}");
        using var h = new MenuHarness(dataDir: dir.Path);
        var row = new[] { MenuNames.StartButton, MenuNames.DailyButton }.Select(n => h.Object(n).GetComponent<UiElement>()!.ScreenRect).ToArray();
        var left = row.Min(r => r.X);
        var right = row.Max(r => r.Right);
        Assert.Equal(Screen.Width / 2f, (left + right) / 2, 1);
        Assert.All(row, r => Assert.Equal(row[0].Y, r.Y, 1));
        Assert.All(row, r => Assert.Equal(width, r.Width, 0));
        Assert.True(row[0].Right < row[1].X, "START and DAILY CUP do not overlap");
        var status = h.Object(TitleButtons.DailyStatusName).GetComponent<UiElement>()!.ScreenRect;
        Assert.True(status.Y >= row[1].Bottom - 2, $"the Daily Cup's line at {status} runs into its button at {row[1]}");
    }
}
