using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Keys by name: as keys.json stores them (the engine's names) and as the settings screen shows them (the key caps' own words, the same in every language).</summary>
public static class KeyNames
{
    public static string Stored(Key key) => key.ToString();

    public static Key? Parse(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key) && key.ToString() == name ? key : null;

    public static string Shown(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.Insert => "INS",
        Key.Delete => "DEL",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };
}
