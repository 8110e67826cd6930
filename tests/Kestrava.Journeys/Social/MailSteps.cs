namespace Kestrava.Journeys.Social;

/// <summary>
/// From the hub: the mailbox with the welcome mail and a reward mail that the server sent, a mail opened and its rewards
/// claimed, with the balances held to a fresh fetch, the read tab, and a read mail deleted. Ends on the hub.
/// </summary>
public static class MailSteps
{
    private static Profile Player => Managers.Get<Profile>();

    private static MailScreen Screen => Scenes.FindAll<MailScreen>().Single();

    public static void Play(Playtest game)
    {
        OpenTheMailbox(game);
        ClaimTheWelcome(game);
        ReadAndDelete(game);
        game.Press("Back").WaitForScreen("Splash").Watch(1);
        Assert.Equal(0, Player.GetUnreadMailCount());
    }

    private static void OpenTheMailbox(Playtest game)
    {
        Assert.True(Player.GetUnreadMailCount() >= 1, "The hub's badge knows of no mail.");
        game.Press("Hub_Mail").WaitForScreen("Mail").WaitUntil(() => ShownRows().Count >= 1, 60, "the mail rows").Watch(2).Screenshot("mailbox");
        Assert.Equal(Player.GetUnreadMailCount(), ShownRows().Count(row => row.GetMailData()!.unread));
        game.Press("Mailbox_Read").Watch(1).WaitForText("No mail here").Screenshot("mailbox-read-empty").Press("Mailbox_Unread").Watch(1);
    }

    private static void ClaimTheWelcome(Playtest game)
    {
        var welcome = ShownRows().Single(row => row.GetMailData()!.mailType == "Welcome");
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        game.Press(() => welcome.openButton).WaitUntil(() => Screen.mailViewGO.ActiveSelf).Watch(2).Screenshot("mail-view-rewards");
        Assert.False(Screen.mailView.trashButton.Interactable, "A mail with rewards to claim can be deleted.");
        Assert.True(welcome.GetMailData()!.unread, "A mail with rewards to claim was marked read.");
        game.Press("Mail_Claim").WaitForText("Continue", 60).Watch(2).Screenshot("mail-claimed").Press("Continue").Watch(2);
        Assert.True(welcome.GetMailData()!.claimed && !welcome.GetMailData()!.unread, "The claimed mail is still unclaimed or unread.");
        Assert.Equal((coins + 1000, gems + 25), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        AgreesWithServer(game, "a mail's rewards");
        game.Screenshot("mail-view-claimed");

        // The welcome points at the relic store; going there leaves the mailbox off the way back.
        game.Press("Go Now").WaitForScreen(ReelsScreen.kReelsState, 60).Watch(2).Press("Back").WaitForScreen("Splash", 60).Watch(1);
        Store.StoreSteps.DismissOfferPopup(game);
        game.Press("Hub_Mail").WaitForScreen("Mail").Watch(2);
    }

    private static void ReadAndDelete(Playtest game)
    {
        game.Press("Mailbox_Read").Watch(1).WaitUntil(() => ShownRows().Count >= 1).Screenshot("mailbox-read");
        var row = ShownRows().First();
        game.Press(() => row.radioButton).Watch(1);
        Assert.True(Screen.deleteButton.ActiveSelf, "Delete is hidden for a selected read mail.");
        int kept = ShownRows().Count;
        game.Press("Mail_Delete").WaitUntil(() => ShownRows().Count == kept - 1 || Playtest.Shows("No mail here"), 60).Watch(1).Screenshot("mailbox-after-delete");
        var page = new GetMailRequest(1, 100);
        bool answered = false;
        page.Send(() => answered = true);
        game.WaitUntil(() => answered, 60);
        Assert.DoesNotContain(page.GetMails() ?? [], mail => mail.backendId == row.GetMailData()?.backendId && row.GetMailData() is { wasDeleted: false });
    }

    private static List<MailListItem> ShownRows() => [.. Screen.mailListItems.Where(row => row.SceneObject.ActiveInHierarchy)];

    private static void AgreesWithServer(Playtest game, string after)
    {
        var user = new GetCurrentUserRequest();
        bool answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        var fresh = user.GetUserData()!;
        Assert.Equal(
            $"after {after}: {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()} coins, {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()} gems",
            $"after {after}: {Player.GetTotalSoftCurrency()} coins, {Player.GetTotalHardCurrency()} gems");
    }
}
