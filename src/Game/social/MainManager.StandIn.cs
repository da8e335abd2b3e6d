/*
 * Keeps one manager component for the game and the scene objects and texts the social code reads
 * from it. Instance finds or creates the component, and its Start calls InitGUI, which looks the
 * objects up by name, before StartKIVO.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

// TEMPORARY: the menu branch owns MainManager (fields, Instance, start-up, InitGUI, localization).
// This stand-in declares only what the social code uses, so the social branch builds and tests
// on its own. It is deleted when the menu branch is merged.
public partial class MainManager : Component
{
    public enum GameState { Menu, ChooseTeam, Groups, Round16, Quarter, Semi, Final, End }

    private static MainManager? _instance;

    /// <summary>
    /// Drops the cached manager on a runtime reset, so the next use of Instance searches again.
    /// </summary>
    static MainManager() => StaticState.RegisterRuntimeReset(() => _instance = null);

    public static MainManager Instance
    {
        get
        {
            // The static reference can outlive its component, so a destroyed manager counts as
            // absent and is looked up again.
            if (_instance == null || _instance.IsDestroyed) _instance = GameObject.FindObjectOfType<MainManager>();
            if (_instance == null)
            {
                var go = new GameObject("Main Manager");
                _instance = go.AddComponent<MainManager>();
                // Keeps a manager created here alive across scene loads.
                GameObject.DontDestroyOnLoad(go);
            }
            return _instance;
        }
    }

    public string strKIVO = "pentaro";
    public string strKIVOCAT = "1";
    public string strKIVOID = "";
    public string strKIVOURL = "";
    public bool bKIVOReady;
    public GameObject? m_KIVO;
    public SpriteWidget? m_Banner;
    public GameObject? m_Title;
    public GameObject? btnStart;
    public GameObject? btnSettings;
    public GameObject? m_Settings;
    public string strShare = "";
    public long iScore;
    public string strLang = "";
    public GameState m_GameState = GameState.Menu;

    protected override void Start()
    {
        Log.Info("MainManager Start");
        InitGUI();
        StartKIVO();
    }

    public void InitGUI()
    {
        m_Title = GameObject.Find("title");
        btnStart = GameObject.Find("btn_start");
        m_Settings = GameObject.Find("Settings");
        btnSettings = GameObject.Find("btn_settings");
        strLang = PlatformServices.Current.SystemLanguage;
        // [POINT] and [LINK] stay in the text as markers at this stage; a language without its own
        // case gets the English text.
        strShare = strLang switch
        {
            "Japanese" => "PENTAROで[POINT]ポイントを獲得しました！ [LINK]",
            "Turkish" => "PENTARO oyununda [POINT] puan aldım! [LINK]",
            _ => "I got [POINT] points in PENTARO! [LINK]",
        };
        m_KIVO = GameObject.Find("KIVO");
        m_Banner = GameObject.Find("banner")?.GetComponent<SpriteWidget>();
        // The references are taken before hiding, so the objects can be shown again later; a
        // missing object is skipped.
        m_KIVO?.SetActive(false);
        m_Settings?.SetActive(false);
    }
}
