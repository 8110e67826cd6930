/*
 * Takes a fighter from the evolve button to its next tier. Below the top tier the button opens a
 * popup, whose confirmation passes the shiny warning and reaches RequestEvolution; a top-tier
 * fighter goes to conversion instead. The server is asked first, and ApplyEvolution changes the
 * local fighter, collection and balances after it has agreed. A celebration follows, and its
 * callback runs FinishUpgradeFlow. On failure nothing local has changed, so the buttons come back
 * and a retry is offered.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    private static GameStateManager States => Managers.GameState;

    /// <summary>
    /// Opens the conversion of a top-tier fighter, or says why it cannot be converted (as the fighter's details do); a fighter
    /// held by a deployment offers to hurry the deployment first.
    /// </summary>
    public static void TryConvert(Character character, Action? succeeded) => character.IsLockedForFeeding(locked =>
    {
        // The popup is passed on as a continuation, so a locked fighter can still reach it once
        // the obstacle is dealt with.
        if (locked)
            CharacterDetailsScreen.ExplainWhyNotConvertible(character, () => Catalog.ShowConversionPopup(character, succeeded));
        else
            Catalog.ShowConversionPopup(character, succeeded);
    });

    public void Vui_OnEvolveButtonPressed()
    {
        // Presses are dropped while the button is off or the input blocker is up.
        if (!evolveOrConvertButton.IsInteractable() || inputBlockerGO.ActiveSelf)
            return;
        if (currentCharacter.tier.IsMax())
        {
            TryConvert(currentCharacter, LeaveAfterConversion);
            return;
        }

        DisableButtons();
        var food = GetFoodCharacters();
        var target = currentCharacter;
        // The popup object is kept between presses, and its callbacks capture that press's target
        // and food, so the old ones must go before new ones are added.
        evolvePopup.ClearButtonCallbacks();
        evolvePopup.AddButtonCallback(PopupButtonType.Positive, _ => Catalog.ShowShinyTransferWarningPopupIfNeeded(RequestEvolution, target, food, RefreshButtons));
        evolvePopup.SetOnlyHideCallback(RefreshButtons);
        evolvePopup.context = new CharacterEvolvePopup.CharacterEvolvePopupContext(target, CanEvolve(), GetEvolutionRequirementsText(), GetPrestigeGainFromFood());
        Managers.Popups.ShowPopup(evolvePopup);
    }

    /// <summary>
    /// Reads the food from the slots again and repeats the checks, because it is reached through
    /// popups and retries, some time after the button was pressed.
    /// </summary>
    public void RequestEvolution()
    {
        var food = GetFoodCharacters();
        if (food.Count == 0 || !CanEvolve())
        {
            Catalog.ShowOneButtonPopup(GetEvolutionRequirementsText());
            return;
        }

        DisableButtons();
        var request = new EvolveCharacterRequest(currentCharacter, food);
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            // The food list taken before sending is passed along, so what is removed locally is
            // what the request named.
            if (request.Succeeded())
                ApplyEvolution(request, food);
            else
            {
                RefreshButtons();
                ShowFeedingFailure(request, RetryEvolution);
            }
        });
    }

    private void RetryEvolution()
    {
        // The retry may be chosen after the player has left this screen, and then it does nothing.
        if (States.IsCurrent(kStateName) && currentCharacter != null)
            RequestEvolution();
    }

    private void ApplyEvolution(EvolveCharacterRequest request, List<Character> food)
    {
        var target = currentCharacter;
        DisableButtons();
        // This looks into the food slots, so it has to come before ClearFood. A target that was
        // already shiny gains nothing from it, and becameShiny stays false.
        var compatibleShiny = GetCompatibleShinyFromFood();
        bool becameShiny = compatibleShiny != null && !target.isShiny;
        if (becameShiny)
            target.SetShinyNoRecalc(true);
        // The price depends on the tier, so it is read before Evolve changes the tier; read
        // afterwards, it would be that of the next step.
        var price = Economy.GetEvolutionPrice(target.tier);
        target.Evolve();
        var (gainedPrestige, previousPrestige, wasPrestigeUnlocked) = ApplyPrestige(target);

        Player.RemoveCharactersFromCollection(food);
        Player.GrantRewardsLocally(request.GetRewards());
        DeductEvolutionPrice(price, target);
        ClearFood();
        RefreshCollectionView(RefreshPowerUpOrEvolveUI);
        TopBar.I.RefreshBestCharacter();

        var rewards = RewardLootUtil.ToRewardsList(request.GetRewards());
        TopBar.I.RefreshVisibility(TopBar.TopBarUIElement.None);
        KVInputManager.I.SetBackButtonDisabled(true);
        Catalog.ShowEvolutionCelebrationPopup(
            new EvolutionCelebrationPopup.EvolutionCelebrationPopupContext { evolvingCharacter = target, foodCharacters = food, becameShiny = becameShiny },
            () => FinishUpgradeFlow(rewards, gainedPrestige, wasPrestigeUnlocked));

        // The slots are empty by now; the metrics rely on the food list, price and prior prestige
        // level held in locals.
        var metrics = KVManagers.MetricsManager;
        metrics.LogCharacterEvolve(target, food, price, request.GetRewards());
        if (becameShiny)
            metrics.LogShinyTransfer(target, compatibleShiny);
        if (target.prestigeAbilityLevel != previousPrestige)
            metrics.LogPrestigeGained(target, "EVOLVE", previousPrestige, target.prestigeAbilityLevel);
    }

    /// <summary>
    /// The server takes the tier's price, its essence being that of the fighter's element (for a neutral fighter the first
    /// element whose essence covers it); the balances shown follow it at once rather than at the next fetch.
    /// </summary>
    public static void DeductEvolutionPrice(Price price, Character fighter)
    {
        foreach (var currency in price.GetCurrencies())
        {
            // Essence and skill points need the fighter to tell which balance pays: an element for
            // the one, the fighter's base data for the other. Other currencies carry their own
            // context.
            var context = currency.currencyType switch
            {
                CurrencyType.Essence => EssenceRules.PayingElement(fighter.GetElement(), Player.GetEssences, currency.amount),
                CurrencyType.SkillPoint => fighter.GetBaseData(),
                _ => currency.GetContext(),
            };
            Player.RemoveCurrency(new Currency(currency.currencyType, currency.amount, context));
        }
    }

    // Behind the details of a fighter that is no more.
    private static void LeaveAfterConversion()
    {
        // Two states leave the stack, the upper one without a transition, so that the player sees
        // a single change of screen.
        States.PopStateWithoutTransition();
        States.PopState();
    }
}
