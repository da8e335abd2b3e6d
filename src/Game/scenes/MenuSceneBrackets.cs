/*
 * Builds the four knockout screens and the match card, each a 1280x720 group under the canvas. A
 * bracket screen gets a ribbon, the trophy, the tree and the play button that the group screen
 * uses too. Both methods have to run before MarkScreens, which finds these groups by name and
 * passes over a name it can't find. Positions count from the parent's middle, with y growing
 * downwards.
 */
using System.Numerics;
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>The four bracket screens: the knockout tree, with the screen's own round in the named fixture widgets.</summary>
    private static void BuildBrackets(GameObject root)
    {
        // The place in this array is also the round number given to the tree, from 0 for ROUND OF
        // 16 to 3 for FINAL MATCH, so the entries must stay in playing order.
        var screens = new[] { (MenuNames.Round16Screen, "ROUND OF 16"), (MenuNames.QuarterScreen, "QUARTER-FINAL"), (MenuNames.SemiScreen, "SEMI-FINAL"), (MenuNames.FinalScreen, "FINAL MATCH") };
        for (var round = 0; round < screens.Length; round++)
        {
            var (name, heading) = screens[round];
            var screen = Group(name, root, V(0, 0), V(1280, 720));
            Ribbon(name + " Ribbon", MenuNames.GroupLabel, screen, V(0, -300), V(470, 64), heading);
            // The trophy waits above the final's place in the tree.
            var final = KnockoutTreeView.NodeCentre(KnockoutTree.Rounds - 1, 0);
            // The place is the same on all four screens; only the size depends on the round, 170
            // in the tree's last round and 120 before it.
            Picture("Final Trophy", screen, "trophy", V(final.X, final.Y - 150), V(round == KnockoutTree.Rounds - 1 ? 170 : 120, round == KnockoutTree.Rounds - 1 ? 170 : 120));
            KnockoutTreeView.Build(screen, round);
            PlayButton(screen);
        }
    }

    /// <summary>The match card: two large flags, the pairing, and "loading" while the match scene loads.</summary>
    private static void BuildMatchCard(GameObject root)
    {
        var screen = Group(MenuNames.MatchCard, root, V(0, 0), V(1280, 720));
        var card = Card("Match Card", screen, V(0, 0), V(960, 470), radius: 26);
        // Half the card's height of 470 is 235, so the ball sits astride the top edge.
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
