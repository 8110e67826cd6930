/*
 * Turns the chapter plans into the story's acts, chapters, matches and fights, together with their
 * opponents and prizes. Acts starts the work once and keeps the result: MakeActs gives each act
 * its run of chapters, MakeChapter lays out the map and its matches, and MakeMatch sets one
 * fight's strength. Chapters are numbered from 0 straight through the story, and dividing by
 * kChaptersPerAct gives the act. Zones is shared with the rift, the maze and the first steps,
 * which pick their districts by index, so its order matters beyond the story.
 */
namespace Kestrava.Assets.Campaigns;

// Three acts across the first nine districts. Each chapter's map forks and joins on the way to its boss; opponents grow in
// level, rank and number, and later fights ask for particular teams.
public static partial class Campaign
{
    private const int kActs = 3;
    /// <summary>
    /// With three chapters to an act, chapters 0 to 2 make the first act, 3 to 5 the second and 6
    /// to 8 the third; the plans must cover them all.
    /// </summary>
    private const int kChaptersPerAct = 3;
    private const int kCoinsPerStep = 150;

    /// <summary>
    /// Matched to the districts by position, so there must be at least one name for each district
    /// or building Zones fails. The story uses the first nine, the rift index 10 and the maze 11
    /// and 12.
    /// </summary>
    private static readonly string[] kStages =
    [
        "Quayside", "Quayside", "Quayside", "Foundry", "NightMarket", "Foundry", "Marsh",
        "Marsh", "GuildHall", "Foundry", "GuildHall", "Observatory", "Quayside", "GuildHall",
    ];

    /// <summary>One for each district of the city map.</summary>
    public static IReadOnlyList<Zone> Zones => field ??= [.. Harrowgate.Districts.Select((district, index) => new Zone
    {
        Name = district.Name,
        title = "Zone_" + district.Name,
        stage = StageDefinitions.Named(kStages[index]),
        tilesetResource = MapTiles.Resource(index / kChaptersPerAct % kActs),
    })];

    public static IReadOnlyList<Act> Acts => field ??= MakeActs();

    /// <summary>The fight modifiers' templates and the speakers' portraits.</summary>
    public static IEnumerable<ContentItem> Items =>
    [
        .. ModifierItems,
        .. ArtifactItems,
        .. chapters.SelectMany(plan => plan.Foes.Prepend(kNarrator)).Select(FighterDefinitions.Named).Distinct().Select(PortraitItem),
    ];

    private static List<Act> MakeActs()
    {
        List<Act> acts = [];
        for (var index = 0; index < kActs; index++)
        {
            var key = $"Act{index + 1}";
            // The requirement is read before this act joins the list, so it is the act before, and
            // null for the first. That is why the acts are built in order.
            acts.Add(new Act
            {
                actSelectContent = new()
                {
                    title = key + "_Title",
                    subtitle = key + "_Subtitle",
                    description = key + "_Description",
                    talkingHead = Speaker(ActFace(index)),
                    talkingHeadEmote = "Speaking",
                },
                season = Season.Main,
                gameType = GameType.Campaign,
                difficulty = Act.Difficulty.Basic,
                completedActRequirement = acts.LastOrDefault(),
                chapters = [.. Enumerable.Range(index * kChaptersPerAct, kChaptersPerAct).Select(MakeChapter)],
                completionLoots = [new(actPrizes[index]), Loot.CreateHardCurrencyLoot(25 * (index + 1))],
                fullCompletionLoots = [Loot.CreateHardCurrencyLoot(50 * (index + 1))],
            }.Called(key));
        }
        return acts;
    }

    /// <summary>The act's card stands beside the one who waits at its end: the boss of its last chapter.</summary>
    private static string ActFace(int act) => chapters[(act + 1) * kChaptersPerAct - 1].Foes[0];

    private static Chapter MakeChapter(int index)
    {
        var (plan, district) = (chapters[index], Zones[index].Name);
        // One match for each node of the lanes; MakeMatch takes the last as the boss.
        var count = plan.Lanes.Sum();
        List<Loot> prizes = [new(CardFor(index, count)), Loot.CreateSoftCurrencyLoot(500 * (index + 1))];
        // A chapter that brings a fighter lists it ahead of the card and the coins.
        if (ChapterPrize(index) is { } fighter)
            prizes.Insert(0, new(fighter));
        return new Chapter
        {
            zone = Zones[index],
            mapPrefab = MapPlan.Lanes(district, plan.Lanes),
            matches = [.. Enumerable.Range(0, count).Select(step =>
                MakeMatch(index, step, count).Called($"{Spaced(district)} {step + 1}", guid: step == 0 ? OpeningGuid(index) : null))],
            completionLoots = prizes,
            fullCompletionLoots = [Loot.CreateHardCurrencyLoot(10 * (index / kChaptersPerAct + 1))],
        }.Called(district);
    }

