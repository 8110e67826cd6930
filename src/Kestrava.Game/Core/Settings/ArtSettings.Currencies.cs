/*
 * Holds the icons, glow colours and text gradients of the currencies, and lends out the widgets
 * that display them. The art methods only choose among authored fields, by size, by paid or gold
 * variant, or by currency type. Widgets follow a cycle: TakeCurrencyDisplayUI gets one from a
 * pool, which makes new ones through CreateCurrencyDisplayUI, and ReturnCurrencyDisplayUI clears
 * it and puts it back. The pool comes into being on first use, so the widget template must be set
 * before then.
 */
namespace Kestrava.Game.Core.Settings;

public partial class ArtSettings
{
    /// <summary>
    /// Handed to the pool when it is built; changing it later in a run would have no effect on an
    /// existing pool.
    /// </summary>
    private const int kCurrencyPoolCapacity = 10;

    /// <summary>
    /// The pattern that CreateCurrencyDisplayUI copies; the widgets handed out are copies, never
    /// this object.
    /// </summary>
    [Authored] public CurrencyDisplayUI currencyDisplayTemplate = null!;

    /// <summary>
    /// Looked up by tier through AtTier in GetKeySprite, so the order of the icons matters.
    /// </summary>
    [Authored] public Sprite[] keyIcons = [];
    /// <summary>
    /// Most icons come as a small and a large field, and a getter's large flag picks between them.
    /// A new currency needs both fields and a getter of that shape.
    /// </summary>
    [Authored] public Sprite hardCurrencyIconSmall = null!;
    [Authored] public Sprite hardCurrencyIconLarge = null!;
    [Authored] public Sprite softCurrencyIconSmall = null!;
    [Authored] public Sprite softCurrencyIconLarge = null!;
    [Authored] public Sprite essenceIconSmall = null!;
    [Authored] public Sprite essenceIconLarge = null!;
    [Authored] public Sprite essenceShardIconSmall = null!;
    [Authored] public Sprite essenceShardIconLarge = null!;
    /// <summary>
    /// Gacha shards have only a large icon per tier, which GetGachaShardSprite returns whatever
    /// size is asked for.
    /// </summary>
    [Authored] public Sprite silverGachaShardIconLarge = null!;
    [Authored] public Sprite goldGachaShardIconLarge = null!;
    [Authored] public Sprite diamondGachaShardIconLarge = null!;
    [Authored] public Sprite battleCurrencyIconSmall = null!;
    [Authored] public Sprite battleCurrencyIconLarge = null!;
    [Authored] public Sprite battleTicketFreeIconSmall = null!;
    [Authored] public Sprite battleTicketFreeIconLarge = null!;
    [Authored] public Sprite battleTicketPaidIconSmall = null!;
    [Authored] public Sprite battleTicketPaidIconLarge = null!;
    [Authored] public Sprite dailyEventTicketIconSmall = null!;
    [Authored] public Sprite dailyEventTicketIconLarge = null!;
    [Authored] public Sprite socialGiftStandardIconSmall = null!;
    [Authored] public Sprite socialGiftStandardIconLarge = null!;
    [Authored] public Sprite socialGiftGoldIconSmall = null!;
    [Authored] public Sprite socialGiftGoldIconLarge = null!;
    [Authored] public Sprite energyRefillIconSmall = null!;
    [Authored] public Sprite energyRefillIconLarge = null!;
    [Authored] public Sprite assistEvoCurrencyIconSmall = null!;
    [Authored] public Sprite assistEvoCurrencyIconLarge = null!;
    [Authored] public Sprite universalRerollRuneIconSmall = null!;
    [Authored] public Sprite universalRerollRuneIconLarge = null!;
    [Authored] public Sprite randomRerollRuneIconSmall = null!;
    [Authored] public Sprite randomRerollRuneIconLarge = null!;
    [Authored] public Sprite randomSkillpointIconSmall = null!;
    [Authored] public Sprite randomSkillpointIconLarge = null!;

