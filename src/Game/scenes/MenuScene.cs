using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

/// <summary>
/// The "Menu" scene: every screen of the tournament as a widget tree, found by object name.
/// All screens are on view when the scene is built (the controller binds them, then shows one).
/// The group screen, the brackets and the match card carry widgets of the same names; the
/// controller looks each screen's up in its own subtree.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Buttons whose scripts come from the social code, by object name.</summary>
    public static readonly string[] SocialButtonNames = { MenuNames.ShareButton, MenuNames.LeaderboardButton, MenuNames.MoreButton, MenuNames.ShareEndButton, MenuNames.PlayNowButton, MenuNames.KivoCloseButton };

    public static void Build()
    {
        var language = LanguageKeys.SystemName;
        GameAssets.WaitUntilReady();
        GameAssets.EnsureLanguage(language);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Backdrop;

        var music = new GameObject(MenuNames.MusicSource).AddComponent<AudioSource>();
        music.Clip = Resources.LoadClip("Sound/BG_Football_Menu");
        music.Loop = true;
        music.Channel = AudioChannel.Music;

        var scriptObject = new GameObject(MenuNames.MenuScript);
        scriptObject.AddComponent<AudioSource>();
        scriptObject.AddComponent<MenuScript>().ClickSound = Resources.LoadClip("Sound/button");

        var canvasObject = new GameObject(MenuNames.Canvas);
        canvasObject.AddComponent<Canvas>().FillScreen = true;
        var root = canvasObject;

        BuildBackdrop(root);
        BuildTitle(root);
        BuildTeams(root, language);
        BuildGroups(root, language);
        BuildBrackets(root);
        BuildMatchCard(root);
        MarkScreens(root);

        var buttons = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        BuildHud(root, buttons);
        BuildEndPopup(root, buttons);
        BuildSettings(root, language);
        BuildQuitDialog(root);
        BuildKivo(root, buttons);
        BuildMainMenuButton(root);
        BuildDailyBadge(root);
        BuildCurtain(root);

        AttachButtonScripts(buttons);
    }

    /// <summary>The screens under the canvas, one on view at a time; the controller stacks every one marked here.</summary>
    private static readonly (string Name, TournamentScreen Id)[] Screens =
    {
        (MenuNames.TitleScreen, TournamentScreen.Title),
        (MenuNames.TeamsScreen, TournamentScreen.Teams),
        (MenuNames.GroupsScreen, TournamentScreen.Groups),
        (MenuNames.Round16Screen, TournamentScreen.Round16),
        (MenuNames.QuarterScreen, TournamentScreen.Quarter),
        (MenuNames.SemiScreen, TournamentScreen.Semi),
        (MenuNames.FinalScreen, TournamentScreen.Final),
        (MenuNames.MatchCard, TournamentScreen.MatchCard),
    };

    private static void MarkScreens(GameObject canvas)
    {
        foreach (var (name, id) in Screens)
            if (SceneLookup.Child(canvas.Transform, name) is { } screen) screen.AddComponent<ScreenRoot>().Id = id;
    }

    /// <summary>
    /// Where the social code attaches its button scripts (share, leaderboard, more games, the end
    /// popup's share, and the KIVO panel's play and close buttons), keyed by object name.
    /// </summary>
    static partial void AttachButtonScripts(IReadOnlyDictionary<string, GameObject> buttons);

    private static void BuildBackdrop(GameObject root)
    {
        var bg = new GameObject(MenuNames.Backdrop, root.Transform);
        var picture = bg.AddComponent<SpriteWidget>();
        picture.SpriteName = "bg_stadium";
        picture.Stretch = true;
        picture.Cover = true;
        var shade = new GameObject("Backdrop Shade", root.Transform).AddComponent<Panel>();
        shade.Stretch = true;
        shade.Color = new Color(0.02f, 0.04f, 0.1f, 0.25f);
        shade.BottomColor = new Color(0.02f, 0.04f, 0.1f, 0.7f);
    }

    private static void BuildCurtain(GameObject root)
    {
        var layer = Layer(MenuNames.Curtain, root, 100);
        var p = layer.AddComponent<Panel>();
        p.Stretch = true;
        p.Color = Backdrop;
        layer.AddComponent<Curtain>();
    }
}
