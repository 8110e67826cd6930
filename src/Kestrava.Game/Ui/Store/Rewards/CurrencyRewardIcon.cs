/*
 * Shows a currency's picture with a glow behind it, a question mark for random rewards, and an
 * amount. The Populate methods choose the sprite and pass it to Show, which resets the icon for
 * that currency: state, glow, picture, outline, amount, position and random mark. Whatever differs
 * from those defaults, such as an element's material, the random mark or an "out of" amount, has
 * to be set after Show.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>The picture and amount of a currency.</summary>
public sealed class CurrencyRewardIcon : BaseRewardIcon
{
    public const float shardRewardScaleMultiplier = 0.7f;
    public const float shardRewardAlphaMultiplier = 0.5f;

    [Authored] public Image? currencyGlow;
    [Authored] public Image currencyImage = null!;
    [Authored] public Image? randomImage;
    [Authored] public UIGradientMapped? gradientMap;
    [Authored] public Outline? currencyOutline;
    /// <summary>
    /// How far the picture is raised to make room for the amount's frame; Layout sets 14 in place
    /// of this default.
    /// </summary>
    [Authored] public float posOffsetIfAmountVisible = 8;

    private CurrencyType currencyType;
    private int amount;
    /// <summary>
    /// Negative means there is no "out of" part; 0 is a real limit and is shown.
    /// </summary>
    private int outOfAmount = -1;
    private bool useX = true;
    /// <summary>
    /// The glow's colour before tinting, so that repeated tints start from it and do not add up.
    /// </summary>
    private Color initialGlowColor = Color.White;

    private static ArtSettings Art => KVManagers.ArtSettings;

    public static CurrencyRewardIcon Layout() => Draft<CurrencyRewardIcon>(icon =>
    [
        Picture(Shapes.Light).Stretched(-Space.S).As(out icon.currencyGlow),
        Picture().Stretched(Space.M).As(out icon.currencyImage),
        RandomMark().As(out icon.randomImage),
    ]).Set(icon => icon.posOffsetIfAmountVisible = 14);

    /// <summary>The picture of a currency that has no tier, element or fighter; none for any other.</summary>
    public static Sprite? BasicSprite(CurrencyType type, bool large) => type switch
    {
        CurrencyType.SoftCurrency => Art.GetSoftCurrencyIcon(large),
        CurrencyType.HardCurrency => Art.GetHardCurrencyIcon(large),
        CurrencyType.BattleCurrency => Art.GetBattleCurrencyIcon(large),
        CurrencyType.BattleTicketFree or CurrencyType.BattleTicketPaid => Art.GetBattleTicketIcon(type == CurrencyType.BattleTicketPaid, large),
        CurrencyType.SocialGiftStandard or CurrencyType.SocialGiftGold => Art.GetSocialGiftIcon(type == CurrencyType.SocialGiftGold, large),
        CurrencyType.EnergyRefill => Art.GetEnergyRefillIcon(large),
        CurrencyType.DailyEventTicket => Art.GetDailyEventTicketIcon(large),
        CurrencyType.CharacterGachaShard => KVManagers.EconomySettings.characterGachaShardIcon,
        CurrencyType.UniversalRerollRune => Art.GetUniversalRerollRuneIcon(large),
        CurrencyType.AssistEvoCurrency => Art.GetAssistEvoCurrencyIcon(large),
        _ => null,
    };

    /// <summary>
    /// Counted currencies may carry an "x" before the amount, while soft and hard currency are
    /// written as plain sums. CollectibleIcon follows the same rule.
    /// </summary>
    public static bool IsCounted(CurrencyType type) => type is not (CurrencyType.SoftCurrency or CurrencyType.HardCurrency);

    public CurrencyType GetCurrencyType() => currencyType;

    /// <summary>
    /// A type for which BasicSprite has no picture keeps the sprite already on the image.
    /// </summary>
    public void PopulateBasicCurrencies(CurrencyType currencyType, int amount, RewardContext context) =>
        Show(currencyType, BasicSprite(currencyType, large: true) ?? currencyImage.Sprite, amount, context);

    public void PopulateCharacterCurrencies(CurrencyType currencyType, BaseCharacterData? data, int amount, RewardContext context)
    {
        // Any type but SkillPoint is treated as a reroll rune. Without a fighter, or without a
        // picture on it, the random icon is used.
        var sprite = currencyType == CurrencyType.SkillPoint
            ? data?.masteryIcon ?? Art.GetRandomSkillpointIcon(true)
            : data?.rerollRuneIcon ?? Art.GetRandomRerollRuneIcon(true);
        Show(currencyType, sprite, amount, context);
    }

    public void PopulateKeys(RarityTier tier, int amount, bool displayAsRandom, RewardContext context)
    {
        Show(CurrencyType.Key, Art.GetKeySprite(tier), amount, context, tier: tier);
        // Show ends by switching the random mark off, so this has to follow it.
        ShowAsRandom(displayAsRandom);
    }

    public void PopulateGachaShards(RarityTier tier, int amount, RewardContext context) =>
        Show(CurrencyType.GachaShard, Art.GetGachaShardSprite(tier, true), amount, context, tier: tier);

    public void PopulateEssences(Element elementType, bool isShard, int amount, bool displayAsRandom, RewardContext context)
    {
        var sprite = isShard ? Art.GetEssenceShardSprite(true) : Art.GetEssenceSprite(true);
        Show(isShard ? CurrencyType.EssenceShard : CurrencyType.Essence, sprite, amount, context, elementType);
        // Essence of the Random or Neutral element shows the mark whatever displayAsRandom says,
        // and takes no element material.
        var isRandom = displayAsRandom || elementType is Element.Random or Element.Neutral;
        // Show clears the material and turns the outline on, so this and the outline below are set
        // after it.
        currencyImage.Material = isRandom ? null : Art.GetElementMaterial(elementType);
        ShowAsRandom(isRandom);
        SetCurrencyOutlineEnabled(false);
    }

    /// <summary>
    /// With the frame gone, the picture no longer needs to be raised and goes back to height 0.
    /// </summary>
    public override void HideAmount()
    {
        base.HideAmount();
        currencyImage.Transform.LocalPosition = currencyImage.Transform.LocalPosition with { Y = 0 };
    }

    /// <summary>
    /// Call this after a Populate method, since Show resets the limit to -1. The parameter is the
    /// limit; the amount already held in the field of the same name stays as it was.
    /// </summary>
    public void ShowOutOfAmount(int amount)
    {
        outOfAmount = amount;
        RefreshAmount();
    }

    public void RefreshAmount()
    {
        // A negative amount with no limit hides the frame, while 0 still shows it.
        ShowAmountForContext(amount >= 0 || outOfAmount >= 0);
        var outOf = outOfAmount >= 0 ? " / " + StringUtil.ProcessNumber(outOfAmount) : "";
        // An amount of 3 with a limit of 10 puts both numbers in both texts, joined by " / " and
        // without an "x". With no limit, a counted currency gets the "x" in the battle-pass text
        // only.
        WriteAmount(StringUtil.ProcessNumber(amount) + outOf, useX && outOfAmount < 0 ? "x" : "");
    }

    public void SetCurrentGlowEnabled(CurrencyType type, Element element, RarityTier tier)
    {
        if (currencyGlow == null)
            return;

        // Types that fall through to null, keys among them, have their glow switched off.
        Color? glow = type switch
        {
            CurrencyType.SoftCurrency or CurrencyType.HardCurrency or CurrencyType.BattleCurrency or CurrencyType.BattleTicketFree
                or CurrencyType.BattleTicketPaid or CurrencyType.DailyEventTicket or CurrencyType.CharacterGachaShard
                or CurrencyType.UniversalRerollRune => Art.GetCurrencyGlowColor(type),
            CurrencyType.Essence => Art.GetElementColor(element).WithAlpha(1),
            CurrencyType.EssenceShard => Art.GetElementColor(element).WithAlpha(shardRewardAlphaMultiplier),
            CurrencyType.GachaShard => Art.GetMoveIconTint(tier).WithAlpha(shardRewardAlphaMultiplier),
            _ => null,
        };
        currencyGlow.Enabled = glow != null;
        // With no new glow, the last base colour is kept.
        currencyGlow.Color = initialGlowColor = glow ?? initialGlowColor;
        // An essence shard differs from a whole essence by a glow at half alpha and 0.7 of the
        // size; a gacha shard's glow has the half alpha at full size.
        currencyGlow.Transform.LocalScale = new(type == CurrencyType.EssenceShard ? shardRewardScaleMultiplier : 1);
    }

    public void SetCurrencyOutlineEnabled(bool enabled) => currencyOutline?.Enabled = enabled;

    public void ScootCurrencyForAmountCounter()
    {
        // Reads whether the frame is active, so the amount has to be refreshed first. In the
        // battle-pass context the frame is hidden and the offset is 0.
        var y = amountFrame != null && amountFrame.SceneObject.ActiveSelf ? posOffsetIfAmountVisible : 0;
        currencyImage.Transform.LocalPosition = currencyImage.Transform.LocalPosition with { Y = y };
        currencyGlow?.Transform.LocalPosition = currencyImage.Transform.LocalPosition;
    }

    public void ShowAsRandom(bool isRandom)
    {
        randomImage?.Enabled = isRandom;
        gradientMap?.Enabled = isRandom;
    }

    public override void SetTint(float tint)
    {
        base.SetTint(tint);
        Tint(tint, currencyImage, randomImage);
        // The glow is tinted from its own colour, not from white as the pictures are.
        currencyGlow?.Color = initialGlowColor.ApplyTint(tint);
    }

    private void Show(
        CurrencyType type, Sprite? sprite, int shown, RewardContext context, Element element = Element.Neutral, RarityTier tier = RarityTier.Bronze)
    {
        (currencyType, amount, Context, outOfAmount, useX) = (type, shown, context, -1, IsCounted(type));
        SetCurrentGlowEnabled(type, element, tier);
        (currencyImage.Sprite, currencyImage.Material) = (sprite, null);
        SetCurrencyOutlineEnabled(true);
        // Reads the fields set at the top of this method and decides whether the frame is active,
        // which the next call depends on.
        RefreshAmount();
        ScootCurrencyForAmountCounter();
        ShowAsRandom(false);
    }
}
