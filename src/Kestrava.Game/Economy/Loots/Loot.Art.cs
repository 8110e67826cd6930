/*
 * Chooses how a loot is drawn from its lootType: the icon, glow colour, icon material and reward
 * item options. Most icons come from the shared art settings, while those of characters and
 * consumables come from the data the loot refers to. A consumable's sprite is taken in GetIcon and
 * handed back in CleanUp, so the two calls should be paired.
 */
namespace Kestrava.Game.Economy.Loots;

public sealed partial class Loot
{
    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>
    /// The two kinds whose glow colour and material depend on elementType.
    /// </summary>
    private bool IsElemental => lootType is LootType.Essences or LootType.EssenceShards;

    /// <summary>Null for kinds that are drawn as cards or portraits. Call <see cref="CleanUp"/> when the icon is no longer shown.</summary>
    public Sprite? GetIcon(bool large = false) => lootType switch
    {
        LootType.SoftCurrency => Art.GetSoftCurrencyIcon(large),
        LootType.HardCurrency => Art.GetHardCurrencyIcon(large),
        LootType.EssenceShards => Art.GetEssenceShardSprite(large),
        LootType.Essences => Art.GetEssenceSprite(large),
        LootType.BattleCurrency => Art.GetBattleCurrencyIcon(large),
        LootType.BattleTicketFree or LootType.BattleTicketPaid => Art.GetBattleTicketIcon(lootType == LootType.BattleTicketPaid, large),
        LootType.EnergyRefill => Art.GetEnergyRefillIcon(large),
        LootType.DailyEventTicket => Art.GetDailyEventTicketIcon(large),
        LootType.UniversalRerollRune => Art.GetUniversalRerollRuneIcon(large),
        LootType.AssistEvoCurrency => Art.GetAssistEvoCurrencyIcon(large),
        LootType.Keys => Art.GetKeySprite(rarityTier),
        LootType.SkillPoints => baseCharacter?.masteryIcon,
        LootType.RerollRune => baseCharacter?.rerollRuneIcon,
        LootType.CharacterGachaShard => KVManagers.EconomySettings.characterGachaShardIcon,
        LootType.Consumable => consumable?.TakeConsumableSprite(),
        _ => null,
    };

    /// <summary>
    /// Paid tickets are told apart from free ones by the flag, since both go through the same
    /// lookup. Kinds that are neither listed here nor elemental glow white.
    /// </summary>
    public Color GetGlowColor() => lootType switch
    {
        LootType.SoftCurrency or LootType.HardCurrency or LootType.BattleCurrency or LootType.BattleTicketFree or LootType.BattleTicketPaid
            or LootType.DailyEventTicket or LootType.AssistEvoCurrency =>
            Art.GetCurrencyGlowColor(GrantedCurrency, paid: lootType == LootType.BattleTicketPaid),
        _ => IsElemental ? Art.GetElementColor(elementType) : Color.White,
    };

    public Material? GetIconMaterial() => IsElemental ? Art.GetElementMaterial(elementType) : null;

    /// <summary>
    /// Options are given only for a consumable other than an XP one, and only while the inventory
    /// or the consumable picker is showing; otherwise the result is null.
    /// </summary>
    public RewardItem.DisplayOptions? GetDisplayOptionsForRewardItem() =>
        consumable is { consumableType: not ConsumableType.XPConsumable } && KVManagers.ConsumableManager.IsInInventoryOrConsumablePicker()
            ? new RewardItem.DisplayOptions(false, RewardItem.SocialSetting.NotSocial, RewardItem.FrameSetting.Clickable)
            : null;

    public void CleanUp()
    {
        // Matches the one case in GetIcon that takes a sprite. For other kinds there is nothing to
        // hand back, even if a consumable is set.
        if (lootType == LootType.Consumable)
            consumable?.ReturnConsumableSprite();
    }
}
