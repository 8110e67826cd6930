/*
 * Builds the hosted message popup, with a talking head at the lower left and a column for the
 * speaker's name, message and button, and stores the parts in the fields that SetData and Show
 * use.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Stories;

public partial class HostedMessagePopup
{
    public static HostedMessagePopup Layout()
    {
        var popup = PopupKit.Root<HostedMessagePopup>();
        // Earlier children lie behind later ones: the scrim is at the back, and the stretched
        // bubble plate comes before the texts it carries.
        return popup.Holding(
            Scrim(0.6f),
            TalkingHeadController.Layout(480, 560).At(Align.BottomLeft, Space.XXL).As(out popup.talkingHeadController),
            Column(Space.M,
                Plate(Color.White, StoryDialogItemController.Bubble).Stretched().As(out popup.speechBubble),
                Heading(size: TextSize.Subheading).Tinted(Role.Action.Shaded(0.2f)).With(out popup.speakerText),
                Paragraph(size: 22).Tinted(Role.Ink).GrowsWide().As(out popup.messageText),
                PushButton(Role.Action, Heading(size: TextSize.Button).As(out popup.positiveButtonText))
                    .OnPress(popup, static p => p.Vui_PositiveButtonPressed()))
                .Padded(Space.XL, Space.L).Wide(560).At(Align.Center, 160, -40));
    }
}
