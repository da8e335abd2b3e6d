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
    private float _shownScale;

    /// <summary>
    /// How much larger than laid out the buttons are drawn: they grow with the player's text size, their
    /// words with them, as far as the row still fits the 1280 wide canvas.
    /// </summary>
    public static float ButtonScale(float textScale, bool withContinue) => Math.Clamp(textScale, 1, withContinue ? 1.1f : 1.3f);

    protected override void Update()
    {
        var can = TournamentSave.CanContinue;
        var scale = ButtonScale(GameObject.Runtime.TextScale, can);
        if (_shownContinue == can && _shownScale == scale) return;
        _shownContinue = can;
        _shownScale = scale;
        var start = SceneLookup.Child(Transform, MenuNames.StartButton);
        var resume = SceneLookup.Child(Transform, MenuNames.ContinueButton);
        if (resume?.GetComponent<SpriteWidget>() is { } face) face.SpriteName = "continue_" + ImageLanguage(LanguageKeys.SystemName);
        if (start?.GetComponent<Button>() is { } startButton) startButton.Shortcut = can ? Key.None : Key.Enter;
        if (resume?.GetComponent<Button>() is { } resumeButton) resumeButton.Shortcut = can ? Key.Enter : Key.None;
        resume?.SetActive(can);
        var (startX, dailyX) = RowOf(can);
        var daily = SceneLookup.Child(Transform, MenuNames.DailyButton);
        MoveTo(start, startX * scale);
        MoveTo(daily, dailyX * scale);
        MoveTo(resume, ContinueX * scale);
        // The Daily Cup's line keeps under its button as the button grows.
        if (SceneLookup.Child(Transform, DailyStatusName)?.GetComponent<UiElement>() is { } status)
            status.Position = new System.Numerics.Vector2(dailyX * scale, ButtonY + StatusBelow * scale);
        foreach (var b in new[] { start, daily, resume })
            if (b != null) b.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    public const string DailyStatusName = "Label - Daily Status";
    public const float ButtonY = 125;
    private const float StatusBelow = 80;

    private static void MoveTo(GameObject? go, float x)
    {
        if (go?.GetComponent<UiElement>() is { } e) e.Position = new System.Numerics.Vector2(x, e.Position.Y);
    }

    /// <summary>The language images come in each language the game is written in; English for the rest.</summary>
    public static string ImageLanguage(string systemLanguage) => LanguageTexts.For(systemLanguage).Name;
}
