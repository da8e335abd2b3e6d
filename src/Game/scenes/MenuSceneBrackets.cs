/*
 * Builds the knockout screens and the card shown before a match. BuildBrackets works out where a
 * round's rows stand and hands the positions to BuildBracket, which makes the screen, its ribbon,
 * one row per position and the play button, then returns the screen so the final can add its
 * trophy. No team is filled in here: flags and pairings only get their MenuNames names, numbered
 * from 1.
 */
using System.Numerics;
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>The four bracket screens; each has its own heading and fixture widgets under the shared names.</summary>
    private static void BuildBrackets(GameObject root)
    {
        // The left column comes first, so rows 1 to 4 stand at x = -300 with y = -190, -90, 10 and
        // 110, and rows 5 to 8 repeat those heights at x = 300. Swapping the two halves would
        // renumber the fixtures.
        BuildBracket(root, MenuNames.Round16Screen, "ROUND OF 16", Column(-300, 4, -190, 100).Concat(Column(300, 4, -190, 100)).ToArray(), V(560, 74), 1f);
        BuildBracket(root, MenuNames.QuarterScreen, "QUARTER-FINAL", Column(-300, 2, -90, 140).Concat(Column(300, 2, -90, 140)).ToArray(), V(560, 80), 1.1f);
        BuildBracket(root, MenuNames.SemiScreen, "SEMI-FINAL", new[] { V(-300, -20), V(300, -20) }, V(560, 90), 1.25f);
        var final = BuildBracket(root, MenuNames.FinalScreen, "FINAL MATCH", new[] { V(0, 40) }, V(780, 130), 1.7f);
        Picture("Final Trophy", final, "trophy", V(0, -150), V(170, 170));
    }

    private static IEnumerable<Vector2> Column(float x, int count, float y0, float step) =>
        Enumerable.Range(0, count).Select(i => V(x, y0 + i * step));

    private static GameObject BuildBracket(GameObject root, string name, string heading, Vector2[] slots, Vector2 rowSize, float k)
    {
        var screen = Group(name, root, V(0, 0), V(1280, 720));
        Ribbon(name + " Ribbon", MenuNames.GroupLabel, screen, V(0, -300), V(470, 64), heading);
        for (var i = 0; i < slots.Length; i++)
        {
            var n = i + 1;
            var row = Card("MatchRow" + n, screen, slots[i], rowSize, radius: 16);
            var flagSize = V(72, 48) * k;
            // Keeps the flag's outer edge 14 from the row's end: 280 - 36 - 14 = 230 in the round
            // of 16. The label there is 560 - 144 - 60 = 356 wide, leaving 16 between text and
            // flag at any k.
            var flagX = rowSize.X / 2 - flagSize.X / 2 - 14;
            Flag(MenuNames.MatchFlag1(n), row.GameObject, "", V(-flagX, 0), flagSize);
            var label = Text(MenuNames.MatchLine(n), row.GameObject, "", V(0, 0), V(rowSize.X - 2 * flagSize.X - 60, 44 * k), 24 * k, "Body", TextNormal);
            label.ShrinkToFit = true;
            Flag(MenuNames.MatchFlag2(n), row.GameObject, "", V(flagX, 0), flagSize);
        }
        PlayButton(screen);
        return screen;
    }

    /// <summary>The match card: two large flags, the pairing, and "loading" while the match scene loads.</summary>
    private static void BuildMatchCard(GameObject root)
    {
        var screen = Group(MenuNames.MatchCard, root, V(0, 0), V(1280, 720));
        var card = Card("Match Card", screen, V(0, 0), V(960, 470), radius: 26);
        // At y = -235, half the card's height of 470, the ball sits centred on the top edge.
        Picture("Match Ball", card.GameObject, "ball", V(0, -235), V(84, 84));
        Flag(MenuNames.MatchFlag1(1), card.GameObject, "", V(-250, -45), V(300, 200));
        Flag(MenuNames.MatchFlag2(1), card.GameObject, "", V(250, -45), V(300, 200));
        Text("Match VS", card.GameObject, "VS", V(0, -45), V(120, 80), 58, "Display", TextHighlight);
        var line = Text(MenuNames.MatchLine(1), card.GameObject, "", V(0, 110), V(900, 60), 42, "Display", TextNormal);
        line.ShrinkToFit = true;
        var loading = Picture(MenuNames.Loading, card.GameObject, "loading_English", V(20, 182), V(320, 40), keepShape: false);
        loading.Color = TextMuted;
        Picture(MenuNames.LoadingBall, card.GameObject, "ball", V(-170, 182), V(34, 34)).GameObject.AddComponent<Spinner>();
    }
}
