/*
 * Checks which events MetricsManager hands to the analytics client, how a stack trace is packed
 * into short slots, and how the report journal writes and bounds its files. The class is itself
 * the client: the constructor puts it into AnalyticsService.Client before it creates the manager,
 * and each LogEvent adds a name and its values to sent. That client is static, so Dispose has to
 * put the former one back for whatever runs next.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Session;

public sealed class MetricsTests : CoreFixture, IAnalyticsClient, IDisposable
{
    /// <summary>
    /// The initialiser runs before the constructor's body, so it still reads the client that was
    /// there before this one.
    /// </summary>
    private readonly IAnalyticsClient formerClient = AnalyticsService.Client;
    private readonly List<(string Name, Dictionary<string, object> Values)> sent = [];
    private readonly MetricsManager metrics;

    public MetricsTests()
    {
        AnalyticsService.Client = this;
        MetricsManager.OnAnalyticsServiceAvailable();
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(new Profile());
        Managers.Set(new EconomySettings());
        Managers.Set(SceneObject.Draft("Cards").AddComponent<CardManager>());
        Managers.Set(SceneObject.Draft("Logins").AddComponent<LoginManager>());
        metrics = Create<MetricsManager>();
    }

    AnalyticsLogLevel IAnalyticsClient.LogLevel { get; set; }

    [Fact]
    public void RewardsAreTotalledByCurrencyInTheSchemasOrder()
    {
        // The two soft currency loots, 20 and 30, must merge into one event of 50, and the keys,
        // given first, must come out last.
        Loot[] loots =
        [
            Loot.CreateKeyLoot(RarityTier.Gold, 2), Loot.CreateSoftCurrencyLoot(20), Loot.CreateAssistEvoCurrencyLoot(1),
            Loot.CreateSoftCurrencyLoot(30),
        ];

        metrics.LogRewardedAdView(RewardLootUtil.ToRewardsList(loots), "ad", "VIEWINGPARLOR");
        // A refresh that costs 0 must send nothing; an event for it would be a fourth entry in
        // sent.
        metrics.LogRiftOpponentsRefreshPurchase(0);

        Assert.Equal(
            ["SC 50 VIEWINGPARLOR", "AssistEvoCurrency 1 ", "KeyG 2 VIEWINGPARLOR"],
            sent.Select(e => $"{e.Values["virtualCurrencyName"]} {e.Values["virtualCurrencyAmount"]} {e.Values.GetValueOrDefault("adPlacement")}"));
    }

    [Fact]
    public void AFightCountsItselfAndReportsOnlyTheChallengesMet()
    {
        metrics.LogOfflineFightEvent(false, "", 1, 2, false, 0, 0);
        // 0b101 has bits 0 and 2 set, which stand for the first and third challenge. The second
        // must have no key at all, not a key with a zero.
        metrics.LogFight(true, "STORY", "", "", "", "", "", 1, 2, 0, new PlayEndStats { matchChallengesResults = 0b101 }, true, 30, 60);

        Assert.Equal(1L, sent[0].Values["userScore"]);
        Assert.Equal("OFFLINE", sent[0].Values["guid"]);
        Assert.Equal(1L, sent[1].Values["wonFight"]);
        Assert.Equal(
            ["completed1stMatchChallenge", "completed3rdMatchChallenge"], sent[1].Values.Keys.Where(key => key.Contains("completed")).Order());
    }

    [Fact]
    public void TheStashGoesOutOnceADayAndOnlyWhenLoggedIn()
    {
        // Nobody is logged in yet, so this view must send no stash. Of the two views after the
        // login only one may.
        metrics.LogScreenView("login");
        Managers.Get<LoginManager>().loggedInToBackend = true;
        Managers.Get<Profile>().essenceInventory[Element.Fire] = 3;
        Managers.Get<Profile>().essenceShardInventory[Element.Fire] = 250;
        metrics.LogScreenView("hub");
        metrics.LogScreenView("store");

        // An essence counts as 1000 shards: 3 × 1000 + 250 = 3250.
        Assert.Equal(3250L, Assert.Single(sent, e => e.Name == "stashShardsStatus").Values["stashFireEssence"]);
    }

    /// <summary>
    /// Two 40-character frames and the sign between them make 81, so ten frames fill five slots. A
    /// 120-character frame is cut to 100 and can't share a slot; the first slot stays empty, five
    /// are filled, and four of the nine frames find no room. An empty trace still gives one empty
    /// slot.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 0 })]
    [InlineData(10, 40, new[] { 81, 81, 81, 81, 81 })]
    [InlineData(9, 120, new[] { 0, 100, 100, 100, 100, 100 })]
    public void AStackTraceFillsAtMostSixShortSlots(int frames, int length, int[] slots)
    {
        string frame = length == 0 ? "" : $"   at {new string('x', length)}(Int32 a) in File.cs:line 1";
        Assert.Equal(slots, StackTraceSlots.Pack(string.Join('\n', Enumerable.Repeat(frame, frames))).Select(slot => slot.Length));
    }

    [Fact]
    public void TheFramesOfALogHandlerAreLeftOutWhateverItsNamespace()
    {
        // The first three frames belong to types whose names end in CentralLogHandler, and are
        // dropped. CentralLogHandlerTests only contains that name and must stay, so a plain text
        // search would drop too much.
        string[] frames =
        [
            "   at Kestrava.Game.Core.Logging.CentralLogHandler.Forward(String message) in CentralLogHandler.cs:line 40",
            "   at Tools.Diagnostics.RenamedCentralLogHandler..ctor(String message)",
            "   at Tools.Diagnostics.CentralLogHandler.Handle(String message)",
            "   at Game.Fights.Round.Step(Int32 frame) in Round.cs:line 9",
            "   at Game.CentralLogHandlerTests.Run()",
        ];

        Assert.Equal(["Game.Fights.Round.Step#Game.CentralLogHandlerTests.Run"], StackTraceSlots.Pack(string.Join('\n', frames)));
    }

    // A line keeps the form that earlier journals were written in, whatever the parameters' values are.
    [Fact]
    public void AReportIsOneLineOfItsTimeServiceNameUserAndParameters()
    {
        ReportJournal.Append("analytics", "launch", null, [new("fps", double.NaN), new("count", 3), new("who", "Tressa")]);
        ReportJournal.Append("crash", "Oops", "u1");

        // Read from the end, so lines that the journal already held don't matter. NaN is expected
        // in quotes, as JSON has no such number.
        var lines = File.ReadAllLines(Path.Combine(App.DataPath, ReportJournal.kFileName));
        Assert.Matches("""^\{"time":"[0-9T:.-]+Z","service":"analytics","name":"launch","userId":null,"data":\{"fps":"NaN","count":3,"who":"Tressa"\}\}$""", lines[^2]);
        Assert.Matches("""^\{"time":"[0-9T:.-]+Z","service":"crash","name":"Oops","userId":"u1","data":null\}$""", lines[^1]);
    }

    [Fact]
    public void TheJournalStaysBounded()
    {
        // Forty reports of over 100,000 characters come to about 4 MB, which must end up in
        // exactly two files, neither of them empty or above the limit.
        for (int i = 0; i < 40; i++)
            ReportJournal.Append("analytics", new string('x', 100_000), null, [new("fps", double.NaN)]);

        var files = Directory.GetFiles(App.DataPath, ReportJournal.kFileName + "*");
        Assert.Equal(2, files.Length);
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, ReportJournal.kMaxFileBytes));
    }

    void IAnalyticsClient.CheckDependencies(Action<DependencyStatus> callback) => callback(DependencyStatus.Available);

    void IAnalyticsClient.SetCollectionEnabled(bool enabled) { }

    void IAnalyticsClient.SetUserId(string userId) { }

    /// <summary>
    /// An event without parameters is kept with an empty dictionary; ToDictionary throws if a
    /// parameter name is repeated.
    /// </summary>
    void IAnalyticsClient.LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        sent.Add((name, parameters?.ToDictionary() ?? []));

    /// <summary>
    /// Implemented explicitly, so a call through IDisposable lands here first; the inner Dispose()
    /// is the inherited method, not this one again.
    /// </summary>
    void IDisposable.Dispose()
    {
        AnalyticsService.Client = formerClient;
        Dispose();
    }
}
