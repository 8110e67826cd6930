/*
 * Names the kinds of loot; uploads write these names as text, so renaming one changes the form.
 * None is 8, not 0, so a default value means SoftCurrency.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Everything that the player can be given.</summary>
public enum LootType
{
    SoftCurrency, HardCurrency, SpecialMove, Character, Gacha, LootTable, GachaShards, SkillPoints, None, Keys, EssenceShards, Essences,
    BattleCurrency, BattleTicketFree, BattleTicketPaid, NodeModifier, Consumable, GachaVoucher, SocialGiftStandard, SocialGiftGold,
    EnergyRefill, DailyEventTicket, CharacterGachaShard, RerollRune, UniversalRerollRune, Cosmetic, AssistMove, AssistEvoCurrency,
}
