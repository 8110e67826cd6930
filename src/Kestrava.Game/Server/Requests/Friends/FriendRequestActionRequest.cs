/*
 * Maps the action to a friends route; the base class reads the outcome.
 */
namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Sends, cancels or answers a friend request, or removes a friend.</summary>
public sealed class FriendRequestActionRequest(string? friendId, FriendRequestActionRequest.FriendAction requestAction) : SocialActionRequest
{
    public enum FriendAction { Send, Cancel, Accept, Ignore, Remove }

    protected override ServerCall? Describe()
    {
        var call = requestAction switch
        {
            FriendAction.Send => Put($"friends/requests/{friendId}/send"),
            FriendAction.Cancel => Delete($"friends/requests"),
            FriendAction.Accept => Post($"friends/requests/accept"),
            FriendAction.Ignore => Post($"friends/requests/ignore"),
            FriendAction.Remove => Delete($"friends"),
            _ => null,
        };
        // Send already has the friend in its route, so only the others add the query: cancelling
        // for friend "7" deletes friends/requests with friendIds=7. A value outside the enum gives
        // null, and so no call.
        return call?.Query("friendIds", friendId, when: requestAction != FriendAction.Send).Accepts(HttpResult.NotModified);
    }
}
