using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The title's START and CONTINUE: with a saved tournament both stand side by side (DAILY CUP on their right) and Enter
/// continues (a new START would drop the save); without one START stands alone in the middle and
/// takes Enter, as it always has.
/// </summary>
public sealed class TitleButtons : Component
{
    /// <summary>How far the side buttons stand from the middle: three buttons of 340 fit in the row.</summary>
    public const float SideX = 370;
    /// <summary>CONTINUE stands left of START, DAILY CUP right of it; START never moves, so a press meant for it never lands on CONTINUE.</summary>
    public const float ContinueX = -SideX;
    private bool? _shownContinue;

    protected override void Update()
    {
        var can = TournamentSave.CanContinue;
        if (_shownContinue == can) return;
        _shownContinue = can;
        var start = SceneLookup.Child(Transform, MenuNames.StartButton);
        var resume = SceneLookup.Child(Transform, MenuNames.ContinueButton);
        if (resume?.GetComponent<SpriteWidget>() is { } face) face.SpriteName = "continue_" + ImageLanguage(LanguageKeys.SystemName);
        if (start?.GetComponent<Button>() is { } startButton) startButton.Shortcut = can ? Key.None : Key.Enter;
        if (resume?.GetComponent<Button>() is { } resumeButton) resumeButton.Shortcut = can ? Key.Enter : Key.None;
        resume?.SetActive(can);
    }

    /// <summary>The language images come in each language the game is written in; English for the rest.</summary>
    public static string ImageLanguage(string systemLanguage) => LanguageTexts.For(systemLanguage).Name;
}
