namespace Pentaro.Engine;

public enum AnimatorParameterType { Float, Int, Bool }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);

public enum ConditionMode { Equals, NotEqual, Greater, Less, If, IfNot }

/// <summary>One test of a parameter that a transition requires.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>
/// A way out of a state: all conditions must hold and, with an exit time, the state's normalized
/// time must have reached it. The change cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;
    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public float? ExitTime { get; set; }
    public float Duration { get; set; } = 0.1f;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A named state of the base layer: a motion, a speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, IMotion motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }
    public IMotion Motion { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>When set, the motion is always shown at this normalized time while the state's own time still runs.</summary>
    public float? MotionTime { get; set; }
    public bool? LoopOverride { get; set; }
    public bool IsLooping => LoopOverride ?? Motion.IsLooping;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(string destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(destination) { Duration = duration };
        Transitions.Add(t);
        return t;
    }
}

/// <summary>A state machine with its parameters; an <see cref="Animator"/> runs one at a time.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string DefaultState { get; set; } = "";
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IEnumerable<AnimatorState> States => _states.Values;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, IMotion motion)
    {
        var s = new AnimatorState(name, motion);
        _states[name] = s;
        if (DefaultState.Length == 0) DefaultState = name;
        return s;
    }

    public AnimatorState? FindState(string name) => _states.TryGetValue(name, out var s) ? s : null;
    public bool HasState(string name) => _states.ContainsKey(name);
}
