namespace Kestrava.Rules.Protocol;

/// <summary>The error codes that tell of a missing currency, each with the currency that the game then offers.</summary>
public static class Shortfalls
{
    public static readonly IReadOnlyDictionary<ServerExceptionCode, CurrencyType> kCurrencyOfCode = new Dictionary<ServerExceptionCode, CurrencyType>
    {
        [ServerExceptionCode.NotEnoughKeys] = CurrencyType.Key,
        [ServerExceptionCode.NotEnoughSoftCurrency] = CurrencyType.SoftCurrency,
        [ServerExceptionCode.NotEnoughHardCurrency] = CurrencyType.HardCurrency,
        [ServerExceptionCode.NotEnoughGachaShards] = CurrencyType.GachaShard,
        [ServerExceptionCode.NotEnoughSkillPoints] = CurrencyType.SkillPoint,
        [ServerExceptionCode.NotEnoughEssences] = CurrencyType.Essence,
        [ServerExceptionCode.NotEnoughAssistEvoCurrency] = CurrencyType.AssistEvoCurrency,
        [ServerExceptionCode.NotEnoughBattleCoins] = CurrencyType.BattleCurrency,
        [ServerExceptionCode.NotEnoughBattleTickets] = CurrencyType.BattleTicketPaid,
        [ServerExceptionCode.NotEnoughSocialGifts] = CurrencyType.SocialGiftStandard,
        [ServerExceptionCode.NotEnoughDailyEventTickets] = CurrencyType.DailyEventTicket,
        [ServerExceptionCode.NotEnoughCharacterGachaShards] = CurrencyType.CharacterGachaShard,
        [ServerExceptionCode.NotEnoughRerollRunes] = CurrencyType.RerollRune,
        [ServerExceptionCode.NotEnoughUniversalRerollRunes] = CurrencyType.RerollRune,
    };

    /// <summary>The code of a currency that is short; one without a code of its own is told as any currency.</summary>
    public static ServerExceptionCode CodeFor(CurrencyType type) => type == CurrencyType.UniversalRerollRune
        ? ServerExceptionCode.NotEnoughUniversalRerollRunes
        : kCurrencyOfCode.FirstOrDefault(entry => entry.Value == type, new(ServerExceptionCode.NotEnoughCurrency, type)).Key;
}
