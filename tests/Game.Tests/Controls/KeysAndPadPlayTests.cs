using Pentaro.Engine;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Controls;

/// <summary>Whole tournaments played with the keyboard only and with the pad only, kicks and keeping included, recorded and re-played.</summary>
[Collection("Engine")]
public sealed class KeysAndPadPlayTests
{
    private const int Seed = 3, Team = 5;

    /// <summary>
    /// Times are written with R so that they compare without rounding. The random draw shows
    /// whether both runs have used the generator equally, but it also advances it, so call this
    /// once per run and at the same point.
    /// </summary>
    private static string StateOf(Runtime runtime)
    {
        var m = MainManager.Existing!;
        var groups = string.Join(";", m.Teams.Select(t => $"{t.name}:{t.group}/{t.point}/{t.gf}/{t.ga}"));
        var c = runtime.Clock;
        return $"{m.iScore}|{m.m_GameState}|{m.bEndGame}|{groups}|{c.FrameCount}|{c.GameTime:R}|{c.PhysicsTime:R}|{runtime.Random.Next()}";
    }

    /// <summary>A key map of the player's own, none of whose keys is a default one: J L I K aim, F the power, Q E bend, Z X keep.</summary>
    public static KeyBindings OwnKeys()
    {
        var keys = new KeyBindings();
        foreach (var (action, key) in new[]
        {
            (KeyAction.AimLeft, Key.J), (KeyAction.AimRight, Key.L), (KeyAction.AimUp, Key.I), (KeyAction.AimDown, Key.K), (KeyAction.Power, Key.F),
            (KeyAction.BendLeft, Key.Q), (KeyAction.BendRight, Key.E), (KeyAction.KeeperLeft, Key.Z), (KeyAction.KeeperRight, Key.X),
        })
        {
            Assert.True(keys.Bind(action, 0, key).Ok);
            Assert.True(keys.Bind(action, 1, Key.None).Ok);
        }
        return keys;
    }

    [Theory]
    [InlineData(MenuPilot.Device.Keys, "Keyboard kick at", false)]
    [InlineData(MenuPilot.Device.Keys, "Keyboard kick at", true)]
    [InlineData(MenuPilot.Device.Pad, "mouseMove3", false)]
    public void A_Daily_Cup_played_with_one_device_only_kicks_keeps_goal_and_re_plays_from_its_record(MenuPilot.Device device, string kickLine, bool ownKeys)
    {
        byte[] bytes;
        string state;
        using (var world = new AutoplayWorld(Seed))
        {
            KeyBindings? keys = null;
            if (ownKeys)
            {
                keys = OwnKeys();
                foreach (var (action, (main, second)) in keys.ToDictionary())
                {
                    KeySettings.For(world.Runtime).Bind(action, 1, Key.None);
                    Assert.True(KeySettings.For(world.Runtime).Bind(action, 0, main).Ok, action.ToString());
                }
            }
            var recorder = RunRecording.Start(world.Runtime, Seed, DailyCup.ModeFor(new DateOnly(2026, 12, 25)), quantizeFrameTimes: false);
            var pilot = new PlayPilot(world.Runtime, device, Team, Seed, keys);
            world.Run(pilot.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => pilot.Menus.AtTheEnd);

            Assert.True(pilot.Menus.AtTheEnd, "the tournament's end popup is not on view; pressed: " + string.Join(", ", pilot.Menus.Pressed));
            Assert.True(TournamentResult.Read().Finished);
            Assert.Equal(0, pilot.PointerFrames);
            var log = Pentaro.Engine.Log.Lines;
            var kicks = log.Count(l => l.Contains(kickLine, StringComparison.Ordinal));
            var matches = log.Count(l => l.StartsWith("Match over ", StringComparison.Ordinal));
            Assert.InRange(matches, 3, 7);
            // Every one of the player's turns was kicked with the device (five or more a match).
            Assert.True(kicks >= 5 * matches, $"{kicks} kicks in {matches} matches");
            Assert.Equal(pilot.Kicks, kicks);
            Assert.True(pilot.KeeperTurns >= 5 * matches);
            // Goals were scored with it ("Match over 3-2": the player's goals first).
            var scored = log.Where(l => l.StartsWith("Match over ", StringComparison.Ordinal)).Sum(l => int.Parse(l["Match over ".Length..].Split('-')[0], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(scored >= matches, $"{scored} goals in {matches} matches");
            state = StateOf(world.Runtime);
            bytes = RunRecordWriter.Write(recorder.Finish());
        }

        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        // The record carries the player's keys (and only those that differ from the defaults).
        Assert.Equal(ownKeys ? 9 : 0, read.Record!.Header.StartPrefs.Count(p => p.Key.StartsWith(KeySettings.RecordPrefix, StringComparison.Ordinal)));
        using var game = new TestGame(RunPlayer.OptionsFor(read.Record!.Header), render: false);
        var player = RunReplay.Start(game.Runtime, read.Record, game.Host);
        player.PlayToEnd();
        Assert.Equal(state, StateOf(game.Runtime));
        // The re-play's keys are its key map, never preferences of the runtime that plays it.
        Assert.False(game.Runtime.Prefs.HasKey(KeySettings.RecordPrefix + nameof(KeyAction.Power)));
    }
}
