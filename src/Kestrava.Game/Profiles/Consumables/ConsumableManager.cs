/*
 * Looks up consumable definitions, joins them with the counts in the player's profile and opens
 * the popups for picking and using them. The picker is shown only if something of the wanted type
 * is owned; otherwise a notice appears, with or without a way to the store. Screens set
 * isInInventoryOrConsumablePicker, which decides whether a boost may be used where the player is.
 * ConsumablesConsumed tells displays such as the sticker to read the profile again.
 */
namespace Kestrava.Game.Profiles.Consumables;

/// <summary>The registry of consumables, and the flow by which the player uses one.</summary>
public partial class ConsumableManager : Behaviour
{
    public const string kXPBoostGenericTitleKey = "Consumable_XP_Boost";

    /// <summary>
    /// Stands in the popup texts where ShowTitled puts the translated name of the consumable.
    /// </summary>
    private const string kTitleTag = "<TITLE>";
    private const string kStoreState = "IAPStore";
    private const float kTooltipWidth = 300;
    private const float kTooltipSeconds = 3;

    [Authored] public List<ConsumableData> consumables = [];
    [Authored] public PopupData confirmConsumePopupData = null!;
    [Authored] public PopupData noConsumablesPopupData = null!;

    /// <summary>Shown in place of the one that offers the store, while the game has no store to open.</summary>
    [Authored] public PopupData noConsumablesWithoutStorePopupData = null!;
    [Authored] public PopupData alreadyActiveConsumablePopupData = null!;
    [Authored] public PopupData consumableActivatedPopup = null!;
    [Authored] public PopupData? consumablePickerPopupData;

    /// <summary>
    /// While this is false, ConsumeConsumable does not offer a boost and runs the caller's callback
    /// instead.
    /// </summary>
    public bool isInInventoryOrConsumablePicker;

    /// <summary>Raised when the owned counts change.</summary>
    public event Action? ConsumablesConsumed;

    private static Profile Player => Managers.Get<Profile>();

    private static bool IsBoostTutorialRunning => Managers.Get<TutorialManager>().isXPBoostTutorialRunning;

    /// <summary>
    /// Null when there is no picker instance, in which case the tutorial calls below do nothing.
    /// </summary>
    private ConsumablesPickerPopup? OpenPicker => consumablePickerPopupData?.GetPopupInstance() as ConsumablesPickerPopup;

    public List<ConsumableData> GetConsumables() => consumables;
    public List<ConsumableData> GetConsumablesOfType(ConsumableType type) => consumables.FindAll(data => data.consumableType == type);
    public ConsumableData? GetConsumableByGuid(string? guid) => GuidAssetling.FindByGuid(consumables, guid);

    public Loot CreateConsumableLoot(ConsumableData consumable) => new(consumable, OwnedCount(consumable));
    public List<Loot> CreateConsumableLoots(ConsumableType type) => GetConsumablesOfType(type).ConvertAll(CreateConsumableLoot);
    /// <summary>
    /// Definitions that are used up on being claimed are left out, but those of which the player
    /// owns none stay in, with a count of 0.
    /// </summary>
    public List<Loot> CreateConsumableLootsForInventory() =>
        [.. consumables.Where(data => !data.consumeOnClaim).Select(CreateConsumableLoot)];

    public void SetIsInInventoryOrConsumablePicker(bool value) => isInInventoryOrConsumablePicker = value;
    public bool IsInInventoryOrConsumablePicker() => isInInventoryOrConsumablePicker;
    public void RefreshConsumablesIcon() => ConsumablesConsumed?.Invoke();

    public void SetXPBoostTutorialIndicatorsActive(bool active) => OpenPicker?.SetTutorialIndicatorsActive(active);
    public void PointAtXPConsumable(int index, List<TutorialIndication> indications) => OpenPicker?.PointAtXPConsumable(index, indications);
    public void DisableButtonsOnXPBoostPickerPopup(bool close, List<int> indexes) => OpenPicker?.DisableButtons(close, indexes);

