/*
 * Writes a SQLite database in the version 1 schema by hand, starts the real server on it, and
 * checks through HTTP that old runs keep their places and old nicknames still block lookalikes.
 * The file has to be complete, and its connections closed, before the server starts on the same
 * data folder.
 */
using Leaderboard.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Leaderboard.Server.Tests;

/// <summary>A database the server of the first schema wrote: its runs keep their places, its nicknames their owners.</summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// The lb_meta row marks the database as version 1, and lb_runs has no column for a ticket. The
    /// partial unique index holds a player to one run per day but ignores runs whose day is NULL.
    /// </summary>
    private const string FirstSchema =
        """
        CREATE TABLE lb_players (id INTEGER PRIMARY KEY AUTOINCREMENT, nickname TEXT NOT NULL, nickname_key TEXT NOT NULL UNIQUE,
            token_hash TEXT NOT NULL UNIQUE, created_at TEXT NOT NULL);
        CREATE TABLE lb_runs (id INTEGER PRIMARY KEY AUTOINCREMENT, player_id INTEGER NOT NULL REFERENCES lb_players (id),
            record_hash TEXT NOT NULL UNIQUE, record BLOB NOT NULL, claimed_score INTEGER NOT NULL, day TEXT, rules_version INTEGER NOT NULL,
            status TEXT NOT NULL CHECK (status IN ('queued', 'accepted', 'rejected')), reason TEXT, verified_score INTEGER,
            created_at TEXT NOT NULL, verified_at TEXT, verdicts INTEGER NOT NULL DEFAULT 0);
        CREATE UNIQUE INDEX lb_runs_one_per_day ON lb_runs (player_id, day) WHERE day IS NOT NULL;
        CREATE TABLE lb_jobs (run_id INTEGER PRIMARY KEY REFERENCES lb_runs (id), lease_owner TEXT, lease_until INTEGER, attempts INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE lb_meta (meta_key TEXT PRIMARY KEY, meta_value TEXT NOT NULL);
        INSERT INTO lb_meta VALUES ('schema_version', '1');
        """;

    [Fact]
    public async Task Runs_on_the_board_before_tickets_keep_their_places_and_old_nicknames_their_lookalikes()
    {
        await using var backend = Backend.Sqlite();
        var day = Pentaro.Game.DailyCup.Format(Records.Today);
        await using (var connection = new SqliteConnection($"Data Source={Path.Combine(backend.DataDir, "leaderboard.db")}"))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            // PlyP6 and P1yP6 look alike, yet their keys differ, so the UNIQUE nickname_key lets
            // both in.
            command.CommandText = FirstSchema + $"""
                INSERT INTO lb_players VALUES (1, 'PlyP6', 'plyp6', 'A', 'then'), (2, 'P1yP6', 'p1yp6', 'B', 'then'), (3, 'Emma', 'emma', 'C', 'then');
                INSERT INTO lb_runs (player_id, record_hash, record, claimed_score, day, rules_version, status, verified_score, created_at, verdicts)
                VALUES (1, 'h1', x'00', 900, '{day}', 2, 'accepted', 900, 'then', 1), (3, 'h2', x'00', 1200, '{day}', 2, 'accepted', 1200, 'then', 1),
                       (2, 'h3', x'00', 700, NULL, 2, 'accepted', 700, 'then', 1);
                """;
            await command.ExecuteNonQueryAsync();
        }
        // Disposing a pooled connection leaves the file open underneath; clearing the pools
        // releases it before the server opens it.
        SqliteConnection.ClearAllPools();

        await using var server = await LeaderboardTestServer.StartAsync(backend);
        var board = await server.BoardAsync(day);
        Assert.Equal(["Emma", "PlyP6"], board.Top.Select(e => e.Nickname));
        // P1yP6's 700 has a NULL day, so it counts here but not on the day's board above.
        Assert.Equal(["Emma", "PlyP6", "P1yP6"], board.AllTime.Select(e => e.Nickname));
        // Both old lookalikes stay; a new one of either is refused, and so is one of the old names.
        Assert.Equal(409, (await server.RegisterAsync("PIyP6", LeaderboardTestServer.NewToken())).Status);
        // "rn" reads as "m", so "ernrna" passes for "emma".
        Assert.Equal(409, (await server.RegisterAsync("ernrna", LeaderboardTestServer.NewToken())).Status);
    }
}
