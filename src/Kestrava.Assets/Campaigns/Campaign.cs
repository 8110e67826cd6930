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
        (events.leaderboardEventMatch, events.syncMatch) = (Duel("PrizeFight", shown: "Prize Fight"), Duel("OnlineVersus", shown: "Versus"));
        events.syncPvpEvents = [.. VersusEvents];
        (events.ltaEvents, events.leaderboardEvents) = ([.. DailyEvents], [.. PrizeEvents]);
        managers.GetComponentInChildren<MatchManager>()!.friendVersusMatch = Duel("FriendVersus");
        FillRiftAndMaze(managers);
        FillTutorials(managers);
    }

    /// <summary>A match whose opponents the server supplies; the match preview shows its name, and its GUID follows the first.</summary>
    private static KVMatch Duel(string name, string? shown = null) => new KVMatch
    {
        fights = [new() { Name = name, useCollectionForPlayerCharacters = true, randomStages = new() { stages = [.. StageDefinitions.All] } }],
    }.Called(shown ?? name, readableGuid: name, guid: DefinitionIds.GuidOf($"{nameof(KVMatch)}/{name}"));
}
