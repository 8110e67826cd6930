/*
 * Builds the texts and level figures of a signature ability from its list of features. An index
 * counts sub-features too, and FeatureAt turns one that is out of range into null, for which the
 * callers give an empty text or 0. A locked feature also gives an empty text, which the joined
 * description leaves out.
 */
namespace Kestrava.Game.Fights.Abilities.Signatures;

// What the menus ask of an ability's template.
public partial class SignatureAbility
{
    public void SetTitle(string title) => this.title = title;
    public string GetTitleForFeatureSet(int index) => FeatureAt(index) is { } feature ? Translate(feature.title) : "";

    public string GetFormattedFeatureDescription(int index, int level, Color digitsColor) =>
        FeatureAt(index) is { } feature ? StringUtil.ColorizeTextDigits(feature.GetDescription(level), digitsColor) : "";

    public string GetDescriptionForFeatureSet(int index, int level, Color digitsColor) =>
        GetFormattedFeatureDescription(index, level, digitsColor);

    public string GetDescription(int level, Color digitsColor) => GetDescription([.. features.Select(_ => level)], digitsColor);

    public string GetDescription(int[] levels, Color digitsColor, int startingFeatureIndex = 0) => string.Join('\n', levels
        .Select((level, index) => index < startingFeatureIndex ? "" : GetFormattedFeatureDescription(index, level, digitsColor))
        .Where(text => text.Length > 0));

    public bool HasUnlockedFeature(int level) => features.Exists(feature => feature.IsUnlocked(level));
    /// <summary>
    /// Features without tiers are left out, as their 0 would win the minimum. If none remain, the
    /// result is 0.
    /// </summary>
    public int GetUnlockLevel() => features.Where(f => f.tiers.Count > 0).Select(f => f.GetUnlockedLevel()).DefaultIfEmpty().Min();
    public int GetMaxLevelForFeatureSet(int index) => FeatureAt(index) is { tiers: [.., var last] } ? last.unlockAtLevel : 0;

    public int GetTopLevelFeatureCount()
    {
        // A template may not have been through Init, so the parent links are set before they are
        // counted.
        LinkSubFeatures();
        return features.Count(feature => !feature.IsSubFeature());
    }

    /// <summary>
    /// With tiers at 1, 5 and 10, going from 5 to 9 is no upgrade, 5 to 10 is one, and 0 to 1
    /// counts because no tier was reached before.
    /// </summary>
    public bool HasUpgrade(int startLevel, int upgradeLevel) => features.Exists(feature =>
        feature.IsUnlocked(upgradeLevel)
        && feature.GetTierForEvolution(upgradeLevel) is { } upgraded
        && (feature.GetTierForEvolution(startLevel) is not { } current || current.unlockAtLevel < upgraded.unlockAtLevel));

    private SignatureAbilityFeature? FeatureAt(int index) => features.ElementAtOrDefault(index);
}
