/*
 * Sends a fighter's moves to the competitive or the normal endpoint. The ids are read at
 * construction, so later changes to the fighter's gear aren't sent.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Stores which move cards and assist move a fighter carries.</summary>
public sealed class EquipGearRequest(Character? character, IEnumerable<Gear?> gears, AssistMove? assistMove, bool isCompetitive)
    : NetworkRequest
{
    private readonly string? characterId = character?.backendId;
    /// <summary>
    /// Repeated ids are folded into one, empty slots included: [a, null, null] becomes [a, null].
    /// </summary>
    private readonly string?[] gearIds = [.. gears.Select(gear => gear?.backendId).Distinct()];
    private readonly string? assistMoveId = assistMove?.backendId;

    protected override ServerCall Describe()
    {
        // The two endpoints use different query names, and the competitive one gets no assist
        // move.
        var call = isCompetitive
            ? Put($"user/competitive/equip").Query("cGuid", characterId).QueryIds("mGuids", gearIds)
            : Put($"user/equip").Query("cId", characterId).QueryIds("aId", [assistMoveId]).QueryIds("mIds", gearIds);
        // NotModified counts as success beside OK.
        return call.Accepts(HttpResult.NotModified).LogsFailure("EquipGearMove");
    }
}