    /// <summary>
    /// White is also what GetCurrencyGlowColor gives for a type it does not list, so an unset glow
    /// and an unlisted currency look alike.
    /// </summary>
    [Authored] public Color hardCurrencyGlowColor = Color.White;
    [Authored] public Color softCurrencyGlowColor = Color.White;
    [Authored] public Color energyRefillGlowColor = Color.White;
    [Authored] public Color battleCurrencyGlowColor = Color.White;
    [Authored] public Color battleTicketFreeGlowColor = Color.White;
    [Authored] public Color battleTicketPaidGlowColor = Color.White;
    [Authored] public Color dailyEventTicketGlowColor = Color.White;
    [Authored] public Color assistEvoCurrencyGlowColor = Color.White;
    /// <summary>
    /// The two gift colours are reached through GetSocialGiftColor, not through the lookup by
    /// currency type.
    /// </summary>
    [Authored] public Color socialGiftStandardColor = Color.Red;
    [Authored] public Color socialGiftGoldColor = kYellow;

    /// <summary>
    /// These have no starting value in code. The lookup returns them unchecked, so each must be
    /// filled in before its currency is shown.
    /// </summary>
    [Authored] public Gradient hardCurrencyTextGradient = null!;
    [Authored] public Gradient softCurrencyTextGradient = null!;
    [Authored] public Gradient energyRefillTextGradient = null!;
    [Authored] public Gradient battleCurrencyGradient = null!;
    [Authored] public Gradient battleTicketFreeGradient = null!;
    [Authored] public Gradient battleTicketPaidGradient = null!;
    [Authored] public Gradient dailyEventTicketTextGradient = null!;
    [Authored] public Gradient socialGiftStandardGradient = null!;
    [Authored] public Gradient socialGiftGoldGradient = null!;
    [Authored] public Gradient assistEvoCurrencyTextGradient = null!;

    /// <summary>
    /// Stays null until the first take or return. Go through CurrencyPool rather than this field,
    /// since only the property creates the pool.
    /// </summary>
    private GameObjectPool<CurrencyDisplayUI>? currencyObjectPool;

    /// <summary>
    /// In this group of getters the small icon is the default; callers must ask for the large one.
    /// </summary>
    public Sprite GetSoftCurrencyIcon(bool large = false) => large ? softCurrencyIconLarge : softCurrencyIconSmall;
    public Sprite GetHardCurrencyIcon(bool large = false) => large ? hardCurrencyIconLarge : hardCurrencyIconSmall;
    public Sprite GetEssenceSprite(bool large = false) => large ? essenceIconLarge : essenceIconSmall;
    public Sprite GetEssenceShardSprite(bool large = false) => large ? essenceShardIconLarge : essenceShardIconSmall;
    public Sprite GetBattleCurrencyIcon(bool large = false) => large ? battleCurrencyIconLarge : battleCurrencyIconSmall;
    public Sprite GetDailyEventTicketIcon(bool large = false) => large ? dailyEventTicketIconLarge : dailyEventTicketIconSmall;
    public Sprite GetEnergyRefillIcon(bool large = false) => large ? energyRefillIconLarge : energyRefillIconSmall;
    public Sprite GetUniversalRerollRuneIcon(bool large = false) => large ? universalRerollRuneIconLarge : universalRerollRuneIconSmall;
    public Sprite GetRandomRerollRuneIcon(bool large = false) => large ? randomRerollRuneIconLarge : randomRerollRuneIconSmall;
    public Sprite GetRandomSkillpointIcon(bool large = false) => large ? randomSkillpointIconLarge : randomSkillpointIconSmall;
    public Sprite GetAssistEvoCurrencyIcon(bool large = false) => large ? assistEvoCurrencyIconLarge : assistEvoCurrencyIconSmall;
    /// <summary>
    /// The result may be null, unlike the icon getters above, so callers must allow for a tier
    /// without a key icon.
    /// </summary>
    public Sprite? GetKeySprite(RarityTier tier) => keyIcons.AtTier(tier);
    public Color GetSocialGiftColor(bool isGold) => isGold ? socialGiftGoldColor : socialGiftStandardColor;

    /// <summary>
    /// The outer choice is paid or free and the inner one is the size: paid without large gives
    /// battleTicketPaidIconSmall, and neither flag gives battleTicketFreeIconSmall.
    /// </summary>
    public Sprite GetBattleTicketIcon(bool paid, bool large = false) => paid
        ? large ? battleTicketPaidIconLarge : battleTicketPaidIconSmall
        : large ? battleTicketFreeIconLarge : battleTicketFreeIconSmall;

