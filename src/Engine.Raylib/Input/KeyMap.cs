/*
 * Translates keys between the engine and raylib in both directions, from one table and its
 * inverse. RaylibInput.Poll uses both: it turns each key code from raylib's queue into an engine
 * key with FromRaylib, then walks ToRaylib to ask raylib about each listed key's press and
 * release. Keypad Enter and the two Shift keys are known only to FromRaylib, so Poll queries their
 * state separately.
 */
using Raylib_cs;

namespace Pentaro.Engine.Raylib;

/// <summary>The keyboard keys the engine knows, and their raylib names (Shift, one engine key for two raylib keys, is read apart).</summary>
public static class KeyMap
{
    /// <summary>
    /// A key left out here gets no KeyDown or KeyUp from Poll's loop, even if its code was queued.
    /// Each raylib key may appear only once as a value, since the inverse below is keyed by it and
    /// ToDictionary throws on a duplicate; a repeated engine key would silently replace the earlier
    /// entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<Key, KeyboardKey> ToRaylib = new Dictionary<Key, KeyboardKey>
    {
        [Key.Left] = KeyboardKey.Left, [Key.Right] = KeyboardKey.Right, [Key.Up] = KeyboardKey.Up, [Key.Down] = KeyboardKey.Down,
        [Key.A] = KeyboardKey.A, [Key.D] = KeyboardKey.D, [Key.W] = KeyboardKey.W, [Key.S] = KeyboardKey.S,
        [Key.R] = KeyboardKey.R, [Key.P] = KeyboardKey.P, [Key.M] = KeyboardKey.M,
        [Key.Enter] = KeyboardKey.Enter, [Key.Escape] = KeyboardKey.Escape, [Key.Space] = KeyboardKey.Space,
        [Key.Backspace] = KeyboardKey.Backspace, [Key.Tab] = KeyboardKey.Tab, [Key.F11] = KeyboardKey.F11, [Key.F12] = KeyboardKey.F12,
        [Key.B] = KeyboardKey.B, [Key.C] = KeyboardKey.C, [Key.E] = KeyboardKey.E, [Key.F] = KeyboardKey.F, [Key.G] = KeyboardKey.G,
        [Key.H] = KeyboardKey.H, [Key.I] = KeyboardKey.I, [Key.J] = KeyboardKey.J, [Key.K] = KeyboardKey.K, [Key.L] = KeyboardKey.L,
        [Key.N] = KeyboardKey.N, [Key.O] = KeyboardKey.O, [Key.Q] = KeyboardKey.Q, [Key.T] = KeyboardKey.T, [Key.U] = KeyboardKey.U,
        [Key.V] = KeyboardKey.V, [Key.X] = KeyboardKey.X, [Key.Y] = KeyboardKey.Y, [Key.Z] = KeyboardKey.Z,
        [Key.Digit0] = KeyboardKey.Zero, [Key.Digit1] = KeyboardKey.One, [Key.Digit2] = KeyboardKey.Two, [Key.Digit3] = KeyboardKey.Three,
        [Key.Digit4] = KeyboardKey.Four, [Key.Digit5] = KeyboardKey.Five, [Key.Digit6] = KeyboardKey.Six, [Key.Digit7] = KeyboardKey.Seven,
        [Key.Digit8] = KeyboardKey.Eight, [Key.Digit9] = KeyboardKey.Nine,
        [Key.Comma] = KeyboardKey.Comma, [Key.Period] = KeyboardKey.Period, [Key.Slash] = KeyboardKey.Slash, [Key.Semicolon] = KeyboardKey.Semicolon,
        [Key.Apostrophe] = KeyboardKey.Apostrophe, [Key.Minus] = KeyboardKey.Minus, [Key.Equal] = KeyboardKey.Equal,
        [Key.LeftBracket] = KeyboardKey.LeftBracket, [Key.RightBracket] = KeyboardKey.RightBracket,
        [Key.Insert] = KeyboardKey.Insert, [Key.Delete] = KeyboardKey.Delete, [Key.Home] = KeyboardKey.Home, [Key.End] = KeyboardKey.End,
        [Key.PageUp] = KeyboardKey.PageUp, [Key.PageDown] = KeyboardKey.PageDown,
    };

    /// <summary>
    /// Must stay below ToRaylib: static initializers run in textual order, so placed above it this
    /// would read null and the type would fail to initialize. For example, KeyboardKey.Zero leads
    /// back to Key.Digit0.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylibMap = ToRaylib.ToDictionary(kv => kv.Value, kv => kv.Key);

    /// <summary>The engine key for a raylib key; the keypad's Enter counts as Enter, either Shift as Shift. <see cref="Key.None"/> for others.</summary>
    public static Key FromRaylib(KeyboardKey k) => k switch
    {
        KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        _ => FromRaylibMap.TryGetValue(k, out var key) ? key : Key.None,
    };
}
