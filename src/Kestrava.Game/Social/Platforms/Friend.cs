/*
 * Holds one platform friend's details and loads the picture on demand. GetPicture starts
 * RequestPicture as a coroutine, which waits for an address, fetches and decodes the image, and
 * then notifies the subscribers of PictureUpdated. The friend owns the downloaded texture:
 * ClearPicture destroys it, and that happens on Dispose or when the last subscriber leaves.
 */
namespace Kestrava.Game.Social.Platforms;

public enum FriendType { Unknown, Facebook, GameCenter, GooglePlus }

public enum FriendGender { Unknown, Male, Female }

/// <summary>A friend from the player's account on another platform, whose picture is fetched when it is asked for.</summary>
public sealed class Friend : IDisposable
{
    /// <summary>
    /// Limits two waits in turn, the one for imageUrl to be set and the HTTP timeout, so a default
    /// fetch can take about 20 seconds in all.
    /// </summary>
    private const float kLongestWaitForAddress = 10;

    /// <summary>Fetches a picture's bytes from its address; none when the fetch fails. Tests put a fetch of their own here.</summary>
    public static Func<string, Task<byte[]?>> Fetch { get; set; } = FetchOverHttp;

    public Action<Texture?>? PictureUpdatedList;
    public FriendType friendType;
    public string userId = "";
    public string userBusinessId = "";
    public string? name;
    public int score = -1;
    public string imageUrl = "";
    public bool installed, isLocalPlayer, isFake;
    public DateTime? birthday;
    public FriendGender gender;

    private Texture? picture;

    public Friend() { }

    public Friend(FriendType type) => friendType = type;

    public event Action<Texture?> PictureUpdated
    {
        add => PictureUpdatedList += value;
        remove
        {
            PictureUpdatedList -= value;
            // With no subscriber left the texture is destroyed, so a later subscriber has to call
            // GetPicture again.
            if (PictureUpdatedList == null)
                ClearPicture();
        }
    }

    public Texture? Picture
    {
        get => picture;
        set
        {
            picture = value;
            Log.Info("Friend picture updated for " + name);
            PictureUpdatedList?.Invoke(value);
        }
    }

    public void GetPicture() => Managers.Coroutines.StartRoutine(RequestPicture());

    public bool HasPicture() => picture != null;

    public void ClearPicture()
    {
        if (picture == null)
            return;
        EngineObject.Destroy(picture);
        picture = null;
        PictureUpdatedList?.Invoke(null);
    }

    public void InvokePictureUpdatedEvent() => PictureUpdatedList?.Invoke(picture);

    public void Dispose() => ClearPicture();

    public IEnumerator RequestPicture()
    {
        // Counts unscaled time, so slowing or stopping the game's clock does not lengthen the
        // wait.
        for (float left = kLongestWaitForAddress; imageUrl.Length == 0 && left > 0; left -= Time.UnscaledDelta)
            yield return null;

        if (picture == null && imageUrl.Length > 0)
        {
            var fetch = Fetch(imageUrl);
            // Waiting for completion first keeps fetch.Result from blocking the game's thread.
            yield return Wait.Until(() => fetch.IsCompleted);
            if (fetch.IsCompletedSuccessfully && fetch.Result is { } png && Decode(png) is { } downloaded)
            {
                // A picture may have been set during the fetch, so it is destroyed before its
                // reference is overwritten.
                ClearPicture();
                // Sets the field and not the property, so that subscribers hear of the new picture
                // once, from the call at the end.
                picture = downloaded;
            }
        }
        // Runs on failure too, so a subscriber gets an answer in any case, with null if there is
        // no picture.
        InvokePictureUpdatedEvent();
    }

    private static Texture? Decode(byte[] png)
    {
        try
        {
            return Texture.FromPng(png);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidDataException or InvalidOperationException)
        {
            return null;
        }
    }

    private static async Task<byte[]?> FetchOverHttp(string url)
    {
        if (!WWWManager.IsSafeLink(url))
            return null;
        try
        {
            using var http = new System.Net.Http.HttpClient { Timeout = TimeSpan.FromSeconds(kLongestWaitForAddress) };
            // HttpClient reports its timeout as a TaskCanceledException, which is why the catch
            // below includes it.
            return await http.GetByteArrayAsync(url);
        }
        catch (Exception exception) when (exception is System.Net.Http.HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }
}
