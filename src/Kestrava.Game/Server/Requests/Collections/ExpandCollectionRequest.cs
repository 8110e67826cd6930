namespace Kestrava.Game.Server.Requests.Collections;

/// <summary>Buys more room in one of the collections.</summary>
public sealed class ExpandCollectionRequest(CollectionType collectionType) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/collection/expand/{collectionType}");
}
