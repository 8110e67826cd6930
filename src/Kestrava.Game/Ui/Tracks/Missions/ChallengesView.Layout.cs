/*
 * Builds the view's object tree and fills the fields that the view's logic works on. The top strip
 * holds the points, the bar with its markers and the timer; the scrolling groups and the claim-all
 * button come below. One challenge item and one marker are made here as patterns, and the logic
 * clones them once it knows how many are needed. The flying stars are tied to the star beside the
 * points, which serves as their destination.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class ChallengesView
{
    private const float kBarWidth = 600, kBarHeight = 20, kTopHeight = 104, kGroups = 3, kIconSize = 48;

    /// <summary>The points and their bar over the rows of challenges, four to a group, and the claim-all button; the host gives it a badge.</summary>
    public static ChallengesView Layout(float width, float height)
    {
        var view = Piece<ChallengesView>().Sized(width, height);
        // This group is as wide as the meter, so a marker placed at a share of its width stands at
        // the same share of the fill.
        var thresholds = Group().Named("Thresholds").Sized(kBarWidth, ChallengeRewardThresholdUI.kSize).At(Align.Center);
        view.challengeRewardThresholdTemplate = ChallengeRewardThresholdUI.Layout().Hidden();
        // Three groups at the default four items each make room for twelve challenges. The cast is
        // there because kGroups shares a float declaration.
        var groups = Enumerable.Range(0, (int)kGroups).Select(i => Row(Space.M).Named($"Group{i}")).ToList();
        view.challengeRowRefs = [.. groups.Select(group => group.RectTransform)];
        groups[0].Holding(ChallengeItem.Layout().As(out view.firstChallengeItem));
        // The list gets what is left after the top strip, the button and two gaps.
        float listHeight = height - kTopHeight - Space.ButtonHeight - 2 * Space.M;

        // Arguments are evaluated in order, so star is set by the first row before FlyingIcons
        // uses it at the end.
        view.Holding(
            Row(Space.L,
                Row(Space.S, Icon(Icons.Star, kIconSize, Role.Reward).As(out var star),
                    Number(TextSize.Title).Tinted(Role.Reward).Wide(88).Aligned(Align.Left).Also<TallyText>().As(out view.tarnwingPointTallyText)),
                Group(Meter(Role.Reward, out view.progressMeterFilament).Sized(kBarWidth, kBarHeight).At(Align.Center),
                    thresholds.As(out view.challengeRewardThresholdsParent).Holding(view.challengeRewardThresholdTemplate)).Sized(kBarWidth, kTopHeight - Space.M),
                Column(Space.XS, Caption("Quests_Time").With(out view.timerTextLocalizer), TimerUI.Layout().As(out view.timer)).Wide(180))
                .Docked(Align.Top, kTopHeight).AsObject(out view.topUIParent),
            ScrollList(Column(Space.M, groups).Aligned(Align.Top)).Sized(width, listHeight).At(Align.Top, 0, -kTopHeight)
                .As(out view.challengeScrollView),
            AdvancedButton.Layout("ClaimAll", ButtonType.Fight).At(Align.Bottom).OnPress(view, static v => v.Vui_ClaimAllButtonPressed())
                .As(out view.claimAllButton),
            LoadingView.Layout().As(out view.loadingView),
            FlyingIcons(star).As(out view.flyingIconsAnimation));
        // The localizer sits on the button's own text, so the button must have been laid out with
        // one.
        view.claimAllButtonLocalizer = view.claimAllButton.text!.RequireComponent<LocalizedText>();
        view.claimSoundPlayer = view.Also<ClaimSoundPlayer>();
        return view;
    }

    // Stars that leave the claimed row and land on the bar's star, which swells as each one lands.
    private static FlyingIconsAnimation FlyingIcons(Image destination)
    {
        var flight = Piece<FlyingIconsAnimation>().Stretched();
        var icon = Icon(Icons.Star, 40, Role.Reward);
        var shrink = icon.Also<ScaleEZSelfContainedAnimator>();
        (shrink.startingScale, shrink.targetScale, shrink.playOnEnable) = (Vector3.One, new Vector3(0.5f), false);
        // Neither animator plays on enable, so the star keeps its size until a flight triggers the
        // swell from 1.25 back to 1.
        var swell = destination.Also<ScaleEZSelfContainedAnimator>();
        (swell.startingScale, swell.targetScale, swell.playOnEnable, swell.duration) = (new Vector3(1.25f), Vector3.One, false, 0.2f);
        (flight.flyingIconTemplate, flight.flyingIconDestination, flight.flyingIconDestinationAnimation) = (icon.SceneObject, destination.Transform, swell);
        flight.flyingIconArrivalSound = null;
        return flight;
    }
}
