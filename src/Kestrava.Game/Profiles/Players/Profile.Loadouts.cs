/*
 * Keeps gear loadouts per fighter guid, so that a fighter's list is fetched from the server once
 * and then answered from memory. A lookup that misses sends a request, and its success stores the
 * list before passing it on. When cards or fighters are taken anew, the other halves of the
 * profile have the cached loadouts relinked to the collection.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    public readonly Dictionary<string, List<GearLoadout>> gearLoadoutCollection = [];

    public void AddGearLoadout(BaseCharacterData? baseCharacter, GearLoadout? loadout)
    {
        if (baseCharacter == null || loadout == null)
            return;
        gearLoadoutCollection.TryAdd(baseCharacter.guid, []);
        gearLoadoutCollection[baseCharacter.guid].Add(loadout);
    }

    /// <summary>Answers with the cached list itself, which is fetched the first time.</summary>
    public void GetGearLoadoutsFor(
        BaseCharacterData? baseCharacter, Action<List<GearLoadout>>? callback, Action<NetworkRequest>? failureCallback = null)
    {
        if (callback == null)
            return;
        if (baseCharacter == null)
            callback([]);
        else if (gearLoadoutCollection.TryGetValue(baseCharacter.guid, out var cached))
            callback(cached);
        else
            FetchGearLoadouts(baseCharacter.guid, callback, failureCallback);
    }

    /// <summary>
    /// The assignment stores the new list and yields it, so the callback holds the very list that
    /// AddGearLoadout later extends. On failure nothing is cached and only the failure callback
    /// runs.
    /// </summary>
    private void FetchGearLoadouts(string fighterGuid, Action<List<GearLoadout>> callback, Action<NetworkRequest>? failureCallback) =>
        Send<GetGearLoadoutsRequest>(new(fighterGuid), null, onFailure: failureCallback, onSuccess: request =>
            callback(gearLoadoutCollection[fighterGuid] = request.GetGearLoadouts().ConvertAll(record => new GearLoadout(record))));

    private void RelinkGearLoadouts()
    {
        foreach (var loadout in gearLoadoutCollection.Values.SelectMany(loadouts => loadouts))
            loadout.Relink(collection);
    }
}
