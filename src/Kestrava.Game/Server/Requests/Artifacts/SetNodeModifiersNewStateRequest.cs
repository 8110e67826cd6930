/*
 * Applies one flag to a batch of artifacts, with the ids in the body and the flag in the query.
 */
namespace Kestrava.Game.Server.Requests.Artifacts;

/// <summary>Sets or clears the "new" mark of artifacts.</summary>
public sealed class SetNodeModifiersNewStateRequest(IEnumerable<CollectibleNodeModifier?> nodeModifierList, bool isNew) : NetworkRequest
{
    /// <summary>
    /// Null artifacts are left out, and the ids are fixed at construction.
    /// </summary>
    private readonly string?[] backendIds = [.. nodeModifierList.OfType<CollectibleNodeModifier>().Select(artifact => artifact.backendId)];

    protected override ServerCall Describe() => Put($"nodeModifiers/setNew").Body("ids", backendIds).Query("isNew", isNew);
}
