/*
 * Runs friend requests, friend removal and chat against a loopback server with scripted answers,
 * and checks the callbacks, popup texts and messages that come out. The constructor registers
 * managers and popups before a test creates a SocialManager or ChatManager. A test that reaches
 * the server sets the answer first, then starts the action, then runs frames until a callback has
 * set its flag. The two ChatManager tests also swap the static client factory of MessagingService
 * for a scripted client and put the old one back in a finally block.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Social;

/// <summary>Friend actions and chat messages against scripted answers, with the real popups.</summary>
public sealed class SocialExchangeTests : ServerTestBed
{
    private readonly PopupCatalog catalog;

    public SocialExchangeTests()
    {
        // The friend request cases compare the ids in the server's answer with this one to tell
        // whose list is full.
        Managers.Set(new Profile { internalId = "me" });
        Managers.Set(new SocialSettings());
        AddAsleep<TutorialManager>();
        catalog = WakePopups();
        // Each key gets a different text, so the text in the popup shows which key was picked.
        Localizer.I.translations = new()
        {
            ["ErrorMessage_SendRequestFailed"] = "not sent",
            ["ErrorMessage_OtherMaximumFriendsExceeded"] = "their list is full",
            ["ErrorMessage_MaximumFriendsExceeded"] = "your list is full",
        };
        WakeMaintenance();
    }

    /// <summary>
    /// The state is the same in the first three cases and only the ids differ: 'me' means the
    /// player's own list, 'you' the other's. An empty id list or an answer without data falls back
    /// to the general message.
    /// </summary>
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
        // The count is taken after the constructor, so calls made by the set-up do not matter. No
        // frames run before the asserts: the failure callback has to come within RemoveFriend
        // itself.
        var (failed, calls) = (false, server.Calls.Count);
        Create<SocialManager>().RemoveFriend("stranger", failureCallback: () => failed = true);

        Assert.True(failed);
        Assert.Equal(calls, server.Calls.Count);
    }

    /// <summary>
    /// This refusal still reports success to the sender, and the message is raised locally once. It
    /// starts with DateTime.MinValue as its time, so the range check passes only if the service
    /// stamps it anew.
    /// </summary>
    [Fact]
    public void AMessageThatTheServerRefusesComesBackToItsSenderAsNew()
    {
        var service = new PubnubChatService();
        var echoes = new List<ChatMessage>();
        service.MessageReceived += echoes.Add;
        AnswerWith("{'errorCode':'chat.UDE.1'}", 400);
        var before = NetworkRequest.ServerTime;

        // Null means that no answer has come yet, which keeps a reported false apart from silence.
        bool? sent = null;
        service.Publish(new ChatMessage { channel = "en-1", message = "hi", timestamp = DateTime.MinValue }, success => sent = success);
        RunUntilIdle(() => sent != null);

        Assert.True(sent);
        Assert.InRange(Assert.Single(echoes).timestamp, before, NetworkRequest.ServerTime);
    }

    /// <summary>
    /// Unlike the refusal with status 400, a 429 reports false, and what the sender hears is a
    /// Status notice on the same channel in place of the message.
    /// </summary>
    [Fact]
    public void AMessageThatComesTooSoonIsNotSentAndItsSenderIsToldToSlowDown()
    {
        var service = new PubnubChatService();
        var heard = new List<ChatMessage>();
        service.MessageReceived += heard.Add;
        AnswerWith("{'errorCode':'TooManyRequests'}", 429);

        bool? sent = null;
        service.Publish(new ChatMessage { channel = "en-1", message = "fast 9" }, success => sent = success);
        RunUntilIdle(() => sent != null);

        Assert.False(sent);
        var notice = Assert.Single(heard);
        Assert.Equal((ChatMessageType.Status, "en-1", ChatManager.kSlowDownNotice), (notice.type, notice.channel, notice.ownNotice?.Key));
    }

    [Fact]
    public void ASystemChannelIsConnectedOnlyWhenTheServiceSaysSoAndThenHearsItsCommands()
    {
        var client = new ScriptedClient();
        var createClient = MessagingService.CreateClient;
        MessagingService.CreateClient = (_, _, _) => client;
        try
        {
            // Public chat is disabled here, so the test concerns the system channel alone.
            server.Answer = call => new LoopbackServer.Reply(200, call.Target.Contains("chat/info") ? Quoted("{'data':{'enabled':false}}") : "{}");
            var chat = Create<ChatManager>();
            bool? started = null;
            chat.Init("p1", success => started = success);
            RunUntilIdle(() => started != null);
            Assert.False(chat.IsConnectedToChannel(ChatManager.kGlobalSystemChannelName));

            // The client still refuses, so this reconnect leads to another Unreachable status and
            // the channel must stay unconnected.
            client.Reconnected();
            RunUntilIdle(() => true);
            Assert.False(chat.IsConnectedToChannel(ChatManager.kGlobalSystemChannelName));

            client.accepts = true;
            // Two reconnects in a row must not leave the channel heard twice: the one command
            // below may cause only one maintenance check.
            client.Reconnected();
            client.Reconnected();
            RunUntilIdle(() => chat.IsConnectedToChannel(ChatManager.kGlobalSystemChannelName));
            // Read once the channel is connected, so that earlier checks are not counted.
            var checks = MaintenanceChecks;
            client.Say(ChatManager.kGlobalSystemChannelName, "maintenance_mode");
            RunUntilIdle(() => MaintenanceChecks > checks);
            // The extra frames give a second, unwanted check time to arrive before the exact count
            // is compared.
            Step(10);

            Assert.Equal(checks + 1, MaintenanceChecks);
        }
        finally
        {
            // The factory is static, so without this a later test would get this test's client.
            MessagingService.CreateClient = createClient;
        }
    }

    // A start of chat that failed at sign-in, long before the player could chat, does not greet the first opening with an error.
    [Fact]
    public void OpeningChatAfterAFailedStartTriesAgainBeforeItShowsAnError()
    {
        // The client accepts from the start, which leaves the server's 500 as the cause of the
        // failed first start.
        var client = new ScriptedClient { accepts = true };
        var createClient = MessagingService.CreateClient;
        MessagingService.CreateClient = (_, _, _) => client;
        try
        {
            EngineObject.Instantiate(LoadingUI.Layout());
            Managers.Set(new Profile { internalId = "me", publicId = "p1" });
            AnswerWith("{}", 500);
            var chat = Create<ChatManager>();
            bool? started = null;
            chat.Init("p1", success => started = success);
            RunUntilIdle(() => started != null);
            Assert.True(chat.DidEncounterChatError());

            // From here the server offers one group 'en' with 5 channels. The scripted client
            // reports no occupancy for it, and the player lands in the first channel, en-0.
            server.Answer = call => new LoopbackServer.Reply(200, Quoted(call.Target.Contains("chat/info")
                ? "{'data':{'enabled':true,'chatChannelGroups':[{'name':'en','channelCount':5}]}}"
                : "{'data':''}"));
            chat.ShowPublicChatPopup();
            RunUntilIdle(() => chat.IsConnectedToPublicChat());

            Assert.False(chat.DidEncounterChatError());
            Assert.Equal("en-0", chat.GetPublicChatChannelName());
        }
        finally
        {
            MessagingService.CreateClient = createClient;
        }
    }

    /// <summary>
    /// Counted afresh from the server's call log at each read, so a test must keep an earlier value
    /// itself to compare.
    /// </summary>
    private int MaintenanceChecks => server.Calls.Count(call => call.Target.Contains(MaintenanceModeManager.kLocalFileName));

    private static void Step(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
            RunUntilIdle(() => true);
    }

    private static T Create<T>() where T : Behaviour => Wake<T>();

    /// <summary>A messaging service that refuses subscriptions until told to accept them.</summary>
    private sealed class ScriptedClient : IMessagingClient
    {
        /// <summary>
        /// Read at the moment of each call, so a test can change it midway and the next
        /// subscription follows the new value.
        /// </summary>
        public bool accepts;

        public event Action<MessagingEnvelope>? MessageArrived;
        /// <summary>
        /// The empty accessors satisfy the interface and drop the handlers, so no presence change
        /// is ever raised.
        /// </summary>
        public event Action? PresenceChanged { add { } remove { } }
        public event Action<MessagingStatus>? StatusChanged;

        public void Reconnected() => StatusChanged?.Invoke(new(MessagingOperation.None, MessagingCategory.Reconnected, []));

        public void Say(string channel, string text) =>
            MessageArrived?.Invoke(new(channel, new Dictionary<string, object?> { ["message"] = text, ["type"] = (int)ChatMessageType.System }, 0));

        public MessagingToken? ParseToken(string token) => null;
        public void SetAccessToken(string token) { }
        /// <summary>
        /// The status is raised before Subscribe returns, so the caller must be ready for an answer
        /// during its own call.
        /// </summary>
        public void Subscribe(string channel) =>
            StatusChanged?.Invoke(new(MessagingOperation.Subscribe, accepts ? MessagingCategory.Connected : MessagingCategory.Unreachable, [channel]));
        public void Unsubscribe(string channel) => StatusChanged?.Invoke(new(MessagingOperation.Unsubscribe, MessagingCategory.Disconnected, [channel]));
        /// <summary>
        /// Accepting gives an empty dictionary, a valid answer with no one counted; refusing gives
        /// null, a failed one.
        /// </summary>
        public void GetGroupOccupancy(string group, Action<Dictionary<string, int>?> callback) => callback(accepts ? [] : null);
        public void GetOccupancy(string channel, Action<int?> callback) => callback(null);
        public void GetHistory(string channel, int count, Action<List<object?>?> callback) => callback(null);
        public void GetChannelsOfUser(string userId, Action<List<string>?> callback) => callback(null);
        public void Disconnect() { }
        public void Reconnect() { }
        public void Dispose() { }
    }
}
