/*
 * Builds the group screen, a four-row table above two fixture lines, and the play button that the
 * bracket screens share. One column list places both the headings and the cells under them. Cells
 * start at "0", and each is found later by a name made from its column and row number. Rows and
 * fixture lines count from 1 in those names.
 */
using System.Globalization;
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>
    /// X is measured from the middle of the parent. Headings hang on the table card and cells on
    /// the row cards, and they line up only because each row is centred in the table at x 0.
    /// </summary>
    private static readonly (string Name, float X)[] TableColumns =
    {
        (MenuNames.PointColumn, 60), (MenuNames.WinColumn, 140), (MenuNames.DrawColumn, 220), (MenuNames.LoseColumn, 300), (MenuNames.AdvColumn, 375),
    };

    /// <summary>
    /// The last arm serves AdvColumn and also any name not listed above it, so a column added to
    /// TableColumns without its own arm would be headed as goal difference.
    /// </summary>
    private static string Heading(LanguageTexts.TableHeadingSet headings, string column) => column switch
    {
        MenuNames.PointColumn => headings.Points,
        MenuNames.WinColumn => headings.Won,
        MenuNames.DrawColumn => headings.Drawn,
        MenuNames.LoseColumn => headings.Lost,
        _ => headings.GoalDifference,
    };

    /// <summary>The group table (flag, team, points, won, drawn, lost, goal difference) and the matchday's two fixtures.</summary>
    private static void BuildGroups(GameObject root, string language)
    {
        var headings = LanguageTexts.For(language).TableHeadings;
        var screen = Group(MenuNames.GroupsScreen, root, V(0, 0), V(1280, 720));
        Ribbon("Group Ribbon", MenuNames.GroupLabel, screen, V(-50, -300), V(420, 64), "GROUP A");

        var table = Card("Group Table", screen, V(-50, -95), V(860, 300));
        foreach (var (name, x) in TableColumns)
            Text(MenuNames.ColumnHeading(name), table.GameObject, Heading(headings, name), V(x, -120), V(70, 30), 21, "Display", TextMuted);
        for (var r = 1; r <= 4; r++)
        {
            // Rows are 56 high and 62 apart, which leaves a gap of 6: row 1 is at y -80 and row 4
            // at 106, its lower edge at 134 inside the card's 150.
            var row = Card(MenuNames.Row(r), table.GameObject, V(0, -80 + (r - 1) * 62), V(820, 56), MainManager.RowColor, 12, shadow: false);
            Text(MenuNames.Rank(r), row.GameObject, r.ToString(CultureInfo.InvariantCulture), V(-388, 0), V(30, 40), 22, "Display", TextMuted);
            // Rows count from 1 but FlagNames from 0, hence r - 1: the table opens with the first
            // four flags.
            Flag(MenuNames.RowFlag(r), row.GameObject, GameAssets.FlagNames[r - 1], V(-330, 0), V(66, 44));
            Text(MenuNames.RowTeam(r), row.GameObject, "", V(-150, 0), V(280, 40), 25, "Body", TextNormal, TextAlign.Left);
            foreach (var (name, x) in TableColumns)
                Text(MenuNames.TableCell(name, r), row.GameObject, "0", V(x, 0), V(70, 40), 25, name == MenuNames.PointColumn ? "Display" : "Body", TextNormal);
        }

        var fixtures = Card("Fixtures", screen, V(-50, 185), V(860, 200));
        Text(MenuNames.NextLabel, fixtures.GameObject, "NEXT MATCHES", V(0, -68), V(600, 34), 24, "Display", TextHighlight);
        for (var line = 1; line <= 2; line++)
        {
            var y = -12 + (line - 1) * 68;
            Flag(MenuNames.MatchFlag1(line), fixtures.GameObject, "", V(-290, y), V(72, 48));
            var label = Text(MenuNames.MatchLine(line), fixtures.GameObject, "", V(0, y), V(480, 44), 28, "Body", TextNormal);
            label.ShrinkToFit = true;
            Flag(MenuNames.MatchFlag2(line), fixtures.GameObject, "", V(290, y), V(72, 48));
        }

        PlayButton(screen);
    }

    /// <summary>The play button of the tournament screens (Enter presses it).</summary>
    private static void PlayButton(GameObject screen)
    {
        var play = Picture(MenuNames.PlayButton, screen, "pill_green", V(522, 292), V(200, 72));
        Picture(MenuNames.PlayButton + " Icon", play.GameObject, "icon_play", V(0, -3), V(40, 40));
        Clickable(play.GameObject, clickSound: false, Key.Enter);
        play.GameObject.AddComponent<PlayClick>();
    }
}
