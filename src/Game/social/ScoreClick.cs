using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The leaderboard button: the game service's board when signed in, else a message box saying why not.</summary>
public sealed class ScoreClick : Component, IClickHandler
{
    public const string LeaderboardId = "LeaderBoard_1";

    public void OnClick()
    {
        Log.Info("Score Click");
        var platform = PlatformServices.Current;
        if (platform.GameService.State == GameServiceState.Connected)
        {
            platform.GameService.ShowLeaderboard(LeaderboardId);
            return;
        }
        var (title, message) = UnavailableMessage(platform.SystemLanguage);
        platform.MessageBox.Show(title, message);
    }

    public static (string Title, string Message) UnavailableMessage(string systemLanguageName) =>
        LanguageTexts.For(systemLanguageName).LeaderboardUnavailable;
}
