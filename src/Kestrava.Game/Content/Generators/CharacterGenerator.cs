/*
 * Turns an authored recipe into a fighter for a fight, or outfits one that the player owns.
 * GenerateCharacter picks the variant, creates or finds the fighter, trains a new one, fills the
 * card and assist slots, then sets the abilities of a new one. BuildCharacterFromData is a shorter
 * way for a given variant and levels, with no cards. The upload form describes the same recipe for
 * the server, and there as in generation a random set takes precedence over the fixed variant.
 */
namespace Kestrava.Game.Content.Generators;

/// <summary>The recipe of a fighter in an authored fight: its variant, level, skills and cards.</summary>
public class CharacterGenerator
{
    /// <summary>
    /// Serves slots that have no generator of their own; it is shared by all fighters, so its
    /// fields must not be changed.
    /// </summary>
    private static readonly GearGenerator defaultGearGenerator = new();

    [Authored] public VariantCharacterData? characterData;
    [Authored] public VariantCharacterSet? randomCharacterList;
    [Authored] public Vector2 levelRange = Vector2.One;
    [Authored] public int extraSkillPoints;
    [Authored] public RarityTier minCharacterTier;
    [Authored] public int superAbilityFeatureSet;
    [Authored] public bool usePreferredDefensiveSuperAbility = true;
    [Authored] public Vector2 superAbilityLevelRange;
    [Authored] public Vector2 prestigeAbilityLevelRange;
    [Authored] public AssistMoveGenerator? assistMoveGenerator;
    [Authored] public GearGenerator[] gearGenerators = [];

    public static void SetServerUploadDataFromCharacterGenerators(
        IReadOnlyCollection<CharacterGenerator?>? generators, Dictionary<string, object?> form, object? context, string uploadName)
    {
        if (generators is { Count: > 0 })
            form[uploadName] = generators.ToUploadList(generator => generator.GetServerUploadData(context));
    }

    public VariantCharacterData? GetVariantData() => characterData;

    public VariantCharacterSet? GetRandomCharacterList() => randomCharacterList;

    public bool IsRandomized() => randomCharacterList != null;

    /// <summary>With <paramref name="useCollection"/> it outfits the player's own fighter instead of making one.</summary>
    public Character? GenerateCharacter(
        IEnumerable<Character?>? used, bool useCollection = false, SkillTree? overrideSkillTree = null,
        Dictionary<string, List<Gear>>? gearCollection = null, IEnumerable<Character>? characterCollection = null,
        Dictionary<string, List<AssistMove>>? assistMoveCollection = null)
    {
        if (ChooseVariant(used ?? []) is not { } variant)
            return null;

        // An owned fighter is changed in place: the skill tree and cards set below land on the
        // player's own object. A null collection ends in the same warning as a missing fighter.
        var character = useCollection ? characterCollection?.FirstOrDefault(owned => owned.variantData == variant) : new Character(variant);
        if (character == null)
        {
            Log.Warning("CharacterGenerator can't find character in player's collection!");
            return null;
        }

        if (overrideSkillTree != null)
            character.currentSkillTree = overrideSkillTree;
        if (!useCollection)
        {
            character.SetRandom(IsRandomized());
            Train(character, levelRange.DrawLevel(), ignoreLevelCaps: overrideSkillTree != null, null);
        }

        EquipGears(character, useCollection, gearCollection);
        // Without an assist generator the slot is left as it is; with a disabled one
        // GenerateAssistMove returns null, and Equip then empties it.
        if (assistMoveGenerator != null && character.CanEquipAssistMove())
            Equip(character, Character.kAssistGearIndex, assistMoveGenerator.GenerateAssistMove(useCollection, assistMoveCollection));
        // The player's own fighter keeps the abilities that the server holds for it, or its next fight's set-up is not the server's.
        if (!useCollection)
        {
            SetAbilities(
                character,
                Math.Clamp(superAbilityLevelRange.DrawLevel(), 0, Character.kMaxSuperAbilityLevel),
                Math.Clamp(prestigeAbilityLevelRange.DrawLevel(), 0, GeneratorRules.kMaxPrestigeLevel));
        }
        return character;
    }

    /// <summary>
    /// Takes variant and levels from the caller, yet still applies this recipe's minimum tier,
    /// extra skill points and super ability choice. The level is clamped in Train, but the ability
    /// levels go in as given.
    /// </summary>
    public Character BuildCharacterFromData(VariantCharacterData variant, int level, int superAbilityLevel, int prestigeAbilityLevel)
    {
        var character = new Character(variant);
        Train(character, level, ignoreLevelCaps: false, KVManagers.GameSettings.aiSkillTree);
        SetAbilities(character, superAbilityLevel, prestigeAbilityLevel);
        return character;
    }

