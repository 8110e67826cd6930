/*
 * Draws one price entry by switching on at most one icon and writing a text beside it. Show picks
 * a method by currency type, and the amount methods meet in ShowAmount, which starts with ClearAll
 * to hide what the last use left on. The stroke and the plus sign survive that reset, so callers
 * may set them before showing. GetAmountAsString remembers the amount it formats, and UpdateAmount
 * uses that to change the number without touching the icon.
 */
namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>One amount of one currency with its icon, a ready-made price text, or a gacha voucher.</summary>
public partial class CurrencyDisplayUI : Behaviour
{
    [Authored] public SceneObject? hardCurrencyIcon;
    [Authored] public SceneObject? softCurrencyIcon;
    [Authored] public SceneObject? gachaShardIcon;
    [Authored] public Image? gachaShardImage;
    [Authored] public SceneObject? skillPointsIcon;
    [Authored] public Image? skillPointsImage;
    [Authored] public SceneObject? keyIcon;
    [Authored] public Image? keyImage;
    [Authored] public SceneObject? essenceIcon;
    [Authored] public Image? essenceImage;
    [Authored] public Text? currencyValue;
    [Authored] public SceneObject? battleCurrencyIcon;
    [Authored] public SceneObject? energyRefillCurrencyIcon;
    [Authored] public SceneObject? socialGiftStandardIcon;
    [Authored] public SceneObject? socialGiftGoldIcon;
    [Authored] public SceneObject? freeBattleTicketIcon;
    [Authored] public SceneObject? paidBattleTicketIcon;
    [Authored] public SceneObject? dailyEventTicketIcon;
    [Authored] public SceneObject? characterGachaShardIcon;
    [Authored] public Image? characterGachaShardImage;
    [Authored] public SceneObject? rerollRuneIcon;
    [Authored] public Image? rerollRuneImage;
    [Authored] public SceneObject? universalRerollRuneIcon;
    [Authored] public SceneObject? assistEvoCurrencyIcon;
    [Authored] public GachaRewardIcon? voucherIcon;
    [Authored] public SceneObject? strikethroughGO;
    /// <summary>
    /// Read when an amount is formatted, so a change shows only once the text is next written.
    /// </summary>
    [Authored] public bool usePlusSign;

    /// <summary>
    /// The amount last passed to GetAmountAsString, against which UpdateAmount compares.
    /// </summary>
    private int cachedAmount;

    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>
    /// Built on first use and then kept, so the icon fields must be filled before anything is shown
    /// or cleared. An icon missing from this list would stay visible when the display moves on to
    /// another currency.
    /// </summary>
    private SceneObject?[] AllIcons => field ??=
    [
        hardCurrencyIcon, softCurrencyIcon, gachaShardIcon, skillPointsIcon, keyIcon, essenceIcon, battleCurrencyIcon,
        energyRefillCurrencyIcon, socialGiftStandardIcon, socialGiftGoldIcon, freeBattleTicketIcon, paidBattleTicketIcon,
        dailyEventTicketIcon, characterGachaShardIcon, rerollRuneIcon, universalRerollRuneIcon, assistEvoCurrencyIcon,
        voucherIcon?.SceneObject,
    ];

    /// <summary>
    /// Hides the whole display. By default the stroke and plus sign are kept, because this also
    /// runs inside each Show method, after the caller has set them.
    /// </summary>
    public void ClearAll(bool resetStrikethroughAndPlusSign = false)
    {
        SetObjectActive(false);
        // ShowGachaIcon may have switched the number off for a single item.
        currencyValue?.SetObjectActive(true);
        voucherIcon?.Clear();
        foreach (var icon in AllIcons)
            icon?.SetActive(false);
        if (!resetStrikethroughAndPlusSign)
            return;

        SetUsePlusSign(false);
        SetStrikethrough(false);
    }

    public void SetStrikethrough(bool strikethrough) => strikethroughGO?.SetActive(strikethrough);

    public void SetUsePlusSign(bool use) => usePlusSign = use;

    /// <summary>Shows any currency by its type and context. Essence shards have no display and leave it empty.</summary>
    public void Show(Currency currency)
    {
        // The context narrows some types down to a tier, an element or a fighter; the casts below
        // turn a missing or unexpected one into null.
        var (amount, context) = (currency.amount, currency.GetContext());
        switch (currency.currencyType)
        {
            case CurrencyType.SoftCurrency: ShowSoftCurrency(amount); break;
            case CurrencyType.HardCurrency: ShowHardCurrency(amount); break;
            // Without a tier, shards fall back to Silver, while keys below fall back to Bronze.
            case CurrencyType.GachaShard: ShowGachaShards(amount, context as RarityTier? ?? RarityTier.Silver); break;
            // A null fighter gives a null override sprite, which leaves the plain icon.
            case CurrencyType.SkillPoint: ShowSkillPoints(amount, context as BaseCharacterData); break;
            case CurrencyType.Key: ShowKeys(amount, context as RarityTier? ?? RarityTier.Bronze); break;
            case CurrencyType.Essence: ShowEssences(amount, context as Element? ?? Element.Air); break;
            case CurrencyType.BattleCurrency: ShowBattleCurrency(amount); break;
            case CurrencyType.BattleTicketFree: ShowBattleTicket(amount, false); break;
            case CurrencyType.BattleTicketPaid: ShowBattleTicket(amount, true); break;
            case CurrencyType.SocialGiftStandard: ShowSocialGiftStandard(amount); break;
            case CurrencyType.SocialGiftGold: ShowSocialGiftGold(amount); break;
            case CurrencyType.EnergyRefill: ShowEnergyRefillCurrency(amount); break;
            case CurrencyType.DailyEventTicket: ShowDailyEventTicket(amount); break;
            case CurrencyType.CharacterGachaShard: ShowCharacterGachaShard(amount); break;
            case CurrencyType.RerollRune: ShowRerollRune(amount, context as BaseCharacterData); break;
            case CurrencyType.UniversalRerollRune: ShowUniversalRerollRune(amount); break;
            case CurrencyType.AssistEvoCurrency: ShowAssistEvoCurrency(amount); break;
            // A type without a case hides the display, including one that was visible before.
            default: ClearAll(); break;
        }
    }

