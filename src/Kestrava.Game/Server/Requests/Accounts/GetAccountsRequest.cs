namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Lists the login accounts that are bound to the player.</summary>
public sealed class GetAccountsRequest : NetworkRequest
{
    private List<AccountServerData>? accountBindings;

    public List<AccountServerData>? GetAccountBindings() => accountBindings;

    protected override ServerCall Describe() => Get($"user/accounts");

    protected override void Read(HttpResponse answer) => accountBindings = AccountServerData.FromJsonList(answer.Data.ListAt("accounts"));
}
