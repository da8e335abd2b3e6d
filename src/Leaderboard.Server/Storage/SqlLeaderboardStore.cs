/*
 * Registers players, takes in their runs, queues each run for verification and ranks the accepted
 * ones. A new run is stored as 'queued' together with a row in lb_jobs; a worker claims that row
 * under a lease, renews it while it works and completes it, which deletes the job and writes the
 * verdict. The boards rank accepted runs only, so a run appears there after its verdict. Changes
 * go through WriteAsync, while plain reads open a connection themselves. A derived class supplies
 * the schema, the connections and ClaimSql, and InitializeAsync must run first because it creates
 * the tables.
 */
using System.Data.Common;
using System.Globalization;
using Server.Common.Storage;

namespace Leaderboard.Server.Storage;

/// <summary>
/// The SQL both databases share. Every value travels as a command parameter; the dialects differ in
/// their schema, how a job is claimed and how writers take turns.
/// </summary>
public abstract class SqlLeaderboardStore : SqlStore, ILeaderboardStore
{
    /// <summary>
    /// InitializeAsync writes this number to lb_meta, after handing the number already stored there
    /// to EnsureNotNewer.
    /// </summary>
    public const int SchemaVersion = 1;

    private static readonly MetaTable Meta = new("lb_meta");

    /// <summary>
    /// A clash on the nickname key or the token hash gives no row instead of an error, so the
    /// scalar is null and RegisterAsync goes on to find out which of the two clashed.
    /// </summary>
    private const string InsertPlayerSql =
        "INSERT INTO lb_players (nickname, nickname_key, token_hash, created_at) VALUES (@nickname, @key, @token, @at) ON CONFLICT DO NOTHING RETURNING id";

    /// <summary>
    /// Can return two rows: one player who has the nickname and another who has the token.
    /// </summary>
    private const string FindRegistrationSql =
        "SELECT nickname_key, token_hash FROM lb_players WHERE nickname_key = @key OR token_hash = @token";

    private const string FindPlayerSql = "SELECT id, nickname FROM lb_players WHERE token_hash = @token";

    /// <summary>
    /// ReadRunAsync reads these columns by position, so the order here and the indexes there must
    /// change together.
    /// </summary>
    private const string RunColumns = "id, player_id, status, claimed_score, verified_score, day";

    /// <summary>
    /// The database's unique constraints decide whether the run is new; a clash returns no id. The
    /// literal 'queued' has to equal RunStates.Queued, which SubmitAsync reports for the new run.
    /// </summary>
    private const string InsertRunSql =
        """
        INSERT INTO lb_runs (player_id, record_hash, record, claimed_score, day, rules_version, status, created_at)
        VALUES (@player, @hash, @record, @claimed, @day, @rules, 'queued', @at)
        ON CONFLICT DO NOTHING RETURNING id
        """;

    /// <summary>
    /// NULL in both lease columns marks a job that nobody holds.
    /// </summary>
    private const string InsertJobSql = "INSERT INTO lb_jobs (run_id, lease_owner, lease_until, attempts) VALUES (@run, NULL, NULL, 0)";

    private const string RunByHashSql = $"SELECT {RunColumns} FROM lb_runs WHERE record_hash = @hash";
    private const string RunByDaySql = $"SELECT {RunColumns} FROM lb_runs WHERE player_id = @player AND day = @day";
    private const string RunByIdSql = $"SELECT {RunColumns} FROM lb_runs WHERE id = @id";

    private const string JobRecordSql = "SELECT record, claimed_score FROM lb_runs WHERE id = @id";

    /// <summary>
    /// Matches the owner but not lease_until: a worker whose lease has run out can still renew it,
    /// as long as no other worker has taken the job since.
    /// </summary>
    private const string RenewSql = "UPDATE lb_jobs SET lease_until = @until WHERE run_id = @run AND lease_owner = @worker";

    /// <summary>
    /// The owner condition is what guards CompleteJobAsync: once another worker has taken the job,
    /// this deletes nothing.
    /// </summary>
    private const string ReleaseJobSql = "DELETE FROM lb_jobs WHERE run_id = @run AND lease_owner = @worker";

