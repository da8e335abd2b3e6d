using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Whether the menu's sound switch is on, as the match's sound player asks it at each request.
/// The tournament controller answers once it is part of the game; until then sound is on.
/// </summary>
public static class SoundSwitch
{
    public static Func<bool> IsSoundOn { get; set; } = () => true;

    static SoundSwitch() => StaticState.RegisterRuntimeReset(() => IsSoundOn = () => true);
}