    public Dictionary<string, object?>? GetServerUploadData(object? context = null)
    {
        var form = new Dictionary<string, object?>();
        if (randomCharacterList != null)
            form["variantCharacterSetGuid"] = randomCharacterList.guid;
        else if (characterData != null)
            form["variantGuid"] = characterData.guid;
        else
            return null;

        form.AddRange("Level", levelRange, 1, 1);
        form.AddUnless("extraSkillPoints", extraSkillPoints, 0);
        form.AddUnless("minCharacterTier", (int)minCharacterTier, (int)RarityTier.Bronze);
        GearGenerator.SetServerUploadDataFromGearGenerators(gearGenerators, form);
        form.AddUnless("assistMoveGenerator", assistMoveGenerator?.GetServerUploadData(), null);
        form.AddRange("SuperAbilityLevel", superAbilityLevelRange, 0, 0);
        form.AddUnless("superAbilityFeatureSet", superAbilityFeatureSet, 0);
        form.AddUnless("usePreferredDefensiveSuperAbility", usePreferredDefensiveSuperAbility, true);
        form.AddRange("PrestigeAbilityLevel", prestigeAbilityLevelRange, 0, 0);
        return form;
    }

    /// <summary>
    /// Null entries in the used list are dropped, and the rest steer only the random draw; a fixed
    /// variant is returned even if it is already in use.
    /// </summary>
    private VariantCharacterData? ChooseVariant(IEnumerable<Character?> used) =>
        randomCharacterList == null
            ? characterData
            : GeneratorRules.DrawAvoiding(randomCharacterList.GetRandomCharacter, used.OfType<Character>().Select(each => each.variantData));

    private void Train(Character character, int level, bool ignoreLevelCaps, SkillTree? skillTree)
    {
        // The tier is raised first, because the level cap and the skill points per level are read
        // from the fighter afterwards.
        character.SetTier(character.tier.Max(minCharacterTier));
        // The level ends between 1 and the cap: with a cap of 30, a drawn 45 becomes 30 and a
        // drawn 0 becomes 1. When caps are ignored, the Diamond cap is the bound whatever the
        // fighter's tier.
        level = Math.Clamp(level, 1, ignoreLevelCaps ? RarityTier.Diamond.GetLevelCap() : character.GetLevelCap());
        character.SetLevel(level, ignoreLevelCaps);
        character.RecordFreeSkillNodes();
        int pointsPerLevel = KVManagers.EconomySettings.GetCharacterLevelUpSkillPoints(character.tier);
        character.AutoSpendSkillPoints(GeneratorRules.SkillPoints(extraSkillPoints, pointsPerLevel, level), skillTree);
    }

    private void EquipGears(Character character, bool useCollection, Dictionary<string, List<Gear>>? gearCollection)
    {
        var cards = new Gear?[character.GetGearSlotCount()];
        var used = new List<Gear>();
        int points = character.GetTotalGearPoints();

        // Authored cards claim their points before any is drawn.
        foreach (int slot in Enumerable.Range(0, cards.Length).OrderBy(slot => !GeneratorFor(slot).IsAuthored()))
        {
            // One top-strength card among those chosen so far bars further draws of that strength;
            // authored cards are not held to this.
            bool canChooseStrong = used.All(card => card.gearData.GetStrengthLevel() < GeneratorRules.kTopStrength);
            cards[slot] = GeneratorFor(slot).GenerateGear(character.variantData, points, canChooseStrong, used, useCollection, gearCollection);
            if (cards[slot] is not { } card)
                continue;
            // Authored cards are not checked against the points, so the rest can fall below zero:
            // 10 points less two cards of 6 leaves -2, and a drawn card that costs 0 or more no
            // longer fits.
            points -= card.gearData.GetGearPointsCost();
            used.Add(card);
        }

        // Runs over all slots, so one with no chosen card loses what it held.
        for (int slot = 0; slot < cards.Length; slot++)
            Equip(character, slot, cards[slot]);
    }

    private GearGenerator GeneratorFor(int slot) => gearGenerators.ElementAtOrDefault(slot) ?? defaultGearGenerator;

    // The card that held the slot is taken out first, so that it no longer counts itself as held by the fighter.
    private static void Equip(Character character, int slot, Gear? card)
    {
        if (character.GetGearAtIndex(slot) is { } held && held != card)
            character.RemoveGearAtIndex(slot);
        if (card == null)
            return;

        character.EquipGear(slot, card);
        card.SetEquippingCharacter(character);
    }

    private void SetAbilities(Character character, int superAbilityLevel, int prestigeAbilityLevel)
    {
        // A fighter with no base data gets set 0; otherwise the preferred defensive index wins
        // over the authored set while the flag is on.
        character.SetSuperAbilityActiveFeatureSet(character.GetBaseData() switch
        {
            null => 0,
            var fighter => usePreferredDefensiveSuperAbility ? fighter.preferredDefensiveSuperAbilityIndex : superAbilityFeatureSet,
        });
        character.SetActiveSuperAbilityLevel(superAbilityLevel);
        character.SetPrestigeAbilityLevel(prestigeAbilityLevel);
    }
}
