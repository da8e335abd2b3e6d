/*
 * Draws a knockout bracket as cards joined by elbow lines and lays it out in one of two ways,
 * one-line or stacked. Build creates the widgets once, Arrange gives them places and sizes, and
 * Show writes teams, scores and colours into them. Update watches the canvas height and, when the
 * layout has to change, runs Arrange and then Show again with the last data, because Arrange sets
 * the lines back to thin. Build, Arrange and Show walk the connecting lines in the same order, so
 * an index means the same line in all three.
 */
using System.Numerics;
using Pentaro.Engine;
using Types;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

/// <summary>
/// A bracket screen's knockout tree: the 15 fixtures from the round of 16 to the final in four
/// columns, joined by lines. The round on view holds the screen's named fixture widgets; the
/// player's way through is drawn with thick lines, a rim round each of its fixtures and a ball
/// beside them, so it reads without its colour. In a window narrower than the screen's own shape
/// (4:3, 5:4) the width holds no line of two names large enough to read, so each fixture there
/// shows its two teams one above the other, in taller cards that use the window's extra height.
/// </summary>
public sealed class KnockoutTreeView : Component
{
    public const string ObjectName = "Knockout Tree";

    // Column centres and widths in the 1280×720 reference canvas, round of 16 first.
    private static readonly float[] ColumnX = { -460, -160, 120, 420 };
    /// <summary>
    /// Neighbouring columns leave a gap of 20 for the lines: the first ends at -460 + 150 = -310
    /// and the second starts at -160 - 130 = -290. A changed centre or width has to keep that gap,
    /// since Arrange places the elbow 10 before the later column.
    /// </summary>
    private static readonly float[] ColumnWidth = { 300, 260, 260, 300 };
    private const float FirstRowY = -196;
    private const float RowStep = 64;
    private const float NodeHeight = 52;
    private const float HeadingY = -240;
    // Stacked fixtures: two rows of a team each.
    private const float StackedFirstRowY = -200;
    private const float StackedRowStep = 76;
    /// <summary>
    /// With a row step of 76 this leaves 12 between the cards of the first column, the same gap as
    /// 64 - 52 in the one-line layout.
    /// </summary>
    private const float StackedNodeHeight = 64;
    private const float StackedHeadingY = -246;
    private const float StackedFontSize = 22;
    private static readonly Vector2 StackedFlag = new(36, 24);
    /// <summary>A canvas at least this tall in reference units (1280 wide) stacks its fixtures.</summary>
    public const float StackedFromHeight = 860;
    private const float FlagWidth = 42;
    private const float ThinLine = 2;
    private const float PathLine = 6;
    public static readonly Color LineColor = Color.FromBytes(150, 162, 184);
    public static readonly Color PathColor = Gold;
    private static readonly Color PastCard = Color.FromBytes(226, 231, 240);
    private static readonly Color FutureCard = Color.FromBytes(60, 72, 96, 200);

    /// <summary>
    /// Indexed by KnockoutTree.FirstOf(round) + index, round of 16 first, so the final is the last
    /// entry.
    /// </summary>
    private readonly Node[] _nodes = new Node[15];
    /// <summary>
    /// Each of the 7 fixtures after the first round has two feeders, which makes 14 stubs and 14
    /// risers. With a riser for each feeder, the player's half of an elbow can be thick while the
    /// other half stays thin.
    /// </summary>
    private readonly Panel[] _childStubs = new Panel[14];
    private readonly Panel[] _childRisers = new Panel[14];
    private readonly Panel[] _parentStubs = new Panel[7];
    private readonly Label[] _headings = new Label[KnockoutTree.Rounds];
    /// <summary>
    /// The end-to-end length of each line without its thickness, written by PlaceLine. Mark works
    /// from it, so repeated calls don't make a line grow; a line that was never placed would throw
    /// there.
    /// </summary>
    private readonly Dictionary<Panel, float> _lengths = new();
    private SpriteWidget? _trophy;
    /// <summary>
    /// The last arguments of Show, kept by reference and not copied, so that a change of layout can
    /// fill the tree again. Both are null until Show has run.
    /// </summary>
    private IReadOnlyList<KnockoutTie>? _shownTies;
    private IReadOnlyList<string>? _shownHeadings;
    /// <summary>
    /// Set once by Build. The widget names depend on it, so a tree can't be moved to another round
    /// afterwards.
    /// </summary>
    public int CurrentRound { get; private set; }
    /// <summary>Whether the fixtures show their teams one above the other (a window narrower than 16:9).</summary>
    public bool Stacked { get; private set; }

