using Kestrava.Tests.Server;

namespace Kestrava.Tests.Social;

/// <summary>Friend actions and chat messages against scripted answers, with the real popups.</summary>
public sealed class SocialExchangeTests : ServerTestBed
{
    private readonly PopupCatalog catalog;

    public SocialExchangeTests()
    {
        Managers.Set(new Profile { internalId = "me" });
        Managers.Set(new SocialSettings());
        AddAsleep<TutorialManager>();
        catalog = WakePopups();
        Localizer.I.translations = new()
        {
            ["ErrorMessage_SendRequestFailed"] = "not sent",
            ["ErrorMessage_OtherMaximumFriendsExceeded"] = "their list is full",
            ["ErrorMessage_MaximumFriendsExceeded"] = "your list is full",
        };
        WakeMaintenance();
    }

    [Theory]
    [InlineData("{'data':{'state':'MaximumFriendsExceeded','impactedUsersIds':[]}}", "not sent")]
    [InlineData("{'data':{'state':'MaximumFriendsExceeded','impactedUsersIds':['you']}}", "their list is full")]
    [InlineData("{'data':{'state':'MaximumFriendsExceeded','impactedUsersIds':['me']}}", "your list is full")]
    [InlineData("{}", "not sent")]
    public void AFailedFriendRequestSaysWhy(string answer, string shown)
    {
        AnswerWith(answer);
        var failed = false;
        Create<SocialManager>().SendFriendRequest(new XsProfile { publicUserId = "you" }, () => failed = true);
        RunUntilIdle(() => failed);

        Assert.Equal(shown, catalog.errorOnlyOKPopupData.ApplySubs("<MESSAGE>"));
    }

    [Fact]
    public void RemovingSomeoneWhoIsNoFriendFailsWithoutAsking()
    {
        var (failed, calls) = (false, server.Calls.Count);
        Create<SocialManager>().RemoveFriend("stranger", failureCallback: () => failed = true);

        Assert.True(failed);
        Assert.Equal(calls, server.Calls.Count);
    }

    [Fact]
    public void AMessageThatTheServerRefusesComesBackToItsSenderAsNew()
    {
        var service = new PubnubChatService();
        var echoes = new List<ChatMessage>();
        service.MessageReceived += echoes.Add;
        AnswerWith("{'errorCode':'chat.UDE.1'}", 400);
        var before = Time.UtcNow;

        bool? sent = null;
        service.Publish(new ChatMessage { channel = "en-1", message = "hi", timestamp = DateTime.MinValue }, success => sent = success);
        RunUntilIdle(() => sent != null);

        Assert.True(sent);
        Assert.InRange(Assert.Single(echoes).timestamp, before, Time.UtcNow);
    }

    private static T Create<T>() where T : Behaviour => Wake<T>();
}
