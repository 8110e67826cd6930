namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Sets or clears the "new" mark of move cards.</summary>
public sealed class SetGearNewStateRequest(IEnumerable<Gear?> gearList, bool isNew, bool isAssist) : NetworkRequest
{
    private readonly string?[] backendIds = [.. gearList.OfType<Gear>().Select(gear => gear.backendId)];

    protected override ServerCall Describe() =>
        Put($"moves/setNew").Body("ids", backendIds).Query("isNew", isNew).Query("isAssist", isAssist);
}