    public void ShowSoftCurrency(int amount) => ShowAmount(softCurrencyIcon, amount);

    public void ShowHardCurrency(int amount) => ShowAmount(hardCurrencyIcon, amount);

    public void ShowBattleCurrency(int amount) => ShowAmount(battleCurrencyIcon, amount);

    public void ShowBattleTicket(int amount, bool paid) => ShowAmount(paid ? paidBattleTicketIcon : freeBattleTicketIcon, amount);

    public void ShowSocialGiftStandard(int amount) => ShowAmount(socialGiftStandardIcon, amount);

    public void ShowSocialGiftGold(int amount) => ShowAmount(socialGiftGoldIcon, amount);

    public void ShowEnergyRefillCurrency(int amount) => ShowAmount(energyRefillCurrencyIcon, amount);

    public void ShowDailyEventTicket(int amount) => ShowAmount(dailyEventTicketIcon, amount);

    public void ShowUniversalRerollRune(int amount) => ShowAmount(universalRerollRuneIcon, amount);

    public void ShowAssistEvoCurrency(int amount) => ShowAmount(assistEvoCurrencyIcon, amount);

    public void ShowGachaShards(int amount, RarityTier tier) =>
        ShowAmount(gachaShardIcon, amount, gachaShardImage, Art.GetGachaShardSprite(tier, true));

    public void ShowKeys(int amount, RarityTier tier) => ShowAmount(keyIcon, amount, keyImage, Art.GetKeySprite(tier));

    public void ShowSkillPoints(int amount, BaseCharacterData? fighter) =>
        ShowAmount(skillPointsIcon, amount, skillPointsImage, fighter?.masteryIcon);

    public void ShowRerollRune(int amount, BaseCharacterData? fighter) =>
        ShowAmount(rerollRuneIcon, amount, rerollRuneImage, fighter?.rerollRuneIcon);

    public void ShowEssences(int amount, Element element)
    {
        // The sprite is the same for all elements; the material set next tells them apart.
        ShowAmount(essenceIcon, amount, essenceImage, Art.GetEssenceSprite(true));
        essenceImage?.Material = Art.GetElementMaterial(element);
    }

    public void ShowCharacterGachaShard(int amount)
    {
        var economy = KVManagers.EconomySettings;
        // With no featured character the override is null and the plain shard icon shows.
        var featured = economy.featuredGachaCharacter != null ? economy.characterGachaShardIcon : null;
        ShowAmount(characterGachaShardIcon, amount, characterGachaShardImage, featured);
    }

    public void ShowDisplayPrice(string displayPrice)
    {
        // Clears the icons, so the ready-made text stands alone.
        Begin();
        currencyValue?.Value = displayPrice;
    }

    public void ShowVoucher(GachaData gacha, int amount, string denominationString)
    {
        ShowGachaIcon(gacha, amount, showGachaImage: false);
        // Comes after ShowGachaIcon, whose reset clears the voucher icon and would undo the
        // status.
        voucherIcon?.SetVoucherStatus(true, denominationString);
    }

    /// <summary>
    /// An amount of 1 hides the number, leaving just the icon.
    /// </summary>
    public void ShowGacha(GachaData gacha) => ShowGachaIcon(gacha, 1, showGachaImage: true);

    public void UpdateAmount(int amount)
    {
        // Cheap enough to call every frame: an unchanged amount builds no string and writes no
        // text.
        if (amount != cachedAmount)
            currencyValue?.Value = GetAmountAsString(amount);
    }

    /// <summary>
    /// Also records the amount, so a call from elsewhere changes what UpdateAmount takes as already
    /// shown. Amounts below 1 read as the translated Key_Free; with the plus sign on, 5 becomes
    /// "+5".
    /// </summary>
    public string GetAmountAsString(int amount)
    {
        cachedAmount = amount;
        return (usePlusSign ? "+" : "") + (amount < 1 ? Translated.Text("Key_Free") : StringUtil.ProcessNumber(amount));
    }

    private void Begin()
    {
        // Has to come before the activation, since ClearAll switches the object off.
        ClearAll();
        SetObjectActive(true);
    }

    // An override, so that a pooled display falls back to its plain icon rather than the last fighter's.
    private void ShowAmount(SceneObject? icon, int amount, Image? image = null, Sprite? sprite = null)
    {
        Begin();
        // At 0 or below the icon stays hidden and the free text stands alone.
        icon?.SetActive(amount > 0);
        image?.OverrideSprite = sprite;
        currencyValue?.Value = GetAmountAsString(amount);
    }

    private void ShowGachaIcon(GachaData gacha, int amount, bool showGachaImage)
    {
        // Raised to at least 1, because ShowAmount would hide the icon at 0.
        ShowAmount(voucherIcon?.SceneObject, Math.Max(amount, 1));
        // An amount of 3 shows its number; 1 or less shows the icon only.
        currencyValue?.SetObjectActive(amount > 1);
        // Filled after ShowAmount, which clears the voucher icon on its way through ClearAll.
        voucherIcon?.Populate(gacha, 1, null, showGachaImage, false);
    }
}
