using System.Globalization;

namespace Kestrava.Backend.Events;

/// <summary>The event list, entering and skipping an opening, and the free tickets of the event currencies.</summary>
internal static class EventEndpoints
{
    private const string kDailyTicket = nameof(CurrencyType.DailyEventTicket);
    private const string kFreeBattleTicket = nameof(CurrencyType.BattleTicketFree);

    public static void Map(Api api)
    {
        api.Map("GET", "events/{region}", new(List) { SavesOnGet = true, CatchUp = PopulationLoop.CatchUpToSeasonsEnd });
        api.Put("events/{id}/enter", Enter);
        api.Post("events/{id}/skip", Skip);
        api.Put("events/claimFreeEventTickets/{currency}", ClaimFreeTickets);
    }

    /// <summary>The running openings with the player's standing in each, and the daily events that open next; ended seasons pay out first.</summary>
    private static object List(Call call)
    {
        PrizeSeasons.SettleEnded(call);
        if (call.Rules.Rift is { } rift && call.Player.Rift is { } kept && !RiftSeason.HasMovedOn(rift, kept, call.Now))
            Rifts.RiftSeasonEnd.Settle(call, rift, RiftSeason.StandingOf(call, call.Player, rift));
        var running = EventSchedule.Running(call.Rules, call.Now);
        object[] active = [.. VersusEndpoints.OpenEvents(call), .. running.Select(opening => Describe(call, opening)), .. RiftSeason.Listed(call), .. MazeWeeks.Listed(call)];
        return new { activeEvents = active, upcomingEvents = EventSchedule.Upcoming(call.Rules, call.Now).Select(opening => Describe(call, opening)) };
    }

    public static object Describe(Call call, EventOpening opening)
    {
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        if (opening.Daily is { } daily)
        {
            return new
            {
                type = opening.Type,
                guid = opening.Guid,
                eventInstanceId = opening.InstanceId,
                scheduleInstance = opening.Schedule,
                hasEntered = standing.HasEntered,
                playCount = standing.PlayCount,
                actGuid = daily.Act.Guid,
                wasEverFullyCompleted = call.Player.EventsEverFullyCompleted.Contains(opening.Guid),
            };
        }

        return new
        {
            type = opening.Type,
            guid = opening.Guid,
            eventInstanceId = opening.InstanceId,
            scheduleInstance = opening.Schedule,
            hasEntered = standing.HasEntered,
            score = standing.Score,
            winStreak = standing.Streak,
            hasUsedfreeRestoreStreak = standing.HasUsedFreeRestore,
            defenseTeamIds = standing.DefenceTeam ?? [],
            defenseHistory = standing.DefenceHistory.Select(fight => fight.Record(PrizeFights.NameOf(call.Player))),
        };
    }

    /// <summary>
    /// A daily event's entry costs its play price, once for each play that its limit allows, and starts its act afresh; a
    /// prize fight's is free. Entering an opening already entered changes nothing.
    /// </summary>
    private static object Enter(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Route("id"), call.Now);
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        if (standing.HasEntered)
            return Call.Done;