    /// <summary>
    /// Chosen in the same two steps, gold or standard first and then size: gold with large gives
    /// socialGiftGoldIconLarge.
    /// </summary>
    public Sprite GetSocialGiftIcon(bool isGold, bool large = false) => isGold
        ? large ? socialGiftGoldIconLarge : socialGiftGoldIconSmall
        : large ? socialGiftStandardIconLarge : socialGiftStandardIconSmall;

    /// <summary>Shards come in one size.</summary>
    public Sprite GetGachaShardSprite(RarityTier tier, bool large = false) => tier switch
    {
        RarityTier.Gold => goldGachaShardIconLarge,
        RarityTier.Diamond => diamondGachaShardIconLarge,
        _ => silverGachaShardIconLarge,
    };

    /// <summary>
    /// Free and paid tickets are told apart by the type alone. The social gift types have no arm
    /// here and come out white.
    /// </summary>
    public Color GetCurrencyGlowColor(CurrencyType type, bool paid = false) => type switch
    {
        CurrencyType.SoftCurrency => softCurrencyGlowColor,
        CurrencyType.HardCurrency => hardCurrencyGlowColor,
        CurrencyType.BattleCurrency => battleCurrencyGlowColor,
        CurrencyType.BattleTicketFree => battleTicketFreeGlowColor,
        CurrencyType.BattleTicketPaid => battleTicketPaidGlowColor,
        CurrencyType.EnergyRefill => energyRefillGlowColor,
        CurrencyType.DailyEventTicket => dailyEventTicketGlowColor,
        CurrencyType.AssistEvoCurrency => assistEvoCurrencyGlowColor,
        _ => Color.White,
    };

    /// <summary>
    /// Unlike the glow lookup, this one lists both social gift types. An unlisted type gets a new
    /// empty Gradient on each call, so that arm never yields null and its result is not shared.
    /// </summary>
    public Gradient GetCurrencyGradientColor(CurrencyType type, bool paid = false) => type switch
    {
        CurrencyType.SoftCurrency => softCurrencyTextGradient,
        CurrencyType.HardCurrency => hardCurrencyTextGradient,
        CurrencyType.BattleCurrency => battleCurrencyGradient,
        CurrencyType.BattleTicketFree => battleTicketFreeGradient,
        CurrencyType.BattleTicketPaid => battleTicketPaidGradient,
        CurrencyType.SocialGiftStandard => socialGiftStandardGradient,
        CurrencyType.SocialGiftGold => socialGiftGoldGradient,
        CurrencyType.EnergyRefill => energyRefillTextGradient,
        CurrencyType.DailyEventTicket => dailyEventTicketTextGradient,
        CurrencyType.AssistEvoCurrency => assistEvoCurrencyTextGradient,
        _ => new Gradient(),
    };

    /// <summary>
    /// The caller holds the widget until it hands it to ReturnCurrencyDisplayUI, and should not
    /// keep using it after that, because a later take may give it to someone else.
    /// </summary>
    public CurrencyDisplayUI TakeCurrencyDisplayUI() => CurrencyPool.Take();

    public void ReturnCurrencyDisplayUI(CurrencyDisplayUI widget)
    {
        // Clearing comes before the return, while the widget still belongs to this caller, so that
        // what it last showed does not reach the next one to take it.
        widget.ClearAll(true);
        CurrencyPool.Return(widget);
    }

    /// <summary>
    /// Serves as the pool's factory. Being public, it can also be called directly, which makes a
    /// new widget without taking one from the pool.
    /// </summary>
    public CurrencyDisplayUI CreateCurrencyDisplayUI()
    {
        var widget = Instantiate(currencyDisplayTemplate);
        // The pool hangs on these settings and not on a scene, so its widgets have to outlive a
        // scene change; otherwise it could hand out one that was destroyed with its scene.
        Scenes.KeepAcrossLoads(widget.SceneObject);
        return widget;
    }

    /// <summary>
    /// Builds the pool once and returns the same one from then on. The factory is passed as a
    /// method, so the pool decides when a widget is made.
    /// </summary>
    private GameObjectPool<CurrencyDisplayUI> CurrencyPool =>
        currencyObjectPool ??= new(kCurrencyPoolCapacity, CreateCurrencyDisplayUI, true);
}
