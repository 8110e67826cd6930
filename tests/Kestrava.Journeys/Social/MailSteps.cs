/*
 * Plays the mailbox through in a fixed order that Play sets, because each step relies on what the
 * one before left. The event's result is sent before the mailbox is opened, so that it is listed
 * beside the welcome mail; claiming both makes them read, which gives ReadAndDelete a mail to
 * remove. Steps find their mail by its type among ShownRows and check Profile, the player's local
 * state, against the server through AgreesWithServer.
 */
namespace Kestrava.Journeys.Social;

/// <summary>
/// From the hub: the mailbox with the welcome mail and an event's result, both opened and their rewards claimed, with the
/// balances held to a fresh fetch, the welcome's redirect followed, the read tab, and a read mail deleted. Ends on the hub.
/// </summary>
public static class MailSteps
{
    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Looked up at each use, so it also holds after ClaimTheWelcome leaves the mailbox and enters
    /// it again. It throws when no mail screen exists, so read it only while the mailbox is open.
    /// </summary>
    private static MailScreen Screen => Scenes.FindAll<MailScreen>().Single();

    public static void Play(Playtest game)
    {
        SendAnEventResult(game);
        OpenTheMailbox(game);
        ReadTheEventResult(game);
        ClaimTheWelcome(game);
        ReadAndDelete(game);
        // Counted before Back, while the screen is still there, and over the whole list instead of
        // ShownRows, because the read tab is the one open at this point. Rows without mail data
        // don't match the pattern and are not counted.
        int unread = Screen.mailListItems.Count(row => row.GetMailData() is { unread: true, wasDeleted: false });
        game.Press("Back").WaitForScreen("Splash").Watch(1);
        Assert.Equal(unread, Player.GetUnreadMailCount());
    }

    private static void OpenTheMailbox(Playtest game)
    {
        game.Press("Hub_Mail").WaitForScreen("Mail").WaitUntil(() => ShownRows().Count >= 1, 60, "the mail rows").Watch(2).Screenshot("mailbox");
        // Two unread mails are the least that the later steps need: the welcome and the event's
        // result.
        int unread = ShownRows().Count(row => row.GetMailData()!.unread);
        Assert.True(unread >= 2, "The welcome or the event's result is missing.");
        // The profile's count may trail the listed rows, so it is waited for rather than asserted
        // at once.
        game.WaitUntil(() => Player.GetUnreadMailCount() == unread, 30, "the unread count from the server");
        // The read tab must still be empty, so the player may not have read any mail before this
        // step. It returns to the unread tab, where the next steps look for their rows.
        game.Press("Mailbox_Read").Watch(1).WaitForText("No mail here").Screenshot("mailbox-read-empty").Press("Mailbox_Unread").Watch(1);
    }

