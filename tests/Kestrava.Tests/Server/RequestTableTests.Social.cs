/*
 * Two tables of expected HTTP calls, one for fights, leaderboards, replays and cheater reports,
 * one for mail, friends, gifts and updates. The shared theory finds them by reflection as static
 * Row[] fields, sends the request a row creates, and compares the call the server received with
 * the row's line. That line is also the test case's name and its lookup key, so it has to be
 * unique across the tables of the class. Requests sit behind lambdas because they may only be
 * built once the test bed has registered its managers.
 */
using FriendAction = Kestrava.Game.Server.Requests.Friends.FriendRequestActionRequest.FriendAction;

namespace Kestrava.Tests.Server;

public sealed partial class RequestTableTests
{
    /// <summary>
    /// The empty fighter id is dropped, so "a", "", "c" gives ids=a&amp;ids=c, and "../r" is
    /// escaped so that it stays one path segment. With an event id, the replay list is asked for by
    /// that alone and the act and chapter are left out. Signed rows expect a matching X-KV-SIG
    /// header, the others expect none.
    /// </summary>
    private static readonly Row[] leaderboardsAndReplays =
    [
        new(() => new SetDefenseTeamRequest("e", ["a", "", "c"]), "PUT matchmaking/e/team?ids=a&ids=c {}"),
        new(() => new RefreshLeaderboardEventFightsRequest("e"),
            "PUT fight/leaderboardEvent/e/refresh {'type':'LeaderboardEvent'}", IsSigned: true),
        new(() => new RestoreLeaderboardEventStreakRequest("e"),
            "PUT fight/leaderboardEvent/e/restoreStreak {'type':'LeaderboardEvent'}", IsSigned: true),
        new(() => new GetReplayRequest("../r", GetReplayRequest.ReplayIdType.PublicReplayId), "GET replays/publicId/..%2Fr"),
        new(() => new GetReplayRequest("f", GetReplayRequest.ReplayIdType.FightId), "GET replays/fightId/f"),
        new(() => new GetReplaysRequest(true), "GET replays?userIdSearch=True"),
        new(() => new GetReplaysRequest("a", "c", "m", ""), "GET replays?actGuid=a&chapterGuid=c&matchGuid=m"),
        new(() => new GetReplaysRequest("a", "c", "", "e"), "GET replays?eventInstanceId=e"),
        new(() => new SetReplayFavoritedStateRequest("r", false), "PUT replays/favorite/r?favorited=False {}"),
        new(() => new ShareReplayRequest("r", "en/1"), "POST replays/share/en%2F1/r {}"),
        new(() => new ReportCheaterRequest("u", null, ["x"], ReportType.RiftBattle),
            "POST user/u/report/cheater {'reportReasons':['x'],'reportType':'RiftBattle'}"),
        new(() => new ReportCheaterRequest("u", new(), null, ReportType.PrizeFight),
            "POST user/u/report/cheater {'reportReasons':null,'reportType':'PrizeFight','replayId':null,"
            + "'defendingCharacters':[],'attackingCharacters':[]}"),
    ];

    /// <summary>
    /// The friend action decides the verb, the path and where the id goes: Send puts it in the
    /// path, the rest in the query, where "u&amp;v" becomes u%26v and stays one value. For gifts
    /// the first flag chooses send or claim, and the second addresses everyone and drops the id.
    /// DELETE and GET lines end without a body.
    /// </summary>
    private static readonly Row[] mailAndFriends =
    [
        new(() => new GetMailRequest(1, 20), "GET mails?page=1&count=20&locale=en"),
        new(() => new GetUnreadMailCountRequest(), "GET mail/count/unread?locale=en"),
        new(() => new ReadMailRequest("m"), "PUT mail/read/m {}"),
        new(() => new ClaimMailRequest("m"), "PUT mail/claim/m {}"),
        new(() => new DeleteMailRequest("m"), "DELETE mail/m"),
        new(() => new GetFriendInstancesRequest(), "GET friends"),
        new(() => new SearchForFriendsRequest("a b/?"), "GET friends/search/a%20b%2F%3F"),
        new(() => new FriendRequestActionRequest("u", FriendAction.Send), "PUT friends/requests/u/send {}"),
        new(() => new FriendRequestActionRequest("u", FriendAction.Cancel), "DELETE friends/requests?friendIds=u"),
        new(() => new FriendRequestActionRequest("u", FriendAction.Accept), "POST friends/requests/accept?friendIds=u {}"),
        new(() => new FriendRequestActionRequest("u", FriendAction.Ignore), "POST friends/requests/ignore?friendIds=u {}"),
        new(() => new FriendRequestActionRequest("u&v", FriendAction.Remove), "DELETE friends?friendIds=u%26v"),
        new(() => new SendOrClaimSocialGiftRequest("u", true, false), "PUT gifts/u/send {}"),
        new(() => new SendOrClaimSocialGiftRequest("u", false, false), "POST gifts/u/claim {}"),
        new(() => new SendOrClaimSocialGiftRequest("u", true, true), "PUT gifts/sendAll {}"),
        new(() => new SendOrClaimSocialGiftRequest("u", false, true), "POST gifts/claimAll {}"),
        new(() => new OpenSocialGiftsRequest(), "POST gifts/open {}"),
        new(() => new GetUpdatesRequest(), "GET user/updates"),
    ];
}
