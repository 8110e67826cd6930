using System.Text.Json;

namespace Kestrava.Backend.Population;

/// <summary>
/// The computer-made accounts that the modes against other players fight when there are too few people: real accounts
/// with fighters from the roster, their cards and skills, a team, a defence map and a rating. Each is a player in the
/// players table, marked <see cref="kTag"/>, with its standing kept beside it in the population table.
/// </summary>
internal static partial class Populace
{
    public const string kTag = "computer";

    /// <summary>The accounts spread over every level, a few to each, from 1 to <see cref="kTopLevel"/>.</summary>
    public const int kLadderSize = 240;

    /// <summary>The levels of the accounts' fighters run from 1 to this, a few accounts to each level.</summary>
    public const int kTopLevel = 50;

    /// <summary>
    /// Accounts at the first levels on top of the ladder's few, so that a new player, whose opponents are drawn from these,
    /// meets many different teams rather than the same handful.
    /// </summary>
    public static readonly int[] kNewcomersAtLevel = [0, 14, 10, 6];

    /// <summary>Every account: the ladder's and the newcomers'.</summary>
    public static readonly int kSize = kLadderSize + kNewcomersAtLevel.Sum();

    public static int Count(Sql sql) => (int)sql.Number("SELECT COUNT(*) FROM population");

    public static PopulationMember? Find(Sql sql, string playerId) =>
        sql.Text("SELECT document FROM population WHERE player = ?1", playerId) is { } document ? Read(document) : null;

    public static List<PopulationMember> Members(Sql sql) =>
        sql.Rows("SELECT document FROM population ORDER BY player", row => Read(row.GetString(0)));

    /// <summary>
    /// Up to so many accounts whose fighters' level is nearest the given one, the closest first and those equally close in a
    /// random order, leaving out the ids given.
    /// </summary>
    public static List<PopulationMember> Near(Sql sql, int level, int count, Random dice, IReadOnlySet<string>? leftOut = null)
    {
        var members = sql.Rows(
            "SELECT document FROM population ORDER BY abs(level - ?1) LIMIT ?2", row => Read(row.GetString(0)), level, count * 4 + 8);
        return [.. members.Where(member => leftOut?.Contains(member.Id) != true)
            .Select(member => (member, order: Math.Abs(member.Level - level) + dice.NextDouble()))
            .OrderBy(pair => pair.order).Take(count).Select(pair => pair.member)];
    }

    /// <summary>
    /// Up to so many accounts whose team's summed fighter score is nearest the given one, the closest first and those about
    /// equally close in a random order, leaving out the ids given.
    /// </summary>
    public static List<PopulationMember> NearScore(Sql sql, int score, int count, Random dice, IReadOnlySet<string>? leftOut = null)
    {
        var members = sql.Rows(
            "SELECT document FROM population ORDER BY abs(score - ?1) LIMIT ?2", row => Read(row.GetString(0)), score, count * 4 + 8);
        return [.. members.Where(member => leftOut?.Contains(member.Id) != true)
            .Select(member => (member, order: Math.Abs(member.Score - score) * (0.9 + 0.2 * dice.NextDouble())))
            .OrderBy(pair => pair.order).Take(count).Select(pair => pair.member)];
    }

    /// <summary>The account behind a member, with the fighters that it fights with.</summary>
    public static Player Account(Sql sql, PopulationMember member) => PlayerStore.Load(sql, member.Id);

    public static void Save(Sql sql, PopulationMember member) => sql.Run(
        "INSERT INTO population (player, level, rating, score, document) VALUES (?1, ?2, ?3, ?4, ?5) ON CONFLICT (player) DO UPDATE SET level = ?2, rating = ?3, score = ?4, document = ?5",
        member.Id, member.Level, member.Rating, member.Score, JsonSerializer.Serialize(member));

    /// <summary>The fighters of a team of an account, as the fight sees them.</summary>
    public static List<FighterSheet> Sheets(GameRules rules, Player account, IEnumerable<string> ids) =>
        [.. ids.Select(id => account.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>()
            .Where(fighter => rules.Variants.ContainsKey(fighter.VariantGuid)).Select(rules.SheetOf)];

    /// <summary>The average level of a player's team, by which opponents are chosen for it.</summary>
    public static int LevelOf(GameRules rules, IEnumerable<OwnedFighter> team)
    {
        var levels = team.Select(fighter => (int)rules.LevelOf(fighter)).DefaultIfEmpty(1);
        return (int)Math.Round(levels.Average());
    }

    private static PopulationMember Read(string document) => JsonSerializer.Deserialize<PopulationMember>(document)!;
}
