namespace Kestrava.Game.Server.Requests.Friends;

/// <summary>Sends a gift to a friend or claims theirs, or does either for all friends.</summary>
public sealed class SendOrClaimSocialGiftRequest(string? friendId, bool isSending, bool isSendClaimAll) : SocialActionRequest
{
    protected override ServerCall Describe()
    {
        var call = isSending
            ? isSendClaimAll ? Put($"gifts/sendAll") : Put($"gifts/{friendId}/send")
            : isSendClaimAll ? Post($"gifts/claimAll") : Post($"gifts/{friendId}/claim");
        return call.Accepts(HttpResult.NotModified);
    }
}
