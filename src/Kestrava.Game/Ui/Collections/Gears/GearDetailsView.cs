/*
 * Shows one card and decides which of its actions are on offer. Populate is the centre: it sends
 * the outgoing card's lock change, stores the new gear and fighter, and then prices the next level
 * and runs the Show helpers that fill the panel. The mode setters just store flags for the next
 * Populate, so a host calls them beforehand. One gear card is borrowed from the card manager and
 * kept between showings, and Release gives it back and empties the view. StatsUpdated is the
 * lighter path, redrawing the stats without a full Populate.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>
/// One owned move card or assist move, with what can be done with it: lock, sell, upgrade or evolve, and reroll a stat. Its
/// host decides which of these it offers. Lock changes are held locally and sent when the view moves on to another card.
/// </summary>
public sealed partial class GearDetailsView : Behaviour
{
    private const string kEvolveKey = "Character_Evolve_Button", kUpgradeKey = "Upgrade";
    private const string kIdleState = "Idle", kFanfareState = "Fanfare";

    /// <summary>
    /// Populate uses the non-nullable fields without a check, so they must be set before it runs.
    /// The nullable objects, texts and images are tested before use, and a layout may leave them
    /// out.
    /// </summary>
    [Authored] public RectTransform iconAnchor = null!;
    [Authored] public SceneObject gearPointBadgeGO = null!;
    [Authored] public Text gearPointText = null!;
    [Authored] public SceneObject? unblockableGO;
    [Authored] public SceneObject informationAnchor = null!;
    [Authored] public Text gearNameText = null!;
    [Authored] public Image? characterTypeSigil;
    [Authored] public Toggle favoriteToggle = null!;
    [Authored] public FavoriteButtonController? favoriteButtonLogic;
    [Authored] public Image? shinyBG;
    [Authored] public Image? shinyIndicator;
    [Authored] public GearStatsContainerView statsContainerView = null!;
    [Authored] public SceneObject buttonsGO = null!;
    [Authored] public AdvancedButton sellButton = null!;
    [Authored] public AdvancedButton upgradeButton = null!;
    [Authored] public SceneObject rerollButton = null!;
    [Authored] public SceneObject? closeButtonGO;
    [Authored] public SceneObject? abilityTextGO;
    [Authored] public Text? abilityLevelText;
    [Authored] public Image? abilityBackground;
    [Authored] public SceneObject? abilityLockedGO;
    [Authored] public SceneObject? abilityUnlockedGO;
    [Authored] public Sprite? abilityLockedBackground;
    [Authored] public Sprite? abilityUnlockedBackground;
    [Authored] public MasterPopupData? confirmSellGearPopupData;
    [Authored] public MasterPopupData? confirmUpgradeGearPopupData;
    [Authored] public PopupData? sellLockedPopupData;
    [Authored] public RewardsPopupData? rewardsPopupData;
    [Authored] public PopupData? statRerollPopupData;
    [Authored] public PopupData? statRerollResultsPopupData;
    [Authored] public Animator? gearUpgradeFanfare;
    [Authored] public Text? gearUpgradeFanfareHeader;

    /// <summary>Rerolls every stat at once, in development builds only.</summary>
    [Authored] public SceneObject? debugRerollButtonGO;

    /// <summary>
    /// The fighter passed to Populate, or null when the card is shown on its own.
    /// </summary>
    private Character? character;
    /// <summary>
    /// On loan from the card manager. It is reused while the gear type stays the same, and must go
    /// back through ReturnCard.
    /// </summary>
    private GearCard? gearCard;
    private Gear? gear;
    private bool isGearInitiallyLocked;
    /// <summary>
    /// The cost of the next single level for the shown card, worked out anew at each showing.
    /// </summary>
    private Price? upgradeCost;
    private bool tutorialMode;
    private bool isSellAndUpgradeAllowed = true;
    private bool isSellRequestInProgress;
    private bool suppressRewardsPopupOnSell;
    private int savedNavConfig = TopBar.kNothingSaved;
    private string savedCurrencyConfig = "";
    /// <summary>
    /// Index of the stat last rerolled; -1 stands for none.
    /// </summary>
    private int previousRerolledStatIndex = -1;
    public Action<bool>? assistMoveEvolvedCallback;

    /// <summary>What the close button does where the view has a host; without one it hides the view itself.</summary>
    public Action? ClosePressed;

    public event Action<Gear>? GearSold;
    /// <summary>
    /// Also raised by StatsUpdated after a reroll, so a listener can't take it to mean that the
    /// level has changed.
    /// </summary>
    public event Action<Gear>? GearUpgraded;
    public event Action<Gear>? GearLockStateChanged;
    public event Action? GearUpgradeOfferPurchased;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static ArtSettings Art => KVManagers.ArtSettings;
    private static bool IsCompetitive => Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp();

    public Gear? GetGear() => gear;
    public Character? GetCharacter() => character;
    public int GetPreviousRerolledStatIndex() => previousRerolledStatIndex;
    public void SetPreviousRerolledStatIndex(int index) => previousRerolledStatIndex = index;
    /// <summary>
    /// Stored for the next Populate; a card already on screen keeps its buttons as they are until
    /// then. The same holds for the sell and upgrade permission below.
    /// </summary>
    public void SetTutorialMode(bool active) => tutorialMode = active;
    public void SetSellAndUpgradeAllowed(bool status) => isSellAndUpgradeAllowed = status;
    public void SetSuppressRewardsOnSell(bool status) => suppressRewardsPopupOnSell = status;
    public void SetAssistMoveEvolvedCallback(Action<bool>? callback) => assistMoveEvolvedCallback = callback;

    /// <summary>True while a sale or an upgrade is on its way, so that neither can start twice.</summary>
    public bool AreActionsOpen() => sellButton.IsInteractable() && upgradeButton.IsInteractable();

    /// <summary>
    /// Shows a card, or empties the view when given null. The order matters: the old card's lock
    /// change goes out first, the fields are replaced next, and the parts that depend on them
    /// follow.
    /// </summary>
    public void Populate(Gear? shown, Character? fighter = null, bool highlightDifferences = false, bool isFavoriteButtonEnabled = false)
    {
        // Must run while gear and isGearInitiallyLocked still describe the outgoing card. A card
        // without a backend id sends nothing.
        if (gear is { backendId.Length: > 0 })
            FireLockRequest();

        if (shown == null)
        {
            // The borrowed gear card isn't returned here, merely hidden along with its anchor;
            // Release is the call that gives it back.
            Hide(iconAnchor.SceneObject, informationAnchor, sellButton.SceneObject, upgradeButton.SceneObject, rerollButton, abilityTextGO,
                favoriteToggle.SceneObject, debugRerollButtonGO);
            (gear, character) = (null, null);
            return;
        }

        var competitive = IsCompetitive;
        // A competitive event overrides the host's permission, which takes away sell, upgrade and
        // reroll together. The lock toggle and the ability row go too, each by its own check.
        var allowed = isSellAndUpgradeAllowed && !competitive;
        if (competitive)
            abilityBackground?.SetObjectActive(false);
        SetButtonsClickable(true);
        iconAnchor.SetObjectActive(true);
        informationAnchor.SetActive(true);
        buttonsGO.SetActive(allowed);
        sellButton.SetObjectActive(allowed);
        upgradeButton.SetObjectActive(allowed && !shown.IsAtMaxLevel());

        abilityTextGO?.SetActive(true);
        // In a tutorial the view can't be closed, and sell and upgrade stay visible where allowed
        // but can't be pressed.
        closeButtonGO?.SetActive(!tutorialMode);
        SetButtonsClickable(!tutorialMode);

        (gear, character) = (shown, fighter);
        // Recorded at every showing, toggle or not, so that the next change is measured against what the server holds.
        isGearInitiallyLocked = shown.isLocked;
        var isAssist = shown.GetGearType() == GearType.Assist;
        gearPointBadgeGO.SetActive(!isAssist);
        gearPointText.Value = shown.gearData.GetGearPointsCost().ToString(CultureInfo.InvariantCulture);
        ShowName(shown);
        ShowSigil(shown, fighter);
        // GetCostForUpgrade reads the tier and the shiny flag from the gear field, so this has to
        // come after the assignment above or it would price the previous card.
        upgradeCost = GetCostForUpgrade(shown.level, shown.level + 1, isAssist);
        ShowCard(shown, fighter);
        unblockableGO?.SetActive(shown.GetGearType() == GearType.Blockbuster && shown.gearData.GetStrengthLevel() == 3);

        statsContainerView.PopulateGearDetailsView(shown, highlightDifferences);
        statsContainerView.SetLevelText(shown.level);
        // An inactive view skips this, because OnEnable colours the lines once it is shown.
        if (SceneObject.ActiveInHierarchy)
            this.ExecuteOnNextFrame(statsContainerView.SetAlternateLineColors);
        if (!competitive)
            ShowSignatureAbility(shown);

        ShowLockToggle(shown, isFavoriteButtonEnabled && !competitive);
        // May open the reroll results popup at once, when the card comes with a reroll still to be
        // settled.
        ShowRerollButton(shown, allowed);
        debugRerollButtonGO?.SetActive(allowed && BuildHelper.IsDevApp() && shown.stats.Count > 0);
        ShowShiny(shown);
        RefreshUpgradeLabel();
    }

    public void Release()
    {
        // The card goes back before the view is emptied. A second call does nothing further to the
        // card and sends no lock change, since both fields are null by then.
        ReturnCard();
        Populate(null);
    }

    /// <summary>After an accepted reroll: the stats are drawn again, plainly.</summary>
    public void StatsUpdated()
    {
        if (gear == null)
            return;
        // Goes around Populate on purpose of its effects: no lock request is sent and the recorded
        // lock state stays as it was.
        statsContainerView.PopulateGearDetailsView(gear, highlightDifferences: false);
        statsContainerView.SetAlternateLineColors();
        GearUpgraded?.Invoke(gear);
    }

    public void Vui_CloseButtonPressed()
    {
        // A host that sets ClosePressed takes over hiding and releasing the view, as neither
        // happens on this path.
        if (ClosePressed != null)
        {
            ClosePressed();
            return;
        }
        SceneObject.SetActive(false);
        Release();
    }

    /// <summary>The price of every level from <paramref name="currentLevel"/> up to <paramref name="desiredLevel"/>.</summary>
    public Price GetCostForUpgrade(int currentLevel, int desiredLevel, bool isAssist)
    {
        var economy = KVManagers.EconomySettings;
        // Being shiny affects the price of assist moves alone, and is read from the card on
        // display, not from a parameter.
        var isShiny = isAssist && gear is AssistMove { isShiny: true };
        var price = new Price();
        // Starts one above the current level, since that level is already paid for: from 3 to 6 it
        // adds the prices of 4, 5 and 6. If the desired level isn't higher, nothing is added.
        for (int level = currentLevel + 1; level <= desiredLevel; level++)
            price.AddPrice(economy.GetGearUpgradeCost(level, isAssist, isShiny));
        // Assist moves keep the plain sum, as does a call made with no card shown; other gear is
        // multiplied by its tier's factor.
        return isAssist || gear == null ? price : Price.GetScaledPrice(price, economy.GetGearEvolutionCostTierMultiplier(gear.GetTier()));
    }

    protected override void OnEnable()
    {
        // Starts at Idle, so a view that was disabled in the middle of a fanfare doesn't come back
        // with the shade over it.
        if (gearUpgradeFanfare != null)
        {
            gearUpgradeFanfare.SetObjectActive(true);
            gearUpgradeFanfare.Play(kIdleState);
        }
        statsContainerView.SetAlternateLineColors();
    }

    private void ShowName(Gear shown)
    {
        gearNameText.Value = shown.gearData.GetName(true);
        gearNameText.GetComponent<UIGradient32>()?.SetColors(Art.GetTierTextGradient(shown.GetTier()));
    }

    private void ShowSigil(Gear shown, Character? fighter)
    {
        if (characterTypeSigil == null)
            return;
        var cards = KVManagers.CardManager;
        // Looks for the base character of the card first and falls back on the assist character. A
        // card with neither has no icon, and the sigil is hidden.
        var icon = cards.GetBaseCharacterDataForGearData(shown.gearData)?.masteryIcon
            ?? cards.GetAssistCharacterDataForGearData(shown.gearData)?.masteryIcon;
        characterTypeSigil.Sprite = icon;
        // Hidden too when a fighter was passed in, even if there is an icon.
        characterTypeSigil.SetObjectActive(icon != null && fighter == null);
    }

    private void ShowCard(Gear shown, Character? fighter)
    {
        // A card of one gear type can't serve another, so it is exchanged. ReturnCard also clears
        // the field, which is what makes the next line take a new one.
        if (gearCard != null && gearCard.gearType != shown.GetGearType())
            ReturnCard();
        gearCard ??= KVManagers.CardManager.TakeGearCard(shown.GetGearType());
        statsContainerView.SetGearIconImage(shown, gearCard, iconAnchor, fighter, showLevelBadge: true, forceSetTint: false);
        // Size and place come from the anchor, so the card itself is reset to the anchor's origin
        // at scale one.
        gearCard.Transform.LocalPosition = Vector3.Zero;
        gearCard.Transform.LocalScale = Vector3.One;
        gearCard.SetObjectActive(true);
    }

    private void ShowSignatureAbility(Gear shown)
    {
        // Each take is matched by the return in the finally block, which also runs on the early
        // exit for a card without an ability.
        var ability = shown.gearData.TakeSignatureAbility();
        try
        {
            abilityBackground?.SetObjectActive(ability != null);
            if (ability == null)
                return;
            int unlockLevel = ability.GetUnlockLevel();
            // The unlock level itself counts as unlocked: with 5, a card at level 4 is locked and
            // one at level 5 is not.
            var locked = shown.level < unlockLevel;
            statsContainerView.SetSignatureAbility(shown, shown.gearData);
            abilityLockedGO?.SetActive(locked);
            abilityUnlockedGO?.SetActive(!locked);
            abilityBackground?.Sprite = locked ? abilityLockedBackground : abilityUnlockedBackground;
            if (locked)
                abilityLevelText?.Value = $"{Translated.Text("Stat_Lvl")} {unlockLevel}";
        }
        finally
        {
            shown.gearData.ReturnSignatureAbility();
        }
    }

    private void ShowLockToggle(Gear shown, bool enabled)
    {
        favoriteToggle.SetObjectActive(enabled);
        if (!enabled)
            return;
        // Set silently so that showing a card isn't taken for the player pressing the toggle.
        favoriteToggle.SetSilently(shown.isLocked);
        favoriteButtonLogic?.SetRarity(shown.GetTier(), Element.Neutral);
    }

    private void ShowRerollButton(Gear shown, bool allowed)
    {
        // A card without stats has nothing to reroll: assist moves draw none yet.
        var shows = allowed && (shown.GetTier() == RarityTier.Gold || shown.GetGearType() == GearType.Assist) && shown.stats.Count > 0;
        rerollButton.SetActive(shows);
        // A stored reroll result means the player has yet to settle it, so the results popup opens
        // straight away. The index goes back to -1 first, as no stat was picked during this
        // showing.
        if (shows && shown.rerolledMoveStat != null)
        {
            previousRerolledStatIndex = -1;
            OpenRerollPopup(statRerollResultsPopupData);
        }
    }

    private void ShowShiny(Gear shown)
    {
        var shiny = shown is AssistMove { isShiny: true } assist ? assist : null;
        shinyBG?.SetObjectActive(shiny != null);
        shinyIndicator?.SetObjectActive(shiny != null);
        if (shiny == null)
            return;
        // The colours follow the move's element. Missing move data counts as Neutral, and a
        // missing gradient gives a white background.
        var element = shiny.GetAssistMoveData()?.element ?? Element.Neutral;
        shinyBG?.Color = Art.GetElementalCardGradient(element)?.Evaluate(0) ?? Color.White;
        shinyIndicator?.Color = Art.GetElementalUIShinyTint(element);
    }

    private void RefreshUpgradeLabel() => upgradeButton.SetLocalizedText(gear?.IsAboutToEvolve() == true ? kEvolveKey : kUpgradeKey);

    /// <summary>
    /// Sell and upgrade are switched as a pair, and AreActionsOpen reads this same state back.
    /// </summary>
    private void SetButtonsClickable(bool clickable)
    {
        sellButton.SetInteractable(clickable);
        upgradeButton.SetInteractable(clickable);
    }

    private void ReturnCard()
    {
        if (gearCard != null)
            KVManagers.CardManager.ReturnGearCard(gearCard);
        gearCard = null;
    }

    /// <summary>
    /// Skips null entries, so optional parts can be passed in unchecked.
    /// </summary>
    private static void Hide(params SceneObject?[] objects)
    {
        foreach (var shown in objects)
            shown?.SetActive(false);
    }
}
