/*
 * Builds the dialog that asks before quitting and leaves it hidden. Its texts follow the system
 * language, and DialogButton makes the two answers, each with a caption and the name of its key.
 * The caller adds the component that acts on the click, QuitGameClick or StayClick.
 */
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>The quit dialog over the title: Enter quits (the primary button), Escape stays; the keys are shown on the buttons.</summary>
    private static void BuildQuitDialog(GameObject root)
    {
        var texts = QuitTexts.For(LanguageKeys.SystemName);
        var layer = Layer(MenuNames.QuitDialog, root, 40);
        layer.AddComponent<ModalLayer>();
        Blocker("QuitDialog Dim", layer, 0.6f);
        var card = Card("QuitDialog Card", layer, V(0, 0), V(560, 290), radius: 24).GameObject;
        var question = Text("Label - Quit Question", card, texts.Question, V(0, -70), V(500, 64), 44, "Display", RibbonTop);
        question.ShrinkToFit = true;
        // The key name shown and the shortcut that works are separate arguments; change them
        // together or the hint will mislead.
        DialogButton(MenuNames.QuitYesButton, card, "pill_orange", texts.Quit, QuitTexts.EnterKey, V(-130, 60), Key.Enter).AddComponent<QuitGameClick>();
        DialogButton(MenuNames.QuitStayButton, card, "pill_blue", texts.Stay, QuitTexts.EscapeKey, V(130, 60), Key.Escape).AddComponent<StayClick>();
        // Unlike the other overlays, this one hides itself once its contents are built, so it has
        // to be activated before it can be seen.
        layer.SetActive(false);
    }

    /// <summary>
    /// Returns the object so that the caller can chain its click component; only the sound and
    /// shortcut are wired here.
    /// </summary>
    private static GameObject DialogButton(string name, GameObject parent, string backing, string caption, string key, System.Numerics.Vector2 at, Key shortcut)
    {
        var face = Picture(name, parent, backing, at, V(224, 86), keepShape: false).GameObject;
        var label = Text(name + " Label", face, caption, V(0, -10), V(190, 44), 34, "Display", Color.White);
        label.ShadowColor = Color.FromBytes(0, 0, 0, 90);
        label.ShrinkToFit = true;
        var hint = Text(name + " Key", face, key, V(0, 22), V(190, 24), 19, "Body", Color.FromBytes(255, 255, 255, 220));
        hint.ShrinkToFit = true;
        Clickable(face, clickSound: true, shortcut);
        return face;
    }
}
