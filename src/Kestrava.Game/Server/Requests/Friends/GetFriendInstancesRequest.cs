namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Gives the social manager the friends and the open friend requests.</summary>
public sealed class GetFriendInstancesRequest : NetworkRequest
{
    protected override ServerCall Describe() => Get($"friends").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer)
    {
        // "Not modified" has no body, and must not empty the lists.
        if (answer.Data is { } data)
            Managers.Get<SocialManager>().ParseServerData(data);
    }
}
