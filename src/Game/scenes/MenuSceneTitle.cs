using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>The title menu: the logo, the start button (CONTINUE beside it when a tournament is saved), DAILY CUP and the settings button.</summary>
    private static void BuildTitle(GameObject root)
    {
        var screen = Group(MenuNames.TitleScreen, root, V(0, 0), V(1280, 720));
        Picture(MenuNames.Title, screen, "menu_English", V(0, -105), V(680, 255));
        var start = Picture(MenuNames.StartButton, screen, "start_English", V(0, 125), V(340, 106));
        Clickable(start.GameObject, clickSound: false, Key.Enter);
        start.GameObject.AddComponent<PlayClick>();
        // One row: CONTINUE (when there is a save), START, DAILY CUP; TitleButtons centres it.
        var daily = Picture(MenuNames.DailyButton, screen, "daily_English", V(TitleButtons.SideX, 125), V(340, 106));
        Clickable(daily.GameObject, clickSound: true);
        daily.GameObject.AddComponent<DailyCupClick>();
        var status = Text(TitleButtons.DailyStatusName, screen, "", V(TitleButtons.SideX, 205), V(420, 56), 20, "Body", Color.White);
        status.ShadowColor = Color.FromBytes(0, 0, 0, 140);
        status.ShrinkToFit = true;
        status.Wrap = true;
        status.GameObject.AddComponent<DailyCupLine>();
        var resume = Picture(MenuNames.ContinueButton, screen, "continue_English", V(TitleButtons.ContinueX, 125), V(340, 106));
        Clickable(resume.GameObject, clickSound: true);
        resume.GameObject.AddComponent<ContinueClick>();
        screen.AddComponent<TitleButtons>();
        // Escape on the title asks before quitting; the key has a button of its own without a face.
        var ask = new GameObject(MenuNames.QuitAskButton, screen.Transform);
        Add<UiGroup>(ask, V(0, 0), V(0, 0));
        Clickable(ask, clickSound: true, Key.Escape);
        ask.AddComponent<AskQuitClick>();
        // The second row, under the Daily Cup line: 2 PLAYERS on its left.
        var twoPlayers = TextButton(MenuNames.TwoPlayersButton, screen, TwoPlayerTexts.For(LanguageKeys.SystemName).Button, V(-SecondRowX, SecondRowY), V(300, 68), radius: 34);
        twoPlayers.AddComponent<TwoPlayersClick>();
        // A gradient fills square corners: the pill is one colour, with a rim.
        var face = twoPlayers.GetComponent<Panel>()!;
        face.BottomColor = null;
        face.BorderColor = new Color(1, 1, 1, 0.75f);
        var settings = RoundButton(MenuNames.SettingsButton, screen, "round_grey", "icon_settings", V(0, 245), 78);
        settings.AddComponent<SettingsClick>();
        BuildRecordsButton(screen, LanguageKeys.SystemName);
    }

    /// <summary>RECORDS, on the right of the second row, under the main row and the Daily Cup's line.</summary>
    private static void BuildRecordsButton(GameObject screen, string language)
    {
        // The same pill as 2 PLAYERS on the row's left: one colour, a white rim.
        var records = Card(MenuNames.RecordsButton, screen, V(SecondRowX, SecondRowY), V(300, 68), Color.FromBytes(55, 110, 181), 34);
        records.BorderColor = new Color(1, 1, 1, 0.75f);
        var caption = Text(MenuNames.RecordsButton + " Text", records.GameObject, RecordsTexts.For(language).Button, V(0, 0), V(260, 52), 30, "Display", Color.White);
        caption.ShrinkToFit = true;
        Clickable(records.GameObject, clickSound: true);
        records.GameObject.AddComponent<RecordsClick>();
    }

    /// <summary>The second row of the title: its buttons' middles this far either side of the centre, and their height.</summary>
    public const float SecondRowX = 200;
    public const float SecondRowY = 305;

    /// <summary>The team choice: 32 flag cards, each a button carrying its team-table index.</summary>
    private static void BuildTeams(GameObject root, string language)
    {
        var screen = Group(MenuNames.TeamsScreen, root, V(0, 0), V(1280, 720));
        screen.AddComponent<BackToTitleKey>();
        Picture(MenuNames.TeamsTitle, screen, "menu_English", V(-500, -310), V(210, 80));
        Ribbon("Choose Team Ribbon", MenuNames.ChooseTeamLabel, screen, V(0, -310), V(470, 64), "CHOOSE TEAM");
        var names = LanguageTexts.For(language).TeamNames;
        var grid = Group("Team Grid", screen, V(0, 40), V(1184, 508));
        for (var i = 0; i < Constants.TEAM_COUNT; i++)
        {
            var col = i % 8;
            var row = i / 8;
            var at = V(-518 + col * 148, -190 + row * 128);
            var go = new GameObject(MenuNames.Team(i), grid.Transform);
            var card = Add<Panel>(go, at, V(138, 118));
            card.Color = CardColor;
            card.CornerRadius = 14;
            card.ShadowColor = CardShadow;
            card.ShadowOffset = 6;
            var flag = Add<SpriteWidget>(go, at + V(0, -15), V(104, 69));
            flag.SpriteName = GameAssets.FlagNames[i];
            StyleFlag(flag);
            // The keyboard and pad focus starts on the first team, not the corner buttons above.
            Clickable(go, clickSound: false).FocusFirst = i == 0;
            go.AddComponent<ChooseTeamClick>().index = i;
            var name = Text(MenuNames.TeamName(i), go, names[i], V(0, 40), V(130, 26), 17, "Body", TextNormal);
            name.ShrinkToFit = true;
        }
    }
}
