/*
 * Decides whether a collection has room, how far its capacity can still grow and how many items
 * are new since the player last looked. Each of the four collections has a current capacity that
 * expansions raise, and a final cap from Economy that ends expansion. Counts are read live from
 * the collection, while capacities and last-seen counts are stored here. RoomIn gathers the three
 * numbers for one collection type, and the reward checks ask FirstCapped which collection stands
 * in the way.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    public int gearCollectionCapacity = 500;
    public int characterCollectionCapacity = 250;
    public int nodeModifierCollectionCapacity = 500;
    public int assistMoveCollectionCapacity = 500;
    /// <summary>
    /// Last-seen counts, written by the Reset methods and subtracted by the NotifCount getters.
    /// While one is 0, its whole collection counts as new.
    /// </summary>
    public int cachedCollectionCount;
    /// <summary>
    /// Belongs to gear: ResetGearCollectionNotifCount and GetGearCollectionNotifCount use it.
    /// </summary>
    public int cachedSpecialCollectionCount;
    public int cachedNodeModifierCollectionCount;
    public int cachedAssistMoveCollectionCount;

    public int GetGearCollectionCapacity() => gearCollectionCapacity;
    public int GetCharacterCollectionCapacity() => characterCollectionCapacity;
    public int GetNodeModifierCollectionCapacity() => nodeModifierCollectionCapacity;
    public int GetAssistMoveCollectionCapacity() => assistMoveCollectionCapacity;

    /// <summary>
    /// Reaching the capacity already counts as full: with the starting value of 500, the 500th item
    /// makes this true.
    /// </summary>
    public bool AtGearSoftCap() => GetGearCount() >= gearCollectionCapacity;
    public bool AtCharacterSoftCap() => GetCharacterCollectionCount() >= characterCollectionCapacity;
    public bool AtNodeModifierSoftCap() => GetNodeModifierCollectionCount() >= nodeModifierCollectionCapacity;
    public bool AtAssistMoveSoftCap() => GetAssistMoveCount() >= assistMoveCollectionCapacity;

    /// <summary>
    /// Compares with the final cap and ignores the current capacity. A type that RoomIn doesn't
    /// know yields null, which fails the pattern and gives false.
    /// </summary>
    public bool AtCollectionFinalSoftCap(CollectionType type) => RoomIn(type) is { } room && room.Count >= room.FinalCap;
    public bool CanExpandCollectionCapacity(CollectionType type) => RoomIn(type) is { } room && room.Capacity < room.FinalCap;

    public void IncreaseCollectionCapacity(CollectionType type)
    {
        // Also filters out unknown types. With a final cap of 1000 and a step of 50, a capacity of
        // 950 becomes 1000 and the next call changes nothing.
        if (!CanExpandCollectionCapacity(type))
            return;
        switch (type)
        {
            case CollectionType.Gear: gearCollectionCapacity += Economy.gearCollectionExpansionAmount; break;
            case CollectionType.Character: characterCollectionCapacity += Economy.characterCollectionExpansionAmount; break;
            case CollectionType.NodeModifier: nodeModifierCollectionCapacity += Economy.nodeModifierCollectionExpansionAmount; break;
            case CollectionType.AssistMove: assistMoveCollectionCapacity += Economy.assistMoveCollectionExpansionAmount; break;
        }
    }

    public bool IsRelevantCollectionAtCap(GachaData gacha, out CollectionType cappedCollection) =>
        IsRelevantCollectionAtCap(gacha.GetPossibleLootTypes(), out cappedCollection);

    public bool IsRelevantCollectionAtCap(LootType lootType, out CollectionType cappedCollection) =>
        IsRelevantCollectionAtCap([lootType], out cappedCollection);

    /// <summary>Whether a reward of one of these kinds would land in a full collection, and in which.</summary>
    public bool IsRelevantCollectionAtCap(HashSet<LootType> lootTypes, out CollectionType cappedCollection)
    {
        var capped = FirstCapped(lootTypes);
        // The out value needs something even when nothing is full, so Character is a mere filler
        // then. Read it only after a true result.
        cappedCollection = capped ?? CollectionType.Character;
        return capped != null;
    }

    public void ResetCollectionNotifCount() => cachedCollectionCount = GetCharacterCollectionCount();
    public void ResetGearCollectionNotifCount() => cachedSpecialCollectionCount = GetGearCount();
    public void ResetAssistMoveCollectionNotifCount() => cachedAssistMoveCollectionCount = GetAssistMoveCount();
    public void ResetNodeModifierCollectionNotifCount() => cachedNodeModifierCollectionCount = GetNodeModifierCollectionCount();

    /// <summary>
    /// With 40 recorded at the last reset and 43 held now, the result is 3. Nothing is clamped, so
    /// items removed since then count against the new ones.
    /// </summary>
    public int GetCollectionNotifCount() => GetCharacterCollectionCount() - cachedCollectionCount;
    public int GetGearCollectionNotifCount() => GetGearCount() - cachedSpecialCollectionCount;
    public int GetAssistMoveCollectionNotifCount() => GetAssistMoveCount() - cachedAssistMoveCollectionCount;
    public int GetNodeModifierCollectionNotifCount() => GetNodeModifierCollectionCount() - cachedNodeModifierCollectionCount;

    /// <summary>
    /// Returns the first obstacle in a fixed order: fighters, assist moves, gear, node modifiers.
    /// The order matters when several are full, as callers learn of just one. For the card that
    /// comes with a fighter, gear is measured against its final cap, not its capacity: at 500 of
    /// 500 with a final cap of 2000, a move reward is held back but a fighter is not.
    /// </summary>
    private CollectionType? FirstCapped(HashSet<LootType> lootTypes)
    {
        var hasFighter = lootTypes.Contains(LootType.Character);
        if (hasFighter && AtCharacterSoftCap())
            return CollectionType.Character;
        if (lootTypes.Contains(LootType.AssistMove) && AtAssistMoveSoftCap())
            return CollectionType.AssistMove;

        // A new fighter brings a move card along.
        if ((lootTypes.Contains(LootType.SpecialMove) && AtGearSoftCap()) || (hasFighter && AtCollectionFinalSoftCap(CollectionType.Gear)))
            return CollectionType.Gear;
        return lootTypes.Contains(LootType.NodeModifier) && AtNodeModifierSoftCap() ? CollectionType.NodeModifier : null;
    }

    /// <summary>
    /// Null marks a type without a collection here, which lets both callers answer false without a
    /// separate check. A new collection type needs an arm here and a case in
    /// IncreaseCollectionCapacity.
    /// </summary>
    private (int Count, int Capacity, int FinalCap)? RoomIn(CollectionType type) => type switch
    {
        CollectionType.Gear => (GetGearCount(), gearCollectionCapacity, Economy.gearCollectionFinalSoftCap),
        CollectionType.Character => (GetCharacterCollectionCount(), characterCollectionCapacity, Economy.characterCollectionFinalSoftCap),
        CollectionType.NodeModifier =>
            (GetNodeModifierCollectionCount(), nodeModifierCollectionCapacity, Economy.nodeModifierCollectionFinalSoftCap),
        CollectionType.AssistMove => (GetAssistMoveCount(), assistMoveCollectionCapacity, Economy.assistMoveCollectionFinalSoftCap),
        _ => null,
    };
}
