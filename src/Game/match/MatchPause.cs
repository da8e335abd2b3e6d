using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Pauses the match on the pause key (Escape unless the player chose another), the pad's Start or B (Escape, B and Start resume it too) and whenever the application is paused (the window lost focus):
/// game time stops, the swipe is ignored and the pause overlay is shown until "Resume".
/// </summary>
public sealed class MatchPause : Component
{
    public static MatchPause? share;

    static MatchPause() => StaticState.RegisterSceneReset(() => share = null);

    public GameObject? m_Overlay;
    /// <summary>The on-screen keeper controls, out of reach while paused.</summary>
    public GameObject? m_Controls;
    private bool _touchBefore = true;
    private bool _controlsBefore;

    public bool IsPaused { get; private set; }

    /// <summary>Shown over the pause while a player's device is missing.</summary>
    public Label? m_DeviceMessage;

    /// <summary>What play waits for (a player's pad pulled out), or null: while set, the match stays paused.</summary>
    public string? WaitingFor { get; private set; }

    /// <summary>Pauses the match until <see cref="DeviceBack"/>, saying why.</summary>
    public void WaitForDevice(string message)
    {
        if (WaitingFor == message) return;
        if (WaitingFor == null) _pausedForDevice = !IsPaused;
        WaitingFor = message;
        if (m_DeviceMessage != null)
        {
            m_DeviceMessage.Text = message;
            m_DeviceMessage.GameObject.SetActive(true);
        }
        if (!IsPaused) Runtime.Require().SetPaused(true);
    }

    /// <summary>The missing device is back: the message goes and play goes on.</summary>
    public void DeviceBack()
    {
        if (WaitingFor == null) return;
        WaitingFor = null;
        m_DeviceMessage?.GameObject.SetActive(false);
        // A pause the player asked for before the device went stays.
        if (_pausedForDevice) Resume();
    }

    private bool _pausedForDevice;

    protected override void Awake() => share = this;

    protected override void Start()
    {
        m_Overlay?.SetActive(false);
        m_DeviceMessage?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var pauseKey = KeySettings.Current.Pressed(KeyAction.Pause);
        var playersPad = PlayersPadPressed(PadButton.Start, PadButton.B);
        if (!pauseKey && !Input.BackPressed && !Input.GetPadButtonDown(PadButton.Start) && !playersPad) return;
        // Escape belongs to the layer on top: the pause overlay resumes, a box over it closes first.
        if (IsPaused) { if (m_Overlay == null || ModalLayer.Top?.GameObject == m_Overlay) Resume(); }
        else if (InstantReplay.share?.TakesEscape == true) return;
        else if (ModalLayer.Reaches(GameObject) && (pauseKey || playersPad || Input.GetPadButtonDown(PadButton.B) || Input.GetPadButtonDown(PadButton.Start))) Runtime.Require().SetPaused(true);
    }

    /// <summary>With two players, either player's own pad pauses and resumes too, not only the first pad.</summary>
    private static bool PlayersPadPressed(params PadButton[] buttons)
    {
        if (TwoPlayerMatch.Current is not { } two) return false;
        foreach (var side in new[] { two.One, two.Two })
            if (side.Device.Kind == DeviceKind.Pad && Input.PadByNumber(side.Device.Pad) is { } pad && buttons.Any(pad.Pressed.Contains))
                return true;
        return false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    private void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        var shoot = Shoot.share;
        if (shoot != null)
        {
            _touchBefore = shoot._enableTouch;
            shoot._enableTouch = false;
        }
        if (SlowMotion.share != null) SlowMotion.share.pause();
        else Time.TimeScale = 0f;
        if (m_Controls != null)
        {
            _controlsBefore = m_Controls.ActiveSelf;
            m_Controls.SetActive(false);
        }
        m_Overlay?.SetActive(true);
    }

    public void Resume()
    {
        // A player without their device cannot play on: the pause lasts until it is back.
        if (!IsPaused || WaitingFor != null) return;
        IsPaused = false;
        m_Overlay?.SetActive(false);
        m_Controls?.SetActive(_controlsBefore);
        Runtime.Require().SetPaused(false);
        if (SlowMotion.share != null) SlowMotion.share.unPause();
        else Time.TimeScale = 1f;
        if (Shoot.share != null) Shoot.share._enableTouch = _touchBefore;
    }
}
