/*
 * Builds the texts that a player reads about a loot: a description with or without its amount, and
 * the header and body of its tooltip. GetDescription puts the amount before what Describe returns
 * and translates the whole, while the tooltip methods return keys or finished texts. Currencies
 * take their names from NameCurrency and vouchers from NameVoucher. Where a switch has a general
 * IsCurrency case, the currencies with special wording must stand before it, or it would swallow
 * them.
 */
namespace Kestrava.Game.Economy.Loots;

public sealed partial class Loot
{
    /// <summary>
    /// Stands between the parts of a text that is put together before Translated.Text sees it.
    /// </summary>
    private const string kThen = Localizer.kAppendKeysWithSpace;
    private const string kPlural = "_Plural";
    private const string kArtifactsKey = "Collection_NodeModifiers";
    /// <summary>
    /// A count above 1, passed where a tooltip names a currency in general, so that the header does
    /// not change with the loot's amount.
    /// </summary>
    private const int kPluralAmount = 10;

    /// <summary>
    /// A kind that grants no currency yields the enum's zero value, not null, so the result means
    /// something only for currency kinds.
    /// </summary>
    private CurrencyType GrantedCurrency => lootType.GetCurrencyType() ?? default;

    public string GetDescription(bool includeAmount = true, bool isRandom = false, bool? overridePlural = null)
    {
        // A fighter or an artifact is described without a number. For other kinds 1500 becomes
        // "1,500" in English, followed by the joiner.
        var prefix = includeAmount && lootType is not (LootType.Character or LootType.NodeModifier) ? $"{GetAmount():n0}{kThen}" : "";
        if (lootType == LootType.None)
            Log.Warning("Unacccounted for loot type: " + lootType);
        // overridePlural wins over the amount, which counts as plural from 2 up, so 0 takes no
        // suffix. Currencies ignore the suffix, because NameCurrency picks its key by count.
        return Translated.Text(prefix + Describe(isRandom, overridePlural ?? GetAmount() > 1 ? kPlural : ""));
    }

    /// <summary>A key or a finished text; the tooltip translates it.</summary>
    public string GetTooltipHeader() => lootType switch
    {
        LootType.SoftCurrency or LootType.HardCurrency or LootType.Keys or LootType.BattleCurrency or LootType.BattleTicketFree
            or LootType.BattleTicketPaid or LootType.DailyEventTicket => GrantedCurrency.GetLocKey(false, kPluralAmount),
        LootType.GachaShards or LootType.SkillPoints or LootType.RerollRune or LootType.Essences or LootType.EssenceShards =>
            NameCurrency(kPluralAmount),
        _ when lootType.IsCurrency() => Translated.Text(NameCurrency(kPluralAmount)),
        LootType.SpecialMove => gear?.GetGearType().GetName() ?? "Gear_Filter_Blockbusters_Plural",
        LootType.AssistMove => gear?.GetGearType().GetName() ?? "Gear_Filter_Assists_Plural",
        LootType.Character => "Key_Fighter",
        LootType.Gacha => reel?.title,
        LootType.NodeModifier => kArtifactsKey,
        LootType.Consumable => consumable?.title,
        LootType.GachaVoucher => NameVoucher("Key_Voucher_TooltipHeader"),
        LootType.Cosmetic => cosmetic?.GetCosmeticType().GetTitleLocKey(),
        _ => null,
    } ?? "";

    /// <summary>
    /// A fighter, move, gacha, artifact or cosmetic whose definition is missing falls through to
    /// ToString, which gives an empty text for it. A voucher prefers the description set on its
    /// gacha, if that is not empty, to the general voucher key.
    /// </summary>
    public string GetTooltipBody() => lootType switch
    {
        LootType.BattleCurrency => TooltipKey("RiftCoin"),
        LootType.BattleTicketFree => TooltipKey("RiftTicketFree"),
        LootType.BattleTicketPaid => TooltipKey("RiftTicketPaid"),
        LootType.GachaShards => TooltipKey($"GachaShards_{rarityTier}"),
        LootType.CharacterGachaShard => TooltipKey("CharacterGachaShard" + CurrencyTypeEx.FeaturedFighterSuffix),
        LootType.Essences => "Tooltip_Essences_Desc",
        LootType.EssenceShards => Translated.Format("Tooltip_EssenceShards_Desc", KVManagers.EconomySettings.essenceShardsPerEssence),
        _ when lootType.IsCurrency() => TooltipKey(lootType.ToString()),
        LootType.SpecialMove when gear != null => $"{gear.GetName()}\n{Cards?.GetBaseCharacterDataForGearData(gear)?.GetBaseName()}",
        LootType.AssistMove when gear is AssistMoveData assist =>
            $"{assist.GetName()}\n{assist.GetAssistCharacterData()?.GetBaseName()} - {assist.GetVariantName()}",
        LootType.Character when character != null => $"{character.GetBaseName()}\n{character.GetVariantName()}",
        LootType.Gacha when reel != null => reel.tooltipDescription,
        LootType.NodeModifier when nodeModifier != null => nodeModifier.GetTitle() + DescribeAbility(nodeModifier),
        LootType.Consumable => consumable?.GetDescription() ?? "",
        LootType.GachaVoucher => reel?.voucherTooltipOverrideDescription is { Length: > 0 } own ? own : TooltipKey("Voucher"),
        LootType.Cosmetic when cosmetic != null => cosmetic.GetCosmeticType().GetDescriptionLocKey(),
        _ => ToString(),
    };

