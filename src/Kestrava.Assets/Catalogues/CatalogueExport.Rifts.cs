/*
 * Builds the catalogue's entries for the rift season and for the maze. ExportRift joins the
 * season's matches and rewards with tuning from the game and economy settings. ExportMaze joins
 * the maze's act with the plan, foes, artifacts and trial fighters written down in Campaign, using
 * Foe and ArtifactForms for the details. Both pair separate lists by position, so the order of
 * those lists is part of the content.
 */
using Kestrava.Assets.Campaigns;

namespace Kestrava.Assets.Catalogues;

// The rift's season and the maze, as the server plays them: the same nodes, tuning and fighters as the client's content.
public static partial class CatalogueExport
{
    /// <summary>
    /// These amounts are set here and not in the economy settings. A win pays 25 BattleCurrency and
    /// 300 SoftCurrency, a loss 10 BattleCurrency.
    /// </summary>
    private const int kBattleCoinsPerWin = 25, kBattleCoinsPerLoss = 10, kCoinsPerRiftWin = 300;

    /// <summary>
    /// Only the first of the rookie rewards is exported, and a season without one gives an empty
    /// list. The ticket price must hold a currency, since ExportPrice throws otherwise.
    /// </summary>
    private static RiftSeasonEntry ExportRift(RiftBattleEventData season, GameSettings game, EconomySettings economy)
    {
        // The nine results are plain integers matched by position, so a wrong order would compile
        // and quietly swap the scores. Keep it in step with the method's signature.
        game.GetRiftBattlePointInfo(out int victory, out int health, out int perSecond, out int noDeaths, out int blockbuster,
            out int perCombo, out int mostCombo, out int noLosses, out int diversity);
        // The match and the node parameters at the same index make one node. Zip stops at the
        // shorter list, so a match without parameters is left out without an error.
        return new(season.guid, [.. season.chapter.matches.Zip(season.defaultDefenseMapNodeParams, (match, node) => new RiftNodeEntry(match.guid, node.teamSize))])
        {
            BattleMinutes = season.battleLengthInMinutes,
            RatingFactor = game.riftBattleEloKFactor,
            Attempts = game.riftBattleAttemptsCount,
            FighterUses = game.riftBattleMaxCharacterUseCount,
            MaxFreeTickets = economy.maxFreeBattleTickets,
            TicketPrice = ExportPrice(economy.paidBattleTicketCost),
            RefreshHours = economy.battleHoursBetweenFreeRefreshes,
            RefreshCost = economy.battleOpponentRefreshCost,
            StreakHours = game.riftBattleWinStreakHourDuration,
            MinBattlesForRewards = season.minBattlesForSeasonRewards,
            MinimumRating = 0,
            StreakMultipliers = [.. season.battleRewardMultipliers],
            RankRewards = [.. season.rankRewards.Select(Export)],
            PercentileRewards = [.. season.percentileRewards.Select(Export)],
            RookieLoot = season.rookieRewards.FirstOrDefault() is { } rookie ? Export(rookie.loots) : [],
            WinLoot = [new(LootKind.Currency, nameof(CurrencyType.BattleCurrency), kBattleCoinsPerWin), new(LootKind.Currency, nameof(CurrencyType.SoftCurrency), kCoinsPerRiftWin)],
            LossLoot = [new(LootKind.Currency, nameof(CurrencyType.BattleCurrency), kBattleCoinsPerLoss)],
            SeasonResets = [.. game.riftBattleRatingResetThresholds.Select(reset => new RatingReset(reset.requiredRating, reset.ratingToResetTo))],
            DefenderLossShare = game.riftBattleDefenseOpponentLossMultiplier,
            DefenderWinShare = game.riftBattleDefenseOpponentWinMultiplier,
            Score = new()
            {
                Victory = victory, HealthPerFighter = health, PerSecondRemaining = perSecond, NoDeaths = noDeaths, BlockbusterFinish = blockbuster,
                PerComboHit = perCombo, MostComboHits = mostCombo, NoLostFights = noLosses, AttackerDiversity = diversity,
            },
        };
    }

    /// <summary>
    /// Requires a maze with an act: its chapters give the areas their guids and matches.
    /// </summary>
    private static MazeEntry ExportMaze(MazeEventData maze)
    {
        // The plan is built once and every area refers to the same array. Kind is cast between two
        // enums by number, so their values must stay aligned.
        var plan = Campaign.MazePlan.Select(stop => new MazeNodeEntry((MazeNodeKind)stop.Kind, stop.Junction, stop.LeadsTo)).ToArray();
        var chapters = maze.act!.chapters;
        // Foes and chapters are paired by index, and the surplus of the longer list is ignored. In
        // each chapter match 0 is the ordinary fight and match 1 the boss's, so fewer than two
        // matches throw. Bosses stand one level above the guards: foes of level 10 give guards at
        // 10 and bosses at 11.
        var areas = Campaign.MazeAreaFoes.Zip(chapters, (foes, chapter) => new MazeAreaEntry(chapter.guid, [new(plan)])
        {
            MatchGuid = chapter.matches[0].guid,
            BossMatchGuid = chapter.matches[1].guid,
            Enemies = [.. foes.Guards.Select(name => Foe(name, RarityTier.Bronze, foes.Level))],
            Bosses = [.. foes.Bosses.Select(name => Foe(name, RarityTier.Bronze, foes.Level + 1))],
        });
        // The query for the areas runs only here, when it is spread into the list, so a chapter
        // lacking a match fails at this point. The completion loot is fixed here at 50 hard and
        // 2000 soft currency.
        return new(maze.guid, maze.act.guid, [.. areas])
        {
            Artifacts = [.. Campaign.MazeArtifacts.SelectMany(ArtifactForms)],
            TrialFighters = [.. Campaign.MazeTrialFighters.Select(trial => Foe(trial.Fighter, trial.Tier, trial.Level))],
            CompletionLoot = Export(new[] { Loot.CreateHardCurrencyLoot(50), Loot.CreateSoftCurrencyLoot(2000) }),
        };

        // Name and tier together pick the variant. The level is passed twice, so both of the
        // entry's levels are the same.
        static EnemyEntry Foe(string name, RarityTier tier, int level) =>
            new([FighterDefinitions.Variant(name, tier).guid], level, level) { MinTier = tier };
    }

    /// <summary>An artifact bound to a random element is offered bound to each element in turn.</summary>
    private static IEnumerable<MazeArtifactEntry> ArtifactForms(MazeArtifactData artifact) => artifact.randomElement
        ? ElementEx.kElementsArray.Where(element => element is not (Element.Neutral or Element.Random)).Select(element => new MazeArtifactEntry(artifact.guid, element.ToString()))
        : [new MazeArtifactEntry(artifact.guid)];
}
