/*
 * Compares the texts that name keys with the keys bound, in English, Japanese and Turkish. Each
 * test binds keys on the runtime before the help is shown, makes the player a keyboard or a mouse
 * player by the input it sends, and reads what is on screen. The tutorial and the pause list are
 * read from labels, while the hints beside the marker and the meter are caught as they are drawn.
 * Shooting and keeper keys are bound by separate helpers, so one line can change while the other
 * must stay.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;
using Types;

namespace Pentaro.Game.Tests.Settings;

/// <summary>
/// Every match text that names a key names the key the player bound, in each language; with the
/// default keys each text is the language's own, word for word.
/// </summary>
[Collection("Engine")]
public class OwnKeyTextsTests
{
    /// <summary>Nothing of the defaults left: J L I K aim, F kicks, Q and E bend, Z and X keep goal.</summary>
    private static void BindAll(Runtime runtime)
    {
        BindShooting(runtime);
        BindKeeper(runtime);
    }

    /// <summary>
    /// Used without the keeper's keys by the hint test, which looks only at aim and power.
    /// </summary>
    private static void BindShooting(Runtime runtime)
    {
        Bind(runtime, KeyAction.AimLeft, Key.J);
        Bind(runtime, KeyAction.AimRight, Key.L);
        Bind(runtime, KeyAction.AimUp, Key.I);
        Bind(runtime, KeyAction.AimDown, Key.K);
        Bind(runtime, KeyAction.Power, Key.F);
        Bind(runtime, KeyAction.BendLeft, Key.Q);
        Bind(runtime, KeyAction.BendRight, Key.E);
    }

    private static void BindKeeper(Runtime runtime)
    {
        Bind(runtime, KeyAction.KeeperLeft, Key.Z);
        Bind(runtime, KeyAction.KeeperRight, Key.X);
    }

    private static void Bind(Runtime runtime, KeyAction action, Key main)
    {
        // Takes the map that belongs to this runtime, so the change reaches the game under test
        // and not another one.
        var keys = KeySettings.For(runtime);
        // The second slot is emptied first, so that main is the action's only key; otherwise AimUp
        // would still have W beside I.
        Assert.True(keys.Bind(action, 1, Key.None).Ok);
        Assert.True(keys.Bind(action, 0, main).Ok, $"{main} for {action}");
    }

    /// <summary>
    /// KeeperOnly is the mixed case: the shooting line must stay the language's own while the
    /// keeper line names Z and X.
    /// </summary>
    public enum Keys { Default, All, KeeperOnly }

    /// <summary>
    /// These lines are shared between rows: EnglishShoot, for one, is expected with the default
    /// keys and also with KeeperOnly.
    /// </summary>
    private const string EnglishShoot = "Your kick: aim with the arrow keys, hold SPACE and let go in the green band. Left and right bend it in flight.";
    private const string EnglishKeep = "Your keeper: read the taker's run-up, then step left or right with the arrow keys. The dive is automatic.";
    private const string EnglishOwnKeep = "Your keeper: read the taker's run-up, then step left with Z or right with X. The dive is automatic.";
    private const string JapaneseShoot = "矢印キーでゴールを選んで、スペースキーでシュート！ 飛んでいる間に左右の矢印キーでカーブします。";
    private const string JapaneseOwnKeep = "キッカーの動きを読んで、Zキー（左）とXキー（右）でキーパーを動かそう！";
    private const string TurkishShoot = "Şut: yön tuşlarıyla nişan al, SPACE'e basılı tut ve yeşil bölgede bırak. Havada sağ ve sol tuşlarla falso verirsin.";
    private const string TurkishOwnKeep = "Kalecin: atıcının koşusunu oku, sonra Z tuşuyla sola, X tuşuyla sağa adım at. Kaleci kendisi uçar.";

    public static TheoryData<string, Keys, string, string> KeyboardLines => new()
    {
        { "English", Keys.Default, EnglishShoot, EnglishKeep },
        { "English", Keys.All,
            "Your kick: aim with J L I K, hold F and let go in the green band. Q and E bend it left and right in flight.", EnglishOwnKeep },
        { "English", Keys.KeeperOnly, EnglishShoot, EnglishOwnKeep },
        { "Japanese", Keys.Default, JapaneseShoot, "キッカーの動きを読んで、左右の矢印キーでキーパーを動かそう！" },
        { "Japanese", Keys.All, "J L I Kキーでゴールを選んで、Fキーでシュート！ 飛んでいる間にQキー（左）とEキー（右）でカーブします。", JapaneseOwnKeep },
        { "Japanese", Keys.KeeperOnly, JapaneseShoot, JapaneseOwnKeep },
        { "Turkish", Keys.Default, TurkishShoot, "Kalecin: atıcının koşusunu oku, sonra yön tuşlarıyla sağa sola adım at. Kaleci kendisi uçar." },
        { "Turkish", Keys.All,
            "Şut: J L I K tuşlarıyla nişan al, F tuşuna basılı tut ve yeşil bölgede bırak. Havada Q tuşuyla sola, E tuşuyla sağa falso verirsin.", TurkishOwnKeep },
        { "Turkish", Keys.KeeperOnly, TurkishShoot, TurkishOwnKeep },
    };

    /// <summary>
    /// GameSceneStart takes the result as beforeScene. The default case is an action that does
    /// nothing, so the default keys stay.
    /// </summary>
    private static Action<Runtime> Binding(Keys keys) => keys switch
    {
        Keys.All => BindAll,
        Keys.KeeperOnly => BindKeeper,
        _ => _ => { }
        ,
    };

    private static string Text(GameSceneStart game, string label) => game.Object(label).GetComponent<Label>()!.Text;

    [Theory]
    [MemberData(nameof(KeyboardLines))]
    public void The_tutorial_and_the_pause_list_name_the_bound_keys_to_a_keyboard_player(string language, Keys keys, string shoot, string keep)
    {
        // With tutorialShown at 0 the tutorial appears, which the assertion on ActiveSelf confirms
        // before any text is read.
        using var game = new GameSceneStart(GameState.Groups, seed: 1, language, tutorialShown: 0, beforeScene: Binding(keys));
        game.Host.RunFrames(2);
        Assert.True(game.Object(GameNames.Tutorial).ActiveSelf);
        // The pointer moves first and a key comes last, so the texts are those for the keyboard.
        // The mouse test below sends the same input in the opposite order.
        game.Host.PointerMove(300, 300);
        game.Host.Step();
        game.Host.TapKey(Key.Tab);
        Assert.Equal((shoot, keep), (Text(game, GameNames.TutorialShoot), Text(game, GameNames.TutorialKeep)));

        // Escape still pauses in each row, because BindAll leaves the Pause action alone.
        game.Host.TapKey(Key.Escape);
        Assert.True(MatchPause.share!.IsPaused);
        // The pause list is the two tutorial lines joined by a line break, so the same expected
        // texts serve for both.
        Assert.Equal(shoot + "\n" + keep, Text(game, GameNames.PauseControls));
    }

    public static TheoryData<string, Keys, string> MouseKeeperLines => new()
    {
        { "English", Keys.Default, "Your keeper: read the taker's run-up and hips, then step left or right with the on-screen arrows or the arrow keys. The dive is automatic." },
        { "English", Keys.All, "Your keeper: read the taker's run-up and hips, then step left or right with the on-screen arrows or the keys Z and X. The dive is automatic." },
        { "Japanese", Keys.Default, "キッカーの動きを読んで、左右のボタンか矢印キーでキーパーを動かそう！" },
        { "Japanese", Keys.All, "キッカーの動きを読んで、左右のボタンかZキー（左）とXキー（右）でキーパーを動かそう！" },
        { "Turkish", Keys.Default, "Kalecin: atıcının koşusunu ve kalçasını oku, sonra ekrandaki oklarla ya da yön tuşlarıyla sağa sola adım at. Kaleci kendisi uçar." },
        { "Turkish", Keys.All, "Kalecin: atıcının koşusunu ve kalçasını oku, sonra ekrandaki oklarla ya da Z tuşuyla sola, X tuşuyla sağa adım at. Kaleci kendisi uçar." },
    };

    [Theory]
    [MemberData(nameof(MouseKeeperLines))]
    public void The_mouse_players_keeper_line_names_the_bound_keeper_keys(string language, Keys keys, string keep)
    {
        using var game = new GameSceneStart(GameState.Groups, seed: 1, language, tutorialShown: 0, beforeScene: Binding(keys));
        game.Host.RunFrames(2);
        // Tab comes before the pointer here, so the mouse is the last device used and its wording
        // must return.
        game.Host.TapKey(Key.Tab);
        game.Host.PointerMove(300, 300);
        game.Host.Step();
        Assert.Equal(keep, Text(game, GameNames.TutorialKeep));
        // The mouse player's shooting line is the language's plain text even when all the keys are
        // changed.
        Assert.Equal(MatchTexts.For(language).TutorialShoot, Text(game, GameNames.TutorialShoot));
    }

    /// <summary>
    /// The last column is the key's name on the meter, which is not translated: the Japanese hint
    /// says スペースキー while the meter says SPACE.
    /// </summary>
    public static TheoryData<string, bool, string, string, string> Hints => new()
    {
        { "English", false, "ARROW KEYS: AIM", "HOLD SPACE: POWER", "SPACE" },
        { "English", true, "J L I K: AIM", "HOLD F: POWER", "F" },
        { "Japanese", false, "矢印キー：ねらう", "スペースキー：パワー", "SPACE" },
        { "Japanese", true, "J L I K：ねらう", "Fキー：パワー", "F" },
        { "Turkish", false, "YÖN TUŞLARI: NİŞAN", "SPACE BASILI: GÜÇ", "SPACE" },
        { "Turkish", true, "J L I K: NİŞAN", "F BASILI: GÜÇ", "F" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_hints_beside_the_marker_and_the_meter_name_the_bound_keys(string language, bool ownKeys, string aim, string power, string meterKey)
    {
        using var m = new MatchHarness(1280, 960);
        m.Runtime.Platform.SystemLanguage = language;
        if (ownKeys) BindShooting(m.Runtime);
        m.Place(0, -22);
        // The press must use the bound aim key. After BindShooting, Right no longer aims, and the
        // help checked below would not be brought up by it.
        var right = ownKeys ? Key.L : Key.Right;
        m.Host.KeyDown(right);
        m.Host.RunFrames(3);
        m.Host.KeyUp(right);
        m.Host.Step();
        Assert.True(KeyboardKick.share!.ShowsHelp);
        // The view paints these hints itself, so the test draws it into a catcher and searches the
        // strings it was given.
        var painter = new TextCatcher();
        m.Object(GameNames.KeyboardKickView).GetComponent<KeyboardKickView>()!.DrawUi(painter);
        Assert.Contains(aim, painter.Texts);
        Assert.Contains(power, painter.Texts);
        Assert.Contains(meterKey, painter.Texts);
    }
}
