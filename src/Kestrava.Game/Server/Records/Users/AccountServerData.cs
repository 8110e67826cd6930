/*
 * Represents one login binding, made from a type and an id or parsed from a JSON object;
 * GetDisplayName then picks the text to show for it.
 */
namespace Kestrava.Game.Server.Records.Users;

/// <summary>One login account that is bound to the player.</summary>
public sealed class AccountServerData
{
    public LoginType loginType;
    public string? accountId;
    public bool verified = true;
    public bool rewardClaimed = true;
    public string? accountName;

    public AccountServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public AccountServerData(LoginType type, string? accountId)
    {
        loginType = type;
        this.accountId = accountId;
    }

    public static List<AccountServerData>? FromJsonList(List<object?>? list) => list?.ReadObjects(item => new AccountServerData(item));

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        accountId = dataDict.TextAt("accountId");
        accountName = dataDict.TextAt("accountName");
        // The field's own value is the fallback, so a flag that the object lacks stays true on a
        // new instance.
        verified = dataDict.TryGet("verified", verified);
        rewardClaimed = dataDict.TryGet("rewardClaimed", rewardClaimed);
        var kind = dataDict.TextAt("kind");
        // A failed TryParse still writes its out argument, so an unknown or missing kind leaves
        // loginType at the enum's zero value.
        if (!Enum.TryParse(kind, out loginType))
            Log.Warning("Invalid login type: " + kind);
    }

    public string? GetDisplayName() => string.IsNullOrEmpty(accountName) ? accountId : accountName;
}
