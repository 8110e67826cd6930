/*
 * Gathers the chat, friend, gift and portrait settings from three settings objects into one tuning
 * entry. It leans on the loot and currency helpers of the class, and handle changes without a
 * currency export a null price.
 */
namespace Kestrava.Assets.Catalogues;

public static partial class CatalogueExport
{
    /// <summary>
    /// Set here, not in the social settings.
    /// </summary>
    private const int kGoldGiftDraws = 3;

    /// <summary>
    /// The loot tables of all social gifts are flattened into one list, so the entry no longer
    /// shows which gift a table came from.
    /// </summary>
    private static SocialTuning ExportSocial(SocialSettings social, EconomySettings economy, GameSettings game) => new()
    {
        IdealChatOccupancy = game.chatIdealChannelOccupancy,
        MaxChatOccupancy = game.chatMaxChannelOccupancy,
        MaximumFriendCount = social.maximumFriendCount,
        MaximumClaimedGifts = social.maximumClaimedSocialGifts,
        SearchResultCount = social.searchUsersReturnCount,
        GiftLoot = [.. social.lootsPerSocialGift.SelectMany(gift => gift.lootTableSet.lootTables).Select(Export)],
        GoldGiftDraws = kGoldGiftDraws,
        Portraits = [.. Definitions.Collectibles.PortraitDefinitions.All.Select(portrait => new PortraitEntry(portrait.guid, portrait.cosmeticIndex))],
        HandleChangePrice = economy.changeHandleCost.currencies is [var cost, ..] ? new(CurrencyName(cost, cost.rarityTier), cost.amount) : null,
    };
}
