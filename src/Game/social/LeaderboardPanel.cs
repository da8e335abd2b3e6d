/*
 * Shows a modal card with two score tables, filled from one board request. Show returns the panel
 * already open, or builds one, hands it its labels and starts the request for the UTC day. Update
 * then polls that request every frame and, when it is done, writes both tables and the player's
 * line, or an error line. Each Table shows either a single line or its rows, never both. The text
 * properties read the labels directly, so they work only once Show has assigned them.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The leaderboard screen: the day's top 10 and the all-time bests as two tables read from the top (rank,
/// nickname, score; the player's own row in blue), the player's rank and score today and all-time best
/// under them, CLOSE and WATCH.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public const string ObjectName = "Leaderboard Panel";
    public const string CloseName = "Leaderboard Close";
    public const string WatchName = "Leaderboard Watch";
    public const int Rows = 10;
    /// <summary>
    /// Row i lands at TableTop + i * RowHeight and y grows downwards: the tenth row is at -172 + 9
    /// * 33 = 125, leaving room above the player's line at 190. Changing Rows or RowHeight eats
    /// into that gap.
    /// </summary>
    private const float TableTop = -172;
    private const float RowHeight = 33;

    private LeaderboardTexts _texts = EnglishTexts.Texts.Leaderboard;
    private Table _today = null!;
    private Table _allTime = null!;
    private Label _you = null!;
    /// <summary>
    /// Read once in Show; null without a session or a registered identity, and then no row is
    /// coloured as the player's own.
    /// </summary>
    private string? _nickname;
    /// <summary>
    /// The request still to be answered; null when none could be started and again once its answer
    /// has been taken.
    /// </summary>
    private LeaderboardCall<LeaderboardBoard?>? _loading;

    public bool IsClosing { get; private set; }
    /// <summary>The board on view, once it has arrived.</summary>
    public LeaderboardBoard? Board { get; private set; }
    /// <summary>The day's table as shown, one line a row ("1. Nick 3600"), or the loading or error line.</summary>
    public string TodayText => _today.Text;
    public string AllTimeText => _allTime.Text;
    public string YouText => _you.Text;

    /// <summary>
    /// Panels already closing are skipped, so a Show right after Close builds a new one instead of
    /// returning the one being destroyed.
    /// </summary>
    public static LeaderboardPanel? Current => GameObject.FindObjectsOfType<LeaderboardPanel>().FirstOrDefault(p => !p.IsClosing);

    public static LeaderboardPanel Show()
    {
        if (Current is { } open) return open;
        Log.Info("Leaderboard screen");
        var texts = LeaderboardTexts.For(LanguageKeys.SystemName);
        // Taken once, so the title and the request name the same day even if midnight UTC passes
        // in between.
        var day = DailyCup.TodayUtc();
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(980, 620));
        ModalCard.Text(card, "Leaderboard Title", new Vector2(0, -265), new Vector2(900, 56), 36, "Display").Text = $"{texts.BoardTitle} {DailyCup.Format(day)}";
        ModalCard.Text(card, "Leaderboard Today Heading", new Vector2(-235, -212), new Vector2(440, 40), 26, "Display").Text = texts.Today;
        ModalCard.Text(card, "Leaderboard All-Time Heading", new Vector2(235, -212), new Vector2(440, 40), 26, "Display").Text = texts.AllTime;
        var you = ModalCard.Text(card, "Leaderboard You", new Vector2(0, 190), new Vector2(900, 40), 24, "Display");
        you.Color = ModalCard.Blue;
        // Added before the buttons because CLOSE needs this instance's Close as its handler; the
        // remaining fields are set further down, before Show returns.
        var panel = root.AddComponent<LeaderboardPanel>();
        ModalCard.Button(card, CloseName, texts.Close, new Vector2(-130, 255), new Vector2(220, 64), ModalCard.Grey, Key.Escape, panel.Close);
        // The callback is empty because the click is left to the WatchClick component added next,
        // which gets the player's line as its Status label.
        var watch = ModalCard.Button(card, WatchName, texts.Watch, new Vector2(130, 255), new Vector2(220, 64), ModalCard.Blue, Key.None, () => { });
        var watchClick = watch.AddComponent<WatchClick>();
        watchClick.Status = you;
        watchClick.NothingToWatch = texts.NothingToWatch;
        panel._texts = texts;
        panel._nickname = LeaderboardSession.Current?.Client.Identity?.Nickname;
        (panel._today, panel._allTime, panel._you) = (new Table(card, "Leaderboard Today", -235), new Table(card, "Leaderboard All-Time", 235), you);
        panel._today.Say(texts.Loading);
        // Without a session this is null: the next line replaces the loading text at once and
        // Update has nothing to poll.
        panel._loading = LeaderboardSession.Current?.Client.GetBoard(day);
        if (panel._loading == null) panel._today.Say(texts.Unreachable);
        return panel;
    }

    protected override void Update()
    {
        if (_loading is not { IsDone: true } loading) return;
        // Cleared before the result is looked at, so an answer is handled once, whether it
        // succeeded or failed.
        _loading = null;
        // A null result means no board came. Only the day's table says so; Board, the all-time
        // table and the player's line stay as they were, and nothing asks again until the screen
        // is reopened.
        if (loading.Result is not { } board)
        {
            _today.Say(_texts.Unreachable);
            return;
        }
        Board = board;
        _today.Fill(board.Top, _nickname);
        _allTime.Fill(board.AllTime, _nickname);
        _you.Text = $"{_texts.You}: {Place(board.You)}    {_texts.YourBest}: {Place(board.YourBest)}";
    }

    /// <summary>
    /// Rank 3 with score 3600 gives "#3  3600"; a null entry gives the not-on-board text.
    /// </summary>
    private string Place(LeaderboardEntry? entry) =>
        entry == null ? _texts.NotOnBoard : $"#{entry.Rank.ToString(CultureInfo.InvariantCulture)}  {entry.Score.ToString(CultureInfo.InvariantCulture)}";

    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>One of the screen's two tables: ten rows from the top, each rank, nickname and score in columns of their own.</summary>
    private sealed class Table
    {
        /// <summary>
        /// Indexed by position in the list, not by rank; the rank shown comes from the entry
        /// itself.
        /// </summary>
        private readonly (Label Rank, Label Name, Label Score)[] _rows = new (Label, Label, Label)[Rows];
        private readonly Label _line;

        public Table(GameObject card, string name, float centreX)
        {
            // Shares the first row's position, so the line and the rows must not hold text
            // together; Say and Fill both call Clear first to keep that.
            _line = ModalCard.Text(card, name + " Line", new Vector2(centreX, TableTop), new Vector2(420, 30), 22, "Body", TextAlign.Left);
            for (var i = 0; i < Rows; i++)
            {
                var y = TableTop + i * RowHeight;
                var n = (i + 1).ToString(CultureInfo.InvariantCulture);
                // Taking positions as box centres, the three columns span -205 to -155, -145 to
                // 105 and 110 to 210 around centreX, so they do not overlap.
                var rank = ModalCard.Text(card, $"{name} Rank {n}", new Vector2(centreX - 180, y), new Vector2(50, 30), 22, "Body", TextAlign.Right);
                var nick = ModalCard.Text(card, $"{name} Name {n}", new Vector2(centreX - 20, y), new Vector2(250, 30), 22, "Body", TextAlign.Left);
                var score = ModalCard.Text(card, $"{name} Score {n}", new Vector2(centreX + 160, y), new Vector2(100, 30), 22, "Body", TextAlign.Right);
                _rows[i] = (rank, nick, score);
            }
        }

        /// <summary>Every row that is shown, one a line.</summary>
        public string Text => _line.Text.Length > 0 ? _line.Text
            : string.Join("\n", _rows.Where(r => r.Name.Text.Length > 0).Select(r => $"{r.Rank.Text} {r.Name.Text} {r.Score.Text}"));

        /// <summary>One line in the first row (loading, unreachable, nobody yet).</summary>
        public void Say(string line)
        {
            Clear();
            _line.Text = line;
        }

        public void Fill(IReadOnlyList<LeaderboardEntry> entries, string? own)
        {
            // Removes the loading line, which would otherwise hide the rows from Text, and any
            // rows a shorter list would not overwrite.
            Clear();
            // An empty board is a valid answer and shows "-", unlike a failed request, which shows
            // the unreachable text.
            if (entries.Count == 0)
            {
                _line.Text = "-";
                return;
            }
            // Entries past the tenth are dropped; with fewer than ten, the remaining rows stay
            // blank and Text skips them.
            for (var i = 0; i < Math.Min(Rows, entries.Count); i++)
            {
                var e = entries[i];
                var (rank, name, score) = _rows[i];
                rank.Text = e.Rank.ToString(CultureInfo.InvariantCulture) + ".";
                name.Text = e.Nickname;
                score.Text = e.Score.ToString(CultureInfo.InvariantCulture);
                // Case is ignored, so "Anna" also matches "anna"; a null own name matches nothing.
                var colour = own != null && string.Equals(e.Nickname, own, StringComparison.OrdinalIgnoreCase) ? ModalCard.Blue : ModalCard.Ink;
                rank.Color = name.Color = score.Color = colour;
            }
        }

        private void Clear()
        {
            _line.Text = "";
            foreach (var (rank, name, score) in _rows)
            {
                rank.Text = name.Text = score.Text = "";
                // The colour is reset with the text, so a row that was blue does not stay blue for
                // another player.
                rank.Color = name.Color = score.Color = ModalCard.Ink;
            }
        }
    }
}
