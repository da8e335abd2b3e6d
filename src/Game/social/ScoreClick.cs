using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The leaderboard button: in a recorded run, a box saying the board opens after it; with the game's leaderboard, its
/// screen once the nickname is registered, else the nickname prompt; otherwise the platform's game service when
/// signed in, else a message box saying the player is not signed in.
/// </summary>
public sealed class ScoreClick : Component, IClickHandler
{
    public const string LeaderboardId = "LeaderBoard_1";

    public void OnClick()
    {
        Log.Info("Score Click");
        var platform = PlatformServices.Current;
        // A recorded run is re-played without a leaderboard: it answers with the same box in both, so no panel can take a click the re-play would not see.
        if (RecordedPlay.Running)
        {
            var texts = LeaderboardTexts.For(platform.SystemLanguage);
            platform.MessageBox.Show(texts.RecordedRunTitle, texts.RecordedRunMessage);
            return;
        }
        if (LeaderboardSession.Current is { } session)
        {
            if (session.Client.Connected) LeaderboardPanel.Show();
            else NicknamePrompt.Show();
            return;
        }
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
