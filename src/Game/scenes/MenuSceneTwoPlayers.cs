/*
 * Builds the two-player choice as a modal layer that starts hidden: a dimmed backdrop and a card
 * with one column per player above BACK and PLAY. BuildTwoPlayers gives one TwoPlayerPanel the
 * widgets it works on, and the step arrows, BACK, PLAY and the title's button all hold that same
 * panel. The title screen has to exist under the same root first, because its button is looked up
 * by name. TextButton makes the blue buttons, and the caller adds the click component to the
 * object it returns.
 */
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>The two players' choice: for each a team and a device, then PLAY (Enter) or BACK (Escape).</summary>
    private static void BuildTwoPlayers(GameObject root, string language)
    {
        var texts = TwoPlayerTexts.For(language);
        var layer = Layer(MenuNames.TwoPlayersPanel, root, 9);
        layer.AddComponent<ModalLayer>();
        Blocker("Two Players Dim", layer, 0.62f);
        var card = Card("Two Players Card", layer, V(0, 20), V(820, 560), radius: 28).GameObject;
        Ribbon("Two Players Ribbon", "Label - Two Players", card, V(0, -262), V(470, 64), texts.Heading);
        var panel = layer.AddComponent<TwoPlayerPanel>();
        for (var player = 1; player <= 2; player++)
        {
            // With captions 340 wide, the first column spans -370 to -30 and the second 30 to 370,
            // inside the card's half width of 410.
            var x = player == 1 ? -200f : 200f;
            Text("Label - Player " + player, card, texts.PlayerName(player), V(x, -180), V(340, 48), 34, "Display", Color.FromBytes(30, 63, 122)).ShrinkToFit = true;
            Text("Label - Team Caption " + player, card, texts.Team, V(x, -132), V(340, 30), 20, "Body", TextMuted).ShrinkToFit = true;
            var flag = Flag(MenuNames.TwoPlayersFlag(player), card, GameAssets.FlagNames[0], V(x, -70), V(120, 80));
            var team = Text(MenuNames.TwoPlayersTeamName(player), card, "", V(x, -6), V(340, 36), 24, "Body", TextNormal);
            team.ShrinkToFit = true;
            Text("Label - Device Caption " + player, card, texts.Controls, V(x, 50), V(340, 30), 20, "Body", TextMuted).ShrinkToFit = true;
            var device = Text(MenuNames.TwoPlayersDeviceName(player), card, "", V(x, 96), V(200, 40), 28, "Display", TextNormal);
            device.ShrinkToFit = true;
            // Both name labels are still empty here and the flag shows the first flag name; the
            // panel gets them keyed by player number, 1 or 2.
            panel.Bind(player, flag, team, device);
            foreach (var step in new[] { -1, 1 })
            {
                var teamStep = TextButton(MenuNames.TwoPlayersTeamStep(player, step), card, step < 0 ? "<" : ">", V(x + 130 * step, -70), V(64, 64));
                teamStep.AddComponent<TwoPlayerStepClick>().Set(panel, player, device: false, step);
                // The first player's team choice takes the keyboard and pad focus first.
                if (player == 1 && step > 0) teamStep.GetComponent<Button>()!.FocusFirst = true;
                // The device arrows sit 10 further out than the team arrows: the label between
                // them reaches 100 from the centre, and a 64-wide button at 140 starts at 108.
                var deviceStep = TextButton(MenuNames.TwoPlayersDeviceStep(player, step), card, step < 0 ? "<" : ">", V(x + 140 * step, 96), V(64, 64));
                deviceStep.AddComponent<TwoPlayerStepClick>().Set(panel, player, device: true, step);
            }
        }
        TextButton(MenuNames.TwoPlayersBack, card, texts.Back, V(-150, 205), V(240, 72), Key.Escape).AddComponent<TwoPlayerBackClick>()._panel = panel;
        TextButton(MenuNames.TwoPlayersPlay, card, texts.Play, V(150, 205), V(240, 72), Key.Enter).AddComponent<TwoPlayerPlayClick>()._panel = panel;
        var title = SceneLookup.Child(root.Transform, MenuNames.TitleScreen);
        // If the title or its button is not found, the link is skipped without an error and the
        // rest of the layer is still built.
        var opener = title == null ? null : SceneLookup.Child(title.Transform, MenuNames.TwoPlayersButton)?.GetComponent<TwoPlayersClick>();
        if (opener != null) opener._panel = panel;
        layer.SetActive(false);
    }

    /// <summary>A blue button with a caption.</summary>
    private static GameObject TextButton(string name, GameObject parent, string caption, System.Numerics.Vector2 position, System.Numerics.Vector2 size, Key shortcut = Key.None, float radius = 14)
    {
        var face = Card(name, parent, position, size, Color.FromBytes(55, 110, 181), radius);
        face.BottomColor = Color.FromBytes(36, 78, 140);
        // The label keeps 12 free at each side and 5 above and below: 40×54 on a 64×64 arrow,
        // 216×62 on PLAY.
        var label = Text(name + " Label", face.GameObject, caption, V(0, 0), size - V(24, 10), 30, "Display", Color.White);
        label.ShrinkToFit = true;
        Clickable(face.GameObject, clickSound: true, shortcut);
        return face.GameObject;
    }
}
