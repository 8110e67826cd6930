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
    private int savedNavConfig = -1;
    private string savedCurrencyConfig = "";

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data.context is not SuperAbilityUpgradeContext { character: { } fighter } context)
            return;
        (character, featureSet, artSettings) = (fighter, context.featureSet, KVManagers.ArtSettings);
        Populate();
    }

    public SuperAbilityUpgradePopup Populate()
    {
        if (character is not { } fighter || artSettings is not { } art)
            return this;

        var ability = fighter.variantData.TakeSuperAbility();
        try
        {
            titleText.AddSub(kAbilityTag, ability?.GetTitleForFeatureSet(featureSet) ?? "");
            titleText.RefreshLocalization();
            int current = fighter.GetSuperAbilityLevels(forDisplayOnly: true).ElementAtOrDefault(featureSet);
            int next = current + 1;
            currentLevelText.SetTranslation(current.ToString(CultureInfo.CurrentCulture));
            upgradeLevelText.SetTranslation(next.ToString(CultureInfo.CurrentCulture));
            var description = ability?.GetDescriptionForFeatureSet(featureSet, next, art.nextUpgradeColor) ?? "";
            abilityText.SetTranslation(description);
            abilityText.text.Color = Color.White;
            abilityText.Transform.Parent?.SceneObject.SetActive(description != "");
        }
        finally
        {
            if (ability != null)
                fighter.variantData.ReturnSuperAbility();
        }

        upgradeConfirmButton.ClearCurrencies();
        upgradeConfirmButton.AddPrice(SuperAbilityPrices.For(KVManagers.EconomySettings.superAbilityUpgradeCost, fighter));
        return this;
    }

    public override void Show()
    {
        if (TopBar.Exists() && character is { } fighter)
        {
            var bar = TopBar.I;
            if (savedNavConfig == -1)
                (savedNavConfig, savedCurrencyConfig) = ((int)bar.GetCurrentConfiguration(), bar.GetCurrentCurrencyDisplayConfig());
            bar.RefreshVisibility((TopBar.TopBarUIElement)savedNavConfig | TopBar.TopBarUIElement.Currencies);
            bar.SetCurrencyPoppedToTop(true);
            bar.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
            bar.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
            bar.AddCurrencyTypeToBeDisplayed(CurrencyType.SkillPoint, fighter.GetBaseData());
        }
        base.Show();
    }

    public override void Hide()
    {
        if (TopBar.Exists() && savedNavConfig != -1)
        {
            var bar = TopBar.I;
            bar.RefreshVisibility((TopBar.TopBarUIElement)savedNavConfig);
            savedNavConfig = -1;
            bar.SetCurrencyPoppedToTop(false);
            bar.RestoreCurrencyDisplayFromConfigString(savedCurrencyConfig);
        }
        base.Hide();
    }
}
