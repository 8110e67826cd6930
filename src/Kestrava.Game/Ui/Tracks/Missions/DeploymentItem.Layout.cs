/*
 * Builds the card's tree of controls and hands each one to the matching authored field through the
 * out arguments, so that Show and Draw in the other half of the class can fill them. It puts no
 * deployment data in: the one-fighter slots start visible and the other two sets hidden until Draw
 * picks by slot count, and the claim button and daily cover also start hidden.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class DeploymentItem
{
    /// <summary>A card of one deployment: its name, team, rewards and length, with its claim or hurry button and a replace button.</summary>
    public static DeploymentItem Layout(float width, float height, PopupData details)
    {
        var card = Block(Color.Clear).Named(nameof(DeploymentItem)).Sized(width, height);
        // The component has to exist before the tree is built, because the out arguments below
        // write into its fields.
        var item = card.Also<DeploymentItem>();
        item.deploymentDetailsPopupData = details;
        // An invisible area over the whole card. It is always pressable; Vui_OpenDeploymentDetails
        // decides whether the press counts.
        var open = Pressable(Block(Color.Clear).Stretched().Blocking()).Named("Open").OnPress(item, static i => i.Vui_OpenDeploymentDetails());
        card.Holding(
            Plate(Role.Night, Shapes.Frame).Stretched(),
            Column(Space.M,
                Heading(null, TextSize.Subheading).Wide(width - 2 * Space.XXL).With(out item.titleText),
                Group(DeploymentKit.Slots(1).As(out item.oneFighterNode), DeploymentKit.Slots(2).As(out item.twoFighterNode).Hidden(),
                    DeploymentKit.Slots(3).As(out item.threeFighterNode).Hidden()).Sized(width - 2 * Space.M, DeploymentKit.kPortrait + Space.M),
                Row(Space.L,
                    Column(Space.XS, Caption("Deployment_Experience"), Number(TextSize.Subheading).Tinted(Role.Good).Wide(150).With(out item.xpText)),
                    Column(Space.XS, Caption("Deployment_Bonus_Reward"), RewardItem.Layout().Sized(72).As(out item.rewardItem))),
                Label(null, TextSize.Small).Tinted(Role.Muted).Wide(width - 2 * Space.M).With(out item.durationText))
                .Aligned(Align.Top).Padded(Space.M).Stretched(),
            open,
            AdvancedButton.Layout("Deployment_Complete", ButtonType.Upgrade).At(Align.Bottom, 0, Space.M).Hidden()
                .OnPress(item, static i => i.Vui_ClaimOrAccelerateDeployment()).As(out item.claimButton),
            GlyphButton(Icons.Refresh, Role.Paper, 44).At(Align.TopRight, -Space.XS, -Space.XS)
                .OnPress(item, static i => i.Vui_RefreshDeployment()).AsObject(out item.closeButton),
            Block(Role.Ink.WithAlpha(0.82f)).Stretched(2).Blocking().Hidden().Holding(
                Column(Space.M, Icon(Icons.Clock, 56, Role.Muted), Paragraph("Deployment_DailyMax_Cover").Tinted(Role.Muted).Wide(width - 2 * Space.L),
                    TimerUI.Layout().As(out item.dailyMaxTimer)).At(Align.Center)).AsObject(out item.dailyMaxCoverGO));
        return item;
    }
}
