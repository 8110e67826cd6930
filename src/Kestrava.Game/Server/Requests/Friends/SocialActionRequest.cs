namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>A friend or gift action, which is answered with its outcome.</summary>
public abstract class SocialActionRequest : NetworkRequest
{
    private SocialResponseServerData? responseData;

    public SocialResponseServerData? GetResponseData() => responseData;

    protected override void Read(HttpResponse answer) => responseData = new SocialResponseServerData(answer.Data);
}
