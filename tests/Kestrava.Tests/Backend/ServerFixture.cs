using System.Globalization;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

/// <summary>
/// A real server in a folder of its own, on a store of its own (<see cref="TestStores"/>), with a campaign of two matches and a
/// clock that the test moves, and a wall's clock, by which room connections fall silent, that it moves apart.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    private readonly MovableClock clock = new();
    private readonly MovableClock wall = new();
    private readonly StringWriter log = new();

    private readonly List<string> schemas = [];

    protected string Folder { get; } = Directory.CreateTempSubdirectory("kestrava-server").FullName;

    /// <summary>The server's store on PostgreSQL; null on the database file in the <see cref="Folder"/>.</summary>
    protected string? Schema { get; }

    protected ServerFixture() => Schema = NewSchema();
    protected GameServer Server { get; private set; } = null!;
    // The tests make their players from one address, some of them dozens at once, and as new players are made once the
    // first-time lessons play to their end: with no tutorial cleared.
    protected ServerOptions Options => new()
    {
        DataFolder = Folder, Database = Schema, ContentFolder = Folder, Urls = "http://127.0.0.1:0", StunPort = 0, Clock = clock, Wall = wall, NewAccountsPerAddress = 1000,
        Log = TextWriter.Synchronized(log), Developer = IsDeveloper, NewAccountTutorials = 0, Referee = Referee,
        RoomSilenceSeconds = RoomSilenceSeconds, RaidsDefenceMaps = RaidsDefenceMaps, PopulationDice = PopulationDice,
    };

    /// <summary>Whether the computer-made players attack the people's rift maps; a test that turns it off restarts the server.</summary>
    protected bool RaidsDefenceMaps { get; set; } = true;

    /// <summary>The dice of the computer-made players' rounds, made from each catch-up's seed; a test that sets them restarts the server.</summary>
    protected Func<int, Random>? PopulationDice { get; set; }

    /// <summary>Who plays the fights again; by default none, and wins are judged by their time and counts.</summary>
    protected virtual IFightReferee? Referee => null;

    /// <summary>How long a room connection may say nothing, by the wall's clock (<see cref="PassOnTheWall"/>).</summary>
    protected virtual int RoomSilenceSeconds => new ServerOptions().RoomSilenceSeconds;

    /// <summary>Whether the server offers its developer calls.</summary>
    protected virtual bool IsDeveloper => false;

    /// <summary>What the server has told its operators.</summary>
    protected string ServerLog => log.ToString();

    public async Task InitializeAsync()
    {
        File.WriteAllText(Path.Combine(Folder, ServerCatalogue.kFileName), Catalogue().ToJson());
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "v1")).FullName, "blob"), "0123456789");
        Server = await GameServer.StartAsync(Options);
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
        schemas.ForEach(TestStores.DropSchema);
    }

    /// <summary>The options of a second server, in a folder of its own under the <see cref="Folder"/> and on a store of its own.</summary>
    protected ServerOptions OptionsIn(string name)
    {
        var options = Options;
        (options.DataFolder, options.Database) = (Path.Combine(Folder, name), NewSchema());
        return options;
    }

    /// <summary>A connection to the store of the server, or of the one that the options give, to read or change it beside the server.</summary>
    private protected Kestrava.Backend.Storage.Sql OpenStore(ServerOptions? options = null)
    {
        options ??= Options;
        return TestStores.Open(Directory.CreateDirectory(options.DataFolder).FullName, options.Database);
    }

    /// <summary>The store of the server, or of the one that the options give, for work on it while no server runs.</summary>
    private protected Kestrava.Backend.Storage.Database OpenDatabase(ServerOptions? options = null) =>
        Kestrava.Backend.Storage.Database.Open(options ?? Options);

    /// <summary>
    /// Holds the writer's lane of the key with work that waits until it is let go, so that the work that comes for the lane
    /// meanwhile is taken in one batch after it; gives that work once it holds the lane.
    /// </summary>
    private protected static Task<bool> HoldLane(Kestrava.Backend.Storage.Database database, string lane, System.Threading.ManualResetEventSlim letGo)
    {
        using var holding = new System.Threading.ManualResetEventSlim();
        var held = database.Run(sql =>
        {
            holding.Set();
            return letGo.Wait(TimeSpan.FromSeconds(60));
        }, lane);
        Assert.True(holding.Wait(TimeSpan.FromSeconds(60)));
        return held;
    }

    private string? NewSchema()
    {
        var schema = TestStores.NewSchema();
        if (schema != null)
            schemas.Add(schema);
        return schema;
    }

    /// <summary>Stops the server and starts it again on the same folder and address, doing what is given to its database in between.</summary>
    private protected async Task Restart(Func<Kestrava.Backend.Storage.Database, Task>? whileStopped = null)
    {
        var root = Server.Root;
        await Server.DisposeAsync();
        if (whileStopped != null)
        {
            using var database = OpenDatabase();
            await whileStopped(database);
        }
        var options = Options;
        options.Urls = root.GetLeftPart(UriPartial.Authority);
        Server = await GameServer.StartAsync(options);
    }

    /// <summary>A new player whose fights take time on the server's clock, not the test's.</summary>
    protected Task<TestPlayer> NewGuest() => TestPlayer.Guest(Server.Root, wait: length =>
    {
        Pass(length);
        return Task.CompletedTask;
    });

    protected void Pass(int seconds) => Pass(TimeSpan.FromSeconds(seconds));

    protected void Pass(TimeSpan time) => clock.Now += time;

    /// <summary>Moves the wall's clock, by which a room connection that says nothing falls silent.</summary>
    protected void PassOnTheWall(TimeSpan time) => wall.Now += time;

    protected DateTimeOffset Now => clock.Now;

    /// <summary>
    /// Moves the clock to the first hour of the challenges' next week (weeks begin on Mondays, at midnight UTC), so that a test
    /// that counts what a day or a week holds stays in one of each, however late in the day or the week the wall's clock is.
    /// </summary>
    protected void StartEarlyInAChallengeWeek()
    {
        var now = Now.UtcDateTime;
        var weekStart = now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7));
        Pass(weekStart.AddDays(7).AddHours(1) - now);
    }

    /// <summary>The content that the server reads; a test of rules that the small catalogue lacks adds them to it.</summary>
    protected virtual ServerCatalogue Catalogue() => SmallCatalogue();

    /// <summary>One offer of one open slot for each length, enough to send a fighter away.</summary>
    protected static DeploymentTuningEntry Errands()
    {
        LootEntry[] bonus = [new(LootKind.Currency, "SoftCurrency", 10)];
        return new([new("errand", 100, bonus, [new()])], [new("watch", 200, bonus, [new()])], [new("voyage", 400, bonus, [new()])]) { ShortMinutes = 60 };
    }

    /// <summary>A rift season of two nodes, rated from 1000.</summary>
    protected static RiftSeasonEntry TwoNodeRift(string id) => new(id, [new("node-0", 1), new("node-1", 2)])
    {
        StartingRating = 1000,
        RatingFactor = 60,
        WinLoot = [new(LootKind.Currency, "SoftCurrency", 100)],
        LossLoot = [new(LootKind.Currency, "SoftCurrency", 10)],
        StreakMultipliers = [1, 2],
        SeasonResets = [new(1020, 1010), new(1200, 1100)],
        MinBattlesForRewards = 2,
        RankRewards = [new(1, [new(LootKind.Currency, "HardCurrency", 50)])],
        PercentileRewards = [new(100, [new(LootKind.Currency, "SoftCurrency", 7)])],
        RookieLoot = [new(LootKind.Currency, "SoftCurrency", 3)],
    };

    protected static ServerCatalogue SmallCatalogue()
    {
        string[] fighters = ["a", "b", "c", "d"];
        EnemyEntry[] enemies = [new(["a"], 3, 3), new(["b", "c"])];
        MatchChallengeEntry[] challenges = [new(2, false, [Coins(7)]) { Counted = ChallengeCount.Crits }, new(1, true, []) { Counted = ChallengeCount.Deaths }];
        var first = new FightEntry(enemies) { XpOverride = 300, EnergyRequirement = 4, DurationSeconds = 99, Challenges = challenges };
        var last = new FightEntry(enemies) { SkipXp = true, Constraints = [new(TeamRuleKind.Fighter, ["D"])] };
        SkillNodeEntry[] nodes =
        [
            new("root", SkillTreeNodeType.Empty, 0, 0, IsFree: true),
            new("trip", SkillTreeNodeType.Trip, 0, 0, IsFree: true) { Parents = ["root"] },
            new("attack", SkillTreeNodeType.Attack, 50, 2, IsFree: false) { Parents = ["trip"] },
        ];
        MatchEntry[] matches =
        [
            new("first", first) { CompletionLoot = [new(LootKind.Fighter, "d")] },
            new("last", last) { IsFinal = true, OpenedBy = ["first"] },
        ];
        return new()
        {
            Progress = new()
            {
                BaseLevelUpXpPerTier = [100], LevelingMultiplierPerTier = [1], PlayerLevelCap = 70, BaseLevelUpPlayerXp = 300, AiSkillTree = "tree",
            },
            // Fighters so strong that they can knock out the first fight's two enemies, worth 1,440 in life, in 0.96 s, which
            // with its opening and close makes 2.96 s of fight, or 1.48 s at the fastest speed.
            Fights = new()
            {
                DamageHeadroom = 1, FastestSpeed = 2, OpeningSeconds = 1, IntroSeconds = 0.5f, ClosingSeconds = 0.5f,
                Powers = [.. fighters.Select(id => new FighterPowerEntry(id.ToUpper(), 1000, 4, 0.5f)), new("lamplighter", 500, 2, 0)],
            },
            Economy = new()
            {
                StartingLoot =
                [
                    .. fighters[..3].Select(id => new LootEntry(LootKind.Fighter, id)), new(LootKind.Currency, "EnergyRefill", 3),
                    new(LootKind.AssistMove, "lamp", 2),
                ],
                PlayerLevelUpRewards = { [2] = [new(LootKind.Currency, "HardCurrency", 5)] },
                SkillPointTierMultipliers = [1],
            },
            Variants =
            [
                .. fighters.Select(id => new VariantEntry(id, id.ToUpper(), 0, id == "c" ? RarityTier.Gold : default, Element.Fire, [new(600, 100)], "tree", 2, 3, id + "-card")),
            ],
            Cards = [.. fighters.Select(id => new CardEntry(id + "-card", id.ToUpper(), GearType.SpecialMove, 1, default, 0, 1))],
            AssistMoves = [new("lamp", "lamplighter", 1, RarityTier.Bronze, 1)],
            StatTables = [new(RarityTier.Bronze, 2, [new("life"), new("crit")])],
            SkillTrees = [new("tree", nodes, ["attack"])],
            Acts = [new("act", [new("chapter", matches) { CompletionLoot = [Coins(1000)] }])],
            VersusEvents = ["quay"],
        };

        static LootEntry Coins(int amount) => new(LootKind.Currency, "SoftCurrency", amount);
    }

    /// <summary>
    /// Starts at the wall's now, or at the instant that KESTRAVA_TEST_CLOCK names (as 2027-01-10T23:59:30Z), which plays the
    /// tests at a day's, a week's or a month's end whenever they run.
    /// </summary>
    private sealed class MovableClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = Environment.GetEnvironmentVariable("KESTRAVA_TEST_CLOCK") is { Length: > 0 } start
            ? DateTimeOffset.Parse(start, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)
            : DateTimeOffset.UtcNow;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
