/*
 * Lists the requests of the game modes, of progression and of the debug tools, grouped by screen
 * or feature, each with the line it must produce. Rows for the same class differ in the argument
 * that changes the verb, path or body, so together they pin down its branches. Two helpers supply
 * the map and the deployment that some rows need, and they run only when a row's lambda does.
 */
namespace Kestrava.Tests.Server;

public sealed partial class RequestTableTests
{
    /// <summary>
    /// With a null second argument the campaign fight leaves out all three guids, even though "a"
    /// and "m" are given, while the empty strings of the rift battle are sent as they are. When a
    /// fight ends, P2_WIN_KO is reported as won, a draw as lost and a concession as conceded.
    /// Replay data that is null or empty is left out of the body. Every row but the prefight check
    /// must be signed.
    /// </summary>
    private static readonly Row[] fights =
    [
        new(() => new SyncPvpPrefightCheckRequest(true), "PUT events/syncpvp/prefight?isCompetitive=true {}"),
        new(() => new PrepFightRequest("a", null, "m"), "POST fight {'type':'Campaign'}", IsSigned: true),
        new(() => new PrepFightRequest("", "", "3", "e", GameType.RiftBattle),
            "POST fight {'type':'RiftBattle','actGuid':'','chapterGuid':'','matchGuid':'3','eventInstanceId':'e'}", IsSigned: true),
        new(() => new PrepFightRequest(null, null, null, "e", 4),
            "POST fight {'type':'Maze','eventInstanceId':'e','mazeMapNodeIndex':4}", IsSigned: true),
        new(() => new PrepFightRequest("o", true), "POST fight {'type':'Versus','opponentPalloxId':'o'}", IsSigned: true),
        new(() => new PrepFightRequest("e", "p", false),
            "POST fight {'type':'SyncPvp','eventInstanceId':'e','opponentPublicId':'p','isPrivateMatch':false}", IsSigned: true),
        new(() => new StartFightRequest("f", ["a"]), "PUT fight/f/start {'teamIds':['a']}", IsSigned: true),
        new(() => new EndFightRequest("f", WinState.P2_WIN_KO, null, "AA=="),
            "PUT fight/f/end?status=won {'replayData':'AA=='}", IsSigned: true),
        new(() => new EndFightRequest("f", WinState.DRAW_GAME, null, ""), "PUT fight/f/end?status=lost {}", IsSigned: true),
        new(() => new EndFightRequest("f", WinState.CONCEDED, null, null), "PUT fight/f/end?status=conceded {}", IsSigned: true),
    ];

    /// <summary>
    /// Acts and event instances are paired by position: a goes with e, and b, which has no partner,
    /// is sent without an eventInstanceId. The filter None leaves the type query out instead of
    /// naming it.
    /// </summary>
    private static readonly Row[] events =
    [
        new(() => new GetAvailableCampaignActsRequest(), "GET acts/campaign"),
        new(() => new GetActsProgressRequest(["a", "b"], ["e"]),
            "PUT acts/progress {'descriptors':[{'guid':'a','eventInstanceId':'e'},{'guid':'b'}]}"),
        new(() => new GetEventsRequest(GetEventsRequest.EventsFilter.None), "GET events/US"),
        new(() => new GetEventsRequest(GetEventsRequest.EventsFilter.Maze), "GET events/US?type=Maze"),
        new(() => new EnterEventRequest("e"), "PUT events/e/enter {}"),
        new(() => new SkipEventRequest("e"), "POST events/e/skip {}"),
        new(() => new ClaimFreeEventTicketsRequest(CurrencyType.DailyEventTicket), "PUT events/claimFreeEventTickets/DailyEventTicket {}"),
        new(() => new ClaimDefenseHistoryPointsRequest("e"), "PUT events/leaderboardEvent/e/claimPoints {}"),
        new(() => new GetLeaderboardRequest("e"), "GET events/leaderboardEvent/e/leaderboard"),
    ];

