using Kestrava.Game.Profiles.Artifacts;

namespace Kestrava.Assets.Campaigns;

// The maze under the harbour: two areas, each a map that forks past a spring, a shrine and a call for help to its boss; the
// artifacts that its battles hand out; and the fighters it lends.
public static partial class Campaign
{
    private const string kMazeHost = "Lenska";

    /// <summary>A node of an area's map: its kind, its junction, where it stands and the nodes it leads to.</summary>
    private sealed record MazeStop(MazeNodeType Kind, int Junction, float X, float Y, params int[] LeadsTo);

    private static readonly MazeStop[] mazeStops =
    [
        new(MazeNodeType.Battle, 1, -250, 120, 2, 3),
        new(MazeNodeType.Battle, 1, -250, -120, 3, 4),
        new(MazeNodeType.Heal, 2, 0, 200, 5),
        new(MazeNodeType.TrialCharacter, 2, 0, 0, 5),
        new(MazeNodeType.Revive, 2, 0, -200, 5),
        new(MazeNodeType.Battle, 3, 250, 0, 6),
        new(MazeNodeType.BossBattle, 4, 500, 0),
    ];

    /// <summary>Each area's guard, its boss's team, and the level they fight at.</summary>
    private static readonly (string[] Guards, string[] Bosses, int Level)[] mazeAreas =
    [
        (["Moppet", "Tressa", "Scalpia", "Gyrathe"], ["Lenska", "Grumbar", "Hornwell"], 1),
        (["Kittara", "Penumbre", "Wispella", "Automara"], ["Mimicore", "Ossaria", "Duchessa"], 3),
    ];

    private static readonly (string Name, RarityTier Tier, bool RandomElement, Power[] Powers)[] artifacts =
    [
        ("Tidewall", RarityTier.Bronze, false, [Power.OnTagIn.Gain<ArmorModifier>(6, stacks: 2)]),
        ("Gullwind", RarityTier.Bronze, false, [Power.OnTagIn.Gain<HasteModifier>(6)]),
        ("Thornlace", RarityTier.Silver, false, [Power.OnHit.Chance(10).Inflict<BleedModifier>(4)]),
        ("Emberheart", RarityTier.Silver, true, [Power.WhenHit.Chance(15).Gain<EnrageModifier>(5)]),
        ("Lanternwick", RarityTier.Gold, false, [Power.BelowHealth(35).Gain<RegenModifier>(8)]),
        ("Showpiece", RarityTier.Gold, false, [Power.Always.Keep<SpecialMoveDamageModifier>(15, (bonus, value) => bonus.percent = value)]),
    ];

    /// <summary>The fighters that the call for help may bring, one of each tier's best.</summary>
    private static readonly (string Fighter, RarityTier Tier, int Level)[] trialFighters =
        [("Veska", RarityTier.Gold, 10), ("Nefrusa", RarityTier.Silver, 10), ("Jumbrina", RarityTier.Gold, 10), ("Sablequill", RarityTier.Silver, 10)];

    public static MazeEventData Maze => field ??= MakeMaze();

    public static IReadOnlyList<MazeArtifactData> MazeArtifacts => field ??= [.. artifacts.Select(artifact => new MazeArtifactData
    {
        title = ArtifactKey(artifact.Name),
        tier = artifact.Tier,
        randomElement = artifact.RandomElement,
        signatureAbility = new(ArtifactPath(artifact.Name), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities),
    }.Called(artifact.Name, readableGuid: "Artifact" + artifact.Name))];

    /// <summary>One map for each area; its nodes are those of the server's plan of the maze.</summary>
    public static IReadOnlyList<NodeMap> MazeMaps => field ??= [.. mazeAreas.Select((_, area) => MazeMap($"MazeArea{area + 1}"))];

    /// <summary>How the server lays each area out: the same stops as the maps.</summary>
    public static IEnumerable<(MazeNodeType Kind, int Junction, int[] LeadsTo)> MazePlan =>
        mazeStops.Select(stop => (stop.Kind, stop.Junction, stop.LeadsTo));

    public static IEnumerable<(string[] Guards, string[] Bosses, int Level)> MazeAreaFoes => mazeAreas;

    public static IEnumerable<(string Fighter, RarityTier Tier, int Level)> MazeTrialFighters => trialFighters;

    private static IEnumerable<ContentItem> ArtifactItems =>
        artifacts.Select(artifact => new BundledTemplate(ArtifactPath(artifact.Name), () => Power.Ability(ArtifactKey(artifact.Name), 1, artifact.Powers)));

