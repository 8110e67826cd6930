using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>What a token lets its holder do.</summary>
internal enum TokenKind
{
    Session,
    Guest,
    Password,

    /// <summary>The link of a mail that confirms the player's address; used once.</summary>
    Verification,

    /// <summary>The link of a mail that lets the player choose a new password; used once.</summary>
    PasswordReset,
}

/// <summary>The secrets that stand for a session or a remembered sign-in; only their hashes are kept.</summary>
internal static class Tokens
{
    public const string kSessionCookie = "sid";
    private const int kKeptOfEachKind = 16;
    private static readonly TimeSpan kSessionLifetime = TimeSpan.FromDays(30);

    /// <summary>A new token of the call's player; the oldest of its kind beyond those kept are let go.</summary>
    /// <param name="isNewPlayer">Whether the player is made by this call, and so has no token yet to let go.</param>
    public static string Issue(Call call, TokenKind kind, bool isNewPlayer = false)
    {
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        call.Sql.Run("INSERT INTO tokens (hash, kind, player, issued) VALUES (?1, ?2, ?3, ?4)", HashOf(token), NameOf(kind), call.Player.Id, call.Now.ToUnixMilliseconds());
        if (isNewPlayer)
            return token;
        call.Sql.Run(
            "DELETE FROM tokens WHERE player = ?1 AND kind = ?2 AND rowid NOT IN (SELECT rowid FROM tokens WHERE player = ?1 AND kind = ?2 ORDER BY rowid DESC LIMIT ?3)",
            call.Player.Id, NameOf(kind), kKeptOfEachKind);
        return token;
    }

    /// <summary>The hash by which a session's token is kept and looked up.</summary>
    public static string SessionHashOf(string token) => HashOf(token);

    public static string? FindPlayer(Sql sql, TokenKind kind, string token, long issuedSince = 0) =>
        sql.Text(kFindPlayer, HashOf(token), NameOf(kind), issuedSince);

    /// <summary>The player of a remembered password sign-in that is still alive, which its use keeps alive for longer.</summary>
    public static string? FindRemembered(Call call, string token)
    {
        var since = (call.Now - call.Options.RememberedSignInLifetime).ToUnixMilliseconds();
        var playerId = FindPlayer(call.Sql, TokenKind.Password, token, since);
        if (playerId != null)
            call.Sql.Run("UPDATE tokens SET issued = ?2 WHERE hash = ?1", HashOf(token), call.Now.ToUnixMilliseconds());
        return playerId;
    }

    /// <summary>The player of a one-time token that is younger than its lifetime; the token is spent, so a second use finds none.</summary>
    public static string? Redeem(Sql sql, TokenKind kind, string token, DateTime issuedSince)
    {
        var playerId = FindPlayer(sql, kind, token, issuedSince.ToUnixMilliseconds());
        return playerId != null && sql.RunCounted("DELETE FROM tokens WHERE hash = ?1 AND kind = ?2", HashOf(token), NameOf(kind)) == 1 ? playerId : null;
    }

    public static void Revoke(Sql sql, string playerId, TokenKind kind) => sql.Run("DELETE FROM tokens WHERE player = ?1 AND kind = ?2", playerId, NameOf(kind));

    /// <summary>The id of the player whose cookie the request carries.</summary>
    public static string RequireSession(Sql sql, HttpRequest request, DateTime now) => RequireSession(sql, SessionQuery(request, now));

    /// <summary>The session's lookup, made once a call: its token is hashed once, and the same values serve both reads.</summary>
    public static object?[] SessionQuery(HttpRequest request, DateTime now) =>
        [HashOf(request.Cookies[kSessionCookie] ?? ""), NameOf(TokenKind.Session), (now - kSessionLifetime).ToUnixMilliseconds()];

    public static string RequireSession(Sql sql, object?[] session) =>
        sql.Text(kFindPlayer, session) ?? throw InvalidSession();

    /// <summary>
    /// The player of the session, read in the same transaction as that player's version and not noted for the writer to read
    /// again: whatever ends a player's sessions (<see cref="EndSessions"/>, or a player's ban of itself, whose new tag changes its document) also
    /// moves the version, which every change is checked by, so a change whose session ended after its read is judged again
    /// and turned away.
    /// </summary>
    public static string RequireSessionWithPlayer(Sql sql, object?[] session) => sql.Recheck(kFindPlayer, session) as string ?? throw InvalidSession();

    /// <summary>
    /// Ends every session of the player and counts its version on, so that a change read through one of them before the end
    /// is judged again, on every server, rather than kept. Nothing in the same transaction may save the player after this.
    /// </summary>
    public static void EndSessions(Sql sql, string playerId)
    {
        Revoke(sql, playerId, TokenKind.Session);
        sql.Run("UPDATE players SET version = version + 1 WHERE id = ?1", playerId);
    }

    /// <summary>The player found for the session before the call's transaction, which the writer checks again with its changes.</summary>
    public static string RequireKnownSession(Sql sql, object?[] session, string playerId) =>
        sql.KnownText(kFindPlayer, session, playerId) ?? throw InvalidSession();

    private const string kFindPlayer = "SELECT player FROM tokens WHERE hash = ?1 AND kind = ?2 AND issued >= ?3";

    private static Refusal InvalidSession() => new(ServerExceptionCode.InvalidSessionToken, StatusCodes.Status401Unauthorized);

    // Every call hashes its session's token, which is short: its UTF-8 and its hash stay on the stack.
    private static string HashOf(string token)
    {
        const int kLongestOnStack = 512;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        if (Encoding.UTF8.GetMaxByteCount(token.Length) > kLongestOnStack)
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
        Span<byte> text = stackalloc byte[kLongestOnStack];
        SHA256.HashData(text[..Encoding.UTF8.GetBytes(token, text)], hash);
        return Convert.ToHexString(hash);
    }

    private static readonly string[] kindNames = Enum.GetNames<TokenKind>();

    private static string NameOf(TokenKind kind) => kindNames[(int)kind];
}
