using System.Text.Json;

namespace Kestrava.Backend.Definitions;

/// <summary>The catalogue, indexed, with the ladders and sums that follow from it.</summary>
internal sealed partial class GameRules
{
    private const int kPlayerLevelCap = 70;

    private readonly ExperienceLadder[] fighterLadders;
    private readonly Dictionary<string, SkillTreeEntry> skillTrees;

    private GameRules(ServerCatalogue catalogue)
    {
        (Progress, Economy, StatTables, Acts) = (catalogue.Progress, catalogue.Economy, catalogue.StatTables, catalogue.Acts);
        VersusEvents = catalogue.VersusEvents;
        (Gachas, Offers, DirectPurchase, Ads) = (catalogue.Gachas.ToDictionary(gacha => gacha.Guid), catalogue.Offers.ToDictionary(offer => offer.Guid), catalogue.DirectPurchase, catalogue.Ads);
        Variants = catalogue.Variants.ToDictionary(variant => variant.Guid);
        Cards = catalogue.Cards.ToDictionary(card => card.Guid);
        CardsByFighter = catalogue.Cards.ToLookup(card => card.FighterGuid);
        AssistMoves = catalogue.AssistMoves.ToDictionary(move => move.Guid);
        skillTrees = catalogue.SkillTrees.DistinctBy(tree => tree.Guid).ToDictionary(tree => tree.Guid);
        fighterLadders = Array.ConvertAll(Enum.GetValues<RarityTier>(), tier => new ExperienceLadder(
            LevelRules.FighterCap(tier),
            Progress.BaseLevelUpXpPerTier.AtTier(tier),
            Progress.NextLevelXpMultiplier * Progress.LevelingMultiplierPerTier.AtTier(tier),
            Progress.XpResetThresholds,
            isShiny: false));
        PlayerLadder = new(
            kPlayerLevelCap,
            Progress.BaseLevelUpPlayerXp,
            Progress.NextLevelPlayerXpMultiplier * Progress.PlayerLevelingMultiplier,
            Progress.PlayerXpResetThresholds,
            isShiny: false);
    }

    public ProgressTuning Progress { get; }
    public EconomyTuning Economy { get; }
    public StatTableEntry[] StatTables { get; }
    public ActEntry[] Acts { get; }
    public string[] VersusEvents { get; }
    public Dictionary<string, VariantEntry> Variants { get; }
    public Dictionary<string, CardEntry> Cards { get; }
    public ILookup<string, CardEntry> CardsByFighter { get; }
    public Dictionary<string, AssistMoveEntry> AssistMoves { get; }
    public ExperienceLadder PlayerLadder { get; }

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

    public ExperienceLadder LadderOf(OwnedFighter fighter) => fighterLadders.AtTier(fighter.Tier);

    public float LevelOf(OwnedFighter fighter) => LevelOn(LadderOf(fighter), fighter.Experience);

    public float LevelOf(Player player) => LevelOn(PlayerLadder, player.Experience);

    public int SkillPointsPerLevel(RarityTier tier) => Economy.SkillPointTierMultipliers.AtTier(tier) * Economy.SkillPointsOnCharacterLevelUp;

    public VariantEntry Variant(string guid) => Variants.GetValueOrDefault(guid) ?? throw Undefined();

    public CardEntry Card(string guid) => Cards.GetValueOrDefault(guid) ?? throw Undefined();

    public SkillTreeEntry SkillTree(string guid) => skillTrees.GetValueOrDefault(guid) ?? throw Undefined();

    public FighterSheet SheetOf(OwnedFighter fighter)
    {
        var variant = Variant(fighter.VariantGuid);
        var skills = SkillTree(variant.SkillTreeGuid).Nodes.Where(node => node.IsFree);
        return new FighterSheet(this, variant, fighter.Tier, (int)LevelOf(fighter), [.. skills]);
    }

    private static Refusal Undefined() => new(ServerExceptionCode.GameDefinitionIssue);
}
