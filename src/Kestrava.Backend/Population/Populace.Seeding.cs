namespace Kestrava.Backend.Population;

internal static partial class Populace
{
    /// <summary>Made the same way each time, so that two servers made afresh hold the same people.</summary>
    private const int kSeed = 0x5EED;

    private const int kLevelSpread = 2;
    private const int kDefenceNodes = 3;

    // The least level at which an account owns fighters first drawn at each rank, from bronze up.
    private static readonly int[] kLevelOfTier = [0, 10, 22, 36];

    // A fighter of a low tier climbs to the next once its level is this far into its tier's cap.
    private const double kEvolveShareOfCap = 0.6;

    private static readonly string[] kFirstNames =
    [
        "Lantern", "Tide", "Brine", "Gull", "Anchor", "Wick", "Harbour", "Kelp", "Rope", "Beacon", "Salt", "Cinder", "Mist", "Pier",
        "Oar", "Ember", "Reef", "Tallow", "Dredge", "Buoy", "Keel", "Gale", "Flint", "Net", "Drift", "Hook", "Shoal", "Cask", "Moor",
        "Spindle", "Ferry", "Crane", "Lamp", "Tar", "Copper", "Marrow",
    ];

    private static readonly string[] kSecondNames =
    [
        "wright", "hand", "keeper", "runner", "warden", "mender", "caller", "singer", "binder", "walker", "lark", "fist", "heart",
        "spark", "tooth", "song", "jaw", "step", "wing", "knot", "sworn", "born", "grip",
    ];

    /// <summary>Makes the accounts that are missing, up to <see cref="kSize"/>; an existing population is left as it is.</summary>
    public static void Seed(Sql sql, GameRules rules, DateTime now)
    {
        var variants = rules.PlayableVariants.OrderBy(variant => variant.Guid, StringComparer.Ordinal).ToList();
        int existing = Count(sql);
        if (variants.Count == 0 || existing >= kSize)
            return;

        var dice = new Random(kSeed + existing);
        for (int index = existing; index < kSize; index++)
        {
            int level = LevelAt(index);
            var (account, member) = Make(rules, variants, level, now, dice);
            PlayerStore.Save(sql, account);
            Save(sql, member);
        }
        sql.Run("INSERT INTO population_clock (id, played) VALUES (1, ?1) ON CONFLICT DO NOTHING", now.ToUnixMilliseconds());
    }

    /// <summary>The ladder's accounts come first, over every level, then the newcomers' band at the first levels.</summary>
    private static int LevelAt(int index)
    {
        if (index < kLadderSize)
            return 1 + index * kTopLevel / kLadderSize;
        int past = index - kLadderSize, level = 1;
        while (past >= kNewcomersAtLevel[level])
            past -= kNewcomersAtLevel[level++];
        return level;
    }

    private static (Player Account, PopulationMember Member) Make(GameRules rules, List<VariantEntry> variants, int level, DateTime now, Random dice)
    {
        var account = new Player { Id = Ids.New(now), PublicId = Ids.NewPublic(), Tags = [kTag], CompletedTutorials = int.MaxValue };
        var teams = new string[kDefenceNodes][];
        // The spread stays even about the account's level: the first accounts field fighters of the first level, as a new
        // player does, so that there are teams no stronger than a new player's.
        int spread = Math.Min(kLevelSpread, level - 1);
        for (int node = 0; node < kDefenceNodes; node++)
        {
            var picked = PickTeam([.. variants.Where(variant => (int)variant.InitialTier <= HighestTierAt(level))], variants, dice);
            teams[node] = [.. picked.Select(variant => Train(rules, account, variant, level + dice.Next(-spread, spread + 1), now, dice).Id)];
        }

        account.Team = [.. teams[0]];
        account.Experience = rules.PlayerLadder.ExperienceFor(Math.Clamp(level, 1, rules.PlayerLadder.Cap));
        account.VariantsEverOwned.UnionWith(account.Fighters.Select(fighter => fighter.VariantGuid));
        var member = new PopulationMember
        {
            Id = account.Id,
            PublicId = account.PublicId,
            Handle = $"{kFirstNames[dice.Next(kFirstNames.Length)]}{kSecondNames[dice.Next(kSecondNames.Length)]}{dice.Next(10, 100)}",
            Level = LevelOf(rules, account.Fighters.Where(fighter => teams[0].Contains(fighter.Id))),
            Rating = Ratings.kStart + level * 10 + dice.Next(-50, 51),
            Score = Sheets(rules, account, teams[0]).Sum(sheet => sheet.Score()),
            TeamIds = teams[0],
            DefenceMap = teams,
        };
        return (account, member);
    }

