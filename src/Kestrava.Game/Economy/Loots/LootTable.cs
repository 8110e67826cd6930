/*
 * Keeps the weighted entries of a table, reads them from server data, writes them as an upload
 * form and draws examples. An entry may hold a further table, and drawing, listing and uploading
 * follow it by recursion, so a table must not contain itself, directly or through others. The
 * price passes down through PriceInForce, and the innermost table that sets one wins.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>A weighted list of loots. The server rolls it; the client draws from it only to show an example.</summary>
public class LootTable : Asset, IServerUploadable
{
    /// <summary>
    /// Any negative value reads as unset, because the checks ask for 0 and above; 0 is a real
    /// multiplier.
    /// </summary>
    public const float kUnsetMultiplier = -1;

    [Authored] public WeightedLoot[] loots = [];
    [Authored] public float shinyChanceMultiplier = kUnsetMultiplier;
    [Authored] public Price price = new();

    /// <summary>
    /// An entry can be null or lack its loot, so listing and uploading go through this filter.
    /// </summary>
    private IEnumerable<WeightedLoot> Entries => loots.Where(entry => entry?.loot != null);

    /// <summary>An entry that comes without a weight weighs 0, although uploads leave out a weight of 1.</summary>
    public static List<WeightedLoot> ParseWeightedLootsListFromServerLootTable(Dictionary<string, object?>? dictionary)
    {
        var entries = new List<WeightedLoot>();
        foreach (var form in dictionary.ListAt("loots").JsonObjects())
        {
            // Forms that yield no loot are skipped, so the result can be shorter than the server's
            // list.
            if (RewardLootUtil.ParseLootFromServerLoot(form) is { } loot)
                entries.Add(new WeightedLoot(loot, form.TryGet("weight", 0)));
        }

        return entries;
    }

    public void ParseFromServerData(Dictionary<string, object?>? dictionary)
    {
        loots = [.. ParseWeightedLootsListFromServerLootTable(dictionary)];
        price = new Price(dictionary.ObjectAt("price"));
        shinyChanceMultiplier = dictionary.TryGet("shinyChanceMultiplier", kUnsetMultiplier);
    }

    public float GetShinyChanceMultiplier() => shinyChanceMultiplier;

    /// <summary>
    /// Null when nothing is drawn, or when the drawn table is missing or gives nothing itself.
    /// </summary>
    public Loot? GetLoot()
    {
        var loot = Draw();
        return loot?.lootType == LootType.LootTable ? loot.nestedLootTable?.GetLoot() : loot;
    }

    public void GetPricedLoot(Price? inPrice, out Loot? loot, out Price? outPrice)
    {
        loot = Draw();
        // With 100 handed in, a nested table without currencies in its price returns 100, and one
        // priced at 50 returns 50. No loot means no price.
        outPrice = loot == null ? null : PriceInForce(inPrice);
        if (loot is { lootType: LootType.LootTable, nestedLootTable: { } nested })
            nested.GetPricedLoot(outPrice, out loot, out outPrice);
    }

    /// <summary>
    /// Nested tables are replaced by their own loots, so the result holds no loot of the kind
    /// LootTable.
    /// </summary>
    public List<Loot> GetAllPossibleLoot() =>
    [
        .. Entries.Where(entry => entry.weight > 0).SelectMany(entry =>
            entry.loot.lootType == LootType.LootTable ? entry.loot.nestedLootTable?.GetAllPossibleLoot() ?? [] : [entry.loot]),
    ];

    public HashSet<LootType> GetPossibleLootTypes()
    {
        var types = new HashSet<LootType>();
        foreach (var entry in Entries)
        {
            // A nested table adds LootTable itself as well as the kinds inside it.
            types.Add(entry.loot.lootType);
            if (entry.loot is { lootType: LootType.LootTable, nestedLootTable: { } nested })
                types.UnionWith(nested.GetPossibleLootTypes());
        }

        return types;
    }

    public Dictionary<string, object?>? GetServerUploadData() => GetServerUploadData(kUnsetMultiplier);

    public Dictionary<string, object?>? GetServerUploadData(float parentShinyChanceMultiplier) =>
        GetServerUploadData(price, parentShinyChanceMultiplier);

    public Dictionary<string, object?>? GetServerUploadData(Price? parentPrice, float parentShinyChanceMultiplier)
    {
        // ToDictionary passes this null on, and FormOf then returns null for the entry that holds
        // the table.
        if (loots.Length == 0)
            return null;

        var form = new Dictionary<string, object?> { ["type"] = nameof(LootType.LootTable) };
        // The table's own multiplier replaces the parent's and is not combined with it: 0 here
        // beats 2 above.
        var multiplier = shinyChanceMultiplier >= 0 ? shinyChanceMultiplier : parentShinyChanceMultiplier;
        if (multiplier >= 0)
            form["shinyChanceMultiplier"] = multiplier;
        form["loots"] = Entries.ToUploadList(entry => FormOf(entry, PriceInForce(parentPrice)));
        return form;
    }

    private static Dictionary<string, object?>? FormOf(WeightedLoot entry, Price? priceInForce)
    {
        if (entry.loot.ToDictionary(priceInForce) is not { } form)
            return null;

        if (entry.weight != 1)
            form["weight"] = entry.weight;
        // A nested table has already received the price through ToDictionary and writes it on its
        // own entries, so it is not repeated on the table.
        if (priceInForce?.currencies.Count > 0 && entry.loot.lootType != LootType.LootTable)
            form["price"] = priceInForce.ToDictionary();
        return form;
    }

    private Price? PriceInForce(Price? inherited) => price.currencies.Count > 0 ? price : inherited;

    /// <summary>
    /// A single entry is taken without a look at its weight, and an empty table gives null.
    /// </summary>
    private Loot? Draw() => (loots.Length > 1 ? loots.GetRandomWeightedItem(entry => entry?.weight ?? 0) : loots.FirstOrDefault())?.loot;

    /// <summary>One entry of a table.</summary>
    public sealed class WeightedLoot
    {
        [Authored] public Loot loot = null!;
        [Authored] public int weight = 1;

        public WeightedLoot() { }

        public WeightedLoot(Loot loot, int weight = 1) => (this.loot, this.weight) = (loot, weight);
    }
}