    /// <summary>
    /// An event's result as the event features send it: its type, event, place and a reward, with the place in its text. A
    /// server that runs apart, on whatever store, is a developer's and sends it by its developer call; the game's own server
    /// has it written into its file.
    /// </summary>
    private static void SendAnEventResult(Playtest game)
    {
        // The <RANK> mark is to be replaced by the mail's rank when it is shown: with rank 40,
        // ReadTheEventResult waits for "place 40". Both ways of sending below must therefore carry
        // the same rank.
        const string kSubject = "Harbour Cup results", kBody = "The Harbour Cup is over.\nYou finished in place <RANK> of all duellists. Well fought!";
        if (game.PlaysOnOutsideServer)
        {
            var send = new SendMailToSelfRequest(kSubject, kBody, coins: 300, "EventResult", "harbour-cup", percentile: 12, rank: 40);
            var answered = false;
            send.Send(() => answered = true);
            game.WaitUntil(() => answered, 30, "the developer's mail call");
            Assert.True(send.Succeeded(), "The event's result could not be sent; a server that runs apart must be a developer's.");
            return;
        }

        // Times are Unix milliseconds; the deletion lies seven days, or 604,800,000 ms, after the
        // sending, so the mail outlives the run.
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // With two dollar signs only doubled braces are filled in, and single ones stay as JSON.
        // The body's line break is written as an escape, because a JSON string may not hold a raw
        // one.
        var mail = $$"""
            {"Id":"e0000000000000000000cafe","Sent":{{now}},"Deletion":{{now + TimeSpan.FromDays(7).TotalMilliseconds}},"Subject":"{{kSubject}}",
            "Body":"{{kBody.Replace("\n", "\\n", StringComparison.Ordinal)}}",
            "Metadata":{"MAIL_TYPE":"EventResult","EVENT_GUID":"harbour-cup","PERCENTILE":"12","RANK":"40","BANNER":"Event"},
            "Loot":[{"Kind":0,"Id":"SoftCurrency","Amount":300,"Weight":1}],"Unread":true,"Claimed":false}
            """;
        // The [#] path appends after the last mail, and json() stores an object instead of a
        // quoted text. Single quotes are doubled because the JSON sits inside an SQL string:
        // "it's" would become "it''s".
        game.ChangeEveryPlayer($"json_insert(document, '$.Mails[#]', json('{mail.Replace("'", "''", StringComparison.Ordinal)}'))");
    }

    private static void ReadTheEventResult(Playtest game)
    {
        // Single requires exactly one event result in the list, so a second one sent to the same
        // player would fail here.
        var result = ShownRows().Single(row => row.GetMailData()!.mailType == "EventResult");
        game.Press(() => result.openButton).WaitUntil(() => Screen.mailViewGO.ActiveSelf).WaitForText("place 40").Watch(2).Screenshot("mail-view-event");
        // The mail type must have chosen the event formatter; the text "place 40" above shows that
        // the rank was filled in as well.
        Assert.IsType<EventMailFormatter>(result.GetMailData()!.GetFormatter());
        game.Press("Mail_Claim").WaitForText("Continue", 60).Watch(1).Press("Continue").Watch(1);
        AgreesWithServer(game, "an event's reward");
        // Escape leads from the open mail back to the list, which must be active before the next
        // row can be pressed.
        game.Stroke(Key.Escape).WaitUntil(() => Screen.mailListGO.ActiveSelf).Watch(1);
    }

    private static void ClaimTheWelcome(Playtest game)
    {
        var welcome = ShownRows().Single(row => row.GetMailData()!.mailType == "Welcome");
        // Taken after the event's reward was claimed, so its coins are already included and only
        // the welcome's 1000 coins and 25 gems may be added below.
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        game.Press(() => welcome.openButton).WaitUntil(() => Screen.mailViewGO.ActiveSelf).Watch(2).Screenshot("mail-view-rewards");
        Assert.False(Screen.mailView.trashButton.Interactable, "A mail with rewards to claim can be deleted.");
        // Opening alone must not mark the mail read while its rewards wait; the claim below sets
        // it claimed and read together.
        Assert.True(welcome.GetMailData()!.unread, "A mail with rewards to claim was marked read.");
        game.Press("Mail_Claim").WaitForText("Continue", 60).Watch(2).Screenshot("mail-claimed").Press("Continue").Watch(2);
        Assert.True(welcome.GetMailData()!.claimed && !welcome.GetMailData()!.unread, "The claimed mail is still unclaimed or unread.");
        Assert.Equal((coins + 1000, gems + 25), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        AgreesWithServer(game, "a mail's rewards");
        game.Screenshot("mail-view-claimed");

        // The welcome points at the relic store; going there leaves the mailbox off the way back.
        game.Press("Go Now").WaitForScreen(ReelsScreen.kReelsState, 60).Watch(2).Press("Back").WaitForScreen("Splash", 60).Watch(1);
        // An offer may open over the hub on the way back and would stand before the mail button.
        Store.StoreSteps.DismissOfferPopup(game);
        // The next step presses the mailbox's tabs, so the mailbox is entered again here.
        game.Press("Hub_Mail").WaitForScreen("Mail").Watch(2);
    }

    private static void ReadAndDelete(Playtest game)
    {
        game.Press("Mailbox_Read").Watch(1).WaitUntil(() => ShownRows().Count >= 1).Screenshot("mailbox-read");
        var row = ShownRows().First();
        game.Press(() => row.radioButton).Watch(1);
        Assert.True(Screen.deleteButton.ActiveSelf, "Delete is hidden for a selected read mail.");
        // Counted before the press, as the wait compares with it. Of two read mails one row
        // remains; when the only one is deleted, the empty tab's text also ends the wait.
        int kept = ShownRows().Count;
        game.Press("Mail_Delete").WaitUntil(() => ShownRows().Count == kept - 1 || Playtest.Shows("No mail here"), 60).Watch(1).Screenshot("mailbox-after-delete");
        var page = new GetMailRequest(1, 100);
        bool answered = false;
        page.Send(() => answered = true);
        game.WaitUntil(() => answered, 60);
        Assert.DoesNotContain(page.GetMails() ?? [], mail => mail.backendId == row.GetMailData()?.backendId && row.GetMailData() is { wasDeleted: false });
    }

    /// <summary>
    /// The screen's list also keeps rows that are not on show, so only those active in the
    /// hierarchy count as visible.
    /// </summary>
    private static List<MailListItem> ShownRows() => [.. Screen.mailListItems.Where(row => row.SceneObject.ActiveInHierarchy)];

    private static void AgreesWithServer(Playtest game, string after)
    {
        var user = new GetCurrentUserRequest();
        bool answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        var fresh = user.GetUserData()!;
        // Compared as sentences so that a failure names the step and shows both currencies on
        // either side.
        Assert.Equal(
            $"after {after}: {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()} coins, {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()} gems",
            $"after {after}: {Player.GetTotalSoftCurrency()} coins, {Player.GetTotalHardCurrency()} gems");
    }
}
