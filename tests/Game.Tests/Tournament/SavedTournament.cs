using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>
/// One tournament as the player clicks through it, as a list of steps; and what a screen shows,
/// so two runs can be compared screen by screen.
/// </summary>
public static class SavedTournament
{
    public const int Team = 12;

    /// <summary>A step of the player's: start and pick the team, play a match (my goals, theirs), or press "next".</summary>
    public abstract record Step;
    public sealed record Start : Step;
    public sealed record Play(int Mine, int Theirs) : Step;
    public sealed record Next : Step;

    /// <summary>Win every match: three group matchdays, then the four knockout rounds.</summary>
    public static readonly Step[] Winning =
    {
        new Start(),
        new Play(3, 0), new Next(), new Play(2, 2), new Next(), new Play(3, 1),
        new Next(), new Play(2, 0), new Next(), new Play(1, 0), new Next(), new Play(4, 2), new Next(), new Play(3, 2),
    };

    public static void Run(MenuHarness h, Step step)
    {
        switch (step)
        {
            case Start: h.StartTournament(Team); break;
            case Play p:
                h.PlayMatch(p.Mine, p.Theirs);
                h.Wait(1.5f);
                break;
            case Next:
                h.Tap(MenuNames.PlayButton);
                h.Wait(0.5f);
                break;
        }
    }

    /// <summary>What the player sees: every label on view with its text, and the score.</summary>
    public static string Screen(MenuHarness h)
    {
        var labels = h.Runtime.Scenes.AllObjects()
            .Where(go => go.ActiveInHierarchy && go.GetComponent<Label>() is { Enabled: true })
            .Select(go => go.Name + "=" + go.GetComponent<Label>()!.Text)
            .Order(StringComparer.Ordinal);
        return string.Join("\n", labels) + "\nscore=" + h.Manager.iScore;
    }

    /// <summary>How the tournament ended: the end popup's texts and every result of the last round and the groups.</summary>
    public static string Ending(MenuHarness h)
    {
        var mm = h.Manager;
        var groups = mm.Groups.Select(g => string.Join(",", new[] { g.team1, g.team2, g.team3, g.team4 }.Select(t => $"{t!.name}:{t.point}:{t.adv}")));
        return string.Join("\n", groups.Concat(mm.Matches.Select(m => m.ToString())))
               + "\nscore=" + mm.iScore + "\nend=" + (h.Runtime.Scenes.FindAll("Label - End Result").First().GetComponent<Label>()!.Text);
    }
}
