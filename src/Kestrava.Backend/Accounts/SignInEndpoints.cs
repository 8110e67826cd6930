using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>The calls that come before a session, and those that open one.</summary>
internal static class SignInEndpoints
{
    private const string kPath = "authenticate/{platform}/{device}/{region}/";
    private const string kBasic = "Basic ";

    public static void Map(Api api, SignInLimits limits)
    {
        api.Map(HttpMethods.Get, "ping", new(_ => Call.Done) { NeedsSession = false });
        api.Map(HttpMethods.Get, "global_settings", new(_ => new { toSVersion = 1, minClientVersion = "0.0.0" }) { NeedsSession = false });
        api.Map(HttpMethods.Post, kPath + "Guest", new(AsGuest) { NeedsSession = false, Prepare = (call, database) => AdmitGuest(call, database, limits) });
        api.Map(HttpMethods.Post, kPath + "Password", new(WithPassword)
        {
            NeedsSession = false, Prepare = (call, database) => CheckPassword(call, database, limits),
        });
    }

    private static void AdmitGuest(Call call, Database database, SignInLimits limits)
    {
        var token = call.Header(HttpHeaderNames.kUserToken);
        bool isKnown = token.Length > 0 && database.Read(sql => Tokens.FindPlayer(sql, TokenKind.Guest, token)) != null;
        if (!isKnown && (token.Length > 0 || call.Body.Flag("newUser")))
            limits.AdmitNewAccount(call);
    }

    // The client retries a refused guest token for ever, so an unknown one gets a new player. A new guest sends no token, and
    // no token issued is empty: there is nothing to look up, nor for the writer to check again before it keeps the account.
    private static object AsGuest(Call call)
    {
        var token = call.Header(HttpHeaderNames.kUserToken);
        var known = token.Length > 0 ? Tokens.FindPlayer(call.Sql, TokenKind.Guest, token) : null;
        Refusal.Unless(token.Length > 0 || call.Body.Flag("newUser"), ServerExceptionCode.InvalidAuthToken);
        if (known != null && AccountDeletion.DeleteIfDue(call, PlayerStore.Load(call.Sql, known)))
            known = null;
        call.Player = known == null ? NewPlayers.Create(call) : PlayerStore.Load(call.Sql, known);
        RefuseBanned(call.Player);
        var opened = OpenSession(call, known == null ? Tokens.Issue(call, TokenKind.Guest, isNewPlayer: true) : token, isNewUser: known == null);
        // A new player's row is made at version 0 by the one save of its sign-in, so its next call need not read it again;
        // where anything changed it since, the database tells so by the version, as for any player kept.
        if (known == null)
            call.DocumentVersion = 0;
        return opened;
    }

    private static void CheckPassword(Call call, Database database, SignInLimits limits)
    {
        var header = call.Header(HttpHeaderNames.kAuthorization);
        if (!header.StartsWith(kBasic, StringComparison.Ordinal))
            return;

        var encoded = header[kBasic.Length..];
        var parts = Base64.IsValid(encoded) ? Encoding.UTF8.GetString(Convert.FromBase64String(encoded)).Split(':', 2) : [];
        Refusal.Unless(parts.Length == 2, ServerExceptionCode.InvalidCredentials);
        var account = parts[0].Trim().ToLowerInvariant();
        limits.AdmitPasswordTry(call, account);
        var playerId = database.Read(sql => Passwords.FindPlayer(sql, account));
        if (playerId == null && call.Body.Flag("newUser"))
        {
            limits.AdmitNewAccount(call);
            call.Prepared = new Registration(Passwords.ReadEmail(parts[0]), Passwords.Hash(parts[1]));
            return;
        }

        try
        {
            Passwords.Verify(database.Read(sql => Passwords.FindHash(sql, playerId)), parts[1]);
        }
        catch (Refusal) when (playerId != null)
        {
            limits.NoteWrongPassword(call, account);
            throw;
        }
        limits.NoteRightPassword(account);
        call.Prepared = playerId;
    }

    private static object WithPassword(Call call)
    {
        if (call.Prepared is Registration registration)
            return Register(call, registration);

        var token = call.Header(HttpHeaderNames.kUserToken);
        var playerId = call.Prepared as string ?? Tokens.FindRemembered(call, token);
        call.Player = PlayerStore.Load(call.Sql, playerId ?? throw new Refusal(ServerExceptionCode.InvalidAuthToken));
        RefuseBanned(call.Player);
        return OpenSession(call, call.Prepared == null ? token : Tokens.Issue(call, TokenKind.Password), isNewUser: false);
    }

    private static object Register(Call call, Registration registration)
    {
        NewPlayers.Create(call);
        Passwords.Bind(call, registration.Email, registration.Hash);
        PlayerStore.Save(call.Sql, call.Player);
        return OpenSession(call, Tokens.Issue(call, TokenKind.Password, isNewPlayer: true), isNewUser: true);
    }

    // A banned player's game shows why it cannot sign in, whichever way it tries.
    private static void RefuseBanned(Player player)
    {
        if (player.Tags.Contains(ChatEndpoints.kBannedTag))
            throw new Refusal(ServerExceptionCode.UserBanned, StatusCodes.Status403Forbidden);
    }

    private static object OpenSession(Call call, string providerUserToken, bool isNewUser)
    {
        call.Player.LastSeen = call.Now.ToUnixMilliseconds();
        PrizeFights.SettleUnfinished(call);
        ChallengeCounts.LoggedIn(call);
        // The client needs a semicolon after the value, and is confused by an expiry date.
        var secure = call.Http.Request.IsHttps ? "; Secure" : "";
        var session = Tokens.Issue(call, TokenKind.Session, isNewPlayer: isNewUser);
        call.SessionOpened = Tokens.SessionHashOf(session);
        call.Http.Response.Headers.SetCookie = $"{Tokens.kSessionCookie}={session}; Path=/; HttpOnly; SameSite=Strict{secure}";
        // The user goes out as it stood before today's calendar days, which the client adds itself as it shows them; it is
        // written down first, since parts of it are read from the player only as the answer is written.
        var user = PlayerViews.DocumentNow(call);
        var calendars = LoginCalendars.Visit(call);
        call.Document = PlayerStore.Save(call.Sql, call.Player);
        return new
        {
            session = new { userId = call.Player.Id, providerUserToken, isGuest = call.Player.Email == null, isNewUser },
            user,
            loginRewardCalendarStates = calendars,
        };
    }

    private sealed record Registration(string Email, string Hash);
}
