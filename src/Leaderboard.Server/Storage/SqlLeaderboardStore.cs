/*
 * Keeps players, attempt tickets, runs, verification jobs and use counters in SQL, and leaves the
 * claim statement, the upgrade and the seed lock to its subclasses. A run enters through
 * SubmitAsync, which checks its ticket and stores the run and its job in one transaction. A worker
 * takes the job with ClaimJobAsync, may renew it or give it back, and ends with CompleteJobAsync,
 * which removes the job and writes the verdict together. Boards read accepted runs, and the CPU
 * sums read verified ones. InitializeAsync has to come first: it makes the tables and the seed key
 * the other methods rely on.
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
    /// InitializeAsync compares the stored number with this one and writes this one at the end.
    /// Raising it needs a further upgrade step there, since the present condition covers just the
    /// move to 2.
    /// </summary>
    public const int SchemaVersion = 2;

    /// <summary>
    /// The name under which InitializeAsync stores the key as hex and SeedKeyAsync reads it back.
    /// Under another name the next start would store a different key, and SeedKeyAsync would return
    /// that one.
    /// </summary>
    private const string SeedKeyName = "daily_seed_key";

    private static readonly MetaTable Meta = new("lb_meta");

    /// <summary>
    /// A conflict inserts nothing and returns no id; that missing id is how RegisterAsync learns
    /// that the nickname key or the token is already there.
    /// </summary>
    private const string InsertPlayerSql =
        "INSERT INTO lb_players (nickname, nickname_key, token_hash, created_at) VALUES (@nickname, @key, @token, @at) ON CONFLICT DO NOTHING RETURNING id";

    /// <summary>
    /// Can return two rows, one player holding the key and another holding the token, so the caller
    /// has to look at each row before it decides.
    /// </summary>
    private const string FindRegistrationSql =
        "SELECT nickname_key, token_hash FROM lb_players WHERE nickname_key = @key OR token_hash = @token";

    private const string FindPlayerSql = "SELECT id, nickname FROM lb_players WHERE token_hash = @token";

    /// <summary>
    /// ReadRunAsync reads these columns by position, 0 to 6, so a change of order or number here
    /// has to be made there too.
    /// </summary>
    private const string RunColumns = "id, player_id, status, claimed_score, verified_score, day, reason_code";

    /// <summary>
    /// No id comes back on a conflict. SubmitAsync then looks up which rule was hit, the record's
    /// hash or the player's day.
    /// </summary>
    private const string InsertRunSql =
        """
        INSERT INTO lb_runs (player_id, record_hash, record, claimed_score, day, rules_version, status, created_at, seed, ticket)
        VALUES (@player, @hash, @record, @claimed, @day, @rules, 'queued', @at, @seed, @ticket)
        ON CONFLICT DO NOTHING RETURNING id
        """;

    private const string TicketSql = "SELECT player_id, day, seed, issued_at, run_id, void FROM lb_tickets WHERE ticket = @ticket";
    /// <summary>
    /// The conditions make a ticket good for one run: the first update sets run_id, and a second
    /// finds it set and changes no row. The caller has to check that exactly one row changed.
    /// </summary>
    private const string UseTicketSql = "UPDATE lb_tickets SET run_id = @run WHERE ticket = @ticket AND run_id IS NULL AND void = 0";
    /// <summary>
    /// When the ticket conflicts with a stored one, the stored row stays as it is, with its own
    /// seed and time of issue. DailyTicketAsync builds on this.
    /// </summary>
    private const string InsertTicketSql =
        "INSERT INTO lb_tickets (ticket, player_id, day, seed, issued_at, void) VALUES (@ticket, @player, @day, @seed, @at, 0) ON CONFLICT DO NOTHING";
    private const string DailyTicketSql = "SELECT ticket, seed, run_id FROM lb_tickets WHERE player_id = @player AND day = @day";

    /// <summary>
    /// A new job has no owner and no lease end, so it waits for a claim, with no attempt counted
    /// yet.
    /// </summary>
    private const string InsertJobSql = "INSERT INTO lb_jobs (run_id, lease_owner, lease_until, attempts) VALUES (@run, NULL, NULL, 0)";

    private const string RunByHashSql = $"SELECT {RunColumns} FROM lb_runs WHERE record_hash = @hash";
    private const string RunByDaySql = $"SELECT {RunColumns} FROM lb_runs WHERE player_id = @player AND day = @day";
    private const string RunByIdSql = $"SELECT {RunColumns} FROM lb_runs WHERE id = @id";

    private const string JobRecordSql = "SELECT record, claimed_score FROM lb_runs WHERE id = @id";

    /// <summary>
    /// Compares the owner and not the time: a lease that has run out can still be renewed as long
    /// as no other worker has taken the job.
    /// </summary>
    private const string RenewSql = "UPDATE lb_jobs SET lease_until = @until WHERE run_id = @run AND lease_owner = @worker";

    /// <summary>
    /// Deletes the job for good, and belongs to CompleteJobAsync. ReleaseJobAsync uses
    /// GiveBackJobSql instead; swapping the two would lose a job without a verdict.
    /// </summary>
    private const string ReleaseJobSql = "DELETE FROM lb_jobs WHERE run_id = @run AND lease_owner = @worker";

    /// <summary>
    /// Clears the owner and the lease end but keeps the row and its attempts, so a job whose
    /// re-play keeps failing shows a growing count.
    /// </summary>
    private const string GiveBackJobSql = "UPDATE lb_jobs SET lease_owner = NULL, lease_until = NULL WHERE run_id = @run AND lease_owner = @worker";

    /// <summary>
    /// Has no condition on the worker, because CompleteJobAsync has already deleted the worker's
    /// job in the same transaction and stops when there was none.
    /// </summary>
    private const string VerdictSql =
        """
        UPDATE lb_runs SET status = @status, verified_score = @score, reason = @reason, reason_code = @code, verified_at = @at,
            verdicts = verdicts + 1, play = @play, cpu_seconds = @cpu
        WHERE id = @run
        """;

    private const string RunOwnerSql = "SELECT player_id, seed FROM lb_runs WHERE id = @run";

    /// <summary>
    /// Leaves out the player's own runs, so a player's second run of the same play is not held
    /// against the first, and runs whose play was not stored, which cannot be compared.
    /// </summary>
    private const string SameSeedPlaysSql =
        "SELECT id, play FROM lb_runs WHERE seed = @seed AND status = 'accepted' AND play IS NOT NULL AND player_id <> @player AND id <> @run";

    /// <summary>
    /// Changes the status and the reason and leaves score, CPU seconds and time of verification as
    /// they were. The boards drop the run, as they ask for 'accepted', while its cost still counts
    /// in the sums. The condition on the status keeps an earlier rejection's reason from being
    /// overwritten.
    /// </summary>
    private const string NotYoursSql =
        "UPDATE lb_runs SET status = 'rejected', reason = @reason, reason_code = @code WHERE id = @id AND status = 'accepted'";

    /// <summary>
    /// Equal scores rank by the lower run id, that is, the run stored first. DayTopRecordSql and
    /// DayYouSql keep the same order; if one changed alone, the first place, its record and the
    /// player's own rank would no longer agree.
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
    /// Returns the player's score and how many accepted runs of the day are ahead; ReadRankAsync
    /// adds one. With run 4 at 900 and runs 5 and 9 at 700, run 5 has one ahead and is second, and
    /// run 9 has two ahead and is third, just as DayTopSql lists them.
    /// </summary>
    private const string DayYouSql =
        """
        SELECT r.verified_score,
               (SELECT COUNT(*) FROM lb_runs o WHERE o.day = r.day AND o.status = 'accepted'
                AND (o.verified_score > r.verified_score OR (o.verified_score = r.verified_score AND o.id < r.id)))
        FROM lb_runs r WHERE r.day = @day AND r.player_id = @player AND r.status = 'accepted'
        """;

    // Each player's best, and the first run that reached it: equal bests rank by which was sent first.
    private const string BestOfPlayersSql =
        """
        SELECT b.player_id, b.best,
               (SELECT MIN(r.id) FROM lb_runs r WHERE r.player_id = b.player_id AND r.status = 'accepted' AND r.verified_score = b.best) AS first_run
        FROM (SELECT player_id, MAX(verified_score) AS best FROM lb_runs WHERE status = 'accepted' GROUP BY player_id) b
        """;

    /// <summary>
    /// Ranks players, not runs: each player appears once, with the best accepted score over all
    /// days and over plain tournaments too, since the day is not looked at.
    /// </summary>
    private const string BestsSql =
        $"""
        WITH f AS ({BestOfPlayersSql})
        SELECT p.nickname, f.best FROM f JOIN lb_players p ON p.id = f.player_id
        ORDER BY f.best DESC, f.first_run
        LIMIT @size
        """;

    /// <summary>
    /// Counts the players ahead by the same two keys that order BestsSql, best score and then first
    /// run. With bests of 900, 800 and 800, the later of the two equal players has two ahead and
    /// gets rank 3.
    /// </summary>
    private const string YourBestSql =
        $"""
        WITH f AS ({BestOfPlayersSql})
        SELECT m.best, (SELECT COUNT(*) FROM f o WHERE o.best > m.best OR (o.best = m.best AND o.first_run < m.first_run))
        FROM f m WHERE m.player_id = @player
        """;

    private const string ReportsSql =
        """
        SELECT r.id, p.nickname, r.status, r.claimed_score, r.verified_score, r.reason, r.verdicts
        FROM lb_runs r JOIN lb_players p ON p.id = r.player_id ORDER BY r.id
        """;

    /// <summary>Sets the job's lease for the worker and returns run_id and attempts, taking only a job no other worker holds.</summary>
    protected abstract string ClaimSql { get; }

    /// <summary>What schema version 2 adds to version 1 (the seed, play, ticket and cost of each run; the tickets).</summary>
    protected abstract IReadOnlyList<string> UpgradeStatements { get; }

    /// <summary>Makes the verdicts on runs of one seed take turns, so two runs of one play never both count.</summary>
    protected virtual Task LockSeedAsync(DbConnection connection, DbTransaction transaction, int seed, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Filled by the first SeedKeyAsync call. Callers that race for it read the same stored key, so
    /// it does not matter whose assignment comes last. The array itself is handed out, so callers
    /// must not change it.
    /// </summary>
    private byte[]? _seedKey;

    /// <summary>
    /// Schema, upgrade, nickname keys, seed key and version are committed together, so a failure on
    /// the way leaves the database at its former version and the next start can try again. On a
    /// database already at version 2 the upgrade is skipped.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            await CreateSchemaAsync(connection, transaction, cancellationToken);
            var version = await ReadVersionAsync(connection, transaction, cancellationToken);
            // Checked before the upgrade statements run, so that a database with a higher version
            // is turned away instead of being changed and marked with this lower number.
            if (version is int stored)
                MetaTable.EnsureNotNewer(stored, SchemaVersion);
            // A new database has no version and goes the same way as one at version 1:
            // CreateSchemaAsync, then the upgrade. What version 2 added therefore belongs in
            // UpgradeStatements, or a new database would get it twice.
            if (version is null or < 2)
            {
                foreach (var statement in UpgradeStatements)
                    await ExecuteAsync(connection, transaction, statement, cancellationToken);
                await RekeyNicknamesAsync(connection, transaction, cancellationToken);
            }
            // A fresh random key of 32 bytes is offered at each start. That the key is made once,
            // as the interface promises, rests on AddAsync leaving a stored key alone; replacing
            // it would change the seeds derived from it.
            await Meta.AddAsync(connection, transaction, SeedKeyName, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)), cancellationToken);
            await Meta.WriteSchemaVersionAsync(connection, transaction, SchemaVersion, cancellationToken);
            await transaction.CommitAsync(cancellationToken);
            return 0;
        }, cancellationToken);
    }

    /// <summary>
    /// Nicknames registered before lookalikes counted as one get their new key; of two lookalikes already
    /// registered, the second keeps its old one (both stay; a third is refused).
    /// </summary>
    private static async Task RekeyNicknamesAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        // The players are read into a list first, because the updates below use the same
        // connection, which a still open reader would keep busy. The order by id decides who wins:
        // if players 3 and 8 come to the same new key, 3 gets it, and 8 then finds it taken and is
        // left unchanged.
        var players = new List<(long Id, string Nickname)>();
        await using (var read = CreateCommand(connection, transaction, "SELECT id, nickname FROM lb_players ORDER BY id"))
        await using (var reader = await read.ExecuteReaderAsync(cancellationToken))
            while (await reader.ReadAsync(cancellationToken))
                players.Add((reader.GetInt64(0), reader.GetString(1)));
        foreach (var (id, nickname) in players)
            await ExecuteAsync(connection, transaction,
                "UPDATE lb_players SET nickname_key = @key WHERE id = @id AND NOT EXISTS (SELECT 1 FROM lb_players o WHERE o.nickname_key = @key AND o.id <> @id)",
                cancellationToken, ("@key", Http.PlayerIdentity.NicknameKey(nickname)), ("@id", id));
    }

    public async Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        // A database without a stored version reports 0, where InitializeAsync tells the missing
        // version apart as null.
        return await ReadVersionAsync(connection, null, cancellationToken) ?? 0;
    }

    private static async Task<int?> ReadVersionAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancellationToken) =>
        (await Meta.ReadSchemaVersionAsync(connection, transaction, cancellationToken)).Version;

    /// <summary>
    /// Inserts first and asks for the reason afterwards. Looking first would leave a gap in which
    /// another registration could take the nickname, while the insert settles it in one statement.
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
            // Stands when just the nickname matches. One row with both values means the same
            // player registering again; a token found on a row with another nickname gives
            // TokenInUse. If one row holds the name and another the token, TokenInUse wins in
            // whichever order they are read.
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
    /// The steps run in a fixed order: known record, ticket, insert, use of the ticket, job. A
    /// refusal after the first step rolls back, so no run is left without its job and no ticket is
    /// marked used for a run that was not stored.
    /// </summary>
    public Task<(SubmitOutcome Outcome, RunStatus? Run)> SubmitAsync(NewRun run, CancellationToken cancellationToken = default) =>
        WriteAsync<(SubmitOutcome, RunStatus?)>(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            // The same record again is the same run, whoever sends it; nothing else is looked at.
            if (await ReadRunAsync(connection, transaction, RunByHashSql, cancellationToken, ("@hash", run.RecordHash)) is { } same)
            {
                await transaction.CommitAsync(cancellationToken);
                return (same.PlayerId == run.PlayerId ? SubmitOutcome.Duplicate : SubmitOutcome.OtherPlayersRecord, same);
            }
            // This check just reads, to give an exact reason for a refusal; the ticket is taken
            // further down by UseTicketSql. A run without a ticket skips both steps.
            if (run.Ticket != null && await CheckTicketAsync(connection, transaction, run, cancellationToken) is { } refused)
            {
                await transaction.RollbackAsync(cancellationToken);
                // For a day already played the caller also gets the run that took the day. It is
                // read without a transaction, as the one above has just ended.
                return refused == SubmitOutcome.AlreadyPlayedThatDay && run.Day != null
                    ? (refused, await ReadRunAsync(connection, null, RunByDaySql, cancellationToken, ("@player", run.PlayerId), ("@day", run.Day)))
                    : (refused, null);
            }
            object? id;
            await using (var insert = CreateCommand(connection, transaction, InsertRunSql,
                ("@player", run.PlayerId), ("@hash", run.RecordHash), ("@record", run.Record), ("@claimed", run.ClaimedScore),
                ("@day", (object?)run.Day ?? DBNull.Value), ("@rules", run.RulesVersion), ("@at", Now()), ("@seed", (long)run.Seed),
                ("@ticket", (object?)run.Ticket ?? DBNull.Value)))
                id = await insert.ExecuteScalarAsync(cancellationToken);
            if (id is null or DBNull)
            {
                // Nothing inserted: a second run of the same day (or the same record, sent at the same instant).
                await transaction.RollbackAsync(cancellationToken);
                // The hash is looked up before the day: the same record sent twice at once by one
                // player conflicts on both, and has to be reported as a duplicate, not as a second
                // run of the day.
                if (await ReadRunAsync(connection, null, RunByHashSql, cancellationToken, ("@hash", run.RecordHash)) is { } raced)
                    return (raced.PlayerId == run.PlayerId ? SubmitOutcome.Duplicate : SubmitOutcome.OtherPlayersRecord, raced);
                // Reached when the record is unknown, so the conflict is put down to the day. With
                // a null day the comparison matches no row and the run returned is null.
                var played = await ReadRunAsync(connection, null, RunByDaySql, cancellationToken, ("@player", run.PlayerId), ("@day", (object?)run.Day ?? DBNull.Value));
                return (SubmitOutcome.AlreadyPlayedThatDay, played);
            }
            var runId = Convert.ToInt64(id, CultureInfo.InvariantCulture);
            // Another submission may have used the ticket since it was checked. The update then
            // changes no row, and the rollback also takes away the run inserted just above.
            if (run.Ticket != null && await ExecuteAsync(connection, transaction, UseTicketSql, cancellationToken, ("@run", runId), ("@ticket", run.Ticket)) != 1)
            {
                await transaction.RollbackAsync(cancellationToken);
                return (SubmitOutcome.TicketUsed, null);
            }
            // Stored in the same transaction as the run: a run committed without its job would
            // stay queued, as workers find their work through lb_jobs.
            await ExecuteAsync(connection, transaction, InsertJobSql, cancellationToken, ("@run", runId));
            await transaction.CommitAsync(cancellationToken);
            return (SubmitOutcome.Queued, new RunStatus(runId, run.PlayerId, RunStates.Queued, run.ClaimedScore, null, run.Day));
        }, cancellationToken);

    /// <summary>Why the run's ticket does not let it in, or null when it does.</summary>
    private static async Task<SubmitOutcome?> CheckTicketAsync(DbConnection connection, DbTransaction transaction, NewRun run, CancellationToken cancellationToken)
    {
        await using var command = CreateCommand(connection, transaction, TicketSql, ("@ticket", run.Ticket!));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return SubmitOutcome.BadTicket;
        var player = reader.GetInt64(0);
        // A tournament ticket has no day and is read as null, which equals the null day of a run
        // outside the daily play.
        var day = reader.IsDBNull(1) ? null : reader.GetString(1);
        var seed = reader.GetInt64(2);
        var issued = reader.GetInt64(3);
        var used = !reader.IsDBNull(4);
        var isVoid = reader.GetInt32(5) != 0;
        // A ticket of another player, day or seed gets the same answer as an unknown one, so the
        // reply does not tell that the ticket exists.
        if (player != run.PlayerId || day != run.Day || seed != run.Seed) return SubmitOutcome.BadTicket;
        // Tested before the expiry, so that sending again late still reports the earlier run. A
        // daily ticket in use means the day is played, and SubmitAsync then fetches that run; a
        // tournament ticket is simply used.
        if (used) return run.Day != null ? SubmitOutcome.AlreadyPlayedThatDay : SubmitOutcome.TicketUsed;
        if (isVoid) return SubmitOutcome.TicketUsed;
        // The issue time is in Unix milliseconds, the play time and grace in seconds. With 600
        // seconds of play and 120 of grace the run may arrive up to 720,000 ms after the issue;
        // exactly at that moment it still passes, as the test is for later than.
        var latest = issued + (long)((run.PlaySeconds + run.TicketGrace.TotalSeconds) * 1000);
        return DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() > latest ? SubmitOutcome.TicketExpired : null;
    }

    /// <summary>
    /// Tries the insert and then reads whatever ticket is stored for the day, so repeated or
    /// simultaneous requests get the same one. The seed and newTicket are offers: when the player
    /// already has a ticket, its own id and seed come back, and Used tells whether a run carried
    /// it.
    /// </summary>
    public Task<Ticket> DailyTicketAsync(long playerId, string day, int seed, string newTicket, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await ExecuteAsync(connection, null, InsertTicketSql, cancellationToken, ("@ticket", newTicket), ("@player", playerId), ("@day", day),
                ("@seed", (long)seed), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            await using var command = CreateCommand(connection, null, DailyTicketSql, ("@player", playerId), ("@day", day));
            await using var reader = await command.ExecuteReaderAsync(cancellationToken);
            if (!await reader.ReadAsync(cancellationToken)) throw new InvalidOperationException("the day's ticket was not stored");
            return new Ticket(reader.GetString(0), (int)reader.GetInt64(1), day, !reader.IsDBNull(2));
        }, cancellationToken);

    /// <summary>
    /// Makes a new ticket on each call, with no day. The result is built from the arguments and not
    /// read back, so newTicket has to be an id not yet in the table.
    /// </summary>
    public Task<Ticket> TournamentTicketAsync(long playerId, int seed, string newTicket, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await ExecuteAsync(connection, null, InsertTicketSql, cancellationToken, ("@ticket", newTicket), ("@player", playerId), ("@day", DBNull.Value),
                ("@seed", (long)seed), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            return new Ticket(newTicket, seed, null, false);
        }, cancellationToken);

    /// <summary>
    /// Reads the database until the key is cached, then answers from memory. It throws when
    /// InitializeAsync has not stored a key; no key is made here.
    /// </summary>
    public async Task<byte[]> SeedKeyAsync(CancellationToken cancellationToken = default)
    {
        if (_seedKey != null) return _seedKey;
        await using var connection = await OpenConnectionAsync(cancellationToken);
        var hex = await Meta.ReadAsync(connection, null, SeedKeyName, cancellationToken) ?? throw new InvalidOperationException("the store has no seed key");
        return _seedKey = Convert.FromHexString(hex);
    }

    /// <summary>
    /// Keeps one row per key, holding its latest window. With 4 uses in the window starting at
    /// 60000, another use with that start gives 5, and one with start 120000 gives 1 and replaces
    /// the start. Counting and reading happen in one statement, so simultaneous uses do not
    /// overwrite each other's count.
    /// </summary>
    private const string CountUseSql =
        """
        INSERT INTO lb_limits (limit_key, window_start, uses) VALUES (@key, @start, 1)
        ON CONFLICT (limit_key) DO UPDATE SET
            uses = CASE WHEN lb_limits.window_start = excluded.window_start THEN lb_limits.uses + 1 ELSE 1 END,
            window_start = excluded.window_start
        RETURNING uses
        """;

    /// <summary>
    /// Returns the count with this use included, so the first use in a window gives 1. On average
    /// one call in a thousand also deletes windows that began more than a day before the given
    /// windowStart.
    /// </summary>
    public Task<int> CountUseAsync(string key, long windowStart, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            // Now and then, the windows long over go.
            if (Random.Shared.Next(1000) == 0)
                await ExecuteAsync(connection, null, "DELETE FROM lb_limits WHERE window_start < @old", cancellationToken,
                    ("@old", windowStart - (long)TimeSpan.FromDays(1).TotalMilliseconds));
            await using var command = CreateCommand(connection, null, CountUseSql, ("@key", key), ("@start", windowStart));
            return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
        }, cancellationToken);

    /// <summary>
    /// Looks without counting. The start has to match, so a row left from an earlier window gives
    /// no result and reads as 0 uses.
    /// </summary>
    public async Task<int> UsesAsync(string key, long windowStart, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, "SELECT uses FROM lb_limits WHERE limit_key = @key AND window_start = @start",
            ("@key", key), ("@start", windowStart));
        return await command.ExecuteScalarAsync(cancellationToken) is { } uses and not DBNull ? Convert.ToInt32(uses, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>
    /// Times are compared as text, which works because Now writes each one in UTC with the same
    /// fixed width. The since argument has to be UTC as well, or its text would not line up. Runs
    /// without a verdict have no verified_at and are left out.
    /// </summary>
    public async Task<double> CpuSecondsSinceAsync(long playerId, DateTime since, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null,
            "SELECT COALESCE(SUM(cpu_seconds), 0) FROM lb_runs WHERE player_id = @player AND verified_at >= @since",
            ("@player", playerId), ("@since", since.ToString("O", CultureInfo.InvariantCulture)));
        // Converted rather than cast, as the type depends on the database and the rows: in SQLite
        // the sum over no rows is the integer 0.
        return Convert.ToDouble(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
    }

    public async Task<IReadOnlyList<CpuCost>> CpuCostsSinceAsync(long playerId, DateTime since, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null,
            "SELECT verified_at, cpu_seconds FROM lb_runs WHERE player_id = @player AND verified_at >= @since ORDER BY verified_at",
            ("@player", playerId), ("@since", since.ToString("O", CultureInfo.InvariantCulture)));
        var costs = new List<CpuCost>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        // The stored text is parsed back as UTC; without the styles given here, DateTime.Parse
        // would turn it into local time and shift the comparison with other UTC times.
        while (await reader.ReadAsync(cancellationToken))
            costs.Add(new CpuCost(DateTime.Parse(reader.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                Convert.ToDouble(reader.GetValue(1), CultureInfo.InvariantCulture)));
        return costs;
    }

    /// <summary>
    /// The figures come from separate queries without a common transaction, so a verdict written in
    /// between can show in one and not in another.
    /// </summary>
    public async Task<Stats> GetStatsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        var hourAgo = DateTime.UtcNow.AddHours(-1).ToString("O", CultureInfo.InvariantCulture);
        // Opens a connection of its own. The depth covers jobs that workers hold as well as those
        // waiting.
        var depth = await CountJobsAsync(cancellationToken);
        await using var hour = CreateCommand(connection, null,
            "SELECT COUNT(*), COALESCE(SUM(cpu_seconds), 0) FROM lb_runs WHERE verified_at >= @since", ("@since", hourAgo));
        // Declared outside the block so that the reader is closed before the next command uses the
        // same connection.
        int verdicts;
        double cpuHour;
        await using (var reader = await hour.ExecuteReaderAsync(cancellationToken))
        {
            await reader.ReadAsync(cancellationToken);
            verdicts = Convert.ToInt32(reader.GetValue(0), CultureInfo.InvariantCulture);
            cpuHour = Convert.ToDouble(reader.GetValue(1), CultureInfo.InvariantCulture);
        }
        await using var total = CreateCommand(connection, null, "SELECT COALESCE(SUM(cpu_seconds), 0) FROM lb_runs");
        var cpuTotal = Convert.ToDouble(await total.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
        var reasons = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Rejections without a code are counted under 'rejected', the same word CompleteJobAsync
        // stores when a verdict brings no code, so both end up in one entry.
        await using var byReason = CreateCommand(connection, null,
            "SELECT COALESCE(reason_code, 'rejected'), COUNT(*) FROM lb_runs WHERE status = 'rejected' GROUP BY COALESCE(reason_code, 'rejected')");
        await using (var reader = await byReason.ExecuteReaderAsync(cancellationToken))
            while (await reader.ReadAsync(cancellationToken))
                reasons[reader.GetString(0)] = Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture);
        return new Stats(depth, verdicts, reasons, cpuHour, cpuTotal);
    }

    public async Task<RunStatus?> FindRunByHashAsync(string recordHash, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await ReadRunAsync(connection, null, RunByHashSql, cancellationToken, ("@hash", recordHash));
    }

    public async Task<RunStatus?> GetRunAsync(long id, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        return await ReadRunAsync(connection, null, RunByIdSql, cancellationToken, ("@id", id));
    }

    /// <summary>
    /// Expects a query that selects RunColumns, and returns its first row, or null when there is
    /// none.
    /// </summary>
    private static async Task<RunStatus?> ReadRunAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken,
        params (string, object)[] parameters)
    {
        await using var command = CreateCommand(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return null;
        // Only the not-your-record code is passed on; for other rejections Error stays null, and
        // the reason is left to the operator's reports and stats.
        var code = reader.IsDBNull(6) ? null : reader.GetString(6);
        return new RunStatus(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3),
            reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.IsDBNull(5) ? null : reader.GetString(5),
            code == Verdict.NotYourRecordCode ? code : null);
    }

    /// <summary>
    /// First claims and commits, then reads the record, so the lease is already in force while the
    /// bytes are loaded. A null result tells the worker that there is nothing to do now.
    /// </summary>
    public Task<VerifyJob?> ClaimJobAsync(string worker, TimeSpan lease, CancellationToken cancellationToken = default) =>
        WriteAsync<VerifyJob?>(async connection =>
        {
            // One reading of the clock serves both for judging old leases and for setting the new
            // one: with a lease of 30 seconds, a claim at 1,000,000 runs until 1,030,000.
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            long runId;
            int attempts;
            await using (var transaction = await connection.BeginTransactionAsync(cancellationToken))
            {
                // The reader is closed at the end of this block, before the commit, since an open
                // result keeps the connection busy.
                await using (var claim = CreateCommand(connection, transaction, ClaimSql,
                    ("@worker", worker), ("@now", now), ("@until", now + (long)lease.TotalMilliseconds)))
                await using (var reader = await claim.ExecuteReaderAsync(cancellationToken))
                {
                    // No free job: leaving here disposes the transaction without a commit, which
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
    /// The new end is counted from now and not added to the old one, so renewing early does not
    /// pile up time. No changed row means that the job is finished or no longer this worker's, and
    /// gives false.
    /// </summary>
    public Task<bool> RenewLeaseAsync(long runId, string worker, TimeSpan lease, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection => await ExecuteAsync(connection, null, RenewSql, cancellationToken,
            ("@until", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + (long)lease.TotalMilliseconds), ("@run", runId), ("@worker", worker)) == 1,
            cancellationToken);

    /// <summary>
    /// Gives no error when the worker no longer holds the job: the owner condition then matches no
    /// row, and the new holder keeps its lease.
    /// </summary>
    public Task ReleaseJobAsync(long runId, string worker, CancellationToken cancellationToken = default) =>
        WriteAsync(connection => ExecuteAsync(connection, null, GiveBackJobSql, cancellationToken, ("@run", runId), ("@worker", worker)), cancellationToken);

    /// <summary>
    /// The whole verdict is one transaction: the job's removal, the comparison with other players'
    /// runs, rejections of later runs and the run's own result. A failure in between leaves the job
    /// in place to be taken again.
    /// </summary>
    public Task<CompleteOutcome> CompleteJobAsync(long runId, string worker, Verdict verdict, CancellationToken cancellationToken = default) =>
        WriteAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            // The delete comes first because it doubles as the proof of holding the job. Of two
            // workers that finish the same run, one deletes the row; the other changes nothing and
            // leaves without writing.
            if (await ExecuteAsync(connection, transaction, ReleaseJobSql, cancellationToken, ("@run", runId), ("@worker", worker)) != 1)
            {
                await transaction.RollbackAsync(cancellationToken);
                return CompleteOutcome.LeaseLost;
            }
            var outcome = verdict.Accepted ? CompleteOutcome.Accepted : CompleteOutcome.Rejected;
            // An empty play, or a run without a stored seed, for which OwnerAsync returns null and
            // the pattern fails, skips the comparison, and the accepted verdict stands.
            if (verdict.Accepted && verdict.Play.Length > 0 && await OwnerAsync(connection, transaction, runId, cancellationToken) is var (player, seed))
            {
                // Has to come before the read below. Otherwise two verdicts on the same seed could
                // each read before the other commits, find no match and both be accepted. The base
                // method does nothing; a dialect whose writers can overlap has to override it.
                await LockSeedAsync(connection, transaction, seed, cancellationToken);
                // Collected in full before the loop, which runs updates on the same connection.
                var others = new List<(long Id, string Play)>();
                await using (var find = CreateCommand(connection, transaction, SameSeedPlaysSql, ("@seed", (long)seed), ("@player", player), ("@run", runId)))
                await using (var reader = await find.ExecuteReaderAsync(cancellationToken))
                    while (await reader.ReadAsync(cancellationToken))
                        others.Add((reader.GetInt64(0), reader.GetString(1)));
                // The lower run id decides, and the loop goes on after a match. If run 12 is being
                // judged and runs 7 and 15 hold the same play, 7 makes run 12 another player's
                // play, and 15 is rejected as well, being later than 7 too.
                foreach (var (otherId, otherPlay) in others.Where(o => SamePlay.Of(o.Play, verdict.Play)))
                {
                    // The first run of a play is its owner's, whichever was verified first.
                    if (otherId < runId) outcome = CompleteOutcome.AnotherPlayersPlay;
                    else
                        await ExecuteAsync(connection, transaction, NotYoursSql, cancellationToken,
                            ("@reason", Verdict.NotYourRecordReason), ("@code", Verdict.NotYourRecordCode), ("@id", otherId));
                }
            }
            var accepted = outcome == CompleteOutcome.Accepted;
            // An accepted run gets null for both, which clears whatever reason the row held.
            // LeaseLost cannot occur here, as it returned above.
            var (reason, code) = outcome switch
            {
                CompleteOutcome.AnotherPlayersPlay => (Verdict.NotYourRecordReason, Verdict.NotYourRecordCode),
                CompleteOutcome.Rejected => (verdict.Reason, verdict.Code ?? "rejected"),
                _ => (null, null),
            };
            // Score and CPU seconds are stored for rejected runs too: the operator sees the score,
            // and the cost counts towards the player's CPU sums. The boards are not affected, as
            // they filter on the status.
            await ExecuteAsync(connection, transaction, VerdictSql, cancellationToken,
                ("@status", accepted ? RunStates.Accepted : RunStates.Rejected), ("@score", (object?)verdict.Score ?? DBNull.Value),
                ("@reason", (object?)reason ?? DBNull.Value), ("@code", (object?)code ?? DBNull.Value), ("@at", Now()),
                ("@play", verdict.Play.Length > 0 ? verdict.Play : DBNull.Value), ("@cpu", verdict.CpuSeconds), ("@run", runId));
            await transaction.CommitAsync(cancellationToken);
            return outcome;
        }, cancellationToken);

    /// <summary>
    /// Null when the run is missing or has no seed. Seeds are stored as 64-bit numbers and cast
    /// back to the int they came from.
    /// </summary>
    private static async Task<(long Player, int Seed)?> OwnerAsync(DbConnection connection, DbTransaction transaction, long runId, CancellationToken cancellationToken)
    {
        await using var command = CreateCommand(connection, transaction, RunOwnerSql, ("@run", runId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken) || reader.IsDBNull(1)) return null;
        return (reader.GetInt64(0), (int)reader.GetInt64(1));
    }

    public async Task<int> CountJobsAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, "SELECT COUNT(*) FROM lb_jobs");
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A job without an owner is waiting. An owner may also be shown after the lease has run out,
    /// since the name stays until another worker claims the job or it is given back.
    /// </summary>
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
    /// Top and AllTime hold at most size entries each. The player's own entries come from separate
    /// rank queries, so they are there even when the player is far below the lists, and null
    /// without an accepted run.
    /// </summary>
    public async Task<Board> GetBoardAsync(string day, long? playerId, int size, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        var top = await ReadEntriesAsync(connection, DayTopSql, cancellationToken, ("@day", day), ("@size", size));
        var bests = await ReadEntriesAsync(connection, BestsSql, cancellationToken, ("@size", size));
        BoardEntry? you = null, yourBest = null;
        // Without a player id just the two shared lists are read, and both personal entries stay
        // null.
        if (playerId is long id)
        {
            var name = await NicknameAsync(connection, id, cancellationToken);
            you = await ReadRankAsync(connection, DayYouSql, name, cancellationToken, ("@day", day), ("@player", id));
            yourBest = await ReadRankAsync(connection, YourBestSql, name, cancellationToken, ("@player", id));
        }
        return new Board(day, top, you, bests, yourBest);
    }

    /// <summary>
    /// Takes the first row in the order of DayTopSql, so it is the record behind the board's first
    /// place. With no accepted run the query gives null, and the cast passes that on.
    /// </summary>
    public async Task<byte[]?> GetTopRecordAsync(string day, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenConnectionAsync(cancellationToken);
        await using var command = CreateCommand(connection, null, DayTopRecordSql, ("@day", day));
        return await command.ExecuteScalarAsync(cancellationToken) as byte[];
    }

    private static async Task<string> NicknameAsync(DbConnection connection, long id, CancellationToken cancellationToken)
    {
        await using var command = CreateCommand(connection, null, "SELECT nickname FROM lb_players WHERE id = @id", ("@id", id));
        return await command.ExecuteScalarAsync(cancellationToken) as string ?? "";
    }

    /// <summary>
    /// Expects nickname and score, already in order, as the rank is simply the row's position.
    /// Equal scores thus get different ranks, just as the rank queries count them.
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
    /// Expects the score first and then the number of entries ahead, and adds one, so nobody ahead
    /// means rank 1. No row means that the player has no accepted run to rank.
    /// </summary>
    private static async Task<BoardEntry?> ReadRankAsync(DbConnection connection, string sql, string nickname, CancellationToken cancellationToken,
        params (string, object)[] parameters)
    {
        await using var command = CreateCommand(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return null;
        return new BoardEntry(1 + Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture), nickname, Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Returns each run with its player, without a limit. Verdicts counts the results
    /// CompleteJobAsync wrote for the run itself; a rejection caused by another run's verdict does
    /// not add to it.
    /// </summary>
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
    /// Writes UTC with seven decimals and a closing Z, so all values have one width and sort as
    /// text in order of time. Tickets, leases and windows use Unix milliseconds instead; the two
    /// forms must not be compared.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
