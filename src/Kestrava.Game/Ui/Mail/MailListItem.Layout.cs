/*
 * Builds a mailbox row in code: a background plate, and over it a selection box beside a pressable
 * area with icon, texts and countdown. Layout stores these parts, the colours and the sprites in
 * the fields that Refresh and ToggleSelection use, so it has to finish before a row is populated.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Mail;

public sealed partial class MailListItem
{
    public const float kHeight = 88;

    public static MailListItem Layout()
    {
        var item = Piece<MailListItem>().Tall(kHeight).GrowsWide();
        // The selection box is wired here, but openButton gets its handler from
        // MailScreen.ShowPage, which knows the row's place in the list.
        item.Holding(
            Plate(Color.White).Stretched().As(out item.background),
            Row(Space.M,
                CheckBox().OnChange(item, static (x, on) => x.Vui_ToggleSelection(on)).As(out item.radioButton),
                Pressable(Row(Space.M,
                        Icon(null, 48).As(out item.mailIconImage),
                        Column(Space.XS,
                            Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out item.subjectText),
                            Label(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Left).GrowsWide().With(out item.subtitleText))
                            .Aligned(Align.Left).GrowsWide(),
                        TimerUI.Layout(TextSize.Small).As(out item.deletionDateTimer))
                    .Named("Open").Aligned(Align.Left).GrowsWide().Backed(Color.Clear))
                    .As(out item.openButton).GrowsWide())
                .Padded(Space.M, Space.S).Stretched());
        (item.unselectedBgColor, item.selectedBgColor) = (Role.Night, Role.Control.Shaded(0.35f));
        // Needs the colours assigned just before; ToggleSelection takes over the background from
        // then on.
        item.background.Color = item.unselectedBgColor;
        (item.unclaimedRewardsSprite, item.claimedRewardsSprite) = (Icons.Chest, Icons.Check);
        (item.unreadMailSprite, item.readMailSprite) = (Icons.Mail, MailIcons.Opened);
        return item;
    }
}
