/*
 * Decides whether the player must be asked or warned before an action and opens the popup for it:
 * selling several items, fighting with empty slots or too little energy, and giving up shiny
 * fighters. The gear and shiny checks run the caller's callback at once when there is nothing to
 * warn about and otherwise leave it to the player's answer, while the energy check reports its
 * result straight away. Fighters and collections arrive through callbacks, so a result need not be
 * ready when a method returns.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    [Authored] public MasterPopupData? multiSellConfirmPopupData;
    [Authored] public MasterPopupData? multiSellDoubleConfirmPopupData;
    [Authored] public MasterPopupData? missingGearPopupData;
    [Authored] public MasterPopupData? energyRefillPopupData;
    [Authored] public PopupData sortAndFilterPopupData = null!;
    [Authored] public PopupData sortAndFilterNoBaseCharactersPopupData = null!;

    public void ShowMultiSellConfirmPopup(
        string bodyText, int sellCount, object? itemsToSell, CollectionType collectionType, Price? buttonCurrencies, Action? sellCallback,
        bool needsDoubleConfirm = false)
    {
        // The sale is dropped here: sellCallback does not run without a popup to confirm it.
        if (!IsSet(multiSellConfirmPopupData))
            return;

        (multiSellConfirmPopupData.context, multiSellConfirmPopupData.tabContext) = (itemsToSell, collectionType);
        FillSale(multiSellConfirmPopupData, bodyText, sellCount, buttonCurrencies);
        // With a double confirm the first yes leads only to the second question, and sellCallback
        // runs after the second yes.
        Ask(multiSellConfirmPopupData, needsDoubleConfirm ? AskAgain : sellCallback);

        void AskAgain()
        {
            // Characters repeat the first question's text; other collections use a key built from
            // the type's name.
            var question = collectionType == CollectionType.Character ? bodyText : $"Popup_{collectionType}SellMulti_DoubleConfirm";
            ShowMultiSellDoubleConfirmPopup(question, sellCount, buttonCurrencies, confirmed => (confirmed ? sellCallback : null)?.Invoke());
        }
    }

    public void ShowMultiSellDoubleConfirmPopup(string bodyText, int sellCount, Price? buttonCurrencies, Action<bool>? confirmSuccessCallback)
    {
        if (!IsSet(multiSellDoubleConfirmPopupData))
            return;

        FillSale(multiSellDoubleConfirmPopupData, bodyText, sellCount, buttonCurrencies);
        // Both answers reach the same callback, true for the confirm side and false for the cancel
        // side.
        Ask(multiSellDoubleConfirmPopupData, () => confirmSuccessCallback?.Invoke(true), () => confirmSuccessCallback?.Invoke(false));
    }

    public void CheckForMissingGearAndShowPopup(Fight currentFight, GameType gameType, bool hasExistingActors, Action? continueCallback) =>
        currentFight.GetPlayerCharacters(fighters => CheckForMissingGearAndShowPopup(fighters, gameType, hasExistingActors, continueCallback));

    /// <summary>
    /// Warns about the strongest fighter with an empty move or assist slot, and offers to go and fill it. Only a slot that the
    /// player can fill now counts: one that a card or assist held and worn by nobody would fit, so that a new player whose cards
    /// are all worn is not asked before every fight to fill what nothing can.
    /// </summary>
    public void CheckForMissingGearAndShowPopup(
        IReadOnlyList<Character?> playerCharacters, GameType gameType, bool hasExistingActors, Action? continueCallback)
    {
        // With both warnings turned off the collections are not fetched and the fight goes on at
        // once.
        if (!GameplayPrefs.ShowMissingMovesPopup && !GameplayPrefs.ShowMissingAssistPopup)
        {
            continueCallback?.Invoke();
            return;
        }

        var collection = Player.collection;
        // In a competitive event the cards come from the competitive collection; the assists have
        // a single source.
        Action<Action<Dictionary<string, List<Gear>>>?> cardsOf = Collection.IsCompetitiveEvent ? collection.GetCompetitiveGearCollection : collection.GetGearCollection;
        // The assists are requested only once the cards have arrived, because the warning needs
        // both lists. Both are flattened, as the slot checks take plain lists without the
        // grouping.
        cardsOf(cards => collection.GetAssistMoveCollection(assists =>
            WarnOfMissingGear(playerCharacters, gameType, hasExistingActors, continueCallback, [.. cards.Values.SelectMany(held => held)],
                [.. assists.Values.SelectMany(held => held)])));
    }

    private void WarnOfMissingGear(
        IReadOnlyList<Character?> playerCharacters, GameType gameType, bool hasExistingActors, Action? continueCallback,
        List<Gear> cards, List<AssistMove> assists)
    {
        var isPvp = gameType == GameType.SyncPvp;
        // Assists are not checked in a competitive versus event. The events manager is asked only
        // when the fight is versus.
        var checksAssists = GameplayPrefs.ShowMissingAssistPopup && !(isPvp && Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp());
        // Empty team places, trial characters and fighters with a negative score drop out. Of the
        // rest MaxBy takes the highest score, so of two lacking fighters at 900 and 1200 the
        // second is named; an empty result gives null.
        var lacking = playerCharacters.OfType<Character>()
            .Where(fighter => !fighter.IsTrialCharacter() && (LacksMoves(fighter, cards) || (checksAssists && fighter.CanFillTheAssistSlotFrom(assists))))
            .Where(fighter => fighter.GetFighterScore() >= 0)
            .MaxBy(fighter => fighter.GetFighterScore());
        // The fight must not hang on the warning, so it continues when there is nobody to name or
        // no popup to show.
        if (lacking == null || missingGearPopupData == null)
        {
            continueCallback?.Invoke();
            return;
        }

        missingGearPopupData.bodyText = isPvp ? "Popup_MissingGearWarning_Pvp" : "Popup_MissingGearOrAssistsWarning_Match";
        missingGearPopupData.AddSub("<CONTINUE>", Translated.Text(isPvp ? "TeamSelect_Continue" : "MatchPreview_Fight"));
        // The warning names the fighter whose slot it means: the Equip button opens that fighter's tab.
        missingGearPopupData.AddSub("<FIGHTER>", Translated.Text(lacking.GetBaseData()?.displayName ?? ""));
        // Moves come first when both kinds of slot can be filled. LacksMoves includes the
        // preference, so with the move warning off this gives the assist tab.
        var tab = LacksMoves(lacking, cards) ? CharacterDetailsScreen.ContextTab.Moves : CharacterDetailsScreen.ContextTab.AssistMoves;
        // The confirm side continues to the fight and the cancel side opens the fighter's details.
        // The team goes along only when hasExistingActors is set; otherwise the fighter is shown
        // alone.
        Ask(missingGearPopupData, continueCallback, () => GoAndEquip(lacking, tab, hasExistingActors ? [.. playerCharacters] : null));
    }

    /// <summary><paramref name="callback"/> is told whether every fighter had the energy.</summary>
    public void CheckEnergyAndShowRefill(
        Fight currentFight, Action<bool>? callback,
        Action? refilledCallback = null, Action? teamSelectCallback = null, Action? failedCallback = null) =>
        currentFight.GetPlayerCharacters(fighters =>
        {
            // Meeting the requirement exactly is enough: at a requirement of 5, a fighter with 5
            // passes and one with 4 is tired.
            var tired = fighters.OfType<Character>().Where(fighter => fighter.GetAvailableEnergy() < currentFight.energyRequirement).ToList();
            // One refill is counted for each tired fighter, so with three tired and a balance of 2
            // the popup asks for hard currency, and with a balance of 3 it uses refills.
            if (tired.Count > 0)
                ShowEnergyRefillPopup(tired, refilledCallback, teamSelectCallback, failedCallback, Player.energyRefillBalance < tired.Count);
            // Reports straight after the popup has been requested, not after its outcome, which
            // goes to the other callbacks.
            callback?.Invoke(tired.Count == 0);
        });

    public void ShowEnergyRefillPopup(
        List<Character> notEnoughEnergy, Action? refilledCallback, Action? teamSelectCallback, Action? failedCallback = null, bool useHC = false)
    {
        // The team select callback becomes the popup's cancel callback.
        ShowEnergyRefillPopup(new EnergyRefillPopup.EnergyRefillPopupContextData
        {
            lowEnergyFighters = notEnoughEnergy,
            paymentType = useHC ? CurrencyType.HardCurrency : CurrencyType.EnergyRefill,
            refilledCallback = refilledCallback,
            cancelCallback = teamSelectCallback,
            failedCallback = failedCallback,
        });
    }

    /// <summary>Shows the popup again for the same fighters and callbacks, as when it changes to paying in hard currency.</summary>
    public void ShowEnergyRefillPopup(EnergyRefillPopup.EnergyRefillPopupContextData context)
    {
        if (IsSet(energyRefillPopupData, context.cancelCallback))
            Open(energyRefillPopupData, context);
    }

    /// <summary><paramref name="refused"/> hears that one of the warnings was turned down, which ends the chain.</summary>
    public void ShowShinyTransferWarningPopupIfNeeded(
        Action? callback, Character? currentCharacter, IReadOnlyList<Character?>? foodCharacters, Action? refused = null)
    {
        // The first warning is for a fighter that does not shine and is fed a shiny copy of its
        // own variant. The forfeit check follows either way, unless the player refuses.
        if (currentCharacter is { isShiny: false } && Shinies(foodCharacters).Any(food => IsSameVariant(food, currentCharacter)))
            ShowTwoButtonPopup("Shiny_Transfer_Warning", Continue, refused);
        else
            Continue();

        void Continue() => ShowShinyForfeitWarningPopupIfNeeded(callback, currentCharacter, foodCharacters, refused);
    }

    public void ShowShinyForfeitWarningPopupIfNeeded(
        Action? callback, Character? currentCharacter, IReadOnlyList<Character?>? foodCharacters, Action? refused = null)
    {
        // A fighter that does not shine yet takes the shine of one copy of itself; any other shine is lost.
        var shinies = Shinies(foodCharacters).ToList();
        // One shiny copy for a fighter without shine is 1 against 1 absorbed and needs no warning;
        // two copies, or one for a fighter that already shines, leave a loss.
        var absorbed = currentCharacter is { isShiny: false } && shinies.Any(food => IsSameVariant(food, currentCharacter)) ? 1 : 0;
        // Two questions in a row guard the loss, and turning down either one leads to refused
        // instead of callback. Without a current character the callback runs at once.
        if (currentCharacter != null && shinies.Count > absorbed)
            ShowTwoButtonPopup("Shiny_Destroy_Warning1", () => ShowTwoButtonPopup("Shiny_Destroy_Warning2", callback, refused), refused);
        else
            callback?.Invoke();
    }

    public void ShowSortAndFilterPopup(object? sortAndFilterContext, bool showBaseCharacterFilters = true) =>
        Open(showBaseCharacterFilters ? sortAndFilterPopupData : sortAndFilterNoBaseCharactersPopupData, sortAndFilterContext);

    /// <summary>The question's own wording for a single item, where it has one ("Sell 1 move?", not "Sell 1 moves?").</summary>
    public static string SaleQuestion(string bodyText, int sellCount) =>
        sellCount == 1 && Localizer.I.translations?.ContainsKey(bodyText + kSingleSale) == true ? bodyText + kSingleSale : bodyText;

    /// <summary>
    /// Added to a text key for a sale of exactly one; SaleQuestion keeps the plain key when no
    /// translation exists under the longer one.
    /// </summary>
    private const string kSingleSale = "_One";

    /// <summary>
    /// Used by both sale popups, so that they show the count and price in the same way. A null
    /// price hands null to the button's currencies.
    /// </summary>
    private static void FillSale(MasterPopupData data, string bodyText, int sellCount, Price? proceeds)
    {
        data.bodyText = SaleQuestion(bodyText, sellCount);
        data.AddSub("<COUNT>", StringUtil.ProcessNumber(sellCount));
        data.SetCurrenciesForButton(1, proceeds?.GetCurrencies().ToArray());
    }

    /// <summary>
    /// False whenever the move warning is turned off, so that preference acts on the choice of
    /// fighter as well as on the choice of tab.
    /// </summary>
    private static bool LacksMoves(Character fighter, List<Gear> cards) => GameplayPrefs.ShowMissingMovesPopup && fighter.CanFillAMoveSlotFrom(cards);

    private static void GoAndEquip(Character fighter, CharacterDetailsScreen.ContextTab tab, List<Character?>? team)
    {
        // With a team the screen gets the list and the fighter's place in it.
        CharacterDetailsScreen.Context context = team == null ? new(fighter, tab) : new(team, team.IndexOf(fighter), tab);
        Managers.GameState.PushState("CharacterDetails", context);
    }

    /// <summary>
    /// A null list counts as empty and null entries are dropped, so callers need no check of their
    /// own.
    /// </summary>
    private static IEnumerable<Character> Shinies(IEnumerable<Character?>? fighters) =>
        fighters?.OfType<Character>().Where(fighter => fighter.isShiny) ?? [];

    /// <summary>
    /// Variants are compared by guid, so two separate copies of the same variant count as equal.
    /// </summary>
    private static bool IsSameVariant(Character a, Character b) => a.variantData.guid == b.variantData.guid;
}
