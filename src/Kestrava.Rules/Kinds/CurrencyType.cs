/*
 * Lists what a price can be paid in, numbered from 0 by position, so a member inserted anywhere
 * but last renumbers those after it.
 */
namespace Kestrava.Rules.Kinds;

/// <summary>Everything that a price can be paid in.</summary>
public enum CurrencyType
{
    SoftCurrency,
    HardCurrency,
    GachaShard,
    SkillPoint,
    Key,
    Essence,
    EssenceShard,
    BattleCurrency,
    BattleTicketFree,
    BattleTicketPaid,
    SocialGiftStandard,
    SocialGiftGold,
    EnergyRefill,
    DailyEventTicket,
    CharacterGachaShard,
    RerollRune,
    UniversalRerollRune,
    AssistEvoCurrency,
}
