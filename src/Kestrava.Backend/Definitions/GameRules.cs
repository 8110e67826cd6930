/*
 * Reads the catalogue once and answers lookups and level questions from it. Load opens the file
 * and calls the private constructor, which indexes most tables by GUID and then builds the
 * experience ladders from the progress tuning. Variant, Card and SkillTree throw a Refusal for an
 * unknown GUID, whereas the public dictionaries leave that case to the caller. SheetOf joins these
 * parts: it finds a fighter's variant, level and skill nodes and hands them to a FighterSheet.
 */
using System.Text.Json;

namespace Kestrava.Backend.Definitions;

/// <summary>The catalogue, indexed, with the ladders and sums that follow from it.</summary>
internal sealed partial class GameRules
{
    /// <summary>
    /// One ladder for each RarityTier value, picked through AtTier; the shiny ladders are laid out
    /// alike.
    /// </summary>
    private readonly ExperienceLadder[] fighterLadders;
    private readonly ExperienceLadder[] shinyLadders;
    private readonly Dictionary<string, SkillTreeEntry> skillTrees;
    private readonly Dictionary<string, FighterPowerEntry> powers;

    /// <summary>
    /// Order matters: the ladders read Progress, so it must be set before they are built.
    /// ToDictionary throws an ArgumentException when two entries share a GUID, which Load reports
    /// as an unusable catalogue.
    /// </summary>
    private GameRules(ServerCatalogue catalogue)
    {
        (Progress, Economy, StatTables, Acts) = (catalogue.Progress, catalogue.Economy, catalogue.StatTables, catalogue.Acts);
        Gear = catalogue.Gear;
        NodeModifiers = catalogue.NodeModifiers.ToDictionary(artifact => artifact.Guid);
        VersusEvents = catalogue.VersusEvents;
        Fights = catalogue.Fights;
        powers = catalogue.Fights.Powers.ToDictionary(power => power.Guid);
        (Gachas, Offers, DirectPurchase, Ads) = (catalogue.Gachas.ToDictionary(gacha => gacha.Guid), catalogue.Offers.ToDictionary(offer => offer.Guid), catalogue.DirectPurchase, catalogue.Ads);
        Pity = catalogue.Pity;
        Variants = catalogue.Variants.ToDictionary(variant => variant.Guid);
        Cards = catalogue.Cards.ToDictionary(card => card.Guid);
        // A lookup rather than a dictionary, as many cards can share a fighter; a fighter without
        // cards yields an empty sequence.
        CardsByFighter = catalogue.Cards.ToLookup(card => card.FighterGuid);
        AssistMoves = catalogue.AssistMoves.ToDictionary(move => move.Guid);
        // Keeps the first tree of each GUID, so a repeated skill tree is tolerated where a
        // repeated variant or card makes loading fail.
        skillTrees = catalogue.SkillTrees.DistinctBy(tree => tree.Guid).ToDictionary(tree => tree.Guid);
        FighterProgress = catalogue.FighterProgress;
        (Pass, ChallengeTrack, Calendars) = (catalogue.Pass, catalogue.ChallengeTrack, catalogue.Calendars);
        (DailyEvents, PrizeEvents, Events) = (catalogue.DailyEvents, catalogue.PrizeEvents, catalogue.Events);
        (Rift, Mazes) = (catalogue.Rift, catalogue.Mazes);
        (Achievements, Deployments) = (catalogue.Achievements.ToDictionary(entry => entry.Guid), catalogue.Deployments);
        Social = catalogue.Social;
        Tutorials = catalogue.Tutorials;
        fighterLadders = FighterLadders(isShiny: false);
        shinyLadders = FighterLadders(isShiny: true);
        PlayerLadder = new(
            // A catalogue that names no cap, such as an empty one, keeps players at the first level.
            Math.Max(1, Progress.PlayerLevelCap),
            Progress.BaseLevelUpPlayerXp,
            Progress.NextLevelPlayerXpMultiplier * Progress.PlayerLevelingMultiplier,
            Progress.PlayerXpResetThresholds,
            isShiny: false);
    }

    public ProgressTuning Progress { get; }
    public FighterTuning FighterProgress { get; }
    public EconomyTuning Economy { get; }
    public FightTuning Fights { get; }
    public GearTuning Gear { get; }
    public SocialTuning Social { get; }
    public Dictionary<string, NodeModifierEntry> NodeModifiers { get; }
    public StatTableEntry[] StatTables { get; }
    public ActEntry[] Acts { get; }
    public string[] VersusEvents { get; }
    public Dictionary<string, VariantEntry> Variants { get; }
    public Dictionary<string, CardEntry> Cards { get; }
    public ILookup<string, CardEntry> CardsByFighter { get; }
    public Dictionary<string, AssistMoveEntry> AssistMoves { get; }
    public ExperienceLadder PlayerLadder { get; }
    public RiftSeasonEntry? Rift { get; }
    public MazeEntry[] Mazes { get; }

    /// <summary>
    /// Bad JSON and duplicate GUIDs come out as an IOException that names the file, with the cause
    /// kept inside. Failures to open the file pass through as they are.
    /// </summary>
    public static GameRules Load(string contentFolder)
    {
        using var file = File.OpenRead(Path.Combine(contentFolder, ServerCatalogue.kFileName));
        try
        {
            return new GameRules(ServerCatalogue.Read(file));
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            throw new IOException($"The catalogue {file.Name} cannot be used: {exception.Message}", exception);
        }
    }

