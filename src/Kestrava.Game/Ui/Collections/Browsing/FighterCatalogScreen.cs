/*
 * Shows the catalog of fighter variants as a grid of recycled portraits. Entering the state builds
 * the catalog and populates the list, which asks OnAddPortrait for a card by index and hands it
 * back through OnRemovePortrait. Both share a stack of spare portraits, which goes back to the
 * card manager on exit. A change of filter replaces the filtered list and repopulates the grid
 * from it.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>
/// Every fighter variant that can be collected, darkened where the player never owned it, with how many were owned; a press
/// shows the variant as it comes.
/// </summary>
public sealed partial class FighterCatalogScreen : StateScreen
{
    public const string kStateName = "FighterCatalog";
    private const float kTransitionSeconds = 0.4f;
    private const float kNeverOwnedFade = 0.35f;
    private const string kMetricsName = "fighterCatalog";

    [Authored] public RecycledScrollList portraitRecycledScrollList = null!;
    [Authored] public Text ownedFighterCounter = null!;
    [Authored] public PopupData filterPopupData = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public ContextualTutorial? contextualTutorial;
    [Authored] public float portraitScale = 0.8f;

    /// <summary>
    /// Portraits off the list, already scaled, waiting for OnAddPortrait to use them again before
    /// the card manager is asked for more.
    /// </summary>
    public readonly Stack<CharacterCard> availablePortraits = new();
    /// <summary>
    /// The filter popup receives this same object as its context, and its change event leads back
    /// to OnSortOrFilterChanged.
    /// </summary>
    public readonly CharacterSortAndFilter characterSortAndFilter = new();
    /// <summary>
    /// Null until the state is first entered; a filter change before then is ignored.
    /// </summary>
    public List<Character>? characterCollection;
    /// <summary>
    /// OnAddPortrait looks items up here by index, so it must be replaced before the list is
    /// populated with its count.
    /// </summary>
    public List<Character> filteredAndSortedCharacterCollection = [];

    private static Profile Player => Managers.Get<Profile>();

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        CityMap.I.Hide();
        TopBar.I.RefreshVisibility(TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home
            | TopBar.TopBarUIElement.Currencies | TopBar.TopBarUIElement.ChatFull, true);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        contextualTutorial?.Show();

        characterCollection = BuildCatalog();
        // The total is the whole catalog, so filtering does not change the counter.
        ownedFighterCounter.Value = $"{Player.catalogCompletionTotalCount}/{characterCollection.Count}";
        filteredAndSortedCharacterCollection = characterCollection;
        portraitRecycledScrollList.Populate(characterCollection.Count, OnAddPortrait, OnRemovePortrait);
        RefreshGlow();
        KVManagers.MetricsManager.LogScreenView(kMetricsName);
        Transitions.I.TransitionIn(TransType.Default, kTransitionSeconds);
        // Waits half the transition, 0.2 of its 0.4 seconds.
        yield return Wait.Seconds(kTransitionSeconds / 2);
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // The cards stay in place until the screen has faded out; the cleanup comes after.
        yield return Transitions.I.TransitionOut(TransType.Default, kTransitionSeconds);
        yield return Wait.Seconds(kTransitionSeconds / 2);
        characterSortAndFilter.Reset();
        // The list is emptied before the stack, so portraits that it hands back on the way are
        // returned to the card manager too.
        portraitRecycledScrollList.ClearAndReset();
        while (availablePortraits.TryPop(out var portrait))
            KVManagers.CardManager.ReturnCharacterCard(portrait);
    }

    public void Vui_FilterSortButtonClicked()
    {
        filterPopupData.context = characterSortAndFilter;
        Managers.Popups.ShowPopup(filterPopupData);
    }

    /// <summary>Unowned fighters of each variant, ordered by name, then tier, then element.</summary>
    public static List<Character> BuildCatalog() =>
    [
        .. KVManagers.CardManager.GetAllVariantCharacterDatas()
            .Where(static variant => !variant.isInCompetitiveCollection && !variant.placeholder)
            .Select(static variant => new Character(variant, isShiny: Player.GetIsVariantEverOwned(variant) == OwnedStatus.OwnedShiny))
            .OrderBy(static entry => Translated.Text(entry.variantData.GetBaseName()), StringComparer.CurrentCulture)
            .ThenBy(static entry => entry.GetTier())
            .ThenBy(static entry => entry.GetElement()),
    ];

    /// <summary>The fighter that a press previews: a new one of the variant, with one new card of its starting move.</summary>
    public static Character? PreviewOf(Character? entry)
    {
        // An empty entry, or one without variant data, has no preview.
        if (entry?.variantData is not { } variant)
            return null;
        var fighter = new Character(variant);
        if (variant.startingGear != null)
            fighter.EquipGear(0, new Gear(variant.startingGear));
        // The new fighter is made from the variant alone, so the shiny look must be carried over
        // from the entry.
        fighter.isShiny = entry.isShiny;
        return fighter;
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled screen does not react to filter changes.
    /// </summary>
    protected override void OnEnable() => characterSortAndFilter.SortAndFilterChanged += OnSortOrFilterChanged;

    protected override void OnDisable() => characterSortAndFilter.SortAndFilterChanged -= OnSortOrFilterChanged;

    // The catalog keeps its own order; only the filters apply.
    private void OnSortOrFilterChanged()
    {
        if (characterCollection == null)
            return;
        filteredAndSortedCharacterCollection = characterSortAndFilter.ApplyFilters(characterCollection);
        // Repopulate takes only a count; the callbacks were given by Populate on entry.
        portraitRecycledScrollList.Repopulate(filteredAndSortedCharacterCollection.Count);
        RefreshGlow();
    }

    /// <summary>
    /// A sort other than the default lights the glow as well, even with no filter set.
    /// </summary>
    private void RefreshGlow() => activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());

    private RectTransform? OnAddPortrait(int index)
    {
        // An index past the end of the filtered list gives no item.
        if (filteredAndSortedCharacterCollection.ElementAtOrDefault(index) is not { } entry)
            return null;
        var portrait = availablePortraits.TryPop(out var spare) ? spare : TakeScaled();
        portrait.SetObjectActive(true);
        portrait.PopulateFromCharacter(entry, entry.isShiny);
        // Set on each use, because a reused portrait may have last shown a fighter with the other
        // ownership.
        portrait.SetFade(Player.GetIsVariantEverOwned(entry.variantData) == OwnedStatus.NotOwned, kNeverOwnedFade);
        portrait.SetClickCallback(OnPortraitPressed);
        portrait.SetFighterScoreVisible(false);
        var rect = portrait.RectTransform;
        // Anchors and pivot at the top left make the portrait's position count from its parent's
        // top left corner.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new(0, 1);
        return rect;
    }

    private CharacterCard TakeScaled()
    {
        var card = KVManagers.CardManager.TakeCharacterCard();
        // Scaled once when taken; spare portraits keep the scale while they wait on the stack.
        card.Transform.LocalScale = new(portraitScale, portraitScale, 1);
        return card;
    }

    private void OnRemovePortrait(RectTransform item)
    {
        // Moved far away rather than deactivated, so it is out of sight until it is used again.
        item.LocalPosition = CollectionShelf.kParked;
        if (item.GetComponent<CharacterCard>() is not { } portrait)
            return;
        availablePortraits.Push(portrait);
        portrait.Clear();
    }

    private static void OnPortraitPressed(Card card)
    {
        // A card of another type, or one without a character, gives a null preview and the press
        // does nothing.
        if (PreviewOf((card as CharacterCard)?.GetCharacter()) is { } fighter)
            Catalog.ShowFighterPreview(fighter);
    }
}
