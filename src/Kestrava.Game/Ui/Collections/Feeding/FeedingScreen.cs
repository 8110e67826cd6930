/*
 * Holds the screen's state and its life from entry to exit; the other parts of the class build the
 * tree, show projections and run the power-up. Entering sets the fighter and activates a tab,
 * whose event leads to OnToggleActivated; that fills the tab's content on its first use in a visit
 * and ends in FinishRefresh, which redraws everything. The grid fills through a callback, so a
 * view becomes current only when its content is there. Leaving stops the playback, empties grid
 * and slots and resets the fill flags, so that the next fighter starts afresh.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>
/// Makes one fighter stronger with other fighters and XP consumables: experience, its base fighter's skill points, prestige
/// levels and the shiny status; and evolves or converts it once it has reached its cap.
/// </summary>
public sealed partial class FeedingScreen : StateScreen
{
    /// <summary>
    /// Names both the root object and the state; RetryPowerUp compares against it to see whether
    /// the screen is still open.
    /// </summary>
    public const string kStateName = "Feeding";

    private const string kXpFormat = "+{0:n0} XP";

    public enum FeedingScreenView { XPConsumables, Collection }

    [Authored] public FeedingCardHolder gridItemTemplate = null!;
    [Authored] public CollectionView collectionView = null!;
    [Authored] public SceneObject xpConsumablesView = null!;
    /// <summary>
    /// Indexed by rarity tier, so the order matters.
    /// </summary>
    [Authored] public List<ConsumableItem> xpConsumableItems = [];
    [Authored] public Toggle availableFilterToggle = null!;
    [Authored] public Toggle prestigeFilterToggle = null!;
    [Authored] public RectTransform parentOfSortAndFilter = null!;

    /// <summary>How far along the sort-and-filter group moves while the available toggle is hidden, so that it stands clear of the edge.</summary>
    [Authored] public float xCordOfSortAndFilterWhenAvailableToggleInactive = 25;
    [Authored] public Toggle xpConsumablesToggle = null!;
    [Authored] public Toggle collectionToggle = null!;
    [Authored] public ToggleGroupRowController sectionToggleController = null!;
    [Authored] public CharacterPortrait characterPortrait = null!;
    [Authored] public Text characterFighterScore = null!;
    [Authored] public ElementAffiliationUI characterElementalIcon = null!;
    [Authored] public Text characterBase = null!;
    [Authored] public Text characterVariant = null!;
    [Authored] public SceneObject shinyParent = null!;
    [Authored] public Image[] shinyIcons = [];
    [Authored] public List<FeedingStat> feedingStats = [];
    [Authored] public SceneObject powerUpStatsGO = null!;
    [Authored] public Text characterExperience = null!;
    [Authored] public SceneObject foodSlotsContanierGo = null!;
    /// <summary>
    /// Ordered by position. A slot's active state counts as well as its content: GetFoodCharacters
    /// skips the hidden ones.
    /// </summary>
    [Authored] public List<FoodSlot> foodSlots = [];
    [Authored] public Text instructions = null!;
    [Authored] public Image levelBar = null!;
    [Authored] public Image levelProjectionBar = null!;
    [Authored] public RectTransform levelBarTransform = null!;
    [Authored] public RectTransform levelBarBorder = null!;
    [Authored] public Text characterLevel = null!;
    [Authored] public UIGradient32 characterLevelGradient = null!;
    [Authored] public UIGradient32 characterFighterScoreGradient = null!;
    [Authored] public UIGradient32 characterVariantGradient = null!;
    [Authored] public Gradient standardFighterScoreColor = new();
    [Authored] public Gradient standardLevelColor = new();
    [Authored] public SceneObject evolutionRequirementsGO = null!;
    [Authored] public Text evolutionRequirements = null!;
    [Authored] public AdvancedButton evolveOrConvertButton = null!;
    [Authored] public AdvancedButton powerupButton = null!;
    [Authored] public SceneObject evolutionButtonAlternative = null!;
    [Authored] public SceneObject powerupShinyTransferMarker = null!;
    [Authored] public SceneObject evolveShinyTransferMarker = null!;
    [Authored] public PopupData evolvePopup = null!;
    [Authored] public PopupData powerupPopup = null!;
    [Authored] public Animator characterXpAnimator = null!;
    [Authored] public CurrencyDisplayUI skillPointGainUI = null!;
    /// <summary>
    /// Playback time for a gain of one level; longer gains scale it by the square root of the
    /// levels.
    /// </summary>
    [Authored] public float animationDuration = 1;
    [Authored] public Interpolator animationInterpolator = EasingType.CubicOut;
    [Authored] public bool playBarStinger = true;
    [Authored] public bool relateTierToStinger = true;
    /// <summary>
    /// Catches input during playback, and Vui_OnPowerUpButtonPressed also reads it as the sign that
    /// a power-up is still being shown.
    /// </summary>
    [Authored] public SceneObject inputBlockerGO = null!;
    [Authored] public SceneObject noFoodGO = null!;

    /// <summary>
    /// Null until the state is first entered with a fighter, and kept after leaving. Handlers that
    /// can run before then, such as OnToggleActivated, have to check it.
    /// </summary>
    private Character currentCharacter = null!;
    private GameObjectPool<FeedingCardHolder>? _feedingCardPool;
    /// <summary>
    /// Set while a power-up plays and null otherwise; StopPlayback ends it early.
    /// </summary>
    private Routine? powerUpPlayback;
    /// <summary>
    /// These two flags say whether each tab has been filled during this visit. OnStateExited clears
    /// them, as the content depends on the fighter.
    /// </summary>
    private bool didFirstCollectionPopulation;
    private bool didFirstXPConsumablesPopulation;
    private long xpAmountFromConsumables;
    private FeedingScreenView currentView;
    private ConsumableItem? consumableItemBeingInteractedWith;
    private ConsumableManager? consumableManager;
    /// <summary>
    /// Chosen amounts by consumable. RequestPowerUp sends a copy, not this dictionary.
    /// </summary>
    private readonly Dictionary<string, int> consumablesToConsume = [];
    /// <summary>
    /// Kept so that OnDestroy can withdraw the very delegate that was registered; null as long as
    /// the screen has not been entered.
    /// </summary>
    private Func<Character, bool>? hidesFighter;

    private static Profile Player => Managers.Get<Profile>();
    private static EconomySettings Economy => KVManagers.EconomySettings;

    public FeedingScreenView GetCurrentView() => currentView;

    public IReadOnlyDictionary<string, int> GetConsumablesToConsume() => consumablesToConsume;

    public static bool AreCharactersShinyCompatible(Character target, Character food) =>
        FeedingFormulas.IsShinyCompatible(target.isShiny, food.isShiny, SameVariant(target, food));

    public static bool AreCharactersPrestigeCompatible(Character target, Character food) =>
        FeedingFormulas.IsPrestigeCompatible(target.prestigeAbilityLevel, SameVariant(target, food));

    /// <summary>
    /// Two fighters that both lack variant data count as the same variant, since null equals null
    /// here.
    /// </summary>
    private static bool SameVariant(Character a, Character b) => a.variantData?.guid == b.variantData?.guid;

    /// <summary>
    /// At the cap with a higher tier left. This switches the whole screen from gaining levels to
    /// collecting copies.
    /// </summary>
    public bool IsEvolving() => currentCharacter.AtLevelCap() && !currentCharacter.tier.IsMax();

    /// <summary>
    /// Nothing is left to gain but the shiny status, so a fighter of the highest tier at its cap
    /// with prestige to go is neither evolving nor maxed out.
    /// </summary>
    public bool IsMaxedOut() => currentCharacter.AtLevelCap() && currentCharacter.tier.IsMax() && currentCharacter.IsPrestigeAbilityMax();

    public bool CanEvolve()
    {
        if (!IsEvolving())
            return false;
        var food = GetFoodCharacters();
        // The number must match exactly and every copy must share both tier and base fighter: with
        // a limit of 3, two copies, or two copies and a stranger, are refused.
        return food.Count == GetFoodLimit()
            && food.All(each => each.tier == currentCharacter.tier && each.GetBaseData() == currentCharacter.GetBaseData());
    }

    /// <summary>The copies that an evolution takes, one shiny copy once nothing else is left to gain, else the feeding limit; as the server counts.</summary>
    public int GetFoodLimit() => FeedingFormulas.FoodLimit(
        currentCharacter.tier, currentCharacter.AtLevelCap(), currentCharacter.prestigeAbilityLevel, currentCharacter.isShiny,
        Economy.GetCardCountRequiredForEvolution(currentCharacter.tier), Economy.GetFeedingCardLimit());

    /// <summary>
    /// Builds a new list at each call, in slot order. Empty slots give null, which OfType drops,
    /// and slots beyond the feeding limit are inactive and left out.
    /// </summary>
    public List<Character> GetFoodCharacters() =>
        [.. foodSlots.Where(slot => slot.SceneObject.ActiveSelf).Select(slot => slot.GetCharacter()).OfType<Character>()];

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        var maze = Managers.Get<MazeManager>();
        // The answer itself is ignored; the call is made for the refresh it may start, which the
        // loop waits out before the screen is shown.
        maze.GetMazeTeamCharacters(static _ => { }, eventMustBeActive: true);
        while (maze.IsRefreshingMazeInstance())
            yield return null;

        CityMap.I.Hide();
        TopBar.I.RefreshVisibility(kNavigationBar, true);
        Transitions.I.TransitionIn();
        // Leaving in the middle of a playback stops the routine before it can lift the blocker, so
        // each entry lifts it.
        inputBlockerGO.SetActive(false);
        if (context is not Character target)
        {
            Log.Error("The feeding screen needs the fighter to feed.");
            yield break;
        }

        currentCharacter = target;
        characterPortrait.Populate(target);
        characterBase.Value = Translated.Text(target.variantData.GetBaseName());
        characterVariant.Value = Translated.Text(target.variantData.GetVariantName());
        characterElementalIcon.SetIcon(target, canUseRandom: false);
        consumableManager ??= KVManagers.ConsumableManager;
        // Filters are set before a tab is activated, so that the grid already has them when it
        // fills.
        InitAutomaticFilterAndSort();
        // A new visit opens on the XP items, or on the fighters if this one is at its cap.
        DefaultToCorrectView(false);
        sectionToggleController.ForceRefresh();
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // The clean-up waits for the transition, so the player does not see the screen being
        // emptied.
        yield return Transitions.I.TransitionOut();
        StopPlayback();
        collectionView.Clear();
        ClearFood();
        ForgetHeldConsumable();
        // The items keep their counts between visits; the next fighter starts with none chosen.
        xpConsumableItems.ForEach(static item => item.ClearAmountToConsume());
        characterPortrait.Clear();
        didFirstCollectionPopulation = didFirstXPConsumablesPopulation = false;
    }

    public void Vui_OnPrestigeInfoButtonPressed()
    {
        // Counts the gain from the chosen food, so the details describe the level the fighter
        // would reach.
        var level = currentCharacter.prestigeAbilityLevel + GetPrestigeGainFromFood();
        Managers.Get<TutorialManager>().ShowPrestigeAbilityTutorial(() => Catalog.ShowPrestigeAbilityUpgradeDetailsPopup(currentCharacter, level));
    }

    public void Vui_OnPrestigeFilterButtonPressed(bool on)
    {
        // One custom filter serves both toggles, so it stays in use while either is on. The new
        // value comes as the argument and the other toggle is asked directly.
        collectionView.SetUseCustomFilterFunction(on || availableFilterToggle.IsOn);
        if (currentView == FeedingScreenView.Collection)
            collectionView.UpdatePrestigeFilterState();
    }

    public void Vui_OnAvailableTogglePressed(bool on) => collectionView.SetUseCustomFilterFunction(on || prestigeFilterToggle.IsOn);

    /// <summary>
    /// Undoes DisableButtons by working out both buttons again from the present food and fighter.
    /// </summary>
    public void RefreshButtons()
    {
        UpdatePowerUpButton();
        UpdateEvolveOrConvertButton();
    }

    /// <summary>
    /// Hides the note about missing copies as well, which RefreshButtons brings back where it
    /// applies.
    /// </summary>
    public void DisableButtons()
    {
        powerupButton.SetInteractable(false);
        evolveOrConvertButton.SetInteractable(false);
        evolutionButtonAlternative.SetActive(false);
    }

    // The grid filters its list itself, and may do so at any change of the shared filters.
    protected override void Update()
    {
        // Waits for the first fill, so that the note does not appear while the collection is still
        // on its way.
        bool none = currentView == FeedingScreenView.Collection && didFirstCollectionPopulation && collectionView.GetShownCharacters().Count == 0;
        if (noFoodGO.ActiveSelf != none)
            noFoodGO.SetActive(none);
    }

    protected override void Wake()
    {
        base.Wake();
        // Each subscription here has its counterpart in OnDestroy; a new one needs both.
        sectionToggleController.ToggleActivated += OnToggleActivated;
        foreach (var item in xpConsumableItems)
        {
            item.AmountToConsumeIncreased += OnConsumableXPIncreased;
            item.AmountToConsumeDecreased += OnConsumableXPDecreased;
            item.AutoIncrementOrDecrementBegan += OnAutoIncrementOrDecrementBegan;
        }
        gridItemTemplate.SetObjectActive(false);
    }

    protected override void OnDestroy()
    {
        sectionToggleController.ToggleActivated -= OnToggleActivated;
        foreach (var item in xpConsumableItems)
        {
            item.AmountToConsumeIncreased -= OnConsumableXPIncreased;
            item.AmountToConsumeDecreased -= OnConsumableXPDecreased;
            item.AutoIncrementOrDecrementBegan -= OnAutoIncrementOrDecrementBegan;
        }
        // The sort-and-filter object is static and outlives the screen, so a filter left in it
        // would keep the destroyed screen alive and be asked about fighters.
        if (hidesFighter is not null)
            CollectionView.characterSortAndFilter.ForgetCustomFilterFunction(hidesFighter);
        base.OnDestroy();
    }

    private void InitAutomaticFilterAndSort()
    {
        // An evolution takes copies of the same base fighter, so the grid starts out filtered to
        // it; 0 sets no mask.
        collectionView.SetFilterState(IsEvolving() ? (CharacterSortAndFilter.FilterMask)currentCharacter.GetBaseData().characterFilterMaskValue : 0);
        collectionView.SetCustomFilterFunction(hidesFighter ??= CharacterFilter_CustomFilter);
        UpdateFilterAndSortUI();
    }

    private void DefaultToCorrectView(bool fallbackToCurrentView)
    {
        bool atCap = currentCharacter.AtLevelCap();
        // XP is of no use at the cap, so that tab is locked and the fighters' tab is chosen
        // whatever the argument. Below the cap, true keeps the current tab and false returns to
        // the XP items.
        xpConsumablesToggle.Interactable = !atCap;
        var toggle = atCap ? collectionToggle
            : fallbackToCurrentView ? (currentView == FeedingScreenView.Collection ? collectionToggle : xpConsumablesToggle)
            : xpConsumablesToggle;
        sectionToggleController.ActivateToggle(toggle);
    }

    private void OnToggleActivated(Toggle toggle)
    {
        if (currentCharacter == null)
            return;
        var view = toggle == collectionToggle ? FeedingScreenView.Collection : FeedingScreenView.XPConsumables;
        if (view == FeedingScreenView.Collection && !didFirstCollectionPopulation)
        {
            // The fighters arrive through a callback, so the switch is finished there; until then
            // currentView still names the old tab.
            RefreshCollectionView(() => FinishRefresh(view));
            return;
        }
        if (view == FeedingScreenView.XPConsumables && !didFirstXPConsumablesPopulation)
        {
            didFirstXPConsumablesPopulation = true;
            foreach (var consumable in consumableManager!.GetConsumablesOfType(ConsumableType.XPConsumable))
            {
                // A rarity tier without an item gives null and is passed over. The item also gets
                // the check for whether more XP would still fit.
                if (xpConsumableItems.ElementAtOrDefault((int)consumable.rarityTier) is { } item)
                    item.Populate(consumable, IsThereEnoughSpaceForXPConsumable);
            }
        }
        FinishRefresh(view);
    }

    private void FinishRefresh(FeedingScreenView view)
    {
        // Must come before the refresh at the end, whose instructions are worded by the current
        // view.
        currentView = view;
        xpConsumablesView.SetActive(view == FeedingScreenView.XPConsumables);
        // The grid's controls go with its cards.
        collectionView.SetObjectActive(view == FeedingScreenView.Collection);
        collectionView.SetCardsVisible(view == FeedingScreenView.Collection);
        RefreshPowerUpOrEvolveUI();
    }

    private void RefreshCollectionView(Action? callback)
    {
        Player.GetCharacterCollection(true, fighters =>
        {
            // A fighter cannot be its own food.
            fighters.Remove(currentCharacter);
            // At the highest tier and the cap, experience counts for nothing, so only fighters
            // that could pass on shiny status or prestige stay.
            if (currentCharacter.tier.IsMax() && currentCharacter.AtLevelCap())
                fighters.RemoveAll(each => !AreCharactersShinyCompatible(currentCharacter, each) && !AreCharactersPrestigeCompatible(currentCharacter, each));
            // The card handlers are given on the first fill of a visit; later fills replace the
            // fighters. The flag is set before the callback, which may rely on the grid being
            // filled.
            if (didFirstCollectionPopulation)
                collectionView.Repopulate(fighters);
            else
            {
                collectionView.Populate(fighters, OnAddCard, OnRemoveCard);
                didFirstCollectionPopulation = true;
            }
            callback?.Invoke();
        });
    }

    /// <summary>True hides the fighter.</summary>
    private bool CharacterFilter_CustomFilter(Character character) =>
        (prestigeFilterToggle.IsOn && !SameVariant(character, currentCharacter))
        || (availableFilterToggle.IsOn && CharacterFilter_IsCharacterExcluded(character));

    /// <summary>
    /// Hides nothing until the fighter is evolving; then whatever differs in base fighter or tier
    /// cannot count towards the evolution.
    /// </summary>
    private bool CharacterFilter_IsCharacterExcluded(Character character) =>
        IsEvolving() && (character.GetBaseData() != currentCharacter.GetBaseData() || character.tier != currentCharacter.tier);

    // The filter row lays its toggles out itself, so the prestige toggle moves over when the other one is hidden.
    // The controls' row puts the prestige toggle after the available one, or in its place while that is hidden.
    private void UpdateFilterAndSortUI()
    {
        var showsAvailable = IsEvolving();
        availableFilterToggle.SetObjectActive(showsAvailable);
        parentOfSortAndFilter.AnchoredPosition = showsAvailable ? Vector2.Zero : new(xCordOfSortAndFilterWhenAvailableToggleInactive, 0);
    }

    /// <summary>
    /// Redraws the whole screen after a change of tab or fighter. Stats, level view and buttons are
    /// worked out from the food on their own, so any of them can also be refreshed separately.
    /// </summary>
    private void RefreshPowerUpOrEvolveUI()
    {
        PopulateStats();
        characterVariantGradient.SetColors(KVManagers.ArtSettings.GetTierTextGradient(currentCharacter.tier));
        characterPortrait.Populate(currentCharacter);
        UpdateExperienceView();
        bool showsRequirements = IsEvolving() || IsMaxedOut();
        evolutionRequirementsGO.SetActive(showsRequirements);
        if (showsRequirements)
            evolutionRequirements.Value = GetEvolutionRequirementsText();
        RefreshButtons();
        UpdateFilterAndSortUI();
        // With a limit of 3, slots 0 to 2 show and slots 3 and 4 are hidden. The instructions
        // follow, as their count, such as 2/3, takes in active slots only.
        int limit = GetFoodLimit();
        foodSlotsContanierGo.SetActive(limit > 0);
        foreach (var (index, slot) in foodSlots.Index())
            slot.SetObjectActive(index < limit);
        RefreshFoodInstructions();
        KVManagers.MetricsManager.LogScreenView("collection", IsEvolving() ? "charEvolve" : "charPowerUp");
    }

    public string GetEvolutionRequirementsText()
    {
        // A maxed-out fighter needs no copies: a shiny one is told it is finished, any other that
        // a shiny status can still be passed to it.
        if (IsMaxedOut())
            return Translated.Text(currentCharacter.isShiny ? "Character_Evolve_Maximum_Level" : "Shiny_TransferDesc");

        var tier = currentCharacter.tier;
        string count = StringUtil.Format("{0}", Economy.GetCardCountRequiredForEvolution(tier));
        string tierName = tier.ToLocalizedString();
        string baseName = Translated.Text(currentCharacter.variantData.GetBaseName());
        // Evolving from Gold also costs essence, so its text takes a fourth value; the other tiers
        // name the copies alone.
        if (tier != RarityTier.Gold)
            return StringUtil.Format(Translated.Text("Character_Evolve_Requirements_Food"), count, tierName, baseName);
        // Adds up the essence entries of the price and gives 0 if there are none.
        int essence = Economy.GetEvolutionPrice(tier).GetCurrencies().Where(each => each.currencyType == CurrencyType.Essence).Sum(each => each.amount);
        return StringUtil.Format(Translated.Text("Character_Evolve_Requirements_Food_Diamond"), count, tierName, baseName, essence);
    }

    /// <summary>
    /// Can be called with nothing playing. Stopping skips the rest of the routine, including
    /// FinishUpgradeFlow.
    /// </summary>
    private void StopPlayback()
    {
        if (powerUpPlayback != null)
            StopRoutine(powerUpPlayback);
        powerUpPlayback = null;
    }
}
