/*
 * Drives a match as a loop of timed turns: NextTurn resets the scene and gives the kick to one
 * side, GoalDetermine's event reports the outcome, and EventShootFinish scores it, advances _count
 * and queues NextTurn again. The parity of _count tells whose kick it is, so it must change only
 * after the outcome has been scored. Turns, whistles and strikes are queued through RunAfter on
 * this object, which lets one removeTasks call clear what is pending. When the rounds run out,
 * Finalize either adds a round or shows the result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Runs the shoot-out: alternates the player's and the computer's shots, counts the goals, shows
/// the banners and the score line, applies the round's end rule and opens the end popup.
/// </summary>
public sealed class SimpleMatchLogic : Component
{
    /// <summary>The tutorial overlay shows in this many matches of a player's first tournaments.</summary>
    public const int TutorialMatches = 3;

    /// <summary>
    /// Rounds to play, each of two kicks: with 5, kicks 0 to 9 are played and _count 10 ends the
    /// match. Finalize raises it while a sudden-death stage is level.
    /// </summary>
    public int maxTurn = 5;
    /// <summary>
    /// Kicks finished so far. Even means the player kicks next, odd the computer, and _count / 2 is
    /// the round from zero: 3 is the computer's kick in the second round.
    /// </summary>
    public int _count;
    /// <summary>
    /// Passed to ShootAI, where it sets the least share of the allowed bend that a kick uses: 0.5
    /// gives 0.95 * 0.5 = 0.475, so the bend lies between 47.5% and 100% of the limit.
    /// </summary>
    public float _curveLevel;
    /// <summary>
    /// Passed to ShootAI as the difficulty, which pushes the aim away from the middle of the goal:
    /// 0.5 makes the sideways end point 1.65 to 3.45 units from the centre, 1 makes it 3.3 to 3.45.
    /// </summary>
    public float _difficultyShootLevel;
    public int _countGoalMe;
    public int _countGoalAI;
    public MainManager? m_MainManager;
    public GameObject? m_Goal;
    public GameObject? m_Missed;
    public GameObject? m_Saved;
    public GameObject? m_Tutorial;
    public GameObject? m_EndPopup;
    public Label? lblResult;
    public string strWin = "You Win!";
    public string strLost = "You Lost!";
    public string strDraw = "Draw!";
    public Label? textCountGoalMe;
    public Label? textCountGoalAI;
    public Label? textCountTurn;
    public GameObject? panelResult;

    private SpriteWidget? _flag1;
    private SpriteWidget? _flag2;
    private Label? _matchLine;

    /// <summary>
    /// Score through this property rather than the field, so that the on-screen counter changes
    /// with the value.
    /// </summary>
    public int CountGoalMe
    {
        get => _countGoalMe;
        set
        {
            _countGoalMe = value;
            if (textCountGoalMe != null) textCountGoalMe.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int CountGoalAi
    {
        get => _countGoalAI;
        set
        {
            _countGoalAI = value;
            if (textCountGoalAI != null) textCountGoalAI.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        m_MainManager = MainManager.Instance;
        var outcomes = LanguageTexts.For(m_MainManager.strLang).Outcomes;

        m_Goal = SceneLookup.Find(GameNames.GoalBanner);
        m_Missed = SceneLookup.Find(GameNames.MissedBanner);
        m_Saved = SceneLookup.Find(GameNames.SavedBanner);
        SetLabel(m_Goal, outcomes.Goal);
        SetLabel(m_Saved, outcomes.Saved);
        strWin = outcomes.Won;
        strLost = outcomes.Lost;
        strDraw = outcomes.Draw;

        m_Tutorial = SceneLookup.Find(GameNames.Tutorial);
        m_Tutorial?.SetActive(false);
        m_Goal?.SetActive(false);
        m_Missed?.SetActive(false);
        m_Saved?.SetActive(false);

        if (m_MainManager.m_MyMatch is { } match)
        {
            // The match object outlives this scene's counters and feeds the score line, so its
            // goals are zeroed before the first ShowScore.
            match.team1_goal = 0;
            match.team2_goal = 0;
        }

        m_EndPopup = SceneLookup.Find(GameNames.EndPopup);
        lblResult = SceneLookup.FindLabel(GameNames.ResultLabel);
        m_EndPopup?.SetActive(false);

        _flag1 = SceneLookup.FindSprite(GameNames.MatchFlag1);
        _flag2 = SceneLookup.FindSprite(GameNames.MatchFlag2);
        _matchLine = SceneLookup.FindLabel(GameNames.MatchLine);
        ShowScore();

        // Both events are static, so they would keep calling this component after its scene is
        // gone; OnDestroy must remove exactly these two handlers.
        GoalDetermine.EventFinishShoot += EventShootFinish;
        InstantReplay.EventReplayFinished += OnReplayFinished;

        var difficulty = PlayDifficulty.Current(GameObject.Runtime.Prefs);
        // When the stage has no levels, the curve and aim fields and the keeper keep the values
        // they already have.
        if (StageDifficulty.For(m_MainManager.m_GameState, difficulty) is { } levels)
        {
            if (difficulty != Difficulty.Normal) Log.Info($"DIFFICULTY {difficulty}");
            _curveLevel = levels.Curve;
            _difficultyShootLevel = levels.Aim;
            GoalKeeperLevel.share?.setLevel(levels.Keeper);
        }

        OnClick_RestartGame();

        var shown = Prefs.GetInt("Tutorial", 0);
        // The stored number counts showings: 0, 1 and 2 show the card and store one more, and from
        // 3 on it stays hidden.
        if (shown < TutorialMatches)
        {
            m_Tutorial?.SetActive(true);
            Invoke(nameof(HideTutorial), 3.0f);
            Prefs.SetInt("Tutorial", shown + 1);
        }
    }

    protected override void OnDestroy()
    {
        GoalDetermine.EventFinishShoot -= EventShootFinish;
        InstantReplay.EventReplayFinished -= OnReplayFinished;
    }

    private static void SetLabel(GameObject? go, string text)
    {
        var label = go?.GetComponent<Label>();
        if (label != null) label.Text = text;
    }

    public void OnClick_RestartGame()
    {
        _count = 0;
        CountGoalMe = 0;
        CountGoalAi = 0;
        panelResult?.SetActive(false);
        // Clears turns, whistles and strikes still queued from before, which would otherwise fire
        // into the new shoot-out.
        RunAfter.removeTasks(GameObject);
        NextTurn();
    }

    /// <summary>
    /// Starts the turn that _count points at without advancing it, so calling it twice restarts the
    /// same turn. It goes to Finalize once _count / 2 reaches maxTurn, which happens only after
    /// both sides have kicked in the last round.
    /// </summary>
    public void NextTurn()
    {
        // A replay on screen holds the shoot-out; its end schedules this turn again.
        if (InstantReplay.IsPlaying) return;
        var round = _count / 2;
        if (round < maxTurn)
        {
            if (textCountTurn != null) textCountTurn.Text = (round + 1).ToString(CultureInfo.InvariantCulture);
            Reset();
            var fly = GoalKeeperHorizontalFly.share;
            // Tests of the real window wait for this line before they kick or keep goal.
            Log.Info($"Turn {(round + 1).ToString(CultureInfo.InvariantCulture)}: {(_count % 2 == 0 ? "your kick" : "your keeper")}");
            if (_count % 2 == 0)
            {
                // ShootAI reads this flag to decide who shoots: with the keeper under computer
                // control, the player's swipes move the ball.
                if (fly != null) fly.IsAIControl = true;
                if (SwitchCamera.share != null) SwitchCamera.share.IsFront = true;
            }
            else
            {
                if (fly != null) fly.IsAIControl = false;
                if (SwitchCamera.share != null) SwitchCamera.share.IsFront = false;
                // Must come after Reset, because resetting the ball makes ShootAI forget its
                // planned kick.
                ScheduleComputerKick();
            }
        }
        else Finalize();
    }

    // The controller's own name for the end of the shoot-out, kept as is on purpose; the class has no destructor.
#pragma warning disable CS0465
    public void Finalize()
#pragma warning restore CS0465
    {
        var stage = m_MainManager?.m_GameState ?? GameState.Menu;
        // A level score in a sudden-death stage buys one more round: after ten kicks at 3-3,
        // maxTurn becomes 6, and NextTurn finds round 5 below it and plays on. The check repeats
        // after each added round, so both sides get their kick before a winner is named.
        if (TournamentStages.TieRuleOf(stage) == TieRule.SuddenDeath && _countGoalMe == _countGoalAI)
        {
            maxTurn += 1;
            NextTurn();
            return;
        }
        SoundManager.share?.playSoundSFX(SOUND_NAME.EndMatch);
        SceneLookup.Find(GameNames.CanvasControl)?.SetActive(false);
        if (lblResult != null)
        {
            lblResult.Text = strWin;
            if (_countGoalMe < _countGoalAI) lblResult.Text = strLost;
            else if (_countGoalMe == _countGoalAI) lblResult.Text = strDraw;
        }
        Log.Info($"Match over {_countGoalMe}-{_countGoalAI}");
        m_EndPopup?.SetActive(true);
    }

    /// <summary>The 2.0 s to the next turn count from the end of a replay, as from an outcome.</summary>
    private void OnReplayFinished()
    {
        // The outcome has already queued a NextTurn. If a replay ended 1 s after the outcome, that
        // call would come at 2 s and the one queued here at 3 s, resetting the ball one second
        // into the new turn.
        RunAfter.removeTasks(GameObject);
        RunAfter.runAfter(GameObject, NextTurn, 2.0f);
    }

    /// <summary>Seconds from the start of a computer turn to its kick.</summary>
    public const float ComputerKickWait = 2.0f;

    /// <summary>Plans the computer's kick, blows the taker's whistle so that the run-up ends at the kick, and strikes
    /// <see cref="ComputerKickWait"/> after the turn began.</summary>
    private void ScheduleComputerKick()
    {
        var ai = ShootAI.shareAI;
        if (ai != null)
        {
            var stage = m_MainManager?.m_GameState ?? GameState.Groups;
            var plan = ai.PlanTakerKick(stage, TakerHabits.Of(m_MainManager?.m_MyMatch?.team2.flag));
            // The whistle is set back from the strike by the run-up's length: a StrikeDelay of 0.8
            // s blows it at 1.2 s for a strike at 2.0 s. A run-up longer than the wait starts at
            // once, and the strike still comes at 2.0 s.
            RunAfter.runAfter(GameObject, ai.BeginTakerRunUp, MathF.Max(0f, ComputerKickWait - plan.StrikeDelay));
        }
        RunAfter.runAfter(GameObject, DoShootAI, ComputerKickWait);
    }

    public void DoShootAI() => ShootAI.shareAI?.StrikeTakerKick(_curveLevel, _difficultyShootLevel);

    public void Reset()
    {
        var shoot = Shoot.share;
        if (shoot != null)
        {
            // The computer's turn passes the ball's current BallPositionX and BallPositionZ back
            // in, while the player's turn uses the reset without a position.
            if (_count % 2 == 1) shoot.reset(shoot.BallPositionX, shoot.BallPositionZ);
            else shoot.reset();
        }
        TurnResets();
    }

    /// <summary>What a new turn resets after the ball's placement: wall, keeper, goal judge, camera, slow motion.</summary>
    public static void TurnResets()
    {
        // With the wall off, ShootAI.createPath drops the heights from its distance table and
        // draws them from the shoot-out ranges instead.
        if (Wall.share != null) Wall.share.IsWall = false;
        GoalKeeperHorizontalFly.share?.reset();
        GoalKeeper.share?.reset();
        GoalDetermine.share?.reset();
        CameraManager.share?.reset();
        SlowMotion.share?.reset();
        Time.TimeScale = 1.0f;
    }

    /// <summary>
    /// Scores by the parity of _count, so the increment stands after both branches. The crowd sides
    /// with the player: it cheers a goal on even kicks and a failed computer kick on odd ones.
    /// Goals go both to the counters, which decide the winner, and to the match object, which
    /// ShowScore prints.
    /// </summary>
    public void EventShootFinish(bool isGoal, Area area)
    {
        var sound = SoundManager.share;
        var match = m_MainManager?.m_MyMatch;
        if (_count % 2 == 0)
        {
            if (isGoal)
            {
                sound?.playSoundSFX(SOUND_NAME.Crowd_Goal);
                ShowGoal();
                CountGoalMe += 1;
                if (match != null) match.team1_goal += 1;
                ShowScore();
            }
            else sound?.playSoundSFX(SOUND_NAME.Crowd_Out);
        }
        else
        {
            if (isGoal)
            {
                sound?.playSoundSFX(SOUND_NAME.Crowd_Out);
                CountGoalAi += 1;
                if (match != null) match.team2_goal += 1;
                ShowScore();
            }
            else
            {
                sound?.playSoundSFX(SOUND_NAME.Crowd_Goal);
                ShowSaved();
            }
        }
        _count += 1;
        RunAfter.runAfter(GameObject, NextTurn, 2.0f);
    }

    /// <summary>
    /// Reads the goals from the match object, not from the counters, so callers must raise those
    /// first. Without a match it leaves the line and flags as they are.
    /// </summary>
    public void ShowScore()
    {
        var match = m_MainManager?.m_MyMatch;
        if (match == null) return;
        if (_flag1 != null) _flag1.SpriteName = match.team1.flag ?? "";
        if (_flag2 != null) _flag2.SpriteName = match.team2.flag ?? "";
        if (_matchLine != null)
        {
            _matchLine.Text = MainManager.LimitString(match.team1.name) + "  " + match.team1_goal.ToString(CultureInfo.InvariantCulture) + "-"
                + match.team2_goal.ToString(CultureInfo.InvariantCulture) + "  " + MainManager.LimitString(match.team2.name);
        }
    }

    public void ShowGoal()
    {
        m_Goal?.SetActive(true);
        // Lasts as long as the wait for the next turn, so the banner clears as the next kick is
        // set up.
        Invoke(nameof(HideGoal), 2.0f);
    }

    public void HideGoal() => m_Goal?.SetActive(false);

    public void ShowSaved()
    {
        m_Saved?.SetActive(true);
        Invoke(nameof(HideSaved), 2.0f);
    }

    public void HideSaved() => m_Saved?.SetActive(false);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "one of the match's show and hide calls on the component, beside HideMissed")]
    public void ShowMissed() { }

    public void HideMissed() => m_Missed?.SetActive(false);

    public void HideTutorial() => m_Tutorial?.SetActive(false);

    /// <summary>Seconds the tutorial card stays up when the player asks for it again.</summary>
    public const float ControlsShownSeconds = 4.0f;

    /// <summary>The tutorial card again, on the player's asking: the shoot-out goes on meanwhile.</summary>
    public void ShowControls()
    {
        if (m_Tutorial == null) return;
        // Drops a hide still pending from an earlier showing. Asked for 1 s into the opening 3 s,
        // the card would otherwise vanish after 2 s instead of staying its full 4 s.
        CancelInvoke(nameof(HideTutorial));
        m_Tutorial.SetActive(true);
        Invoke(nameof(HideTutorial), ControlsShownSeconds);
    }
}
