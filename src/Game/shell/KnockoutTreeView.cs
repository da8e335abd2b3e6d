using System.Numerics;
using Pentaro.Engine;
using Types;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

/// <summary>
/// A bracket screen's knockout tree: the 15 fixtures from the round of 16 to the final in four
/// columns, joined by lines. The round on view holds the screen's named fixture widgets; the
/// player's way through is drawn with thick lines, a rim round each of its fixtures and a ball
/// beside them, so it reads without its colour.
/// </summary>
public sealed class KnockoutTreeView : Component
{
    public const string ObjectName = "Knockout Tree";

    // Column centres and widths in the 1280×720 reference canvas, round of 16 first.
    private static readonly float[] ColumnX = { -460, -160, 120, 420 };
    private static readonly float[] ColumnWidth = { 300, 260, 260, 300 };
    private const float FirstRowY = -196;
    private const float RowStep = 64;
    private const float NodeHeight = 52;
    private const float FlagWidth = 42;
    private const float ThinLine = 2;
    private const float PathLine = 6;
    public static readonly Color LineColor = Color.FromBytes(150, 162, 184);
    public static readonly Color PathColor = Gold;
    private static readonly Color PastCard = Color.FromBytes(226, 231, 240);
    private static readonly Color FutureCard = Color.FromBytes(60, 72, 96, 200);

    private readonly Node[] _nodes = new Node[15];
    private readonly Panel[] _childStubs = new Panel[14];
    private readonly Panel[] _childRisers = new Panel[14];
    private readonly Panel[] _parentStubs = new Panel[7];
    private readonly Label[] _headings = new Label[KnockoutTree.Rounds];
    private readonly Dictionary<Panel, float> _lengths = new();
    public int CurrentRound { get; private set; }

    private sealed record Node(Panel Card, SpriteWidget Flag1, Label Line, SpriteWidget Flag2, SpriteWidget Marker);

    public static Vector2 NodeCentre(int round, int index)
    {
        var n = 1 << round;
        var y = FirstRowY + RowStep * (index * n + (n - 1) / 2f);
        return new Vector2(ColumnX[round], y);
    }

    public static Vector2 NodeSize(int round) => new(ColumnWidth[round], NodeHeight);

    /// <summary>Builds the tree on a bracket screen whose own round is <paramref name="currentRound"/>.</summary>
    public static KnockoutTreeView Build(GameObject screen, int currentRound)
    {
        var go = Group(ObjectName, screen, V(0, 0), V(1280, 720));
        var view = go.AddComponent<KnockoutTreeView>();
        view.CurrentRound = currentRound;
        // Lines first, so the fixtures' cards sit on top of their ends.
        var child = 0;
        for (var r = 1; r < KnockoutTree.Rounds; r++)
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
            {
                var parent = NodeCentre(r, i);
                var midX = ColumnX[r] - ColumnWidth[r] / 2 - 10;
                view._parentStubs[KnockoutTree.FirstOf(r) - 8 + i] = view.Line(go, "Tree Stub", V(midX, parent.Y), V(ColumnX[r] - ColumnWidth[r] / 2, parent.Y));
                for (var side = 0; side < 2; side++)
                {
                    var from = NodeCentre(r - 1, 2 * i + side);
                    var edge = ColumnX[r - 1] + ColumnWidth[r - 1] / 2;
                    view._childStubs[child] = view.Line(go, "Tree Stub", V(edge, from.Y), V(midX, from.Y));
                    view._childRisers[child] = view.Line(go, "Tree Riser", V(midX, from.Y), V(midX, parent.Y));
                    child++;
                }
            }
        for (var r = 0; r < KnockoutTree.Rounds; r++)
        {
            var heading = Text("Tree Heading " + (r + 1), go, "", V(ColumnX[r], -240), V(ColumnWidth[r], 26), 17, "Display", TextMuted);
            heading.ShrinkToFit = true;
            view._headings[r] = heading;
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
                view._nodes[KnockoutTree.FirstOf(r) + i] = BuildNode(go, r, i, r == currentRound);
        }
        return view;
    }

