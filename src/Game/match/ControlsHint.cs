using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Keeps the controls lines of a card (the match tutorial, the pause overlay) on the device the
/// player last used: mouse, keys or pad (<see cref="ControlsTexts"/>), naming the player's own keys (<see cref="KeyTexts"/>).
/// </summary>
public sealed class ControlsHint : Component
{
    public string? _language;
    /// <summary>The kick's line and the keeper's line, each on its own label.</summary>
    public Label? _shoot;
    public Label? _keep;
    /// <summary>Or both lines on one label.</summary>
    public Label? _both;

    public InputDevice? Showing { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Showing != Input.LastDevice) Refresh();
    }

    public void Refresh()
    {
        var device = Input.LastDevice;
        var texts = KeyTexts.Controls(_language, device, KeySettings.Current);
        if (_shoot != null) _shoot.Text = texts.Shoot;
        if (_keep != null) _keep.Text = texts.Keep;
        if (_both != null) _both.Text = texts.Shoot + "\n" + texts.Keep;
        Showing = device;
    }
}
