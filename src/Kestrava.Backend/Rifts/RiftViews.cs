/*
 * Builds the anonymous objects that describe a rift to the client, whose member names are the
 * field names it sees. State wraps the defence map and the battles to show; Battle wraps a card
 * for each side, the defender's map, the progress by node and the fight histories. Lists kept by
 * node index become dictionaries keyed by that index as text, so the order of nodes in a standing
 * or battle must not change. Players other than the caller are loaded by id, and one that no
 * longer exists gets a blank card instead of failing the whole record. Snapshot works the other
 * way round: it makes the fighter records that Battle hands out as they are.
 */
using System.Text.Json;

namespace Kestrava.Backend.Rifts;

/// <summary>The rift's records as the client reads them: the player's state, a battle, and a player's public card.</summary>
internal static class RiftViews
{
    /// <summary>
    /// The outcome sent for a win. Every other battle sends 0, whether lost or still unfinished, so
    /// the outcome means something only beside the status.
    /// </summary>
    private const int kAttackerWon = 1;

    /// <summary>
    /// An unset time lies far before the Unix epoch and would give a huge negative number, so it is
    /// sent as 0.
    /// </summary>
    public static long Milliseconds(DateTime time) => time == default ? 0 : time.ToUnixMilliseconds();

    public static object State(Call call, RiftSeasonEntry season, RiftStanding standing)
    {
        var player = call.Player;
        // A missing map outranks a running battle, and one empty node is enough for HasMap to be
        // false. Only InProgress counts as a battle here: one that is finished but still held as
        // Current gives "Idle", though it is still listed below.
        var status = !standing.HasMap ? "NeedDefenseMap" : standing.Current is { Status: RiftBattleStatus.InProgress } ? "InProgress" : "Idle";
        // A current battle hides the offers: with one current and three on offer, one battle is
        // sent; with none current, all three are.
        List<RiftBattle> shown = standing.Current is { } current ? [current] : [.. standing.Offers];
        // The battles are projected lazily, so Battle and its database reads run when the result
        // is enumerated, not here; call.Sql must still be usable then.
        return new
        {
            status,
            defenseMapInstance = Map(player, season, standing),
            battleInstances = shown.Select(battle => Battle(call, season, battle)),
            rating = standing.Rating,
            tier = RiftSeason.TierOf(season, standing),
            freeBattleTickets = player.Currencies.GetValueOrDefault(RiftTickets.kFree),
            paidBattleTickets = player.Currencies.GetValueOrDefault(RiftTickets.kPaid),
            freeBattleTicketRefreshDate = EventEndpoints.FreeTicketsReset(call, RiftTickets.kFree),
            maxFreeBattleTickets = season.MaxFreeTickets,
            nextOpponentRefreshDate = Milliseconds(standing.NextFreeRefresh),
            lastTimePlayerCheckedDefenseHistory = Milliseconds(standing.DefencesSeen),
            battleHistoryBadgingNumber = UnseenDefences(standing),
            riftBattleAttemptsCount = season.Attempts,
        };
    }

    /// <summary>
    /// Strictly later, so a defence that ended at the very moment of the last look counts as seen.
    /// A player who has never looked has the default time, and every defence with an end time
    /// counts.
    /// </summary>
    public static int UnseenDefences(RiftStanding standing) => standing.Defences.Count(defence => defence.EndedAt > standing.DefencesSeen);

    /// <summary>The hub's count of defences fought since the player last looked: none outside the running season's standing.</summary>
    public static int UnseenDefences(Call call) =>
        call.Rules.Rift is { } season && call.Player.Rift is { } standing && standing.Season == RiftSeason.InstanceAt(season, call.Now)
            ? UnseenDefences(standing)
            : 0;

    /// <summary>The defence map, empty before one is saved: the client edits the map it was given.</summary>
    public static object Map(Player player, RiftSeasonEntry season, RiftStanding standing) => new
    {
        userId = player.Id,
        eventGuid = season.Guid,
        nodes = (standing.DefenceNodes ?? []).Index().ToDictionary(
            node => $"{node.Index}",
            node => new { characterIds = node.Item, modifierIds = standing.DefenceArtifacts.ElementAtOrDefault(node.Index) ?? [] }),
    };