    private Panel Line(GameObject parent, string name, Vector2 from, Vector2 to)
    {
        var length = MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Y - from.Y));
        var horizontal = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Y - from.Y);
        var p = Add<Panel>(new GameObject(name, parent.Transform), (from + to) / 2, horizontal ? V(length + ThinLine, ThinLine) : V(ThinLine, length + ThinLine));
        p.Color = LineColor;
        _lengths[p] = length;
        return p;
    }

    private static Node BuildNode(GameObject parent, int round, int index, bool current)
    {
        var n = index + 1;
        var size = NodeSize(round);
        var card = Card(current ? "MatchRow" + n : $"Tie {round + 1}-{n}", parent, NodeCentre(round, index), size, radius: 12, shadow: current);
        var marker = Picture(card.GameObject.Name + " Marker", card.GameObject, "ball", V(-size.X / 2 - 2, -size.Y / 2 + 2), V(22, 22));
        var flagSize = V(FlagWidth, 28);
        var flagX = size.X / 2 - FlagWidth / 2 - 8;
        var flag1 = Flag(current ? MenuNames.MatchFlag1(n) : card.GameObject.Name + " Flag1", card.GameObject, "", V(-flagX, 0), flagSize);
        var line = Text(current ? MenuNames.MatchLine(n) : card.GameObject.Name + " Line", card.GameObject, "", V(0, 0),
            V(size.X - 2 * FlagWidth - 28, 34), current ? 20 : 17, "Body", TextNormal);
        line.ShrinkToFit = true;
        var flag2 = Flag(current ? MenuNames.MatchFlag2(n) : card.GameObject.Name + " Flag2", card.GameObject, "", V(flagX, 0), flagSize);
        return new Node(card, flag1, line, flag2, marker);
    }

    /// <summary>Fills the tree; the round on view keeps what the bracket screen wrote into its widgets.</summary>
    public void Show(IReadOnlyList<KnockoutTie> ties, IReadOnlyList<string> headings)
    {
        for (var r = 0; r < KnockoutTree.Rounds; r++)
        {
            _headings[r].Text = r < headings.Count ? headings[r] : "";
            _headings[r].Color = r == CurrentRound ? TextHighlight : TextMuted;
        }
        foreach (var tie in ties)
        {
            var node = _nodes[KnockoutTree.FirstOf(tie.Round) + tie.Index];
            var known = tie.Team1 != null || tie.Team2 != null;
            node.Card.Color = tie.Round == CurrentRound ? CardColor : tie.Round < CurrentRound || known ? PastCard : FutureCard;
            node.Card.BorderColor = tie.Mine ? PathColor : null;
            node.Card.BorderWidth = 3;
            node.Marker.GameObject.SetActive(tie.Mine);
            if (tie.Round != CurrentRound)
            {
                node.Flag1.SpriteName = tie.Team1?.flag ?? "";
                node.Flag2.SpriteName = tie.Team2?.flag ?? "";
                node.Line.Text = known ? LineOf(tie) : "";
                node.Line.Color = tie.Mine ? TextHighlight : TextNormal;
            }
            // The side that went out fades.
            node.Flag1.Color = Faded(tie.Winner != null && tie.Winner != tie.Team1);
            node.Flag2.Color = Faded(tie.Winner != null && tie.Winner != tie.Team2);
        }
        var child = 0;
        for (var r = 1; r < KnockoutTree.Rounds; r++)
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
            {
                var parent = ties[KnockoutTree.FirstOf(r) + i];
                Mark(_parentStubs[KnockoutTree.FirstOf(r) - 8 + i], parent.Mine, horizontal: true);
                for (var side = 0; side < 2; side++)
                {
                    var from = ties[KnockoutTree.FirstOf(r - 1) + 2 * i + side];
                    var onPath = parent.Mine && from.Mine;
                    Mark(_childStubs[child], onPath, horizontal: true);
                    Mark(_childRisers[child], onPath, horizontal: false);
                    child++;
                }
            }
    }

    private static Color Faded(bool fade) => fade ? new Color(1, 1, 1, 0.35f) : Color.White;

    private void Mark(Panel line, bool onPath, bool horizontal)
    {
        var width = onPath ? PathLine : ThinLine;
        line.Color = onPath ? PathColor : LineColor;
        // A line reaches half its width past its ends, so two lines meet in a full corner.
        var length = _lengths[line] + width;
        line.Size = horizontal ? new Vector2(length, width) : new Vector2(width, length);
    }

    private static string LineOf(KnockoutTie tie)
    {
        static string Name(Team? t) => t == null ? "?" : MatchText.Limit(t.name);
        return Name(tie.Team1) + "  " + MatchText.Score(tie.Goals1) + "-" + MatchText.Score(tie.Goals2) + "  " + Name(tie.Team2);
    }
}
