using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The difficulty chosen in the settings panel, kept in the preferences; a value it does not know reads as Normal.</summary>
public static class DifficultySetting
{
    public const string PrefsKey = "Difficulty";

    /// <summary>The order a click on the settings row steps through.</summary>
    public static readonly IReadOnlyList<Difficulty> Choices = new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard };

    public static Difficulty Stored(PrefsStore prefs) => Known(prefs.GetInt(PrefsKey, (int)Difficulty.Normal));

    public static Difficulty Known(int value) => Enum.IsDefined((Difficulty)value) ? (Difficulty)value : Difficulty.Normal;

    public static void Choose(PrefsStore prefs, Difficulty difficulty) => prefs.SetInt(PrefsKey, (int)difficulty);

    /// <summary>The choice after this one, round again after the last.</summary>
    public static Difficulty Next(Difficulty difficulty)
    {
        var i = Choices.ToList().IndexOf(difficulty);
        return Choices[(i + 1) % Choices.Count];
    }

    public static string Name(LanguageTexts texts, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => texts.Difficulty.Easy,
        Difficulty.Hard => texts.Difficulty.Hard,
        _ => texts.Difficulty.Normal,
    };
}
