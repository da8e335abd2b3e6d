namespace Pentaro.Game;

/// <summary>
/// The names of the match scene's objects that scripts, the autoplay bot, benchmarks and the tests
/// find by name. <see cref="GameScene"/> and its rigs name their objects from here. The values are
/// kept as they are on purpose.
/// </summary>
public static class GameNames
{
    /// <summary>The pause overlay's way back to the title.</summary>
    public const string MainMenuButton = "btn_main_menu";
    /// <summary>The Daily Cup's name and day under the counters.</summary>
    public const string DailyBadge = "Daily Badge";
    public const string Scene = "Game";

    // Gameplay objects.
    public const string MainCamera = "Main Camera";
    public const string BallTarget = "BallTarget";
    public const string Goal = "Goal";
    public const string Backdrop = "Backdrop";
    public const string Ground = "Ground";
    public const string MatchLogic = "SimpleMatchLogic";
    public const string SoundManager = "SoundManager";
    public const string GoalKeeper = "GoalKeeper";
    public const string PenaltyTaker = "PenaltyTaker";
    public const string BallMarker = "Ball Marker";
    public const string GoalKeeperClone = "GoalKeeperClone";
    public const string GoalKeeperLevel = "GoalKeeperLevel";
    public const string ReplayControl = "RecordDebug";

    // The match canvas.
    public const string Canvas = "Canvas";
    public const string ScoreBar = "ScoreBar";
    /// <summary>The score line's flags and text; the menu's fixtures carry the same names.</summary>
    public const string MatchFlag1 = "Match1_Flag1";
    public const string MatchFlag2 = "Match1_Flag2";
    public const string MatchLine = "Label -  Match1";
    public const string Counters = "Counters";
    public const string CountGoalMe = "Label - CountGoalMe";
    public const string CountGoalAI = "Label - CountGoalAI";
    public const string CountTurn = "Label - CountTurn";
    public const string GoalBanner = "Label - Goal";
    public const string MissedBanner = "Label - Missed";
    public const string SavedBanner = "Label - Saved";
    public const string KeyboardKickView = "Keyboard Kick";
    public const string PanelResult = "PanelResult";
    public const string Tutorial = "Tutorial";
    public const string TutorialTitle = "Tutorial Title";
    public const string TutorialShoot = "Tutorial Shoot";
    public const string TutorialKeep = "Tutorial Keep";
    public const string EndPopup = "Endpopup";
    public const string EndPopupCard = "Endpopup Card";
    public const string ResultLabel = "Label - Result";
    public const string NextButton = "Button - Next";
    public const string PauseOverlay = "PauseOverlay";
    public const string QuitGameButton = "Quit Game";
    public const string PausedLabel = "Label - Paused";
    public const string PauseControls = "Label - Pause Controls";
    /// <summary>With two players: whose kick and whose keeping, with their devices.</summary>
    public const string TurnLine = "Label - Turn Line";
    /// <summary>Over the pause while a player's pad is out.</summary>
    public const string DeviceMessage = "Label - Device Message";
    public const string ResumeButton = "Resume";
    public const string ReplayButton = "Replay";
    public const string ReplayMark = "Replay Mark";

    // The keeper controls' canvas.
    public const string CanvasControl = "Canvas_Control";
    public const string KeeperControls = "GKHorizontalFlyDebug";
    public const string KeeperLeftPad = "Button - GK Left";
    public const string KeeperRightPad = "Button - GK Right";
    public const string ShootPad = "Button - Shoot";

    /// <summary>A button's caption label (the match's buttons and the replay button).</summary>
    public static string LabelOf(string button) => button + " Label";
}
