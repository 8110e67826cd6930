using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// Finds the content's own definition of a judged fight, with the rules that the game gives it in that mode: a story, daily
/// event or maze battle is a match of an act; a prize fight is the one match of every prize fight, with its event's fight
/// modifiers; a rift attack is the node of the season's map that was attacked; a versus fight is the versus match, with its
/// event's fight modifiers.
/// </summary>
internal static class RefereeFights
{
    private static EventsManager Events => Managers.Get<EventsManager>();

    public static Fight? Find(RefereeCase fightCase) => fightCase.GameType switch
    {
        nameof(GameType.LeaderboardEvent) => PrizeFight(fightCase.EventGuid),
        nameof(GameType.RiftBattle) => RiftNode(fightCase.EventGuid, fightCase.Node),
        nameof(GameType.SyncPvp) => VersusFight(fightCase.EventGuid),
        _ => ActMatch(fightCase),
    };

    /// <summary>
    /// Whether the recording was made from a side that the mode has: a versus fight from either player's, with both players'
    /// inputs; any other from the player's, against the computer.
    /// </summary>
    public static bool IsSideOf(RefereeCase fightCase, FightReplay.Header header) => fightCase.GameType == nameof(GameType.SyncPvp)
        ? header.containsP2Inputs && header.playerNumber is 1 or 2
        : header.playerNumber == 1 && !header.containsP2Inputs;

    /// <summary>How the end-fight call says the playing's end for the player who recorded it.</summary>
    public static string StatusOf(WinState winState, FightReplay replay)
    {
        var side = replay.GetPlayerNumber();
        return winState switch
        {
            WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT => side == 1 ? "won" : "lost",
            WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT when side == 2 => "won",
            WinState.NO_WINNER_YET or WinState.CONCEDED or WinState.ONLINE_DISCONNECTED => "conceded",
            // Against the computer a draw is no win; between two players it is neither side's.
            WinState.DRAW_GAME when replay.IsVersusFight() => "drawn",
            _ => "lost",
        };
    }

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

    // Every versus fight is the event's one match, with the event's fight modifiers, as the game dresses it.
    private static Fight? VersusFight(string eventGuid)
    {
        if (Events.GetEventDataByGuid(eventGuid) is not SyncPvpEventData duel || Events.GetSyncPvpEventMatch()?.GetFight() is not { } fight)
            return null;
        fight.SetFightModifiersForTeam(TeamType.PLAYER, [.. duel.GetPlayerTeamModifiers()]);
        fight.SetFightModifiersForTeam(TeamType.ENEMY, [.. duel.GetEnemyTeamModifiers()]);
        return fight;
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
