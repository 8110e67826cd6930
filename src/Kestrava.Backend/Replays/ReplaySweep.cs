namespace Kestrava.Backend.Replays;

/// <summary>
/// Deletes the recordings that nothing needs any more: older than the retention, in no player's list, not shared in chat
/// within the retention, and no side of a disputed versus fight. It deletes in small batches, each a write of its own, so
/// that the calls that write between them never wait long.
/// </summary>
internal static class ReplaySweep
{
    public const int kBatch = 200;

    /// <summary>How often a running server sweeps.</summary>
    public static readonly TimeSpan kEvery = TimeSpan.FromHours(1);

    /// <summary>Sweeps to the end; gives how many recordings went.</summary>
    public static async Task<int> Run(Database database, DateTime now, TimeSpan retention, int latestListed, int batch = kBatch)
    {
        long before = (now - retention).ToUnixMilliseconds();
        int deleted = 0;
        // The marks are walked in the order of their key, a batch after the last, so that no batch reads again what an
        // earlier one looked at or deleted: on PostgreSQL the deleted rows stay in the table until it is vacuumed.
        for (string? after = ""; after != null;)
        {
            var (gone, last) = await database.Run(sql =>
            {
                if (sql.Text("SELECT max(replay) FROM (SELECT replay FROM replay_marks WHERE replay > ?1 ORDER BY replay LIMIT ?2) page", after, batch) is not { } upto)
                    return (0, (string?)null);
                int went = sql.RunCounted(
                    "DELETE FROM replays WHERE id IN (SELECT r.id FROM replays r JOIN replay_marks m ON m.replay = r.id " +
                    "WHERE m.replay > ?3 AND m.replay <= ?4 AND m.stored < ?1 AND m.shared < ?1 AND m.disputed = 0 AND NOT " +
                    ReplayStore.Listed(2) + ")",
                    before, latestListed, after, upto);
                // The deleted recordings' marks go in the same write: a share or a dispute that marked one of them since this
                // write's snapshot has changed its mark, and where writers change the database at once that change is then
                // this write's conflict, which is tried again on a fresh snapshot and keeps the recording.
                sql.Run(
                    "DELETE FROM replay_marks WHERE replay > ?1 AND replay <= ?2 AND NOT EXISTS (SELECT 1 FROM replays r WHERE r.id = replay_marks.replay)",
                    after, upto);
                return (went, upto);
            });
            deleted += gone;
            after = last;
        }
        // A recording without marks counts as stored long ago.
        while (true)
        {
            int gone = await database.Run(sql => sql.RunCounted(
                "DELETE FROM replays WHERE id IN (SELECT r.id FROM replays r WHERE NOT EXISTS (SELECT 1 FROM replay_marks m WHERE m.replay = r.id) " +
                "AND NOT " + ReplayStore.Listed(1) + " LIMIT ?2)",
                latestListed, batch));
            deleted += gone;
            if (gone < batch)
                break;
        }
        // The marks of recordings that went otherwise, with their player's account.
        while (await database.Run(sql => sql.RunCounted(
            "DELETE FROM replay_marks WHERE replay IN (SELECT m.replay FROM replay_marks m WHERE NOT EXISTS (SELECT 1 FROM replays r WHERE r.id = m.replay) LIMIT ?1)",
            batch)) == batch)
        {
        }
        return deleted;
    }
}
