using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>One of the choice's arrows: a player's previous or next team, or device.</summary>
public sealed class TwoPlayerStepClick : Component, IClickHandler
{
    private TwoPlayerPanel? _panel;
    private int _player;
    private bool _device;
    private int _step;

    public void Set(TwoPlayerPanel panel, int player, bool device, int step)
    {
        _panel = panel;
        _player = player;
        _device = device;
        _step = step;
    }

    public void OnClick()
    {
        if (_device) _panel?.StepDevice(_player, _step);
        else _panel?.StepTeam(_player, _step);
    }
}
