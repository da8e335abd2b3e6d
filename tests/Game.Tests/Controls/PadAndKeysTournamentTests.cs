/*
 * Drives two full tournaments through MenuPilot, one by pad and one by keyboard, until its
 * AtTheEnd turns true. Both then go through the same checks on the pressed buttons, the engine log
 * and the tournament result. The pad run is also recorded, written to bytes, read back and played
 * again in a fresh game, whose state must match the first. The checks read static game state, so
 * they have to run while the world that played is still alive.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Controls;

/// <summary>Whole tournaments whose menus are played with the pad only or the keyboard only, headless through the real frame loop.</summary>
[Collection("Engine")]
public sealed class PadAndKeysTournamentTests
{
    private const int Seed = 1, Team = 5;

    /// <summary>
    /// Flattens the tournament into one string, so a single equality check covers score, table and
    /// clock, and a failure shows both sides. The frame count and the round-trip game time make a
    /// re-play fail even when it reaches the same table on different timing.
    /// </summary>
    private static string StateOf(Runtime runtime)
    {
        var m = MainManager.Existing!;
        var groups = string.Join(";", m.Teams.Select(t => $"{t.name}:{t.group}/{t.point}/{t.gf}/{t.ga}"));
        return $"{m.iScore}|{m.m_GameState}|{m.bEndGame}|{groups}|{runtime.Clock.FrameCount}|{runtime.Clock.GameTime:R}";
    }

    /// <param name="firstPress">START on the title; a Daily Cup opens on the team choice, so its first press picks the team.</param>
    private static void AssertWholeTournament(MenuPilot pilot, string firstPress)
    {
        Assert.True(pilot.AtTheEnd, "the tournament's end popup is not on view; pressed: " + string.Join(", ", pilot.Pressed));
        Assert.True(TournamentResult.Read().Finished);
        Assert.Equal(firstPress, pilot.Pressed[0]);
        Assert.Contains(MenuNames.Team(Team), pilot.Pressed);
        // Every match, at least the group stage's three, is started and left with the focus.
        var log = Pentaro.Engine.Log.Lines;
        // Every "Match over" line needs its own "NextClick" line, so a match left without pressing
        // the button breaks the equality below.
        var matches = log.Count(l => l.StartsWith("Match over ", StringComparison.Ordinal));
        Assert.InRange(matches, 3, 7);
        Assert.Equal(matches, log.Count(l => l == "NextClick"));
        Assert.Contains($"Choose Team: {Team} ", string.Join("\n", log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_Daily_Cup_played_with_the_pad_in_the_menus_is_recorded_and_re_plays_to_the_same_result()
    {
        byte[] bytes;
        string state;
        long score;
        // The state and score are copied into locals because this world is disposed before the
        // re-play's game is created.
        using (var world = new AutoplayWorld(Seed))
        {
            var recorder = RunRecording.Start(world.Runtime, Seed, DailyCup.ModeFor(new DateOnly(2026, 12, 25)), quantizeFrameTimes: false);
            var pilot = new MenuPilot(world.Runtime, MenuPilot.Device.Pad, Team, Seed);
            world.Run(pilot.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => pilot.AtTheEnd);
            AssertWholeTournament(pilot, MenuNames.Team(Team));
            var record = recorder.Finish();
            Assert.Contains(record.Events, e => e.Kind == RecordedEventKind.PadButtonDown && e.Button == PadButton.A);
            // Axis events come from the pilot's sideways steps, as it moves up and down with the
            // d-pad.
            Assert.Contains(record.Events, e => e.Kind == RecordedEventKind.PadAxisMoved);
            bytes = RunRecordWriter.Write(record);
            state = StateOf(world.Runtime);
            score = TournamentResult.Read().Score;
        }
        // The written record carries its format version at byte offset 4.
        Assert.Equal(RunRecordFormat.Version, bytes[4]);

        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        using var game = new TestGame(RunPlayer.OptionsFor(read.Record!.Header), render: false);
        var player = RunReplay.Start(game.Runtime, read.Record, game.Host);
        player.PlayToEnd();
        Assert.Equal(score, TournamentResult.Read().Score);
        Assert.Equal(state, StateOf(game.Runtime));
    }

    [Fact]
    public void A_whole_tournament_can_be_played_through_its_menus_with_the_keyboard_only()
    {
        using var world = new AutoplayWorld(Seed);
        var pilot = new MenuPilot(world.Runtime, MenuPilot.Device.Keys, Team, Seed);
        world.Run(pilot.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => pilot.AtTheEnd);
        AssertWholeTournament(pilot, MenuNames.StartButton);
    }
}