    public void ShowNoConsumablesOwnedPopup(string titleKey) =>
        ShowTitled(Managers.GameState.HasState(kStoreState) ? noConsumablesPopupData : noConsumablesWithoutStorePopupData, titleKey);

    public void ShowPickConsumableToConsumePopup(ConsumableType type)
    {
        // The tutorial's gift is added before the check below, so that a player who owned nothing
        // gets to the picker.
        if (IsBoostTutorialRunning)
            Player.AddConsumable(KVManagers.EconomySettings.xpBoostTutorialReward, KVManagers.EconomySettings.xpBoostTutorialRewardAmount);
        // Entries with a count of 0, and those whose guid has no definition here, do not count as
        // owned.
        if (!Player.GetConsumableInventory().Values.Any(owned => owned.count != 0 && GetConsumableByGuid(owned.guid)?.consumableType == type))
        {
            ShowNoConsumablesOwnedPopup(kXPBoostGenericTitleKey);
            return;
        }

        if (consumablePickerPopupData == null)
        {
            Log.Warning("There is no description of the consumable picker.");
            return;
        }

        // Tells the picker which type to offer, so it must be set before the popup is shown.
        consumablePickerPopupData.context = type;
        ShowTitled(consumablePickerPopupData, kXPBoostGenericTitleKey);
        if (IsBoostTutorialRunning)
            Managers.Events.Publish("XPBoostPopupOpened");
    }

    public void ShowConsumableTooltip(Transform anchor)
    {
        var tooltip = Managers.Get<PopupCatalog>().GetContextualPopup(anchor);
        tooltip.SetPivot(new(0.5f, 1.2f));
        tooltip.SetWidth(kTooltipWidth);
        tooltip.SetMessage("Consumable_XP_Boost_Desc_Short", kXPBoostGenericTitleKey, -1);
        tooltip.Show(anchor.Position, kTooltipSeconds, true, false, false);
    }

    /// <summary>How many items, those already chosen included, take a fighter to its level cap.</summary>
    public long GetXPConsumableAmountToReachMaxLevel(
        long currentXP, float xpPerConsumable, long currentAmountToConsume, long xpFromOtherSources, int levelCap, bool isShiny, RarityTier tier)
    {
        // currentXP already contains the experience of the chosen items, which is why their share
        // is subtracted again below. Say 1000 is needed, currentXP is 400 with 2 items of 100
        // chosen, and 50 comes from elsewhere: 550 is missing, the division gives 2 + 5 = 7, these
        // reach 950, and so the result is 8. With nothing missing, the chosen amount comes back.
        // xpPerConsumable must be above zero, since it divides.
        var needed = CharacterCalcUtil.GetExperienceNeededForLevel(levelCap, isShiny, tier);
        var missing = Math.Max(0, needed - currentXP - xpFromOtherSources);
        var amount = currentAmountToConsume + (long)(missing / xpPerConsumable);
        var reached = currentXP + xpFromOtherSources + (long)(amount * xpPerConsumable) - currentAmountToConsume * (long)xpPerConsumable;
        return reached < needed ? amount + 1 : amount;
    }

    /// <summary>
    /// Attached once, as the popup description is kept and shown again. The variant without a store
    /// has no second button and needs no callback.
    /// </summary>
    protected override void Start() => noConsumablesPopupData?.AddButtonCallback(
        PopupButtonType.Button1, static _ => SplashScreen.I.RedirectBasedOnDestination(RedirectDestination.Store, IAPStoreContext.NoConsumables));

    private static int OwnedCount(ConsumableData consumable) => Player.GetConsumable(consumable.guid)?.count ?? 0;

    private static void ShowTitled(PopupData popup, string titleKey)
    {
        // The description is shared between calls, so the title is set each time before the popup
        // opens.
        popup.AddSub(kTitleTag, Translated.Text(titleKey));
        Managers.Popups.ShowPopup(popup);
    }
}
