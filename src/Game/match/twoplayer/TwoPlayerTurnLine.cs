using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// With two players: says whose kick it is and who keeps, each with the device they play with, and
/// holds the match while a player's pad is pulled out (play goes on once it is plugged back in).
/// Hidden in the one-player game.
/// </summary>
public sealed class TwoPlayerTurnLine : Component
{
    public Label? _label;
    private int _shownTurn = -1;
    private PlayerDevice? _missing;

    private SimpleMatchLogic? _logic;

    protected override void Start()
    {
        _label?.GameObject.SetActive(TwoPlayerMatch.Current != null);
        _logic = GameObject.FindObjectOfType<SimpleMatchLogic>();
    }

    protected override void Update()
    {
        var two = TwoPlayerMatch.Current;
        if (two == null) return;
        var texts = TwoPlayerTexts.For(MainManager.Existing?.strLang);
        if (_label != null && _shownTurn != two.Turn)
        {
            _shownTurn = two.Turn;
            _label.Text = Line(texts, two);
        }
        WatchDevices(two, texts);
    }

    /// <summary>"PLAYER 1 KICKS: KEYBOARD   PLAYER 2 KEEPS: PAD 1".</summary>
    public static string Line(TwoPlayerTexts texts, TwoPlayerMatch two) =>
        string.Format(CultureInfo.InvariantCulture, texts.Kicks, texts.PlayerName(two.KickerNumber), two.Kicker.Device.Caption(texts))
        + "   " + string.Format(CultureInfo.InvariantCulture, texts.Keeps, texts.PlayerName(two.KeeperNumber), two.Keeper.Device.Caption(texts));

    private void WatchDevices(TwoPlayerMatch two, TwoPlayerTexts texts)
    {
        var pause = MatchPause.share;
        if (pause == null) return;
        // Once the match is over nobody plays on: a pad pulled out at the end popup holds nothing.
        var over = _logic?.m_EndPopup is { ActiveSelf: true };
        var (number, side) = over ? (0, default)
            : !DeviceControls.Present(two.One.Device) ? (1, two.One)
            : !DeviceControls.Present(two.Two.Device) ? (2, two.Two)
            : (0, default);
        if (number == 0)
        {
            if (_missing is { } back) Log.Info($"Two players: {back} is back, play goes on");
            _missing = null;
            pause.DeviceBack();
            return;
        }
        if (_missing != side.Device)
        {
            _missing = side.Device;
            Log.Info($"Two players: player {number.ToString(CultureInfo.InvariantCulture)}'s {side.Device} is out, the match waits");
        }
        pause.WaitForDevice(string.Format(CultureInfo.InvariantCulture, texts.PadOut, texts.PlayerName(number), side.Device.Caption(texts)));
    }
}
