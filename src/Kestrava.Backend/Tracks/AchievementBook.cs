namespace Kestrava.Backend.Tracks;

/// <summary>
/// The player's achievements, counted from the player's own record and tallies, never from what the client says:
/// each is complete once its count reaches its target, open to claim once its graph has opened it, and paid once.
/// </summary>
internal sealed class AchievementBook(Call call)
{
    private Player Player => call.Player;

    private IEnumerable<AchievementEntry> Entries => call.Rules.Achievements.Values;

    /// <summary>Adds one to a tally that the player's record cannot tell afterwards.</summary>
    public static void Tally(Call call, AchievementCount counted) => call.Player.Tallies.Gain(NameOf(counted), 1);

    private static readonly string[] countNames = Enum.GetNames<AchievementCount>();

    private static string NameOf(AchievementCount counted) => (uint)counted < countNames.Length ? countNames[(int)counted] : counted.ToString();

    /// <summary>Puts the achievements whose counts moved since they were last sent beside the call's answer.</summary>
    public static void Tell(Call call)
    {
        var book = new AchievementBook(call);
        List<object> moved = [];
        foreach (var entry in book.Entries)
        {
            int count = book.Count(entry);
            if (call.Player.AchievementsTold.GetValueOrDefault(entry.Guid) == count)
                continue;
            call.Player.AchievementsTold[entry.Guid] = count;
            moved.Add(book.Record(entry, count));
        }
        if (moved.Count > 0)
            call.Beside["achievements"] = moved;
    }

    public List<object> Records()
    {
        List<object> records = [];
        foreach (var entry in Entries)
        {
            int count = Count(entry);
            Player.AchievementsTold[entry.Guid] = count;
            records.Add(Record(entry, count));
        }
        return records;
    }

    /// <summary>Pays an achievement that is complete and open, once.</summary>
    public List<object> Claim(string guid)
    {
        Refusal.Unless(call.Rules.Achievements.TryGetValue(guid, out var entry), ServerExceptionCode.InvalidAchievement);
        Refusal.Unless(IsComplete(entry), ServerExceptionCode.AchievementIsNotCompleted);
        Refusal.Unless(Opened().Contains(guid), ServerExceptionCode.AchievementIsNotCompleted);
        Refusal.Unless(Player.AchievementClaims.Add(guid), ServerExceptionCode.InvalidAchievement);
        return Grants.Give(call, entry.Loots);
    }

    public int Count(AchievementEntry entry) => Math.Min(Measure(entry.Counted), entry.Count);

    private bool IsComplete(AchievementEntry entry) => Measure(entry.Counted) >= entry.Count;

    // The client's walk: from each root, a node that is open and complete opens its neighbours.
    private HashSet<string> Opened()
    {
        var open = Entries.Where(entry => entry.IsRoot).Select(entry => entry.Guid).ToHashSet();
        var waiting = new Queue<string>(open);
        while (waiting.TryDequeue(out var guid))
        {
            if (!call.Rules.Achievements.TryGetValue(guid, out var entry) || !IsComplete(entry))
                continue;
            foreach (var neighbour in entry.Neighbours.Where(open.Add))
                waiting.Enqueue(neighbour);
        }
        return open;
    }

    // The id that the client claims by is the GUID, since a player holds each achievement once.
    private object Record(AchievementEntry entry, int count) => new AchievementRecord(
        entry.Guid, count, Player.AchievementClaims.Contains(entry.Guid) ? "Claimed" : count >= entry.Count ? "Completed" : "Incomplete");

    [System.Text.Json.Serialization.JsonConverter(typeof(WritesItself<AchievementRecord>))]
    private sealed class AchievementRecord(string guid, int count, string status) : IWritesJson
    {
        public void Write(System.Text.Json.Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteString("id", guid);
            writer.WriteString("guid", guid);
            writer.WriteNumber("count", count);
            writer.WriteString("status", status);
            writer.WriteEndObject();
        }
    }

    // Each count is measured once for the book, since many achievements count the same.
    private readonly int?[] measured = new int?[countNames.Length];

    private int Measure(AchievementCount counted)
    {
        if ((uint)counted >= measured.Length)
            return MeasureNow(counted);
        return measured[(int)counted] ??= MeasureNow(counted);
    }

    private int MeasureNow(AchievementCount counted) => counted switch
    {
        AchievementCount.PlayerLevel => (int)call.Rules.LevelOf(Player),
        AchievementCount.FightersOwned => Player.VariantsEverOwned.Count,
        AchievementCount.MovesOwned => Player.Cards.Count,
        AchievementCount.SkillNodesBought => Player.Fighters.Sum(BoughtNodes),
        AchievementCount.StoryFightsWon => Player.WonMatches.Count,
        AchievementCount.ActsCompleted => call.Rules.Acts.Count(new CampaignProgress(call.Rules, Player).IsCompleted),
        AchievementCount.MatchChallengesMet => Player.WonMatches.Values.Sum(bits => System.Numerics.BitOperations.PopCount((uint)bits)),
        _ => Player.Tallies.GetValueOrDefault(NameOf(counted)),
    };

    private int BoughtNodes(OwnedFighter fighter)
    {
        var tree = call.Rules.SkillTree(call.Rules.Variant(fighter.VariantGuid).SkillTreeGuid);
        return tree.Nodes.Count(node => !node.IsFree && fighter.SkillNodes.Contains(node.Guid));
    }
}
