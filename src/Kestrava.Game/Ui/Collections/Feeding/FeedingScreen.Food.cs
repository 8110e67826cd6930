/*
 * Decides which fighters may be fed to the current one and keeps the chosen ones in the food
 * slots, next to the experience from consumables. A click on a card asks for the fighter's state
 * again, then adds it, returns it or explains the lock, and after a change refreshes the stats,
 * experience view and buttons. The slots are the record of what is chosen: the grid's holders are
 * told their state from them. Levels are projected from the slots plus xpAmountFromConsumables,
 * which is why ClearFood resets both.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    private const string kCapWarningKey = "Feeding_MaxLevel_CapWarning";

    /// <summary>Whether the fighter may be chosen now; the lock check may answer frames later.</summary>
    public void GetFeedingState(Character character, Action<FeedingCardHolder.FeedingState> callback) =>
        character.IsLockedForFeeding(locked => callback(DecideFeedingState(character, locked)));

    /// <summary>
    /// A hidden slot does not count, even if it still holds the fighter.
    /// </summary>
    public bool IsFood(Character character) => foodSlots.Any(slot => slot.SceneObject.ActiveSelf && slot.GetCharacter() == character);

    /// <summary>
    /// At the level cap the whole sum is 0, consumables included. Below it, slots worth 100 and 50
    /// with 30 from consumables give 180.
    /// </summary>
    public long GetFoodXP() => currentCharacter.AtLevelCap()
        ? 0
        : foodSlots.Where(slot => slot.SceneObject.ActiveSelf).Sum(slot => slot.GetXpGainFromEatingSlot(currentCharacter)) + xpAmountFromConsumables;

    public bool GetFoodHasCompatibleShiny() => GetCompatibleShinyFromFood() != null;

    public Character? GetCompatibleShinyFromFood() => GetFoodCharacters().Find(food => AreCharactersShinyCompatible(currentCharacter, food));

    /// <summary>
    /// Each compatible fighter counts by the tier it started at, not the tier it has now; the
    /// current level goes in as well, so the formula can take it into account.
    /// </summary>
    public int GetPrestigeGainFromFood() => FeedingFormulas.PrestigeGain(
        GetFoodCharacters().Where(food => AreCharactersPrestigeCompatible(currentCharacter, food))
            .Select(food => KVManagers.GameSettings.GetPrestigeAbilityLevelsForTier(food.variantData.initialTier)),
        currentCharacter.prestigeAbilityLevel);

    /// <summary>
    /// Also true when no food is chosen, as All is on an empty list.
    /// </summary>
    public bool OnlyPrestigeCompatibleCharactersSelected() => GetFoodCharacters().All(food => AreCharactersPrestigeCompatible(currentCharacter, food));

    /// <summary>
    /// Tells whether there is still room, not whether the present amount fits: with a cap of 30, a
    /// projected level of 29 passes and 30 does not. The last piece of food may therefore overshoot
    /// the cap.
    /// </summary>
    public bool IsFoodXPValid() => ProjectedLevel() != currentCharacter.GetLevelCap();

    /// <summary>The shiny ladder counts from the moment a compatible shiny is among the food.</summary>
    private bool ProjectsShiny() => currentCharacter.isShiny || GetFoodHasCompatibleShiny();

    private int ProjectedLevel() =>
        CharacterCalcUtil.GetLevelForExperience(currentCharacter.experience + GetFoodXP(), ProjectsShiny(), currentCharacter.tier);

    /// <summary>
    /// Uses the same inputs as ProjectedLevel, so a change to one belongs in the other too, or the
    /// fractional level would part from the whole one.
    /// </summary>
    private float ProjectedFloatLevel() =>
        CharacterCalcUtil.GetFloatLevelForExperience(currentCharacter.experience + GetFoodXP(), ProjectsShiny(), currentCharacter.tier);

    /// <summary>
    /// The order matters: the target itself and locked fighters are ruled out first, and a chosen
    /// fighter stays Selected, so it can be taken back, even where the later rules would refuse it.
    /// </summary>
    private FeedingCardHolder.FeedingState DecideFeedingState(Character character, bool locked)
    {
        if (character == currentCharacter || locked)
            return FeedingCardHolder.FeedingState.Locked;
        if (IsFood(character))
            return FeedingCardHolder.FeedingState.Selected;
        // Evolving takes the same base fighter, and that at the target's tier or, at another tier,
        // of the target's variant.
        if (IsEvolving() && (character.GetBaseData() != currentCharacter.GetBaseData()
            || (character.tier != currentCharacter.tier && !SameVariant(character, currentCharacter))))
            return FeedingCardHolder.FeedingState.Unavailable;
        // A maxed-out target has nothing to gain but shiny status.
        if (IsMaxedOut())
            return AreCharactersShinyCompatible(currentCharacter, character) ? FeedingCardHolder.FeedingState.Available : FeedingCardHolder.FeedingState.Unavailable;
        return FeedingCardHolder.FeedingState.Available;
    }

    /// <summary>Only the first compatible shiny in slot order passes its status on.</summary>
    public bool CharacterCanTransferShinyCheck(Character character) =>
        !currentCharacter.isShiny && GetCompatibleShinyFromFood() == character;

    private Card OnAddCard(Character character)
    {
        // Made on first use with room for the whole collection, and for at least one when the
        // collection is empty.
        _feedingCardPool ??= new(Math.Max(1, Player.collection.GetCharacterCollectionCount()), CreateGridItem);
        var holder = _feedingCardPool.Take();
        holder.Populate(character, currentCharacter, IsEvolving(), IsMaxedOut());
        GetFeedingState(character, state =>
        {
            // The lock check may answer after this holder has been returned and filled for another
            // fighter; the late answer must not mark that one.
            if (holder.GetCharacter() == character)
                holder.SetFeedingState(state, CharacterCanTransferShinyCheck(character));
        });
        holder.card?.SetClickCallback(OnCharacterCardClicked);
        holder.SetObjectActive(true);
        return holder;
    }

    private FeedingCardHolder? CreateGridItem() => Instantiate(gridItemTemplate, gridItemTemplate.Transform.Parent);

    /// <summary>
    /// The holder gives its card back before it enters the pool, so one waiting there holds no
    /// fighter and a late state answer finds no match.
    /// </summary>
    private void OnRemoveCard(Card card)
    {
        if (card is not FeedingCardHolder holder)
            return;
        holder.Clear();
        holder.SetObjectActive(false);
        _feedingCardPool?.Return(holder);
    }

    /// <summary>
    /// A card clicked in the grid sits under its holder. One clicked in a food slot is a separate
    /// card, so the grid is searched for the same fighter; the result is null if the grid does not
    /// show it.
    /// </summary>
    private FeedingCardHolder? HolderOf(Card card, Character character) =>
        card.SceneObject.GetComponentInParent<FeedingCardHolder>()
        ?? collectionView.GetCards().OfType<FeedingCardHolder>().FirstOrDefault(holder => holder.GetCharacter() == character);

    public void OnCharacterCardClicked(Card card)
    {
        if (card.GetInnermostCard<CharacterCard>()?.GetCharacter() is not { } character || inputBlockerGO.ActiveSelf)
            return;
        var holder = HolderOf(card, character);
        // The state is worked out afresh on each click instead of being read from the holder, as
        // food chosen meanwhile may have changed it.
        GetFeedingState(character, state =>
        {
            switch (state)
            {
                case FeedingCardHolder.FeedingState.Locked:
                    ExplainLock(character, holder);
                    return;
                case FeedingCardHolder.FeedingState.Available:
                    if (!TryAddFood(character, holder))
                        return;
                    break;
                case FeedingCardHolder.FeedingState.Selected:
                    ReturnFoodOf(character, holder);
                    break;
                default:
                    // Leaving here, as for a locked or refused fighter, skips the refreshes below,
                    // since the food is unchanged.
                    return;
            }
            RefreshFoodInstructions();
            PopulateStats();
            UpdateExperienceView();
            RefreshButtons();
        });
    }

    private void ExplainLock(Character character, FeedingCardHolder? holder)
    {
        // A fighter can be held in several ways at once; the first match decides the message. Only
        // the deployment case offers a way out, and its callback marks the card available again.
        if (character.isLocked)
            Catalog.ShowOneButtonPopup("Feeding_Favorite_Description");
        else if (character.IsLockedIntoEvent())
            Catalog.ShowOneButtonPopup("Feeding_Locked_Rift_Description");
        else if (DeploymentManager.I.GetIsCharacterUsedInDeployment(character))
            DeploymentManager.I.HurryUpDeploymentForCharacter(character, _ => holder?.SetFeedingState(
                FeedingCardHolder.FeedingState.Available, CharacterCanTransferShinyCheck(character)));
        else
            Catalog.ShowOneButtonPopup(Player.IsCharacterOnTeam(character) ? "Feeding_Locked_Description" : "Feeding_Locked_MazeTeam_Description");
    }

    private bool TryAddFood(Character character, FeedingCardHolder? holder)
    {
        // Looking for null finds the first shown slot that is empty; with all of them taken the
        // click has no effect.
        int index = FindFoodIndex(null);
        if (index < 0)
            return false;
        bool prestigeGain = SameVariant(character, currentCharacter) && !currentCharacter.IsPrestigeAbilityMax();
        // Has to be asked before MakeFood, because afterwards this fighter itself would count as
        // the compatible shiny already there.
        bool firstShiny = AreCharactersShinyCompatible(currentCharacter, character) && !GetFoodHasCompatibleShiny();
        // Food is refused once the projected level is at the cap, unless it serves another end:
        // evolving, raising prestige or being the first compatible shiny.
        if (!IsEvolving() && !prestigeGain && !IsFoodXPValid() && !firstShiny)
        {
            Catalog.ShowOneButtonPopup(kCapWarningKey);
            return false;
        }
        MakeFood(character, index);
        RefreshSelectedHolders();
        holder?.SetFeedingState(FeedingCardHolder.FeedingState.Selected, CharacterCanTransferShinyCheck(character));
        if (prestigeGain)
            Managers.Get<TutorialManager>().ShowPrestigeAbilityTutorial(null);
        return true;
    }

    private void ReturnFoodOf(Character character, FeedingCardHolder? holder)
    {
        int index = FindFoodIndex(character);
        if (index >= 0)
            foodSlots[index].ReturnFood();
        holder?.SetFeedingState(FeedingCardHolder.FeedingState.Available, false);
        // With this fighter gone, a later shiny may have become the first in line, and its card
        // has to say so.
        RefreshSelectedHolders();
    }

    // Which shiny is passed on depends on the slots' order, so every chosen card is told again.
    private void RefreshSelectedHolders()
    {
        foreach (var holder in collectionView.GetCards().OfType<FeedingCardHolder>())
        {
            if (holder.GetCharacter() is { } food && IsFood(food))
                holder.SetFeedingState(FeedingCardHolder.FeedingState.Selected, CharacterCanTransferShinyCheck(food));
        }
    }

    /// <summary>The first shown slot holding the fighter, or with none the first free one; -1 when there is none.</summary>
    private int FindFoodIndex(Character? character) =>
        foodSlots.FindIndex(slot => slot.SceneObject.ActiveSelf && slot.GetCharacter() == character);

    /// <summary>
    /// The slot gets a second card for the same fighter, while the grid keeps its own. Both report
    /// clicks to the same handler, so clicking the card in the slot takes the food back.
    /// </summary>
    private void MakeFood(Character? character, int index)
    {
        if (character == null || index < 0 || index >= foodSlots.Count)
            return;
        var card = KVManagers.CardManager.TakeCharacterCard();
        card.PopulateFromCharacter(character);
        card.SetClickCallback(OnCharacterCardClicked);
        // Whatever the slot held is returned before the new card goes in.
        foodSlots[index].ReturnFood();
        foodSlots[index].SetFood(card);
    }

    private void ClearFood()
    {
        foodSlots.ForEach(static slot => slot.ReturnFood());
        xpAmountFromConsumables = 0;
        consumablesToConsume.Clear();
    }

    /// <summary>
    /// Applies the same cap test and warning as adding a fighter, so consumables too may overshoot
    /// the cap with the last step but not go on from there.
    /// </summary>
    private bool IsThereEnoughSpaceForXPConsumable()
    {
        if (IsFoodXPValid())
            return true;
        Catalog.ShowOneButtonPopup(kCapWarningKey);
        return false;
    }

    private void OnAutoIncrementOrDecrementBegan(ConsumableItem item)
    {
        // One item at a time may run its automatic counting; starting on another stops the first.
        if (consumableItemBeingInteractedWith != null && consumableItemBeingInteractedWith != item)
            consumableItemBeingInteractedWith.StopAutomaticIncrementOrDecrementSequence();
        consumableItemBeingInteractedWith = item;
        // The limit is worked out anew at each start, because food or other consumables chosen
        // since then leave less room below the cap.
        item.RefreshMaxAmountToConsume(consumableManager!.GetXPConsumableAmountToReachMaxLevel(
            currentCharacter.experience, item.GetEffectAmount(), item.GetAmountToConsume(), GetFoodXP(),
            currentCharacter.GetLevelCap(), currentCharacter.isShiny, currentCharacter.tier));
    }

    private void OnConsumableXPIncreased(ConsumableItem item)
    {
        ApplyConsumableChange(item);
        consumablesToConsume[item.GetConsumableGuid()] = item.GetAmountToConsume();
    }

    /// <summary>
    /// An item counted down to zero loses its entry instead of staying with an amount of 0.
    /// </summary>
    private void OnConsumableXPDecreased(ConsumableItem item)
    {
        ApplyConsumableChange(item);
        if (item.GetAmountToConsume() > 0)
            consumablesToConsume[item.GetConsumableGuid()] = item.GetAmountToConsume();
        else
            consumablesToConsume.Remove(item.GetConsumableGuid());
    }

    private void ApplyConsumableChange(ConsumableItem item)
    {
        // Adds the difference between the item's new and previous totals, so other items' shares
        // stay in: with 300 in all, an item going from 100 to 150 gives 350, and one going from
        // 100 to 60 gives 260. Each total is cut to a whole number before subtracting, and the sum
        // is kept from falling below 0.
        xpAmountFromConsumables = Math.Max(0,
            xpAmountFromConsumables + (long)item.GetCurrentTotalEffectAmount() - (long)item.GetPreviousTotalEffectAmount());
        PopulateStats();
        UpdateExperienceView();
        UpdatePowerUpButton();
    }

    private void ForgetHeldConsumable()
    {
        // The sequence is stopped before the reference is dropped, since afterwards nothing here
        // could reach the item to stop it.
        consumableItemBeingInteractedWith?.StopAutomaticIncrementOrDecrementSequence();
        consumableItemBeingInteractedWith = null;
    }
}
