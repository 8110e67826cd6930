/*
 * Keeps the authored stat definitions and a table that maps each StatType to the functions that
 * read, raise and format it. Wake fills the table through SetupWrappers, which must happen before
 * a wrapper is requested. StatData then applies its values through GetWrapperForStat, and patches
 * from the game definition reach the matching StatData by guid.
 */
using System.Text.RegularExpressions;

namespace Kestrava.Game.Profiles.Stats;

/// <summary>The registry of stat definitions, and how each type of stat is read, applied and shown.</summary>
public class StatManager : Behaviour
{
    /// <summary>The texts and operations of one type of stat.</summary>
    public sealed class StatWrapper(
        StatType type, Func<CharacterStats, Fixed> read, Action<CharacterStats, Fixed> add, Func<Fixed, string> format)
    {
        /// <summary>
        /// A match starts at a character outside the excluded set and runs to the next space,
        /// taking at least two characters. In "+{0:0%} Attack", each character of the placeholder
        /// is excluded as a start, so only "Attack" is left.
        /// </summary>
        private static readonly Regex kLabelWord = new(@"([^+0{}:%\- ])\S+");

        public StatType statType { get; } = type;
        /// <summary>
        /// The key follows the enum member's name, as in Stat_CritRate, so renaming a member also
        /// changes the text keys.
        /// </summary>
        public string labelKey => statType == StatType.None ? "" : $"Stat_{statType}";
        public string descriptionKey => statType == StatType.None ? "" : $"{labelKey}_Description";
        public Func<CharacterStats, Fixed> getStatValue { get; } = read;
        public Action<CharacterStats, Fixed> modifyStatValue { get; } = add;
        public Func<Fixed, string> formatValue { get; } = format;

        /// <summary>The label without its value placeholder and signs.</summary>
        public string GetStrippedLabelTranslation() =>
            string.Join(' ', kLabelWord.Matches(Translated.Text(labelKey)).Select(word => word.Value));
    }

    [Authored] public StatData[] stats = [];

    public readonly Dictionary<StatType, StatWrapper> statWrappers = [];

    public StatData[] GetStats() => stats;

    public StatData? GetStatByGuid(string? guid) => GuidAssetling.FindByGuid(stats, guid);

    /// <summary>
    /// Guids that match no stat are dropped, so the result may be shorter than the input; a null
    /// input gives an empty list.
    /// </summary>
    public List<StatData> GetStatsByGuidList(IEnumerable<string?>? guids) => [.. (guids ?? []).Select(GetStatByGuid).OfType<StatData>()];

    /// <summary>
    /// Types that are not registered, such as GuardBreakChance, get the wrapper for None. Before
    /// SetupWrappers has run, that entry is missing as well and the indexer throws.
    /// </summary>
    public StatWrapper GetWrapperForStat(StatType type) => statWrappers.GetValueOrDefault(type) ?? statWrappers[StatType.None];

    public void UpdateStatsFromGameDefinition(List<object?> patches)
    {
        // Entries that are not dictionaries are skipped silently; an unknown guid only logs a
        // warning, and the remaining patches still apply.
        foreach (var patch in patches.OfType<Dictionary<string, object?>>())
        {
            string? guid = patch.TryGet("guid", "");
            if (GetStatByGuid(guid) is { } stat)
                stat.UpdateFromServerData(patch);
            else
                Log.Warning($"Couldn't find client stat with GUID {guid}");
        }
    }

    protected override void Wake() => SetupWrappers();

    private void SetupWrappers()
    {
        // Dictionary.Add throws on a duplicate key, so a second run has to stop here.
        if (statWrappers.Count > 0)
            return;
        Add(StatType.Accuracy, s => s.GetAccuracyMultiplier(), (s, v) => s.AddToAccuracyMultiplier(v), Plus);
        // Reads the total defense but adds to the gear share alone, which is the capped part.
        Add(StatType.ArmorPercent, s => s.GetTotalDefenseMultiplier(), (s, v) => s.AddToGearDefenseMultiplier(v), Plus);
        Add(StatType.AttackFlat, s => s.attackFlat, (s, v) => s.AddToAttackBonus(v), Abbreviated);
        Add(StatType.AttackPercent, s => s.attackMultiplier, (s, v) => s.AddToAttackMultiplier(v), Plus);
        Add(StatType.BlockDmgReduction, s => s.GetBlockDamageReduction(), (s, v) => s.AddToBlockDamageReduction(v), Plus);
        Add(StatType.CritDmg, s => s.GetCritDamageMultiplier(), (s, v) => s.AddToCritDamageMultiplier(v), Plus);
        Add(StatType.CritRate, s => s.GetCritChance(), (s, v) => s.AddToCritChance(v), Plus);
        Add(StatType.CritResist, s => s.GetCritResistMultiplier(), (s, v) => s.AddToCritResist(v), Plus);
        // Reads the penalty that remains after the fighter's reduction, not the reduction itself:
        // 0.15 left over is shown as -15%.
        Add(StatType.ElementalDefense, s => s.GetElementalDisadvantageDamagePenaltyBonus(),
            (s, v) => s.AddToElementalDisadvantageDamageMultiplier(v), Minus);
        Add(StatType.ElementalOffense, s => s.GetElementalAdvantageDamageBonus(),
            (s, v) => s.AddToElementalAdvantageDamageMultiplier(v), Plus);
        Add(StatType.HealthFlat, s => s.healthFlat, (s, v) => s.AddToHealthBonus(v), Abbreviated);
        Add(StatType.HealthPercent, s => s.healthMultiplier, (s, v) => s.AddToHealthMultiplier(v), Plus);
        Add(StatType.MeterGain, s => s.GetMeterGainMultiplier(), (s, v) => s.AddToMeterGainMultiplier(v), Plus);
        Add(StatType.Piercing, s => s.GetPiercingMultiplier(), (s, v) => s.AddToPiercingMultiplier(v), Plus);
        Add(StatType.Resistance, s => s.GetResistanceMultiplier(), (s, v) => s.AddToResistanceMultiplier(v), Plus);
        // Reads and raises the gear share only; the total getter adds the other share.
        Add(StatType.SpecialMoveCooldown, s => s.GetGearSpecialCooldownReduction(),
            (s, v) => s.AddToGearSpecialCooldownReduction(v), Minus);
        Add(StatType.TagInCooldown, s => s.GetGearTagInCooldownReduction(), (s, v) => s.AddToGearTagInCooldownReduction(v), Minus);
        // The fallback for GetWrapperForStat: it reads zero and ignores additions, so an
        // unregistered type changes no stats.
        Add(StatType.None, _ => Fixed.Zero, (_, _) => { }, value => value.ToString());
    }

    private void Add(StatType type, Func<CharacterStats, Fixed> read, Action<CharacterStats, Fixed> add, Func<Fixed, string> format) =>
        statWrappers.Add(type, new(type, read, add, format));

    /// <summary>
    /// The percent sign in the format multiplies by 100 and rounds to a whole number, so 0.25
    /// becomes +25%.
    /// </summary>
    private static string Plus(Fixed value) => $"+{(float)value:0%}";

    /// <summary>
    /// Takes the size of a reduction as a positive number: 0.1 becomes -10%.
    /// </summary>
    private static string Minus(Fixed value) => $"-{(float)value:0%}";

    private static string Abbreviated(Fixed value) => StringUtil.ConvertToK((int)value);
}
