/*
 * Turns the server's answer to a social action into an enum state and the ids of the users
 * concerned. The constructor does all the reading, and an unreadable state becomes NullDict, so
 * callers can switch on state without a null check.
 */
namespace Kestrava.Game.Server.Records.Friends;

/// <summary>How a friend or gift action ended, and whom it touched.</summary>
public sealed class SocialResponseServerData
{
    public enum ResponseState
    {
        Successful,
        ToSelf,
        AlreadyExists,
        MaximumFriendsExceeded,
        InstanceCountsDontMatch,
        IncorrectFriendStatus,
        CantSendYet,
        NoneAvailable,
        MaximumClaimedGiftsExceeded,
        TooManyFriendsRemoved,

        /// <summary>The answer had no usable state.</summary>
        NullDict,
    }

    public ResponseState state;
    public List<string> impactedUserIds;

    public SocialResponseServerData(Dictionary<string, object?>? dataDict)
    {
        var named = dataDict.NameAt<ResponseState>("state");
        // Logs just when a text was sent but matches no state; a missing state becomes NullDict
        // without a warning.
        if (named == null && dataDict.TextAt("state") is { } text)
            Log.Warning("Cound Not Parse ResponseState String : " + text);
        state = named ?? ResponseState.NullDict;
        impactedUserIds = dataDict.ListAt("impactedUsersIds").ReadAsTexts();
    }
}
