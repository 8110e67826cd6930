/*
 * Passes collection calls on to the collection object with arguments and results unchanged, adding
 * no checks, state or events of its own. Queries come in two forms: some return a value at once,
 * others deliver it through a callback. Adding or removing fighters is not a plain forward,
 * because the profile has its own records to update; AddCharacterToCollection and
 * RemoveCharactersFromCollection do that work.
 */
namespace Kestrava.Game.Profiles.Players;

// The game reaches the owned collection through the profile.
public partial class Profile
{
    public bool HasCollectionBeenFetched() => collection.HasCollectionBeenFetched();

    /// <summary>
    /// The callback may be left out by a caller that has nothing to do afterwards.
    /// </summary>
    public void FetchCollectionIfMissing(Action? callback = null) => collection.FetchCollectionIfMissing(callback);

    /// <summary>
    /// Feeds the fighter capacity check and the new-item count, so whatever this returns decides
    /// both. At the starting capacity of 250, a result of 250 means full.
    /// </summary>
    public int GetCharacterCollectionCount() => collection.GetCharacterCollectionCount();

    /// <summary>
    /// The list reaches the caller through the callback, not as a return value, so code that needs
    /// it belongs inside the callback. The asCopy choice is handed on as given.
    /// </summary>
    public void GetCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        collection.GetCharacterCollection(asCopy, callback);

    public void GetCompetitiveCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        collection.GetCompetitiveCharacterCollection(asCopy, callback);

    public void GetCurrentCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        collection.GetCurrentCharacterCollection(asCopy, callback);

    public void GetCharacterFromCollection(string? backendId, Action<Character?>? callback) =>
        collection.GetCharacterFromCollection(backendId, callback);

    /// <summary>
    /// The callback's list allows null elements, unlike that of GetCharacterCollection, so a
    /// receiver has to handle them.
    /// </summary>
    public void GetCharactersFromCollection(IEnumerable<string?>? characterIds, bool includeNull, Action<List<Character?>>? callback) =>
        collection.GetCharactersFromCollection(characterIds, includeNull, callback);

    /// <summary>
    /// Searches a list the caller already has and answers directly, with no callback. The overloads
    /// differ in their first parameter alone, so a bare null there doesn't compile without a cast.
    /// </summary>
    public Character? GetCharacterFromList(string? backendId, IEnumerable<Character?>? characterList) =>
        collection.GetCharacterFromList(backendId, characterList);

    public Character? GetCharacterFromList(VariantCharacterData? variantData, IEnumerable<Character?>? characterList) =>
        collection.GetCharacterFromList(variantData, characterList);

    public bool CanCharacterBeUsedInCompetitiveSyncPvp(Character character, IEnumerable<Character?>? characterList) =>
        collection.CanCharacterBeUsedInCompetitiveSyncPvp(character, characterList);

    /// <summary>
    /// The dictionary type leaves room for one fighter per key, so a receiver gets a single pick
    /// for each, not a list.
    /// </summary>
    public void GetTopFightersByBaseCharacterGuid(Action<Dictionary<string, Character>>? callback) =>
        collection.GetTopFightersByBaseCharacterGuid(callback);

    public void CharacterCollectionHasDupes(Action<bool>? callback) => collection.CharacterCollectionHasDupes(callback);

    /// <summary>
    /// The capacity checks call this without an argument, which sends null on to the collection.
    /// Pass a dictionary to have that one handed over instead.
    /// </summary>
    public int GetGearCount(Dictionary<string, List<Gear>>? gearDict = null) => collection.GetGearCount(gearDict);

    public void GetGearCollection(Action<Dictionary<string, List<Gear>>>? callback) => collection.GetGearCollection(callback);

    public void GetGearCollectionList(Action<List<Gear>>? callback) => collection.GetGearCollectionList(callback);

    public void GetGear(string? backendId, Action<Gear?>? callback) => collection.GetGear(backendId, callback);

    /// <summary>
    /// Shares its name with the lookup by backend id; the static type of the first argument picks
    /// the overload, so a literal null must be cast.
    /// </summary>
    public void GetGear(GearData? gearData, Action<Gear?>? callback) => collection.GetGear(gearData, callback);

    public Gear? GetGearFromDict(string? backendId, Dictionary<string, List<Gear>>? gearDict = null) =>
        collection.GetGearFromDict(backendId, gearDict);

