/*
 * Builds the widget tree of the reward page and stores the parts that the page's code needs in its
 * fields. Draft does the work for this class and for derived pages, which pass their own instance
 * and a badge; Layout passes none.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

public partial class FightResultsPopupRewardPanel
{
    public static FightResultsPopupRewardPanel Layout(FightResultsPopup popup) => Draft(Piece<FightResultsPopupRewardPanel>(), popup, null);

    /// <summary>The strip of rewards under its title, after which <paramref name="badge"/> stands.</summary>
    protected static T Draft<T>(T p, FightResultsPopup popup, Component? badge) where T : FightResultsPopupRewardPanel
    {
        p.With(out ClipPlayer player).With(out AnimationHelper helper);
        // The clip finds its target by name, so "Body" must match the name given to the group
        // below. It scales from 0.7 to 1 in a quarter of a second, and does not start on enabling
        // because PlayOnEnable is false.
        player.Clip = new AnimationClip("ScaleIn").Scale("Body", (0, 0.7f), (0.25f, 1, KeyEase.Back));
        (player.PlayOnEnable, helper.anim, p.scaleInAnim, p.parent) = (false, player, helper, popup);
        return p.Holding(Group(
            Plate(Role.Ink.WithAlpha(0.85f), Shapes.Panel).Sized(1168, 232).At(Align.Center),
            Row(Space.M, badge, Heading().Tinted(Role.Reward).Outlined().With(out p.rewardTypeText)).Docked(Align.Top, 88, offset: Space.XS),
            RewardScrollView.Layout().At(Align.Center).As(out p.rewardScrollView),
            Column(Space.XS, Warning().With(out p.socialGiftCapMessageText), Warning().With(out p.moveCapMessageText))
                .Sized(640, Space.ButtonHeight).At(Align.BottomLeft, 56, Space.L),
            Row(Space.M,
                AdvancedButton.Layout("Results_Stats").Hidden().OnPress(p, static x => x.Vui_GearSubstatsToggled()).As(out p.gearSubstatsButton),
                AdvancedButton.Layout("Results_SellAll").Hidden().OnPress(p, static x => x.Vui_SellAll()).As(out p.sellAllButton))
                .At(Align.BottomRight, -56, Space.L))
            .Named("Body").Stretched());
    }

    /// <summary>
    /// Hidden at first, like the two buttons, so the page opens without them until other code shows
    /// them.
    /// </summary>
    private static Text Warning() => Label(size: TextSize.Small).Tinted(Role.Reward).Aligned(Align.Left).GrowsWide().Hidden();
}
