using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// Reads what is on screen the way a player would see it: which screen or overlay is on view
/// (objects found by name through <see cref="SceneLookup"/>, which finds only what is shown) and,
/// in a match, whose turn it is and whether a kick is on its way. It only reads; it never changes
/// the game.
/// </summary>
public static class BotEyes
{
    /// <param name="match">The match controller when the match scene is loaded (the caller keeps it, finding it is not cheap).</param>
    public static BotView Read(SimpleMatchLogic? match)
    {
        if (Visible(MessageBoxPanel.ObjectName)) return BotView.MessageBox;
        return SceneManager.ActiveSceneName switch
        {
            MenuNames.Scene => ReadMenu(),
            GameNames.Scene => ReadMatch(match),
            _ => BotView.Waiting,
        };
    }

    private static BotView ReadMenu()
    {
        if (Visible(MenuNames.QuitDialog)) return BotView.QuitDialog;
        if (Visible(MenuNames.Kivo)) return BotView.HouseAd;
        if (Visible(MenuNames.Settings)) return BotView.Settings;
        if (Visible(MenuNames.EndPopup)) return BotView.EndPopup;
        if (Visible(MenuNames.MatchCard)) return BotView.MatchCard;
        if (Visible(MenuNames.TeamsScreen)) return BotView.Teams;
        if (MenuNames.BracketScreens.Any(Visible)) return BotView.Bracket;
        if (Visible(MenuNames.GroupsScreen)) return BotView.Groups;
        if (Visible(MenuNames.PlayButton)) return BotView.OtherScreen;
        if (Visible(MenuNames.StartButton)) return BotView.Title;
        return BotView.Waiting;
    }

    private static BotView ReadMatch(SimpleMatchLogic? logic)
    {
        if (Visible(GameNames.PauseOverlay)) return BotView.Paused;
        if (Visible(GameNames.EndPopup)) return BotView.MatchEnd;
        var ball = Shoot.share;
        var fly = GoalKeeperHorizontalFly.share;
        if (logic == null || ball == null || fly == null) return BotView.Waiting;

        var playersTurn = logic._count % 2 == 0;
        var kickOnItsWay = BallTarget.share is { _isShoot: true };
        if (kickOnItsWay)
        {
            if (playersTurn) return BotView.ShotInFlight;
            return GoalKeeper.share is { _isJumped: true } ? BotView.KeeperDive : BotView.ComputerShot;
        }
        if (playersTurn && fly.IsAIControl && ball._isShooting && !ball._isShoot) return BotView.Aim;
        if (!playersTurn && !fly.IsAIControl && ball._isShooting && !ball._isShoot) return BotView.KeeperReady;
        return BotView.Outcome;
    }

    /// <summary>Whether an object of this name is on view.</summary>
    public static bool Visible(string name) => SceneLookup.FindOptional(name) != null;

    /// <summary>
    /// The centre of the named widget in pointer space (pixels, bottom-left origin), or null when
    /// it is not on view. A button's own hit area counts when it has one.
    /// </summary>
    public static Vector2? CentreOf(string name)
    {
        var go = SceneLookup.FindOptional(name);
        if (go == null) return null;
        var element = go.GetComponent<Button>()?.Element ?? go.GetComponent<UiElement>();
        return element == null ? null : CentreOf(element);
    }

    public static Vector2 CentreOf(UiElement element)
    {
        var r = element.ScreenRect;
        return new Vector2(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2));
    }

    /// <summary>Whether a pointer position lies on a visible on-screen control of the match (keeper pads, the auto-shoot pad).</summary>
    public static bool OnMatchControl(Vector2 pointer) => MatchControls.Under(pointer);
}
