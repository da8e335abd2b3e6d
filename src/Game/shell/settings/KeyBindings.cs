using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Which keys do what in a match: each action has a main key and a second one (or none). Actions that
/// can be wanted in the same moment may not share a key (the aim and the power while aiming, the two
/// bends in flight, the keeper's two steps, and pause and replay always); the aim, the bend and the
/// keeper come at different moments, so by default the arrows and A/D serve all three.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys the menus and the window keep for themselves.</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.Enter, Key.Tab, Key.Shift, Key.Backspace, Key.F11, Key.F12 };

    private static readonly Dictionary<KeyAction, (Key Main, Key Second)> DefaultKeys = new()
    {
        [KeyAction.AimLeft] = (Key.Left, Key.A),
        [KeyAction.AimRight] = (Key.Right, Key.D),
        [KeyAction.AimUp] = (Key.Up, Key.W),
        [KeyAction.AimDown] = (Key.Down, Key.S),
        [KeyAction.Power] = (Key.Space, Key.None),
        [KeyAction.BendLeft] = (Key.Left, Key.A),
        [KeyAction.BendRight] = (Key.Right, Key.D),
        [KeyAction.KeeperLeft] = (Key.Left, Key.A),
        [KeyAction.KeeperRight] = (Key.Right, Key.D),
        [KeyAction.Pause] = (Key.Escape, Key.None),
        [KeyAction.Replay] = (Key.R, Key.None),
    };

    public static IReadOnlyList<KeyAction> Actions { get; } = Enum.GetValues<KeyAction>();

    private readonly Dictionary<KeyAction, Key[]> _keys = new();

    public KeyBindings() => ResetToDefaults();

    public static KeyBindings Defaults => new();

    public Key Get(KeyAction action, int slot) => _keys[action][slot];

    /// <summary>The action's keys: the main one first, then the second when there is one.</summary>
    public IEnumerable<Key> KeysOf(KeyAction action) => _keys[action].Where(k => k != Key.None);

    public bool IsDefault(KeyAction action) => _keys[action][0] == DefaultKeys[action].Main && _keys[action][1] == DefaultKeys[action].Second;

    public bool AllDefault => Actions.All(IsDefault);

    public void ResetToDefaults()
    {
        foreach (var (action, keys) in DefaultKeys) _keys[action] = new[] { keys.Main, keys.Second };
    }

    /// <summary>Whether the two actions may be wanted in the same moment, so they may not share a key.</summary>
    public static bool Overlap(KeyAction a, KeyAction b) => a != b && (Group(a) == Group(b) || Group(a) == 0 || Group(b) == 0);

    private static int Group(KeyAction a) => a switch
    {
        KeyAction.AimLeft or KeyAction.AimRight or KeyAction.AimUp or KeyAction.AimDown or KeyAction.Power => 1,
        KeyAction.BendLeft or KeyAction.BendRight => 2,
        KeyAction.KeeperLeft or KeyAction.KeeperRight => 3,
        _ => 0,
    };

    /// <summary>The action that already uses <paramref name="key"/> and would clash with <paramref name="action"/>, if any.</summary>
    public KeyAction? ClashWith(KeyAction action, int slot, Key key)
    {
        foreach (var other in Actions)
        {
            var keys = _keys[other];
            for (var s = 0; s < 2; s++)
                if (keys[s] == key && (other == action ? s != slot : Overlap(action, other))) return other;
        }
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to the slot (0 main, 1 second) unless it is reserved or clashes; <see cref="Key.None"/> empties the second slot.</summary>
    public BindResult Bind(KeyAction action, int slot, Key key)
    {
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key == Key.None)
        {
            if (slot == 0) return BindResult.Refused(BindProblem.Reserved, null);
            _keys[action][1] = Key.None;
            return BindResult.Bound;
        }
        if (Reserved.Contains(key)) return BindResult.Refused(BindProblem.Reserved, null);
        if (ClashWith(action, slot, key) is KeyAction other) return BindResult.Refused(BindProblem.InUse, other);
        _keys[action][slot] = key;
        return BindResult.Bound;
    }

    /// <summary>Whether any key of the action is held.</summary>
    public bool Held(KeyAction action) => KeysOf(action).Any(Input.GetKey);

    public bool Pressed(KeyAction action) => KeysOf(action).Any(Input.GetKeyDown);

    public bool Released(KeyAction action) => KeysOf(action).Any(Input.GetKeyUp);

    /// <summary>A key of the action pressed and let go between two frames: never seen held.</summary>
    public bool Tapped(KeyAction action) => KeysOf(action).Any(k => Input.GetKeyDown(k) && !Input.GetKey(k));

    /// <summary>The whole map is one a player could have made: every key known, none reserved, no clash, every main key set.</summary>
    public static KeyBindings? Valid(IReadOnlyDictionary<KeyAction, (Key Main, Key Second)> keys)
    {
        var map = new KeyBindings();
        foreach (var a in Actions) map._keys[a] = new[] { Key.None, Key.None };
        foreach (var (action, (main, second)) in keys)
        {
            if (!Enum.IsDefined(action) || !Enum.IsDefined(main) || !Enum.IsDefined(second)) return null;
            if (main == Key.None || map.Bind(action, 0, main) != BindResult.Bound) return null;
            if (second != Key.None && map.Bind(action, 1, second) != BindResult.Bound) return null;
        }
        foreach (var a in Actions)
            if (!keys.ContainsKey(a))
            {
                var (main, second) = DefaultKeys[a];
                if (map.Bind(a, 0, main) != BindResult.Bound) return null;
                if (second != Key.None && map.Bind(a, 1, second) != BindResult.Bound) return null;
            }
        return map;
    }

    public IReadOnlyDictionary<KeyAction, (Key Main, Key Second)> ToDictionary() =>
        Actions.ToDictionary(a => a, a => (_keys[a][0], _keys[a][1]));
}

public enum BindProblem { None, InUse, Reserved }

/// <summary>Whether a key was bound, and why not: reserved, or already used by <see cref="Other"/>.</summary>
public readonly record struct BindResult(BindProblem Problem, KeyAction? Other)
{
    public static BindResult Bound => new(BindProblem.None, null);
    public static BindResult Refused(BindProblem problem, KeyAction? other) => new(problem, other);
    public bool Ok => Problem == BindProblem.None;
}
