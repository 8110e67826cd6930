/*
 * Fills one view from a signature, super or prestige ability. Each Setup method takes the ability
 * from the fighter's data, passes it with its levels to the matching Show method, and gives it
 * back even if showing fails. The Show methods choose the visible panels and the title, and a
 * Describe method fills each panel. ShowState first sets the look from the level alone; for super
 * and prestige abilities, Light then replaces it according to use.
 */
namespace Kestrava.Game.Ui.Collections.Abilities;

/// <summary>
/// One of a fighter's abilities beyond its moves, signature, super or prestige: its name, its level, and a panel for each feature set
/// that is lit when the feature set is in use and locked until it has a level.
/// </summary>
public sealed partial class SignatureAbilityView : Behaviour
{
    private const string kComingSoonKey = "Key_ComingSoon";
    private const string kTitleSeparator = " - ";
    private const string kLevelKey = "AbilityView_Level";

    [Authored] public Text signatureAbilityNameText = null!;
    [Authored] public Text? level;
    [Authored] public SignatureAbilityFeatureSetViewContainer signatureAbilityFeatureSet0 = null!;
    [Authored] public SignatureAbilityFeatureSetViewContainer signatureAbilityFeatureSet1 = null!;
    [Authored] public Color activeTextColor = new(1, 1, 1, 1);
    [Authored] public Color inactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    [Authored] public Sprite? activeBackground;
    [Authored] public Sprite? inactiveBackground;

    /// <summary>
    /// The position in this array is also the feature set's index in the ability and in the level
    /// array.
    /// </summary>
    private SignatureAbilityFeatureSetViewContainer[] Panels => [signatureAbilityFeatureSet0, signatureAbilityFeatureSet1];

    public void SetupFromSignatureAbility(Character? character)
    {
        // Without variant data the view keeps whatever it showed before.
        if (character?.variantData is not { } variant)
            return;
        var ability = variant.TakeSignatureAbility();
        try
        {
            ShowSignatureAbility(ability, character.GetSignatureAbilityLevels());
        }
        finally
        {
            // Balances the Take call above. It sits in finally so that an exception while filling
            // the view cannot leave the ability taken.
            variant.ReturnSignatureAbility();
        }
    }

    public void SetupFromSuperAbility(Character? character)
    {
        if (character?.variantData is not { } variant)
            return;
        var ability = variant.TakeSuperAbility();
        try
        {
            ShowSuperAbility(ability, character.GetSuperAbilityLevels(forDisplayOnly: true),
                character.GetSuperAbilityActiveFeatureSet(), character.IsSuperAbilityUnlocked());
        }
        finally
        {
            variant.ReturnSuperAbility();
        }
    }

    /// <summary>Shows the fighter's prestige ability at <paramref name="overrideLevel"/>, or at its own level for −1.</summary>
    public void SetupFromPrestigeAbility(Character? character, int overrideLevel)
    {
        if (character?.GetBaseData() is not { } baseData)
            return;
        var ability = baseData.TakePrestigeAbility();
        try
        {
            int shownLevel = overrideLevel == -1 ? character.GetPrestigeAbilityLevel() : overrideLevel;
            // A preview level above zero counts as unlocked: level 3 is lit even for a fighter
            // without the ability. An override of 0 still asks the fighter.
            ShowPrestigeAbility(ability, shownLevel, overrideLevel > 0 || character.IsPrestigeAbilityUnlocked());
        }
        finally
        {
            baseData.ReturnPrestigeAbility();
        }
    }

    /// <summary>
    /// The highlight only matters for an active state; an inactive one gets the muted colour either
    /// way.
    /// </summary>
    public Color GetColorForState(bool isActive, bool isHighlight) => !isActive
        ? inactiveTextColor
        : isHighlight ? KVManagers.ArtSettings.currentUpgradeColor : activeTextColor;

    internal void ShowSignatureAbility(SignatureAbility? ability, int[] levels)
    {
        ShowPanels(ability != null, ability != null);
        // Signature abilities have no level label; their levels only appear within the panel
        // descriptions.
        level?.SceneObject.SetActive(false);
        if (ability == null)
            return;
        signatureAbilityNameText.Value = ability.GetTitle();
        // A missing level counts as 0 and so as locked: with levels of [3], the first panel
        // describes level 3 and the second is locked.
        for (int index = 0; index < Panels.Length; index++)
            DescribeSignature(Panels[index], ability, levels.ElementAtOrDefault(index), index);
    }

