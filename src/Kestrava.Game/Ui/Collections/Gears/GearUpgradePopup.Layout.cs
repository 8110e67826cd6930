/*
 * Builds the upgrade popup and its one shared description. Layout joins the stat facts, a cooldown
 * row, the texts and a button prototype in one frame, and hands their references to the popup and
 * its stats view, which fill them when data arrives.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearUpgradePopup
{
    /// <summary>One description for every details view; the view fills its texts, price and callbacks before each showing.</summary>
    private static MasterPopupData? described;

    /// <summary>
    /// Created on the first call and returned again on later ones, so whatever a caller changes on
    /// it stays until it is overwritten.
    /// </summary>
    public static MasterPopupData Describe() => described ??= new()
    {
        Name = nameof(GearUpgradePopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(GearUpgradePopup), static () => Layout().SceneObject),
        frameWidth = GearPopupKit.kWidth,
        headerText = "Popup_UpgradeGear_Title",
        bodyText = "Popup_UpgradeGear_Body",
        backButtonAction = BackButtonAction.Default,
        buttons = [ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("<UPGRADE>", ButtonType.Upgrade)],
    };

    public static new GearUpgradePopup Layout()
    {
        var popup = PopupKit.Root<GearUpgradePopup>();
        var facts = GearPopupKit.Facts((_, row) => row, 4, showsUpgrade: true);
        popup.statsContainerView = facts;
        // The label, both cooldown numbers and the arrow share one row object, so SetData can show
        // or hide them together according to the gear type.
        facts.Holding(Row(Space.S,
                Caption("GearStats_Cooldown").Aligned(Align.Left).GrowsWide().AsObject(out facts.cooldownLabelGo),
                Number(TextSize.Small).As(out facts.cooldownTimeText),
                Icon(Icons.Forward, 16, Role.Good).As(out popup.specialMoveCooldownUpgradeArrow),
                Number(TextSize.Small).Tinted(Role.Good).As(out facts.specialMoveCooldownUpgradeText))
            .GrowsWide().AsObject(out popup.specialMoveSpecificGo));
        GearPopupKit.Frame(popup, Group().AsRect(out popup.iconAnchor), facts,
            Column(Space.S,
                Paragraph().GrowsWide().With(out popup.bodyText),
                Caption("Popup_UpgradeGear_FinePrint").AsObject(out popup.finePrintTextGO)).GrowsWide(),
            Row(Space.M, AdvancedButton.Layout().With(out popup.buttonPrototype)));
        // The title is the frame's own header text, so the translation that SetData writes to
        // titleText replaces the header.
        popup.titleText = popup.headerText;
        return popup;
    }
}
