namespace Kestrava.Assets.Catalogues;

public static partial class CatalogueExport
{
    private const int kGoldGiftDraws = 3;

    private static SocialTuning ExportSocial(SocialSettings social, EconomySettings economy) => new()
    {
        MaximumFriendCount = social.maximumFriendCount,
        MaximumClaimedGifts = social.maximumClaimedSocialGifts,
        SearchResultCount = social.searchUsersReturnCount,
        GiftLoot = [.. social.lootsPerSocialGift.SelectMany(gift => gift.lootTableSet.lootTables).Select(Export)],
        GoldGiftDraws = kGoldGiftDraws,
        HandleChangePrice = economy.changeHandleCost.currencies is [var cost, ..] ? new(CurrencyName(cost, cost.rarityTier), cost.amount) : null,
    };
}
