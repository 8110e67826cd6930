/*
 * Builds and fills the confirmation for raising a catalyst by one level. Describe gives the popup
 * data with its two buttons, and Layout builds the widgets when they are first demanded. SetData
 * then takes the catalyst from the context and Populate writes the title, the two levels and the
 * ability text. The upgrade itself is not done here but by the callbacks set on the popup data.
 * Show and Hide work as a pair on the top bar's coins through two saved fields.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>Asks whether to raise a catalyst one level: the level now and next, what its ability does then, and the coins held.</summary>
public sealed class CollectibleNodeModifierUpgradePopup : MasterPopup
{
    [Authored] public LocalizedText titleText = null!;
    [Authored] public Text currentLevelText = null!;
    [Authored] public Text upgradeLevelText = null!;
    [Authored] public LocalizedText abilityText = null!;

    public CollectibleNodeModifier? collectibleNodeModifier;
    public CollectibleNodeModifierData? collectibleNodeModifierData;
    /// <summary>
    /// Handed by reference to both LiftCurrencies and LowerCurrencies, together with the field
    /// below, so that Hide can put back what Show changed.
    /// </summary>
    public int savedNavConfig = TopBar.kNothingSaved;
    public string savedCurrencyConfig = "";

    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>The confirmation, with the price on its positive button.</summary>
    public static MasterPopupData Describe() => new()
    {
        Name = nameof(CollectibleNodeModifierUpgradePopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(CollectibleNodeModifierUpgradePopup), () => Layout().SceneObject),
        frameWidth = 560,
        headerText = "Popup_NodeModifierUpgrade_Title",
        buttons = [ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("NodeModifier_Upgrade", ButtonType.Upgrade)],
    };

    public static new CollectibleNodeModifierUpgradePopup Layout()
    {
        var popup = Layout<CollectibleNodeModifierUpgradePopup>(Content, nameof(CollectibleNodeModifierUpgradePopup));
        // The base popup's header doubles as the title, so Populate replaces its text with the
        // substituted one.
        popup.titleText = popup.headerText!;
        return popup;
    }

    private static Component Content(CollectibleNodeModifierUpgradePopup popup) =>
        Column(Space.M,
            Row(Space.L,
                LevelBadge(Role.Muted, out popup.currentLevelText),
                Icon(Icons.Forward, 40, Role.Reward),
                LevelBadge(Role.Good, out popup.upgradeLevelText)),
            Paragraph().Aligned(Align.Center).GrowsWide().With(out popup.abilityText))
            .GrowsWide();

    public override void SetData(PopupData data)
    {
        // The base goes first, since Populate gives up while popupData is null.
        base.SetData(data);
        collectibleNodeModifier = data.context as CollectibleNodeModifier;
        collectibleNodeModifierData = collectibleNodeModifier?.nodeModifierData;
        if (collectibleNodeModifierData != null)
            Populate();
    }

    public void Populate()
    {
        if (collectibleNodeModifier is not { } catalyst || collectibleNodeModifierData is not { } data || popupData is not { } description)
            return;
        // The tags must be in place before the header is put together below, as the substitution
        // reads them from the description.
        description.AddSub("<COLOR>", Art.GetTierTextColor(data.tier).ToHexRGBA());
        description.AddSub("<TIER>", data.tier.ToLocalizedString());
        description.AddSub("<GEAR>", Translated.Text(data.title));
        // Upper case comes after the substitution, so the inserted tier and name are raised as
        // well.
        titleText.SetTranslation(GetSubstitutedAndLocalizedString((description as MasterPopupData)?.headerText ?? "", description).ToUpper(CultureInfo.CurrentCulture));
        currentLevelText.Value = catalyst.level.ToString(CultureInfo.InvariantCulture);
        // A catalyst at level 4 shows 4 and 5. No upper limit is checked here;
        // UpgradeCollectibleNodeModifier does that before it sends anything.
        upgradeLevelText.Value = (catalyst.level + 1).ToString(CultureInfo.InvariantCulture);

        var template = data.TakeSignatureAbility();
        if (template != null)
        {
            // A throwaway copy is fitted to the catalyst and destroyed below, so the template
            // stays as it was.
            var ability = EngineObject.Instantiate(template);
            catalyst.ContextualizeSignatureAbility(ability);
            // Describes the ability at the level being bought, not the present one.
            var text = ability.GetDescription(catalyst.level + 1, Art.nextUpgradeColor);
            abilityText.SetTranslation(text);
            abilityText.Transform.Parent?.SceneObject.SetActive(text.Length > 0);
            EngineObject.DestroyImmediate(ability.SceneObject);
        }
        // Gives the ability back even when none came, to match the take above.
        data.ReturnSignatureAbility();
    }

    public override void Show()
    {
        TopBar.LiftCurrencies(ref savedNavConfig, ref savedCurrencyConfig, replace: false, new Currency(CurrencyType.SoftCurrency, 0));
        base.Show();
    }

    public override void Hide()
    {
        TopBar.LowerCurrencies(ref savedNavConfig, ref savedCurrencyConfig);
        base.Hide();
    }

    private static Image LevelBadge(Color color, out Text level) => Plate(color.WithAlpha(0.25f)).Sized(88, 72).Holding(
        Caption("Key_Level").At(Align.Top, 0, -4),
        Number(TextSize.Title).Tinted(color).At(Align.Center, 0, -6).As(out level));
}
