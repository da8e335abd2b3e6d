using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The two players' choice over the title: each player's team and device (the mouse, the keyboard or
/// a pad plugged in), never the same device twice. PLAY starts their match; the tournament, its save
/// and the best score are left as they are.
/// </summary>
public sealed class TwoPlayerPanel : Component
{
    private readonly int[] _teams = { 0, 1 };
    private readonly PlayerDevice[] _devices = { PlayerDevice.Keyboard, PlayerDevice.Mouse };
    private string _shown = "";
    private readonly SpriteWidget?[] _flags = new SpriteWidget?[2];
    private readonly Label?[] _teamNames = new Label?[2];
    private readonly Label?[] _deviceNames = new Label?[2];

    /// <summary>The widgets that show a player's choice.</summary>
    public void Bind(int player, SpriteWidget flag, Label team, Label device)
    {
        _flags[player - 1] = flag;
        _teamNames[player - 1] = team;
        _deviceNames[player - 1] = device;
    }

    public PlayerSide Side(int player) => new(_teams[player - 1], _devices[player - 1]);

    /// <summary>The devices on offer now: the mouse, the keyboard and every pad plugged in.</summary>
    public static IReadOnlyList<PlayerDevice> Offered() =>
        DeviceChoice.Offered(Enumerable.Range(0, InputState.PadSlotCount).Where(i => Input.PadByNumber(i)?.Connected == true));

    public void Open()
    {
        // A pad in hand is offered to the second player at once.
        var pad = Offered().FirstOrDefault(d => d.Kind == DeviceKind.Pad);
        _devices[1] = pad.Kind == DeviceKind.Pad ? pad : PlayerDevice.Mouse;
        if (_devices[0] == _devices[1]) _devices[0] = PlayerDevice.Keyboard;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close() => GameObject.SetActive(false);

    public void StepTeam(int player, int step)
    {
        var n = Constants.TEAM_COUNT;
        var i = player - 1;
        var next = ((_teams[i] + step) % n + n) % n;
        // Two sides of one team would wear one kit: the other player's team is skipped.
        if (next == _teams[1 - i]) next = ((next + step) % n + n) % n;
        _teams[i] = next;
        Refresh();
    }

    public void StepDevice(int player, int step)
    {
        var i = player - 1;
        _devices[i] = DeviceChoice.Step(Offered(), _devices[i], _devices[1 - i], step);
        Refresh();
    }

    public bool CanPlay => DeviceChoice.CanPlay(Offered(), _devices[0], _devices[1]) && _teams[0] != _teams[1];

    public void Play()
    {
        if (!CanPlay) return;
        var mm = MainManager.Instance;
        TwoPlayerMatch.Begin(Side(1), Side(2), LanguageTexts.For(mm.strLang).TeamNames);
        Close();
        SceneManager.LoadSceneAsync(GameNames.Scene);
    }

    protected override void Update()
    {
        // A pad pulled out while chosen gives way to the next free device.
        var offered = Offered();
        for (var i = 0; i < 2; i++)
            if (!offered.Contains(_devices[i])) _devices[i] = DeviceChoice.Step(offered, _devices[i], _devices[1 - i], 1);
        Refresh();
    }

    private void Refresh()
    {
        var texts = TwoPlayerTexts.For(LanguageKeys.SystemName);
        var names = LanguageTexts.For(LanguageKeys.SystemName).TeamNames;
        var key = $"{_teams[0]}|{_teams[1]}|{_devices[0]}|{_devices[1]}";
        if (key == _shown) return;
        _shown = key;
        for (var i = 0; i < 2; i++)
        {
            var side = Side(i + 1);
            if (_teamNames[i] is { } team) team.Text = names[side.Team];
            if (_flags[i] is { } flag) flag.SpriteName = GameAssets.FlagNames[side.Team];
            if (_deviceNames[i] is { } device) device.Text = side.Device.Caption(texts);
        }
        Log.Info($"Two players' choice: player 1 {names[_teams[0]]} on the {_devices[0]}, player 2 {names[_teams[1]]} on the {_devices[1]}");
    }
}
