/*
 * Keeps one owned move card: its definition, level, stats, sale value and pending stat reroll,
 * with links to the character and loadouts that hold it. It is built from a server record, a
 * reward, a replay record, a definition or another card. Many queries combine the definition with
 * the level and fall back to a default when the definition is missing. Equipping is recorded on
 * both sides, so links are changed through the methods here, which tell the previous holder to
 * drop the card.
 */
namespace Kestrava.Game.Profiles.Cards;

/// <summary>One owned copy of a move card, which knows the fighter and the loadouts that hold it.</summary>
public class Gear
{
    /// <summary>Missing only for a card that this build does not know.</summary>
    public GearData gearData = null!;
    public string backendId = "";
    public bool isLocked;
    public bool isNew;
    public int level = 1;
    public List<Stat> stats = [];
    public Character? equippingCharacter;
    public List<GearLoadout> equippingLoadouts = [];
    public Price saleValue = new();
    public RerolledMoveStat? rerolledMoveStat;

    public Gear(GearServerData record) => UpdateFromGearServerData(record);

    public Gear(GearData data, bool isSyncPvpCompetitiveGear = false)
    {
        gearData = data;
        // Competitive cards use the definition's guid as id, so two copies of one definition also
        // count as exact duplicates.
        if (isSyncPvpCompetitiveGear)
            backendId = data.guid;
    }

    public Gear(Reward reward)
    {
        gearData = reward.loot.gear!;
        backendId = reward.backendId ?? "";
        stats = reward.stats ?? [];
        isNew = true;
        // The shiny flag is passed in because this runs before the AssistMove constructor has set
        // its own field. GetTier is virtual and already usable here, as the level has its initial
        // value of 1.
        saleValue = CalculateValue(reward.isShiny);
    }

    public Gear(Gear? other)
    {
        // Copying null leaves a card without a definition, at level 1 and with no stats.
        if (other == null)
            return;
        gearData = other.gearData;
        level = other.level;
        // The list is new but its Stat objects are shared, so a level set through one card shows
        // on the other. Id, lock, sale value and holders are not copied.
        stats = [.. other.stats];
    }

    /// <summary>A card that this build does not know is read without a definition, and the record reads on.</summary>
    /// <exception cref="InvalidDataException">The record holds an impossible count.</exception>
    public Gear(IDataReader reader, Character? character)
    {
        gearData = KVManagers.CardManager.GetGearDataByGuid(reader.ReadString())!;
        level = reader.ReadInt32();
        // The stats are read even when the definition is unknown, because the reader must end up
        // at the start of the next record.
        for (int left = reader.ReadRecordCount(); left > 0; left--)
            stats.Add(new Stat(reader));
        equippingCharacter = character;
    }

    public virtual void Serialize(IDataWriter writer)
    {
        // Stats without data are dropped before the count is written, so that the count matches
        // what follows: of three stats with one lacking data, the record holds 2 and then two
        // stats.
        var known = stats.FindAll(stat => stat?.data != null);
        writer.Write(gearData.guid);
        writer.Write(level);
        writer.Write(known.Count);
        foreach (var stat in known)
            stat.Serialize(writer);
    }

    public void UpdateFromGearServerData(GearServerData record)
    {
        backendId = record.backendId ?? "";
        gearData = KVManagers.CardManager.GetGearDataByGuid(record.guid)!;
        level = record.evolution;
        saleValue = record.saleValue;
        isLocked = record.isLocked;
        isNew = record.isNew;
        UpdateStatsFromStatServerDatas(record.statServerDatas);
        rerolledMoveStat = record.rerolledMoveStat;
    }

    /// <summary>
    /// Null entries are dropped. A null list reaches SetStats as null and leaves the present stats
    /// in place, while an empty list clears them.
    /// </summary>
    public void UpdateStatsFromStatServerDatas(List<StatServerData>? records) =>
        SetStats(records?.OfType<StatServerData>().Select(record => new Stat(record)).ToList());

    public void SetStats(List<Stat>? newStats)
    {
        // Passing in the card's own list must stop here, since Clear would empty the source before
        // it is added back.
        if (newStats == null || newStats == stats)
            return;
        // The list object is kept and refilled, so code holding the result of GetStats sees the
        // new stats.
        stats.Clear();
        stats.AddRange(newStats);
    }

    public void SetStatLevels(List<int>? levels)
    {
        // Pairs by position and stops at the shorter list: levels 5 and 7 on three stats change
        // the first two only. Null changes nothing.
        foreach (var (stat, statLevel) in stats.Zip(levels ?? []))
            stat.level = statLevel;
    }

    public GearData GetGearData() => gearData;
    public string GetBackendId() => backendId;
    public List<Stat> GetStats() => stats;
    public bool GetIsNew() => isNew;
    public void SetIsNew(bool value) => isNew = value;
    public bool GetIsLocked() => isLocked;
    public void SetIsLocked(bool value) => isLocked = value;
    public int GetLevel() => level;
    public void SetLevel(int value) => level = value;
    public Price GetSaleValue() => saleValue;
    public void SetSaleValue(Price value) => saleValue = value;

    public virtual RarityTier GetTier() => gearData?.tier ?? RarityTier.Bronze;
    public virtual bool IsAboutToEvolve() => false;
    public GearType GetGearType() => gearData?.GetGearType() ?? GearType.SpecialMove;
    public int GetMaxLevel() => GetGearType().GetMaxLevel();
    public bool IsAtMaxLevel() => level >= GetMaxLevel();
    public float GetDamageMultiplier() => gearData?.GetDamageMultiplierForEvolution(level) ?? 1;
    public bool ShouldBeEquippedInGearsArray() => GetGearType() is GearType.SpecialMove or GearType.Blockbuster;
    public bool ShouldActivateOnChildrenMidLifecycle() => gearData?.shouldActivateOnChildrenMidLifeCycle == true;