    /// <summary>The level with its progress as the fraction.</summary>
    public static float LevelOn(ExperienceLadder ladder, long experience) => MathF.Min(ladder.FloatLevelFor(experience), ladder.Cap);

    public ExperienceLadder LadderOf(OwnedFighter fighter) => LadderOf(fighter.Tier, fighter.IsShiny);

    /// <summary>
    /// Both sets are built in the constructor, so this only picks one; shiny and plain fighters of
    /// a tier can need different experience for the same level.
    /// </summary>
    public ExperienceLadder LadderOf(RarityTier tier, bool isShiny) => (isShiny ? shinyLadders : fighterLadders).AtTier(tier);

    public float LevelOf(OwnedFighter fighter) => LevelOn(LadderOf(fighter), fighter.Experience);

    public float LevelOf(Player player) => LevelOn(PlayerLadder, player.Experience);

    /// <summary>
    /// The tier's multiplier times the common amount: 3 and 2 would give 6 points a level.
    /// </summary>
    public int SkillPointsPerLevel(RarityTier tier) => Economy.SkillPointTierMultipliers.AtTier(tier) * Economy.SkillPointsOnCharacterLevelUp;

    /// <summary>The power of a fighter or assist; one that the catalogue does not rate is taken to be as strong as the strongest.</summary>
    public FighterPowerEntry PowerOf(string guid) => powers.GetValueOrDefault(guid) ?? new(
        guid, Strongest(power => power.DamagePerSecond), Strongest(power => power.HitsPerSecond), Strongest(power => power.CardsPerSecond));

    /// <summary>The most of a power among the assists, any of which a team may bring.</summary>
    public float StrongestAssist(Func<FighterPowerEntry, float> power)
    {
        // As the largest of a sequence is taken: a value that is not a number gives way to the next.
        var (most, any) = (0f, false);
        // Each assist is rated once, however many moves share it. An assist without a rating gets
        // the strongest powers through PowerOf, so it can set the result.
        foreach (var assist in assistPowers ??= [.. AssistMoves.Values.Select(move => move.AssistGuid).Distinct().Select(PowerOf)])
        {
            float value = power(assist);
            // The first value is taken whatever it is, so that negative ones count too. With NaN,
            // 2, 5 the NaN is taken first, gives way to 2, and the result is 5; a NaN after a
            // number is passed over.
            if (!any || value > most || float.IsNaN(most))
                (most, any) = (value, true);
        }
        // 0 when the catalogue offers no assist moves.
        return most;
    }

    // The powers of the assists that the catalogue offers, each once, found on first use: the catalogue does not change.
    private FighterPowerEntry[]? assistPowers;

    /// <summary>
    /// With no rated powers at all this is positive infinity, and PowerOf then gives infinite
    /// powers to whatever it is asked for.
    /// </summary>
    private float Strongest(Func<FighterPowerEntry, float> power) => Fights.Powers.Select(power).DefaultIfEmpty(float.PositiveInfinity).Max();

    public VariantEntry Variant(string guid) => Variants.GetValueOrDefault(guid) ?? throw Undefined();

    public CardEntry Card(string guid) => Cards.GetValueOrDefault(guid) ?? throw Undefined();

    public SkillTreeEntry SkillTree(string guid) => skillTrees.GetValueOrDefault(guid) ?? throw Undefined();

    /// <summary>
    /// The cast drops the fraction, so a fighter at 7.8 gets the values of level 7. Each call
    /// builds a new sheet with its own node array; a caller with many cards to try can make one and
    /// pass it to Equipping.TryAdd.
    /// </summary>
    public FighterSheet SheetOf(OwnedFighter fighter)
    {
        var variant = Variant(fighter.VariantGuid);
        return new FighterSheet(this, variant, fighter.Tier, (int)LevelOf(fighter), HeldNodes(SkillTree(variant.SkillTreeGuid).Nodes, fighter.SkillNodes));
    }

    // The tree's free nodes and those bought, in the tree's order: counted first, so that the sheet's array is the only one made.
    private static SkillNodeEntry[] HeldNodes(SkillNodeEntry[] nodes, HashSet<string> bought)
    {
        int count = 0;
        foreach (var node in nodes)
        {
            if (node.IsFree || bought.Contains(node.Guid))
                count++;
        }
        if (count == 0)
            return [];
        var held = new SkillNodeEntry[count];
        count = 0;
        foreach (var node in nodes)
        {
            // Must be the same test as in the counting pass: a looser one would run past the
            // array's end, a stricter one would leave null nodes at its end.
            if (node.IsFree || bought.Contains(node.Guid))
                held[count++] = node;
        }
        return held;
    }

    /// <summary>
    /// Follows the ascending order of the RarityTier values. Growth per level is the common
    /// multiplier times the tier's own, so 1.5 and 2 would give 3.
    /// </summary>
    private ExperienceLadder[] FighterLadders(bool isShiny) => Array.ConvertAll(Enum.GetValues<RarityTier>(), tier => new ExperienceLadder(
        LevelRules.FighterCap(tier),
        Progress.BaseLevelUpXpPerTier.AtTier(tier),
        Progress.NextLevelXpMultiplier * Progress.LevelingMultiplierPerTier.AtTier(tier),
        Progress.XpResetThresholds,
        isShiny));

    /// <summary>
    /// Returns the refusal instead of throwing it, so that the lookups can use it after "?? throw".
    /// </summary>
    private static Refusal Undefined() => new(ServerExceptionCode.GameDefinitionIssue);
}
