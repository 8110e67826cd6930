namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Adds a login provider to the logged-in account.</summary>
/// <param name="accountId">The provider's token, the e-mail address, or the Apple credential text.</param>
/// <param name="password">The password, or for Apple the account name.</param>
public sealed class BindAccountRequest(LoginType kind, string? accountId, string? password = null) : RewardsRequest
{
    private string? password = password;
    private AccountServerData? account;

    public AccountServerData? GetAccountData() => account;

    protected override ServerCall Describe()
    {
        var secret = password;
        password = null;

        var call = Put($"authenticate/bind/{kind}");
        return kind switch
        {
            LoginType.Password when accountId != null && secret != null => call.Body("email", accountId).Body("password", secret),
            LoginType.Apple when accountId != null =>
                call.Header(HttpHeaderNames.kAuthorization, HttpCredentials.Bearer(accountId)).Body("accountName", secret, secret != null),
            _ => call.Header(HttpHeaderNames.kUserToken, accountId),
        };
    }

    protected override void Read(HttpResponse answer)
    {
        if (answer.Data is not { } data)
            return;
        account = new AccountServerData(data.ObjectAt("account"));
        rewards = data.ListAt("rewards").ReadRewards();
    }
}
