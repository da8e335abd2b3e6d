/*
 * Ties the menu controller to the widgets of the menu scene and fills the group table and the
 * knockout brackets from the tournament state. InitGUI has to run first, and again after the scene
 * was reloaded, because it replaces references that died with the old objects. Group widgets are
 * then kept in fields, while bracket widgets are looked up on each showing. Showing a screen also
 * changes state: ShowGroups and ShowBracket record the player's fixture in m_MyMatch, which the
 * simulation methods use to decide which match to leave unplayed.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// Binding of the menu scene by object name, and the group and bracket screens.
public partial class MainManager
{
    public static readonly Color NormalColor = Color.FromBytes(75, 75, 75);
    public static readonly Color HighlightColor = Color.FromBytes(55, 110, 181);
    /// <summary>Row tint behind the player's team in the group table.</summary>
    public static readonly Color HighlightRowColor = Color.FromBytes(221, 233, 250);
    /// <summary>
    /// Written back to the rows of the other teams on each fill, so the player's tint doesn't stay
    /// behind when the team moves to another row.
    /// </summary>
    public static readonly Color RowColor = Color.FromBytes(246, 248, 251);

    /// <summary>
    /// A field is null when the lookup finds nothing, and a non-null one can still point at a
    /// destroyed object once the menu scene unloads. That is why SetShown tests with IsBound and
    /// not only against null.
    /// </summary>
    public GameObject? m_Menu, m_Teams, m_Groups, m_Round16, m_Quarter, m_Semi, m_Final, m_Match;
    public GameObject? m_Endpopup, m_BestscoreObject, m_EndEffectObject;
    public Label? lblEndScore, lblBestScore, lblEndResult;
    /// <summary>
    /// The digit is the row on screen, not a fixed team: row 1 shows whatever team the group holds
    /// as team1 at the time of filling.
    /// </summary>
    public Label? lblGroup, lblTeam1, lblTeam2, lblTeam3, lblTeam4;
    public SpriteWidget? sFlag1, sFlag2, sFlag3, sFlag4;
    public Label? lblPoint, lblPoint1, lblPoint2, lblPoint3, lblPoint4;
    public Label? lblWin, lblWin1, lblWin2, lblWin3, lblWin4;
    public Label? lblDraw, lblDraw1, lblDraw2, lblDraw3, lblDraw4;
    public Label? lblLose, lblLose1, lblLose2, lblLose3, lblLose4;
    public Label? lblAdv, lblAdv1, lblAdv2, lblAdv3, lblAdv4;
    public Label? lblNext;
    public SpriteWidget? sMatch1_Flag1, sMatch1_Flag2, sMatch2_Flag1, sMatch2_Flag2;
    public Label? lblMatch1, lblMatch2;
    /// <summary>Row backgrounds of the group table, tinted for the player's team.</summary>
    private readonly Panel?[] _rowBackgrounds = new Panel?[4];

    /// <summary>Binds the menu scene's objects; runs at start-up and after every return from a match.</summary>
    public void InitGUI()
    {
        // Both sources are bound before CheckSound, which sets volumes and starts the music only
        // on sources that are bound.
        m_MusicSource = SceneLookup.Find(MenuNames.MusicSource)?.GetComponent<AudioSource>();
        m_SoundSource = SceneLookup.Find(MenuNames.MenuScript)?.GetComponent<AudioSource>();
        CheckSound();
        // The toggles are updated after CheckSound has read the stored switches into bMusic and
        // bSound.
        SceneLookup.Find(MenuNames.MusicToggle)?.GetComponent<ISettingToggle>()?.UpdateButton();
        SceneLookup.Find(MenuNames.SoundToggle)?.GetComponent<ISettingToggle>()?.UpdateButton();
        SceneLookup.Find(MenuNames.TextSizeButton)?.GetComponent<ISettingToggle>()?.UpdateButton();
        SceneLookup.Find(MenuNames.DifficultyButton)?.GetComponent<ISettingToggle>()?.UpdateButton();

        m_Menu = SceneLookup.Find(MenuNames.TitleScreen);
        m_Teams = SceneLookup.Find(MenuNames.TeamsScreen);
        m_Groups = SceneLookup.Find(MenuNames.GroupsScreen);
        m_Round16 = SceneLookup.Find(MenuNames.Round16Screen);
        m_Quarter = SceneLookup.Find(MenuNames.QuarterScreen);
        m_Semi = SceneLookup.Find(MenuNames.SemiScreen);
        m_Final = SceneLookup.Find(MenuNames.FinalScreen);
        m_Match = SceneLookup.Find(MenuNames.MatchCard);
        // Has to precede BindGroupScreen below, which takes the group screen from the Screens this
        // call fills.
        AddScreens();

        m_Endpopup = SceneLookup.Find(MenuNames.EndPopup);
        lblEndScore = SceneLookup.FindLabel(MenuNames.EndScoreLabel);
        if (lblEndScore != null) lblEndScore.Text = "0";
        lblBestScore = SceneLookup.FindLabel(MenuNames.BestScoreLabel);
        lblEndResult = SceneLookup.FindLabel(MenuNames.EndResultLabel);
        // The same object is held twice: as a label for its text and as a game object so that it
        // can be hidden.
        m_BestscoreObject = SceneLookup.Find(MenuNames.BestScoreLabel);
        SetShown(m_BestscoreObject, false);
        m_EndEffectObject = SceneLookup.Find(MenuNames.EndEffect);
        SetShown(m_EndEffectObject, false);

        // When no ScreenRoot registered a group screen, one is built around the object found by
        // name, so the group fields are bound either way.
        BindGroupScreen(Screens[TournamentScreen.Groups] ?? new MenuScreen(TournamentScreen.Groups, m_Groups));

        m_Title = SceneLookup.Find(MenuNames.Title);
        btnStart = SceneLookup.Find(MenuNames.StartButton);
        m_Settings = SceneLookup.Find(MenuNames.Settings);
        btnSettings = SceneLookup.Find(MenuNames.SettingsButton);

        // Runs on each binding because a reloaded scene comes with its own label texts and
        // sprites.
        DoLocalization();

        m_KIVO = SceneLookup.Find(MenuNames.Kivo);
        m_Banner = SceneLookup.FindSprite(MenuNames.Banner);
        SetShown(m_KIVO, false);

        SetShown(m_Endpopup, false);
        SetShown(m_Settings, false);
    }

    /// <summary>Every screen the menu scene marks, each binding its widgets in its own subtree.</summary>
    private void AddScreens()
    {
        // Screens whose root was destroyed go first. The loop then adds a screen only if its Id
        // does not already lead to that same screen, so binding twice in one scene registers
        // nothing twice.
        Screens.Forget(s => !IsBound(s.Root));
        // Hidden screens too: the scene may be bound again while one screen is on view.
        foreach (var go in Runtime.Require().Scenes.AllObjects())
            if (go.GetComponent<ScreenRoot>() is { } root && IsBound(root) && Screens[root.Id] != root.Screen) Screens.Add(root.Screen);
    }

    /// <summary>
    /// Searches inside the given screen only, so bracket screens can use the same widget names, as
    /// they do for the heading, the match flags and the match lines.
    /// </summary>
    private void BindGroupScreen(MenuScreen screen)
    {
        lblGroup = screen.FindLabel(MenuNames.GroupLabel);
        lblTeam1 = screen.FindLabel(MenuNames.RowTeam(1));
        lblTeam2 = screen.FindLabel(MenuNames.RowTeam(2));
        lblTeam3 = screen.FindLabel(MenuNames.RowTeam(3));
        lblTeam4 = screen.FindLabel(MenuNames.RowTeam(4));
        sFlag1 = screen.FindSprite(MenuNames.RowFlag(1));
        sFlag2 = screen.FindSprite(MenuNames.RowFlag(2));
        sFlag3 = screen.FindSprite(MenuNames.RowFlag(3));
        sFlag4 = screen.FindSprite(MenuNames.RowFlag(4));
        lblPoint = screen.FindLabel(MenuNames.ColumnHeading(MenuNames.PointColumn));
        lblPoint1 = screen.FindLabel(MenuNames.TableCell(MenuNames.PointColumn, 1));
        lblPoint2 = screen.FindLabel(MenuNames.TableCell(MenuNames.PointColumn, 2));
        lblPoint3 = screen.FindLabel(MenuNames.TableCell(MenuNames.PointColumn, 3));
        lblPoint4 = screen.FindLabel(MenuNames.TableCell(MenuNames.PointColumn, 4));
        lblWin = screen.FindLabel(MenuNames.ColumnHeading(MenuNames.WinColumn));
        lblWin1 = screen.FindLabel(MenuNames.TableCell(MenuNames.WinColumn, 1));
        lblWin2 = screen.FindLabel(MenuNames.TableCell(MenuNames.WinColumn, 2));
        lblWin3 = screen.FindLabel(MenuNames.TableCell(MenuNames.WinColumn, 3));
        lblWin4 = screen.FindLabel(MenuNames.TableCell(MenuNames.WinColumn, 4));
        lblDraw = screen.FindLabel(MenuNames.ColumnHeading(MenuNames.DrawColumn));
        lblDraw1 = screen.FindLabel(MenuNames.TableCell(MenuNames.DrawColumn, 1));
        lblDraw2 = screen.FindLabel(MenuNames.TableCell(MenuNames.DrawColumn, 2));
        lblDraw3 = screen.FindLabel(MenuNames.TableCell(MenuNames.DrawColumn, 3));
        lblDraw4 = screen.FindLabel(MenuNames.TableCell(MenuNames.DrawColumn, 4));
        lblLose = screen.FindLabel(MenuNames.ColumnHeading(MenuNames.LoseColumn));
        lblLose1 = screen.FindLabel(MenuNames.TableCell(MenuNames.LoseColumn, 1));
        lblLose2 = screen.FindLabel(MenuNames.TableCell(MenuNames.LoseColumn, 2));
        lblLose3 = screen.FindLabel(MenuNames.TableCell(MenuNames.LoseColumn, 3));
        lblLose4 = screen.FindLabel(MenuNames.TableCell(MenuNames.LoseColumn, 4));
        lblAdv = screen.FindLabel(MenuNames.ColumnHeading(MenuNames.AdvColumn));
        lblAdv1 = screen.FindLabel(MenuNames.TableCell(MenuNames.AdvColumn, 1));
        lblAdv2 = screen.FindLabel(MenuNames.TableCell(MenuNames.AdvColumn, 2));
        lblAdv3 = screen.FindLabel(MenuNames.TableCell(MenuNames.AdvColumn, 3));
        lblAdv4 = screen.FindLabel(MenuNames.TableCell(MenuNames.AdvColumn, 4));
        // Init writes this label again for each new tournament, so the binding has to be in place
        // before Init runs.
        lblNext = screen.FindLabel(MenuNames.NextLabel);
        sMatch1_Flag1 = screen.FindSprite(MenuNames.MatchFlag1(1));
        sMatch1_Flag2 = screen.FindSprite(MenuNames.MatchFlag2(1));
        lblMatch1 = screen.FindLabel(MenuNames.MatchLine(1));
        sMatch2_Flag1 = screen.FindSprite(MenuNames.MatchFlag1(2));
        sMatch2_Flag2 = screen.FindSprite(MenuNames.MatchFlag2(2));
        lblMatch2 = screen.FindLabel(MenuNames.MatchLine(2));
        // Object names count rows from 1 and the array from 0: r = 0 binds Row(1), r = 3 binds
        // Row(4).
        for (var r = 0; r < 4; r++) _rowBackgrounds[r] = screen.FindComponent<Panel>(MenuNames.Row(r + 1));
    }

    /// <summary>Fills the group screen for the player's group and the current matchday.</summary>
    public void ShowGroups()
    {
        // Groups starts as an empty array, so before a draw no group index passes. In that case
        // the widgets and m_MyMatch stay as they were.
        if (m_MyTeam == null || m_MyTeam.group < 0 || m_MyTeam.group >= Groups.Length) return;
        var g = Groups[m_MyTeam.group];
        // The texts are joined without a separator, so a space between them has to come from one
        // of the two.
        if (lblGroup != null) lblGroup.Text = strGroup + Constants.Groups[m_MyTeam.group];
        Log.Info("Team1: " + g.team1?.name);
        Log.Info("Team2: " + g.team2?.name);
        Log.Info("Team3: " + g.team3?.name);
        Log.Info("Team4: " + g.team4?.name);

        // Rows follow the order inside the group, so a group has to be sorted before this call for
        // the table to show the standings.
        FillRow(g.team1, lblTeam1, lblPoint1, lblWin1, lblDraw1, lblLose1, lblAdv1, sFlag1, _rowBackgrounds[0]);
        FillRow(g.team2, lblTeam2, lblPoint2, lblWin2, lblDraw2, lblLose2, lblAdv2, sFlag2, _rowBackgrounds[1]);
        FillRow(g.team3, lblTeam3, lblPoint3, lblWin3, lblDraw3, lblLose3, lblAdv3, sFlag3, _rowBackgrounds[2]);
        FillRow(g.team4, lblTeam4, lblPoint4, lblWin4, lblDraw4, lblLose4, lblAdv4, sFlag4, _rowBackgrounds[3]);

        // iMatchIndex selects the matchday. After it moves on, this loop has to run before
        // PlayOtherTeams: until then m_MyMatch may still be the previous matchday's fixture, and
        // the player's new one would be simulated with the rest.
        foreach (var (slot, m) in GroupFixtures.OfMatchday(Matches, m_MyTeam.group, iMatchIndex))
        {
            if (slot == 0)
            {
                Log.Info("Match1: " + m.team1.name + " " + m.team2.name);
                Log.Info("Check: " + strSelectedTeam + " " + sMatch1_Flag1 + " " + sMatch1_Flag2);
                FillMatchLine(m, sMatch1_Flag1, sMatch1_Flag2, lblMatch1);
            }
            else
            {
                Log.Info("Match2: " + m.team1.name + " " + m.team2.name);
                FillMatchLine(m, sMatch2_Flag1, sMatch2_Flag2, lblMatch2);
            }
        }
        // Still null if no fixture so far involved the player's team, since Init clears it.
        if (m_MyMatch != null) Log.Info("My Match: " + m_MyMatch.team1.name + " " + m_MyMatch.team2.name);
    }

    /// <summary>
    /// Each widget is optional: a missing one is skipped and the rest of the row is still filled.
    /// </summary>
    private void FillRow(Team? t, Label? team, Label? point, Label? win, Label? draw, Label? lose, Label? adv, SpriteWidget? flag, Panel? row)
    {
        // An empty place in the group leaves the row's previous texts and colours untouched.
        if (t == null) return;
        // Decided by comparing the name with strSelectedTeam, not by reference to m_MyTeam, so
        // team names have to be unique.
        var mine = IsMine(t);
        if (team != null)
        {
            // "Switzerland" has 11 characters and becomes "Switzerla.", while a name of nine
            // characters stays whole.
            team.Text = LimitString(t.name);
            // Both cases set a colour because the label is reused: the row may have shown the
            // player's team on the last fill.
            team.Color = mine ? HighlightColor : NormalColor;
        }
        if (point != null) point.Text = NumberText.Of(t.point);
        if (win != null) win.Text = NumberText.Of(t.win);
        if (draw != null) draw.Text = NumberText.Of(t.draw);
        if (lose != null) lose.Text = NumberText.Of(t.lose);
        if (adv != null) adv.Text = NumberText.Of(t.adv);
        if (flag != null) flag.SpriteName = t.flag ?? "";
        if (row != null) row.Color = mine ? HighlightRowColor : RowColor;
    }

    private void FillMatchLine(Match m, SpriteWidget? flag1, SpriteWidget? flag2, Label? line)
    {
        var mine = IsMine(m);
        // Set ahead of the widget checks, so the player's fixture is known even when the scene
        // lacks the flags or the line.
        if (mine) m_MyMatch = m;
        if (flag1 != null) flag1.SpriteName = m.team1.flag ?? "";
        if (flag2 != null) flag2.SpriteName = m.team2.flag ?? "";
        if (line != null)
        {
            line.Text = MatchText.Line(m);
            line.Color = mine ? HighlightColor : NormalColor;
        }
    }

    /// <summary>
    /// The heading is read from its field at the time of the call, so DoLocalization must have run
    /// before.
    /// </summary>
    public void ShowRound16() => ShowBracket(strRound16, GameState.Round16);
    public void ShowQuarter() => ShowBracket(strQuarter, GameState.Quarter);
    public void ShowSemi() => ShowBracket(strSemi, GameState.Semi);
    public void ShowFinal() => ShowBracket(strFinal, GameState.Final);

    /// <summary>Fills the stage's bracket screen; its widgets are looked up by name in it each time.</summary>
    private void ShowBracket(string heading, GameState stage)
    {
        // Null when no such screen is registered. The lookups below then yield null, but the loop
        // still runs and records m_MyMatch.
        var screen = Screens[TournamentFlow.ScreenOf(stage)];
        var fixtures = TournamentStages.KnockoutFixtures(stage);
        var finalRound = stage == GameState.Final;
        var title = screen?.FindLabel(MenuNames.GroupLabel);
        if (title != null) title.Text = heading;
        // Bounded by both counts: with 4 fixtures for the stage but only 2 matches in the array,
        // two lines are filled and the others keep their old content.
        for (var i = 0; i < fixtures && i < Matches.Length; i++)
        {
            var m = Matches[i];
            // In the final the name check is skipped: the fixture is highlighted and becomes
            // m_MyMatch whoever plays in it.
            var mine = finalRound || IsMine(m);
            // PlayOtherTeams2 leaves out exactly this match. If the player's team is in none of
            // the fixtures, the earlier value remains.
            if (mine) m_MyMatch = m;
            // Widget names count from 1, so Matches[0] goes to the flags and line numbered 1.
            var n = i + 1;
            SetFlag(screen?.FindSprite(MenuNames.MatchFlag1(n)), m.team1);
            SetFlag(screen?.FindSprite(MenuNames.MatchFlag2(n)), m.team2);
            var line = screen?.FindLabel(MenuNames.MatchLine(n));
            // Comes after the flags and m_MyMatch, so a missing line costs only its own text and
            // colour.
            if (line == null) continue;
            line.Text = MatchText.Line(m);
            line.Color = mine ? HighlightColor : NormalColor;
        }
        // The tree gets the headings of all four rounds, whatever the stage, ordered from the
        // round of 16 to the final. A screen without a tree skips this, and KnockoutTies is then
        // not called.
        screen?.FindComponent<KnockoutTreeView>(KnockoutTreeView.ObjectName)?.Show(
            KnockoutTies(TournamentStages.KnockoutRound(stage)), new[] { strRound16, strQuarter, strSemi, strFinal });
    }

    /// <summary>Team names of 10 or more characters are shown as their first 9 characters and ".".</summary>
    public static string LimitString(string value) => MatchText.Limit(value);
}
