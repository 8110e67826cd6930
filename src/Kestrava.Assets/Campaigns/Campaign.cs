namespace Kestrava.Assets.Campaigns;

/// <summary>The story's acts, and the matches that the other modes are played in.</summary>
public static partial class Campaign
{
    public static Fight PracticeFight => Exhibition.Fight;

    public static void Fill(SceneObject managers)
    {
        var acts = managers.GetComponentInChildren<ActManager>()!;
        acts.acts = [.. Acts];
        acts.actSets = [.. Acts.Select(act => new GameContentSet { contentDatas = [act] }.Called(act.Name))];
        acts.ltaEventActs = [.. DailyEvents.Select(daily => daily.act!)];

        var events = managers.GetComponentInChildren<EventsManager>()!;
        (events.leaderboardEventMatch, events.syncMatch) = (PrizeFightMatch, VersusMatch);
        events.syncPvpEvents = [.. VersusEvents];
        (events.ltaEvents, events.leaderboardEvents) = ([.. DailyEvents], [.. PrizeEvents]);
        managers.GetComponentInChildren<MatchManager>()!.friendVersusMatch = FriendVersusMatch;
        FillRiftAndMaze(managers);
        FillTutorials(managers);
    }

    public static KVMatch PrizeFightMatch => field ??= Duel("PrizeFight", shown: "Match_PrizeFight");

    public static KVMatch VersusMatch => field ??= Duel("OnlineVersus", shown: "Match_Versus");

    public static KVMatch FriendVersusMatch => field ??= Duel("FriendVersus", shown: "Match_FriendVersus");

    /// <summary>
    /// A match whose opponents the server supplies; the match preview shows its name, the key of a text given as
    /// <paramref name="shown"/>, and its GUID follows the first.
    /// </summary>
    private static KVMatch Duel(string name, string shown) => new KVMatch
    {
        fights = [new() { Name = name, useCollectionForPlayerCharacters = true, randomStages = new() { stages = [.. StageDefinitions.All] } }],
    }.Called(shown, readableGuid: name, guid: DefinitionIds.GuidOf($"{nameof(KVMatch)}/{name}"));
}
