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
        while (true)
        {
            int gone = await database.Run(sql => sql.RunCounted(
                "DELETE FROM replays WHERE id IN (SELECT r.id FROM replays r LEFT JOIN replay_marks m ON m.replay = r.id " +
                "WHERE coalesce(m.stored, 0) < ?1 AND coalesce(m.shared, 0) < ?1 AND coalesce(m.disputed, 0) = 0 AND NOT " +
                ReplayStore.Listed(2) + " LIMIT ?3)",
                before, latestListed, batch));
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
