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
        var popup = OpenWithFriends(12);
        var shown = popup.GetRowsInUse().Select(row => row.GetFriendInstance()).ToList();
        var hidden = Managers.Get<SocialManager>().GetFriendsList().Last();
        Assert.DoesNotContain(hidden, shown);

        AnswerWith("{'data':{'state':'Successful','impactedUsersIds':[]}}");
        var removed = false;
        Managers.Get<SocialManager>().RemoveFriend(hidden.GetPublicId(), () => removed = true);
        StepUntil(() => removed);

        Assert.Equal("11", popup.friendCountText.Value);
        Assert.Equal(shown, popup.GetRowsInUse().Select(row => row.GetFriendInstance()));
        Assert.DoesNotContain(log, entry => entry.Severity == LogSeverity.Error);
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
        StepUntil(() => failed || Managers.Get<SocialManager>().GetFriendsList().Contains(sender));

        Assert.False(failed);
        Assert.NotEqual(0, sender.GetOutgoingGiftOpeningTimestamp());
    }

    [Fact]
    public void ALateOnlineCheckLeavesARowThatShowsAnotherPlayerAlone()
    {
        var row = EngineObject.Instantiate(FriendListItem.Layout());
        var (first, second) = (new FriendInstance(new XsProfile { publicUserId = "A" }), new FriendInstance(new XsProfile { publicUserId = "B" }));
        row.PopulateForRequests(first);
        var lateAnswer = first.OnlineStatusCheckFinish!;
        second.SetOnlineDisplayText(" second");
        row.PopulateForRequests(second);

        first.SetOnlineDisplayText(" first, late");
        lateAnswer();
        Assert.Equal(" second", row.onlineText.Value);

        second.SetOnlineDisplayText(" second, online");
        second.OnlineStatusCheckFinish!();
        Assert.Equal(" second, online", row.onlineText.Value);
    }

    [Fact]
    public void APreviewOfAFighterThatThisGameDoesNotKnowSaysSo()
    {
        Localizer.I.translations = new() { ["Error_Character_InvalidCharacter"] = "no such fighter" };
        catalog.fighterPreviewPopupData ??= new PopupData();

        catalog.ShowFighterPreview("no-such-variant", null);

        Assert.Equal("no such fighter", Translated.Text(catalog.oneButtonPopup.ApplySubs("<MESSAGE>")));
    }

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
        var data = ChatReportAbusePopup.Describe();
        var popup = EngineObject.Instantiate(data.popupMoldling!).GetComponent<ChatReportAbusePopup>()!;
        popup.SetData(data);
        popup.Show();
        Assert.False(popup.reportButton.Interactable);

        var (first, last) = (popup.reportReasons[0].ReasonToggle, popup.reportReasons[^1].ReasonToggle);
        last.IsOn = true;
        first.IsOn = true;
        Assert.True(popup.reportButton.Interactable);
        Assert.Equal([ReportReasons.kChat[0], ReportReasons.kChat[^1]], popup.GetReasons());

        first.IsOn = last.IsOn = false;
        Assert.False(popup.reportButton.Interactable);
        Assert.False(data.hideOnButtonPress);
    }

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
        Assert.Equal(isValid, ChangeHandlePopup.IsValid(cleaned));
    }

    private SocialPopup OpenWithFriends(int count)
    {
        var records = string.Join(',', Enumerable.Range(0, count).Select(index =>
            $"{{'friendPublicId':'P{index:D2}','friendshipStatus':'Friends','outgoingGiftOpeningTimestamp':1,'clientProfileDisplay':{{'publicUserId':'P{index:D2}','playerHandle':'Friend {index:D2}'}}}}"));
        AnswerWith($"{{'data':{{'maximumFriendCount':50,'friendInstances':[{records}]}}}}");
        catalog.ShowSocialPopup();
        SocialPopup? popup = null;
        StepUntil(() => (popup = Scenes.FindAll<SocialPopup>().FirstOrDefault(shown => shown.IsActiveAndEnabled && shown.friendCountText.Value == $"{count}")) != null);
        return popup!;
    }

    // The popup's show animation keeps the world busy, so these steps wait for the popup alone.
    private static void StepUntil(Func<bool> isDone)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            Assert.True(DateTime.UtcNow < deadline, "The popup never got there.");
            System.Threading.Thread.Sleep(1);
            World.Step(0.02f);
        }
    }
}
