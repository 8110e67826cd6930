namespace Kestrava.Game.Server.Requests.Chats;

/// <summary>Fetches a new access token for the messaging service.</summary>
public sealed class RefreshPubNubAccessTokenRequest : NetworkRequest
{
    private string? accessToken;

    public string? GetAccessToken() => accessToken;

    protected override ServerCall Describe() => Get($"chat/pubnub/accessToken").SecretAnswer();

    protected override void Read(HttpResponse answer) => accessToken = answer.TryGet<string?>("data", null);
}
