namespace Kestrava.Tests.Backend.Tracks;

/// <summary>A pass of monthly challenges that ask for far more than a test does, so that each count is read whole, and its counts.</summary>
internal static class ChallengeProbe
{
    public static PassEntry Pass(params PassChallengeEntry[] challenges)
    {
        LootEntry[] nothing = [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)];
        return new("season", nothing, nothing, challenges);
    }

    public static PassChallengeEntry Of(string guid, ChallengeType kind, params ChallengeConstraintEntry[] constraints) =>
        new(guid, PassPeriod.Monthly, 100_000, 10) { Kind = kind, Constraints = constraints };

    public static async Task<IEnumerable<KeyValuePair<string, int>>> Counts(TestPlayer player) =>
        (await player.Send("GET battlePass"))["monthlyChallenges"]!.AsArray()
            .Select(record => KeyValuePair.Create((string)record!["challengeGuid"]!, (int)record!["count"]!)).OrderBy(entry => entry.Key);

    public static IEnumerable<KeyValuePair<string, int>> Table(Dictionary<string, int> expected) => expected.OrderBy(entry => entry.Key);
}
