/*
 * Keeps the fighters of a tier in two groups, `teamCharacters` for the slots and
 * `characterCollection` for the list, and moves them between the two as cards are dropped. Each
 * change to the list's group runs through `RefreshList`, which derives the sorted and filtered
 * view that the list shows; each change to a slot rechecks the Finish button.
 * `originalTeamCharacters` holds the last loaded or saved picks, and comparing with it decides
 * whether anything is sent. `ConfirmTeamChoice` does the saving both for the button and for the
 * way out.
 */
namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>
/// The five fighters of one tier from which a relic's pity grants: chosen by dragging the tier's fighters from the list
/// into the five slots, as a team is chosen, and saved to the server with the Finish button or on the way out.
/// </summary>
public sealed partial class PitySelectScreen : ScriptlingSingleton<PitySelectScreen>, ICardPicking<DragCardPitySelect>
{
    public const string kStateName = "PitySelect";
    public const int kPickCount = PitySystemManager.kPickCount;
    public const string kSaveFailedKey = "Error_Network_SetPityPicks";

    /// <summary>
    /// Static, so the chosen sorting and filters last beyond one instance of the screen; for the
    /// same reason each subscription to it must be undone.
    /// </summary>
    private static readonly CharacterSortAndFilter characterSortAndFilter = new();

    [Authored] public CardSlotPitySelect[] teamCardMarkers = [];
    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public Transform dragCardParent = null!;
    [Authored] public CardSlotPitySelect scrollViewCardRemovalSlot = null!;
    [Authored] public Vector2 cardSizeFighters;
    [Authored] public SceneObject sortAndFilterButton = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public Toggle availableFilterToggle = null!;
    [Authored] public SceneObject clearTeamCardsButtonGO = null!;
    [Authored] public Button fightButton = null!;
    [Authored] public LocalizedText fightButtonText = null!;
    [Authored] public LocalizedText instructionsText = null!;
    [Authored] public LocalizedText titleText = null!;
    [Authored] public Vector3 cameraTargetMarker;
    [Authored] public DragTutorial? dragTutorial;
    [Authored] public ClipPlayer inOutAnim = null!;

    /// <summary>
    /// Spare cards that the list gave up, still with their drag component; `TakeCharacterCard`
    /// empties this stack before it asks the card manager.
    /// </summary>
    private readonly Stack<CharacterCard> availableCharacterCards = [];
    /// <summary>
    /// Cards now in the player's hand, which leaving the state forces down.
    /// </summary>
    private readonly List<Card> draggedCards = [];
    private PitySelectScreenContext currentContext = new();
    /// <summary>
    /// One entry per slot, in slot order, with null for an empty slot; the length stays at
    /// `kPickCount`.
    /// </summary>
    private List<Character?> teamCharacters = [.. Enumerable.Repeat<Character?>(null, kPickCount)];
    /// <summary>
    /// The picks as last loaded or successfully saved, kept as a separate list so that edits to
    /// `teamCharacters` don't reach it.
    /// </summary>
    private List<Character?> originalTeamCharacters = [];
    /// <summary>
    /// The fighters that can still be picked, before sorting and filtering.
    /// </summary>
    private List<Character> characterCollection = [];
    /// <summary>
    /// What the list shows: a list item's index is an index into this collection, so the two must
    /// be refreshed together.
    /// </summary>
    private List<Character> filteredAndSortedCharacterCollection = [];
    private bool canRemoveCards;
    private bool listBuilt;

    private static PitySystemManager Pity => Managers.Get<PitySystemManager>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public PitySelectScreenContext CurrentContext => currentContext;
    public IReadOnlyList<Character?> TeamCharacters => teamCharacters;
    public IReadOnlyList<Character> ShownFighters => filteredAndSortedCharacterCollection;

    public static bool IsTeamIndex(int index) => index is >= 0 and < kPickCount;

    public bool HoldsPlace(int index) => IsTeamIndex(index);

    /// <summary>
    /// Puts a fighter into a slot, or empties the slot with null. A fighter already in another slot
    /// trades places, so nobody is picked twice: with A in slot 0 and B in slot 1, setting B at 0
    /// first moves A to 1 and then writes B to 0.
    /// </summary>
    public void SetTeamCharacter(int index, Character? character)
    {
        if (!IsTeamIndex(index))
        {
            Log.Error("Invalid team index when setting team character: " + index);
            return;
        }
        if (character != null && teamCharacters.IndexOf(character) is >= 0 and var former && former != index)
            teamCharacters[former] = teamCharacters[index];
        teamCharacters[index] = character;
        CheckFinishReady();
    }

    /// <summary>The Finish button wakes once a change fills all five slots; putting the picks back by hand leaves it as it was.</summary>
    public void CheckFinishReady()
    {
        if (CheckFightersChanged())
            fightButton.Interactable = teamCharacters.TrueForAll(static fighter => fighter != null);
    }

