namespace Pentaro.Game;

/// <summary>The settings screen's texts: the gear panel's way in, the sound, display and key rows, and what a key choice answers.</summary>
/// <param name="Actions">One name per <see cref="KeyAction"/>, in its order.</param>
/// <param name="PressKey">While a key is awaited; {0} is the action.</param>
/// <param name="InUse">{0} the key, {1} the action that has it.</param>
/// <param name="Reserved">{0} the key.</param>
/// <param name="OwnAim">The match's aim hint when the player chose other aim keys; {0} the four keys.</param>
/// <param name="OwnPower">The match's power hint for a power key of the player's; {0} the key.</param>
public sealed record SettingsTexts(
    string Entry, string Title, string Music, string Effects, string Display, string Window, string FullScreen,
    string VSync, string On, string Off, string FrameCap, string NoCap, string RenderScale, string SoftwareOnly,
    string Keys, IReadOnlyList<string> Actions, string PressKey, string ClearHint, string InUse, string Reserved,
    string Reset, string ResetDone, string Close, string OwnAim, string OwnPower)
{
    public string ActionName(KeyAction action) => Actions[(int)action];

    public static SettingsTexts For(string? language) => LanguageTexts.For(language).Settings;
}
