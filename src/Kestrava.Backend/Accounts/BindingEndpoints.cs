using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>
/// Ties a player to an e-mail address and password, confirms the address and mails a new password, pays the reward for a
/// bound account once, and keeps the wish to be deleted.
/// </summary>
internal static class BindingEndpoints
{
    private const string kDeletionTag = "delete_requested";
    private const string kPasswordKind = "Password";

    public static void Map(Api api, SignInLimits limits)
    {
        api.Get("user/accounts", call => new { accounts = Accounts(call) });
        api.Map(HttpMethods.Put, "authenticate/bind/Password", new(Bind) { Prepare = HashNewPassword });
        api.Map(HttpMethods.Put, "authenticate/email/change", new(ChangeEmail) { Prepare = CheckPassword });
        api.Map(HttpMethods.Post, "authenticate/verify/resend", new(ResendVerification) { Prepare = (call, database) => AdmitMail(call, database, limits) });
        api.Map(HttpMethods.Post, "authenticate/password/forgot", new(MailPasswordReset)
        {
            NeedsSession = false, Prepare = (call, _) => call.Prepared = limits.MayMail(call, call.Body.Text("email").Trim().ToLowerInvariant()),
        });
        api.Put("user/accounts/claimReward/{kind}", ClaimReward);
        api.Put("user/flagAccountForDeletion/{removeFlags:bool}", FlagForDeletion);
    }

    /// <summary>The player's bound accounts as the client reads them: today only the e-mail account.</summary>
    public static object[] Accounts(Call call) => call.Player.Email == null ? [] :
    [
        new
        {
            kind = kPasswordKind, accountId = call.Player.Email, verified = Passwords.IsVerified(call.Sql, call.Player.Id),
            rewardClaimed = call.Player.BindingRewardsClaimed.Contains(kPasswordKind),
        },
    ];

    private static void HashNewPassword(Call call, Database database)
    {
        database.Read(sql => Tokens.RequireSession(sql, call.Http.Request, call.Now));
        call.Prepared = Passwords.Hash(call.Body.Text("password"));
    }

    private static void CheckPassword(Call call, Database database)
    {
        var hash = database.Read(sql => Passwords.FindHash(sql, Tokens.RequireSession(sql, call.Http.Request, call.Now)));
        Passwords.Verify(hash, call.Body.Text("password"));
        call.Prepared = hash;
    }

    // Mails to one address are limited, so that nobody can flood it; one beyond the limit is quietly not sent.
    private static void AdmitMail(Call call, Database database, SignInLimits limits)
    {
        var email = database.Read(sql => sql.Text("SELECT email FROM passwords WHERE player = ?1", Tokens.RequireSession(sql, call.Http.Request, call.Now)));
        call.Prepared = email == null || limits.MayMail(call, email);
    }

    /// <summary>The reward for the bound account waits on the account's row, from which <see cref="ClaimReward"/> pays it.</summary>
    private static object Bind(Call call)
    {
        Refusal.Unless(call.Player.Email == null, ServerExceptionCode.AccountAlreadyBound);
        Passwords.Bind(call, Passwords.ReadEmail(call.Body.Text("email")), (string)call.Prepared!);
        return new { account = Accounts(call)[0], rewards = Array.Empty<object>() };
    }

    private static object ChangeEmail(Call call)
    {
        Refusal.Unless(call.Player.Email != null, ServerExceptionCode.AccountNotFound);
        Passwords.Bind(call, Passwords.ReadEmail(call.Body.Text("email")), (string)call.Prepared!);
        return Call.Done;
    }

    private static object ResendVerification(Call call)
    {
        Refusal.Unless(call.Player.Email != null, ServerExceptionCode.AccountNotFound);
        if (call.Prepared is true && !Passwords.IsVerified(call.Sql, call.Player.Id))
            Passwords.MailVerification(call);
        return Call.Done;
    }

    /// <summary>
    /// The answer is the same whether the address belongs to an account or not, and whether the mail went or the limit held it
    /// back, so that it tells nobody which. A reset asked for changes nothing until its link is opened: the old password still signs in.
    /// </summary>
    private static object MailPasswordReset(Call call)
    {
        var email = call.Body.Text("email").Trim().ToLowerInvariant();
        if (call.Prepared is not true || Passwords.FindPlayer(call.Sql, email) is not { } playerId)
            return Call.Done;

        call.Player = PlayerStore.Load(call.Sql, playerId);
        var token = Tokens.Issue(call, TokenKind.PasswordReset);
        var texts = ServerTexts.For(call.Header("Accept-Language"));
        call.Outbox.Add(root => AccountMail.PasswordReset(email, AccountMail.Link(root, AccountMail.kResetPath, token), texts));
        return Call.Done;
    }

    private static object ClaimReward(Call call)
    {
        var kind = call.Route("kind");
        Refusal.Unless(kind == kPasswordKind && call.Player.Email != null, ServerExceptionCode.AccountNotFound);
        Refusal.Unless(call.Player.BindingRewardsClaimed.Add(kind), ServerExceptionCode.AccountBindingRewardsAlreadyClaimed);
        return Grants.Give(call, call.Rules.Economy.AccountBindingLoot);
    }

    private static object FlagForDeletion(Call call)
    {
        if (bool.Parse(call.Route("removeFlags")))
        {
            call.Player.Tags.Remove(kDeletionTag);
            call.Player.DeletionRequested = 0;
        }
        else if (call.Player.Tags.Add(kDeletionTag))
        {
            call.Player.DeletionRequested = call.Now.ToUnixMilliseconds();
        }
        return Call.Done;
    }
}