    private static KVMatch MakeMatch(int chapter, int step, int count)
    {
        var (plan, isBoss) = (chapters[chapter], step == count - 1);
        var act = chapter / kChaptersPerAct;
        // One more opponent for every three steps of chapter and step together: chapter 1, step 2
        // gives 1 + 3 / 3 = 2. A boss always brings a full team, so a plan needs at least that
        // many foes.
        var enemies = isBoss ? Team.kMaxTeamSize : Math.Min(Team.kMaxTeamSize, 1 + (chapter + step) / 3);
        // The level rises by one every three steps, except in the first chapter, where only the
        // boss stands a level higher. A later boss at step 6 fights at the plan's level + 2 + 1.
        var level = plan.Level + (chapter == 0 ? 0 : step / 3) + (isBoss ? 1 : 0);
        // A normal fight goes round the foes after the first, who is kept for the boss fight. With
        // four foes, step 2 and two opponents, the indexes are 1 + 2 % 3 = 3 and 1 + 3 % 3 = 1. A
        // plan with a single foe would divide by zero here.
        string[] foes = [.. Enumerable.Range(0, enemies).Select(at => isBoss ? plan.Foes[at] : plan.Foes[1 + (step + at) % (plan.Foes.Length - 1)])];
        var fight = new Fight
        {
            Name = $"Fight{chapter + 1}-{step + 1}",
            stage = Zones[chapter].stage,
            difficulty = 1 + act + (isBoss ? 1 : 0),
            useCollectionForPlayerCharacters = true,
            enemyCharacterGenerators = [.. foes.Select(foe => new CharacterGenerator
            {
                characterData = FighterDefinitions.Variant(foe, (RarityTier)act),
                levelRange = new(level),
                gearGenerators = [.. Enumerable.Range(0, 2 + act).Select(_ => new GearGenerator())],
            })],
            matchChallenges = ChallengesFor(chapter, step, isBoss),
        };
        Demand(fight, chapter, step, isBoss);
        Modify(fight, chapter, step, isBoss);

        List<Loot> prize = [Loot.CreateSoftCurrencyLoot(kCoinsPerStep * (chapter + step + 1))];
        if (isBoss)
            prize.Add(Loot.CreateHardCurrencyLoot(10 * (act + 1)));
        return new()
        {
            matchType = isBoss ? MatchType.Boss : MatchType.Normal,
            isCompletionNode = isBoss,
            fights = [fight],
            completionLoot = prize,
            dialoguePopupData = SceneBefore(chapter, step, isBoss, foes[0]),
        };
    }

    // The analytics know the first fights of the second and third acts by these.
    private static string? OpeningGuid(int chapter) => chapter switch
    {
        kChaptersPerAct => MetricsManager.kFirstMatchOfAct2,
        kChaptersPerAct * 2 => MetricsManager.kFirstMatchOfAct3,
        _ => null,
    };

    /// <summary>
    /// Puts a space before each capital and trims the first one away: NightMarket becomes Night
    /// Market.
    /// </summary>
    private static string Spaced(string name) => string.Concat(name.Select(letter => char.IsUpper(letter) ? $" {letter}" : $"{letter}")).Trim();

    /// <summary>A card of one of the chapter's opponents, richer later in the story.</summary>
    private static GearData CardFor(int chapter, int step)
    {
        var cards = FighterDefinitions.CardsOf(chapters[chapter].Foes[step % chapters[chapter].Foes.Length]);
        // At least 1, so that the remainder below never divides by zero when a fighter has fewer
        // cards than there are acts.
        var perTier = Math.Max(1, cards.Count / kActs);
        // Each act draws from its own stretch of the list. With 7 cards a stretch is 2 long, so
        // chapter 4 and step 7 give 1 * 2 + 11 % 2 = 3. The cap matters for short lists: with 2
        // cards the third act would reach index 2 and takes 1 instead. An empty list fails, as the
        // index becomes -1.
        return cards[Math.Min(cards.Count - 1, chapter / kChaptersPerAct * perTier + (chapter + step) % perTier)];
    }
}
