/*
 * Joins a variant's data with one fighter's progress, cards, energy and locks, and builds it from
 * a variant, a reward or another fighter. The constructors fill in progress and cards before the
 * stats are rebuilt, because the stats derive from them; an ordinary fighter made from a variant
 * alone gets no rebuild. For a reward with a special move, the rebuild waits in
 * ReceiveStartingGear until the profile delivers the card. The copying constructors differ in card
 * ownership: one duplicates the cards, the other borrows them for a preview.
 */
namespace Kestrava.Game.Profiles.Fighters;

/// <summary>A fighter at run time, owned, lent, generated or replayed: a variant joined with the progress made on it.</summary>
public partial class Character
{
    public const int kMaxPossibleCharacterLevel = 60;
    public const int kMaxCharacterEnergy = EnergyRules.kMaxEnergy;
    public const int kMaxGearLevel = LevelRules.kMaxGearLevel;
    public const int kMaxGearSlots = EquipRules.kMaxGearSlots;
    public const int kAssistGearIndex = EquipRules.kAssistSlot;
    public const int kMaxAssistMoveLevel = LevelRules.kMaxAssistMoveLevel;
    public const int kMaxSuperAbilityLevel = LevelRules.kMaxSuperAbilityLevel;
    public const float kMinimumAdjustmentIncrement = 0.001f;

    /// <summary>
    /// Readonly fixes the reference and not the elements, so treat the array as read only.
    /// </summary>
    public static readonly int[] kMaxCharacterLevels = LevelRules.kFighterLevelCaps;

    public string backendId = "";
    public string trialCharacterId = "";

    /// <summary>Missing only for a fighter that this build does not know.</summary>
    public VariantCharacterData variantData = null!;

    public RarityTier tier;
    public long experience;
    public double levelAndProgress = 1;
    /// <summary>
    /// Starts as unknown, so the first GetFighterScore call does the calculation.
    /// </summary>
    public int cachedFighterScore = kScoreUnknown;
    public Energy? standardEnergy;
    public Energy? multiplayerEnergy;
    public Dictionary<string, SkillTreeNodeStateData> skillTreeData = [];
    /// <summary>
    /// The length of this array sets how many levels CopySuperAndPrestige can take over.
    /// </summary>
    public int[] superAbilityLevels = [0, 0];
    public int superAbilityActiveFeatureSet;
    public int prestigeAbilityLevel;
    public float extraFSMultiplierAddition;

    /// <summary>Special moves and blockbusters by slot; null is an empty slot.</summary>
    public List<Gear?> gears = new(kMaxGearSlots);

    public AssistMove? assistMove;
    public SkillTree? currentSkillTree;
    public bool isLocked;
    public bool isNew;
    public bool isShiny;
    public HashSet<EventData> eventsLockedInto = [];
    public CharacterStats characterStats = new();
    public bool isRandom;
    /// <summary>
    /// A fraction of full health and not an amount of points: 1 is unhurt.
    /// </summary>
    public float healthRemaining = 1;
    public Actor? actor;

    public Character(VariantCharacterData variant, bool isSyncPvpCompetitiveCharacter = false, bool isShiny = false)
    {
        variantData = variant;
        tier = variant.initialTier;
        this.isShiny = isShiny;
        // An ordinary fighter stops here with no id, skill tree, energy or rebuilt stats. Whoever
        // creates it supplies what it needs, as the reward constructor does.
        if (!isSyncPvpCompetitiveCharacter)
            return;
        // The variant's guid serves as the id, so two such fighters of the same variant share it.
        backendId = variant.guid;
        currentSkillTree = variant.skillTree;
        InitAllEnergy();
        Recalculate();
    }

    public Character(Reward reward) : this(reward.loot.character!, false, reward.isShiny)
    {
        isNew = true;
        backendId = reward.backendId ?? "";
        currentSkillTree = variantData.skillTree;
        // This and the skill tree come before both branches below, because the stat rebuild reads
        // the skill tree buffs.
        RecordFreeSkillNodes();
        InitAllEnergy();

        // The first nested special move is looked up by id and the rebuild is left to its
        // callback, so that the card's stats are included. With no such move there is nothing to
        // wait for.
        if (reward.nestedRewards?.Find(nested => nested.loot.lootType == LootType.SpecialMove) is { } move)
            Managers.Get<Profile>().GetGear(move.backendId, ReceiveStartingGear);
        else
            RecalculateStats();
    }

    /// <summary>A copy with cards of its own.</summary>
    public Character(Character other)
    {
        // Id, energy and event locks are not carried over, so the copy starts with the field
        // defaults for them.
        CopyProgress(other);
        CopySuperAndPrestige(other.superAbilityLevels, other.superAbilityActiveFeatureSet, other.prestigeAbilityLevel);
        // The new cards name this copy as their wearer, which leaves the other fighter's cards
        // still pointing at that fighter.
        gears.AddRange(other.gears.OfType<Gear>().Select(gear => new Gear(gear) { equippingCharacter = this }));
        if (other.assistMove != null)
            assistMove = new AssistMove(other.assistMove) { equippingCharacter = this };
        RecalculateStats();
    }

