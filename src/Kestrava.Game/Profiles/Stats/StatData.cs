/*
 * Defines one card stat by its type and its values per level. Applying it looks up the value for
 * the level, then has the StatManager wrapper for statType add it to the fighter's stats. Server
 * patches can replace the values.
 */
using System.Globalization;

namespace Kestrava.Game.Profiles.Stats;

/// <summary>The definition of a card stat: what it raises, and by how much at each upgrade level.</summary>
public class StatData : GuidAssetling, IServerUploadable
{
    [Authored] public string description = "";
    [Authored] public StatType statType;
    [Authored] public List<Fixed> upgrades = [];

    public StatType GetStatType() => statType;

    public Fixed GetUpgradeValueForLevel(int level) => upgrades.AtLevel(level);

    public string GetDescription(int level) => Translated.Format(description, GetUpgradeValueForLevel(level).ToString());

    public void Apply(CharacterStats? stats, int level)
    {
        if (stats != null)
            ApplyStatUpgradeToStats(stats, GetUpgradeValueForLevel(level));
    }

    /// <summary>
    /// A type without a wrapper of its own falls back to the one for None, whose operation does
    /// nothing.
    /// </summary>
    public void ApplyStatUpgradeToStats(CharacterStats stats, Fixed value) =>
        Managers.Get<StatManager>().GetWrapperForStat(statType).modifyStatValue(stats, value);

    public void UpdateFromServerData(Dictionary<string, object?> patch)
    {
        // A patch without a list keeps the present values. The new list is built completely before
        // it is assigned, so an entry that fails to convert throws and leaves the old one in
        // place.
        if (patch.GetValueOrDefault("upgrades") is List<object?> values)
            upgrades = values.ConvertAll(value => (Fixed)(float)Convert.ToDouble(value, CultureInfo.InvariantCulture));
    }

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["upgrades"] = upgrades.Select(value => (double)(float)value).ToUploadList(),
        ["description"] = description,
    };
}
