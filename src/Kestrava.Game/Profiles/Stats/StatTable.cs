/*
 * Rolls a random stat by weight from an authored list, and turns that list into the form uploaded
 * to the server.
 */
namespace Kestrava.Game.Profiles.Stats;

/// <summary>The stats that a card of one tier can roll, with their odds.</summary>
public class StatTable : Asset, IServerUploadable
{
    /// <summary>A stat and its share of the rolls.</summary>
    public class WeightedStat
    {
        [Authored] public StatData stat = null!;
        [Authored] public int weight = 1;

        /// <summary>
        /// A single entry is returned without a draw, so its weight does not matter, even at zero.
        /// In a longer list, a null entry weighs zero.
        /// </summary>
        public static StatData? RandomSelect(List<WeightedStat>? entries) =>
            entries is [var only] ? only?.stat : entries.GetRandomWeightedItem(entry => entry?.weight ?? 0)?.stat;
    }

    [Authored] public RarityTier statTableTier;
    [Authored] public List<WeightedStat> stats = [];

    public RarityTier GetStatTableTier() => statTableTier;

    public StatData? RollStat() => WeightedStat.RandomSelect(stats);

    public List<StatData> GetAllPossibleStats() => stats.ConvertAll(entry => entry.stat);

    /// <summary>
    /// An empty table yields null instead of an empty list of entries.
    /// </summary>
    public Dictionary<string, object?>? GetServerUploadData() =>
        stats.Count == 0 ? null : new() { ["entries"] = stats.ToUploadList(EntryForm) };

    /// <summary>
    /// A weight of one is left out of the upload, so an entry without a weight stands for one.
    /// </summary>
    private static Dictionary<string, object?> EntryForm(WeightedStat entry) =>
        entry.weight == 1 ? new() { ["guid"] = entry.stat.guid } : new() { ["weight"] = entry.weight, ["guid"] = entry.stat.guid };
}
