/*
 * Builds the mission popup's controls in code and wires them to the fields that the rest of
 * MissionControlPopup uses. Layout makes the tabs first, then the three views stacked in one body,
 * and last the frame that holds both. TabWith gives each tab its badge and, where a popup is
 * passed, a hidden lock cover, which the popup's Show later turns on or off.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class MissionControlPopup
{
    /// <summary>
    /// The three views and the body share this size; the popup's own width adds a margin of Space.L
    /// on both sides.
    /// </summary>
    public const float kBodyWidth = 1088, kBodyHeight = 452;
    private const float kWidth = kBodyWidth + 2 * Space.L;

    /// <summary>
    /// The class name serves as the name of both the popup and its template, so renaming the class
    /// changes the two together.
    /// </summary>
    public static PopupData Describe() => new KVVuiPopupData { Name = nameof(MissionControlPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(MissionControlPopup), () => Layout().SceneObject) };

    /// <summary>Three tabs over the view of the one chosen; the tabs of features not yet open carry a lock that tells their level.</summary>
    public static MissionControlPopup Layout()
    {
        var p = PopupKit.Root<MissionControlPopup>();
        // The challenges tab passes no popup and so gets no lock; the other two pass one, which is
        // why their covers can be taken as not null below.
        var challengesTab = TabWith("Missions_Tab_Challenges", out var challengesBadge, null, out _);
        var deploymentsTab = TabWith("Missions_Tab_Deployments", out var deploymentsBadge, p, out var deploymentsLock, deployments: true);
        var achievementsTab = TabWith("Missions_Tab_Achievements", out var achievementsBadge, p, out var achievementsLock, deployments: false);
        (p.challengesToggle, p.deploymentsToggle, p.accoladesToggle) = (challengesTab, deploymentsTab, achievementsTab);
        (p.deploymentsLock, p.achievementsLock) = (deploymentsLock!, achievementsLock!);

        // The views lie on top of one another, with only the challenges visible at first. Their
        // badges sit on the tabs, so they can be assigned only after this statement has filled
        // p.challenges, p.deployments and p.achievements.
        var body = Group(
            ChallengesView.Layout(kBodyWidth, kBodyHeight).At(Align.Center).As(out p.challenges),
            DeploymentsView.Layout(kBodyWidth, kBodyHeight).At(Align.Center).Hidden().As(out p.deployments),
            AchievementsView.Layout(kBodyWidth, kBodyHeight).At(Align.Center).Hidden().As(out p.achievements)).Sized(kBodyWidth, kBodyHeight);
        (p.challenges.badge, p.deployments.badge, p.achievements.badge) = (challengesBadge, deploymentsBadge, achievementsBadge);

        p.Framed(kWidth, Heading("Missions_Title"),
            Row(Space.M,
                ToggleGroupRowController.Layout(challengesTab, deploymentsTab, achievementsTab).As(out p.sectionToggleController),
                Spacer()).GrowsWide(),
            body);
        // Held by the deployments view rather than the frame, so the info button appears and
        // disappears with that tab.
        p.deployments.Holding(GlyphButton(Icons.Info, Role.Muted).At(Align.TopRight, 0, -2).OnPress(p, static x => x.Vui_ShowDeploymentInfo()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    // A locked tab is covered by a press that tells the player the level at which it opens.
    private static Toggle TabWith(string key, out Badge badge, MissionControlPopup? popup, out SceneObject? lockCover, bool deployments = false)
    {
        // The popup is handed to OnPress as an argument because the static lambdas below cannot
        // capture it.
        var tab = Tab(key);
        tab.Holding(Badge.Layout().As(out badge));
        lockCover = null;
        if (popup == null)
            return tab;
        var cover = Pressable(Block(Role.Ink.WithAlpha(0.55f)).Stretched().Holding(Icon(Icons.Lock, 24, Role.Paper).At(Align.TopRight, 6, 8)));
        if (deployments)
            cover.OnPress(popup, static x => x.Vui_LockedDeploymentsPressed());
        else
            cover.OnPress(popup, static x => x.Vui_LockedAchievementsPressed());
        // The cover starts hidden, which leaves the tab usable until Show has asked for the lock
        // state.
        tab.Holding(cover.Hidden().AsObject(out var shown));
        lockCover = shown;
        return tab;
    }
}
