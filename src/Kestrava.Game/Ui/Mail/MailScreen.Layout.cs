/*
 * Builds the mailbox page in code: a backdrop, the list panel with its title and tabs, a bottom
 * bar of buttons and the mail view. Layout ties the tabs and buttons to the Vui_ methods and
 * stores the parts that the rest of MailScreen shows, hides or reads. The list panel, bottom bar
 * and mail view are separate objects, so that ShowMailList can show the first two and hide the
 * third.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Mail;

public sealed partial class MailScreen
{
    private const float kListWidth = 1040;

    public static MailScreen Layout()
    {
        var s = Root<MailScreen>("Mail");
        // The template is a hidden row inside the column. ShowPage copies it into the same parent,
        // so copies land in this list, and the template itself stays out of mailListItems.
        var rows = Column(Space.S, MailListItem.Layout().Hidden().As(out s.mailListItemTemplate)).Aligned(Align.Top);
        var unread = Tab("Mailbox_Unread").As(out s.unreadToggle);
        var read = Tab("Mailbox_Read");
        unread.OnChange(s, static (x, on) => x.Vui_ToggleUnread(on));
        read.OnChange(s, static (x, on) => x.Vui_ToggleRead(on));
        s.Holding(
            Picture(Harrowgate.MapBackdrop(3)).Stretched(),
            Scrim(0.6f),
            Group(
                Row(Space.M, Icon(Icons.Mail, 40, Role.Reward), Heading("Mailbox_Title", TextSize.Title), Spacer(), TabStrip(unread, read))
                    .Docked(Align.Top, 64),
                Group(
                    Block(Role.Panel.WithAlpha(0.92f)).Stretched().Blocking(),
                    ScrollList(rows).Stretched(Space.M).As(out s.mailListScrollRect),
                    LoadingView.Layout().As(out s.loadingView))
                    .Stretched(0, 80, 0, 88))
                .Stretched(120, Space.TopBar + Space.S, 120, Space.M).AsObject(out s.mailListGO),
            Row(Space.M,
                PushButton("Mail_SelectAll", null, Icons.Check).OnPress(s, static x => x.Vui_SelectAll()).AsObject(out s.selectAllButton),
                PushButton("Mail_DeselectAll", null, Icons.Minus).OnPress(s, static x => x.Vui_DeselectAll()).AsObject(out s.deselectAllButton),
                Spacer(),
                PushButton("Mail_ClaimSelected", Role.Action).OnPress(s, static x => x.Vui_ClaimRewardsFromSelected()).Hidden().AsObject(out s.claimRewardsButton),
                PushButton("Mail_MarkAsRead", null, MailIcons.Opened).OnPress(s, static x => x.Vui_MarkSelectedAsRead()).AsObject(out s.markAsReadButton),
                PushButton("Mail_Delete", Role.Action, Icons.Trash).OnPress(s, static x => x.Vui_DeleteSelected()).AsObject(out s.deleteButton))
                .Docked(Align.Bottom, Space.ButtonHeight, Space.L, 120).AsObject(out s.bottomBar),
            MailView.Layout().Stretched(120, Space.TopBar + Space.S, 120, Space.M).As(out s.mailView).AsObject(out s.mailViewGO));
        // The page starts with the list; MailView.ShowMail activates the view when a row is
        // pressed.
        s.mailViewGO.SetActive(false);
        return s;
    }
}
