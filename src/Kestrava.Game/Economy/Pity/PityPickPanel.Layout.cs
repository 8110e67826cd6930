/*
 * Builds the pity panel in code and fills the fields that PityPickPanel works with. Pieces are
 * stored in those fields as the tree is put together, and presses are routed to the panel's
 * OnClick methods. Which pieces are visible is decided later, by Set.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Economy.Pity;

public sealed partial class PityPickPanel
{
    // Tall enough for the picks or their button, the two-line explanation and the swap bar together.
    private const float kWidth = 464, kHeight = 340, kPortraitSize = 72;

    public static PityPickPanel Layout()
    {
        // The panel must exist before its content, since the out arguments below write into its
        // fields. Premiere and monthly sizes are equal here, so SetSize does not change the frame
        // between them.
        var p = Piece<PityPickPanel>().Sized(kWidth, kHeight).AsRect(out var frame);
        (p.panelContainer, p.portraitMoldling) = (frame, CollectibleIcon.Layout().Sized(kPortraitSize));
        (p.premiereWidth, p.premiereHeight, p.monthlyWidth, p.monthlyHeight) = (kWidth, kHeight, kWidth, kHeight);
        (p.goldTitle, p.diamondTitle, p.monthlyTitle) = ("Pity_Panel_GoldTitle", "Pity_Panel_DiamondTitle", "Pity_Panel_MonthlyTitle");
        // The labels for both tiers share one button, as do the swap labels and icons, so the
        // panel must hide one tier's pieces. The portrait row starts empty; SpawnPortraits fills
        // it.
        return p.Holding(Panel(
            Row(Space.S,
                MaterialHeading(TextSize.Subheading).GrowsWide().With(out p.title),
                GlyphButton(Icons.Info).OnPress(p, static x => x.OnClick_Info())),
            Row(Space.S).Aligned(Align.Center).Tall(kPortraitSize).AsObject(out p.portraitContainer),
            PushButton(Role.Control,
                    Icon(Icons.Plus, Space.L),
                    Label("Pity_Panel_PickGold").As(out p.goldPick),
                    Label("Pity_Panel_PickDiamond").As(out p.diamondPick))
                .OnPress(p, static x => x.OnClick_PickFighters()).Tall(kPortraitSize).AsObject(out p.emptyContainer),
            Paragraph("Pity_Panel_GoldDescription", TextSize.Small).GrowsWide().As(out p.goldDescription),
            Pressable(PityProgress.Layout().GrowsWide().As(out p.pityProgress)).OnPress(p, static x => x.OnClick_Character()),
            PushButton(Role.Control,
                    Icon(Icons.Swap, Space.L, Role.Of(RarityTier.Gold)).As(out p.goldIcon),
                    Label("Pity_Panel_ShowGold").As(out p.goldSwapLabel),
                    Icon(Icons.Swap, Space.L, Role.Of(RarityTier.Diamond)).As(out p.diamondIcon),
                    Label("Pity_Panel_ShowDiamond").As(out p.diamondSwapLabel))
                .OnPress(p, static x => x.OnClick_Swap()).AsObject(out p.bar)).Stretched());
    }
}
