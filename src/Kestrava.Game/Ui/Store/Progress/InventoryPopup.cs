/*
 * Lists what the player holds, using the checklist popup's rows without ticks. Each Show takes a
 * new snapshot through GetDataList, lets the base class draw it, and then adds limits to some of
 * the icons. While shown, the popup listens for game state changes and hides itself on one; Hide
 * and OnDestroy both end that subscription. Show and Hide also switch a ConsumableManager flag on
 * and off, so they belong in pairs.
 */
namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>The stash: every consumable and currency that the player holds, in sections; none held is listed as none.</summary>
public sealed class InventoryPopup : RewardsChecklistPopup
{
    /// <summary>
    /// The order in these arrays is the order in which the rewards are listed.
    /// </summary>
    private static readonly Element[] kEssenceElements = [Element.Air, Element.Fire, Element.Water, Element.Light, Element.Dark];
    private static readonly RarityTier[] kKeyTiers = [RarityTier.Bronze, RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond];
    private static readonly RarityTier[] kShardTiers = [RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond];

    [Authored] public ScrollView scrollRect = null!;

    /// <summary>
    /// True while OnPreStateChanged is subscribed, so a repeated Show adds no second handler.
    /// </summary>
    private bool isWatchingScreens;

    private static Profile Player => Managers.Get<Profile>();

    public static InventoryPopup Layout()
    {
        var popup = Draft<InventoryPopup>("Hub_Stash", ticks: false, out var list);
        popup.scrollRect = list;
        return popup;
    }

    /// <summary>The five sections of the stash, with what the player holds now.</summary>
    public static List<Dictionary<string, object?>> GetDataList()
    {
        // Skill points and reroll runes get one entry per fighter in the game data, whatever the
        // count, so a zero gets its entry too.
        var fighters = KVManagers.CardManager.baseCharacterDatas;
        return
        [
            Row("Key_Consumables", KVManagers.ConsumableManager.CreateConsumableLootsForInventory()),
            Row("Key_Currencies", [.. Currencies(), .. fighters.Select(f => new Loot(LootType.RerollRune, f, Player.GetRerollRunes(f)))]),
            Row("Currency_SkillPoint_Plural", [.. fighters.Select(f => new Loot(LootType.SkillPoints, f, Player.GetSkillPoints(f)))]),
            Row("Currency_Essence_Plural", [.. kEssenceElements.SelectMany(Essences)]),
            Row("Currency_Gacha_Plural", [.. kShardTiers.Select(tier => Loot.CreateGachaShardLoot(tier, Player.GetGachaShards(tier)))]),
        ];
    }

    public override void Show()
    {
        if (!isWatchingScreens)
            Managers.GameState.PreStateChanged += OnPreStateChanged;
        isWatchingScreens = true;
        KVManagers.ConsumableManager.SetIsInInventoryOrConsumablePicker(true);
        // Set before base.Show, which makes its rows from the context.
        popupData.context = GetDataList();
        base.Show();
        // Looks for icons among the rows, so it has to follow base.Show, which populates them.
        ShowLimits();
        ScrollToTop(scrollRect);
        KVManagers.MetricsManager.LogScreenView("stash");
    }

    public override void Hide()
    {
        base.Hide();
        StopWatchingScreens();
        KVManagers.ConsumableManager.SetIsInInventoryOrConsumablePicker(false);
        // New consumables are marked as seen when the stash closes, not when it opens.
        Player.MarkNewConsumablesSeen();
    }

    protected override void OnDestroy()
    {
        // Covers a popup destroyed without Hide, which the game state's event would otherwise
        // still hold and call.
        StopWatchingScreens();
        base.OnDestroy();
    }

    private static IEnumerable<Loot> Currencies()
    {
        var economy = KVManagers.EconomySettings;
        yield return Loot.CreateSoftCurrencyLoot(Player.GetTotalSoftCurrency());
        yield return Loot.CreateHardCurrencyLoot(Player.GetTotalHardCurrency());
        foreach (var tier in kKeyTiers)
            yield return Loot.CreateKeyLoot(tier, Player.GetKeys(tier));
        yield return Loot.CreateBattleCurrencyLoot(Player.GetTotalBattleCurrency());
        yield return Loot.CreateBattleTicketLoot(false, Player.GetTotalBattleTicketsFree());
        yield return Loot.CreateBattleTicketLoot(true, Player.GetTotalBattleTicketsPaid());
        yield return Loot.CreateDailyEventTicketLoot(Player.GetTotalDailyEventTickets());
        yield return Loot.CreateSocialGiftLoot(false, Player.GetSocialGiftCount(false));
        yield return Loot.CreateSocialGiftLoot(true, Player.GetSocialGiftCount(true));
        yield return Loot.CreateEnergyRefillLoot(Player.GetEnergyRefillCount());
        yield return Loot.CreateAssistEvoCurrencyLoot(Player.GetTotalAssistEvoCurrency());
        // Shards for the character gacha are listed only while the economy settings name a
        // featured character.
        if (economy.featuredGachaCharacter != null)
            yield return Loot.CreateCharacterGachaShardLoot(Player.GetTotalCharacterGachaShards());
        yield return Loot.CreateUniversalRerollRuneLoot(Player.GetTotalUniversalRerollRunes());
    }

    /// <summary>
    /// Shards come just before the essence of the same element, so the section runs Air shards, Air
    /// essence, Fire shards and so on.
    /// </summary>
    private static IEnumerable<Loot> Essences(Element element) =>
        [Loot.CreateEssenceShardLoot(element, Player.GetEssenceShards(element)), Loot.CreateEssenceLoot(element, Player.GetEssences(element))];

    private void ShowLimits()
    {
        var economy = KVManagers.EconomySettings;
        foreach (var icon in GetComponentsInChildren<CurrencyRewardIcon>())
        {
            // A limit of -1 means none and leaves the icon as it is; 0 is still shown as a limit.
            var limit = icon.GetCurrencyType() switch
            {
                CurrencyType.EssenceShard => economy.essenceShardsPerEssence,
                CurrencyType.DailyEventTicket => economy.maxDailyEventTickets,
                CurrencyType.BattleTicketFree => economy.maxFreeBattleTickets,
                _ => -1,
            };
            if (limit >= 0)
                icon.ShowOutOfAmount(limit);
        }
    }

    private void OnPreStateChanged(string from, string to) => Hide();

    private void StopWatchingScreens()
    {
        // The null check lets this run from OnDestroy even when GameState is already gone; the
        // flag is cleared either way.
        if (isWatchingScreens && Managers.GameState != null)
            Managers.GameState.PreStateChanged -= OnPreStateChanged;
        isWatchingScreens = false;
    }
}
