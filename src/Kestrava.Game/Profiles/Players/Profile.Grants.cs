/*
 * Applies rewards and prices to the local profile. A reward is unpacked recursively and sent by
 * loot type to the method that owns that balance or collection; a price is split into currencies
 * and sent the same way to the removers. Affordability and capacity are not checked here, so
 * callers settle both beforehand. Fighters get methods of their own, since their arrival and
 * departure also affect the catalogue, equipped gear, the representative fighter and defense
 * teams.
 */
namespace Kestrava.Game.Profiles.Players;

// These mirror what the server has already granted or charged.
public partial class Profile
{
    /// <summary>
    /// Null lists are accepted at both levels: a null here does nothing, and a bundle whose rewards
    /// are null is stopped by the next overload.
    /// </summary>
    public void GrantRewardsLocally(List<RewardServerData>? bundles) => bundles?.ForEach(bundle => GrantRewardsLocally(bundle.rewards));

    public void GrantRewardsLocally(List<Reward>? rewards) => rewards?.ForEach(GrantRewardLocally);

    public void GrantRewardLocally(Reward? reward)
    {
        // A reward without loot ends here, before its nested rewards are looked at.
        if (reward?.loot is not { } loot)
            return;
        // Nested rewards go first, through the same method, so any depth is covered. A reward of
        // 100 coins with 50 nested adds 50, then 100.
        GrantRewardsLocally(reward.nestedRewards);

        var amount = loot.GetAmount();
        // The guards skip loot whose matching data is missing, as building an item from it would
        // have nothing to work on. There is no default case, so such loot and unlisted types pass
        // silently, unlike in RemoveCurrency.
        switch (loot.lootType)
        {
            // Rewarded currency is booked as Free.
            case LootType.SoftCurrency: AddSoftCurrency(CurrencyTier.Free, amount); break;
            case LootType.HardCurrency: AddHardCurrency(CurrencyTier.Free, amount); break;
            case LootType.SpecialMove when loot.gear != null: AddGearToCollection(new Gear(reward)); break;
            case LootType.AssistMove when loot.gear != null: AddAssistMoveToCollection(new AssistMove(reward)); break;
            case LootType.Character when loot.character != null: AddCharacterToCollection(new Character(reward)); break;
            case LootType.NodeModifier when loot.nodeModifier != null: collection.AddNodeModifierToCollection(new(reward)); break;
            case LootType.Gacha when loot.reel != null: AddGacha(loot.reel.guid, amount); break;
            case LootType.GachaVoucher when loot.reel != null: GachaEntry(loot.reel.guid).AddVoucher(loot.voucherDenomination, amount); break;
            case LootType.Consumable when loot.consumable != null: AddConsumable(loot.consumable, amount); break;
            case LootType.Cosmetic when loot.cosmetic != null: AddCosmetic(loot.cosmetic); break;
            case LootType.GachaShards: AddGachaShards(loot.GetRarityTier(), amount); break;
            case LootType.SkillPoints: AddSkillPoints(loot.baseCharacter, amount); break;
            case LootType.Keys: AddKeys(loot.GetRarityTier(), amount); break;
            // Uses the rollover variant, so a large shard reward may also raise the essence
            // balance.
            case LootType.EssenceShards: AddEssenceShardsWithRollover(loot.elementType, amount); break;
            case LootType.Essences: AddEssences(loot.elementType, amount); break;
            case LootType.BattleCurrency: AddBattleCurrency(amount); break;
            case LootType.BattleTicketFree: AddBattleTickets(CurrencyTier.Free, amount); break;
            case LootType.BattleTicketPaid: AddBattleTickets(CurrencyTier.Paid, amount); break;
            case LootType.SocialGiftStandard: AddSocialGift(false, amount); break;
            case LootType.SocialGiftGold: AddSocialGift(true, amount); break;
            case LootType.EnergyRefill: AddEnergyRefill(amount); break;
            case LootType.DailyEventTicket: AddDailyEventTickets(amount); break;
            case LootType.CharacterGachaShard: AddCharacterGachaShards(amount); break;
            case LootType.RerollRune: AddRerollRunes(loot.baseCharacter, amount); break;
            case LootType.UniversalRerollRune: AddUniversalRerollRunes(amount); break;
            case LootType.AssistEvoCurrency: AddAssistEvoCurrency(amount); break;
        }
    }