    /// <summary>
    /// Compares by membership, so order doesn't count: originals A B C D E against picks B A C D E
    /// give false, while F in place of A gives true. Five empty slots also give false, so leaving
    /// an untouched empty set asks nothing.
    /// </summary>
    public bool CheckFightersChanged()
    {
        foreach (var fighter in teamCharacters)
        {
            if (fighter == null)
                return false;
            if (!originalTeamCharacters.Contains(fighter))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Asks for variant data as well as a fighter, which is what lets `GetTeamGUIDs` read every
    /// guid without a check of its own.
    /// </summary>
    public bool ValidFighters() => teamCharacters.TrueForAll(static fighter => fighter?.variantData != null);

    /// <summary>
    /// Gives the guids in slot order, or null rather than a partial list, so an incomplete set
    /// never reaches the server.
    /// </summary>
    public List<string>? GetTeamGUIDs() => ValidFighters() ? [.. teamCharacters.Select(static fighter => fighter!.variantData.guid)] : null;

    /// <summary>
    /// Refuses drops while a screen transition runs, and otherwise when the check below reports an
    /// error.
    /// </summary>
    public bool CanPlaceCardInTeamArea(int index, DragCardPitySelect? nonTeamAreaCard, DragCardPitySelect? teamAreaCard) =>
        !Transitions.I.IsTransitioning() && !CheckForPlacementErrorsAndShowPopup(index, nonTeamAreaCard, teamAreaCard);

    /// <summary>
    /// True means that the drop is refused. Only a card coming from the list is checked, so moving
    /// cards between slots passes; a card already in the slot must expect the same slot mode as the
    /// one replacing it.
    /// </summary>
    public bool CheckForPlacementErrorsAndShowPopup(int index, DragCardPitySelect? nonTeamAreaCard, DragCardPitySelect? teamAreaCard) =>
        nonTeamAreaCard != null && !nonTeamAreaCard.GetInTeamArea()
        && (index is < 0 or > 5 || (teamAreaCard != null && teamAreaCard.GetExpectedSlotMode() != nonTeamAreaCard.GetExpectedSlotMode()));

    /// <summary>
    /// Bars nobody at this point, because `GetAllByTier` has already kept excluded fighters out of
    /// the list.
    /// </summary>
    public bool IsCharacterExcluded(Character character, bool excludeDeployment, List<Character>? characterList) => false;

    public void AddDraggingCard(Card card) => draggedCards.Add(card);

    public void RemoveDraggingCard(Card card) => draggedCards.Remove(card);

    /// <summary>
    /// Returns a card to the list. The card and its fighter are added separately, and both are
    /// needed: without the fighter in `characterCollection`, the next sorting or filtering would
    /// lose it.
    /// </summary>
    public void AddCollectionCard(Card card)
    {
        recycledScrollList.Add(card.RectTransform);
        if ((card as CharacterCard)?.GetCharacter() is { } fighter)
            characterCollection.Add(fighter);
        RefreshList();
    }

    public void RemoveCollectionCard(Card card)
    {
        recycledScrollList.Remove(card.RectTransform);
        if ((card as CharacterCard)?.GetCharacter() is { } fighter)
            characterCollection.Remove(fighter);
        RefreshList();
    }

    /// <summary>
    /// Exchanges a list card with a slot card in one step: the chosen fighter leaves the
    /// collection, the benched one joins it, and the view is sorted and filtered once at the end.
    /// </summary>
    public void SwapCollectionCards(Card cardToPutInScrollList, Card cardToPutInTeam)
    {
        recycledScrollList.Swap(cardToPutInTeam.RectTransform, cardToPutInScrollList.RectTransform);
        if ((cardToPutInTeam as CharacterCard)?.GetCharacter() is { } chosen)
            characterCollection.Remove(chosen);
        if ((cardToPutInScrollList as CharacterCard)?.GetCharacter() is { } benched)
            characterCollection.Add(benched);
        RefreshList();
    }

    /// <summary>Saves the picks when they changed and the Finish button allows it, then goes on; a failure goes on once its popup closes.</summary>
    public IEnumerator ConfirmTeamChoice(Action callback)
    {
        // With nothing to send the callback still runs, because both callers depend on it: the way
        // out waits for it and the Finish button closes the screen with it.
        if (!CheckFightersChanged() || !fightButton.Interactable || GetTeamGUIDs() is not { } guids)
        {
            callback();
            yield break;
        }

        // Copied before sending, since entering the screen again replaces `currentContext` and the
        // answer must be stored under the tier that was sent.
        var tier = currentContext.tier;
        var request = new SetGachaPityRequest(guids, tier);
        request.Send(() =>
        {
            // Hidden at the answer, before any popup: the player must be able to read it and close it.
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Log.Error("Set Fighters failed with message: " + request.GetErrorMessage());
                // The callback is handed to the popup, so the caller goes on only after the player
                // has dealt with the error. The originals stay as they were, and the picks still
                // count as changed.
                Catalog.HandleFailedNetworkRequestBase(request, kSaveFailedKey, callback, null);
                return;
            }
            // Brings the local picks in line with the server, so that the next
            // `FetchTeamCharacters` loads the new set.
            if (Managers.Exists<PitySystemManager>() && tier is RarityTier.Gold or RarityTier.Diamond)
            {
                if (tier == RarityTier.Diamond)
                    Pity.SetDiamondPicksLocal(guids);
                else
                    Pity.SetGoldPicksLocal(guids);
                // Makes the saved set the new baseline; without this, leaving right after Finish
                // would ask to save again.
                originalTeamCharacters = [.. teamCharacters];
            }
            callback();
        });
    }

    public void Vui_FinishButtonPressed()
    {
        if (!ValidFighters())
        {
            fightButton.Interactable = false;
            return;
        }
        LoadingUI.I.ShowCenterLoading();
        StartRoutine(ConfirmTeamChoice(() =>
        {
            // Needed for the path where nothing is sent, as only the request's answer hides the
            // loading sign otherwise.
            LoadingUI.I.HideCenterLoading();
            Managers.GameState.PopState();
        }));
    }

    public void Vui_FilterSortButtonClicked() => Catalog.ShowSortAndFilterPopup(characterSortAndFilter, showBaseCharacterFilters: true);

    public void OnClick_Card(string? variantGuid)
    {
        // A card without a fighter passes a null guid here, and the click is then ignored.
        if (!string.IsNullOrEmpty(variantGuid))
            Catalog.ShowFighterPreview(variantGuid, null, isShiny: false);
    }

    public void OnCharacterSortOrFilterChanged()
    {
        // Fighters are taken from the current collection rather than from `GetAllByTier`, so the
        // moves made since entering are kept.
        if (listBuilt)
        {
            filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
            recycledScrollList.Repopulate(filteredAndSortedCharacterCollection.Count);
        }
        activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());
    }

