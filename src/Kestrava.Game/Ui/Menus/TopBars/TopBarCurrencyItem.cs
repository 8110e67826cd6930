/*
 * Shows one currency as an icon and a number. SetType fixes the currency, with the element, rarity
 * or fighter that some of them need, picks the icon and colours, and ends in SetValue, which
 * counts the amount in the profile unless it is given another. Refresh recounts later and also
 * runs whenever the item is enabled, so an overridden amount or text lasts only until the next
 * recount. A press hands the type held at that moment to the callback.
 */
namespace Kestrava.Game.Ui.Menus.TopBars;

/// <summary>The icon and amount of one currency, by default the amount that the player holds.</summary>
public sealed partial class TopBarCurrencyItem : Behaviour
{
    [Authored] public Image currencyIcon = null!;
    [Authored] public UIGradient32 textGradient = null!;
    [Authored] public TallyText tallyUpText = null!;
    [Authored] public Text rawText = null!;
    [Authored] public ButtonSound? buttonSound;
    [Authored] public CurrencyType debugCurrenctyType = CurrencyType.SkillPoint;
    [Authored] public Element debugElement;
    [Authored] public RarityTier debugRarity;
    [Authored] public BaseCharacterData? debugCharacterData;

    private Action<CurrencyType>? cachedCallback;

    public CurrencyType currentCurrencyType { get; private set; }

    public Element? currentElement { get; private set; }

    public RarityTier? currentRarity { get; private set; }

    public BaseCharacterData? currentCharacterData { get; private set; }

    private static ArtSettings Artwork => KVManagers.ArtSettings;

    /// <summary>
    /// The default serves lookups only, and currentRarity itself stays null. An item set up without
    /// a rarity counts Bronze keys, yet Matches called with Bronze returns false for it.
    /// </summary>
    private RarityTier Tier => currentRarity ?? RarityTier.Bronze;

    private Element Affinity => currentElement ?? Element.Neutral;

    private bool IsElemental => currentCurrencyType is CurrencyType.Essence or CurrencyType.EssenceShard;

    /// <summary>
    /// Arguments left out overwrite the earlier ones with null, so a reused item does not keep an
    /// old tier or fighter.
    /// </summary>
    public void SetType(CurrencyType currencyType, Element? element = null, RarityTier? rarity = null, BaseCharacterData? fighter = null)
    {
        (currentCurrencyType, currentElement, currentRarity, currentCharacterData) = (currencyType, element, rarity, fighter);
        // A value outside the enum keeps the previous icon and colours, but the amount is still
        // set below, to 0 through the default of CountHeld.
        if (Enum.IsDefined(currencyType))
        {
            // FindIcon gives null for a type it does not list, and for skill points or reroll
            // runes without a fighter; the previous sprite then stays.
            currencyIcon.Sprite = FindIcon() ?? currencyIcon.Sprite;
            // Null removes the element material that an earlier essence currency may have left on
            // a reused item.
            currencyIcon.Material = IsElemental ? Artwork.GetElementMaterial(Affinity) : null;
            textGradient.SetColors(FindTextColors());
        }
        // Immediate, so that the number does not run from the previous currency's amount to the
        // new one.
        SetValue(immediate: true);
    }

    public void SetValue(string overrideText) => SetValue(immediate: false, null, overrideText);

    /// <summary>
    /// Without an overrideValue, a type that has a maximum replaces even a given text: 3 free
    /// tickets with a maximum of 5 show "3 / 5". The maximum is only displayed and limits nothing,
    /// so 7 held would show "7 / 5". With an overrideValue the maximum is left out.
    /// </summary>
    public void SetValue(bool immediate, long? overrideValue = null, string? overrideText = null)
    {
        long amount = overrideValue ?? CountHeld(Managers.Get<Profile>());
        if (overrideValue is null && FindMaximum() is { } maximum)
            overrideText = $"{amount} / {maximum}";

        // The tally and rawText sit on the same label, so the tally is switched off while a fixed
        // text is shown. A null or empty text switches it on again.
        tallyUpText.Enabled = string.IsNullOrEmpty(overrideText);
        if (!string.IsNullOrEmpty(overrideText))
            rawText.Value = overrideText;
        else if (immediate)
            tallyUpText.SetImmediate(amount);
        else
            tallyUpText.SetTargetTally(amount);
    }

    public void Refresh()
    {
        // An inactive item is skipped here and catches up through OnEnable.
        if (SceneObject.ActiveSelf)
            SetValue(immediate: false);
    }

    public bool Matches(CurrencyType type) => type == currentCurrencyType;

    /// <summary>
    /// Compares the values as they were stored, so a null element or rarity matches only null and
    /// not the default used for lookups.
    /// </summary>
    public bool Matches(CurrencyType type, Element? element, RarityTier? rarity, BaseCharacterData? fighter) =>
        Matches(type) && element == currentElement && rarity == currentRarity && fighter == currentCharacterData;