    /// <summary>
    /// Serves attacker and defender alike, since the sides come from the battle's ids and not from
    /// who is asking. All that is sent about ratings and the map is what the battle itself holds,
    /// so later changes to either player do not alter it.
    /// </summary>
    public static object Battle(Call call, RiftSeasonEntry season, RiftBattle battle)
    {
        // The caller is taken from the call, which spares a load and shows the player as this call
        // has it in memory; only the other side is read from the database.
        var attacker = battle.AttackerId == call.Player.Id ? call.Player : Load(call, battle.AttackerId);
        var defender = battle.DefenderId == call.Player.Id ? call.Player : Load(call, battle.DefenderId);
        // Built once and shared by the battle and each of its fight histories. Its rating is the
        // one stored in the battle, while the tier in the card comes from the player's standing
        // now.
        var playerInfo = Card(call, attacker, battle.AttackerRating);
        var defenderName = defender == null ? "" : HandleOf(call.Sql, defender);
        // Progress lists every node, but the fight histories leave out nodes without fights.
        // Attacker diversity holds while no two used fighters share a variant: three fighters of
        // three variants pass, three of two do not, and a battle with none used yet passes as 0 >=
        // 0.
        return new
        {
            id = battle.Id,
            eventInstanceId = RiftSeason.InstanceAt(season, call.Now),
            userId = battle.AttackerId,
            cachedUserRating = battle.AttackerRating,
            cachedUserWinStreak = battle.AttackerStreak,
            playerInfo,
            opponentInfo = Card(call, defender, battle.DefenderRating),
            status = battle.Status.ToString(),
            mapSnapshot = new
            {
                userId = battle.DefenderId,
                eventGuid = season.Guid,
                nodes = battle.Snapshot.Index().ToDictionary(node => $"{node.Index}", node => new { characters = node.Item, nodeModifiers = Array.Empty<object>() }),
            },
            ratingChangeWin = battle.RatingChangeWin,
            ratingChangeLoss = battle.RatingChangeLoss,
            ratingChangeWinMissingAmount = 0,
            hasAttackerDiversity = battle.VariantsUsed.Count >= battle.FighterUses.Count,
            progress = battle.Progress.Index().ToDictionary(
                node => $"{node.Index}", node => new { complete = node.Item.Completed, attempts = node.Item.Attempts, score = node.Item.Score }),
            fightHistories = battle.Progress.Index().Where(node => node.Item.Fights.Count > 0).ToDictionary(
                node => $"{node.Index}", node => node.Item.Fights.Select(fight => History(fight, playerInfo, defenderName))),
            lastNodeMapIndex = battle.LastNode,
            usedCharactersMap = battle.FighterUses,
            usedVariants = battle.VariantsUsed,
            outcome = battle.AttackerWon ? kAttackerWon : 0,
            endTime = Milliseconds(battle.EndedAt),
            revengeBattleId = battle.RevengeId,
            isRevengeBattle = battle.IsRevenge,
            revengeBattleFought = battle.RevengeFought,
            battleWasAutoCompleted = battle.AutoCompleted,
            revengeScoreToBeat = battle.RevengeScoreToBeat,
        };
    }

    /// <summary>One fight on a node as the game reads it; the game takes the defenders from the battle's map.</summary>
    private static object History(RiftNodeFight fight, object attacker, string defenderName) => new
    {
        fightInstanceId = fight.FightId,
        attackingPlayerProfile = attacker,
        defendingPlayerName = defenderName,
        pointsEarned = fight.Points,
        wonFight = fight.Won,
        timestamp = Milliseconds(fight.At),
    };

    /// <summary>A player's public card, with the rating that the battle knew.</summary>
    public static object Card(Call call, Player? player, int rating) => new
    {
        publicUserId = player?.PublicId ?? "",
        playerHandle = player == null ? "" : HandleOf(call.Sql, player),
        playerLevel = player == null ? 1 : call.Rules.LevelOf(player),
        riftTier = player?.Rift is { } standing && call.Rules.Rift is { } season ? RiftSeason.TierOf(season, standing) : 0,
        riftRating = rating,
        isDeveloper = false,
        repCharacter = player == null ? null : Face(call.Rules, player),
    };

    /// <summary>The fighter that stands for a player on its card: the first of its team.</summary>
    private static object? Face(GameRules rules, Player player)
    {
        // Team ids that match no owned fighter come back null and are dropped by OfType, so a team
        // of a missing fighter and an owned one shows the owned one. If none matches, the first
        // fighter owned stands in.
        var fighter = player.Team.Select(id => player.Fighters.Find(each => each.Id == id)).OfType<OwnedFighter>().FirstOrDefault()
            ?? player.Fighters.FirstOrDefault();
        // No face is sent for a player without fighters or a fighter whose variant the rules do
        // not list; checked before SheetOf is asked for its score.
        if (fighter == null || !rules.Variants.ContainsKey(fighter.VariantGuid))
            return null;
        return new { variantGuid = fighter.VariantGuid, tier = (int)fighter.Tier, fighterScore = rules.SheetOf(fighter).Score(), isShiny = fighter.IsShiny };
    }

    /// <summary>A player's chosen handle, a computer-made player's own, or the name that a player without one goes by.</summary>
    public static string HandleOf(Sql sql, Player player) => player.Handle ?? Populace.Find(sql, player.Id)?.Handle ?? ChatPosts.HandleOf(player);

    /// <summary>The records of a defender's fighters on each node, as an attacker fights them.</summary>
    public static List<JsonElement[]> Snapshot(GameRules rules, Player defender, RiftStanding standing) =>
        [.. standing.DefenceNodes!.Select(ids => ids.Select(id => defender.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>()
            .Select(fighter => JsonSerializer.SerializeToElement(FighterEndpoints.Describe(rules, defender, fighter))).ToArray())];

    /// <summary>
    /// The id is looked up first, so an unknown player gives null, which Card shows with an empty
    /// handle, level 1 and tier 0.
    /// </summary>
    private static Player? Load(Call call, string id) =>
        call.Sql.Text("SELECT id FROM players WHERE id = ?1", id) == null ? null : PlayerStore.Load(call.Sql, id);
}
