/*
 * Fills a fighter from server records, either one that a player owns or an enemy or trial fighter.
 * For an owned fighter the fields are copied at once, while the cards arrive through the profile's
 * callbacks, which place them and recalculate. An enemy record carries its cards, so they are
 * equipped and the stats calculated before the update returns. Both paths empty the worn slots
 * first.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    public Character(CharacterServerData record, Profile? profile = null) => UpdateFromCharacterServerData(record, profile);

    public Character(
        EnemyCharacterServerData record, bool isRandom =
            false, SkillTree? overrideSkillTree = null, bool useServerDataFighterScore = false) =>
        UpdateFromEnemyCharacterServerData(record, isRandom, overrideSkillTree, useServerDataFighterScore);

    public static Character CreateTrialCharacterFromServerData(EnemyCharacterServerData record, bool initializeEnergies = false)
    {
        var character = new Character(record, false, record.variantCharacterData?.skillTree) { trialCharacterId = record.trialCharacterId };
        // Unless asked for, the energies of a trial fighter stay null, and reading them gives 0.
        if (initializeEnergies)
            character.InitAllEnergy();
        return character;
    }

    /// <summary>The slots stay empty, and the stats stale, until the profile has fetched its cards.</summary>
    public void UpdateFromCharacterServerData(CharacterServerData record, Profile? profile = null)
    {
        backendId = record.backendId ?? "";
        variantData = record.variantCharacterData!;
        tier = record.tier;
        experience = record.experience;
        levelAndProgress = record.levelAndProgress;
        isLocked = record.isLocked;
        isNew = record.isNew;
        isShiny = record.isShiny;

        // Parsing only marks nodes as bought, so purchases missing from the new record would
        // otherwise remain.
        skillTreeData.Clear();
        ParseSkillTreeData(record.skillNodeGuids);
        currentSkillTree = variantData?.skillTree;

        Array.Clear(superAbilityLevels);
        CopySuperAndPrestige(record.superAbilityLevels, record.superAbilityActiveFeatureSet, record.prestigeAbilityLevel);
        InvalidateCachedFighterScore();

        // Comes after the skill nodes, on which the cooldown depends. Energies that exist get the
        // new value here; missing ones are created with it below.
        RefreshEnergyCooldowns();
        (standardEnergy ??= NewEnergy(EnergyType.Standard)).UpdateFromServerEnergy(record.standardEnergy);
        (multiplayerEnergy ??= NewEnergy(EnergyType.Multiplayer)).UpdateFromServerEnergy(record.multiplayerEnergy);

        FetchEquipment(record, profile ?? Managers.Get<Profile>());
    }

    public void UpdateFromEnemyCharacterServerData(
        EnemyCharacterServerData record, bool isRandom, SkillTree? overrideSkillTree = null, bool useServerDataFighterScore = false)
    {
        variantData = record.variantCharacterData!;
        this.isRandom = isRandom;
        tier = record.tier;
        isShiny = record.isShiny;
        // Needs tier and isShiny to be set, since both enter the experience lookup. The cap is
        // lifted so that an enemy can stand above its tier's limit.
        SetLevel(record.level, ignoreLevelCaps: true);
        // Chosen before the nodes are parsed, because each guid is looked up in the tree in use.
        currentSkillTree = overrideSkillTree ?? variantData?.skillTree;
        ParseSkillTreeData(record.skillNodeGuids);

        RemoveAllGear();
        foreach (var (index, gear) in record.gears.Index())
            Claim(index, gear);
        Claim(kAssistGearIndex, record.assistMove);

        CopySuperAndPrestige(record.superAbilityLevels, record.superAbilityActiveFeatureSet, record.prestigeAbilityLevel);
        RecalculateStats();
        // Without the server's score the cache is marked unknown.
        cachedFighterScore = useServerDataFighterScore ? record.fighterScore : kScoreUnknown;
        // Set after the stats are recalculated, so the record's health is the one that stands.
        healthRemaining = record.healthRemaining;

        void Claim(int index, Gear? gear)
        {
            EquipGear(index, gear);
            // Also reached when EquipGear turns the card down: the card then names this fighter as
            // its wearer but fills no slot.
            gear?.SetEquippingCharacter(this);
        }
    }

    private void FetchEquipment(CharacterServerData record, Profile profile)
    {
        // Must come before the list is cleared, or the old cards would not be told that they are
        // free.
        RemoveAllGear();
        int slotCount = GetGearSlotCount();
        gears.Clear();
        // The slots exist, empty, while the cards are being fetched.
        PadGears(slotCount);

        profile.GetGearCollection(_ =>
        {
            // Guids beyond the slot count are dropped. Cards go in by position, without the check
            // that EquipGear makes.
            foreach (var (index, id) in record.offensiveGearGuids.Take(slotCount).Index())
                PutInSlot(index, string.IsNullOrEmpty(id) ? null : profile.GetGearFromDict(id));
            // Each callback recalculates for itself, as neither waits for the other.
            Recalculate();
        });

        // RemoveAllGear has already taken off the old assist, so none is left here.
        if (string.IsNullOrEmpty(record.assistMoveId))
            return;
        profile.GetAssistMoveCollection(_ =>
        {
            PutInSlot(kAssistGearIndex, profile.GetAssistMoveFromDict(record.assistMoveId));
            Recalculate();
        });
    }
}