    public void SetCallbackAction(Action<CurrencyType>? callback)
    {
        cachedCallback = callback;
        // A press without a callback does nothing, so it makes no sound either.
        buttonSound?.blockSound = callback is null;
    }

    public void Vui_ButtonPressed() => cachedCallback?.Invoke(currentCurrencyType);

    public void DebugPopulate() => SetType(debugCurrenctyType, debugElement, debugRarity, debugCharacterData);

    protected override void OnEnable() => Refresh();

    private Sprite? FindIcon() => currentCurrencyType switch
    {
        CurrencyType.SoftCurrency => Artwork.GetSoftCurrencyIcon(),
        CurrencyType.HardCurrency => Artwork.GetHardCurrencyIcon(),
        CurrencyType.GachaShard => Artwork.GetGachaShardSprite(Tier),
        CurrencyType.SkillPoint => currentCharacterData?.masteryIcon,
        CurrencyType.Key => Artwork.GetKeySprite(Tier),
        CurrencyType.Essence => Artwork.GetEssenceSprite(),
        CurrencyType.EssenceShard => Artwork.GetEssenceShardSprite(),
        CurrencyType.BattleCurrency => Artwork.GetBattleCurrencyIcon(),
        CurrencyType.BattleTicketFree => Artwork.GetBattleTicketIcon(paid: false),
        CurrencyType.BattleTicketPaid => Artwork.GetBattleTicketIcon(paid: true),
        CurrencyType.SocialGiftStandard => Artwork.GetSocialGiftIcon(isGold: false),
        CurrencyType.SocialGiftGold => Artwork.GetSocialGiftIcon(isGold: true),
        CurrencyType.EnergyRefill => Artwork.GetEnergyRefillIcon(),
        CurrencyType.DailyEventTicket => Artwork.GetDailyEventTicketIcon(),
        CurrencyType.CharacterGachaShard => KVManagers.EconomySettings.characterGachaShardIcon,
        CurrencyType.RerollRune => currentCharacterData?.rerollRuneIcon,
        CurrencyType.UniversalRerollRune => Artwork.GetUniversalRerollRuneIcon(),
        CurrencyType.AssistEvoCurrency => Artwork.GetAssistEvoCurrencyIcon(),
        _ => null,
    };

    /// <summary>
    /// The guarded arm has to stand before the last one, which would otherwise take the elemental
    /// currencies too.
    /// </summary>
    private Gradient? FindTextColors() => currentCurrencyType switch
    {
        CurrencyType.GachaShard or CurrencyType.Key => Artwork.GetTierTextGradient(Tier),
        CurrencyType.SkillPoint => Artwork.GetTierTextGradient(RarityTier.Gold),
        _ when IsElemental => Artwork.GetElementalTextGradient(Affinity),
        _ => Artwork.GetCurrencyGradientColor(currentCurrencyType, paid: currentCurrencyType == CurrencyType.BattleTicketPaid),
    };

    /// <summary>
    /// Null means that the amount is shown on its own, without a maximum.
    /// </summary>
    private int? FindMaximum() => currentCurrencyType switch
    {
        CurrencyType.BattleTicketFree => KVManagers.EconomySettings.maxFreeBattleTickets,
        CurrencyType.DailyEventTicket => KVManagers.EconomySettings.maxDailyEventTickets,
        _ => null,
    };

    /// <summary>
    /// The guards send skill points and reroll runes without a fighter to the default, which gives
    /// 0 instead of asking the profile about a null fighter.
    /// </summary>
    private long CountHeld(Profile player) => currentCurrencyType switch
    {
        CurrencyType.SoftCurrency => player.GetTotalSoftCurrency(),
        CurrencyType.HardCurrency => player.GetTotalHardCurrency(),
        CurrencyType.GachaShard => player.GetGachaShards(Tier),
        CurrencyType.SkillPoint when currentCharacterData is { } fighter => player.GetSkillPoints(fighter),
        CurrencyType.Key => player.GetKeys(Tier),
        CurrencyType.Essence => player.GetEssences(Affinity),
        CurrencyType.EssenceShard => player.GetEssenceShards(Affinity),
        CurrencyType.BattleCurrency => player.battleCurrencyBalance,
        CurrencyType.BattleTicketFree => player.battleTicketsFree,
        CurrencyType.BattleTicketPaid => player.battleTicketsPaid,
        CurrencyType.SocialGiftStandard => player.GetSocialGiftCount(false),
        CurrencyType.SocialGiftGold => player.GetSocialGiftCount(true),
        CurrencyType.EnergyRefill => player.energyRefillBalance,
        CurrencyType.DailyEventTicket => player.dailyEventTickets,
        CurrencyType.CharacterGachaShard => player.characterGachaShards,
        CurrencyType.RerollRune when currentCharacterData is { } fighter => player.GetRerollRunes(fighter),
        CurrencyType.UniversalRerollRune => player.universalRerollRunes,
        CurrencyType.AssistEvoCurrency => player.assistEvoCurrencyBalance,
        _ => 0,
    };
}
