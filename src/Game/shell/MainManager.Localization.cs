/*
 * Copies the menu texts of the system language into fields that the group and bracket screens use
 * as headings, then writes the fixed labels and swaps the language images in the scene. InitGUI
 * calls DoLocalization on each binding of the menu scene, so freshly loaded objects get their
 * texts again. At start-up this comes before Init, which needs strLang to pick the team names and
 * strNextMatches for the group screen.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

// Texts of the system language and the language images of the menu scene.
public partial class MainManager
{
    public string strShare = "";
    public string strBestScore = "";
    public string strGroup = "";
    public string strRound16 = "";
    public string strQuarter = "";
    public string strSemi = "";
    public string strFinal = "";
    public string strWin = "";
    public string strLost = "";
    public string strResult = "";
    public string strResults = "";
    public string strLastResult = "";
    public string strNextMatches = "";

    /// <summary>The images swapped on devices in a language the game is written in, other than English: object, prefix, suffix.</summary>
    private static readonly (string Object, string Prefix, string Suffix)[] LanguageImages =
    {
        (MenuNames.Title, "menu_", ""),
        (MenuNames.Loading, "loading_", ""),
        (MenuNames.TeamsTitle, "menu_", ""),
        (MenuNames.StartButton, "start_", ""),
        (MenuNames.DailyButton, "daily_", ""),
        (MenuNames.SettingsPanel, "settings_", "@sprite"),
        (MenuNames.KivoPanel, "newgame_", ""),
        (MenuNames.PlayNowButton, "play_", ""),
    };

    public void DoLocalization()
    {
        strLang = LanguageKeys.SystemName;
        var texts = LanguageTexts.For(strLang);
        var menu = texts.Menu;
        strShare = menu.Share;
        strBestScore = menu.BestScore;
        strGroup = menu.Group;
        strRound16 = menu.Round16;
        strQuarter = menu.Quarter;
        strSemi = menu.Semi;
        strFinal = menu.Final;
        strWin = menu.Win;
        strLost = menu.Lost;
        strResult = menu.Result;
        strResults = menu.Results;
        strLastResult = menu.LastResult;
        strNextMatches = menu.NextMatches;
        // Comes after the copying above because SetFixedLabels takes its third text from the
        // strNextMatches field, not from a parameter.
        SetFixedLabels(menu.ScoreLabel, menu.ChooseTeamLabel);
        // Languages without images of their own leave here, so the scene keeps the sprites it was
        // loaded with.
        if (!texts.SwapsMenuImages) return;

        foreach (var (obj, prefix, suffix) in LanguageImages)
        {
            var sprite = SceneLookup.FindSprite(obj);
            // With a language name of "xx" the settings panel gets "settings_xx@sprite" and the
            // title "menu_xx". An object missing from the scene is skipped.
            if (sprite != null) sprite.SpriteName = prefix + texts.Name + suffix;
        }
    }

    private void SetFixedLabels(string score, string chooseTeam)
    {
        SetLabel(MenuNames.ScoreTextLabel, score);
        SetLabel(MenuNames.ChooseTeamLabel, chooseTeam);
        SetLabel(MenuNames.NextLabel, strNextMatches);
    }

    private static void SetLabel(string name, string text)
    {
        var label = SceneLookup.FindLabel(name);
        if (label != null) label.Text = text;
    }
}
