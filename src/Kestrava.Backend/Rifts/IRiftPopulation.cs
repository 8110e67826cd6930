namespace Kestrava.Backend.Rifts;

/// <summary>
/// Where the rift finds the players whose maps an attacker fights. What it gives are ids of players' documents, each holding a
/// defence map in the running season.
/// </summary>
internal interface IRiftPopulation
{
    IReadOnlyList<string> DefendersNear(Call call, RiftSeasonEntry season, RiftStanding attacker, int count, IReadOnlySet<string> excluded);
}

/// <summary>
/// The computer-made players whose fighters' level is nearest the attacker's team, each defending with the teams of its own
/// defence map cut to the season's nodes; and where they are too few, the people who have saved a map, nearest in rating.
/// </summary>
internal sealed class PopulationDefenders : IRiftPopulation
{
    public static readonly PopulationDefenders Instance = new();

    public IReadOnlyList<string> DefendersNear(Call call, RiftSeasonEntry season, RiftStanding attacker, int count, IReadOnlySet<string> excluded)
    {
        var team = call.Player.Team.Select(id => call.Player.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>();
        var members = Populace.Near(call.Sql, Populace.LevelOf(call.Rules, team), count, call.Dice, excluded);
        List<string> ids = [.. members.Where(member => Enlist(call, season, member)).Select(member => member.Id)];
        if (ids.Count < count)
            ids.AddRange(StoredDefenders(call.Sql, attacker.Rating, count - ids.Count, new HashSet<string>(excluded.Concat(ids))));
        return ids;
    }

    /// <summary>Gives a computer-made player a defence map of its own teams, cut to the nodes' sizes, the first time it is fought.</summary>
    public static bool Enlist(Call call, RiftSeasonEntry season, PopulationMember member)
    {
        var account = Populace.Account(call.Sql, member);
        if (account.Rift is { HasMap: true })
            return true;
        var nodes = season.Nodes.Select((node, index) => member.DefenceMap.ElementAtOrDefault(index % Math.Max(1, member.DefenceMap.Length)) ?? [])
            .Select((fighters, index) => fighters.Take(season.Nodes[index].TeamSize).ToArray()).ToList();
        if (nodes.Exists(node => node.Length == 0))
            return false;
        account.Rift = new RiftStanding { Season = RiftSeason.InstanceAt(season, call.Now), Rating = member.Rating, DefenceNodes = nodes };
        PlayerStore.Save(call.Sql, account);
        return true;
    }

    /// <summary>The people whose standing holds a map, nearest in rating first; an older season's standing is carried over when fought.</summary>
    private static IEnumerable<string> StoredDefenders(Sql sql, int rating, int count, IReadOnlySet<string> excluded)
    {
        var rows = sql.Rows(
            """
            SELECT id FROM players
            WHERE json_array_length(json_extract(document, '$.Rift.DefenceNodes')) > 0 AND id NOT IN (SELECT player FROM population)
            ORDER BY abs(CAST(json_extract(document, '$.Rift.Rating') AS BIGINT) - ?1), random() LIMIT ?2
            """,
            row => row.GetString(0), rating, count + excluded.Count);
        return rows.Where(id => !excluded.Contains(id)).Take(count);
    }
}
