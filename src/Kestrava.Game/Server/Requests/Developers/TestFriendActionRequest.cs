/*
 * Maps the action to a friends route and adds the acting user and the friend ids as query values.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Performs a friend action on behalf of a test user.</summary>
public sealed class TestFriendActionRequest(string userId, List<string> friendIds, TestFriendActionRequest.FriendAction actionToDo)
    : NetworkRequest
{
    public enum FriendAction
    {
        Send,
        Cancel,
        Accept,
        Ignore,
        Remove,
    }

    protected override ServerCall? Describe()
    {
        // Send names its first friend in the route, so an empty list falls through to null and
        // gives no call; the other actions do not need an id here.
        var call = actionToDo switch
        {
            FriendAction.Send when friendIds.Count > 0 => Put($"friends/requests/{friendIds[0]}/send"),
            FriendAction.Cancel => Delete($"friends/requests"),
            FriendAction.Accept => Post($"friends/requests/accept"),
            FriendAction.Ignore => Post($"friends/requests/ignore"),
            FriendAction.Remove => Delete($"friends"),
            _ => null,
        };
        return call?.Query("userId", userId).QueryIds("friendIds", friendIds).Accepts(HttpResult.NotModified);
    }
}
