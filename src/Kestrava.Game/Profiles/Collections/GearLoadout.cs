/*
 * Keeps a fighter's cards and assist together with the links by which those cards know the
 * loadouts that hold them. A server record is applied in two stages: the id and fighter are set
 * and the old cards let go, then the collections hand the new ones to callbacks, which may run
 * later. TakeCards and TakeAssist swap the contents and update the links on both sides, while
 * SetGear and RemoveGear change the loadout's own fields alone. Relink repeats the lookup by id
 * against a given collection.
 */
namespace Kestrava.Game.Profiles.Collections;

/// <summary>A saved set of one fighter's move cards and assist, which can be equipped in one step.</summary>
public class GearLoadout
{
    public string backendId = "";
    public BaseCharacterData? baseCharacter;
    public List<Gear?> gearList = [];
    public AssistMove? assistMove;

    public GearLoadout()
    {
    }

    public GearLoadout(GearLoadoutServerData record) => UpdateFromGearLoadoutServerData(record);

    private IEnumerable<Gear> Cards => gearList.OfType<Gear>();

    public List<Gear?> GetGears() => gearList;
    public AssistMove? GetAssistMove() => assistMove;
    public string GetBackendId() => backendId;
    public BaseCharacterData? GetBaseCharacter() => baseCharacter;
    public void SetBaseCharacter(BaseCharacterData? value) => baseCharacter = value;
    public bool HasAnyGearsEquipped() => assistMove != null || Cards.Any();

    /// <summary>The cards arrive later when the collection has yet to be fetched.</summary>
    public void UpdateFromGearLoadoutServerData(GearLoadoutServerData record)
    {
        backendId = record.backendId ?? "";
        baseCharacter = KVManagers.CardManager.GetBaseCharacterDataByGuid(record.characterGuid);
        TakeCards([]);
        // An assist that already has the recorded id stays in place while its collection is
        // fetched; a different one is let go at once.
        if (assistMove?.backendId != record.assistMoveId)
            TakeAssist(null);

        var profile = Managers.Get<Profile>();
        if (record.moveIds.Count > 0)
            profile.GetGearCollection(owned => TakeCards(record.moveIds.Select(id => profile.GetGearFromDict(id, owned))));
        if (!string.IsNullOrEmpty(record.assistMoveId))
            profile.GetAssistMoveCollection(owned => TakeAssist(profile.GetAssistMoveFromDict(record.assistMoveId, owned)));
    }

    /// <summary>Sets the cards without telling them.</summary>
    public void SetGear(IEnumerable<Gear?>? inGear, AssistMove? assistMove)
    {
        if (inGear != null)
            gearList = [.. inGear];
        // Null cards leave the list as it is, but a null assist clears the assist: SetGear(null,
        // null) keeps the cards and drops the assist.
        this.assistMove = assistMove;
    }

    public void RemoveGear(Gear? gear)
    {
        if (gear == null)
            return;
        if (gear.GetGearType() != GearType.Assist)
            gearList.Remove(gear);
        else if (assistMove?.backendId == gear.backendId)
            assistMove = null;
        // A loadout with nothing left in it gives up its id as well, a rule that Relink also
        // keeps.
        if (!HasAnyGearsEquipped())
            backendId = "";
    }

    public bool IsDuplicateOf(GearLoadout? other) =>
        other != null && baseCharacter == other.baseCharacter && HasSameGear(other.gearList, other.assistMove);

    /// <summary>The order of the cards counts; empty slots do not.</summary>
    public bool HasSameGear(IEnumerable<Gear?>? otherGearList, AssistMove? otherAssistMove) =>
        otherGearList != null
        && assistMove?.backendId == otherAssistMove?.backendId
        && Cards.Select(card => card.backendId).SequenceEqual(otherGearList.OfType<Gear>().Select(card => card.backendId));

    /// <summary>
    /// Sorted, so that the same cards give the same text whatever slots they are in; cards without
    /// data or a readable guid are left out.
    /// </summary>
    public string GetGearGuidsForMetrics() =>
        string.Join(",", Cards.Select(card => card.gearData?.humanReadableGuid).OfType<string>().Order());

    public string GetAssistMoveGuidForMetrics() => assistMove?.gearData?.humanReadableGuid ?? "";

    /// <summary>Exchanges the cards for those of the same ids, since a collection makes its cards anew when it is refreshed.</summary>
    internal void Relink(Collection collection)
    {
        if (!HasAnyGearsEquipped())
            return;
        // A lookup that gives null is dropped by TakeCards, so the list can come out shorter than
        // it was.
        TakeCards(Cards.Select(card => collection.GetGearFromDict(card.backendId)));
        TakeAssist(assistMove == null ? null : collection.GetAssistMoveFromDict(assistMove.backendId));
        if (!HasAnyGearsEquipped())
            backendId = "";
    }

    private void TakeCards(IEnumerable<Gear?> cards)
    {
        // The list must be built before anything is cleared: Relink passes a lazy query over
        // gearList itself, which would yield nothing once that list is empty.
        var taken = cards.OfType<Gear>().ToList();
        gearList.ForEach(card => card?.RemoveEquippingLoadout(this));
        gearList.Clear();
        gearList.AddRange(taken);
        taken.ForEach(card => card.AddEquippingLoadout(this));
    }

    private void TakeAssist(AssistMove? move)
    {
        assistMove?.RemoveEquippingLoadout(this);
        assistMove = move;
        move?.AddEquippingLoadout(this);
    }
}
