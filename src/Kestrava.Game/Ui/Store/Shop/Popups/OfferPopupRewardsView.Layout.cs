/*
 * Builds the reward view: a hidden featured text above a two-column grid of 240 by 56 cells. The
 * row inside the grid is the prototype, which Wake switches off.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class OfferPopupRewardsView
{
    public static OfferPopupRewardsView Layout()
    {
        var view = Column(Space.S,
                Paragraph(null, TextSize.Small).Tinted(Role.Muted).GrowsWide().Hidden().With(out LocalizedText? featured),
                Grid(new(240, 56), Space.S, 2).As(out var grid).Holding(BundleOfferPopupRewardItem.Layout().As(out var prototype)))
            .Named("Rewards").Also<OfferPopupRewardsView>();
        (view.rewardGrid, view.rewardGridFeaturedDescriptionText, view.rewardItemPrototype) = (grid, featured, prototype);
        return view;
    }
}
