using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Every match text that names a key, for the player's key map: while the keys a text names are the
/// defaults it is the language's own text, word for word; once the player changed one of them, the
/// text names the player's keys by their key caps (<see cref="KeyNames.Shown"/>), each action by its main key.
/// </summary>
public static class KeyTexts
{
    private static readonly KeyAction[] AimKeys = [KeyAction.AimLeft, KeyAction.AimRight, KeyAction.AimUp, KeyAction.AimDown];
    private static readonly KeyAction[] ShootKeys = [.. AimKeys, KeyAction.Power, KeyAction.BendLeft, KeyAction.BendRight];
    private static readonly KeyAction[] KeeperKeys = [KeyAction.KeeperLeft, KeyAction.KeeperRight];

    /// <summary>The aim hint under the keyboard kick's marker.</summary>
    public static string Aim(string? language, KeyBindings keys) =>
        AimKeys.All(keys.IsDefault) ? KeyboardKickTexts.For(language).Aim
            : Fill(SettingsTexts.For(language).OwnAim, string.Join(" ", AimKeys.Select(a => Main(keys, a))));

    /// <summary>The power hint beside the meter.</summary>
    public static string Power(string? language, KeyBindings keys) =>
        keys.IsDefault(KeyAction.Power) ? KeyboardKickTexts.For(language).Power : Fill(SettingsTexts.For(language).OwnPower, Main(keys, KeyAction.Power));

    /// <summary>The key cap under the meter.</summary>
    public static string PowerKey(KeyBindings keys) => keys.IsDefault(KeyAction.Power) ? ControlsTexts.SpaceKey : Main(keys, KeyAction.Power);

    /// <summary>A keeper pad's caption: the language's own with the default keys, else every key of the action; empty stays empty.</summary>
    public static string KeeperPad(string caption, KeyAction action, KeyBindings keys) =>
        caption.Length == 0 || keys.IsDefault(action) ? caption : string.Join(" / ", keys.KeysOf(action).Select(KeyNames.Shown));

    /// <summary>The tutorial's and the pause overlay's lines for the device last used.</summary>
    public static ControlsTexts.Set Controls(string? language, InputDevice device, KeyBindings keys)
    {
        var lines = ControlsTexts.For(language, device);
        var own = OwnKeysTexts.For(language);
        var keeperDefault = KeeperKeys.All(keys.IsDefault);
        string Keeper(string template) => Fill(template, Main(keys, KeyAction.KeeperLeft), Main(keys, KeyAction.KeeperRight));
        return device switch
        {
            InputDevice.Keys => new ControlsTexts.Set(
                ShootKeys.All(keys.IsDefault) ? lines.Shoot
                    : Fill(own.Shoot, string.Join(" ", AimKeys.Select(a => Main(keys, a))), Main(keys, KeyAction.Power), Main(keys, KeyAction.BendLeft), Main(keys, KeyAction.BendRight)),
                keeperDefault ? lines.Keep : Keeper(own.Keep)),
            InputDevice.Pointer => lines with { Keep = keeperDefault ? lines.Keep : Keeper(own.PointerKeep) },
            _ => lines,
        };
    }

    private static string Main(KeyBindings keys, KeyAction action) => KeyNames.Shown(keys.Get(action, 0));

    /// <summary>Puts the keys in for {0}, {1}, …; a key cap never holds a brace, so a filled key is never read as a placeholder.</summary>
    private static string Fill(string template, params string[] keys)
    {
        var text = template;
        for (var i = 0; i < keys.Length; i++) text = text.Replace("{" + i + "}", keys[i], StringComparison.Ordinal);
        return text;
    }
}
