namespace Pentaro.Game.Tests.TwoPlayers;

public sealed class DeviceChoiceTests
{
    private static readonly PlayerDevice M = PlayerDevice.Mouse, K = PlayerDevice.Keyboard;
    private static PlayerDevice P(int n) => PlayerDevice.PadNumber(n);

    public static TheoryData<string, int[], PlayerDevice, PlayerDevice, int, PlayerDevice> Steps => new()
    {
        { "next, past the other player's", [0], M, K, 1, P(0) },
        { "next wraps to the first", [0], P(0), K, 1, M },
        { "back wraps to the last", [0, 2], M, K, -1, P(2) },
        { "back skips the other player's", [0], P(0), K, -1, M },
        { "pads in number order", [3, 1], K, M, 1, P(1) },
        { "a pad no longer there starts from the first free", [], P(1), M, 1, K },
        { "only one free device: it stays", [], K, M, 1, K },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Stepping_goes_through_what_is_offered_and_never_to_the_other_players_device(
        string what, int[] pads, PlayerDevice current, PlayerDevice taken, int step, PlayerDevice expected)
    {
        var offered = DeviceChoice.Offered(pads);
        Assert.True(expected == DeviceChoice.Step(offered, current, taken, step), what);
    }

    public static TheoryData<string, int[], PlayerDevice, PlayerDevice, bool> Pairs => new()
    {
        { "keys and mouse", [], K, M, true },
        { "two pads", [0, 1], P(0), P(1), true },
        { "the same device twice", [0], P(0), P(0), false },
        { "the same keyboard twice", [], K, K, false },
        { "a pad that is not plugged in", [0], K, P(1), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_players_play_only_with_two_different_devices_both_there(string what, int[] pads, PlayerDevice one, PlayerDevice two, bool plays) =>
        Assert.True(plays == DeviceChoice.CanPlay(DeviceChoice.Offered(pads), one, two), what);
}
