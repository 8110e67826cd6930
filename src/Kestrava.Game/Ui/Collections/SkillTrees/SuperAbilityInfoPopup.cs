/*
 * Presents one fighter's super ability and holds the panel's state from Populate until Hide.
 * Populate takes the ability from the variant data, reads levels, active set and unlocked state,
 * and draws both features; Hide gives the ability back and forgets the fighter. While the ability
 * is locked, Vui_SelectFeatureSet makes the choice that the unlock request uses; afterwards the
 * selection follows the active set. Show only makes the panel visible, so Populate has to come
 * first.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>
/// The panel of a fighter's super ability, opened from the centre of a complete tree: the two feature sets to choose between
/// and unlock, the upgrade of each by a level, and the swap of the active one.
/// </summary>
public partial class SuperAbilityInfoPopup : Behaviour
{
    private const string kLevelKey = "SM_Level+++{0}/{1}";
    private const string kMaxLevelKey = "Key_MaxLevel";
    private const string kUpgradeKey = "Upgrade";

    [Authored] public LocalizedVuiText abilityNameText = null!;
    [Authored] public List<SuperAbilityFeatureUI> featureUIs = [];
    [Authored] public SceneObject swapButtonGO = null!;
    [Authored] public SceneObject promptTextGO = null!;
    [Authored] public AdvancedButton unlockButton = null!;
    [Authored] public MasterPopupData upgradePopupData = null!;
    [Authored] public Color activeTextColor = new(1, 1, 1, 1);
    [Authored] public Color inactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    [Authored] public Sprite? activeBackground;
    [Authored] public Sprite? inactiveBackground;

    private Character? character;
    private SignatureAbility? superAbility;
    /// <summary>
    /// Indexed by feature set; 0 means not unlocked.
    /// </summary>
    private int[] superAbilityLevels = [0, 0];
    private int activeFeatureSet;
    private bool superAbilityUnlocked;
    /// <summary>
    /// -1 while nothing is chosen, which is possible only before the unlock.
    /// </summary>
    private int selectedFeatureSet = -1;
    private int costMultiplier = 1;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static Profile Player => Managers.Get<Profile>();

    private static EconomySettings Economy => KVManagers.EconomySettings;

    public int SelectedFeatureSet => selectedFeatureSet;

    public bool IsUnlocked => superAbilityUnlocked;

    public Character? Fighter => character;

    public void Populate(Character? fighter)
    {
        // Must run before the fighter is replaced, since the ability goes back through the variant
        // data it was taken from.
        ReturnAbility();
        character = fighter;
        superAbility = fighter?.variantData.TakeSuperAbility();
        if (fighter == null || superAbility == null)
        {
            Hide(true);
            return;
        }

        costMultiplier = SuperAbilityPrices.CostMultiplier(fighter);
        abilityNameText.SetTranslation(superAbility.GetTitle());
        superAbilityLevels = fighter.GetSuperAbilityLevels(forDisplayOnly: true);
        activeFeatureSet = fighter.GetSuperAbilityActiveFeatureSet();
        superAbilityUnlocked = fighter.IsSuperAbilityUnlocked();
        // A locked ability starts without a choice, so the prompt shows and the unlock button
        // stays hidden until a set is pressed.
        selectedFeatureSet = superAbilityUnlocked ? activeFeatureSet : -1;

        RefreshFeatureUIs();
        swapButtonGO.SetActive(superAbilityUnlocked);
        promptTextGO.SetActive(!superAbilityUnlocked && selectedFeatureSet < 0);
        unlockButton.SetObjectActive(!superAbilityUnlocked && selectedFeatureSet >= 0);
        // The button is reused for every fighter, so the last price is removed before a new one is
        // added.
        unlockButton.ClearCurrencies();
        if (!superAbilityUnlocked)
            unlockButton.AddPrice(UnlockPrice(fighter));
    }

    public void Show(bool immediate = false)
    {
        SceneObject.SetActive(true);
        KVManagers.MetricsManager.LogScreenView("charMarqueeSkill");
    }

    public void Hide(bool immediate = false)
    {
        SceneObject.SetActive(false);
        // Comes before the fighter is cleared, or the ability could not be given back. Hiding
        // again is harmless, because ReturnAbility has already set superAbility to null.
        ReturnAbility();
        character = null;
    }

    public bool IsShown() => SceneObject.ActiveSelf;

    public void RefreshFeatureUIs()
    {
        for (int index = 0; index < featureUIs.Count; index++)
        {
            var feature = featureUIs[index];
            ShowChoice(feature, index == selectedFeatureSet);
            if (superAbility == null)
                continue;

            // A set beyond the end of the array counts as level 0.
            int level = superAbilityLevels.ElementAtOrDefault(index);
            // A locked set is described as level 1, to show what unlocking gives. At level 0 of 5
            // the text key becomes "SM_Level+++1/5", while the check for the maximum below still
            // uses the real 0.
            int shownLevel = level == 0 ? 1 : level;
            int maxLevel = superAbility.GetMaxLevelForFeatureSet(index);
            feature.title.SetTranslation(superAbility.GetTitleForFeatureSet(index));
            feature.description.SetTranslation(
                superAbility.GetDescriptionForFeatureSet(index, shownLevel, KVManagers.ArtSettings.currentUpgradeColor));
            feature.lockGO.SetActive(!superAbilityUnlocked);
            feature.upgradeButton.SetObjectActive(superAbilityUnlocked);
            feature.levelText.SetTranslation(string.Format(CultureInfo.InvariantCulture, kLevelKey, shownLevel, maxLevel));

            // The label is put back below the maximum, or the next fighter's panel would still read as maxed out.
            bool maxed = level >= maxLevel;
            feature.upgradeButton.SetInteractable(!maxed);
            feature.upgradeButton.SetLocalizedText(maxed ? kMaxLevelKey : kUpgradeKey);
        }
    }

    /// <summary>
    /// Choosing works only before the unlock; later the active set changes through a paid swap.
    /// </summary>
    public void Vui_SelectFeatureSet(int index)
    {
        if (superAbilityUnlocked || index < 0 || index >= featureUIs.Count)
            return;

        selectedFeatureSet = index;
        for (int each = 0; each < featureUIs.Count; each++)
            ShowChoice(featureUIs[each], each == index);
        // Moves the unlock button under the chosen column and keeps its height: with the upgrade
        // button at x 120 and the unlock button at (0, -90), it goes to (120, -90). World
        // positions are used because the two have different parents. The upgrade button is hidden
        // at this point but still has its place.
        var under = featureUIs[index].upgradeButton.Transform.Position;
        var place = unlockButton.Transform.Position;
        unlockButton.Transform.Position = place with { X = under.X };
        unlockButton.SetObjectActive(true);
        promptTextGO.SetActive(false);
    }

    private void ShowChoice(SuperAbilityFeatureUI feature, bool chosen)
    {
        var color = chosen ? activeTextColor : inactiveTextColor;
        feature.title.text.Color = feature.description.text.Color = feature.levelText.text.Color = color;
        feature.backing.Sprite = chosen ? activeBackground : inactiveBackground;
        feature.selectedGO.SetActive(chosen);
    }

    /// <summary>
    /// Used for both the button's label and the deduction, so the price shown and the price taken
    /// follow one rule.
    /// </summary>
    private Price UnlockPrice(Character fighter) => SuperAbilityPrices.For(Economy.superAbilityUnlockCost, fighter);

    private void ReturnAbility()
    {
        // Gives back only what was taken, so each take is matched by a single return however often
        // this runs.
        if (superAbility != null)
            character?.variantData.ReturnSuperAbility();
        superAbility = null;
    }
}
