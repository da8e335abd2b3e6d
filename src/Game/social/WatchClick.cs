using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// WATCH on the leaderboard screen: downloads the day's top run and has the launcher play it in the
/// window from the game's first scene, through the same input path as the verifier.
/// </summary>
public sealed class WatchClick : Component, IClickHandler
{
    /// <summary>Not a real exit: the launcher plays the downloaded record on it.</summary>
    public const int ExitCode = 77;

    /// <summary>Not a real exit: the watched run was left; the launcher starts the game again at its title, the leaderboard open.</summary>
    public const int LeftExitCode = 80;

    private LeaderboardCall<byte[]?>? _download;

    /// <summary>Set while the download runs or when it failed, for the screen's status line.</summary>
    public Label? Status { get; set; }
    public string NothingToWatch { get; set; } = "";

    public void OnClick()
    {
        if (_download != null || LeaderboardSession.Current is not { WatchedRecordPath: { } } session) return;
        Log.Info("WatchClick");
        _download = session.Client.GetTopRecord(DailyCup.TodayUtc());
    }

    protected override void Update()
    {
        if (_download is not { IsDone: true } done) return;
        _download = null;
        var path = LeaderboardSession.Current?.WatchedRecordPath;
        if (done.Result is not { } record || path == null || !Save(path, record))
        {
            if (Status != null) Status.Text = NothingToWatch;
            return;
        }
        // The day's first place is the run downloaded: its name and score go with it, for the watched run to show.
        if (LeaderboardPanel.Current?.Board?.Top is [var first, ..]) new WatchedRunOwner(first.Nickname, first.Score).Save(path);
        else WatchedRunOwner.Forget(path);
        Runtime.Require().Quit(ExitCode);
    }

    private static bool Save(string path, byte[] record)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path + ".tmp", record);
            File.Move(path + ".tmp", path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The run to watch could not be kept: {LogText.Outside(e.Message)}");
            return false;
        }
    }
}
