namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Gives the social manager the players who are found under a handle.</summary>
public sealed class SearchForFriendsRequest(string handle) : NetworkRequest
{
    protected override ServerCall Describe() => Get($"friends/search/{handle}").Accepts(HttpResult.NotModified);

    protected override void Read(HttpResponse answer) => Managers.Get<SocialManager>().ParseSearchListData(answer.DataList ?? []);
}