    public string GetVoucherDenominationString(bool useNewPresentation = false) =>
        reel?.GetVoucherDenominationString(voucherDenomination, useNewPresentation) ?? "";

    /// <summary>
    /// Without a gacha, or when the denomination is not found, the count is null and null &gt; 0 is
    /// false, so the amount alone decides.
    /// </summary>
    public bool VoucherStringNeedsPluralRelicName() => amount > 1 || reel?.GetDenomination(voucherDenomination)?.bonusLoot.Count > 0;

    /// <summary>
    /// Gacha shards of the Bronze tier, for example, give
    /// "Popup_Contextual_GachaShards_Bronze_Desc".
    /// </summary>
    private static string TooltipKey(string subject) => $"Popup_Contextual_{subject}_Desc";

    private static string MoveKindKey(GearType type) => type switch
    {
        GearType.Blockbuster => "Gear_Filter_Blockbusters",
        GearType.Assist => "Gear_Filter_Assists",
        _ => "Gear_Filter_Specials_Long",
    };

    /// <summary>
    /// Null means that there is nothing to name, and GetDescription then shows at most the amount.
    /// A loot table draws an example with GetLoot, so two calls can differ; the example omits its
    /// own amount and takes its plural from the amount of the table loot. With isRandom an artifact
    /// is named by its tier instead of its title.
    /// </summary>
    private string? Describe(bool isRandom, string plural) => lootType switch
    {
        LootType.Keys => $"{NameCurrency(GetAmount())}_{rarityTier}",
        _ when lootType.IsCurrency() => NameCurrency(GetAmount()),
        LootType.SpecialMove or LootType.AssistMove when gear != null => gear.tier.GetLocKey() + kThen + MoveKindKey(gear.GetGearType()) + plural,
        LootType.Character when character != null => character.GetBaseName() + kThen + character.GetVariantName(),
        LootType.Gacha when reel != null => reel.title + plural,
        LootType.LootTable => nestedLootTable?.GetLoot()?.GetDescription(false, true, GetAmount() > 1),
        LootType.NodeModifier when nodeModifier != null =>
            isRandom ? nodeModifier.tier.GetLocKey() + kThen + kArtifactsKey : nodeModifier.GetTitle(),
        LootType.Consumable when consumable != null => consumable.title + plural,
        LootType.GachaVoucher => NameVoucher("Key_Voucher_Desc" + plural),
        LootType.Cosmetic => cosmetic?.GetCosmeticType().GetTitleLocKey(),
        _ => null,
    };

    // A key, or a finished text where the name includes a tier, a fighter or an element.
    private string NameCurrency(int count)
    {
        // The count only selects the key. The "_SUB" form of a key takes the tier, fighter or
        // element as an argument. Skill points and reroll runes without a fighter use the plain
        // key, and Element.Random has a key of its own that ends in "_Random".
        var key = GrantedCurrency.GetLocKey(false, count);
        return lootType switch
        {
            LootType.GachaShards => Translated.Format(key + "_SUB", Translated.Text(rarityTier.GetLocKey())),
            LootType.SkillPoints or LootType.RerollRune when baseCharacter != null => Translated.Format(key + "_SUB", baseCharacter.GetBaseName()),
            LootType.Essences or LootType.EssenceShards =>
                elementType == Element.Random ? key + "_Random" : Translated.Format(key + "_SUB", Translated.Text(elementType.GetLocKey())),
            _ => key,
        };
    }

    /// <summary>
    /// The key is translated first, because the RELIC and COUNT marks are looked for in the
    /// translated text. COUNT receives the denomination's text, not the loot's amount.
    /// </summary>
    private string NameVoucher(string key) =>
        reel == null ? "" : Translated.Text(key).Replace("<RELIC>", Translated.Text(reel.title)).Replace("<COUNT>", GetVoucherDenominationString());

    // Binding changes the ability, so a copy is described.
    private string DescribeAbility(CollectibleNodeModifierData data) => data.signatureAbility.AskAbility(
        template =>
        {
            // The copy is bound to an artifact made from this loot before its description is read,
            // so the text can reflect that artifact. Its scene object has to be destroyed
            // afterwards, or each tooltip would leave one behind.
            var ability = EngineObject.Instantiate(template);
            var artifact = new CollectibleNodeModifier(new Reward(this));
            artifact.ContextualizeSignatureAbility(ability);
            var description = ability.GetDescription(artifact.level, KVManagers.ArtSettings.currentUpgradeColor);
            EngineObject.DestroyImmediate(ability.SceneObject);
            return "\n\n" + description;
        },
        without: "");
}
