namespace Pentaro.Engine;

public enum GameServiceState { NotConnected, Connecting, Connected }

/// <summary>The platform's game service (leaderboards). The game only reads the state and shows boards.</summary>
public interface IGameService
{
    GameServiceState State { get; }
    void ShowLeaderboard(string leaderboardId);
}

/// <summary>The desktop has no game service: never connected.</summary>
public sealed class OfflineGameService : IGameService
{
    public GameServiceState State => GameServiceState.NotConnected;

    public void ShowLeaderboard(string leaderboardId) =>
        Log.Warning($"No game service on this platform; leaderboard {leaderboardId} not shown");
}

/// <summary>A signed-in game service that records the boards it was asked to show (tests, tools).</summary>
public sealed class ConnectedGameService : IGameService
{
    public GameServiceState State => GameServiceState.Connected;
    public List<string> ShownLeaderboards { get; } = new();

    public void ShowLeaderboard(string leaderboardId)
    {
        ShownLeaderboards.Add(leaderboardId);
        Log.Info($"Leaderboard: {leaderboardId}");
    }
}
