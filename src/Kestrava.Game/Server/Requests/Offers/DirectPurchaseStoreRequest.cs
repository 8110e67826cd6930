/*
 * Gives its subclasses a common way to read the rotating store, so that they only need to describe
 * their call.
 */
namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>A call that is answered with the rotating store.</summary>
public abstract class DirectPurchaseStoreRequest : NetworkRequest
{
    protected const string kFailureText = "Failed to get the direct purchase store from server: ";

    private DirectPurchaseStoreServerData? directPurchaseStoreServerData;

    public DirectPurchaseStoreServerData? GetStoreData() => directPurchaseStoreServerData;

    /// <summary>
    /// An answer without data sets the store to null without failing the request, so callers must
    /// check for it.
    /// </summary>
    protected override void Read(HttpResponse answer) => directPurchaseStoreServerData = answer.Data is { } data ? new(data) : null;
}
