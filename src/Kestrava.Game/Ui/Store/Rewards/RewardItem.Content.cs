/*
 * Chooses and fills the widget that shows a reward's loot inside the frame. Populate calls
 * ShowContent once the old content is hidden and isRandom is set, since the branches read that
 * flag. Icons and portraits are copied from their templates by Reveal at first need and reused
 * afterwards. Gear and node modifier cards are borrowed from CardManager, placed by Seat and given
 * back by ReturnResources.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class RewardItem
{
    [Authored] public CurrencyRewardIcon currencyTemplate = null!;
    [Authored] public GachaRewardIcon? gachaTemplate;
    [Authored] public ConsumableRewardIcon? consumableTemplate;
    [Authored] public CharacterPortrait? characterTemplate;
    [Authored] public CosmeticPortrait? cosmeticPortraitTemplate;
    [Authored] public float gearCardScale = 0.3f;
    [Authored] public float gearCardSubstatsScale = 1.15f;
    [Authored] public float nodeModifierCardVerticleNudge = -9;

    /// <summary>
    /// This and the other icon and portrait fields stay null until a loot first needs them, then
    /// keep their copy for later rewards.
    /// </summary>
    private CurrencyRewardIcon? currencyReward;
    private GachaRewardIcon? gachaReward;
    private ConsumableRewardIcon? consumableReward;
    private CharacterPortrait? characterReward;
    private CosmeticPortrait? cosmeticPortraitReward;
    private GearCard? gearReward;
    private CollectibleNodeModifierCard? nodeModifierReward;

    public GearCard? GetActiveGearCard() => gearReward;

    public void TryToggleGearSubstats(bool show) => gearReward?.ShowSubstats(show, myReward?.stats, gearReward.gearType == GearType.Assist);

    public void ReturnResources()
    {
        ReturnGearCard();
        // The manager may be gone when the item is destroyed. The reference is dropped either way,
        // so a disable followed by a destroy returns the card once.
        if (nodeModifierReward != null && KVManagers.CardManager != null)
            KVManagers.CardManager.ReturnNodeModifierCard(nodeModifierReward);
        nodeModifierReward = null;
    }

    /// <summary>
    /// Kept apart from ReturnResources because HideContent returns only the gear card: the next
    /// reward may need another GearType, while a node modifier card suits any node modifier.
    /// </summary>
    private void ReturnGearCard()
    {
        if (gearReward != null && KVManagers.CardManager != null)
            KVManagers.CardManager.ReturnGearCard(gearReward);
        gearReward = null;
    }

    private void ShowContent(Reward reward, int randomAmount, bool hideActiveText, bool forceShiny)
    {
        var loot = reward.loot;
        switch (loot.lootType)
        {
            case var type when type.GetCurrencyType() is { } currency && type.IsCurrency():
                ShowCurrency(currency, loot);
                break;
            case LootType.SpecialMove or LootType.AssistMove:
                ShowGear(reward);
                break;
            case LootType.Character:
                Reveal(ref characterReward, characterTemplate)?.Populate(loot.character);
                characterReward?.ShowRarityTierSkulls(true);
                characterReward?.ShowShinyVisuals(reward.isShiny || forceShiny, loot.character?.elementAffiliation);
                break;
            case LootType.Gacha:
                // A random gacha shows the caller's amount, a known one its own. Null is passed
                // for the loot so that no voucher mark appears, and ShowAsRandom follows because
                // Populate has just turned the mark off.
                Reveal(ref gachaReward, gachaTemplate)?.Populate(loot.reel, isRandom ? randomAmount : loot.GetAmount(), null, true, false);
                gachaReward?.ShowAsRandom(isRandom);
                break;
            case LootType.GachaVoucher:
                Reveal(ref gachaReward, gachaTemplate)?.Populate(loot.reel, loot.GetAmount(), loot, true, false);
                break;
            case LootType.LootTable:
                var table = loot.nestedLootTable;
                // A multiplier of 50000 or more forces the shiny look, but only if the table can
                // yield a character; 49999 doesn't.
                var alwaysShiny = table is { shinyChanceMultiplier: >= AutoForceShinyThreshold }
                    && table.GetPossibleLootTypes().Contains(LootType.Character);
                // One loot drawn from the table stands for the whole table. This runs Populate
                // again from the top, so myReward and myLoot now hold the drawn loot and isRandom
                // is true when the outer Populate goes on. The options are left out here because
                // the outer call applies them itself.
                Populate(new Reward(table?.GetLoot() ?? new Loot()), true, loot.GetAmount(), null, alwaysShiny);
                break;
            case LootType.None:
                // Hides the whole item until the next Populate, which switches the object on
                // before it gets here.
                SceneObject.SetActive(false);
                break;
            case LootType.NodeModifier:
                ShowNodeModifier(loot);
                break;
            case LootType.Consumable:
                if (loot.consumable != null)
                    Reveal(ref consumableReward, consumableTemplate)?.Populate(loot.consumable, loot.GetAmount(), hideActiveText);
                break;
            case LootType.Cosmetic:
                if (loot.cosmetic is CollectiblePortraitData portrait)
                    Reveal(ref cosmeticPortraitReward, cosmeticPortraitTemplate)?.Populate(portrait);
                break;
            default:
                Log.Error($"Can't populate reward UI for {loot.lootType}");
                break;
        }
    }

    /// <summary>
    /// Passing the field by ref lets a new copy land in it. With neither a copy nor a template the
    /// result is null, and the callers' null checks then show nothing.
    /// </summary>
    private T? Reveal<T>(ref T? icon, T? template) where T : Behaviour
    {
        if (icon == null && template != null)
            icon = Instantiate(template, frameTransform);
        icon?.SetObjectActive(true);
        (icon as BaseRewardIcon)?.Context = Context;
        return icon;
    }

    private void ShowCurrency(CurrencyType currency, Loot loot)
    {
        var (icon, amount) = (Reveal(ref currencyReward, currencyTemplate)!, loot.GetAmount());
        switch (currency)
        {
            case CurrencyType.GachaShard:
                icon.PopulateGachaShards(loot.GetRarityTier(), amount, Context);
                break;
            case CurrencyType.SkillPoint or CurrencyType.RerollRune:
                icon.PopulateCharacterCurrencies(currency, loot.baseCharacter, amount, Context);
                break;
            case CurrencyType.Key:
                icon.PopulateKeys(loot.GetRarityTier(), amount, isRandom, Context);
                break;
            case CurrencyType.Essence or CurrencyType.EssenceShard:
                icon.PopulateEssences(loot.elementType, currency == CurrencyType.EssenceShard, amount, isRandom, Context);
                break;
            default:
                icon.PopulateBasicCurrencies(currency, amount, Context);
                break;
        }
    }

    private void ShowGear(Reward reward)
    {
        // Relies on HideContent having returned the last gear card, as the field is overwritten.
        // Missing gear still gets a card, of the Blockbuster type.
        gearReward = Seat(KVManagers.CardManager.TakeGearCard(reward.loot.gear?.GetGearType() ?? GearType.Blockbuster), 0);
        gearReward.PopulateFromGearData(reward.loot.gear);
        gearReward.SetSubstatsScale(gearCardSubstatsScale);
        gearReward.UseLootDisplayMode();
        // The random look goes on last, over the data of the drawn loot.
        if (isRandom)
            gearReward.PopulateRandom();
        if (gearReward is not AssistMoveCard assist)
            return;

        assist.SetShinyStatus(reward.isShiny);
        assist.SetNewSticker(reward.isFirstTimeAppearance);
        assist.ShowLevelBadge(false);
    }

    private void ShowNodeModifier(Loot loot)
    {
        if (loot.nodeModifier == null)
            return;

        // Reuses the card from an earlier reward if it is still held; HideContent only hid it, so
        // it has to be switched on again.
        nodeModifierReward ??= Seat(KVManagers.CardManager.TakeNodeModifierCard(), nodeModifierCardVerticleNudge);
        nodeModifierReward.SetObjectActive(true);
        nodeModifierReward.PopulateFromLoot(loot);
        if (isRandom)
            nodeModifierReward.PopulateRandom();
    }

    /// <summary>
    /// Both kinds of card take gearCardScale, so a change to it resizes node modifier cards too.
    /// Only y differs: 0 for gear, the nudge for node modifiers.
    /// </summary>
    private T Seat<T>(T card, float y) where T : Card
    {
        card.Transform.SetParent(frameTransform, keepWorldPlace: false);
        card.Transform.LocalScale = new(gearCardScale);
        card.RectTransform.AnchoredPosition = new(0, y);
        return card;
    }
}
