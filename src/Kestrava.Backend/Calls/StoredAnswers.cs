namespace Kestrava.Backend.Calls;

/// <summary>Remembers what each change answered, so that a client that lost the answer can ask again without paying twice.</summary>
internal static class StoredAnswers
{
    private const int kMaxIdLength = 128;
    private static readonly TimeSpan kLifetime = TimeSpan.FromDays(1);

    // Answers past their lifetime are swept now and then, not by every change: a sweep reads the oldest answers, which on a
    // database that several servers share would make every two changes at once each other's conflict.
    private static readonly TimeSpan kBetweenSweeps = TimeSpan.FromMinutes(1);
    private static long nextSweep;

    private const string kFind = "SELECT body FROM answers WHERE player = ?1 AND request = ?2";

    /// <summary>Tells the store, before the player is read, that the stored answer is looked up next, for both to go at once.</summary>
    public static void LookAhead(Call call, string playerId)
    {
        var id = call.Header(HttpHeaderNames.kTransactionId);
        if (id.Length is > 0 and <= kMaxIdLength)
            call.Sql.Utf8Ahead(kFind, playerId, KeyOf(call));
    }

    public static byte[]? Find(Call call) =>
        KeyOf(call) is { } key ? call.Sql.Utf8ByKey(kFind, call.Player.Id, key) : null;

    /// <summary>Keeps the answer's UTF-8 text as text, as it has always been stored.</summary>
    public static void Keep(Call call, ReadOnlyMemory<byte> answer)
    {
        if (KeyOf(call) is not { } key)
            return;
        if (IsSweepDue(call.Now))
            call.Sql.Run("DELETE FROM answers WHERE given < ?1", (call.Now - kLifetime).ToUnixMilliseconds());
        call.Sql.Run("INSERT INTO answers (player, request, body, given) VALUES (?1, ?2, CAST(?3 AS TEXT), ?4)", call.Player.Id, key, answer, call.Now.ToUnixMilliseconds());
    }

    // A clock that went back, as a test's may, finds a sweep due at once.
    private static bool IsSweepDue(DateTime now)
    {
        long at = now.ToUnixMilliseconds();
        long next = Volatile.Read(ref nextSweep);
        bool isDue = at >= next || next - at > kBetweenSweeps.TotalMilliseconds;
        return isDue && Interlocked.CompareExchange(ref nextSweep, at + (long)kBetweenSweeps.TotalMilliseconds, next) == next;
    }

    private static string? KeyOf(Call call)
    {
        var id = call.Header(HttpHeaderNames.kTransactionId);
        Refusal.Unless(id.Length <= kMaxIdLength, ServerExceptionCode.ParameterIsInvalid);
        return id.Length == 0 ? null : $"{call.Http.Request.Method} {call.Http.Request.Path} {id}";
    }
}