    /// <summary>
    /// The map row is a round trip: the parsed map must be written back with its node key "2" and
    /// its empty modifier list intact. In the row for a single node, the empty character id still
    /// yields characterIds= and so keeps its slot, whereas a null modifier list adds no parameter
    /// at all.
    /// </summary>
    private static readonly Row[] riftBattles =
    [
        new(() => new BuyBattleTicketRequest(), "PUT events/riftBattle/buyTicket {}"),
        new(() => new GetBattleInstanceRequest("e", "b"), "GET events/riftBattle/e/get/b"),
        new(() => new GetRiftBattleDefenseHistoryRequest("e"), "GET events/riftBattle/e/defenseHistory"),
        new(() => new GetRiftBattleRewardsRequest("e", "b"), "POST events/riftBattle/e/getRewards/b {}"),
        new(() => new GetRiftBattleStateRequest("e"), "GET events/riftBattle/e/battle"),
        new(() => new RefreshRiftBattleOpponentsRequest("e", true), "POST events/riftBattle/e/refresh?useHC=true {}"),
        new(() => new StartRiftBattleRequest("e", "b", false), "POST events/riftBattle/e/startBattle/b?usePaidTicket=false {}"),
        new(() => new SetEventMapDataRequest("g", new BattleMapServerData(MapWithOneNode)),
            "PUT events/map/g {'nodes':{'2':{'characterIds':['a'],'modifierIds':[]}}}"),
        new(() => new SetEventMapNodeDataRequest("g", 2, ["a", ""], null), "PUT events/map/g/2?characterIds=a&characterIds= {}"),
    ];

    /// <summary>
    /// The third team member is a lent fighter with only a trialCharacterId, which must be sent
    /// among the ids as t. The empty slot before it is skipped, so the two remaining ids close up.
    /// </summary>
    private static readonly Row[] mazes =
    [
        new(() => new GetMazeInstanceRequest("e"), "GET events/mazeEvent/e/mazeInstance"),
        new(() => new RefreshMazeMapRequest("z"), "GET events/mazeEvent/z/map"),
        new(() => new SetMazeTeamRequest("e", [Fighter("a"), null, Blank<Character>(lent => lent.trialCharacterId = "t")]),
            "PUT events/mazeEvent/e/team?ids=a&ids=t {}"),
        new(() => new CompleteMazeNonBattleNodeRequest("e", 5), "PUT events/mazeEvent/e/nonBattleNode/5 {}"),
        new(() => new ChooseMazeCollectibleRequest("z", 2, true), "POST events/mazeEvent/z/chooseCollectible/2?isArtifact=true {}"),
    ];

    /// <summary>
    /// A reset is mentioned only when asked for; false gives the bare path. The claim takes its
    /// path id from the deployment and returns the deployment's completionTimestamp in the body.
    /// </summary>
    private static readonly Row[] deployments =
    [
        new(() => new GetAvailableDeploymentsRequest(false), "GET deployments"),
        new(() => new GetAvailableDeploymentsRequest(true), "GET deployments?reset=true"),
        new(() => new StartDeploymentRequest("d", ["a"]), "POST deployments/d {'teamIds':['a']}"),
        new(() => new RefreshDeploymentRequest("d"), "PUT deployments/d/refresh {}"),
        new(() => new ClaimDeploymentRequest(Deployment(), true), "PUT deployments/d/claim?hurryUp=True {'completionTimestamp':7}"),
    ];

    /// <summary>
    /// Level, index and the boolean are path segments here, so all must be present: 0 is written
    /// out, and true is in lower case, unlike the True of hurryUp. Claiming ad rewards is a GET and
    /// therefore has no body.
    /// </summary>
    private static readonly Row[] progression =
    [
        new(() => new GetBattlePassDataRequest(), "GET battlePass"),
        new(() => new ClaimBattlePassChallengeRequest("g"), "PUT battlePass/claimChallenge/g {}"),
        new(() => new ClaimAllBattlePassChallengesRequest(), "PUT battlePass/claimAllChallenges {}"),
        new(() => new ClaimBattlePassRewardRequest(12, true), "POST battlePass/claimReward/12/true {}"),
        new(() => new ClaimAllBattlePassRewardsRequest(), "POST battlePass/claimAllRewards {}"),
        new(() => new SkipBattlePassLevelRequest(), "POST battlePass/skipLevel {}"),
        new(() => new GetChallengesRequest(), "GET challenges"),
        new(() => new ClaimChallengeRequest("g"), "PUT challenge/g/claim {}"),
        new(() => new ClaimChallengesRewardRequest(0, true), "PUT challenges/reward/0/claim/true {}"),
        new(() => new MarkChallengesSeenRequest(), "PUT user/challenges/seen {}"),
        new(() => new UpdateLoginChallengeRequest(), "PUT challenge/update/login {}"),
        new(() => new GetAchievementsRequest(), "GET achievements"),
        new(() => new ClaimAchievementRequest("g"), "POST achievement/g/claim {}"),
        new(() => new GetCalendarStatesRequest(), "GET user/calendars"),
        new(() => new ClaimAdRewardsRequest(), "GET ads/claim"),
    ];