    /// <summary>
    /// The widgets of one fixture for both layouts. Card, flags and marker serve in both, Line only
    /// in the one-line layout, and the name and goals labels only when stacked.
    /// </summary>
    private sealed record Node(Panel Card, SpriteWidget Flag1, Label Line, SpriteWidget Flag2, SpriteWidget Marker,
        Label Name1, Label Goals1, Label Name2, Label Goals2);

    public static Vector2 NodeCentre(int round, int index) => NodeCentre(round, index, stacked: false);

    public static Vector2 NodeCentre(int round, int index, bool stacked)
    {
        // A fixture in this round spans n = 2^round rows of the first column and sits at their
        // middle. One-line, round 1 index 0 covers rows 0 and 1: -196 + 64 * 0.5 = -164, halfway
        // between -196 and -132. The final covers all 8 rows: -196 + 64 * 3.5 = 28.
        var n = 1 << round;
        var y = (stacked ? StackedFirstRowY : FirstRowY) + (stacked ? StackedRowStep : RowStep) * (index * n + (n - 1) / 2f);
        return new Vector2(ColumnX[round], y);
    }

    public static Vector2 NodeSize(int round, bool stacked = false) => new(ColumnWidth[round], stacked ? StackedNodeHeight : NodeHeight);

    /// <summary>Whether a canvas of that size in reference units stacks its fixtures.</summary>
    public static bool StacksAt(float canvasHeight) => canvasHeight >= StackedFromHeight;

    /// <summary>Builds the tree on a bracket screen whose own round is <paramref name="currentRound"/>.</summary>
    public static KnockoutTreeView Build(GameObject screen, int currentRound)
    {
        var go = Group(ObjectName, screen, V(0, 0), V(1280, 720));
        var view = go.AddComponent<KnockoutTreeView>();
        view.CurrentRound = currentRound;
        // Only direct children of the screen are searched, so the trophy has to be there before
        // Build runs. Without one the field stays null and Arrange leaves it out.
        view._trophy = screen.Transform.Children.Select(c => c.GameObject.GetComponent<SpriteWidget>())
            .FirstOrDefault(w => w != null && w.GameObject.Name == "Final Trophy");
        // Lines first, so the fixtures' cards sit on top of their ends.
        var child = 0;
        // The running child index goes by round, then fixture, then side. Arrange and Show repeat
        // these loops, so a change of order here has to be made in them too.
        for (var r = 1; r < KnockoutTree.Rounds; r++)
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
            {
                // The 8 fixtures of the first round have no line coming in, so the index starts
                // after them: 0 to 3 for the quarter-finals, 4 and 5 for the semi-finals, 6 for
                // the final.
                view._parentStubs[KnockoutTree.FirstOf(r) - 8 + i] = Line(go, "Tree Stub");
                for (var side = 0; side < 2; side++)
                {
                    view._childStubs[child] = Line(go, "Tree Stub");
                    view._childRisers[child] = Line(go, "Tree Riser");
                    child++;
                }
            }
        for (var r = 0; r < KnockoutTree.Rounds; r++)
        {
            var heading = Text("Tree Heading " + (r + 1), go, "", V(ColumnX[r], HeadingY), V(ColumnWidth[r], 26), 17, "Display", TextMuted);
            heading.ShrinkToFit = true;
            view._headings[r] = heading;
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
                view._nodes[KnockoutTree.FirstOf(r) + i] = BuildNode(go, r, i, r == currentRound);
        }
        // Gives the lines their first places and lengths, which Show needs. A tall window switches
        // to the stacked layout at a later Update.
        view.Arrange(stacked: false);
        return view;
    }

    private static Panel Line(GameObject parent, string name)
    {
        var p = Add<Panel>(new GameObject(name, parent.Transform), Vector2.Zero, Vector2.Zero);
        p.Color = LineColor;
        return p;
    }

