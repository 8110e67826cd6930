/*
 * Builds two kinds of event content, each made on first read and then kept, so that later reads
 * return the same objects. The daily event wraps an act of one chapter, whose matches DailyMatch
 * makes one by one from the step number, so opponents, levels and pay all follow from the position
 * on the map. The prize event is a table of rewards by score, rank and percentile, with no
 * opponents of its own. Both take their hosts' heads from Speaker, which shares one head for each
 * fighter with the story's scenes.
 */
namespace Kestrava.Assets.Campaigns;

// The events that the server opens: a daily act at the night market and a season of prize fights on the quay.
public static partial class Campaign
{
    private const string kDailyHost = "Wispella";
    private const string kPrizeHost = "Tressa";
    /// <summary>
    /// A zero-based index into Zones, which must hold at least five entries. The chapter's zone and
    /// its fights' stage both come from it, so they change together.
    /// </summary>
    private const int kDailyZone = 4;
    /// <summary>
    /// The numbers add up to the count of matches, here 1 + 2 + 1 = 4; a change here also moves the
    /// boss and lengthens the climb in levels and pay.
    /// </summary>
    private static readonly int[] kDailyLanes = [1, 2, 1];

    public static IReadOnlyList<LTAEventData> DailyEvents => field ??=
    [
        new LTAEventData
        {
            // The boost tutorial is given this same cached act as its xpBoostAct, so both refer to
            // one object.
            act = DailyAct,
            isSkippable = true,
            maxPlaysAllowed = 1,
            firstTimeCompletionLoots = [Loot.CreateHardCurrencyLoot(20)],
            firstTimeFullCompletionLoots = [Loot.CreateKeyLoot(RarityTier.Silver, 1)],
        }.Called("LanternRace"),
    ];

    public static IReadOnlyList<LeaderboardEventData> PrizeEvents => field ??=
    [
        new LeaderboardEventData
        {
            // The emote is chosen by name and has to match one of those that Speaker gives each
            // head.
            actSelectContent = new()
            {
                title = "Prize_Quay_Title",
                subtitle = "Prize_Quay_Subtitle",
                description = "Prize_Quay_Description",
                talkingHead = Speaker(kPrizeHost),
                talkingHeadEmote = "Speaking",
            },
            difficulty = LeaderboardEventData.EventDifficulty.Bronze,
            fightRequirement = new() { playerMaxTeamSize = Team.kMaxTeamSize, energyRequirement = 1 },
            streakRestorePrice = new([new Currency(CurrencyType.HardCurrency, 20)]),
            minScore = 1,
            scoreBasedRewards =
            [
                Reward(100, Loot.CreateSoftCurrencyLoot(1000)),
                Reward(300, Loot.CreateHardCurrencyLoot(15)),
                Reward(700, Loot.CreateKeyLoot(RarityTier.Bronze, 2)),
                Reward(1200, Loot.CreateSoftCurrencyLoot(4000)),
                Reward(2000, Loot.CreateHardCurrencyLoot(40)),
                Reward(3500, Loot.CreateKeyLoot(RarityTier.Silver, 1)),
            ],
            rankRewards = [Reward(1, Loot.CreateHardCurrencyLoot(300)), Reward(3, Loot.CreateHardCurrencyLoot(200)), Reward(10, Loot.CreateHardCurrencyLoot(120))],
            percentileRewards =
            [
                Reward(5, Loot.CreateHardCurrencyLoot(90)), Reward(25, Loot.CreateHardCurrencyLoot(60)),
                Reward(50, Loot.CreateHardCurrencyLoot(35)), Reward(100, Loot.CreateHardCurrencyLoot(15)),
            ],
        }.Called("QuayPrizeFights"),
    ];

    /// <summary>The act of the daily event: a short map of rising fights that ends on a full team.</summary>
    private static Act DailyAct => field ??= new Act
    {
        actSelectContent = new()
        {
            title = "Daily_LanternRace_Title",
            subtitle = "Daily_LanternRace_Subtitle",
            description = "Daily_LanternRace_Description",
            talkingHead = Speaker(kDailyHost),
            talkingHeadEmote = "Speaking",
        },
        season = Season.Main,
        gameType = GameType.LimitedTimeAct,
        difficulty = Act.Difficulty.Advanced,
        chapters = [DailyChapter()],
        completionLoots = [Loot.CreateSoftCurrencyLoot(1500), Loot.CreateDailyEventTicketLoot(1)],
        fullCompletionLoots = [Loot.CreateHardCurrencyLoot(10)],
    }.Called("LanternRaceAct");

    private static Chapter DailyChapter()
    {
        // The map and the matches come from the same lanes, which keeps one match for each place
        // on the map.
        int count = kDailyLanes.Sum();
        string[] foes = ["Wispella", "Kittara", "Penumbre", "Sablequill"];
        return new Chapter
        {
            zone = Zones[kDailyZone],
            mapPrefab = MapPlan.Lanes("LanternRace", kDailyLanes),
            matches = [.. Enumerable.Range(0, count).Select(step => DailyMatch(step, count, foes).Called($"Lantern Race {step + 1}"))],
            completionLoots = [Loot.CreateSoftCurrencyLoot(800)],
        }.Called("LanternRaceChapter");
    }

    private static KVMatch DailyMatch(int step, int count, string[] foes)
    {
        bool isBoss = step == count - 1;
        // Steps 0 to 3 bring 1, 1, 2 and then a full team.
        int enemies = isBoss ? Team.kMaxTeamSize : 1 + step / 2;
        // The line-up starts one name further along at each step and wraps round: step 2 sends
        // Penumbre and Sablequill at level 4, and the boss at step 3 starts with Sablequill, then
        // Wispella, at level 5.
        var fight = new Fight
        {
            Name = $"LanternRace-{step + 1}",
            stage = Zones[kDailyZone].stage,
            difficulty = isBoss ? 3 : 2,
            useCollectionForPlayerCharacters = true,
            enemyCharacterGenerators = [.. Enumerable.Range(0, enemies).Select(at => new CharacterGenerator
            {
                characterData = FighterDefinitions.Variant(foes[(step + at) % foes.Length], RarityTier.Bronze),
                levelRange = new(2 + step),
                gearGenerators = [new GearGenerator()],
            })],
        };
        return new()
        {
            matchType = isBoss ? MatchType.Boss : MatchType.Normal,
            isCompletionNode = isBoss,
            fights = [fight],
            completionLoot = [Loot.CreateSoftCurrencyLoot(200 * (step + 1))],
        };
    }

    /// <summary>
    /// What the value measures depends on the list that holds the reward: points, a rank or a
    /// percentile.
    /// </summary>
    private static EventReward Reward(long value, Loot loot) => new() { value = value, loots = [loot] };
}
