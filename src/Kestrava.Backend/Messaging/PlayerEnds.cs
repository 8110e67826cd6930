using System.Data.Common;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// When each player's games were last let go of, by a ban or a password reset, kept in the store: every server of the
/// database reads them when it starts and after it has missed the others' notices, so that the messaging tokens that the
/// player held until then open nothing there either.
/// </summary>
internal static class PlayerEnds
{
    /// <summary>One player's last end: the public id that the tokens name, the internal id that the rooms know, when, and how.</summary>
    public readonly record struct End(string PublicId, string PlayerId, long EndedAt, int Status);

    /// <summary>Notes the end in the call's own change, so that it stands once the ban or the reset does.</summary>
    public static void Note(Sql sql, string playerId, string publicId, long endedAt, int status) => sql.Run(
        "INSERT INTO player_ends (player, internal, ended, status) VALUES (?1, ?2, ?3, ?4) " +
        "ON CONFLICT (player) DO UPDATE SET internal = excluded.internal, ended = excluded.ended, status = excluded.status",
        publicId.ToUpperInvariant(), playerId, endedAt, status);

    /// <summary>The ends at or after the time, in Unix seconds of the server's clock.</summary>
    public static List<End> Since(Sql sql, long since) => sql.Rows(
        "SELECT player, internal, ended, status FROM player_ends WHERE ended >= ?1 ORDER BY ended", Read, since);

    private static End Read(DbDataReader row) => new(row.GetString(0), row.GetString(1), row.GetInt64(2), (int)row.GetInt64(3));
}
