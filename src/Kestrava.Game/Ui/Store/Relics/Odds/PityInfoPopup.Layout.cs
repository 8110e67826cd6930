/*
 * Builds the pity explanation's tree in code and hands it to the popup system as an on-demand
 * template, keyed by the class's own name.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Odds;

public sealed partial class PityInfoPopup
{
    private const float kWidth = 760;
    private const float kTextWidth = kWidth - 2 * Space.XL;

    public static PopupData Describe() => new() { Name = nameof(PityInfoPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(PityInfoPopup), () => Layout().SceneObject) };

    public static PityInfoPopup Layout()
    {
        var p = PopupKit.Root<PityInfoPopup>();
        p.Framed(kWidth, Heading("PityInfo_Title"),
            Point(Icons.Of(RarityTier.Gold), "PityInfo_Picks"),
            Point(Icons.Of(RarityTier.Diamond), "PityInfo_Premiere"),
            Point(Icons.Swap, "PityInfo_Change"),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    /// <summary>
    /// The text gives up 64 of the inner width: 48 for the icon and 16 beside it, so a larger icon
    /// needs a larger deduction.
    /// </summary>
    private static HorizontalLayout Point(Sprite icon, string key) => Row(Space.M,
        Icon(icon, 48),
        Paragraph(key).Aligned(Align.Left).Wide(kTextWidth - 64));
}
