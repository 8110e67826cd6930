/*
 * Fetches one fighter's loadouts and wraps each item of the answer's list; callers get an empty
 * list, not null, before the answer or when it holds no list.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Reads the saved loadouts of a fighter.</summary>
public sealed class GetGearLoadoutsRequest(string? characterGuid) : NetworkRequest
{
    private List<GearLoadoutServerData> gearLoadouts = [];

    public List<GearLoadoutServerData> GetGearLoadouts() => gearLoadouts;

    protected override ServerCall Describe() => Get($"loadouts/{characterGuid}").LogsFailure(nameof(GetGearLoadoutsRequest));

    /// <summary>
    /// An item that is not an object is wrapped as null rather than skipped, so the list keeps its
    /// length and order.
    /// </summary>
    protected override void Read(HttpResponse answer) =>
        gearLoadouts = answer.DataList?.ConvertAll(item => new GearLoadoutServerData(item as Dictionary<string, object?>)) ?? [];
}