    /// <summary>
    /// The isAddition flag chooses between add and set in the path. The ChangeCharacterRequest rows
    /// spell out the segment for each change, since it can't always be read off the enum: GrantXp
    /// becomes xp and SelectSuperAbility becomes superAbility. Changes without an amount end at
    /// that segment, and the slash in "a/b" is escaped to keep the id in one piece. A gacha count
    /// of 0 is raised to 1. Sending a friend request repeats the id in path and query; removing
    /// friends is a DELETE without a body, and its blank id is skipped.
    /// </summary>
    private static readonly Row[] developers =
    [
        new(() => new DebugResetDeploymentsStartedTodayRequest(), "PUT deployments/debug {}"),
        new(() => new SetPlayerLevelRequest(9), "PUT debug/playerLevel/9 {}"),
        new(() => new SetCurrencyRequest("SoftCurrency", 50, isAddition: false), "PUT debug/currency/SoftCurrency/set/50 {}"),
        new(() => new SetCurrencyRequest("GoldKey", 5, isAddition: true), "PUT debug/currency/GoldKey/add/5 {}"),
        new(() => new RerollGearStatsRequest(Assist("s")), "PUT debug/rerollMoveStats/s?isAssist=True {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.Level, 12), "PUT debug/character/c/level/12 {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.GrantXp, 500), "PUT debug/character/c/xp/500 {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.ToggleShiny), "PUT debug/character/c/shiny {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.Evolve), "PUT debug/character/c/evolve {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.SuperAbilityLevel, 3), "PUT debug/character/c/superAbilityLevel/3 {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.SelectSuperAbility, 1), "PUT debug/character/c/superAbility/1 {}"),
        new(() => new ChangeCharacterRequest("c", CharacterChange.MaxSkillTree), "PUT debug/character/c/maxSkillTree {}"),
        new(() => new ChangeCharacterRequest("a/b", CharacterChange.PrestigeAbilityLevel, 4), "PUT debug/character/a%2Fb/prestigeAbilityLevel/4 {}"),
        new(() => new ResetFreeTicketRequest(), "POST debug/currency/resetFreeBattleTickets {}"),
        new(() => new ResetLTAProgressRequest("e"), "PUT debug/resetLTAProgress/e {}"),
        new(() => new SetLeaderboardEventStreakRequest("e", 3), "PUT debug/leaderboard/e/setStreak/3 {}"),
        new(() => new DebugChooseMazeMapRequest("z", 1, 2), "PUT debug/maze/z/area/1/map/2 {}"),
        new(() => new SwapOpponentRequest("e", "Ann", "c", GameType.RiftBattle),
            "POST debug/matchmake/e/swapOpponent {'handle':'Ann','gameType':'RiftBattle','contextId':'c'}"),
        new(() => new FakeOpenGachasRequest("g", 0), "PUT debug/gacha/fake_open/g?count=1 {}"),
        new(() => new TestFriendActionRequest("u", ["f"], TestFriendActionRequest.FriendAction.Send),
            "PUT friends/requests/f/send?userId=u&friendIds=f {}"),
        new(() => new TestFriendActionRequest("u", ["f", ""], TestFriendActionRequest.FriendAction.Remove),
            "DELETE friends?userId=u&friendIds=f"),
    ];

    /// <summary>
    /// A property and not a field, so each read parses a new dictionary and no row can alter
    /// another's map.
    /// </summary>
    private static Dictionary<string, object?> MapWithOneNode =>
        (Dictionary<string, object?>)Json.Deserialize(Quoted("{'nodes':{'2':{'characterIds':['a'],'modifierIds':[]}}}"))!;

    /// <summary>
    /// Sets just the two fields that the claim row expects to see: "d" in the path and 7 in the
    /// body.
    /// </summary>
    private static DeploymentServerData Deployment() =>
        Blank<DeploymentServerData>(deployment => (deployment.deploymentInstanceBackendId, deployment.completionTimestamp) = ("d", 7));
}