    public Price CalculateValue(bool isShinyAssist = false) =>
        KVManagers.EconomySettings.GetGearSalePrice(GetTier(), level, GetGearType() == GearType.Assist, isShinyAssist);

    /// <summary>
    /// Both cards need a definition, even for the exact comparison by backend id.
    /// </summary>
    public bool IsDuplicateOf(Gear? other, bool exact = false) =>
        other?.gearData != null && gearData != null && (exact ? backendId == other.backendId : gearData.IsDuplicateOf(other.gearData));

    /// <summary>
    /// Only special moves have a cooldown that depends on level; other types are asked for level 0.
    /// </summary>
    public float GetBaseCooldownForDisplay() => gearData?.GetCooldown(IsSpecialMove ? level : 0) ?? 0;

    /// <summary>In seconds; during a fight the fighter's cooldown reduction shortens it.</summary>
    public float GetCooldown()
    {
        var actor = equippingCharacter?.actor;
        if (!IsSpecialMove || actor == null || actor.stats == null)
            return GetBaseCooldownForDisplay();
        // A reduction of 0.25 turns a base of 8 seconds into 6.
        return (1 - (float)actor.stats.GetTotalSpecialCooldownReduction()) * GetBaseCooldownForDisplay();
    }

    /// <summary>
    /// The divisor is at least 1 second, so very short cooldowns and the negative one-time-use
    /// marker cannot inflate or reverse the rate: 0.5 over 0.2 seconds still gives 0.5.
    /// </summary>
    public float GetSuperbarPerSecond() => IsSpecialMove ? gearData.GetStartingSuperbar() / MathF.Max(GetCooldown(), 1) : 0;

    public bool IsSignatureAbilityUnlocked() =>
        gearData != null && !Character.IsInCompetitiveFight
        && gearData.signatureAbility.AskAbility(ability => ability.HasUnlockedFeature(level), false);

    public bool IsFrozen()
    {
        var actor = equippingCharacter?.actor;
        if (actor == null || gearData == null)
            return false;
        // Special moves and blockbusters are disabled by separate flags on the actor; an assist is
        // never frozen.
        return IsSpecialMove ? actor.hasSpecialDisabled : GetGearType() == GearType.Blockbuster && actor.hasSuperbarDisabled;
    }

    public Character? GetEquippingCharacter() => equippingCharacter;

    public bool IsEquippedBy(Character? character) => equippingCharacter == character;

    public void SetEquippingCharacter(Character? character)
    {
        // The previous holder drops the card before the new one is recorded. Setting the same
        // character again skips the removal, which would otherwise unequip it. The new character's
        // own gear is not touched here.
        if (equippingCharacter != character)
            equippingCharacter?.RemoveGear(this);
        equippingCharacter = character;
    }

    public void ClearCharacter(Character? character)
    {
        // Acts only if that character still holds the card, so a former holder cannot take it from
        // the present one.
        if (equippingCharacter == character)
            SetEquippingCharacter(null);
    }

    public void AddEquippingLoadout(GearLoadout loadout)
    {
        if (!equippingLoadouts.Contains(loadout))
            equippingLoadouts.Add(loadout);
    }

    public void RemoveEquippingLoadout(GearLoadout loadout) => equippingLoadouts.Remove(loadout);

    /// <summary>
    /// The loop walks over a snapshot because each removal can shorten equippingLoadouts.
    /// </summary>
    public void RemoveFromCharacterAndLoadouts()
    {
        SetEquippingCharacter(null);

        // A loadout that drops the card takes itself off the list.
        foreach (var loadout in equippingLoadouts.ToArray())
            loadout.RemoveGear(this);
        equippingLoadouts.Clear();
    }

    public RerolledMoveStat? GetRerolledMoveStat() => rerolledMoveStat;

    public void SetRerolledMoveStat(string originalMoveStatGuid, string newMoveStatGuid) =>
        rerolledMoveStat = new(originalMoveStatGuid, newMoveStatGuid);

    public void ResetRerolledMoveStat() => rerolledMoveStat = null;

    /// <summary>
    /// Gives -1 when no reroll is pending or the stat to be replaced is no longer on the card.
    /// </summary>
    public int GetRerolledMoveStatIndex() =>
        rerolledMoveStat is { } reroll ? stats.FindIndex(stat => stat.data != null && stat.data.guid == reroll.originalMoveStatGuid) : -1;

    public void ApplyRerolledMoveStat()
    {
        int index = GetRerolledMoveStatIndex();
        // A reroll whose original stat is not found stays pending.
        if (index < 0)
            return;
        // The new guid is read from the pending reroll, so that is cleared only after the
        // replacement.
        stats[index].ReplaceStatData(rerolledMoveStat!.newMoveStatGuid);
        rerolledMoveStat = null;
    }

    public override string ToString() => gearData == null ? base.ToString()! : $"{gearData.Name} - {level}";

    internal CardFacts ToFacts() =>
        new(this, GetGearType(), gearData?.id ?? 0, gearData?.GetStrengthLevel() ?? 0, gearData?.GetGearPointsCost() ?? 0);

    private bool IsSpecialMove => gearData?.GetGearType() == GearType.SpecialMove;
}
