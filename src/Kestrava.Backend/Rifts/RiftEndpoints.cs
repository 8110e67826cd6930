/*
 * Turns the rift's web calls into changes of the player's RiftStanding and views of the result.
 * Each handler except the ticket purchase goes through Season first, which brings the standing up
 * to the present before anything is checked against it. A battle then moves from Offers to Current
 * when it is started, stays in Current once finished, and leaves it when its rewards are claimed.
 * The handlers check that state and pick the refusal, while RiftBattles, RiftTickets and RiftMaps
 * make the changes.
 */
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Rifts;

/// <summary>
/// The rift's calls: the player's state with the opponents on offer, refreshing them, starting a battle with a ticket, claiming a
/// finished battle's rewards, the defence history and its revenge, and saving the defence map.
/// </summary>
internal static class RiftEndpoints
{
    private const string kRoot = "events/riftBattle/";

    public static void Map(Api api)
    {
        // The two routes that can draw new opponents carry the population's catch-up. SavesOnGet
        // marks the GET calls, since their handlers change the standing as well as show it.
        api.Map(HttpMethods.Get, kRoot + "{eventId}/battle", new(State) { SavesOnGet = true, CatchUp = PopulationLoop.CatchUp });
        api.Map(HttpMethods.Post, kRoot + "{eventId}/refresh", new(Refresh) { CatchUp = PopulationLoop.CatchUp });
        api.Post(kRoot + "{eventId}/startBattle/{battleId}", Start);
        api.Post(kRoot + "{eventId}/getRewards/{battleId}", Claim);
        api.Map(HttpMethods.Get, kRoot + "{eventId}/defenseHistory", new(History) { SavesOnGet = true });
        api.Map(HttpMethods.Get, kRoot + "{eventId}/get/{battleId}", new(Revenge) { SavesOnGet = true });
        api.Put(kRoot + "buyTicket", BuyTicket);
        api.Put("events/map/{eventGuid}", call => RiftMaps.SaveWhole(call, Season(call, byGuid: true)));
        api.Put("events/map/{eventGuid}/{node}", call => RiftMaps.SaveNode(call, Season(call, byGuid: true)));
    }

    /// <summary>
    /// The order matters: the standing is carried into the running season, then the ended season is
    /// settled, then an overdue battle is finished. A map save names the rift's guid instead of a
    /// season instance, so it applies to whichever season is running.
    /// </summary>
    private static (RiftSeasonEntry Season, RiftStanding Standing) Season(Call call, bool byGuid = false)
    {
        var season = call.Rules.Rift;
        if (byGuid)
            Refusal.Unless(season != null && season.Guid == call.Route("eventGuid"), ServerExceptionCode.InvalidEvent);
        else
            season = RiftSeason.Running(call, call.Route("eventId"));
        // Read before StandingOf, which fills in a missing Rift and would make every player look
        // like an old one.
        bool isNew = call.Player.Rift == null;
        var standing = RiftSeason.StandingOf(call, call.Player, season!);
        RiftSeasonEnd.Settle(call, season!, standing);
        if (isNew)
            RiftTickets.Welcome(call.Player, season!);
        RiftBattles.Expire(call, season!, standing);
        return (season!, standing);
    }

    private static object State(Call call)
    {
        var (season, standing) = Season(call);
        // A finished but unclaimed battle still sits in Current, so no opponents are drawn until
        // it is claimed.
        if (standing.HasMap && standing.Current == null && standing.Offers.Count == 0)
            RiftBattles.Offer(call, season, standing);
        return RiftViews.State(call, season, standing);
    }

    private static object Refresh(Call call)
    {
        var (season, standing) = Season(call);
        Refusal.Unless(standing.HasMap, ServerExceptionCode.UserEventMapNotFilledOut);
        Refusal.Unless(standing.Current == null, ServerExceptionCode.BattleInstanceAlreadyInProgress);
        // A paid refresh leaves NextFreeRefresh alone. With RefreshHours at 8, a free refresh at
        // 10:00 makes the next one free from 18:00, however many are bought between.
        if (standing.NextFreeRefresh > call.Now)
        {
            Refusal.Unless(call.QueryFlag("useHC"), ServerExceptionCode.RiftBattleNoFreeRefresh);
            Payments.Pay(call, [Charge.Of(Grants.kHardCurrency, season.RefreshCost)]);
        }
        else
        {
            standing.NextFreeRefresh = call.Now.AddHours(season.RefreshHours);
        }
        RiftBattles.Offer(call, season, standing);
        return RiftViews.State(call, season, standing);
    }

    private static object Start(Call call)
    {
        var (season, standing) = Season(call);
        Refusal.Unless(standing.HasMap, ServerExceptionCode.UserEventMapNotFilledOut);
        Refusal.Unless(standing.Current == null, ServerExceptionCode.BattleInstanceAlreadyInProgress);
        var battle = standing.Offers.Find(offer => offer.Id == call.Route("battleId"));
        Refusal.Unless(battle != null, ServerExceptionCode.NoBattleInstanceFound);
        // Spent only after the map, the current battle and the offer have been checked, so a start
        // refused by those costs no ticket.
        RiftTickets.Spend(call.Player, call.QueryFlag("usePaidTicket"));
        RiftBattles.Begin(call, standing, battle!);
        return RiftViews.State(call, season, standing);
    }

    private static object Claim(Call call)
    {
        // Season may finish an overdue battle here, which lets this same call claim it. Settle
        // clears Current, so a second claim finds no battle.
        var (season, standing) = Season(call);
        var battle = standing.Current;
        Refusal.Unless(battle != null && battle.Id == call.Route("battleId"), ServerExceptionCode.NoBattleInstanceFound);
        Refusal.Unless(battle!.Status == RiftBattleStatus.Finished, ServerExceptionCode.InvalidBattleState);
        var rewards = RiftBattles.Settle(call, season, standing, battle);
        return new { rewards, winStreak = standing.WinStreak, winStreakResetTime = RiftViews.Milliseconds(standing.StreakEnds) };
    }

    private static object History(Call call)
    {
        var (season, standing) = Season(call);
        // ToList builds the views before DefencesSeen moves to now; a lazy query would run after
        // it.
        var shown = standing.Defences.Select(defence => RiftViews.Battle(call, season, defence)).ToList();
        standing.DefencesSeen = call.Now;
        return shown;
    }

    private static object Revenge(Call call)
    {
        var (season, standing) = Season(call);
        // The route's battleId holds the RevengeId of a defence. The battle made from it joins
        // Offers under that id, so it is begun through Start like any other.
        var revenge = RiftBattles.Revenge(call, season, standing, call.Route("battleId"));
        return RiftViews.Battle(call, season, revenge);
    }

    private static object BuyTicket(Call call)
    {
        var season = call.Rules.Rift;
        Refusal.Unless(season != null, ServerExceptionCode.InvalidEvent);
        RiftTickets.Buy(call, season!);
        return Call.Done;
    }
}