    public void OnEndDrag() => recycledScrollList.RefreshVisibleCards(-1);

    /// <summary>
    /// Hears the changes of all states, so it acts only when the state being left is this one,
    /// ignoring case.
    /// </summary>
    public void OnStateChanged(string fromState, string toState)
    {
        if (fromState.Equals(kStateName, StringComparison.OrdinalIgnoreCase))
            RecycleAllCards();
    }

    /// <summary>Every fighter of the tier that is not picked and not barred, each as a fresh fighter that nobody owns.</summary>
    public List<Character> GetAllByTier() =>
    [
        .. KVManagers.CardManager.characterCards
            .Where(variant => CanBePicked(variant, currentContext.tier) && !CharacterOnTeam(variant) && !Pity.GetFilterList().Contains(variant.guid))
            .Select(static variant => new Character(variant)),
    ];

    /// <summary>
    /// Whether a relic can grant the variant as a pick of the tier: tournament variants are only lent for competitive play
    /// and placeholders are never drawn, so neither can be picked.
    /// </summary>
    public static bool CanBePicked(VariantCharacterData variant, RarityTier tier) =>
        variant.initialTier == tier && !variant.isInCompetitiveCollection && !variant.placeholder;

    /// <summary>
    /// Matches by guid, because `GetAllByTier` starts from variants and has no `Character` to
    /// compare with the picks.
    /// </summary>
    private bool CharacterOnTeam(VariantCharacterData variant) => teamCharacters.Exists(fighter => fighter?.variantData.guid == variant.guid);

    /// <summary>
    /// Loads all five picks or none: a saved set of four, or a tier other than gold and diamond,
    /// starts with five empty slots, which keeps one entry per slot.
    /// </summary>
    private void FetchTeamCharacters()
    {
        var picks = currentContext.tier switch
        {
            RarityTier.Gold => Pity.GetGoldPicks(),
            RarityTier.Diamond => Pity.GetDiamondPicks(),
            _ => [],
        };
        teamCharacters = picks.Count == kPickCount
            ? [.. picks.Select(static variant => (Character?)new Character(variant))]
            : [.. Enumerable.Repeat<Character?>(null, kPickCount)];
        originalTeamCharacters = [.. teamCharacters];
    }

    /// <summary>
    /// Reapplies sorting and filters after a card has moved, then updates the visible cards to the
    /// new count; `OnCharacterSortOrFilterChanged` repopulates the list instead.
    /// </summary>
    private void RefreshList()
    {
        filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
        recycledScrollList.RefreshVisibleCards(filteredAndSortedCharacterCollection.Count);
    }
}
