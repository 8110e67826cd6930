/*
 * Opens the social popups, or single rows of them, over scripted server answers and reads back
 * texts, buttons and row contents. The constructor registers the managers and wakes the popup
 * catalogue that the tests open popups from. Tests of the friends list go through OpenWithFriends,
 * which scripts a list, shows the popup and waits until its count has arrived; a test then changes
 * the answer or acts on a manager and steps the world until the effect shows. StepUntil does that
 * waiting, with a limit in real time.
 */
using System.Reflection;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Social;

/// <summary>The social popups against scripted answers: the friends list, its rows, the report and name popups.</summary>
public sealed class SocialPopupTests : ServerTestBed
{
    private readonly PopupCatalog catalog;

    public SocialPopupTests()
    {
        _ = Localizer.IC;
        Managers.Set(Wake<ChatManager>());
        Managers.Set(new GameSettings());
        Managers.Set(new Profile { internalId = "me", publicId = "ME" });
        Managers.Set(new SocialSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        EngineObject.Instantiate(LoadingUI.Layout());
        AddAsleep<TutorialManager>();
        catalog = WakePopups();
        Managers.Set(Wake<SocialManager>());
        Managers.Set(Wake<GameStateManager>());
        WakeMaintenance();
    }

    [Fact]
    public void AFriendRemovedOutOfSightOnlyRefreshesTheListWithItsNewCount()
    {
        // Twelve friends are more than the list has rows for, which leaves the last one without a
        // row.
        var popup = OpenWithFriends(12);
        var shown = popup.GetRowsInUse().Select(row => row.GetFriendInstance()).ToList();
        var hidden = Managers.Get<SocialManager>().GetFriendsList().Last();
        // If the last friend had a row, the rest of the test would prove nothing about a friend
        // out of sight.
        Assert.DoesNotContain(hidden, shown);

        AnswerWith("{'data':{'state':'Successful','impactedUsersIds':[]}}");
        var removed = false;
        Managers.Get<SocialManager>().RemoveFriend(hidden.GetPublicId(), () => removed = true);
        StepUntil(() => removed);

        Assert.Equal("11", popup.friendCountText.Value);
        // The same instances in the same order: the removal must not shift or refill the visible
        // rows.
        Assert.Equal(shown, popup.GetRowsInUse().Select(row => row.GetFriendInstance()));
        Assert.DoesNotContain(log, entry => entry.Severity == LogSeverity.Error);
        // The popup is closed and its activities run out, so that nothing of it is left working
        // when the test ends.
        popup.Hide();
        StepUntil(() => !popup.IsActiveAndEnabled && !Activity.IsBusy);
    }

    [Fact]
    public void AnAcceptedRequestIsAFriendWhoCanBeSentAGiftAtOnce()
    {
        var sender = new FriendInstance(new XsProfile { publicUserId = "A" }) { friendshipStatus = FriendInstance.FriendStatus.ReceivedRequest };
        AnswerWith("{'data':{'state':'Successful','impactedUsersIds':[]}}");
        var failed = false;
        Managers.Get<SocialManager>().AcceptFriendRequest(sender, null, () => failed = true);
        // Waiting for either outcome lets a failure show at the assert below instead of running
        // into the time limit.
        StepUntil(() => failed || Managers.Get<SocialManager>().GetFriendsList().Contains(sender));

        Assert.False(failed);
        // The answer holds no friend record, so this timestamp has to be set on the player's side
        // when the request is accepted.
        Assert.NotEqual(0, sender.GetOutgoingGiftOpeningTimestamp());
    }

    [Fact]
    public void ALateOnlineCheckLeavesARowThatShowsAnotherPlayerAlone()
    {
        var row = EngineObject.Instantiate(FriendListItem.Layout());
        var (first, second) = (new FriendInstance(new XsProfile { publicUserId = "A" }), new FriendInstance(new XsProfile { publicUserId = "B" }));
        row.PopulateForRequests(first);
        // Taken while the row still shows the first player, as a check under way would hold it;
        // the row is then given to the second.
        var lateAnswer = first.OnlineStatusCheckFinish!;
        second.SetOnlineDisplayText(" second");
        row.PopulateForRequests(second);

        first.SetOnlineDisplayText(" first, late");
        lateAnswer();
        Assert.Equal(" second", row.onlineText.Value);

        // The current player's own check must still reach the row, which rules out a row that
        // simply ignores all answers.
        second.SetOnlineDisplayText(" second, online");
        second.OnlineStatusCheckFinish!();
        Assert.Equal(" second, online", row.onlineText.Value);
    }

    // Chat names a player who has chosen no handle by the start of their public id; a friend's row names them the same, so
    // that two such friends are told apart.
    [Fact]
    public void AFriendWithoutAHandleIsNamedAsChatNamesThem()
    {
        // The guest name is built with this word, and the row is compared with Profile.GuestName,
        // the same method that names guests in chat.
        Localizer.I.translations = new() { ["Key_Guest"] = "Guest" };
        var row = EngineObject.Instantiate(FriendListItem.Layout());
        row.PopulateForFriendsList(new FriendInstance(new XsProfile { publicUserId = "5DAKQ7W", playerHandle = "" }) { friendshipStatus = FriendInstance.FriendStatus.Friends });
        Assert.Contains(Profile.GuestName("5DAKQ7W"), row.playerSummary.GetComponentsInChildren<Text>().Select(text => text.Value));
    }

    // The server's received count holds the gift still waiting; a single send adds to the sent count until the next fetch.
    [Fact]
    public void AFriendRowCountsGiftsByKindAndSettlesAfterASend()
    {
        // The colours come back as hex in the texts below: 0.8 becomes CC and 0.5 becomes 80.
        Managers.Set(new ArtSettings { socialGiftGoldColor = new(1, 0.8f, 0), socialGiftStandardColor = new(0, 0.5f, 1) });
        Localizer.I.translations = new() { ["FriendListItem_SentCount"] = "Sent {0} gold, {1} gifts" };
        var row = EngineObject.Instantiate(FriendListItem.Layout());
        var friend = new FriendInstance(new XsProfile { publicUserId = "A" })
        {
            friendshipStatus = FriendInstance.FriendStatus.Friends,
            outgoingGiftOpeningTimestamp = 1,
            incomingSocialGiftType = CurrencyType.SocialGiftGold,
            incomingGiftReceivedTimestamp = 1,
            giftsReceived = new() { [CurrencyType.SocialGiftGold] = 3 },
            giftsSent = new() { [CurrencyType.SocialGiftStandard] = 4 },
        };
        row.PopulateForFriendsList(friend);
        // Three gold gifts were received and one of them still waits, so the row shows 2. The
        // standard kind has no entry and counts as 0.
        Assert.Equal(("<color=#FFCC00>2</color>", "<color=#0080FF>0</color>"), (row.GetGoldGiftText(sent: false), row.GetStandardGiftText(sent: false)));
        // Without the claim button the waiting gift counts as received, and the full 3 is shown.
        row.RemoveClaimGiftButton();
        Assert.Equal("<color=#FFCC00>3</color>", row.GetGoldGiftText(sent: false));

        // The sent count goes from 4 to 5 at once, with no answer from the server.
        row.StartSendGiftAnimation(wasGold: false);
        Assert.Equal("<color=#0080FF>5</color>", row.GetStandardGiftText(sent: true));
        Assert.Equal("Sent <color=#FFCC00>0</color> gold, <color=#0080FF>5</color> gifts", row.sentCountText.Value);
        // The flying gift images must all be inactive before the end state is checked; the 30
        // steps after that give the portrait's bounce 0.6 seconds to settle.
        StepUntil(() => !row.GetComponentsInChildren<Image>().Any(image => image.Name.StartsWith("FlyingGift", StringComparison.Ordinal) && image.SceneObject.ActiveSelf));
        for (int frame = 0; frame < 30; frame++)
            World.Step(0.02f);
        Assert.Equal(Vector3.One, row.portraitBounce.LocalScale);
        Assert.True(row.sendBanner.ActiveSelf);
    }

    [Fact]
    public void APreviewOfAFighterThatThisGameDoesNotKnowSaysSo()
    {
        Localizer.I.translations = new() { ["Error_Character_InvalidCharacter"] = "no such fighter" };
        // Filled only if the catalogue has none, so that an unknown fighter is the one thing that
        // can go wrong.
        catalog.fighterPreviewPopupData ??= new PopupData();

        catalog.ShowFighterPreview("no-such-variant", null);

        Assert.Equal("no such fighter", Translated.Text(catalog.oneButtonPopup.ApplySubs("<MESSAGE>")));
    }

    /// <summary>
    /// In a URL path '.' and '..' are dot segments: 'user/..' resolves to the parent of 'user/', so
    /// the request would ask for something other than a profile. Such an id has to fail before a
    /// call is made.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    public void AnotherPlayersProfileIsNeverAskedForByAnIdThatLeavesItsSegment(string publicId)
    {
        Assert.False(Send(new GetUserByPublicIdRequest(publicId)).Succeeded());
        Assert.DoesNotContain(server.Calls, call => call.Target.Contains("user/", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportGoesOnlyWithATickedReasonAndSendsTheReasonsInTheirOwnOrder()
    {
        // The popup is built straight from its template, without the popup manager, so the test
        // itself has to set the data before showing it.
        var data = ChatReportAbusePopup.Describe();
        var popup = EngineObject.Instantiate(PopupTemplates.TemplateOf(data)!).GetComponent<ChatReportAbusePopup>()!;
        popup.SetData(data);
        popup.Show();
        Assert.False(popup.reportButton.Interactable);

        var (first, last) = (popup.reportReasons[0].ReasonToggle, popup.reportReasons[^1].ReasonToggle);
        // Ticked last before first, so that the order of ticking differs from the order in which
        // GetReasons must return them.
        last.IsOn = true;
        first.IsOn = true;
        Assert.True(popup.reportButton.Interactable);
        Assert.Equal([ReportReasons.kChat[0], ReportReasons.kChat[^1]], popup.GetReasons());

        first.IsOn = last.IsOn = false;
        Assert.False(popup.reportButton.Interactable);
        // A press on the button does not close this popup by itself, since its description turns
        // that off.
        Assert.False(data.hideOnButtonPress);
    }

    /// <summary>
    /// Cleaning strips tags and emoji, and puts a zero-width space after a lone '&lt;' so that it
    /// cannot open a tag. The names refused after cleaning are one letter, 21 letters, nothing at
    /// all, a swear word and a web address.
    /// </summary>
    [Theory]
    [InlineData("<b>Ann</b>", "Ann", true)]
    [InlineData("A", "A", false)]
    [InlineData("abcdefghijklmnopqrstu", "abcdefghijklmnopqrstu", false)]
    [InlineData("\ud83d\ude00\ud83d\ude00", "", false)]
    [InlineData("a<b", "a<\u200Bb", true)]
    [InlineData("Shitty", "Shitty", false)]
    [InlineData("see a.gg", "see a.gg", false)]
    public void ATypedNameIsCleanedAndCheckedBeforeTheServerIsAsked(string typed, string cleaned, bool isValid)
    {
        Assert.Equal(cleaned, ChangeHandlePopup.Clean(typed));
        // The check is given the cleaned name, so '<b>Ann</b>' is judged as the three letters of
        // 'Ann'.
        Assert.Equal(isValid, ChangeHandlePopup.IsValid(cleaned));
    }

    // The sort popup changes the friends' order in place; the list and the glow beside the sort button follow it.
    [Fact]
    public void TheSortPopupReordersTheFriendsAndItsResetTakesThemBackToNameOrder()
    {
        // The levels 1, 3, 2 give an order unlike the names in both directions: 00, 02, 01 rising
        // and 01, 02, 00 falling. A sort that did nothing would be noticed.
        var popup = OpenWithFriends(3, level: index => new[] { 1, 3, 2 }[index]);
        string?[] byName = ["Friend 00", "Friend 01", "Friend 02"];
        Assert.Equal(byName, Shown(popup));

        popup.Vui_SortPressed();
        SortAndFilterPopup? sorts = null;
        StepUntil(() => (sorts = Managers.Popups.GetCurrentPopup() as SortAndFilterPopup) != null);
        // Both popups hold the same sort object, which is why a toggle in one reorders the other.
        Assert.Same(popup.GetFriendSort(), popup.sortPopup.context);
        // The list also holds inactive toggles, so the name alone is not enough to pick the one on
        // show.
        var level = sorts!.sortAndFilterUI.sortToggles.Single(toggle => toggle.Name == "Level" && toggle.SceneObject.ActiveSelf);
        Assert.Equal(5, sorts.sortAndFilterUI.sortToggles.Count(toggle => toggle.SceneObject.ActiveSelf));
        level.GetToggle().IsOn = true;

        var levels = popup.GetRowsInUse().Select(row => row.GetFriendInstance().friendProfile.playerLevel).ToList();
        // Either direction is accepted, as the test does not depend on which one a first press
        // gives.
        Assert.True(levels.SequenceEqual(levels.Order()) || levels.SequenceEqual(levels.OrderDescending()), "The rows are not in level order.");
        Assert.NotEqual(byName, Shown(popup));
        Assert.True(popup.activeSortGlow.ActiveSelf && sorts.sortResetButtonGO.ActiveSelf);

        sorts.Vui_ResetSort();
        Assert.Equal(byName, Shown(popup));
        Assert.False(popup.activeSortGlow.ActiveSelf || sorts.sortResetButtonGO.ActiveSelf);

        static string?[] Shown(SocialPopup popup) => [.. popup.GetRowsInUse().Select(row => row.GetFriendInstance().friendProfile.playerHandle)];
    }

    // Another player accepts a request or sends a gift while the list is open: it shows without closing the popup.
    [Fact]
    public void AnOpenListTakesInWhatOtherPlayersDidMeanwhile()
    {
        var popup = OpenWithFriends(2);
        // Only the server's answer changes here. The test asks for no refresh, so the open popup
        // has to fetch the list by itself.
        AnswerWithFriends(3, gifted: 2);
        StepUntil(() => popup.friendCountText.Value == "3");

        var gifted = popup.GetRowsInUse().Single(row => row.GetFriendInstance().GetPublicId() == "P02").GetFriendInstance();
        Assert.True(gifted.GetIncomingGiftReceivedTimestamp() > 0);
        Assert.True(popup.claimAllButton.Interactable);
        popup.Hide();
        StepUntil(() => !popup.IsActiveAndEnabled && !Activity.IsBusy);
    }

    // The friends lists may never have been fetched in this run: the chat's card looks before it offers a friend request.
    [Fact]
    public void TheChatsCardOffersNoFriendRequestToAFriend()
    {
        Managers.Set(Wake<UserReportManager>());
        Managers.Set(Wake<ProgressionManager>());
        AnswerWithFriends(1);
        var card = ChatPlayerOptionsPopup.Describe();
        card.context = new ChatMessage { publicId = "P00", handle = "Friend 00", message = "hi", channel = "en-1" };
        Managers.Popups.ShowPopup(card);
        ChatPlayerOptionsPopup? shown = null;
        // The card being visible is not enough: the friends list must also have arrived, and the
        // test does not fetch it itself.
        StepUntil(() => (shown = Scenes.FindAll<ChatPlayerOptionsPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled)) != null
            && Managers.Get<SocialManager>().IsFriendWithPlayer("P00"));
        // Some frames more, so that the card can react to the list before its button is read.
        for (var frame = 0; frame < 10; frame++)
            World.Step(0.02f);

        Assert.False(shown!.addFriendButton.Interactable);
    }

    /// <summary>
    /// Scripts a list of friends P00, P01 and so on, at level 1 unless a function gives another.
    /// The default of -1 for gifted matches no index, so no friend has a gift waiting.
    /// </summary>
    private void AnswerWithFriends(int count, Func<int, int>? level = null, int gifted = -1)
    {
        // Two digits keep the order of names equal to the order of indices beyond ten: 'Friend 09'
        // comes before 'Friend 10'.
        var records = string.Join(',', Enumerable.Range(0, count).Select(index =>
            $"{{'friendPublicId':'P{index:D2}','friendshipStatus':'Friends','outgoingGiftOpeningTimestamp':1,'incomingGiftReceivedTimestamp':{(index == gifted ? 5 : 0)},'clientProfileDisplay':{{'publicUserId':'P{index:D2}','playerHandle':'Friend {index:D2}','playerLevel':{level?.Invoke(index) ?? 1}}}}}"));
        AnswerWith($"{{'data':{{'maximumFriendCount':50,'friendInstances':[{records}]}}}}");
    }

    private SocialPopup OpenWithFriends(int count, Func<int, int>? level = null)
    {
        AnswerWithFriends(count, level);
        catalog.ShowSocialPopup();
        SocialPopup? popup = null;
        // The popup can be active before its list arrives, so the count text is awaited too. With
        // several friends scripted, a return means that they have been taken in.
        StepUntil(() => (popup = Scenes.FindAll<SocialPopup>().FirstOrDefault(shown => shown.IsActiveAndEnabled && shown.friendCountText.Value == $"{count}")) != null);
        return popup!;
    }

    // The popup's show animation keeps the world busy, so these steps wait for the popup alone.
    private static void StepUntil(Func<bool> isDone)
    {
        // The limit is in real time because the answers come from a real server on its own time;
        // the short sleep leaves it room to work while each step moves the game on by 0.02
        // seconds.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            Assert.True(DateTime.UtcNow < deadline, "The popup never got there.");
            System.Threading.Thread.Sleep(1);
            World.Step(0.02f);
        }
    }
}
