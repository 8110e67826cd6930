namespace Kestrava.Game.Server.Requests.Consumables;

/// <summary>Sets or clears the "new" mark of consumables.</summary>
public sealed class SetConsumableNewStateRequest(IEnumerable<string?> consumableGuids, bool isNew) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"consumables/setNew").QueryEach("guids", consumableGuids).Query("isNew", isNew);
}
