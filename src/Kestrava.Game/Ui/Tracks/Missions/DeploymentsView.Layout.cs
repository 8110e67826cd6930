/*
 * Lays out the deployments view as a header over three equally wide cards, with the loading view
 * added last. The out arguments store each control in the view's fields for the rest of the class
 * to use.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class DeploymentsView
{
    private const float kHeaderHeight = 48;

    /// <summary>The starts left today over the short, medium and long deployment side by side.</summary>
    public static DeploymentsView Layout(float width, float height)
    {
        var view = Piece<DeploymentsView>().Sized(width, height);
        // All three cards share this one popup description; the card that is pressed puts itself
        // in its context.
        var details = DeploymentDetailsPopup.Describe();
        // Three cards and the two gaps between them fill the width: if the gap were 16, a width of
        // 932 would give cards of 300.
        float cardWidth = (width - 2 * Space.M) / 3, cardHeight = height - kHeaderHeight - Space.S;
        // DebugButtons yields null outside a developer app, so Row has to accept a null child, and
        // the debug button fields then stay unset.
        view.Holding(
            Row(Space.M,
                Heading(null, TextSize.Subheading).Aligned(Align.Left).Wide(520).With(out view.deploymentsStartedText).With(out view.deploymentsStartedGradient),
                view.DebugButtons(),
                Spacer(),
                TimerUI.Layout().Hidden().As(out view.dailyCooldownHiddenTimer)).Docked(Align.Top, kHeaderHeight),
            Row(Space.M,
                DeploymentItem.Layout(cardWidth, cardHeight, details).As(out view.shortDeploymentItem),
                DeploymentItem.Layout(cardWidth, cardHeight, details).As(out view.mediumDeploymentItem),
                DeploymentItem.Layout(cardWidth, cardHeight, details).As(out view.longDeploymentItem)).Docked(Align.Bottom, cardHeight),
            LoadingView.Layout().As(out view.loadingView));
        return view;
    }

    // Developer buttons: a fresh draw of every deployment, and today's starts counted from none again.
    private HorizontalLayout? DebugButtons() => BuildHelper.IsDevApp()
        ? Row(Space.S,
            PushButton("Deployment_Debug_Clear").Tall(40).OnPress(this, static v => v.Vui_ClearButtonPressed()).With(out debugClearButton),
            PushButton("Deployment_Debug_Starts").Tall(40).OnPress(this, static v => v.Vui_ClearNumStartedButtonPressed()).With(out debugNumStartedClearButton))
        : null;
}
