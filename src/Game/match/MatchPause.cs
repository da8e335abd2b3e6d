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

    protected override void Awake() => share = this;

    protected override void Start() => m_Overlay?.SetActive(false);

    protected override void Update()
    {
        var pauseKey = KeySettings.Current.Pressed(KeyAction.Pause);
        if (!pauseKey && !Input.BackPressed && !Input.GetPadButtonDown(PadButton.Start)) return;
        // Escape belongs to the layer on top: the pause overlay resumes, a box over it closes first.
        if (IsPaused) { if (m_Overlay == null || ModalLayer.Top?.GameObject == m_Overlay) Resume(); }
        else if (InstantReplay.share?.TakesEscape == true) return;
        else if (ModalLayer.Reaches(GameObject) && (pauseKey || Input.GetPadButtonDown(PadButton.B) || Input.GetPadButtonDown(PadButton.Start))) Runtime.Require().SetPaused(true);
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
        if (!IsPaused) return;
        IsPaused = false;
        m_Overlay?.SetActive(false);
        m_Controls?.SetActive(_controlsBefore);
        Runtime.Require().SetPaused(false);
        if (SlowMotion.share != null) SlowMotion.share.unPause();
        else Time.TimeScale = 1f;
        if (Shoot.share != null) Shoot.share._enableTouch = _touchBefore;
    }
}
