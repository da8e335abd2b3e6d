using System.Globalization;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

/// <summary>
/// The one menu controller. It holds the tournament, the settings, the localized texts and the
/// cross-promotion client, and lives on an object kept across scene loads.
/// </summary>
public partial class MainManager : Component
{
    private static MainManager? _instance;

    static MainManager() => StaticState.RegisterRuntimeReset(() => _instance = null);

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

    // ---- cross-promotion (the operations live with the social code) ----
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
            TeamFlags[i] = SceneLookup.FindSprite("Team" + (i + 1).ToString(CultureInfo.InvariantCulture))?.SpriteName ?? "";
        Init();
        StartKIVO();
    }

    /// <summary>A reference that still points at a live scene object (references go stale when "Menu" unloads).</summary>
    internal static bool IsBound(Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;
    internal static bool IsBound(GameObject? go) => go != null && !go.IsDestroyed;

    internal static void SetShown(GameObject? go, bool shown)
    {
        if (IsBound(go)) go!.SetActive(shown);
    }
}
