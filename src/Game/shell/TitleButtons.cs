using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The title's row of buttons, laid out as one group centred on the screen: with a saved tournament
/// CONTINUE, START and DAILY CUP (Enter continues: a new START would drop the save); without one
/// START and DAILY CUP, and START takes Enter.
/// </summary>
public sealed class TitleButtons : Component
{
    /// <summary>From one button's middle to the next: buttons of 340 with a gap of 30.</summary>
    public const float SideX = 370;
    /// <summary>CONTINUE's place, left of START in the row of three.</summary>
    public const float ContinueX = -SideX;

    /// <summary>Where START's and DAILY CUP's middles are, with or without CONTINUE in the row.</summary>
    public static (float Start, float Daily) RowOf(bool withContinue) => withContinue ? (0, SideX) : (-SideX / 2, SideX / 2);
    private bool? _shownContinue;

    protected override void Update()
    {
        var can = TournamentSave.CanContinue;
        if (_shownContinue == can) return;
        _shownContinue = can;
        var start = Transform.Find(MenuNames.StartButton)?.GameObject;
        var resume = Transform.Find(MenuNames.ContinueButton)?.GameObject;
        if (resume?.GetComponent<SpriteWidget>() is { } face) face.SpriteName = "continue_" + ImageLanguage(LanguageKeys.SystemName);
        if (start?.GetComponent<Button>() is { } startButton) startButton.Shortcut = can ? Key.None : Key.Enter;
        if (resume?.GetComponent<Button>() is { } resumeButton) resumeButton.Shortcut = can ? Key.Enter : Key.None;
        resume?.SetActive(can);
        var (startX, dailyX) = RowOf(can);
        MoveTo(start, startX);
        MoveTo(Transform.Find(MenuNames.DailyButton)?.GameObject, dailyX);
        MoveTo(Transform.Find(DailyStatusName)?.GameObject, dailyX);
    }

    public const string DailyStatusName = "Label - Daily Status";

    private static void MoveTo(GameObject? go, float x)
    {
        if (go?.GetComponent<UiElement>() is { } e) e.Position = new System.Numerics.Vector2(x, e.Position.Y);
    }

    /// <summary>The language images come in English, Japanese and Turkish.</summary>
    public static string ImageLanguage(string systemLanguage) => systemLanguage is "Japanese" or "Turkish" ? systemLanguage : "English";
}
