using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>Ties a player to an e-mail address and password, and keeps the wish to be deleted.</summary>
internal static class BindingEndpoints
{
    private const string kDeletionTag = "delete_requested";

    public static void Map(Api api)
    {
        api.Get("user/accounts", call => new { accounts = PlayerViews.Accounts(call.Player) });
        api.Map(HttpMethods.Put, "authenticate/bind/Password", new(Bind) { Prepare = HashNewPassword });
        api.Map(HttpMethods.Put, "authenticate/email/change", new(ChangeEmail) { Prepare = CheckPassword });
        api.Put("user/flagAccountForDeletion/{removeFlags:bool}", FlagForDeletion);
    }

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

    private static object Bind(Call call)
    {
        Refusal.Unless(call.Player.Email == null, ServerExceptionCode.AccountAlreadyBound);
        Passwords.Bind(call, Passwords.ReadEmail(call.Body.Text("email")), (string)call.Prepared!);
        return new { account = PlayerViews.Accounts(call.Player)[0], rewards = Grants.Give(call, call.Rules.Economy.AccountBindingLoot) };
    }

    private static object ChangeEmail(Call call)
    {
        Passwords.Bind(call, Passwords.ReadEmail(call.Body.Text("email")), (string)call.Prepared!);
        return Call.Done;
    }

    private static object FlagForDeletion(Call call)
    {
        if (bool.Parse(call.Route("removeFlags")))
            call.Player.Tags.Remove(kDeletionTag);
        else
            call.Player.Tags.Add(kDeletionTag);
        return Call.Done;
    }
}
