/*
 * Builds the tree for a group of featured offers: art and title above, a row for the offers below,
 * and a countdown in the corner. The references caught on the way are the ones Populate fills
 * later. For the newer presentation it adds two countdown slots and a view for a lone offer, and
 * PlaceCountdown chooses between them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class FeaturedOfferView
{
    public const float kWidth = 1176, kHeight = 536;

    /// <summary>
    /// Splits the height until Populate applies the group's own share. Both areas meet at 1 - 0.3 =
    /// 0.7, so of 536 units about 161 go to the top and 375 to the offers, before insets.
    /// </summary>
    private const float kTopShare = 0.3f;

    /// <summary>A group under its title and art; the newer presentation shows a single offer in a view of its own.</summary>
    public static FeaturedOfferView Layout(bool newPresentation)
    {
        var view = Piece<FeaturedOfferView>().Sized(kWidth, kHeight).Pivoted(Align.TopLeft);
        // Serves as a pattern: Populate copies it for each offer in the row and activates the
        // copy, so it must stay hidden itself.
        view.bundleViewTemplate = FeaturedBundleView.Layout().Hidden();
        // This chip becomes limitedTimeContainerTransform, not the 360 by 40 group around it, so
        // PlaceCountdown can move the chip to another slot and leave the group behind.
        var countdown = Chip(Icon(Icons.Clock, 22, Role.Reward), Label("LTO_Featured_LimitedTime", TextSize.Small).With(out view.limitedTimeText),
                TimerUI.Layout(TextSize.Small, bare: true).Set(timer => timer.useServerTime = true).As(out view.timerToExpirationDate))
            .Named("Countdown").At(Align.Center);
        view.Holding(
            Plate(Role.Night, Shapes.Panel).Named("Card").Stretched().Blocking(),
            Group(
                    Piece<RawImage>("Background").Stretched().Set(image => image.Color = Role.Panel).As(out view.backgroundImage),
                    Group().Named("Tableau").Stretched().AsRect(out var tableau),
                    Plate(Role.Ink.WithAlpha(0.7f), Shapes.Fade).Docked(Align.Bottom, 90),
                    Heading(null, TextSize.Title).Outlined().Pivoted(Align.Left).Docked(Align.Bottom, 56, 34, Space.XL).With(out view.titleText),
                    Label(null, TextSize.Body).Tinted(Role.Paper).Docked(Align.Bottom, 28, Space.S, Space.XL).With(out view.descriptionText),
                    IconButton(Icons.Info, size: 44).At(Align.TopRight, -Space.M, -Space.M).OnPress(view, static v => v.Vui_ShowRelicOdds())
                        .AsObject(out view.relicOddsButton))
                .Named("Top").Stretched(Space.XS).Clipping().AsRect(out view.topWindowTransform),
            Group(
                    Row(Space.M).Named("Offers").Aligned(Align.Center).Stretched(0, Space.M, 0, Space.M).AsRect(out view.bundleItemParent),
                    Group().Named("Stickers").Stretched().AsRect(out view.saleStickersParent))
                .Named("Panel").Stretched(Space.XS).AsRect(out view.offerPanelTransform),
            Group(countdown.AsRect(out view.limitedTimeContainerTransform)).Sized(360, 40).At(Align.TopLeft, Space.L, -Space.L));
        view.tableauParent = tableau;
        view.topWindowTransform!.AnchorMin = new(0, 1 - kTopShare);
        view.offerPanelTransform!.AnchorMax = new(1, 1 - kTopShare);
        // The flag has to agree with the group's useNewPresentation: without the pieces below,
        // singleOfferView is null and a new-style group with one offer has no view to fill.
        if (!newPresentation)
            return view;

        view.Holding(
            Group().Named("MultipleTimer").Sized(360, 40).At(Align.TopLeft, Space.L, -Space.L).AsRect(out view.multipleOffersTimerParent),
            Group().Named("SingleTimer").Sized(360, 40).At(Align.TopRight, -Space.L, -Space.L).AsRect(out view.singleOfferTimerParent),
            FeaturedBundleView.Layout().At(Align.Bottom, 0, Space.M).Hidden().As(out view.singleOfferView));
        view.multipleOffersGO = view.bundleItemParent.SceneObject;
        return view;
    }
}
