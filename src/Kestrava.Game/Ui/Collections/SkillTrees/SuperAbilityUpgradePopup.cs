/*
 * Fills the upgrade popup from the fighter and feature set in its context, and borrows the top bar
 * while it is on screen. SetData stores the context and calls Populate, which writes the title,
 * both levels, the description and the price. Show lifts the currencies the player can pay with
 * and Hide lowers them again, the two sharing the saved top bar settings.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>Asks to raise one feature set of a super ability by a level, showing the level now and next and what the next one does.</summary>
public partial class SuperAbilityUpgradePopup : MasterPopup
{
    private const string kAbilityTag = "<ABILITY>";

    [Authored] public LocalizedVuiText titleText = null!;
    [Authored] public LocalizedVuiText currentLevelText = null!;
    [Authored] public LocalizedVuiText upgradeLevelText = null!;
    [Authored] public LocalizedVuiText abilityText = null!;
    [Authored] public AdvancedButton upgradeConfirmButton = null!;

    private Character? character;
    private ArtSettings? artSettings;
    private int featureSet;
    /// <summary>
    /// Passed by reference with the currency config to both top bar calls, so what Show saves is
    /// what Hide hands back.
    /// </summary>
    private int savedNavConfig = TopBar.kNothingSaved;
    private string savedCurrencyConfig = "";

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Without a context that names a fighter, the fields and texts keep what they had.
        if (data.context is not SuperAbilityUpgradeContext { character: { } fighter } context)
            return;
        (character, featureSet, artSettings) = (fighter, context.featureSet, KVManagers.ArtSettings);
        Populate();
    }

    /// <summary>
    /// Does nothing until SetData has stored a fighter and the art settings.
    /// </summary>
    public SuperAbilityUpgradePopup Populate()
    {
        if (character is not { } fighter || artSettings is not { } art)
            return this;

        var ability = fighter.variantData.TakeSuperAbility();
        try
        {
            titleText.AddSub(kAbilityTag, ability?.GetTitleForFeatureSet(featureSet) ?? "");
            titleText.RefreshLocalization();
            // A feature set beyond the end of the list reads as level 0, so the popup then shows 0
            // and 1.
            int current = fighter.GetSuperAbilityLevels(forDisplayOnly: true).ElementAtOrDefault(featureSet);
            int next = current + 1;
            currentLevelText.SetTranslation(current.ToString(CultureInfo.CurrentCulture));
            upgradeLevelText.SetTranslation(next.ToString(CultureInfo.CurrentCulture));
            var description = ability?.GetDescriptionForFeatureSet(featureSet, next, art.nextUpgradeColor) ?? "";
            abilityText.SetTranslation(description);
            abilityText.text.Color = Color.White;
            // The parent is the plate behind the text, so an empty description leaves no empty
            // box.
            abilityText.Transform.Parent?.SceneObject.SetActive(description != "");
        }
        finally
        {
            if (ability != null)
                fighter.variantData.ReturnSuperAbility();
        }

        // Clearing first keeps a second call from adding the price on top of the previous one.
        upgradeConfirmButton.ClearCurrencies();
        upgradeConfirmButton.AddPrice(SuperAbilityPrices.For(KVManagers.EconomySettings.superAbilityUpgradeCost, fighter));
        return this;
    }

    public override void Show()
    {
        if (character is { } fighter)
        {
            // Skill points belong to one fighter, so that currency carries the fighter's data.
            TopBar.LiftCurrencies(ref savedNavConfig, ref savedCurrencyConfig, replace: false,
                new Currency(CurrencyType.SoftCurrency, 0), new Currency(CurrencyType.HardCurrency, 0), new Currency(CurrencyType.SkillPoint, 0, fighter.GetBaseData()));
        }
        base.Show();
    }

    public override void Hide()
    {
        TopBar.LowerCurrencies(ref savedNavConfig, ref savedCurrencyConfig);
        base.Hide();
    }
}