    internal void ShowSuperAbility(SignatureAbility? ability, int[] levels, int activeIndex, bool isUnlocked)
    {
        ShowPanels(ability != null, ability != null);
        signatureAbilityNameText.Value = ability?.GetTitle() ?? Translated.Text(kComingSoonKey);
        for (int index = 0; index < Panels.Length; index++)
            DescribeSuper(Panels[index], ability, isUnlocked, levels.ElementAtOrDefault(index), index, activeIndex);
        // The label gives the level of the feature set in use, or 0 when the active index is
        // outside the array.
        ShowLevel(isUnlocked, levels.ElementAtOrDefault(activeIndex));
    }

    internal void ShowPrestigeAbility(PrestigeAbility? ability, int shownLevel, bool isUnlocked)
    {
        // A prestige ability has a single description, so the second panel stays hidden.
        ShowPanels(ability != null, false);
        signatureAbilityNameText.Value = ability?.GetTitle() ?? Translated.Text(kComingSoonKey);
        DescribePrestige(signatureAbilityFeatureSet0, ability, isUnlocked, shownLevel);
        ShowLevel(isUnlocked, shownLevel);
    }

    private void DescribeSignature(SignatureAbilityFeatureSetViewContainer panel, SignatureAbility? ability, int featureLevel, int index)
    {
        bool isLocked = featureLevel < 1;
        var digits = GetColorForState(!isLocked, isHighlight: true);
        // A locked feature set has no level to describe, so its text is that of level 1, with the
        // digits in the inactive colour.
        string text = ability?.GetDescriptionForFeatureSet(index, isLocked ? 1 : featureLevel, digits) ?? Translated.Text(kComingSoonKey);
        ShowState(panel, text, isLocked, isLit: !isLocked);
    }

    private void DescribeSuper(SignatureAbilityFeatureSetViewContainer panel, SignatureAbility? ability, bool isUnlocked, int featureLevel,
        int index, int activeIndex)
    {
        // Sets the plain description, the lock and a look based on level; the lines below then put
        // the feature set's title in front and correct the look.
        DescribeSignature(panel, ability, featureLevel, index);
        panel.description.Value = ability == null
            ? Translated.Text(kComingSoonKey)
            : ability.GetTitleForFeatureSet(index) + kTitleSeparator + panel.description.Value;
        // Has to come last, because ShowState lights every panel that has a level. With levels [2,
        // 1], an unlocked ability and active index 1, both panels show a check mark but only the
        // second is lit.
        Light(panel, isUnlocked && index == activeIndex);
    }

    private void DescribePrestige(SignatureAbilityFeatureSetViewContainer panel, PrestigeAbility? ability, bool isUnlocked, int shownLevel)
    {
        bool isLocked = shownLevel < 1;
        var digits = GetColorForState(!isLocked, isHighlight: true);
        string text = ability?.GetDescription(isLocked ? 1 : shownLevel, digits) ?? Translated.Text(kComingSoonKey);
        ShowState(panel, text, isLocked, isLit: !isLocked);
        // The lock follows the level shown, while the lighting follows whether the ability is
        // unlocked, so this must override what ShowState set.
        Light(panel, isUnlocked);
    }

    private void ShowState(SignatureAbilityFeatureSetViewContainer panel, string text, bool isLocked, bool isLit)
    {
        (panel.description.Value, panel.description.Color) = (text, isLit ? activeTextColor : inactiveTextColor);
        panel.SetLocked(isLocked);
        panel.background.Sprite = isLit ? activeBackground : inactiveBackground;
    }

    /// <summary>Whether the feature set is the one in use decides the panel's look over its lock.</summary>
    private void Light(SignatureAbilityFeatureSetViewContainer panel, bool isLit)
    {
        panel.background.Sprite = isLit ? activeBackground : inactiveBackground;
        // Only the tint changes here; whether the check mark is visible at all was settled by
        // SetLocked.
        panel.checkmark.Color = isLit ? Color.White : inactiveTextColor;
        panel.description.Color = isLit ? activeTextColor : inactiveTextColor;
    }

    private void ShowPanels(bool first, bool second)
    {
        signatureAbilityFeatureSet0.SetActive(first);
        signatureAbilityFeatureSet1.SetActive(second);
    }

    private void ShowLevel(bool isUnlocked, int shownLevel)
    {
        // The label is optional, and a view without one simply shows no level.
        if (level == null)
            return;
        level.SceneObject.SetActive(isUnlocked);
        level.Value = Translated.Format(kLevelKey, shownLevel);
    }
}
