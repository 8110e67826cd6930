namespace Kestrava.Backend.Accounts;

/// <summary>Deletes the accounts whose players asked for it once the delay in which they could take it back has passed.</summary>
internal static class AccountDeletion
{
    private static readonly string[] kTablesByPlayer = ["tokens", "passwords", "answers", "fights", "replays"];

    /// <summary>Every account that is due, at the server's start.</summary>
    public static int Sweep(Sql sql, DateTime now, TimeSpan delay)
    {
        var due = sql.Rows(
            "SELECT id FROM players WHERE CAST(json_extract(document, '$.DeletionRequested') AS BIGINT) BETWEEN 1 AND ?1",
            row => row.GetString(0), (now - delay).ToUnixMilliseconds());
        due.ForEach(id => Delete(sql, id));
        return due.Count;
    }

    /// <summary>Deletes the player's account if it is due, so that the guest's sign-in makes a new one.</summary>
    public static bool DeleteIfDue(Call call, Player player)
    {
        if (player.DeletionRequested <= 0 || player.DeletionRequested > (call.Now - call.Options.AccountDeletionDelay).ToUnixMilliseconds())
            return false;
        Delete(call.Sql, player.Id);
        return true;
    }

    private static void Delete(Sql sql, string playerId)
    {
        foreach (var table in kTablesByPlayer)
            sql.Run($"DELETE FROM {table} WHERE player = ?1", playerId);
        sql.Run("DELETE FROM players WHERE id = ?1", playerId);
    }
}