    /// <summary>Accounts of low level own only the lower ranks, as players do; the higher come with the levels.</summary>
    private static int HighestTierAt(int level) => Array.FindLastIndex(kLevelOfTier, least => level >= least);

    /// <summary>Fighters of different characters where the roster has enough of them, from those that the level allows if any.</summary>
    private static List<VariantEntry> PickTeam(List<VariantEntry> allowed, List<VariantEntry> variants, Random dice)
    {
        var team = new List<VariantEntry>();
        var pool = allowed.Count >= Player.kTeamSize ? allowed : variants;
        foreach (var variant in pool.OrderBy(_ => dice.Next()))
        {
            if (team.Count < Player.kTeamSize && team.All(other => other.FighterGuid != variant.FighterGuid))
                team.Add(variant);
        }
        while (team.Count < Player.kTeamSize)
            team.Add(pool[dice.Next(pool.Count)]);
        return team;
    }

    private static OwnedFighter Train(GameRules rules, Player account, VariantEntry variant, int level, DateTime now, Random dice)
    {
        var tier = TierFor(variant, Math.Max(1, level));
        var ladder = rules.LadderOf(tier, isShiny: false);
        level = Math.Clamp(level, 1, ladder.Cap);
        var fighter = new OwnedFighter { Id = Ids.New(now), VariantGuid = variant.Guid, Tier = tier, Experience = ladder.ExperienceFor(level), IsNew = false };
        var sheet = rules.SheetOf(fighter);
        int points = GeneratorRules.SkillPoints(0, rules.SkillPointsPerLevel(tier), level);
        var tree = rules.SkillTree(variant.SkillTreeGuid);
        fighter.SkillNodes.UnionWith(Enemies.BuySkills(sheet, tree, points).Where(node => !node.IsFree).Select(node => node.Guid));
        account.Fighters.Add(fighter);
        DealCards(rules, account, fighter, now, dice);
        return fighter;
    }

    /// <summary>The lowest tier that the variant has whose cap the level fits under, taken early once the level nears the cap.</summary>
    private static RarityTier TierFor(VariantEntry variant, int level)
    {
        var tier = variant.InitialTier;
        int top = (int)variant.InitialTier + variant.BaseValues.Length - 1;
        while ((int)tier < top && level > LevelRules.FighterCap(tier) * kEvolveShareOfCap)
            tier++;
        return tier;
    }

    private static void DealCards(GameRules rules, Player account, OwnedFighter fighter, DateTime now, Random dice)
    {
        var sheet = rules.SheetOf(fighter);
        var held = new List<CardEntry>();
        for (int slot = 0; slot < sheet.SlotCount; slot++)
        {
            var facts = FighterSheet.FactsOf(held);
            var fitting = rules.CardsByFighter[sheet.Variant.FighterGuid]
                .Where(card => !held.Any(other => other.Type == card.Type && other.MoveId == card.MoveId) && sheet.CheckNext(card, facts) == EquipVerdict.Fits)
                .ToList();
            if (Draws.Any(fitting, dice) is not { } card)
                break;
            held.Add(card);
            var owned = new OwnedCard(Ids.New(now), card.Guid, Draws.Stats(rules, card.Tier, dice))
            {
                Level = Math.Clamp(sheet.Level / 4, 1, LevelRules.CardCap(card.Type)),
                IsNew = false,
            };
            account.Cards.Add(owned);
            fighter.CardIds.Add(owned.Id);
        }
    }
}
