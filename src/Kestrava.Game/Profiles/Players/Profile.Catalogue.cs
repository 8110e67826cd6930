/*
 * Remembers which fighter variants the player has ever owned and keeps completion figures per
 * rarity tier. Ownership is stored as bits per base character; the counts and shares are derived
 * from it. They are kept up in two ways: SetVariantEverOwned adds a single new variant, and
 * SetVariantsOwnedForEachRarityTier recounts the card list. Both finish with SumUpCatalogue, which
 * must run after the tier counts change.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    /// <summary>
    /// Weighs the four tiers equally in the total, however many variants each contains.
    /// </summary>
    private const float kShareOfEachTier = 0.25f;

    public Dictionary<string, VariantsEverOwnedServerData> variantsEverOwned = [];

    public int catalogCompletionBronzeCount { get; set; }
    public int catalogCompletionSilverCount { get; set; }
    public int catalogCompletionGoldCount { get; set; }
    public int catalogCompletionDiamondCount { get; set; }
    public int catalogCompletionTotalCount { get; set; }
    /// <summary>
    /// These figures are fractions, not values out of 100: a full tier is 1.
    /// </summary>
    public float catalogCompletionBronzePercent { get; set; }
    public float catalogCompletionSilverPercent { get; set; }
    public float catalogCompletionGoldPercent { get; set; }
    public float catalogCompletionDiamondPercent { get; set; }
    public float catalogCompletionTotalPercent { get; set; }

    /// <summary>
    /// A base character without a record has had no variant marked, so the answer is NotOwned
    /// without looking at any bits.
    /// </summary>
    public OwnedStatus GetIsVariantEverOwned(VariantCharacterData variant) =>
        variantsEverOwned.TryGetValue(variant.baseCharacter.guid, out var owned)
            ? (OwnedStatus)owned.IsVariantEverOwned(variant.variantIndex)
            : OwnedStatus.NotOwned;

    public void SetVariantEverOwned(VariantCharacterData variant, bool isShiny)
    {
        // Must be read before the bits are set below, or the variant would already look owned and
        // would not be counted.
        var isFirst = GetIsVariantEverOwned(variant) == OwnedStatus.NotOwned;
        var fighterGuid = variant.baseCharacter.guid;
        if (!variantsEverOwned.TryGetValue(fighterGuid, out var owned))
            variantsEverOwned[fighterGuid] = owned = new VariantsEverOwnedServerData { baseCharacterGuid = fighterGuid };
        BitBlocks.Add(owned.variantsEverOwned, variant.variantIndex);
        if (isShiny)
            BitBlocks.Add(owned.variantsEverOwnedShiny, variant.variantIndex);
        // A repeat copy stops here, so a variant is counted once. Its shiny bit has been stored by
        // then, even if the plain one came first.
        if (!isFirst)
            return;
        CountInCatalogue(variant.initialTier);
        SumUpCatalogue();
    }

    public void SetVariantsOwnedForEachRarityTier()
    {
        // Counting starts from zero, so repeated calls do not add up.
        catalogCompletionBronzeCount = catalogCompletionSilverCount = catalogCompletionGoldCount = catalogCompletionDiamondCount = 0;
        foreach (var variant in KVManagers.CardManager.characterCards)
        {
            if (!variant.isInCompetitiveCollection && !variant.placeholder && GetIsVariantEverOwned(variant) != OwnedStatus.NotOwned)
                CountInCatalogue(variant.initialTier);
        }
        SumUpCatalogue();
    }

    /// <summary>
    /// Touches the tier count alone; the caller must run SumUpCatalogue afterwards. An unlisted
    /// tier is logged and left uncounted.
    /// </summary>
    private void CountInCatalogue(RarityTier tier)
    {
        switch (tier)
        {
            case RarityTier.Bronze: catalogCompletionBronzeCount++; break;
            case RarityTier.Silver: catalogCompletionSilverCount++; break;
            case RarityTier.Gold: catalogCompletionGoldCount++; break;
            case RarityTier.Diamond: catalogCompletionDiamondCount++; break;
            default: Log.Error("Unexpected rarity!"); break;
        }
    }

    private void SumUpCatalogue()
    {
        var cards = KVManagers.CardManager;
        catalogCompletionBronzePercent = Share(catalogCompletionBronzeCount, cards.obtainableBronzeVariantCount);
        catalogCompletionSilverPercent = Share(catalogCompletionSilverCount, cards.obtainableSilverVariantCount);
        catalogCompletionGoldPercent = Share(catalogCompletionGoldCount, cards.obtainableGoldVariantCount);
        catalogCompletionDiamondPercent = Share(catalogCompletionDiamondCount, cards.obtainableDiamondVariantCount);
        catalogCompletionTotalCount =
            catalogCompletionBronzeCount + catalogCompletionSilverCount + catalogCompletionGoldCount + catalogCompletionDiamondCount;
        // Averages the shares rather than dividing the total count: shares of 1, 0.5, 0 and 0 give
        // 0.375.
        catalogCompletionTotalPercent = kShareOfEachTier
            * (catalogCompletionBronzePercent + catalogCompletionSilverPercent + catalogCompletionGoldPercent + catalogCompletionDiamondPercent);

        // Casting before the division keeps the fraction, so 3 of 12 gives 0.25 where integer
        // division would give 0. A tier with nothing obtainable counts as 0 instead of dividing by
        // zero.
        static float Share(int count, int obtainable) => obtainable > 0 ? (float)count / obtainable : 0;
    }
}