    private static MazeEventData MakeMaze()
    {
        var act = new Act
        {
            actSelectContent = new()
            {
                title = "Maze_Harbour_Title",
                subtitle = "Maze_Harbour_Subtitle",
                description = "Maze_Harbour_Description",
                talkingHead = Speaker(kMazeHost),
                talkingHeadEmote = "Speaking",
            },
            gameType = GameType.Maze,
            difficulty = Act.Difficulty.Basic,
            enemyStrength = FoeStrength(),
            chapters = [.. mazeAreas.Select((area, index) => MazeArea(index, area.Guards[0], area.Bosses[0]))],
        }.Called("HarbourMaze");
        return new MazeEventData
        {
            act = act,
            trialCharacterGenerators = [.. trialFighters.Select(trial => new CharacterGenerator
            {
                characterData = FighterDefinitions.Variant(trial.Fighter, trial.Tier),
                levelRange = new(trial.Level),
            })],
        }.Called("HarbourMazeEvent");
    }

    /// <summary>
    /// The least and the most fighter score among the guards and bosses, at the tier and levels they are fielded at with the skills
    /// that every fighter holds.
    /// </summary>
    private static (int X, int Y) FoeStrength()
    {
        var settings = DefaultGameSettings.Make();
        var scores = mazeAreas.SelectMany(area => area.Guards.Select(name => (Name: name, area.Level)).Concat(area.Bosses.Select(name => (Name: name, Level: area.Level + 1))))
            .Select(foe => Score(FighterDefinitions.Variant(foe.Name, RarityTier.Bronze), foe.Level)).ToList();
        return (scores.Min(), scores.Max());

        int Score(VariantCharacterData variant, int level)
        {
            var values = variant.GetBaseScaledValuesForTier(variant.initialTier, RarityTier.Bronze);
            return FighterFormulas.Score(
                FighterFormulas.RoundUp(FighterFormulas.Attack(values.attack, level, settings.levelScaleForAttack, 0)),
                FighterFormulas.RoundUp(FighterFormulas.Lifebar(values.lifebar, level, settings.levelScaleForLifebar, 0)),
                variant.skillTree.nodes.Where(node => node.IsFree()).Sum(node => node.GetFSMultiplierAddition()) * settings.skillNodeFSGlobalMultiplier,
                0, 0, settings.GetScoreWeights());
        }
    }

    private static Chapter MazeArea(int index, string guard, string boss)
    {
        var zone = Zones[11 + index];
        return new Chapter
        {
            zone = zone,
            mapPrefab = MazeMaps[index],
            matches =
            [
                MazeMatch($"Maze{index + 1}Battle", "Maze_Match_Fight", zone, guard, isBoss: false),
                MazeMatch($"Maze{index + 1}Boss", "Maze_Match_Guardian", zone, boss, isBoss: true),
            ],
        }.Called($"MazeArea{index + 1}");
    }

    /// <param name="shown">The key of the title that the match preview shows; the identity stays with <paramref name="name"/>.</param>
    private static KVMatch MazeMatch(string name, string shown, Zone zone, string face, bool isBoss) => new KVMatch
    {
        matchType = isBoss ? MatchType.Boss : MatchType.Normal,
        isCompletionNode = isBoss,
        allowReplay = true,
        // A run's fights take no energy, as the server charges none: the run wears down health instead, and the fighters it
        // lends have no energy of their own.
        fights = [new() { Name = name, useCollectionForPlayerCharacters = true, stage = zone.stage, energyRequirement = 0 }],
    }.Called(shown, readableGuid: name, guid: DefinitionIds.GuidOf($"{nameof(KVMatch)}/{name}"));

    private static NodeMap MazeMap(string name)
    {
        MapStop[] stops =
        [
            new(-500, 0, -1, 1, 2),
            .. mazeStops.Select(stop => new MapStop(stop.X, stop.Y, stop.Kind switch
            {
                MazeNodeType.Battle => 0,
                MazeNodeType.BossBattle => 1,
                _ => -1,
            }, [.. stop.LeadsTo.Select(next => next + 1)])),
        ];
        return MapPlan.Build<MazeMapNode>(name, stops, (node, index) =>
        {
            node.isStartingNode = index == 0;
            node.mazeMapNodeIndex = index - 1;
            if (index == 0)
                return;
            (node.mazeNodeType, node.junction) = (mazeStops[index - 1].Kind, mazeStops[index - 1].Junction);
        });
    }

    private static string ArtifactKey(string name) => $"MA_{name}";

    private static string ArtifactPath(string name) => $"assets/abilities/sa_ma_{name.ToLowerInvariant()}";
}
