using System.Globalization;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

/// <summary>
/// The one menu controller. It holds the tournament (its rules are the plain classes of the
/// tournament folder), the settings, the localized texts and what the cross-promotion client
/// learned, and lives on an object kept across scene loads.
/// </summary>
public partial class MainManager : Component
{
    private static MainManager? _instance;

    static MainManager() => StaticState.RegisterRuntimeReset(() =>
    {
        _instance = null;
        Started = null;
    });

    /// <summary>
    /// Raised at the end of the controller's start-up, once the menu scene is bound and a tournament
    /// set up: parts of the game that build on the controller (the cross-promotion client) start here,
    /// so the controller needs to know none of them.
    /// </summary>
    public static event Action<MainManager>? Started;

    /// <summary>The controller, created on first request on an object that survives scene loads.</summary>
    public static MainManager Instance
    {
        get
        {
            if (_instance == null || !IsBound(_instance))
                _instance = GameObject.FindObjectOfType<MainManager>();
            if (_instance == null)
            {
                var go = new GameObject("Main Manager");
                _instance = go.AddComponent<MainManager>();
                GameObject.DontDestroyOnLoad(go);
            }
            return _instance;
        }
    }

    /// <summary>The controller if one exists already; never creates one.</summary>
    public static MainManager? Existing => _instance != null && IsBound(_instance) ? _instance : null;

    // ---- start-up and menu scene ----
    public AudioClip? m_ClickSound;
    public string[] TeamFlags = Array.Empty<string>();

    // ---- music and sound ----
    public bool bMusic = true;
    public bool bSound = true;
    public AudioSource? m_MusicSource;
    public AudioSource? m_SoundSource;

    // ---- title screen and settings panel ----
    public GameObject? m_Title;
    public GameObject? btnStart;
    public GameObject? m_Settings;
    public GameObject? btnSettings;

    // ---- cross-promotion (filled by the social code's client on this object) ----
    public string strKIVO = "pentaro";
    public string strKIVOCAT = "1";
    public string strKIVOURL = "";
    public string strKIVOID = "";
    public bool bKIVOReady;
    public GameObject? m_KIVO;
    public SpriteWidget? m_Banner;

    protected override void Start()
    {
        Log.Info("MainManager Start");
        InitGUI();
        TeamFlags = new string[Constants.TEAM_COUNT];
        for (var i = 0; i < Constants.TEAM_COUNT; i++)
            TeamFlags[i] = SceneLookup.FindSprite(MenuNames.Team(i))?.SpriteName ?? "";
        Init();
        // A recorded tournament or the day's cup began with START or DAILY CUP on the title of the run before: it opens on the team choice.
        if (PlainTournament.Running || DailyCupPlay.Running)
        {
            PlayNext();
            TournamentSave.AfterStep(this);
        }
        HasStarted = true;
        Started?.Invoke(this);
    }

    /// <summary>The controller's start-up has run: the menu scene was bound once.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>A reference that still points at a live scene object (references go stale when "Menu" unloads).</summary>
    internal static bool IsBound(Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;
    internal static bool IsBound(GameObject? go) => go != null && !go.IsDestroyed;

    internal static void SetShown(GameObject? go, bool shown)
    {
        if (IsBound(go)) go!.SetActive(shown);
    }
}
