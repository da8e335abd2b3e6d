using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A normal tournament counts for the all-time board, so it is recorded too. Its record has to re-play
/// from a state the verifier can rebuild, and the title's state is not one (attract mode, pictures drawn
/// in the background, however long the player waited): so, as the Daily Cup does, a recorded tournament
/// starts from the game's first scene with a fresh seed. START on the title ends the run with
/// <see cref="ExitCode"/>, the launcher starts the recorded tournament at once, and that run opens on the
/// team choice (in the window and in its re-play alike, as its mode says).
/// </summary>
public static class PlainTournament
{
    /// <summary>The mode of a normal tournament's record.</summary>
    public const string Mode = "tournament";

    /// <summary>Not a real exit: the launcher starts a recorded tournament on it.</summary>
    public const int ExitCode = 78;

    static PlainTournament() => StaticState.RegisterRuntimeReset(() =>
    {
        Running = false;
        RestartsOnStart = null;
        RecordOpen = false;
    });

    /// <summary>This run is a recorded normal tournament (being played or re-played).</summary>
    public static bool Running { get; private set; }

    /// <summary>
    /// Set by the launcher where a START can become a recorded tournament (a player's game, not a bot's or a
    /// re-play's): whether it does now (the player has a nickname, so the record has a board to go to).
    /// </summary>
    public static Func<bool>? RestartsOnStart { get; set; }

    /// <summary>A record of this run is being taken: the tournament it covers has not ended yet.</summary>
    public static bool RecordOpen { get; set; }

    public static void Begin(string mode) => Running = RunTicket.Split(mode).Kind == Mode;

    /// <summary>
    /// Whether START on the title restarts the game as a recorded tournament: where the launcher says so, never
    /// while a record is open (START then plays the recorded tournament) and never in attract mode.
    /// </summary>
    public static bool StartRestarts => !RecordOpen && !TournamentSave.Held && RestartsOnStart?.Invoke() == true;
}
