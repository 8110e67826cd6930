using System.Text.Json;
using Kestrava.Backend.Replays;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrava.Backend.Versus;

/// <summary>
/// The versus events and their fights. The opponent is the player in the same room of the room service, and their own team
/// is what this player fights. The server plays each side's recording and books what its playing reaches (<see cref="VersusBooking"/>).
/// </summary>
internal static class VersusEndpoints
{
    public const string kSyncPvp = "SyncPvp";
    private const string kEventType = "SyncPvpEvent";
    private const string kInstancePrefix = "versus-";
    private const int kOpenYears = 10;
    private static readonly object[] kNone = [];

    public static void Map(Api api) =>
        api.Put("events/syncpvp/prefight", _ => new { bannedVariantGuids = kNone, bannedMoveGuids = kNone, competitiveFighterStatData = kNone });

    /// <summary>Every versus event, open from long ago to years ahead, so that no countdown is shown.</summary>
    public static object[] OpenEvents(Call call) => [.. call.Rules.VersusEvents.Select(guid => new
    {
        type = kEventType,
        guid,
        eventInstanceId = kInstancePrefix + guid,
        hasEntered = true,
        scheduleInstance = new { startDate = 0L, endDate = call.Now.Date.AddYears(kOpenYears).ToUnixMilliseconds() },
    })];

    public static object Prepare(Call call)
    {
        var eventId = call.Body.OptionalText("eventInstanceId") ?? "";
        var eventGuid = call.Rules.VersusEvents.FirstOrDefault(guid => kInstancePrefix + guid == eventId);
        Refusal.Unless(eventGuid != null, ServerExceptionCode.InvalidEvent);
        var opponent = FindPlayer(call, call.Body.OptionalText("opponentPublicId") ?? "");
        var room = opponent.Id == call.Player.Id ? null : Rooms(call).SharedRoom(call.Player.Id, opponent.Id);
        Refusal.Unless(room != null, ServerExceptionCode.InvalidCreateFightInfo);

        var team = TeamOf(opponent).ToList();
        var fight = new VersusFight(Ids.New(call.Now), eventGuid!, opponent.Id, call.Body.Flag("isPrivateMatch"))
        {
            MatchKey = room,
            OpponentPublicId = opponent.PublicId,
            OpponentTeam = [.. team.Select(fighter => Summary(call.Rules, fighter))],
            OpponentTeamIds = [.. team.Select(fighter => fighter.Id)],
        };
        fight.Save(call);
        var characters = team.Select(fighter => FighterEndpoints.Describe(call.Rules, opponent, fighter));
        // The opponent's id tells the client that this team is another player's own, built on its own skill tree like
        // that player's copy of it, and not one that the server made up.
        return new { fights = new[] { new { id = fight.Id, opponentId = opponent.PublicId, characters, enemyIsDeveloper = false } } };
    }

    public static object Start(Call call, VersusFight fight)
    {
        var team = call.Player.TeamOf(call.Body.Texts("teamIds"));
        DeploymentDesk.RefuseAway(call, team);
        var teamIds = Array.ConvertAll(team, fighter => fighter.Id);
        Refusal.Unless(fight.Result == null && fight.TeamIds?.SequenceEqual(teamIds) != false, ServerExceptionCode.InvalidFight);
        fight.TeamIds = teamIds;
        fight.Save(call);
        // Both sides end a versus fight together, and each brings a recording to play: both are played at once.
        call.Options.Referee?.Prepare(2);
        return new { uploadReplay = call.Rules.Progress.UploadReplays };
    }

    public static object End(Call call, VersusFight fight)
    {
        if (fight.Result is { } told)
            return told;
        Refusal.Unless(fight.TeamIds != null, ServerExceptionCode.InvalidFight);
        var status = call.Query("status");
        Refusal.Unless(status is "won" or "lost" or "conceded", ServerExceptionCode.ParameterIsInvalid);
        // A claimed win must bring the recording that the server plays; a loss may, and its playing decides it too. A leave is
        // never played: the leaver's own account can only cost the leaver.
        var played = status == "conceded" ? null
            : FightRefereeing.Reach(call, fight.Id, kSyncPvp, judged => VersusBooking.CaseOf(judged, fight), status, required: status == "won");
        VersusBooking.Book(call, fight, status, played);
        var team = call.Player.TeamOf(fight.TeamIds!).Select(fighter => Summary(call.Rules, fighter)).ToArray();
        var publicReplayId = ReplayStore.Keep(call, new ReplayStore.Recorded(fight.Id, kSyncPvp, team, fight.OpponentTeam)
        {
            EventGuid = fight.EventGuid,
            EventInstanceId = kInstancePrefix + fight.EventGuid,
            OpponentPublicId = fight.OpponentPublicId,
        });
        // Both sides claimed the fight and neither was believed: their recordings stay for whoever settles the dispute.
        if (fight.Outcome == VersusFight.kNoResult && fight.OpponentSide(call) is { Outcome: VersusFight.kNoResult } other)
        {
            call.Sql.Run(
                "UPDATE replay_marks SET disputed = 1 WHERE replay IN (SELECT id FROM replays WHERE (fight = ?1 AND player = ?2) OR (fight = ?3 AND player = ?4))",
                fight.Id, call.Player.Id, other.Id, fight.OpponentId);
        }
        // The event's standing names the event, which the results need to hold the rematch vote.
        var standing = new { id = kInstancePrefix + fight.EventGuid, score = 0, winStreak = 0 };
        fight.Result = JsonSerializer.SerializeToElement(new { rewards = kNone, matchChallengesResults = 0, eventResult = standing, publicReplayId });
        fight.Save(call);
        return fight.Result;
    }

    private static FighterSummary Summary(GameRules rules, OwnedFighter fighter) =>
        new(fighter.VariantGuid, fighter.Tier, rules.SheetOf(fighter).Score());

    private static RoomHall Rooms(Call call) => call.Http.RequestServices.GetRequiredService<RoomHall>();

    private static Player FindPlayer(Call call, string publicId) =>
        Friendships.FindByPublicId(call.Sql, publicId) ?? throw new Refusal(ServerExceptionCode.CouldNotFindUser);

    private static IEnumerable<OwnedFighter> TeamOf(Player player)
    {
        var team = player.Team.Select(id => player.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>().ToList();
        return team.Count > 0 ? team : player.Fighters.Take(Player.kTeamSize);
    }
}