    public void RemovePrice(Price? price) => price?.currencies.ForEach(RemoveCurrency);

    public void RemoveCurrency(Currency? currency)
    {
        if (currency == null)
            return;
        var amount = currency.amount;
        var context = currency.GetContext();
        // The context is an untyped value whose meaning depends on the currency. Each cast that
        // doesn't fit falls back to a default, which is harmless because a case reads the one it
        // needs: for a key with a Gold context, tier is Gold and element goes unused.
        var tier = context as RarityTier? ?? default;
        var element = context as Element? ?? default;
        switch (currency.currencyType)
        {
            case CurrencyType.SoftCurrency: RemoveSoftCurrency(amount); break;
            case CurrencyType.HardCurrency: RemoveHardCurrency(amount); break;
            case CurrencyType.GachaShard: RemoveGachaShards(tier, amount); break;
            // If the context is no base character the cast gives null, and the pool helper then
            // changes nothing.
            case CurrencyType.SkillPoint: RemoveSkillPoints(context as BaseCharacterData, amount); break;
            case CurrencyType.Key: RemoveKeys(tier, amount); break;
            case CurrencyType.Essence: RemoveEssences(element, amount); break;
            case CurrencyType.EssenceShard: RemoveEssenceShards(element, amount); break;
            case CurrencyType.BattleCurrency: RemoveBattleCurrency(amount); break;
            case CurrencyType.BattleTicketFree: RemoveBattleTicket(false); break;
            case CurrencyType.BattleTicketPaid: RemoveBattleTicket(true); break;
            case CurrencyType.SocialGiftStandard: RemoveSocialGift(false, amount); break;
            case CurrencyType.SocialGiftGold: RemoveSocialGift(true, amount); break;
            case CurrencyType.EnergyRefill: RemoveEnergyRefillCurrency(amount); break;
            case CurrencyType.DailyEventTicket: RemoveDailyEventTickets(amount); break;
            case CurrencyType.CharacterGachaShard: RemoveCharacterGachaShards(amount); break;
            case CurrencyType.RerollRune: RemoveRerollRunes(context as BaseCharacterData, amount); break;
            case CurrencyType.UniversalRerollRune: RemoveUniversalRerollRunes(amount); break;
            case CurrencyType.AssistEvoCurrency: RemoveAssistEvoCurrency(amount); break;
            // Makes a currency type without a case visible in the log; no balance changes.
            default: Log.Warning($"Trying to remove currency {currency.currencyType} but case is not implemented!"); break;
        }
    }

    /// <summary>
    /// Use this rather than the collection's own method, or the variant would be missing from the
    /// ever-owned record and the completion figures.
    /// </summary>
    public void AddCharacterToCollection(Character character)
    {
        collection.AddCharacterToCollection(character);
        SetVariantEverOwned(character.variantData, character.isShiny);
    }

    public void RemoveCharactersFromCollection(IEnumerable<Character?>? characters)
    {
        if (characters == null)
            return;
        // Takes a snapshot without nulls. The sequence may be a live view of the collection, and
        // removing from a list while enumerating it throws.
        var leaving = characters.OfType<Character>().ToList();
        foreach (var character in leaving)
        {
            // A fighter the collection did not remove keeps its gear and may stay the
            // representative.
            if (!collection.RemoveCharacterFromCollection(character))
                continue;
            character.RemoveAllGear();
            if (character == repCharacter)
                repCharacter = null;
        }
        // Runs once for the whole batch, after the loop, and receives every non-null fighter
        // passed in, including those the collection did not remove.
        Managers.Get<EventsManager>().ClearAllDefenseTeamsContainingCharacters([.. leaving]);
        RaiseProfileUpdated();
    }
}
