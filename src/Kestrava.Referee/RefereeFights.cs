using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// Finds the content's own definition of a judged fight, with the rules that the game gives it in that mode: a story, daily
/// event or maze battle is a match of an act; a prize fight is the one match of every prize fight, with its event's fight
/// modifiers; a rift attack is the node of the season's map that was attacked.
/// </summary>
internal static class RefereeFights
{
    private static EventsManager Events => Managers.Get<EventsManager>();

    public static Fight? Find(RefereeCase fightCase) => fightCase.GameType switch
    {
        nameof(GameType.LeaderboardEvent) => PrizeFight(fightCase.EventGuid),
        nameof(GameType.RiftBattle) => RiftNode(fightCase.EventGuid, fightCase.Node),
        _ => ActMatch(fightCase),
    };

    private static Fight? ActMatch(RefereeCase fightCase)
    {
        // The first steps' act is the tutorials', and no list of acts holds it.
        var firstSteps = Managers.Get<TutorialManager>().GetFTUEAct();
        var act = Managers.Get<ActManager>().GetActByGuid(fightCase.ActGuid) ?? (firstSteps?.guid == fightCase.ActGuid ? firstSteps : null);
        var chapter = act?.LoadChapters().FirstOrDefault(chapter => chapter.guid == fightCase.ChapterGuid);
        return chapter?.GetMatchByGuid(fightCase.MatchGuid)?.GetFight();
    }

    private static Fight? PrizeFight(string eventGuid)
    {
        if (Events.GetEventDataByGuid(eventGuid) is not LeaderboardEventData prize)
            return null;
        prize.SetupLeaderboardMatch();
        return Events.GetLeaderboardEventMatch().GetFight();
    }

    // An attack is fought on the defender's copy of the map, whose fights are the season's own.
    private static Fight? RiftNode(string eventGuid, int node) =>
        Events.GetEventDataByGuid(eventGuid) is RiftBattleEventData season && node >= 0
            ? season.GetOpponentMatches().ElementAtOrDefault(node)?.GetFight()
            : null;

    /// <summary>An artifact of the server's, as the game makes it from the server's record: bound to its element or fighter.</summary>
    public static CollectibleNodeModifier Artifact(RefereeArtifact artifact) => new(new CollectibleNodeModifierServerData(new()
    {
        ["guid"] = artifact.Guid,
        ["level"] = (long)artifact.Level,
        ["element"] = artifact.Element,
        ["characterGuid"] = artifact.FighterGuid,
    }));
}
