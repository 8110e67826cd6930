/*
 * Keeps the access token of the messaging client usable. Init restores a saved token, Cleanup
 * forgets the one in memory, and work that needs a token is handed to RefreshAccessToken as a
 * continuation. Continuations that arrive during a fetch join its list and run together when it
 * ends.
 */
namespace Kestrava.Game.Social.Chat;

public sealed partial class PubnubChatService
{
    public const string kAccessTokenSaveKey = "PNAC";

    private static readonly TimeSpan kRefreshMargin = TimeSpan.FromMinutes(6);

    private string? accessToken;
    /// <summary>
    /// DateTime.MinValue until a token has been parsed, so the first refresh of a session without a
    /// saved token always fetches one.
    /// </summary>
    private DateTime accessTokenExpirationTime;

    /// <summary>Not null while a refresh is under way.</summary>
    private List<Action>? accessTokenRefreshedCallbacks;

    public void SetAccessToken(string? token)
    {
        if (client == null || string.IsNullOrEmpty(token))
        {
            Log.Error(client == null ? "Trying to set access token on null pubnub instance" : "Trying to set null pubnub access token");
            return;
        }

        accessToken = token;
        client.SetAccessToken(token);
        if (client.ParseToken(token) is not { } contents)
        {
            Log.Error("Trying to set access token, but tokenContents are null!");
            return;
        }

        // A token issued at 12:00 for 60 minutes expires at 13:00 and is renewed by the first call
        // after 12:54.
        accessTokenExpirationTime = DateTimeEx.FromUnixTimestampSeconds(contents.IssuedAtSeconds).AddMinutes(contents.LifetimeMinutes);
        SecureStorage.Set(kAccessTokenSaveKey, token);
    }

    /// <summary>The continuation runs whether or not a new token could be had.</summary>
    public void RefreshAccessToken(Action continuation)
    {
        // Without a client the continuation still runs, so that its caller gets an answer.
        if (client == null || accessTokenExpirationTime - NetworkRequest.ServerTime >= kRefreshMargin)
            continuation();
        else if (accessTokenRefreshedCallbacks != null)
            accessTokenRefreshedCallbacks.Add(continuation);
        else
            FetchAccessToken(accessTokenRefreshedCallbacks = [continuation]);
    }

    private void FetchAccessToken(List<Action> waiting)
    {
        var request = new RefreshPubNubAccessTokenRequest();
        request.Send(() =>
        {
            // Chat was started again meanwhile, perhaps for another player.
            if (accessTokenRefreshedCallbacks != waiting)
                return;
            // Cleared before the continuations run: one that asks for a refresh again then starts
            // a new list instead of growing the one being walked.
            accessTokenRefreshedCallbacks = null;
            if (request.Succeeded() && request.GetAccessToken() is { Length: > 0 } token)
                SetAccessToken(token);
            else if (request.Succeeded())
                Log.Warning("Received null PubNub access token from server! This probably indicates a server config error?");
            waiting.ForEach(continuation => continuation());
        });
    }

    private void RestoreAccessToken(IMessagingClient service, string userId)
    {
        if (SecureStorage.Get(kAccessTokenSaveKey) is not { Length: > 0 } saved)
            return;
        // A saved token that belongs to another user, or cannot be parsed, gives no match and is
        // deleted.
        if (userId.Equals(service.ParseToken(saved)?.UserId, StringComparison.OrdinalIgnoreCase))
            SetAccessToken(saved);
        else
            SecureStorage.Delete(kAccessTokenSaveKey);
    }

    /// <summary>
    /// Dropping the list also marks a fetch still under way as stale, so its answer is ignored.
    /// </summary>
    private void ForgetAccessToken() =>
        (accessToken, accessTokenRefreshedCallbacks, accessTokenExpirationTime) = (null, null, DateTime.MinValue);
}
