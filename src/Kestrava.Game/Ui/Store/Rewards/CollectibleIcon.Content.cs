/*
 * Fills the icon from a loot or from one kind of reward. Populate(Loot) records the loot and
 * passes its parts to the overload for its type; the public overloads can also be called directly.
 * An overload first empties the icon, through Clear or ShowPicture, then turns on the picture,
 * card or portrait it needs and, except for cosmetics, writes the amount. Pictures go into image
 * slots that belong to the icon, while gear cards, node modifier cards and fighter portraits come
 * from the card manager and are placed by Seat.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class CollectibleIcon
{
    // The scales are in units of this factor, which fits the card templates to the icon.
    private const float kTemplateScale = 3.75f;
    private const float kCharacterIconScale = 0.2f;
    private const float kCharacterPortraitDefaultScale = 0.12f;
    private const float kCharacterIconScaleNewPresentation = 0.25f;
    private const float kShardScale = 0.66f;
    private const float kGearCardScale = 0.085f;
    private const float kNodeModifierCardScale = 0.1f;

    private static ArtSettings Art => KVManagers.ArtSettings;

    public void Populate(
        Loot? loot, int amountOverride = -1, bool displayAsRandom = false, bool useNewRewardPresentation = false, bool isShardReward = false,
        bool shrinkPortraits = false)
    {
        Clear();
        if (loot == null)
            return;

        (myLoot, isRandom) = (loot, displayAsRandom);
        // An override below 1 counts as none given, so both the default -1 and 0 fall back to the
        // loot's own amount.
        var amount = amountOverride >= 1 ? amountOverride : loot.GetAmount();
        backgroundGO?.SetActive(useNewRewardPresentation);
        switch (loot.lootType)
        {
            // Currencies are matched by a test rather than by listed types, and first, so a loot
            // type that passes it does not reach the cases below.
            case var type when type.GetCurrencyType() is { } currency && type.IsCurrency():
                PopulateCurrency(currency, loot, amount);
                break;
            case LootType.SpecialMove or LootType.AssistMove:
                Populate(loot.gear, amount, displayAsRandom, useNewRewardPresentation);
                break;
            case LootType.Character:
                Populate(loot.character, amount, useNewRewardPresentation, isShardReward);
                break;
            case LootType.Gacha or LootType.GachaVoucher:
                Populate(loot.reel, amount, useNewRewardPresentation, loot.lootType == LootType.GachaVoucher ? loot : null);
                break;
            case LootType.LootTable:
                // The loot that the nested table gives is populated in turn, marked random, so
                // myLoot ends as that loot and not the table. The table's own amount goes in as
                // the override: 5 on the table wins, whereas 0 there leaves the inner loot's
                // amount.
                Populate(loot.nestedLootTable?.GetLoot(), loot.GetAmount(), displayAsRandom: true, useNewRewardPresentation);
                break;
            case LootType.NodeModifier:
                Populate(loot, loot.nodeModifier, amount, displayAsRandom);
                break;
            case LootType.Consumable:
                Populate(loot.consumable, amount);
                break;
            case LootType.Cosmetic:
                Populate(loot.cosmetic, !shrinkPortraits);
                break;
            default:
                Log.Warning($"Unaccounted for loot type: {loot.lootType}");
                break;
        }
    }

    public void Populate(CurrencyType currencyType, int amount)
    {
        var sprite = CurrencyRewardIcon.BasicSprite(currencyType, large: false);
        if (sprite == null)
            Log.Warning($"Unsupported non-elemental currency type: {currencyType}");
        // With no sprite the image stays off, but the amount is still written.
        ShowPicture(currencyImage, sprite, CurrencyRewardIcon.IsCounted(currencyType), amount);
    }

    public void Populate(CurrencyType currencyType, RarityTier tier, int amount)
    {
        // Only keys and gacha shards have a picture by tier here; another currency gets a null
        // sprite and shows just its amount, without an "x".
        if (currencyType == CurrencyType.Key)
            ShowPicture(keyImage, Art.GetKeySprite(tier), true, amount);
        else
            ShowPicture(currencyImage, currencyType == CurrencyType.GachaShard ? Art.GetGachaShardSprite(tier) : null, false, amount);
    }

    public void Populate(CurrencyType currencyType, BaseCharacterData? baseData, int amount)
    {
        // Both pictures belong to the fighter, so without one the icon is left empty, amount
        // included.
        if (baseData != null && currencyType is CurrencyType.SkillPoint or CurrencyType.RerollRune)
            ShowPicture(currencyImage, currencyType == CurrencyType.SkillPoint ? baseData.masteryIcon : baseData.rerollRuneIcon, true, amount);
        else
            Clear();
    }

    public void Populate(CurrencyType currencyType, int amount, Element element)
    {
        var sprite = currencyType switch
        {
            CurrencyType.EssenceShard => Art.GetEssenceShardSprite(),
            CurrencyType.Essence => Art.GetEssenceSprite(),
            _ => null,
        };
        if (sprite == null)
            Log.Warning($"Unsupported elemental currency type: {currencyType}");
        ShowPicture(essenceImage, sprite, CurrencyRewardIcon.IsCounted(currencyType), amount);
        // Clear does not touch the material, so it is set on each call, and to null when there is
        // no sprite.
        essenceImage.Material = sprite == null ? null : Art.GetElementMaterial(element);
    }

    public void Populate(GachaData? gachaData, int amount, bool useNewRewardPresentation, Loot? loot)
    {
        Clear();
        internalGachaIcon.SetObjectActive(true);
        internalGachaIcon.Populate(gachaData, amount, loot, true, useNewRewardPresentation);
        // The nested icon's own amount is hidden because this icon writes the amount in its own
        // text.
        internalGachaIcon.HideAmount();
        SetAmountText(true, amount);
    }

    public void Populate(ConsumableData? consumable, int amount)
    {
        Clear();
        if (consumable == null)
            return;

        // The order keeps the borrowed sprite: the Clear above has already returned the previous
        // one and emptied consumableData, so the Clear inside ShowPicture finds nothing to return.
        // Were consumableData set before this call, that inner Clear would hand back the sprite
        // just taken.
        ShowPicture(consumableImage, consumable.TakeConsumableSprite(), true, amount);
        consumableData = consumable;
        // One consumable shows its effect; any other amount shows it only if the data asks for it
        // always.
        consumableTimeVisualsGO.SetActive(amount == 1 || consumable.ShouldAlwaysShowEffectAmount());
        consumableEffectText.Value = consumable.GetEffectAmountText();
    }

    public void Populate(GearData? gearData, int amount, bool displayAsRandom, bool useNewRewardPresentation)
    {
        Clear();
        // The card is borrowed: the next Clear, or OnDestroy, gives it back through activeCard.
        // Null gear still gets a card, of the Blockbuster type.
        activeCard = KVManagers.CardManager.TakeGearCard(gearData?.GetGearType() ?? GearType.Blockbuster);
        // In the new presentation the card becomes a child of the backdrop, so it is visible only
        // while the backdrop is active, which Populate(Loot) sees to.
        Seat(activeCard, kGearCardScale, useNewRewardPresentation ? backgroundGO?.Transform : null);
        activeCard.PopulateFromGearData(gearData);
        activeCard.UseLootDisplayMode();
        if (displayAsRandom)
            activeCard.PopulateRandom();
        SetAmountText(false, amount);
    }

    public void Populate(VariantCharacterData? variantCharacter, int amount, bool useNewRewardPresentation, bool isShardReward)
    {
        Clear();
        if (variantCharacter == null)
            return;

        var scale = (useNewRewardPresentation ? kCharacterIconScaleNewPresentation : kCharacterIconScale) * (isShardReward ? kShardScale : 1);
        // Taken once and kept: Clear hides the portrait rather than returning it, and later calls
        // fill the same one again.
        characterReward ??= Seat(KVManagers.CardManager.TakeCharacterPortrait(), scale);
        characterReward.SetObjectActive(true);
        characterReward.Populate(variantCharacter);
        characterReward.ShowRarityTierSkulls(true);
        SetAmountText(true, amount);
        // Undoes the backdrop that Populate(Loot) switched on, since a fighter is shown without
        // it.
        if (useNewRewardPresentation)
            backgroundGO?.SetActive(false);
    }

    public void Populate(Loot loot, CollectibleNodeModifierData? nodeModifierData, int amount, bool displayAsRandom)
    {
        Clear();
        if (nodeModifierData == null)
            return;

        nodeModifierReward ??= Seat(KVManagers.CardManager.TakeNodeModifierCard(), kNodeModifierCardScale);
        nodeModifierReward.SetObjectActive(true);
        nodeModifierReward.PopulateFromLoot(loot);
        // Seat centres the card only when it is first taken, whereas the nudge is set on each
        // call, so a changed value takes effect at the next populate.
        nodeModifierReward.RectTransform.AnchoredPosition = new(0, nodeModifierCardVerticleNudge);
        if (displayAsRandom)
            nodeModifierReward.PopulateRandom();
        SetAmountText(true, amount);
    }

    public void Populate(CosmeticData? cosmeticData, bool forceLargeVersion)
    {
        Clear();
        // Cosmetics other than portraits leave the icon empty.
        if (cosmeticData is not CollectiblePortraitData portrait || cosmeticPortrait == null)
            return;

        cosmeticPortrait.SetObjectActive(true);
        cosmeticPortrait.Populate(portrait);
        // This portrait is part of the layout and is seated on each call, so its size can change:
        // 0.2 × 3.75 = 0.75 when large, 0.12 × 3.75 = 0.45 otherwise.
        Seat(cosmeticPortrait, forceLargeVersion ? kCharacterIconScale : kCharacterPortraitDefaultScale);
    }

    /// <summary>
    /// Chooses the overload by what the picture depends on: tier, fighter, element or the type
    /// alone.
    /// </summary>
    private void PopulateCurrency(CurrencyType currency, Loot loot, int amount)
    {
        if (currency is CurrencyType.GachaShard or CurrencyType.Key)
            Populate(currency, loot.GetRarityTier(), amount);
        else if (currency is CurrencyType.SkillPoint or CurrencyType.RerollRune)
            Populate(currency, loot.baseCharacter, amount);
        else if (currency is CurrencyType.Essence or CurrencyType.EssenceShard)
            Populate(currency, amount, loot.elementType);
        else
            Populate(currency, amount);
    }

    private void ShowPicture(Image image, Sprite? sprite, bool useX, int amount)
    {
        // Clear switches off all four image slots, so it must run before the wanted one is
        // switched on.
        Clear();
        (image.Enabled, image.Sprite) = (sprite != null, sprite);
        SetAmountText(useX, amount);
    }

    /// <summary>Centres a card or portrait on the icon, beneath the amount and the button.</summary>
    private T Seat<T>(T piece, float scale, Transform? parent = null) where T : Behaviour
    {
        piece.Transform.SetParent(parent ?? Transform, keepWorldPlace: false);
        // The backdrop is the icon's first child, at 0, so the piece goes to 1, just above it;
        // with no backdrop, or inside a given parent, it goes first.
        piece.Transform.SiblingIndex = parent == null && backgroundGO != null ? 1 : 0;
        piece.Transform.LocalScale = new(scale * kTemplateScale);
        piece.RectTransform.AnchoredPosition = Vector2.Zero;
        return piece;
    }
}
