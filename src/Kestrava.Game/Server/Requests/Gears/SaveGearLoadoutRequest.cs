/*
 * Sends a fighter's cards and assist move as one loadout and keeps the loadout that the server
 * answers with. The ids are copied at construction, so later changes to the list do not reach the
 * call.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Saves a loadout; a new one has no id yet.</summary>
public sealed class SaveGearLoadoutRequest(string? characterGuid, string? loadoutId, IEnumerable<Gear?>? gearList, Gear? assistMove)
    : NetworkRequest
{
    /// <summary>
    /// An empty slot stays in the array as a null id, so a card, a gap and a card give three
    /// entries; a null list gives none.
    /// </summary>
    private readonly string?[] backendIds = [.. (gearList ?? []).Select(gear => gear?.backendId)];
    private readonly string? assistMoveId = assistMove?.backendId;
    private GearLoadoutServerData? gearLoadoutServerData;

    public GearLoadoutServerData? GetGearLoadoutServerData() => gearLoadoutServerData;

    /// <summary>
    /// A missing assist move is left out of the query, while a missing loadout id is sent as an
    /// empty text.
    /// </summary>
    protected override ServerCall Describe() => Post($"loadouts/save")
        .QueryIds("mIds", backendIds)
        .Query("aId", assistMoveId, when: assistMoveId != null)
        .Query("cGuid", characterGuid)
        .Body("loadoutId", loadoutId ?? "")
        .LogsFailure("SaveGearLoadoutsRequest");

    protected override void Read(HttpResponse answer) => gearLoadoutServerData = new GearLoadoutServerData(answer.Data);
}
