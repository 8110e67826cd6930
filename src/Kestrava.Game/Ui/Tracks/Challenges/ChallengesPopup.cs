using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Challenges;

/// <summary>The frame around the day's challenges; the challenges themselves are the view's and their manager's.</summary>
public sealed class ChallengesPopup : FramedPopup
{
    // As wide as the missions' view, so that a group of four cards fits side by side.
    private const float kWidth = MissionControlPopup.kBodyWidth + 2 * Space.L, kHeight = 560;

    [Authored] public ChallengesView challenges = null!;

    public static KVVuiPopupData Describe() => new() { Name = nameof(ChallengesPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(ChallengesPopup), () => Layout().SceneObject) };

    public static ChallengesPopup Layout()
    {
        var p = PopupKit.Root<ChallengesPopup>();
        p.challenges = ChallengesView.Layout(MissionControlPopup.kBodyWidth, kHeight);
        // The popup has no tab to carry the view's count, which the hub's button shows instead.
        p.challenges.Holding(Group(Badge.Layout().As(out p.challenges.badge)).Named("UnshownBadge").Hidden());
        p.Framed(kWidth, Heading("Challenges_Title"), p.challenges);
        p.frameTransform.Holding(PopupKit.CloseButton(p).Named("Close"));
        return p;
    }

    public override void Show()
    {
        base.Show();
        if (popupData?.context is bool automatic)
            KVManagers.MetricsManager.LogScreenView("missions", automatic ? "autoPopup" : "manualView");
        challenges.Hide();
        challenges.Refresh();
        challenges.Show();
    }

    public override void FinishHidePopup()
    {
        base.FinishHidePopup();
        challenges.Hide();
    }
}
