/*
 * Scores loots so that sorting puts the highest first: keys, gachas and moves score by tier, hard
 * and soft currency by a constant, and the rest, like null, get 0.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Puts the most desirable loot first.</summary>
public sealed class LootComparer : IComparer<Loot>
{
    private const int kHardCurrencyValue = 995;
    private const int kSoftCurrencyValue = 990;

    /// <summary>
    /// Indexed by the tier's numeric value, so the position in each array matters.
    /// </summary>
    private static readonly int[] kKeyValues = [988, 993, 998, 1000];
    private static readonly int[] kGachaValues = [994, 996, 997, 999];
    private static readonly int[] kMoveValues = [0, 989, 991, 992];

    /// <summary>
    /// Scores lie between 0 and 1000, so the subtraction cannot overflow.
    /// </summary>
    public int Compare(Loot? x, Loot? y) => ValueOf(y) - ValueOf(x);

    private static int ValueOf(Loot? loot) => loot?.lootType switch
    {
        LootType.Keys => kKeyValues[(int)loot.GetRarityTier()],
        LootType.Gacha => kGachaValues[(int)loot.GetRarityTier()],
        LootType.SpecialMove or LootType.AssistMove => kMoveValues[(int)loot.GetRarityTier()],
        LootType.HardCurrency => kHardCurrencyValue,
        LootType.SoftCurrency => kSoftCurrencyValue,
        _ => 0,
    };
}
