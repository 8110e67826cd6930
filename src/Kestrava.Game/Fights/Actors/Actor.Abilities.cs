/*
 * Creates a fighter's abilities from templates and keeps them in static registries that the whole
 * fight shares. CreateAbilities runs the sequence: each ability is instantiated, given its owner
 * through Init, and only then filed under its instance id. Signature, super and gear abilities
 * share one list and one dictionary, while character and prestige abilities have a dictionary
 * each. ClearAllAbilityInstances destroys what the registries hold and empties them, but leaves
 * the actors' own instance fields as they are.
 */
namespace Kestrava.Game.Fights.Actors;

// The actor's abilities, and the registry of every ability of the fight. Abilities outlive their actors, so a load finds them by id.
public sealed partial class Actor
{
    /// <summary>
    /// Holds the same objects as the dictionary below, in order of creation. Register through
    /// AddAbilityInstance so that the two stay in step.
    /// </summary>
    public static readonly List<SignatureAbility> abilityInstances = [];
    public static readonly Dictionary<int, SignatureAbility> abilityInstancesByInstanceId = [];
    public static readonly Dictionary<int, CharacterAbility> characterAbilityInstancesByInstanceId = [];
    public static readonly Dictionary<int, PrestigeAbility> prestigeAbilityInstancesByInstanceId = [];

    /// <summary>
    /// Null while the fighter lacks the ability or has not unlocked it. Abilities from gear cards
    /// have no field here and are reached through the registry.
    /// </summary>
    public SignatureAbility? signatureAbilityInstance;
    public SignatureAbility? superAbilityInstance;
    public CharacterAbility? characterAbilityInstance;
    public PrestigeAbility? prestigeAbilityInstance;

    /// <summary>Destroys every registered ability and restarts the actors' ids; id 1 can be left to the hit spark template.</summary>
    public static void ClearAllAbilityInstances(bool reserveHitsparkId)
    {
        instanceIdCounter = reserveHitsparkId ? 2u : 1u;
        // DestroyAll walks the live collection, so nothing that runs during destruction may add to
        // it, or the enumeration throws. Clearing has to come second because the registry is what
        // leads to the objects.
        DestroyAll(abilityInstances);
        abilityInstances.Clear();
        abilityInstancesByInstanceId.Clear();
        DestroyAll(characterAbilityInstancesByInstanceId.Values);
        characterAbilityInstancesByInstanceId.Clear();
        DestroyAll(prestigeAbilityInstancesByInstanceId.Values);
        prestigeAbilityInstancesByInstanceId.Clear();
    }

    public static void AddAbilityInstance(SignatureAbility signatureAbility)
    {
        abilityInstances.Add(signatureAbility);
        // Registering an id twice replaces the entry here, while the list above keeps both
        // abilities.
        abilityInstancesByInstanceId[signatureAbility.GetSAInstanceId()] = signatureAbility;
    }

    /// <summary>
    /// Hands out the registry itself, so a caller's change to the list changes the registry. The
    /// prestige version below builds a new list on each call.
    /// </summary>
    public static List<SignatureAbility> GetAbilityInstances() => abilityInstances;
    public static List<PrestigeAbility> GetPrestigeAbilityInstances() => [.. prestigeAbilityInstancesByInstanceId.Values];
    public static SignatureAbility? GetAbilityInstance(int instanceId) => abilityInstancesByInstanceId.GetValueOrDefault(instanceId);

    public static PrestigeAbility? GetPrestigeAbilityInstance(int instanceId) =>
        prestigeAbilityInstancesByInstanceId.GetValueOrDefault(instanceId);

    public SignatureAbility? GetSignatureAbilityInstance() => signatureAbilityInstance;
    public CharacterAbility? GetCharacterAbilityInstance() => characterAbilityInstance;
    public PrestigeAbility? GetPrestigeAbilityInstance() => prestigeAbilityInstance;
    public bool HasPrestigeAbilityActivated() => prestigeAbilityInstance != null && prestigeAbilityInstance.activated;
    public bool IsCharacterAbilityUnlocked() => svh.GetFlagValue(ActorTags.characterAbilityUnlockFlag);

