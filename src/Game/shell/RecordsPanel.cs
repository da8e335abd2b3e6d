/*
 * Builds the Records screen in one pass and keeps handles to the labels that hold its data. Show
 * reads the career record and the stored high score, lays captions, figures and list rows on a
 * modal card, and files the labels in _figures and _rows, from which Figure and Lines read back
 * what is on view. Nothing refreshes the labels afterwards, so a change in the career appears only
 * after Close and another Show. Positions are the middles of elements measured from the card's
 * middle, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The Records screen over the title: on the left the career's figures (tournaments played and won, the best score,
/// goals scored, saves, the best scoring area), on the right the last 20 tournaments (team, stage reached, score),
/// and CLOSE (Escape, the pad's B).
/// </summary>
public sealed class RecordsPanel : Component
{
    public const string ObjectName = "Records Panel";
    public const string CloseName = "Records Close";
    /// <summary>
    /// Middle of the first list row. The rows step down by RowHeight, so with 20 rows the last one
    /// stands at -188 + 19 * 21.5 = 220.5, inside the card's lower edge at 310.
    /// </summary>
    private const float ListTop = -188;
    private const float RowHeight = 21.5f;

    /// <summary>
    /// Value labels by figure key, filled by Show; asking Figure for a key that was not filed
    /// throws.
    /// </summary>
    private readonly Dictionary<string, Label> _figures = new(StringComparer.Ordinal);
    private readonly List<(Label Team, Label Stage, Label Score)> _rows = new();

    /// <summary>
    /// Set by Close before the object is destroyed, so that Current stops returning the panel at
    /// once.
    /// </summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// Skips a closing panel, so a Show straight after Close builds a new screen instead of handing
    /// back the one going away.
    /// </summary>
    public static RecordsPanel? Current => GameObject.FindObjectsOfType<RecordsPanel>().FirstOrDefault(p => !p.IsClosing);

    /// <summary>A figure as shown, by its caption's key: "played", "won", "best", "goals", "saves", "area".</summary>
    public string Figure(string key) => _figures[key].Text;

    /// <summary>The list as shown, one tournament a line ("BRAZIL | SEMI-FINAL | 1850").</summary>
    public IReadOnlyList<string> Lines => _rows.Where(r => r.Team.Text.Length > 0).Select(r => $"{r.Team.Text} | {r.Stage.Text} | {r.Score.Text}").ToArray();

    /// <summary>
    /// Returns the open panel unchanged when there is one, so a second click cannot stack two
    /// screens.
    /// </summary>
    public static RecordsPanel Show()
    {
        if (Current is { } open) return open;
        var career = Career.Record;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Records screen: {career.Played} played, {career.Won} won"));
        var language = LanguageKeys.SystemName;
        var texts = RecordsTexts.For(language);
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(1040, 620));
        var panel = root.AddComponent<RecordsPanel>();
        ModalCard.Text(card, "Records Title", new Vector2(0, -272), new Vector2(900, 48), 36, "Display").Text = texts.Title;

        // The larger of the career's best and the HIGHSCORE preference is shown: 1850 in the
        // career and 2100 in the preferences gives 2100. Without a runtime the preference counts
        // as 0.
        var best = Math.Max(career.BestScore, Runtime.Current?.Prefs.GetInt("HIGHSCORE", 0) ?? 0);
        var area = career.BestArea is { } a ? texts.AreaName(a) : texts.NoArea;
        // The detail line stays empty when there is no best area or the career has no rate for it.
        var areaDetail = career.BestArea is { } b && career.ByArea.TryGetValue(b, out var rate)
            ? string.Format(CultureInfo.InvariantCulture, texts.AreaGoals, NumberText.Of(rate.Goals), NumberText.Of(rate.Kicks)) : "";
        // The keys are what Figure is asked for and also end the object names, so renaming one
        // changes both. The best area is built apart below, because its value is a word that needs
        // a line of its own.
        var figures = new (string Key, string Caption, string Value)[]
        {
            ("played", texts.Played, NumberText.Of(career.Played)),
            ("won", texts.Won, NumberText.Of(career.Won)),
            ("best", texts.BestScore, NumberText.Of(best)),
            ("goals", texts.GoalsScored, NumberText.Of(career.GoalsScored)),
            ("saves", texts.Saves, NumberText.Of(career.Saves)),
        };
        const float left = -265;
        for (var i = 0; i < figures.Length; i++)
        {
            // Five rows at -190, -134, -78, -22 and 34, which leaves room for the area's caption
            // at 92; a sixth row would land at 90, on top of it.
            var y = -190 + i * 56;
            var caption = ModalCard.Text(card, "Records Caption " + figures[i].Key, new Vector2(left - 60, y), new Vector2(330, 44), 22, "Body", TextAlign.Left);
            caption.Text = figures[i].Caption;
            caption.Color = ModalCard.Grey;
            var value = ModalCard.Text(card, "Records Figure " + figures[i].Key, new Vector2(left + 170, y), new Vector2(130, 44), 32, "Display", TextAlign.Right);
            value.Text = figures[i].Value;
            value.Color = ModalCard.Blue;
            panel._figures[figures[i].Key] = value;
        }
        var areaCaption = ModalCard.Text(card, "Records Caption area", new Vector2(left, 92), new Vector2(460, 36), 22, "Body", TextAlign.Left);
        areaCaption.Text = texts.BestArea;
        areaCaption.Color = ModalCard.Grey;
        var areaValue = ModalCard.Text(card, "Records Figure area", new Vector2(left, 132), new Vector2(460, 44), 30, "Display", TextAlign.Left);
        areaValue.Text = area;
        areaValue.Color = ModalCard.Blue;
        panel._figures["area"] = areaValue;
        ModalCard.Text(card, "Records Area Detail", new Vector2(left, 170), new Vector2(460, 30), 20, "Body", TextAlign.Left).Text = areaDetail;
        ModalCard.Button(card, CloseName, texts.Close, new Vector2(left, 250), new Vector2(240, 64), ModalCard.Grey, Key.Escape, panel.Close);

        var divider = new GameObject("Records Divider", card.Transform).AddComponent<Panel>();
        divider.Position = new Vector2(-15, 10);
        divider.Size = new Vector2(2, 500);
        divider.Color = Color.FromBytes(210, 216, 226);
        // Middle of the right column. Around it the team spans 5 to 195, the stage 200 to 410 and
        // the score 415 to 495, so the columns do not overlap.
        const float list = 250;
        ModalCard.Text(card, "Records Recent Heading", new Vector2(list, -220), new Vector2(480, 36), 26, "Display").Text = texts.Recent;
        var names = LanguageTexts.For(language).TeamNames;
        // Labels are made for every row the list can hold, but only rows with an entry are
        // written. Lines drops the rows whose team text is empty.
        for (var i = 0; i < CareerRecord.RecentKept; i++)
        {
            var y = ListTop + i * RowHeight;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var team = ModalCard.Text(card, "Records Team " + n, new Vector2(list - 150, y), new Vector2(190, 21), 18, "Body", TextAlign.Left);
            var stage = ModalCard.Text(card, "Records Stage " + n, new Vector2(list + 55, y), new Vector2(210, 21), 18, "Body", TextAlign.Left);
            var score = ModalCard.Text(card, "Records Score " + n, new Vector2(list + 205, y), new Vector2(80, 21), 18, "Body", TextAlign.Right);
            if (i < career.Recent.Count)
            {
                var e = career.Recent[i];
                // A team number outside the name table shows as "-", which is not empty, so Lines
                // still lists that tournament.
                team.Text = e.Team >= 0 && e.Team < names.Count ? names[e.Team] : "-";
                stage.Text = e.Abandoned ? $"{texts.Stage(e.Reached)} ({texts.Abandoned})" : texts.Stage(e.Reached);
                score.Text = NumberText.Of(e.Score);
                if (e.Reached == CareerStage.Champion) team.Color = stage.Color = score.Color = ModalCard.Blue;
            }
            panel._rows.Add((team, stage, score));
        }
        // Stands 20 below the first row's place, over rows that hold no entry.
        if (career.Recent.Count == 0)
            ModalCard.Text(card, "Records None Yet", new Vector2(list, ListTop + 20), new Vector2(460, 30), 22, "Body").Text = texts.NoneYet;
        return panel;
    }

    public void Close()
    {
        // A second call, from the button or its Escape shortcut, does nothing.
        if (IsClosing) return;
        IsClosing = true;
        Log.Info("Records screen closed");
        GameObject.Destroy(GameObject);
    }
}