    private void PlaceLine(Panel p, Vector2 from, Vector2 to)
    {
        // Lines run along one axis only, so the larger difference is the length and also tells the
        // direction. The size set here is for a thin line, which is why Show has to follow to
        // bring back the player's thick path.
        var length = MathF.Max(MathF.Abs(to.X - from.X), MathF.Abs(to.Y - from.Y));
        var horizontal = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Y - from.Y);
        p.Position = (from + to) / 2;
        p.Size = horizontal ? V(length + ThinLine, ThinLine) : V(ThinLine, length + ThinLine);
        _lengths[p] = length;
    }

    private static Node BuildNode(GameObject parent, int round, int index, bool current)
    {
        var n = index + 1;
        var size = NodeSize(round);
        // Fixtures of the round on view get the names the bracket screen's widgets go by, such as
        // "MatchRow3"; the others get names such as "Tie 1-3", with round and fixture both counted
        // from 1.
        var card = Card(current ? "MatchRow" + n : $"Tie {round + 1}-{n}", parent, NodeCentre(round, index), size, radius: 12, shadow: current);
        var marker = Picture(card.GameObject.Name + " Marker", card.GameObject, "ball", V(-size.X / 2 - 2, -size.Y / 2 + 2), V(22, 22));
        var flagSize = V(FlagWidth, 28);
        var flagX = size.X / 2 - FlagWidth / 2 - 8;
        var flag1 = Flag(current ? MenuNames.MatchFlag1(n) : card.GameObject.Name + " Flag1", card.GameObject, "", V(-flagX, 0), flagSize);
        // The text takes what the flags leave: 300 - 84 - 28 = 188 on a wide card, which ends 6
        // short of each flag.
        var line = Text(current ? MenuNames.MatchLine(n) : card.GameObject.Name + " Line", card.GameObject, "", V(0, 0),
            V(size.X - 2 * FlagWidth - 28, 34), current ? 20 : 17, "Body", TextNormal);
        line.ShrinkToFit = true;
        var flag2 = Flag(current ? MenuNames.MatchFlag2(n) : card.GameObject.Name + " Flag2", card.GameObject, "", V(flagX, 0), flagSize);
        Label RowText(string name, TextAlign align, string font)
        {
            // Created without a size and inactive; ArrangeNode sizes and shows these labels when
            // the layout is stacked.
            var label = Text(card.GameObject.Name + " " + name, card.GameObject, "", Vector2.Zero, Vector2.Zero, StackedFontSize, font, TextNormal, align);
            label.ShrinkToFit = true;
            label.GameObject.SetActive(false);
            return label;
        }
        return new Node(card, flag1, line, flag2, marker,
            RowText("Name1", TextAlign.Left, "Body"), RowText("Goals1", TextAlign.Right, "Display"),
            RowText("Name2", TextAlign.Left, "Body"), RowText("Goals2", TextAlign.Right, "Display"));
    }

    protected override void Update()
    {
        var canvas = _headings[0].Canvas;
        // Without a canvas or a positive scale the height can't be worked out, so the layout stays
        // as it is.
        if (canvas == null || canvas.Scale <= 0) return;
        // Dividing by the scale turns screen pixels into reference units. With the width mapped to
        // 1280, a 1024×768 window has scale 0.8 and a height of 960, which stacks; a 16:10 window
        // comes to 800 and keeps the one-line layout.
        var stacked = StacksAt(Screen.Height / canvas.Scale);
        if (stacked == Stacked) return;
        Arrange(stacked);
        if (_shownTies != null && _shownHeadings != null) Show(_shownTies, _shownHeadings);
    }

    /// <summary>Puts every card, line and heading where the layout has them.</summary>
    private void Arrange(bool stacked)
    {
        Stacked = stacked;
        for (var r = 0; r < KnockoutTree.Rounds; r++)
        {
            _headings[r].Position = V(ColumnX[r], stacked ? StackedHeadingY : HeadingY);
            _headings[r].FontSize = stacked ? StackedFontSize : 17;
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
                ArrangeNode(_nodes[KnockoutTree.FirstOf(r) + i], r, i, stacked);
        }
        var child = 0;
        for (var r = 1; r < KnockoutTree.Rounds; r++)
            for (var i = 0; i < KnockoutTree.FixturesIn(r); i++)
            {
                var parent = NodeCentre(r, i, stacked);
                // The elbow turns in the middle of the gap between two columns: -160 - 130 - 10 =
                // -300 for the quarter-finals, 10 from the cards on either side.
                var midX = ColumnX[r] - ColumnWidth[r] / 2 - 10;
                PlaceLine(_parentStubs[KnockoutTree.FirstOf(r) - 8 + i], V(midX, parent.Y), V(ColumnX[r] - ColumnWidth[r] / 2, parent.Y));
                for (var side = 0; side < 2; side++)
                {
                    // Fixture i is fed by fixtures 2i and 2i + 1 of the round before; the second
                    // semi-final, i = 1, by quarter-finals 2 and 3.
                    var from = NodeCentre(r - 1, 2 * i + side, stacked);
                    var edge = ColumnX[r - 1] + ColumnWidth[r - 1] / 2;
                    PlaceLine(_childStubs[child], V(edge, from.Y), V(midX, from.Y));
                    PlaceLine(_childRisers[child], V(midX, from.Y), V(midX, parent.Y));
                    child++;
                }
            }
        // The trophy waits above the final's place.
        if (_trophy != null) _trophy.Position = _trophy.Position with { Y = NodeCentre(KnockoutTree.Rounds - 1, 0, stacked).Y - 150 };
    }

    /// <summary>
    /// Moves one fixture's widgets to the chosen layout. Both branches set place and size of the
    /// flags, because the same two flags are used in either layout and switching back has to undo
    /// the other's values.
    /// </summary>
    private static void ArrangeNode(Node node, int round, int index, bool stacked)
    {
        var size = NodeSize(round, stacked);
        node.Card.Position = NodeCentre(round, index, stacked);
        node.Card.Size = size;
        node.Marker.Position = V(-size.X / 2 - 2, -size.Y / 2 + 2);
        // The named line of the round on view keeps its text (and its place in lookups); stacked, the rows show the teams.
        node.Line.Enabled = !stacked;
        foreach (var row in new[] { node.Name1, node.Goals1, node.Name2, node.Goals2 }) row.GameObject.SetActive(stacked);
        if (!stacked)
        {
            var flagX = size.X / 2 - FlagWidth / 2 - 8;
            node.Flag1.Position = V(-flagX, 0);
            node.Flag2.Position = V(flagX, 0);
            node.Flag1.Size = node.Flag2.Size = V(FlagWidth, 28);
            return;
        }
        const float pad = 8;
        const float goalsWidth = 28;
        var rowY = size.Y / 4;
        var flagCentreX = -size.X / 2 + pad + StackedFlag.X / 2;
        var nameLeft = -size.X / 2 + pad + StackedFlag.X + 8;
        // On a card 300 wide the flag is centred at -124, the name runs from -98 to 110 and the
        // goals from 114 to 142, so a long name shrinks before it reaches the score.
        var nameRight = size.X / 2 - pad - goalsWidth - 4;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? -rowY : rowY;
            var flag = row == 0 ? node.Flag1 : node.Flag2;
            flag.Position = V(flagCentreX, y);
            flag.Size = StackedFlag;
            var name = row == 0 ? node.Name1 : node.Name2;
            name.Position = V((nameLeft + nameRight) / 2, y);
            name.Size = V(nameRight - nameLeft, size.Y / 2);
            var goals = row == 0 ? node.Goals1 : node.Goals2;
            goals.Position = V(size.X / 2 - pad - goalsWidth / 2, y);
            goals.Size = V(goalsWidth, size.Y / 2);
        }
    }

    /// <summary>Fills the tree; the round on view keeps what the bracket screen wrote into its widgets.</summary>
    public void Show(IReadOnlyList<KnockoutTie> ties, IReadOnlyList<string> headings)
    {
        // The list has to hold every fixture in tree order: the cards are found by each tie's own
        // Round and Index, but the lines further down read the ties by position.
        _shownTies = ties;
        _shownHeadings = headings;
        for (var r = 0; r < KnockoutTree.Rounds; r++)
        {
            _headings[r].Text = r < headings.Count ? headings[r] : "";
            _headings[r].Color = r == CurrentRound ? TextHighlight : TextMuted;
        }
        foreach (var tie in ties)
        {
            var node = _nodes[KnockoutTree.FirstOf(tie.Round) + tie.Index];
            // One known team is enough to count as known. A later round's card then takes the
            // lighter colour of a past one, and its line shows "?" for the missing side.
            var known = tie.Team1 != null || tie.Team2 != null;
            node.Card.Color = tie.Round == CurrentRound ? CardColor : tie.Round < CurrentRound || known ? PastCard : FutureCard;
            node.Card.BorderColor = tie.Mine ? PathColor : null;
            node.Card.BorderWidth = 3;
            node.Marker.GameObject.SetActive(tie.Mine);
            // Flags and line of the round on view belong to the bracket screen and are left alone.
            // Its card, fading and stacked rows are still set from the tie.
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
            var ink = tie.Mine ? TextHighlight : TextNormal;
            // The rows are filled in both layouts, hidden or not. A missing team leaves its name
            // and goals blank here, unlike the "?" in the one-line text.
            FillRow(node.Name1, node.Goals1, known ? tie.Team1 : null, tie.Goals1, ink);
            FillRow(node.Name2, node.Goals2, known ? tie.Team2 : null, tie.Goals2, ink);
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
                    // A feeder's lines are thick only when the player is in both fixtures; the
                    // rival's feeder into the same fixture stays thin.
                    var onPath = parent.Mine && from.Mine;
                    Mark(_childStubs[child], onPath, horizontal: true);
                    Mark(_childRisers[child], onPath, horizontal: false);
                    child++;
                }
            }
    }

    private static void FillRow(Label name, Label goals, Team? team, int score, Color ink)
    {
        name.Text = team == null ? "" : MatchText.Limit(team.name);
        name.Color = ink;
        goals.Text = team == null ? "" : MatchText.Score(score);
        goals.Color = ink;
    }

    /// <summary>
    /// White leaves the flag's own colours as they are; a side that lost is drawn at 35% opacity.
    /// With no winner yet, neither side fades.
    /// </summary>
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