    /// <summary>
    /// Has no owner check itself, so it may run only after ReleaseJobSql has deleted the job in the
    /// same transaction.
    /// </summary>
    private const string VerdictSql =
        """
        UPDATE lb_runs SET status = @status, verified_score = @score, reason = @reason, verified_at = @at, verdicts = verdicts + 1
        WHERE id = @run
        """;

    /// <summary>
    /// Equal scores are ordered by run id, lower first. DayTopRecordSql and DayYouSql use the same
    /// order; if only one of the three changed, the list, the first place's record and the player's
    /// own rank would disagree.
    /// </summary>
    private const string DayTopSql =
        """
        SELECT p.nickname, r.verified_score FROM lb_runs r JOIN lb_players p ON p.id = r.player_id
        WHERE r.day = @day AND r.status = 'accepted'
        ORDER BY r.verified_score DESC, r.id
        LIMIT @size
        """;

    private const string DayTopRecordSql =
        """
        SELECT r.record FROM lb_runs r
        WHERE r.day = @day AND r.status = 'accepted'
        ORDER BY r.verified_score DESC, r.id
        LIMIT 1
        """;

    /// <summary>
    /// Counts the accepted runs ahead of the player's, and ReadRankAsync adds 1. With run 3 at 500,
    /// run 7 at 500 and run 9 at 400, run 7 has one run ahead and is second, the place DayTopSql
    /// gives it too.
    /// </summary>
    private const string DayYouSql =
        """
        SELECT r.verified_score,
               (SELECT COUNT(*) FROM lb_runs o WHERE o.day = r.day AND o.status = 'accepted'
                AND (o.verified_score > r.verified_score OR (o.verified_score = r.verified_score AND o.id < r.id)))
        FROM lb_runs r WHERE r.day = @day AND r.player_id = @player AND r.status = 'accepted'
        """;

    /// <summary>
    /// One row per player. Grouping by id keeps players apart even if their displayed nicknames are
    /// equal, and a tie goes to the lower player id, as in YourBestSql.
    /// </summary>
    private const string BestsSql =
        """
        SELECT p.nickname, MAX(r.verified_score) AS best FROM lb_runs r JOIN lb_players p ON p.id = r.player_id
        WHERE r.status = 'accepted'
        GROUP BY p.id, p.nickname
        ORDER BY best DESC, p.id
        LIMIT @size
        """;

    /// <summary>
    /// MAX without GROUP BY gives one row even for a player with no accepted run, holding NULL; the
    /// last WHERE drops it so that no rank is reported. Otherwise the players ahead are counted:
    /// with bests of 900, 700 and 700 for players 4, 2 and 5, player 5 has two ahead and is third.
    /// </summary>
    private const string YourBestSql =
        """
        SELECT b.best, (SELECT COUNT(*) FROM (SELECT player_id, MAX(verified_score) AS best FROM lb_runs WHERE status = 'accepted' GROUP BY player_id) o
                        WHERE o.best > b.best OR (o.best = b.best AND o.player_id < @player))
        FROM (SELECT MAX(verified_score) AS best FROM lb_runs WHERE status = 'accepted' AND player_id = @player) b
        WHERE b.best IS NOT NULL
        """;

    /// <summary>
    /// GetReportsAsync reads these columns by position.
    /// </summary>
    private const string ReportsSql =
        """
        SELECT r.id, p.nickname, r.status, r.claimed_score, r.verified_score, r.reason, r.verdicts
        FROM lb_runs r JOIN lb_players p ON p.id = r.player_id ORDER BY r.id
        """;

    /// <summary>Sets the job's lease for the worker and returns run_id and attempts, taking only a job no other worker holds.</summary>
    protected abstract string ClaimSql { get; }

