namespace Pentaro.Engine;

/// <summary>
/// Lists a widget that takes clicks without being a <see cref="Button"/> (it reads the pointer itself) among
/// the click targets on view (<see cref="UiTargets"/>), under its object's name.
/// </summary>
public sealed class UiTarget : Component
{
}
