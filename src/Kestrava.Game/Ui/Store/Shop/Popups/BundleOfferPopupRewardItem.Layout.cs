/*
 * Builds one reward cell: a reward at 0.36 scale centred in a 56-unit box, then a description
 * label that takes the remaining width. Both parts go into the fields that Populate fills.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class BundleOfferPopupRewardItem
{
    /// <summary>A reward beside its description, one cell of a reward grid.</summary>
    public static BundleOfferPopupRewardItem Layout()
    {
        var row = Row(Space.S, Group(RewardItem.Layout().Scaled(0.36f).At(Align.Center).As(out var reward)).Sized(56),
                Label(null, TextSize.Small).GrowsWide().With(out LocalizedText? text))
            .Aligned(Align.Left).Named("Reward").Also<BundleOfferPopupRewardItem>();
        (row.rewardItem, row.description) = (reward, text);
        return row;
    }
}
