/*
 * Moves fighters between a private copy of the player's collection and the slots of one
 * deployment. Show reads the card from the popup data, sizes the two slot arrays and asks for the
 * collection, whose arrival first fills the list. Pressing a portrait or a filled slot changes the
 * arrays, then recomputes the chance and raises the sort and filter event, whose handler rebuilds
 * the shown list. Assign sends the slot ids and hides the popup only if the request succeeds.
 * FinishHidePopup drops the subscription and gives the portraits back, so each Show starts again
 * from an empty team.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// Reads out one offered deployment and fills its fighter slots from the collection, always into the first open slot,
/// shows the bonus chance that the chosen team gives, and sends the team away with the assign button.
/// </summary>
public sealed partial class DeploymentDetailsPopup : FramedPopup
{
    private const float kPortraitScale = 1;
    private const float kDescriptionSeconds = 4;
    private const float kSliderSeconds = 0.5f;
    /// <summary>
    /// Portraits taken off the list are moved here, far from the visible area, instead of being
    /// deactivated.
    /// </summary>
    private static readonly Vector3 kParked = new(9999, 9999, 0);

    [Authored] public AdvancedButton assignButton = null!;
    [Authored] public RecycledScrollList portraitRecycledScrollList = null!;
    [Authored] public MapNodeGraphics oneFighterSlots = null!;
    [Authored] public MapNodeGraphics twoFighterSlots = null!;
    [Authored] public MapNodeGraphics threeFighterSlots = null!;
    [Authored] public List<DeploymentBonusIcon> constraintIcons = [];
    [Authored] public LocalizedText titleText = null!;
    [Authored] public LocalizedText flavorText = null!;
    [Authored] public LocalizedText durationText = null!;
    [Authored] public LocalizedText xpText = null!;
    [Authored] public RewardItem rewardItem = null!;
    [Authored] public Slider bonusChanceSlider = null!;
    [Authored] public Text bonusChancePercentage = null!;
    [Authored] public Toggle availableToggle = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public ContextualTutorial? detailsContextualTutorial;
    [Authored] public EasingType sliderEasing = EasingType.CubicOut;

    private readonly CharacterSortAndFilter characterSortAndFilter = new();
    /// <summary>
    /// Portraits that have left the list and wait for reuse by OnAddPortrait. The popup holds them
    /// until FinishHidePopup returns them to the card manager.
    /// </summary>
    private readonly Stack<CharacterPortrait> availablePortraits = [];
    /// <summary>
    /// Entry i belongs to constraintIcons[i], so a pressed icon's index also finds its term here.
    /// </summary>
    private readonly List<ConstraintPair> cachedBonusConstraints = [];
    /// <summary>
    /// Holds the fighters not placed in a slot. Placing one removes it and freeing the slot adds it
    /// again, so a rebuild of the shown list can't offer a placed fighter twice.
    /// </summary>
    private List<Character> characterCollection = [];
    private List<Character> filteredAndSortedCharacterCollection = [];
    private DeploymentItem? deploymentItem;
    private DeploymentServerData? deployment;
    /// <summary>
    /// Stays null when the deployment has no slots or more than three, hence the null-conditional
    /// calls on it.
    /// </summary>
    private MapNodeGraphics? activeMapNodeGraphics;
    /// <summary>
    /// Indexed by slot, with null for an open one. It runs parallel to charactersIdsToAssign, and
    /// both must be written together.
    /// </summary>
    private Character?[] charactersToAssign = [];
    private string?[] charactersIdsToAssign = [];
    private ContextualPopupItem? contextualPopup;
    private EZAnimOptions sliderAnimOptions = new();
    private EZAnimation? sliderTween;
    /// <summary>
    /// Counts the calls of Show that found a record, so a collection reply that belongs to an
    /// earlier one can be told apart and dropped.
    /// </summary>
    private int showing;

    private static DeploymentManager Manager => DeploymentManager.I;

    public IReadOnlyList<Character> ShownCharacters => filteredAndSortedCharacterCollection;

    public IReadOnlyList<Character?> Assigned => charactersToAssign;

    public MapNodeGraphics? ActiveSlots => activeMapNodeGraphics;

    public override void Show()
    {
        base.Show();
        // Removing the handler before adding it keeps a single subscription even if Show runs
        // twice without a FinishHidePopup between.
        characterSortAndFilter.SortAndFilterChanged -= OnSortAndFilterChanged;
        characterSortAndFilter.SortAndFilterChanged += OnSortAndFilterChanged;
        // The context is the card that was pressed, which DeploymentItem.Vui_OpenDeploymentDetails
        // stores just before it shows the popup.
        if (popupData.context is not DeploymentItem { } item || item.GetDeploymentServerData() is not { } record)
        {
            Hide();
            return;
        }
        (deploymentItem, deployment) = (item, record);
        int shownNow = ++showing;

        titleText.SetTranslation(record.titleLocKey);
        flavorText.SetTranslation(record.flavorTextLocKey);
        durationText.SetTranslation(DeploymentItem.FormatDuration(record.durationMinutes));
        xpText.SetTranslation(StringUtil.ProcessNumber(record.xpReward) + " " + Translated.Text("Deployment_XP_Suffix"));
        rewardItem.Clear();
        rewardItem.SetObjectActive(record.bonusLoot.Count > 0);
        if (record.bonusLoot is [var bonus, ..])
            rewardItem.Populate(new Reward(bonus), displayAsRandom: false);

        // The position in this array is the slot count, with null standing at 0. Two slots pick
        // twoFighterSlots, while a count of four runs past the end and gives null, which hides all
        // three graphics.
        MapNodeGraphics?[] slots = [null, oneFighterSlots, twoFighterSlots, threeFighterSlots];
        activeMapNodeGraphics = slots.ElementAtOrDefault(record.fighterSlots.Count);
        foreach (var graphic in slots.OfType<MapNodeGraphics>())
            graphic.SetObjectActive(graphic == activeMapNodeGraphics);
        activeMapNodeGraphics?.ResetDeploymentGraphics(record);
        activeMapNodeGraphics?.SetDeploymentNodeGraphicsActive();
        // New arrays for each showing empty the team and give it exactly as many places as the
        // record has slots, so an index into one is valid for the other.
        charactersIdsToAssign = new string?[record.fighterSlots.Count];
        charactersToAssign = new Character?[record.fighterSlots.Count];

        // A copy is requested because placing and freeing fighters removes from and adds to this
        // list.
        Managers.Get<Profile>().GetCharacterCollection(asCopy: true, fighters =>
        {
            // The reply can come after the popup is gone or has been shown for another deployment;
            // filling it then would mix one deployment's terms with another's slots.
            if (this == null || shownNow != showing)
                return;
            characterCollection = fighters;
            activeFilterSortGlowGO.SetActive(false);
            assignButton.SetInteractable(false);
            CacheBonusConstraints(record);
            // Tests each fighter alone, as a team of one, against the terms cached at the time of
            // the call. Vui_AvailableTogglePressed decides whether the function is in use.
            characterSortAndFilter.SetCustomFilterFunction(fighter => !cachedBonusConstraints.Exists(pair => pair.DoCharactersMeetConstraint([fighter])));
            // Set directly and not through RecomputeBonusChance, which would animate from the
            // value left by the previous team.
            bonusChanceSlider.SetSilently(0);
            bonusChancePercentage.Value = "0%";
            // Raises the change event, and its handler gives the portrait list its first content.
            SetTierFilterForNextOpenSlot();
            if (detailsContextualTutorial != null && detailsContextualTutorial.CanShow("DeploymentDetailsTutorial"))
                detailsContextualTutorial.Show("DeploymentDetailsTutorial");
        });
    }

    // Its data keeps the popup open on a press: the assign hides it once the server has answered.
    public override void ButtonPressed(int index)
    {
        if (!IsInputAllowed())
            return;
        // Any button other than the positive one closes the popup without sending anything.
        if (index == (int)PopupButtonType.Positive)
            Assign();
        else
            Hide();
        Press(index);
    }

    /// <summary>
    /// Unsubscribes first, so that resetting the filter and the toggle can't refill a list that is
    /// being torn down. The list is cleared before the stack is emptied, so that portraits handed
    /// back through OnRemovePortrait also reach the card manager.
    /// </summary>
    public override void FinishHidePopup()
    {
        characterSortAndFilter.SortAndFilterChanged -= OnSortAndFilterChanged;
        characterSortAndFilter.Reset();
        characterSortAndFilter.SetUseCustomFilterFunction(false);
        availableToggle.SetSilently(false);
        portraitRecycledScrollList.Clear();
        while (availablePortraits.TryPop(out var portrait))
            KVManagers.CardManager.ReturnCharacterPortrait(portrait);
        rewardItem.Clear();
        sliderTween?.Stop();
        contextualPopup = null;
        base.FinishHidePopup();
    }

    /// <summary>
    /// Lifts the tap lock that Vui_OpenDeploymentDetails put on the view's cards when it opened
    /// this popup.
    /// </summary>
    public override void Hide()
    {
        deploymentItem?.GetParentView()?.ShouldAllowTappingAllDeployments(true);
        base.Hide();
    }

    public void Vui_FilterSortButtonClicked() => Managers.Get<PopupCatalog>().ShowSortAndFilterPopup(characterSortAndFilter, showBaseCharacterFilters: true);

    public void Vui_BonusConstraintPressed(int index)
    {
        // While a description is open, a press on any icon only closes it. The ActiveSelf test
        // keeps one that has already gone inactive from swallowing the next press.
        if (contextualPopup != null && contextualPopup.SceneObject.ActiveSelf)
        {
            contextualPopup.Hide();
            contextualPopup = null;
            return;
        }
        if (cachedBonusConstraints.ElementAtOrDefault(index) is not { } pair || constraintIcons.ElementAtOrDefault(index) is not { } icon)
            return;
        contextualPopup = Managers.Get<PopupCatalog>().ShowContextualPopup(
            pair.GetDescription(), icon.Transform.Position, icon.Transform.Parent, "", kDescriptionSeconds, hideOnPress: true, showBackground: false);
    }

    public void Vui_AvailableTogglePressed(bool on)
    {
        characterSortAndFilter.SetUseCustomFilterFunction(on);
        characterSortAndFilter.RaiseSortAndFilterChanged();
    }

    /// <summary>
    /// Undoes OnPortraitPressed for one slot, and ignores an empty slot or an index out of range.
    /// The slot may lie before filled ones: freeing the first of three makes it the first open
    /// slot, so the next fighter goes there.
    /// </summary>
    public void Vui_MapNodeGraphicPressed(int index)
    {
        if (deployment is not { } record || charactersToAssign.ElementAtOrDefault(index) is not { } fighter)
            return;
        // Must come before SetTierFilterForNextOpenSlot, whose event rebuilds the shown list from
        // this collection.
        characterCollection.Add(fighter);
        filteredAndSortedCharacterCollection = characterSortAndFilter.InsertIntoSortedAndFilteredList(filteredAndSortedCharacterCollection, fighter);
        (charactersToAssign[index], charactersIdsToAssign[index]) = (null, null);
        activeMapNodeGraphics?.ResetDeploymentGraphicsAtIndex(record, index);
        RecomputeBonusChance();
        SetTierFilterForNextOpenSlot();
        portraitRecycledScrollList.RefreshVisibleCards(filteredAndSortedCharacterCollection.Count);
        // A slot has just been emptied, so the team can't be complete.
        assignButton.SetInteractable(false);
    }

    /// <summary>The chance of the bonus loot for the fighters placed, from their scores and the terms that they meet.</summary>
    public float ComputeBonusChance()
    {
        if (deployment is not { } record)
            return 0;
        var placed = charactersToAssign.OfType<Character>().ToList();
        var scores = placed.Select(fighter => fighter.GetFighterScore()).ToList();
        // Covers an empty team too, for which Average would throw. With no score the terms add
        // nothing either.
        if (scores.Sum() == 0)
            return 0;
        double average = scores.Average();
        // Open slots don't lower the average: one fighter of score 60 in three places still
        // averages 60. With a modifier of 0.5, an exponent of 1 and an average of 50 this gives
        // 0.25, and terms worth 0.2 raise it to 0.45, shown as 45%.
        float chance = record.averageFighterLevelBonusModifier * (float)Math.Pow(average, Manager.GetFighterScoreExponenet()) / 100;
        foreach (var pair in cachedBonusConstraints)
            chance += pair.GetBonusChanceForCharacters(placed);
        // The sum of score part and terms can leave the range from 0 to 1 that the slider and the
        // percentage text work with.
        return Math.Clamp(chance, 0, 1);
    }

    protected override void Wake()
    {
        // The options are built here and not in the field's initializer because sliderEasing is an
        // authored value that an initializer can't read.
        base.Wake();
        sliderAnimOptions = new() { mode = TweenMode.FromTo, easingType = sliderEasing, duration = kSliderSeconds };
    }

    /// <summary>
    /// Turns the character, element and tier terms into icons, one for each distinct value in a
    /// pair, with the number of times it occurs. A pair naming one element twice and another once
    /// gives two icons, counted 2 and 1, that both lead to that pair. Inverted pairs show 0.
    /// </summary>
    private void CacheBonusConstraints(DeploymentServerData record)
    {
        cachedBonusConstraints.Clear();
        var entries = new List<(Sprite? Sprite, Color Tint, int Count, ConstraintPair Pair)>();
        foreach (var pair in record.bonusCharacterConstraints)
        {
            foreach (var group in pair.baseCharacterConstraints.OfType<BaseCharacterData>().GroupBy(fighter => fighter))
                entries.Add((group.Key.insignia, Color.White, pair.isInverted ? 0 : group.Count(), pair));
        }
        foreach (var pair in record.bonusElementConstraints)
        {
            foreach (var group in pair.elements.GroupBy(element => element))
                entries.Add((Icons.Of(group.Key), Color.White, pair.isInverted ? 0 : group.Count(), pair));
        }
        foreach (var pair in record.bonusTierConstraints)
        {
            foreach (var group in pair.rarityTiers.GroupBy(tier => tier))
                entries.Add((Icons.Of(group.Key), Color.White, pair.isInverted ? 0 : group.Count(), pair));
        }

        // Icon and cached pair are added in the same step, which keeps their indexes equal; icons
        // left over are hidden.
        for (int i = 0; i < constraintIcons.Count; i++)
        {
            if (i < entries.Count)
            {
                constraintIcons[i].Show(entries[i].Sprite, entries[i].Tint, entries[i].Count);
                cachedBonusConstraints.Add(entries[i].Pair);
            }
            else
            {
                constraintIcons[i].SetObjectActive(false);
            }
        }
    }

    private void OnSortAndFilterChanged()
    {
        filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
        portraitRecycledScrollList.PopulateOrRefresh(filteredAndSortedCharacterCollection.Count, OnAddPortrait, OnRemovePortrait);
        activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());
    }

    /// <summary>
    /// Open is judged by an empty id. Both branches end in the raised event, so callers get a
    /// rebuilt list whether or not the slot asks for a tier.
    /// </summary>
    private void SetTierFilterForNextOpenSlot()
    {
        int open = Array.FindIndex(charactersIdsToAssign, id => string.IsNullOrEmpty(id));
        // FindIndex gives -1 for a full team, and testing that first keeps it from being used as
        // an index.
        if (open >= 0 && deployment?.fighterSlots[open].deserializedTierConstraint.Value is { } tier)
            characterSortAndFilter.AddFilter(TierBit(tier));
        else
            characterSortAndFilter.ResetFilter();
        characterSortAndFilter.RaiseSortAndFilterChanged();
    }

    /// <summary>
    /// One bit per tier: a tier whose value is 3 becomes 8. The low bits of FilterMask must
    /// therefore follow the numeric values of RarityTier.
    /// </summary>
    private static CharacterSortAndFilter.FilterMask TierBit(RarityTier tier) => (CharacterSortAndFilter.FilterMask)(1 << (int)tier);

    private RectTransform? OnAddPortrait(int index)
    {
        if (filteredAndSortedCharacterCollection.ElementAtOrDefault(index) is not { } fighter)
            return null;
        if (!availablePortraits.TryPop(out var portrait))
        {
            portrait = KVManagers.CardManager.TakeCharacterPortrait();
            portrait.Transform.LocalScale = new Vector3(kPortraitScale);
        }
        // A reused portrait still lies at kParked, so its place is set on every use, whereas the
        // scale is set only when it is first taken.
        portrait.RectTransform.Place(Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, Vector2.Zero, portrait.RectTransform.SizeDelta);
        portrait.SetObjectActive(true);
        portrait.SetClickCallback(OnPortraitPressed);
        portrait.Populate(fighter);
        // Fighters already away stay in the list and can be pressed, which leads to the hurry-up
        // branch of OnPortraitPressed.
        portrait.SetIsDarkened(Manager.GetIsCharacterUsedInDeployment(fighter));
        return portrait.RectTransform;
    }

    private void OnRemovePortrait(RectTransform item)
    {
        item.LocalPosition = kParked;
        var portrait = item.RequireComponent<CharacterPortrait>();
        availablePortraits.Push(portrait);
        portrait.Clear();
    }

    private void OnPortraitPressed(CharacterPortrait pressed)
    {
        int open = Array.FindIndex(charactersIdsToAssign, id => string.IsNullOrEmpty(id));
        if (open < 0 || pressed.GetCharacter() is not { } fighter || deployment is not { } record)
            return;
        // This press only starts the hurry-up and places nobody. The fighter has to be pressed
        // again once free.
        if (Manager.GetIsCharacterUsedInDeployment(fighter))
        {
            Manager.HurryUpDeploymentForCharacter(fighter, _ =>
            {
                if (this == null)
                    return;
                deploymentItem?.GetParentView()?.RepopulateAllItems(null);
                portraitRecycledScrollList.RefreshVisibleCards(filteredAndSortedCharacterCollection.Count);
            });
            return;
        }
        // The tier is checked again here because the player can change the filter and so reach
        // fighters that the slot doesn't accept.
        if (record.fighterSlots[open].deserializedTierConstraint.Value is { } tier && fighter.tier != tier)
        {
            var colour = KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGB();
            Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Format(
                "Popup_Deployments_InvalidCharacter", "<color=#" + colour + ">" + tier.ToLocalizedString() + "</color>"));
            return;
        }

        activeMapNodeGraphics?.PopulatePortraitAtIndex(fighter, open);
        (charactersToAssign[open], charactersIdsToAssign[open]) = (fighter, fighter.backendId);
        // Reads the slot arrays, so it has to follow the assignment above.
        RecomputeBonusChance();
        assignButton.SetInteractable(charactersIdsToAssign.All(id => !string.IsNullOrEmpty(id)));
        // Taken out before the tier filter is set, since the event raised there rebuilds the shown
        // list from this collection.
        characterCollection.Remove(fighter);
        filteredAndSortedCharacterCollection.Remove(fighter);
        SetTierFilterForNextOpenSlot();
        portraitRecycledScrollList.RefreshVisibleCards(filteredAndSortedCharacterCollection.Count);
    }

    private void RecomputeBonusChance()
    {
        float chance = ComputeBonusChance();
        // The old tween is stopped before the new one starts, so that its stop callback can't
        // write the earlier chance over the new one.
        sliderTween?.Stop();
        sliderTween = EZAnimateFloat.Do(bonusChanceSlider.Value, chance, sliderAnimOptions, update: ShowChance, stop: _ => ShowChance(chance));

        void ShowChance(float value)
        {
            bonusChanceSlider.SetSilently(value);
            // The slider holds a fraction and the text a whole percentage, so 0.456 reads 46%.
            bonusChancePercentage.Value = (value * 100).ToString("0", CultureInfo.CurrentCulture) + "%";
        }
    }

    private void Assign()
    {
        if (deployment is not { } record)
            return;
        LoadingUI.I.ShowCenterLoading("");
        // Copied before sending, so the metrics get the team as it was at the press.
        var fighters = charactersToAssign.ToList();
        var request = new StartDeploymentRequest(record.deploymentInstanceBackendId, charactersIdsToAssign);
        // Blocks a second request while this one is under way; a failure enables the button again
        // with the team still in place.
        assignButton.SetInteractable(false);
        request.Send(() =>
        {
            // Comes before the check on the popup, so the loading overlay goes away even if the
            // popup no longer exists.
            LoadingUI.I.HideCenterLoading();
            if (this == null)
                return;
            if (!request.Succeeded())
            {
                assignButton.SetInteractable(true);
                return;
            }
            KVManagers.MetricsManager.LogDeploymentStarted(record, fighters);
            var view = deploymentItem?.GetParentView();
            // At the maximum every card not yet started has to draw its cover, so the whole view
            // is repopulated. Below it, only this card needs its new record.
            if (Manager.ReachedMaximumDeployments())
                view?.RepopulateAllItems(null);
            else
                deploymentItem?.Repopulate(Manager.GetDeploymentServerData(record.durationCategory), true, null);
            Hide();
        });
    }
}