    /// <summary>A preview of the fighter with other cards, which stay with whoever equips them.</summary>
    public Character(Character other, List<Gear?>? overrideGears, AssistMove? overrideAssistMove)
    {
        CopyProgress(other);
        SetGears(overrideGears);
        // Assigned without touching equippingCharacter, so the move still names its real wearer
        // after the preview is dropped.
        assistMove = overrideAssistMove;
        RecalculateStats();
    }

    public string GetBackendId() => backendId;
    public void SetBackendId(string id) => backendId = id;
    public bool IsTrialCharacter() => !string.IsNullOrEmpty(trialCharacterId);
    public string GetTrialCharacterId() => trialCharacterId;
    public void SetTrialCharacterId(string id) => trialCharacterId = id;
    public VariantCharacterData GetVariantData() => variantData;
    /// <summary>
    /// Returns null when the variant is missing, although the return type does not say so.
    /// </summary>
    public BaseCharacterData GetBaseData() => variantData?.baseCharacter!;
    public Element GetElement() => variantData?.elementAffiliation ?? Element.Neutral;
    public bool IsShiny() => isShiny;
    /// <summary>
    /// Changes just the flag: neither the stats nor the cached score is refreshed.
    /// </summary>
    public void SetShinyNoRecalc(bool value) => isShiny = value;
    public bool ShowShinyVisuals() => isShiny || KVManagers.DebugSettings.allFightersShowShinyVisuals;
    public bool GetIsLocked() => isLocked;
    public void SetIsLocked(bool value) => isLocked = value;
    public bool GetIsNew() => isNew;
    public void SetIsNew(bool value) => isNew = value;
    public bool IsRandom() => isRandom;
    public void SetRandom(bool value) => isRandom = value;
    public Actor? GetActor() => actor;
    public void SetActor(Actor? value) => actor = value;
    public float GetHealthRemaining() => healthRemaining;
    public void SetHealthRemaining(float fraction) => healthRemaining = fraction;

    /// <summary>
    /// The events form a set, so locking into the same event twice still takes a single unlock to
    /// undo.
    /// </summary>
    public void LockIntoEvent(EventData eventData) => eventsLockedInto.Add(eventData);
    public void UnlockFromEvent(EventData eventData) => eventsLockedInto.Remove(eventData);
    public HashSet<EventData> GetEventsLockedInto() => eventsLockedInto;
    public bool IsLockedIntoEvent() => eventsLockedInto.Count > 0;

    /// <summary>Answers, perhaps later, whether the fighter is in use and so must not be fed or sold.</summary>
    public void IsLockedForFeeding(Action<bool>? callback)
    {
        if (callback == null)
            return;
        // Tested first because it needs no team lookups, so the answer can be given at once.
        if (IsInTeamBeingSelected())
        {
            callback(true);
            return;
        }
        // The lock flags are read inside the inner callback, once both teams are known, so the
        // answer reflects the state at that moment and not at the time of the call.
        Managers.Get<Profile>().GetTeamCharacters(team => Managers.Get<MazeManager>().GetMazeTeamCharacters(
            mazeTeam => callback(
                isLocked || IsLockedIntoEvent() || team.Contains(this) || mazeTeam.Contains(this)
                || DeploymentManager.I.GetIsCharacterUsedInDeployment(this)),
            Managers.Get<MatchManager>().gameType != GameType.Maze));
    }

    /// <summary>
    /// The name comes wrapped in a colour tag, so it belongs in labels that parse rich text.
    /// Without a variant the result is empty.
    /// </summary>
    public string GetVariantNameWithTierColor() => variantData == null
        ? ""
        : $"<color=#{KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGB()}>{variantData.GetVariantName()}</color>";

    public override string ToString() => $"{variantData?.GetBaseName()} - {variantData?.GetVariantName()}";

    /// <summary>
    /// Exists is tested before the screen instance is used, and a screen with no team list yet
    /// counts as not containing the fighter.
    /// </summary>
    private bool IsInTeamBeingSelected() =>
        TeamSelectScreen.Exists() && Managers.GameState.IsStateInStack("TeamSelect")
        && TeamSelectScreen.I.teamCharacters?.Contains(this) == true;

    private void ReceiveStartingGear(Gear? gear)
    {
        // A card that could not be found is skipped, but the rebuild below still runs, so the
        // fighter gets its stats either way.
        if (gear != null)
        {
            gears.Add(gear);
            gear.SetEquippingCharacter(this);
        }
        Recalculate();
    }

    private void CopyProgress(Character other)
    {
        variantData = other.variantData;
        tier = other.tier;
        experience = other.experience;
        levelAndProgress = other.levelAndProgress;
        // A new dictionary lets nodes be added to or removed from the copy without changing the
        // source's set of nodes.
        skillTreeData = new(other.skillTreeData);
    }

    private void CopySuperAndPrestige(int[]? superLevels, int activeFeatureSet, int prestigeLevel)
    {
        // Copies in place as far as the shorter array reaches: [3, 2, 1] gives [3, 2], while [3]
        // sets the first level and leaves the second. A null array leaves both levels alone, yet
        // the two values below are still taken.
        if (superLevels != null)
            Array.Copy(superLevels, superAbilityLevels, Math.Min(superLevels.Length, superAbilityLevels.Length));
        superAbilityActiveFeatureSet = activeFeatureSet;
        prestigeAbilityLevel = prestigeLevel;
    }
}
