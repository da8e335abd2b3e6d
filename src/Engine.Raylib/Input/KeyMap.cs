using Raylib_cs;

namespace Pentaro.Engine.Raylib;

/// <summary>The keyboard keys the engine knows, and their raylib names (Shift, one engine key for two raylib keys, is read apart).</summary>
public static class KeyMap
{
    public static readonly IReadOnlyDictionary<Key, KeyboardKey> ToRaylib = new Dictionary<Key, KeyboardKey>
    {
        [Key.Left] = KeyboardKey.Left, [Key.Right] = KeyboardKey.Right, [Key.Up] = KeyboardKey.Up, [Key.Down] = KeyboardKey.Down,
        [Key.A] = KeyboardKey.A, [Key.D] = KeyboardKey.D, [Key.W] = KeyboardKey.W, [Key.S] = KeyboardKey.S,
        [Key.R] = KeyboardKey.R, [Key.P] = KeyboardKey.P, [Key.M] = KeyboardKey.M,
        [Key.Enter] = KeyboardKey.Enter, [Key.Escape] = KeyboardKey.Escape, [Key.Space] = KeyboardKey.Space,
        [Key.Backspace] = KeyboardKey.Backspace, [Key.Tab] = KeyboardKey.Tab, [Key.F11] = KeyboardKey.F11, [Key.F12] = KeyboardKey.F12,
    };

    private static readonly Dictionary<KeyboardKey, Key> FromRaylibMap = ToRaylib.ToDictionary(kv => kv.Value, kv => kv.Key);

    /// <summary>The engine key for a raylib key; the keypad's Enter counts as Enter, either Shift as Shift. <see cref="Key.None"/> for others.</summary>
    public static Key FromRaylib(KeyboardKey k) => k switch
    {
        KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        _ => FromRaylibMap.TryGetValue(k, out var key) ? key : Key.None,
    };
}
