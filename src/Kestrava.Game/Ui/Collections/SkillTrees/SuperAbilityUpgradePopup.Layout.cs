/*
 * Builds the upgrade popup's scene tree in code: a titled frame around the two levels, the
 * description on its plate and the two buttons. The popup data holds the layout call as a
 * delegate, so the tree is made when the template is asked for. Building also fills the references
 * that the popup's other half writes its texts and price into, so it has to come before any data
 * is set.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SuperAbilityUpgradePopup
{
    private const float kWidth = 560;

    /// <summary>The description that the super ability panel shows; its positive button is the upgrade.</summary>
    public static MasterPopupData Describe() => new()
    {
        Name = nameof(SuperAbilityUpgradePopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(SuperAbilityUpgradePopup), () => Layout().SceneObject),
        frameWidth = kWidth,
    };

    public static new SuperAbilityUpgradePopup Layout()
    {
        // The root comes first because the calls below store widgets in its fields and the buttons
        // take it as the target of their presses.
        var popup = PopupKit.Root<SuperAbilityUpgradePopup>();
        var content = Column(Space.L,
            Row(Space.L,
                Number(TextSize.Title).With(out popup.currentLevelText),
                Icon(Icons.Forward, 40, Role.Good),
                Number(TextSize.Title).Tinted(Role.Good).With(out popup.upgradeLevelText)),
            Column(0, Paragraph().GrowsWide().With(out popup.abilityText)).Padded(Space.M).Backed(Role.Ink.WithAlpha(0.5f)).GrowsWide(),
            Row(Space.M,
                AdvancedButton.Layout("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_NegativeButtonPressed()),
                AdvancedButton.Layout("Upgrade", ButtonType.Upgrade).OnPress(popup, static p => p.Vui_PositiveButtonPressed())
                    .As(out popup.upgradeConfirmButton)));
        content.Padding = new(Space.XL, Space.XL, Space.XL, Space.L);

        popup.Framed(Column(0,
                Plate(Role.Paper, Shapes.Header).Tall(Space.ButtonHeight).GrowsWide().Holding(
                    Heading().Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0).With(out popup.titleText)),
                content.GrowsWide())
            .Named("Frame").Padded(3).Backed(Role.Panel, Shapes.Panel).Wide(kWidth));
        // Populate later puts the ability's title in place of the tag in this text.
        popup.titleText.localizationKey = "SuperAbility_Upgrade_Title";
        return popup;
    }
}