    public virtual async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            // The schema comes first because the version is read from lb_meta, which a new
            // database does not have until then.
            await CreateSchemaAsync(connection, transaction, cancellationToken);
            // A new database has no version yet and skips the check. If the check throws, the
            // transaction is never committed, so the stored version stays as it was.
            if (await ReadVersionAsync(connection, transaction, cancellationToken) is int version)
                MetaTable.EnsureNotNewer(version, SchemaVersion);
            await Meta.WriteSchemaVersionAsync(connection, transaction, SchemaVersion, cancellationToken);
            await transaction.CommitAsync(cancellationToken);
            // WriteAsync needs a result; nothing reads this one.
            return 0;
        }, cancellationToken);
    }

    /// <summary>
    /// Gives 0 when lb_meta holds no version.
    /// </summary>
    public async Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await ReadVersionAsync(connection, null, cancellationToken) ?? 0;
    }

    private static async Task<int?> ReadVersionAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken) =>
        (await Meta.ReadSchemaVersionAsync(connection, transaction, cancellationToken)).Version;

    /// <summary>
    /// Inserts first and looks up afterwards, so the unique constraints settle two registrations
    /// arriving together; a look-up before the insert could find the nickname free for both.
    /// </summary>
    public Task<RegisterOutcome> RegisterAsync(string nickname, string nicknameKey, string tokenHash, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await using (var insert = CreateCommand(connection, null, InsertPlayerSql,
                ("@nickname", nickname), ("@key", nicknameKey), ("@token", tokenHash), ("@at", Now())))
            {
                if (await insert.ExecuteScalarAsync(cancellationToken) is not null and not DBNull)
                    return RegisterOutcome.Registered;
            }
            await using var find = CreateCommand(connection, null, FindRegistrationSql, ("@key", nicknameKey), ("@token", tokenHash));
            await using var reader = await find.ExecuteReaderAsync(cancellationToken);
            // Reached only when the insert was refused. A row with the token overrides this
            // default in whatever order the rows come: if one player has the nickname and another
            // the token, the answer is TokenInUse. A single row with both means the same
            // registration was sent again.
            var outcome = RegisterOutcome.NicknameTaken;
            while (await reader.ReadAsync(cancellationToken))
            {
                var sameName = reader.GetString(0) == nicknameKey;
                var sameToken = reader.GetString(1) == tokenHash;
                if (sameName && sameToken) return RegisterOutcome.AlreadyRegistered;
                if (sameToken) outcome = RegisterOutcome.TokenInUse;
            }
            return outcome;
        }, cancellationToken);

    public async Task<Player?> FindPlayerAsync(string tokenHash, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, FindPlayerSql, ("@token", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? new Player(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// The run and its job are committed together, so no run is left 'queued' without a job that
    /// would get it verified. When the run is refused, the stored run that stands in its way is
    /// returned with the outcome.
    /// </summary>
    public Task<(SubmitOutcome Outcome, RunStatus? Run)> SubmitAsync(NewRun run, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            object? id;
            await using (var insert = CreateCommand(connection, transaction, InsertRunSql,
                ("@player", run.PlayerId), ("@hash", run.RecordHash), ("@record", run.Record), ("@claimed", run.ClaimedScore),
                ("@day", (object?)run.Day ?? DBNull.Value), ("@rules", run.RulesVersion), ("@at", Now())))
                id = await insert.ExecuteScalarAsync(cancellationToken);
            if (id is not null and not DBNull)
            {
                var runId = Convert.ToInt64(id, CultureInfo.InvariantCulture);
                await ExecuteAsync(connection, transaction, InsertJobSql, cancellationToken, ("@run", runId));
                await transaction.CommitAsync(cancellationToken);
                // Built from the input instead of being read back: a new run has no verified
                // score, and the other values are those just inserted.
                return (SubmitOutcome.Queued, new RunStatus(runId, run.PlayerId, RunStates.Queued, run.ClaimedScore, null, run.Day));
            }
            // Nothing inserted: the same record again, or a second run of the same day.
            var same = await ReadRunAsync(connection, transaction, RunByHashSql, cancellationToken, ("@hash", run.RecordHash));
            // Nothing was inserted, so this only ends the transaction.
            await transaction.CommitAsync(cancellationToken);
            // The hash is checked before the day because sending the same record again can clash
            // on both. The player's own record then counts as Duplicate and not as a second run
            // that day; the same hash from someone else is OtherPlayersRecord.
            if (same != null)
                return (same.PlayerId == run.PlayerId ? SubmitOutcome.Duplicate : SubmitOutcome.OtherPlayersRecord, same);
            await using var again = await OpenConnectionAsync(cancellationToken);
            // The look-up ignores the status, so a queued or rejected run is found as the day's
            // run just like an accepted one.
            var played = await ReadRunAsync(again, null, RunByDaySql, cancellationToken, ("@player", run.PlayerId), ("@day", (object?)run.Day ?? DBNull.Value));
            return (SubmitOutcome.AlreadyPlayedThatDay, played);
        }, cancellationToken);

    public async Task<RunStatus?> GetRunAsync(long id, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await ReadRunAsync(connection, null, RunByIdSql, cancellationToken, ("@id", id));
    }

    /// <summary>
    /// The query passed in must select RunColumns. Gives null when no row matches; verified_score
    /// and day may be NULL and are checked before reading.
    /// </summary>
    private static async Task<RunStatus?> ReadRunAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken,
        params (string, object)[] parameters)
    {
        await using var command = CreateCommand(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return null;
        return new RunStatus(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3),
            reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.IsDBNull(5) ? null : reader.GetString(5));
    }

    /// <summary>
    /// Null means there is no job to work on. The claim is committed before the record is read, so
    /// the lease stands even if that read fails, and the job can be taken again once the lease has
    /// run out.
    /// </summary>
    public Task<VerifyJob?> ClaimJobAsync(string worker, TimeSpan lease, CancellationToken cancellationToken = default) =>
        WriteAsync<VerifyJob?>(async connection =>
        {
            // Leases are kept as Unix milliseconds so that SQL can compare them as numbers. A
            // lease of 60 seconds taken at 1,000,000 ends at 1,060,000.
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            long runId;
            int attempts;
            await using (var transaction = await connection.BeginTransactionAsync(cancellationToken))
            {
                await using (var claim = CreateCommand(connection, transaction, ClaimSql,
                    ("@worker", worker), ("@now", now), ("@until", now + (long)lease.TotalMilliseconds)))
                await using (var reader = await claim.ExecuteReaderAsync(cancellationToken))
                {
                    // No job was free. Leaving here disposes the uncommitted transaction, which
                    // rolls it back.
                    if (!await reader.ReadAsync(cancellationToken)) return null;
                    runId = reader.GetInt64(0);
                    attempts = reader.GetInt32(1);
                }
                await transaction.CommitAsync(cancellationToken);
            }
            await using var read = CreateCommand(connection, null, JobRecordSql, ("@id", runId));
            await using var record = await read.ExecuteReaderAsync(cancellationToken);
            if (!await record.ReadAsync(cancellationToken)) return null;
            return new VerifyJob(runId, attempts, (byte[])record.GetValue(0), record.GetInt64(1));
        }, cancellationToken);

    /// <summary>
    /// The new lease counts from now and is not added to the old one: renewing for 60 seconds with
    /// 40 left gives 60, not 100.
    /// </summary>
    public Task<bool> RenewLeaseAsync(long runId, string worker, TimeSpan lease, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection => await ExecuteAsync(connection, null, RenewSql, cancellationToken,
            ("@until", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + (long)lease.TotalMilliseconds), ("@run", runId), ("@worker", worker)) == 1,
            cancellationToken);

    public Task<bool> CompleteJobAsync(long runId, string worker, bool accepted, long? verifiedScore, string? reason, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            // Deleting the job first shows that the worker still holds it. Without this check, a
            // worker that lost its lease could overwrite the verdict of the one that took over.
            if (await ExecuteAsync(connection, transaction, ReleaseJobSql, cancellationToken, ("@run", runId), ("@worker", worker)) != 1)
            {
                await transaction.RollbackAsync(cancellationToken);
                return false;
            }
            // An accepted run needs a verified score, because ReadEntriesAsync reads the score
            // without a NULL check. Each call also raises verdicts by one, which the operator's
            // report shows.
            await ExecuteAsync(connection, transaction, VerdictSql, cancellationToken,
                ("@status", accepted ? RunStates.Accepted : RunStates.Rejected), ("@score", (object?)verifiedScore ?? DBNull.Value),
                ("@reason", (object?)reason ?? DBNull.Value), ("@at", Now()), ("@run", runId));
            await transaction.CommitAsync(cancellationToken);
            return true;
        }, cancellationToken);

    /// <summary>
    /// Counts held jobs as well as waiting ones.
    /// </summary>
    public async Task<int> CountJobsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, "SELECT COUNT(*) FROM lb_jobs");
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
    }

    public async Task<IReadOnlyList<JobReport>> GetJobsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, "SELECT run_id, lease_owner, attempts FROM lb_jobs ORDER BY run_id");
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var jobs = new List<JobReport>();
        while (await reader.ReadAsync(cancellationToken))
            jobs.Add(new JobReport(reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt32(2)));
        return jobs;
    }

    /// <summary>
    /// The size limits the two lists but not the player's own entries, so a player far below the
    /// cut still gets a rank. Those entries are null when no player is given or the player has no
    /// accepted run.
    /// </summary>
    public async Task<Board> GetBoardAsync(string day, long? playerId, int size, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        var top = await ReadEntriesAsync(connection, DayTopSql, cancellationToken, ("@day", day), ("@size", size));
        var bests = await ReadEntriesAsync(connection, BestsSql, cancellationToken, ("@size", size));
        BoardEntry? you = null, yourBest = null;
        if (playerId is long id)
        {
            var name = await NicknameAsync(connection, id, cancellationToken);
            you = await ReadRankAsync(connection, DayYouSql, name, cancellationToken, ("@day", day), ("@player", id));
            yourBest = await ReadRankAsync(connection, YourBestSql, name, cancellationToken, ("@player", id));
        }
        return new Board(day, top, you, bests, yourBest);
    }

    public async Task<byte[]?> GetTopRecordAsync(string day, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, DayTopRecordSql, ("@day", day));
        // The cast turns a missing row into null.
        return await command.ExecuteScalarAsync(cancellationToken) as byte[];
    }

    /// <summary>
    /// An unknown id gives an empty name, which reaches the board only if a rank row is found for
    /// that id.
    /// </summary>
    private static async Task<string> NicknameAsync(DbConnection connection, long id, CancellationToken cancellationToken)
    {
        await using var command = CreateCommand(connection, null, "SELECT nickname FROM lb_players WHERE id = @id", ("@id", id));
        return await command.ExecuteScalarAsync(cancellationToken) as string ?? "";
    }

    /// <summary>
    /// The query must select nickname and score, already sorted: the rank is just the row's
    /// position, so two equal scores get ranks 1 and 2 instead of sharing one.
    /// </summary>
    private static async Task<IReadOnlyList<BoardEntry>> ReadEntriesAsync(DbConnection connection, string sql, CancellationToken cancellationToken,
        params (string, object)[] parameters)
    {
        await using var command = CreateCommand(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var entries = new List<BoardEntry>();
        while (await reader.ReadAsync(cancellationToken))
            entries.Add(new BoardEntry(entries.Count + 1, reader.GetString(0), reader.GetInt64(1)));
        return entries;
    }

    /// <summary>
    /// The query must select the score and then the number of entries ahead; 0 ahead becomes rank
    /// 1. Convert accepts whichever integer type the provider returns for an aggregate.
    /// </summary>
    private static async Task<BoardEntry?> ReadRankAsync(DbConnection connection, string sql, string nickname, CancellationToken cancellationToken,
        params (string, object)[] parameters)
    {
        await using var command = CreateCommand(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return null;
        return new BoardEntry(1 + Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture), nickname, Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture));
    }

    public async Task<IReadOnlyList<RunReport>> GetReportsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, ReportsSql);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var reports = new List<RunReport>();
        while (await reader.ReadAsync(cancellationToken))
            reports.Add(new RunReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3),
                reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.IsDBNull(5) ? null : reader.GetString(5), reader.GetInt32(6)));
        return reports;
    }

    /// <summary>
    /// UTC in the round-trip format has a fixed width, so these texts sort in time order.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
