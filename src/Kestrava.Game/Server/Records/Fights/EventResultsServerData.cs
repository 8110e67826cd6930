/*
 * Unpacks the event results nested inside a server answer, for EventServerData and its subclasses
 * to apply to their standing. CarriedBy is the way in when an answer may lack results; the
 * constructor reads whatever it is given. Both take the outer object, not the nested one.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>The player's standing in an event after a fight or a claim.</summary>
public sealed class EventResultsServerData
{
    /// <summary>
    /// CarriedBy tests only that this key is present, so a key with a null value still yields a
    /// results object.
    /// </summary>
    private const string kKey = "eventResult";

    public string id = "";
    public int score;
    public int winStreak;
    public int restorableStreak;
    public List<FightHistoryServerData>? defenseHistory;
    public Dictionary<string, int>? scoreBreakdown;
    public List<Loot>? rewardChoices;

    /// <param name="dataDict">The object that holds the results under "eventResult".</param>
    public EventResultsServerData(Dictionary<string, object?>? dataDict) => Populate(dataDict);

    /// <summary>The results that an answer's data object carries, or null when it has none.</summary>
    public static EventResultsServerData? CarriedBy(Dictionary<string, object?>? data) =>
        data?.ContainsKey(kKey) == true ? new EventResultsServerData(data) : null;

    public void Populate(Dictionary<string, object?>? dataDict)
    {
        var data = dataDict.ObjectAt(kKey);
        id = data.TextAt("id") ?? "";
        score = data.IntAt("score");
        winStreak = data.IntAt("winStreak");
        // Uses the same -1 that EventServerData starts with, so a missing value does not look like
        // a streak of 0.
        restorableStreak = data.IntAt("restorableStreak", -1);
        defenseHistory = data.ListAt("defenseHistory")?.ReadObjects(fight => new FightHistoryServerData(fight));
        // Each key of the object becomes an entry, so new score parts need no change here.
        scoreBreakdown = data.RecordAt("scoreBreakdown", parts => parts.Keys.ToDictionary(name => name, name => parts.IntAt(name)));
        // One choice can yield several loots and they are flattened into a single list, so a
        // position here need not match the position of the server's choice. The result is null
        // when the record has no list.
        rewardChoices = data.ListAt("rewardChoices")
            ?.SelectMany(choice => RewardLootUtil.ParseLootFromServerClaimableReward(choice as Dictionary<string, object?>))
            .ToList();
    }

    public string GetId() => id;

    public int GetScore() => score;

    public int GetWinStreak() => winStreak;

    public int GetRestorableStreak() => restorableStreak;

    public List<FightHistoryServerData>? GetDefenseHistory() => defenseHistory;

    public Dictionary<string, int>? GetScoreBreakdown() => scoreBreakdown;

    public List<Loot>? GetRewardChoices() => rewardChoices;
}
