using System.Globalization;
using System.Numerics;
using System.Text;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The leaderboard screen: the day's top 10 with the player's rank and score, and the all-time bests.</summary>
public sealed class LeaderboardPanel : Component
{
    public const string ObjectName = "Leaderboard Panel";

    private LeaderboardTexts _texts = LeaderboardTexts.English;
    private Label _today = null!;
    private Label _allTime = null!;
    private Label _you = null!;
    private LeaderboardCall<LeaderboardBoard?>? _loading;

    public bool IsClosing { get; private set; }
    /// <summary>The board on view, once it has arrived.</summary>
    public LeaderboardBoard? Board { get; private set; }
    public string TodayText => _today.Text;
    public string AllTimeText => _allTime.Text;
    public string YouText => _you.Text;

    public static LeaderboardPanel? Current => GameObject.FindObjectsOfType<LeaderboardPanel>().FirstOrDefault(p => !p.IsClosing);

    public static LeaderboardPanel Show()
    {
        if (Current is { } open) return open;
        var texts = LeaderboardTexts.For(LanguageKeys.SystemName);
        var day = DailyCup.TodayUtc();
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(980, 620));
        ModalCard.Text(card, "Leaderboard Title", new Vector2(0, -265), new Vector2(900, 56), 36, "Display").Text = $"{texts.BoardTitle} {DailyCup.Format(day)}";
        ModalCard.Text(card, "Leaderboard Today Heading", new Vector2(-235, -205), new Vector2(440, 40), 26, "Display").Text = texts.Today;
        ModalCard.Text(card, "Leaderboard All-Time Heading", new Vector2(235, -205), new Vector2(440, 40), 26, "Display").Text = texts.AllTime;
        var today = ModalCard.Text(card, "Leaderboard Today", new Vector2(-235, -10), new Vector2(420, 340), 22, "Body", TextAlign.Left);
        var allTime = ModalCard.Text(card, "Leaderboard All-Time", new Vector2(235, -10), new Vector2(420, 340), 22, "Body", TextAlign.Left);
        today.ShrinkToFit = allTime.ShrinkToFit = false;
        today.Wrap = allTime.Wrap = true;
        var you = ModalCard.Text(card, "Leaderboard You", new Vector2(0, 190), new Vector2(900, 40), 24, "Display");
        you.Color = ModalCard.Blue;
        var panel = root.AddComponent<LeaderboardPanel>();
        ModalCard.Button(card, "Leaderboard Close", texts.Close, new Vector2(-130, 255), new Vector2(220, 64), ModalCard.Grey, Key.Escape, panel.Close);
        var watch = ModalCard.Button(card, "Leaderboard Watch", texts.Watch, new Vector2(130, 255), new Vector2(220, 64), ModalCard.Blue, Key.None, () => { });
        var watchClick = watch.AddComponent<WatchClick>();
        watchClick.Status = you;
        watchClick.NothingToWatch = texts.NothingToWatch;
        panel._texts = texts;
        (panel._today, panel._allTime, panel._you) = (today, allTime, you);
        today.Text = texts.Loading;
        panel._loading = LeaderboardSession.Current?.Client.GetBoard(day);
        if (panel._loading == null) today.Text = texts.Unreachable;
        return panel;
    }

    protected override void Update()
    {
        if (_loading is not { IsDone: true } loading) return;
        _loading = null;
        if (loading.Result is not { } board)
        {
            _today.Text = _texts.Unreachable;
            return;
        }
        Board = board;
        _today.Text = Rows(board.Top);
        _allTime.Text = Rows(board.AllTime);
        _you.Text = $"{_texts.You}: {Place(board.You)}    {_texts.YourBest}: {Place(board.YourBest)}";
    }

    private string Place(LeaderboardEntry? entry) =>
        entry == null ? _texts.NotOnBoard : $"#{entry.Rank.ToString(CultureInfo.InvariantCulture)}  {entry.Score.ToString(CultureInfo.InvariantCulture)}";

    private static string Rows(IReadOnlyList<LeaderboardEntry> rows)
    {
        if (rows.Count == 0) return "-";
        var text = new StringBuilder();
        foreach (var r in rows)
            text.Append(r.Rank.ToString(CultureInfo.InvariantCulture).PadLeft(2)).Append(".  ").Append(r.Nickname).Append("   ").Append(r.Score.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        GameObject.Destroy(GameObject);
    }
}
