/*
 * Feeds the mail screen with pages from a loopback server and checks its rows, its bottom bar, its
 * deletes and the texts of a row. Fetch replaces the page that the server answers with, refreshes
 * the screen and waits until it is idle; Shown and Bar then read what is visible. The constructor
 * sets the server's answer before the first idle wait, so requests made while the screen starts
 * already find an empty mailbox. Tests of deletes replace the answer after their fetch.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Options;

/// <summary>The mailbox's list, its bottom bar and its deletes against a stand-in server.</summary>
public sealed class MailScreenTests : ServerTestBed
{
    private readonly Profile player = new();
    private readonly MailScreen screen;
    /// <summary>
    /// Read by the server's answer at each request, so a new value takes effect with the next
    /// refresh.
    /// </summary>
    private string page = "[]";

    public MailScreenTests()
    {
        Managers.Set(player);
        WakePopups();
        Wake<KVInputManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        screen = EngineObject.Instantiate(MailScreen.Layout());
        server.Answer = call => call.Target.Contains("/mails", StringComparison.Ordinal)
            ? new LoopbackServer.Reply(200, Quoted($"{{'data':{{'data':{page}}}}}"))
            : new LoopbackServer.Reply(200, Quoted("{'data':{'count':0}}"));
        RunUntilIdle(() => true);
    }

    // Rows are reused by position, so a row beyond a shorter page must forget the mail it showed.
    [Fact]
    public void RowsBeyondAShorterPageShowNoEarlierMail()
    {
        Fetch(Mail("a"), Mail("b"), Mail("c"));
        Assert.Equal(["a", "b", "c"], Shown());
        Fetch(Mail("b"));
        Assert.Equal(["b"], Shown());
        // The rows beyond the first still exist for reuse, but they must hold no mail.
        Assert.All(screen.mailListItems.Skip(1), row => Assert.Null(row.GetMailData()));
        Fetch();
        Assert.Empty(Shown());
        Assert.True(screen.zeroMailsReceived);
    }

    [Fact]
    public void ASelectionWithRewardsToClaimCanBeNeitherMarkedReadNorDeleted()
    {
        Fetch(Mail("a"), Mail("b", loot: true), Mail("c"));
        screen.Vui_SelectAll();
        // Mail b still has rewards to claim, so with everything selected only the deselect button
        // is left.
        Assert.Equal((false, true, false, false), Bar());
        screen.mailListItems[1].ToggleSelection(false);
        // With b out of the selection, a and c can be marked read or deleted, and select all
        // returns because one mail is unselected.
        screen.SelectionChanged();
        Assert.Equal((true, false, true, true), Bar());
    }

    [Fact]
    public void DeletesGoOneAtATimeAndAFailureLeavesTheRest()
    {
        Fetch(Mail("a"), Mail("b"), Mail("c"));
        int deletes = 0;
        // Only DELETE calls advance the counter: the first succeeds, the second gets a 500, and a
        // third would succeed if it were ever sent.
        server.Answer = call => call.Verb == "DELETE"
            ? ++deletes == 2 ? new LoopbackServer.Reply(500, Quoted("{'errorCode':'KV.DSE.1','message':'no'}")) : new LoopbackServer.Reply(200, "{\"data\":{}}")
            : new LoopbackServer.Reply(200, Quoted("{'data':{'data':[],'count':0}}"));
        screen.Vui_SelectAll();
        screen.Vui_DeleteSelected();
        RunUntilIdle(() => deletes == 2);
        // The first wait ends when the second request arrives; this one lets its failure be
        // handled and gives a wrongly sent third delete time to show up.
        RunUntilIdle(() => true);
        Assert.Equal(["DELETE /v1/mail/a", "DELETE /v1/mail/b"], server.Calls.Where(call => call.Verb == "DELETE").Select(call => $"{call.Verb} {call.Target}"));
        Assert.Equal([true, false, false], screen.mailListItems.Take(3).Select(row => row.GetMailData()?.wasDeleted ?? false));
    }

    /// <summary>
    /// A subject of 45 characters stays whole. The second is cut at the blank after its 45th
    /// character, with the dots added on top; the third has no blank to cut at and keeps 44
    /// characters before the dots.
    /// </summary>
    [Theory]
    [InlineData("A subject of exactly forty-five characters...", "A subject of exactly forty-five characters...")]
    [InlineData("Your rewards from the harbour cup are waiting for you here now", "Your rewards from the harbour cup are waiting...")]
    [InlineData("Averyveryverylongsubjectwithoutanyblanksinitatalllllllllllll", "Averyveryverylongsubjectwithoutanyblanksinit...")]
    public void ALongSubjectIsCutAtTheFirstBlankFromTheLimitOn(string subject, string shown) =>
        Assert.Equal(shown, MailListItem.ShortSubject(subject, 45));

    /// <summary>
    /// A line break ends the subtitle, and the carriage return before it goes too; a break at the
    /// very start does not count, or the subtitle would be empty.
    /// </summary>
    [Theory]
    [InlineData("First line\r\nSecond line", "First line")]
    [InlineData("\nStarts with a break", "\nStarts with a break")]
    [InlineData("<b>Bold</b> and <i>leaning</i>", "Bold and leaning")]
    public void TheSubtitleIsTheFirstParagraphWithoutEmphasis(string body, string shown) => Assert.Equal(shown, MailListItem.Subtitle(body));

    private (bool SelectAll, bool DeselectAll, bool MarkRead, bool Delete) Bar() =>
        (screen.selectAllButton.ActiveSelf, screen.deselectAllButton.ActiveSelf, screen.markAsReadButton.ActiveSelf, screen.deleteButton.ActiveSelf);

    /// <summary>
    /// Called without mails it makes the page "[]", an empty mailbox.
    /// </summary>
    private void Fetch(params string[] mails)
    {
        page = "[" + string.Join(",", mails) + "]";
        screen.RefreshMailsFromServer();
        RunUntilIdle(() => true);
    }

    /// <summary>
    /// An active row without a mail appears as an empty string, so a blank row left visible fails
    /// the comparison instead of passing unnoticed.
    /// </summary>
    private string[] Shown() => [.. screen.mailListItems.Where(row => row.SceneObject.ActiveSelf).Select(row => row.GetMailData()?.backendId ?? "")];

    private static string Mail(string id, bool loot = false)
    {
        // Three days ahead, in milliseconds, so that the mail has not expired when the screen
        // receives it.
        long deletion = DateTimeOffset.UtcNow.AddDays(3).ToUnixTimeMilliseconds();
        var rewards = loot ? "[{'type':'Currency','claimableCurrencyReward':{'amounts':{'SoftCurrency':5}}}]" : "[]";
        return $"{{'id':'{id}','subject':'Mail {id}','body':'Body','deletionDate':{deletion},'new':true,'claimableRewards':{rewards}}}";
    }
}
