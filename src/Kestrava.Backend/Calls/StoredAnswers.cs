namespace Kestrava.Backend.Calls;

/// <summary>Remembers what each change answered, so that a client that lost the answer can ask again without paying twice.</summary>
internal static class StoredAnswers
{
    private const int kMaxIdLength = 128;
    private static readonly TimeSpan kLifetime = TimeSpan.FromDays(1);

    // Answers past their lifetime are swept now and then, not by every change: a sweep reads the oldest answers, which on a
    // database that several servers share would make every two changes at once each other's conflict.
    private static readonly TimeSpan kBetweenSweeps = TimeSpan.FromMinutes(1);

    private const string kFind = "SELECT body FROM answers WHERE player = ?1 AND request = ?2";

    /// <summary>Tells the store, before the player is read, that the stored answer is looked up next, for both to go at once.</summary>
    public static void LookAhead(Call call, string playerId)
    {
        var id = call.Header(HttpHeaderNames.kTransactionId);
        if (id.Length is > 0 and <= kMaxIdLength)
            call.Sql.Utf8Ahead(kFind, playerId, KeyOf(call));
    }

    /// <summary>
    /// The lookup of the call's stored answer as a read that finds none, for a change run on what is known of its player: an
    /// answer stored after all fails the change's own on the table's key, and the change is judged again, finding it.
    /// </summary>
    public static (string Query, object?[] Values, object? Value)? Unanswered(Call call, string playerId) =>
        KeyOf(call) is { } key ? (kFind, [playerId, key], null) : null;

    public static byte[]? Find(Call call) =>
        KeyOf(call) is { } key ? call.Sql.Utf8ByKey(kFind, call.Player.Id, key) : null;

    /// <summary>Keeps the answer's UTF-8 text as text, as it has always been stored; the server's sweeps go by its own times.</summary>
    public static void Keep(Call call, ReadOnlyMemory<byte> answer, Sweeps sweeps)
    {
        if (KeyOf(call) is not { } key)
            return;
        if (sweeps.IsDue(call.Now))
            call.Sql.Run("DELETE FROM answers WHERE given < ?1", (call.Now - kLifetime).ToUnixMilliseconds());
        call.Sql.Run("INSERT INTO answers (player, request, body, given) VALUES (?1, ?2, CAST(?3 AS TEXT), ?4)", call.Player.Id, key, answer, call.Now.ToUnixMilliseconds());
    }

    /// <summary>
    /// When a server next sweeps the answers past their lifetime, by its own clock: each server keeps its own, so that one
    /// server's changes never take or skip the sweep of another that runs in the same process.
    /// </summary>
    internal sealed class Sweeps
    {
        private long next;

        /// <summary>Whether a sweep is due now; the change that is told so sweeps, and the next is due a while after it.</summary>
        /// <remarks>A clock that went back, as a test's may, finds a sweep due at once.</remarks>
        public bool IsDue(DateTime now)
        {
            long at = now.ToUnixMilliseconds();
            long before = Volatile.Read(ref next);
            bool isDue = at >= before || before - at > kBetweenSweeps.TotalMilliseconds;
            return isDue && Interlocked.CompareExchange(ref next, at + (long)kBetweenSweeps.TotalMilliseconds, before) == before;
        }
    }

    private static string? KeyOf(Call call)
    {
        var id = call.Header(HttpHeaderNames.kTransactionId);
        Refusal.Unless(id.Length <= kMaxIdLength, ServerExceptionCode.ParameterIsInvalid);
        return id.Length == 0 ? null : $"{call.Http.Request.Method} {call.Http.Request.Path} {id}";
    }
}
