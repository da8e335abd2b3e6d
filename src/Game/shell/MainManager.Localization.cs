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

    public const string ShareTextJapanese = "PENTAROで[POINT]ポイントを獲得しました！ [LINK]";

    /// <summary>The images swapped on Japanese and Turkish devices: object, prefix, suffix.</summary>
    private static readonly (string Object, string Prefix, string Suffix)[] LanguageImages =
    {
        ("title", "menu_", ""),
        ("loading", "loading_", ""),
        ("title2", "menu_", ""),
        ("btn_start", "start_", ""),
        ("btn_daily", "daily_", ""),
        ("settings_bg", "settings_", "@sprite"),
        ("kivo_bg", "newgame_", ""),
        ("btn_playnow", "play_", ""),
    };

    public void DoLocalization()
    {
        strLang = LanguageKeys.SystemName;

        strShare = "I got [POINT] points in PENTARO! [LINK]";
        strBestScore = "BEST SCORE: ";
        strGroup = "GROUP ";
        strRound16 = "ROUND OF 16";
        strQuarter = "QUARTER-FINAL";
        strSemi = "SEMI-FINAL";
        strFinal = "FINAL MATCH";
        strWin = "YOU WIN!";
        strLost = "YOU LOST";
        strResult = "RESULT";
        strResults = "RESULTS";
        strLastResult = "LAST RESULTS";
        strNextMatches = "NEXT MATCHES";
        SetFixedLabels("SCORE", "CHOOSE TEAM");

        if (strLang == "Japanese")
        {
            strShare = ShareTextJapanese;
        }
        else if (strLang == "Turkish")
        {
            strShare = "PENTARO oyununda [POINT] puan aldım! [LINK]";
            strBestScore = "EN IYI SKOR: ";
            strGroup = "GRUP ";
            strRound16 = "SON 16";
            strQuarter = "CEYREK FINAL";
            strSemi = "YARI FINAL";
            strFinal = "FINAL";
            strWin = "KAZANDIN!";
            strLost = "KAYBETTIN";
            strResult = "SONUC";
            strResults = "SONUCLAR";
            strLastResult = "SON SONUCLAR";
            strNextMatches = "SONRAKI MACLAR";
            SetFixedLabels("SKOR", "TAKIM SEC");
        }
        else return;

        foreach (var (obj, prefix, suffix) in LanguageImages)
        {
            var sprite = SceneLookup.FindSprite(obj);
            if (sprite != null) sprite.SpriteName = prefix + strLang + suffix;
        }
    }

    private void SetFixedLabels(string score, string chooseTeam)
    {
        SetLabel("Label - Score Text", score);
        SetLabel("Label - Choose Team", chooseTeam);
        SetLabel("Label - Next", strNextMatches);
    }

    private static void SetLabel(string name, string text)
    {
        var label = SceneLookup.FindLabel(name);
        if (label != null) label.Text = text;
    }
}
