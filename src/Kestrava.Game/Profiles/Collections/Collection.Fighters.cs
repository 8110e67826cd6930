/*
 * Keeps two lists of fighters: those the player owns and those lent for competitive play, where
 * the variant's GUID serves as backend id. Getters wait for a fetch when needed and then answer
 * from the chosen list. Both update methods change their list in place, reusing the fighters still
 * on offer and removing the rest. The competitive update also equips lent cards, so it has to run
 * after UpdateCompetitiveGearCollection.
 */
namespace Kestrava.Game.Profiles.Collections;

public partial class Collection
{
    public int GetCharacterCollectionCount() => WithUnfetched(characterCollection.Count, characterCollectionCount);

    public void GetSpecificCharacterCollection(bool isCompetitive, bool asCopy, Action<List<Character>>? callback)
    {
        // Choosing the list before the fetch is sound because both lists are readonly fields that
        // updates fill in place. The copy is made only when the answer is given.
        var characters = isCompetitive ? competitiveCharacterCollection : characterCollection;
        Await(callback, () => asCopy ? [.. characters] : characters);
    }

    public void GetCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        GetSpecificCharacterCollection(false, asCopy, callback);

    public void GetCompetitiveCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        GetSpecificCharacterCollection(true, asCopy, callback);

    /// <summary>
    /// The event is checked at the time of the call, not when the answer arrives.
    /// </summary>
    public void GetCurrentCharacterCollection(bool asCopy, Action<List<Character>>? callback) =>
        GetSpecificCharacterCollection(IsCompetitiveEvent, asCopy, callback);

    public void GetCharacterFromCollection(string? backendId, Action<Character?>? callback) =>
        Find(callback, () => GetCharacterFromList(backendId, characterCollection));

    public void GetCharactersFromCollection(IEnumerable<string?>? characterIds, bool includeNull, Action<List<Character?>>? callback)
    {
        if (characterIds?.Any() != true)
        {
            callback?.Invoke([]);
            return;
        }

        // Answers in the order of the ids. If X is not owned, the ids A, X, B give A, null, B with
        // includeNull; without it they give A, B and a warning, so positions no longer match the
        // team's.
        Ask(callback, () => OnePerId(
            characterIds, includeNull, id => GetCharacterFromList(id, characterCollection), "Did not find character for team position "));
    }

    /// <summary>
    /// Ids match regardless of case. Null entries are passed over, since an empty id has already
    /// been turned away.
    /// </summary>
    public Character? GetCharacterFromList(string? backendId, IEnumerable<Character?>? characterList) =>
        string.IsNullOrEmpty(backendId) ? null : characterList?.FirstOrDefault(character => SameId(character?.backendId, backendId));

    public Character? GetCharacterFromList(VariantCharacterData? variantData, IEnumerable<Character?>? characterList) =>
        characterList?.FirstOrDefault(character => character != null && character.variantData == variantData);

    public bool CanCharacterBeUsedInCompetitiveSyncPvp(Character character, IEnumerable<Character?>? characterList)
    {
        // The variant must belong to the competitive set. Beyond that, some fighters also require
        // a variant of the same base fighter in characterList, though not this very one.
        if (!character.variantData.isInCompetitiveCollection)
            return false;
        var fighter = character.GetBaseData();
        return !fighter.mustOwnAVariantToUseInCompetitiveSyncPvp
            || characterList?.Any(owned => owned?.GetBaseData().guid == fighter.guid) == true;
    }

    /// <summary>
    /// Picks one fighter per base character by the highest score, and a shiny one wins a tie.
    /// Groups are never empty, so MaxBy has a result.
    /// </summary>
    public void GetTopFightersByBaseCharacterGuid(Action<Dictionary<string, Character>>? callback) => Ask(callback, () =>
        characterCollection
            .GroupBy(character => character.GetBaseData().guid)
            .ToDictionary(group => group.Key, group => group.MaxBy(character => (character.GetFighterScore(), character.isShiny))!));

    /// <summary>Leaves the fighters ordered by variant.</summary>
    public void CharacterCollectionHasDupes(Action<bool>? callback) => Ask(callback, () =>
    {
        // Sorting puts equal variants side by side, so comparing neighbours is enough: A, B, A
        // becomes A, A, B, and the pair A, A gives true. With fewer than two fighters there are no
        // pairs and the answer is false.
        characterCollection.Sort((a, b) => string.Compare(a.variantData.guid, b.variantData.guid, StringComparison.CurrentCulture));
        return characterCollection.Zip(characterCollection.Skip(1)).Any(pair => pair.First.variantData == pair.Second.variantData);
    });

    public void AddCharacterToCollection(Character character) => characterCollection.Add(character);

    public bool RemoveCharacterFromCollection(Character character) => characterCollection.Remove(character);

    /// <summary>Fighters that are still listed keep their objects.</summary>
    public void UpdateCharacterCollection(IEnumerable<CharacterServerData?>? characters, Profile? overrideProfile = null)
    {
        // Null means no news: nothing is removed and the fetched flag stays as it was. An empty
        // sequence clears the list.
        if (characters == null)
            return;
        var listedIds = new HashSet<string?>();
        foreach (var record in characters.OfType<CharacterServerData>())
        {
            // Skipped before its id is listed, so a fighter already held under that id is removed
            // at the end.
            if (record.variantCharacterData == null)
            {
                Log.Warning($"Skipping fighter {record.backendId}: its variant is unknown.");
                continue;
            }

            listedIds.Add(record.backendId);
            // Updating in place keeps references to this fighter valid across fetches.
            if (GetCharacterFromList(record.backendId, characterCollection) is { } owned)
                owned.UpdateFromCharacterServerData(record, overrideProfile);
            else
                characterCollection.Add(new Character(record, overrideProfile));
        }
        characterCollection.RemoveAll(character => !listedIds.Contains(character.backendId));
        collectionWasFetched = true;
    }

    /// <summary>Lends one fighter of every competitive variant. The competitive cards must be up to date.</summary>
    public void UpdateCompetitiveCharacterCollection(Dictionary<string, object?>? competitiveEquippedMoves)
    {
        var variants = Cards.GetCompetitiveCharacterCollection();
        foreach (var variant in variants)
        {
            // Reuses the fighter lent earlier, which keeps whatever it has equipped in slots that
            // the loop below doesn't touch.
            var character = GetCharacterFromList(variant.guid, competitiveCharacterCollection);
            if (character == null)
                competitiveCharacterCollection.Add(character = new Character(variant, isSyncPvpCompetitiveCharacter: true));

            var cardIds = competitiveEquippedMoves.ListAt(character.backendId).ReadTexts();
            // The position in the saved list is the slot number. Ids beyond the slot count are
            // ignored: with five slots, a sixth id is never equipped.
            foreach (var (slot, id) in cardIds.Take(character.GetGearSlotCount()).Index())
            {
                // Only lent cards are searched. An id that isn't among them leaves the slot as it
                // was.
                if (GetGearFromDict(id, competitiveGearCollection) is { } card)
                    character.EquipGear(slot, card);
            }
        }
        // Withdraws fighters whose variant has left the competitive set.
        competitiveCharacterCollection.RemoveAll(character => !variants.Exists(variant => variant.guid == character.backendId));
        collectionWasFetched = true;
    }
}
