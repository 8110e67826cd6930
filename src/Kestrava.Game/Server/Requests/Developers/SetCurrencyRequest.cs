namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Sets a balance of the player's, or adds to it.</summary>
/// <param name="balance">The balance's name: a currency, or a tiered or elemental one such as "GoldKey".</param>
public sealed class SetCurrencyRequest(string balance, int amount, bool isAddition) : NetworkRequest
{
    private UserServerData? updatedUser;

    public UserServerData? GetUpdatedUserServerData() => updatedUser;

    protected override ServerCall Describe() => Put($"debug/currency/{balance}/{(isAddition ? "add" : "set")}/{amount}");

    protected override void Read(HttpResponse answer) => updatedUser = answer.Data is { } data ? new(data) : null;
}
