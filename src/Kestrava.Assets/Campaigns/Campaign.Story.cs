namespace Kestrava.Assets.Campaigns;

// Three acts across the first nine districts. Opponents grow in level, rank and number as the story goes on.
public static partial class Campaign
{
    private const int kActs = 3;
    private const int kChaptersPerAct = 3;
    private const int kMatchesPerChapter = 6;
    private const int kCoinsPerStep = 150;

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

    private static List<Act> MakeActs()
    {
        List<Act> acts = [];
        for (var index = 0; index < kActs; index++)
        {
            var key = $"Act{index + 1}";
            acts.Add(new Act
            {
                actSelectContent = new() { title = key + "_Title", subtitle = key + "_Subtitle", description = key + "_Description" },
                season = Season.Main,
                gameType = GameType.Campaign,
                difficulty = Act.Difficulty.Basic,
                completedActRequirement = acts.LastOrDefault(),
                chapters = [.. Enumerable.Range(index * kChaptersPerAct, kChaptersPerAct).Select(MakeChapter)],
                completionLoots = [new(FighterAt(index, (RarityTier)Math.Min(index + 1, (int)RarityTier.Gold)))],
                fullCompletionLoots = [Loot.CreateHardCurrencyLoot(50 * (index + 1))],
            }.Called(key));
        }
        return acts;
    }

    private static Chapter MakeChapter(int index)
    {
        var (district, stage) = (Zones[index].Name, Zones[index].stage);
        var cards = FighterDefinitions.All[index % FighterDefinitions.All.Count].Cards;
        return new Chapter
        {
            zone = Zones[index],
            mapPrefab = MapPlan.Trail(district, kMatchesPerChapter),
            matches = [.. Enumerable.Range(0, kMatchesPerChapter).Select(step => MakeMatch(index, step, stage).Called($"{Spaced(district)} {step + 1}"))],
            completionLoots = [new(cards[index % cards.Count])],
            fullCompletionLoots = [Loot.CreateHardCurrencyLoot(10)],
        }.Called(district);
    }

    private static KVMatch MakeMatch(int chapter, int step, Stage stage)
    {
        var isBoss = step == kMatchesPerChapter - 1;
        var enemies = isBoss ? Team.kMaxTeamSize : Math.Min(Team.kMaxTeamSize, 1 + (chapter + step) / 3);
        var (tier, level) = ((RarityTier)(chapter / 4), 1 + chapter % 4 * 3 + step / 2);
        var fight = new Fight
        {
            Name = $"Fight{chapter + 1}-{step + 1}",
            stage = stage,
            difficulty = 1 + chapter / 3 + (isBoss ? 1 : 0),
            useCollectionForPlayerCharacters = true,
            enemyCharacterGenerators = [.. Enumerable.Range(chapter + step + 1, enemies).Select(at =>
                new CharacterGenerator { characterData = FighterAt(at, tier), levelRange = new(level), gearGenerators = [new(), new()] })],
        };
        return new()
        {
            matchType = isBoss ? MatchType.Boss : MatchType.Normal,
            isCompletionNode = isBoss,
            fights = [fight],
            completionLoot = [Loot.CreateSoftCurrencyLoot(kCoinsPerStep * (chapter + step + 1))],
        };
    }

    private static string Spaced(string name) => string.Concat(name.Select(letter => char.IsUpper(letter) ? $" {letter}" : $"{letter}")).Trim();

    private static VariantCharacterData FighterAt(int index, RarityTier tier) =>
        FighterDefinitions.Variant(FighterDefinitions.All[index % FighterDefinitions.All.Count].Name, tier);
}