        if (opening.Daily is { } daily)
        {
            // A call dated in an opening that the player has already left for a later one comes too late: it would start the act
            // afresh under the later opening's run.
            Refusal.Unless(!Standing.HasLater(call.Sql, opening, call.Player.Id), ServerExceptionCode.InvalidEvent);
            Refusal.Unless(daily.MaxPlaysAllowed < 0 || standing.PlayCount < daily.MaxPlaysAllowed, ServerExceptionCode.InvalidEvent);
            var price = call.Rules.Events.PlayDailyEventPrice;
            Payments.Pay(call, [Charge.Of(price.Currency, price.Amount)], ServerExceptionCode.NotEnoughDailyEventTickets);
            DailyEvents.StartAfresh(call, daily);
            standing.PlayCount++;
        }
        standing.HasEntered = true;
        (standing.PublicId, standing.Handle) = (call.Player.PublicId, PrizeFights.NameOf(call.Player));
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return Call.Done;
    }

    /// <summary>A daily event once fully completed in an earlier opening can be skipped for its price, paying its act's rewards.</summary>
    private static object Skip(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Route("id"), call.Now);
        Refusal.Unless(opening.Daily is { IsSkippable: true }, ServerExceptionCode.InvalidEvent);
        var daily = opening.Daily!;
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        Refusal.Unless(call.Player.EventsEverFullyCompleted.Contains(opening.Guid), ServerExceptionCode.InvalidEvent);
        Refusal.Unless(daily.MaxPlaysAllowed < 0 || standing.PlayCount < daily.MaxPlaysAllowed, ServerExceptionCode.InvalidEvent);

        var price = call.Rules.Events.SkipDailyEventPrice;
        Payments.Pay(call, [Charge.Of(price.Currency, price.Amount)], ServerExceptionCode.NotEnoughDailyEventTickets);
        standing.PlayCount++;
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_LTA_CompleteOrSkipEvent));
        (string Origin, string Guid, LootEntry[] Loot)[] paid =
        [
            ("Act", daily.Act.Guid, daily.Act.CompletionLoot),
            ("FullAct", daily.Act.Guid, daily.Act.FullCompletionLoot),
            .. daily.Act.Chapters.Select(chapter => ("Chapter", chapter.Guid, chapter.CompletionLoot)),
        ];
        return paid.Select(bundle => (bundle, rewards: Grants.Give(call, bundle.Loot))).Where(pair => pair.rewards.Count > 0)
            .Select(pair => new { key = new { type = pair.bundle.Origin, associatedId = pair.bundle.Guid }, rewards = pair.rewards }).ToList();
    }

    /// <summary>The free tickets of a currency, once a day, and only while they do not take the balance beyond its cap.</summary>
    private static object ClaimFreeTickets(Call call)
    {
        var currency = call.Route("currency");
        var (perDay, cap) = currency switch
        {
            kDailyTicket => (call.Rules.Events.ClaimableDailyEventTicketsPerDay, call.Rules.Events.MaxDailyEventTickets),
            kFreeBattleTicket => (call.Rules.Events.MaxFreeBattleTickets, call.Rules.Events.MaxFreeBattleTickets),
            _ => throw new Refusal(ServerExceptionCode.ParameterIsInvalid),
        };
        var today = call.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // The days' texts sort as the days do, so that a claim dated before a day already claimed, come late, is refused as well.
        Refusal.Unless(
            call.Player.FreeTicketsClaimedOn.GetValueOrDefault(currency) is not { } claimed || string.CompareOrdinal(claimed, today) < 0,
            ServerExceptionCode.FreeEventTicketsAlreadyClaimed);
        int balance = call.Player.Currencies.GetValueOrDefault(currency);
        Refusal.Unless(currency == kDailyTicket ? balance + perDay <= cap : balance < cap, ServerExceptionCode.FreeEventTicketsAtMax);

        call.Player.FreeTicketsClaimedOn[currency] = today;
        if (currency == kDailyTicket)
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_LTA_ClaimDailyEventTickets));
        var rewards = Grants.Give(call, [new LootEntry(LootKind.Currency, currency, Math.Min(perDay, cap - balance))]);
        return new { rewardList = rewards, freeEventTicketResetDate = NextReset(call) };
    }

    /// <summary>While today's free tickets of the currency are claimed, when they can be claimed again; else 0.</summary>
    public static long FreeTicketsReset(Call call, string currency) =>
        call.Player.FreeTicketsClaimedOn.GetValueOrDefault(currency) == call.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ? NextReset(call) : 0;

    /// <summary>When the free tickets can be claimed again: the next midnight, UTC.</summary>
    public static long NextReset(Call call) => call.Now.Date.AddDays(1).ToUnixMilliseconds();
}
