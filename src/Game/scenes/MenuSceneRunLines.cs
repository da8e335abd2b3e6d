using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>Top left, over every screen and the end popup's shade: the Daily Cup's name and day while one is played.</summary>
    private static void BuildDailyBadge(GameObject root)
    {
        var layer = Layer(MenuNames.DailyBadge + " Layer", root, 11);
        var pill = Card(MenuNames.DailyBadge, layer, V(0, 0), V(330, 48), MenuArt.Blue, 24, shadow: false);
        pill.Anchor = V(0, 0);
        pill.Pivot = V(0, 0);
        pill.Position = V(16, 14);
        pill.BorderColor = MenuArt.BlueDark;
        pill.BorderWidth = 3;
        var label = Text(MenuNames.DailyBadge + " Text", pill.GameObject, "", V(0, 0), V(300, 40), 24, "Display", Color.White);
        label.ShrinkToFit = true;
        layer.AddComponent<DailyCupBadge>()._label = label;
    }

    /// <summary>Bottom left of the group table and the brackets: back to the title with the tournament kept (Escape too).</summary>
    private static void BuildMainMenuButton(GameObject root)
    {
        var layer = Layer(MenuNames.MainMenuButton + " Layer", root, 4);
        var face = Card(MenuNames.MainMenuButton, layer, V(0, 0), V(230, 54), Color.FromBytes(91, 101, 117), 14, shadow: true);
        face.Anchor = V(0, 1);
        face.Pivot = V(0, 1);
        face.Position = V(16, -10);
        face.BottomColor = Color.FromBytes(67, 75, 87);
        var label = Text(MenuNames.MainMenuButton + " Text", face.GameObject, MainMenuTexts.For(LanguageKeys.SystemName).Button, V(0, 0), V(206, 46), 26, "Display", Color.White);
        label.ShrinkToFit = true;
        Clickable(face.GameObject, clickSound: true, Key.Escape);
        face.GameObject.AddComponent<MainMenuClick>();
        layer.AddComponent<TournamentScreensOnly>()._content = face.GameObject;
    }

    /// <summary>The end popup's line on what becomes of the run (which board it counts for, where it stands).</summary>
    private static void RunFateLabel(GameObject card, System.Numerics.Vector2 position, System.Numerics.Vector2 size)
    {
        var line = Text(MenuNames.EndRunLine, card, "", position, size, 18, "Body", TextMuted);
        line.Wrap = true;
        line.ShrinkToFit = true;
        line.GameObject.AddComponent<RunFateLine>();
    }
}