    public Gear? GetGearFromDict(GearData? gearData, Dictionary<string, List<Gear>>? gearDict = null) =>
        collection.GetGearFromDict(gearData, gearDict);

    public void GetGearFor(BaseCharacterData? baseCharacter, Action<List<Gear>>? callback) =>
        collection.GetGearFor(baseCharacter, callback);

    /// <summary>
    /// GrantRewardLocally ends here for move rewards, with a Gear built from the reward. No
    /// capacity check is made on the way, so a caller that cares has to ask AtGearSoftCap first.
    /// </summary>
    public void AddGearToCollection(Gear? gear) => collection.AddGearToCollection(gear);

    public void RemoveGearFromCollection(IEnumerable<Gear?>? gears) => collection.RemoveGearFromCollection(gears);

    /// <summary>
    /// Supplies the assist move capacity check and new-item count, which pass no dictionary.
    /// </summary>
    public int GetAssistMoveCount(Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        collection.GetAssistMoveCount(assistMoveDict);

    public void GetAssistMoveCollection(Action<Dictionary<string, List<AssistMove>>>? callback) =>
        collection.GetAssistMoveCollection(callback);

    public void GetAssistMoveCollectionList(Action<List<AssistMove>>? callback) => collection.GetAssistMoveCollectionList(callback);

    public void GetAssistMove(string? backendId, Action<AssistMove?>? callback) => collection.GetAssistMove(backendId, callback);

    public AssistMove? GetAssistMoveFromDict(string? backendId, Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        collection.GetAssistMoveFromDict(backendId, assistMoveDict);

    public AssistMove? GetAssistMoveFromDict(AssistMoveData? assistMoveData, Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        collection.GetAssistMoveFromDict(assistMoveData, assistMoveDict);

    /// <summary>
    /// Two keys lead to one move: first the string, then the int. A receiver should expect either
    /// key to be absent and look it up accordingly.
    /// </summary>
    public void GetTopAssistMovesByCharacterGuidAndMoveId(Action<Dictionary<string, Dictionary<int, AssistMove>>>? callback) =>
        collection.GetTopAssistMovesByCharacterGuidAndMoveId(callback);

    public void AddAssistMoveToCollection(AssistMove? assistMove) => collection.AddAssistMoveToCollection(assistMove);

    /// <summary>
    /// The elements are typed as Gear, not AssistMove, so the compiler won't stop a caller from
    /// passing ordinary gear.
    /// </summary>
    public void RemoveAssistMoveFromCollection(IEnumerable<Gear?>? gears) => collection.RemoveAssistMoveFromCollection(gears);

    /// <summary>
    /// Read by the node modifier capacity check and new-item count, as its counterparts are for the
    /// other collections.
    /// </summary>
    public int GetNodeModifierCollectionCount() => collection.GetNodeModifierCollectionCount();

    public void GetNodeModifierCollection(bool asCopy, Action<List<CollectibleNodeModifier>>? callback) =>
        collection.GetNodeModifierCollection(asCopy, callback);

    public void GetNodeModifierFromCollection(string? backendId, Action<CollectibleNodeModifier?>? callback) =>
        collection.GetNodeModifierFromCollection(backendId, callback);

    /// <summary>
    /// Hands its result to the callback, where GetNodeModifiersFromList below returns one from a
    /// list the caller supplies. Both allow null elements in the result.
    /// </summary>
    public void GetNodeModifiersFromCollection(
        IEnumerable<string?>? modifierIds, bool includeNull, Action<List<CollectibleNodeModifier?>>? callback) =>
        collection.GetNodeModifiersFromCollection(modifierIds, includeNull, callback);

    public List<CollectibleNodeModifier?> GetNodeModifiersFromList(
        IEnumerable<string?>? modifierIds, bool includeNull, List<CollectibleNodeModifier>? nodeModifierList) =>
        collection.GetNodeModifiersFromList(modifierIds, includeNull, nodeModifierList);

    /// <summary>
    /// Has no adding counterpart here: GrantRewardLocally calls AddNodeModifierToCollection on the
    /// collection itself.
    /// </summary>
    public void RemoveNodeModifiersFromCollection(IEnumerable<CollectibleNodeModifier?>? nodeModifiers) =>
        collection.RemoveNodeModifiersFromCollection(nodeModifiers);
}