    private static void DestroyAll(IEnumerable<Behaviour> abilities)
    {
        foreach (var ability in abilities)
            if (ability != null)
                DestroyImmediate(ability.SceneObject);
    }

    // The order of creation gives the abilities their ids, and their place among the listeners of each event.
    private void CreateAbilities(Character fighter, VariantCharacterData variant)
    {
        // Each Take is matched by a Return once the copy has been made, also when Take yielded
        // null and no ability came of it.
        if (variant.HasSignatureAbility() && fighter.IsSignatureAbilityUnlocked())
        {
            signatureAbilityInstance = CreateFighterAbility(variant.TakeSignatureAbility(), fighter.GetSignatureAbilityLevels());
            variant.ReturnSignatureAbility();
        }

        if (variant.HasSuperAbility() && fighter.IsSuperAbilityUnlocked())
        {
            superAbilityInstance = CreateFighterAbility(variant.TakeSuperAbility(), fighter.GetSuperAbilityLevels(false));
            variant.ReturnSuperAbility();
        }

        foreach (var card in fighter.gears)
            CreateCardAbility(card);

        if (fighter.assistMove?.GetAssistMoveData() != null)
        {
            CreateAssist(fighter.assistMove);
            // Called on the assist actor, so Init receives that actor as the owner instead of the
            // fighter.
            assistActor?.CreateCardAbility(fighter.assistMove);
        }

        // Without base character data only the character and prestige abilities are left out;
        // those created above stay.
        if (variant.baseCharacter is not { } baseData)
            return;

        CreateCharacterAbility(fighter, baseData.characterAbility);
        if (baseData.HasPrestigeAbility() && fighter.IsPrestigeAbilityUnlocked())
        {
            CreatePrestigeAbility(baseData.TakePrestigeAbility(), fighter.prestigeAbilityLevel);
            baseData.ReturnPrestigeAbility();
        }
    }

    private SignatureAbility? CreateFighterAbility(SignatureAbility? template, int[] levels)
    {
        if (template == null)
            return null;

        var ability = Instantiate(template);
        ability.Init(this, levels);
        AddAbilityInstance(ability);
        return ability;
    }

    private void CreateCardAbility(Gear? card)
    {
        // Leaves before the template is taken, so no Return is owed on this path.
        if (card?.gearData is not { } data || !data.HasSignatureAbility() || !card.IsSignatureAbilityUnlocked())
            return;

        if (data.TakeSignatureAbility() is { } template)
        {
            var ability = Instantiate(template);
            ability.Init(this, card.level);
            // Set only after Init, which therefore cannot rely on the assigned card.
            ability.assignedGear = card;
            AddAbilityInstance(ability);
        }

        // Stands outside the null test so that the Take above is matched even when it gave no
        // template.
        data.ReturnSignatureAbility();
    }

    private void CreateCharacterAbility(Character fighter, CharacterAbility? template)
    {
        // A locked ability is still created when its template has instantiateWhenCALocked, so an
        // existing instance does not prove that the ability is unlocked.
        if (template == null || !(fighter.IsCharacterAbilityUnlocked() || template.instantiateWhenCALocked))
            return;

        characterAbilityInstance = Instantiate(template);
        characterAbilityInstance.Init(this);
        characterAbilityInstancesByInstanceId[characterAbilityInstance.instanceId] = characterAbilityInstance;
    }

    private void CreatePrestigeAbility(PrestigeAbility? template, int level)
    {
        if (template == null)
            return;

        prestigeAbilityInstance = Instantiate(template);
        prestigeAbilityInstance.Init(this, level);
        prestigeAbilityInstancesByInstanceId[prestigeAbilityInstance.instanceId] = prestigeAbilityInstance;
    }
}
