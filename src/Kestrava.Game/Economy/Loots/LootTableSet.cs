/*
 * Groups several tables and merges their answers; a table that draws nothing adds nothing, so
 * GetLoot can return fewer loots than there are tables.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Tables that are rolled together, each giving one loot.</summary>
public class LootTableSet : Asset
{
    [Authored] public List<LootTable> lootTables = [];

    public List<Loot> GetLoot() => [.. lootTables.Select(table => table.GetLoot()).OfType<Loot>()];

    /// <summary>
    /// Only the first table counts as primary; without tables the list is empty.
    /// </summary>
    public List<Loot> GetAllPossiblePrimaryLoot() => lootTables.FirstOrDefault()?.GetAllPossibleLoot() ?? [];

    public List<Loot> GetAllPossibleLoot() => [.. lootTables.SelectMany(table => table.GetAllPossibleLoot())];

    public HashSet<LootType> GetPossibleLootTypes() => [.. lootTables.SelectMany(table => table.GetPossibleLootTypes())];
}
