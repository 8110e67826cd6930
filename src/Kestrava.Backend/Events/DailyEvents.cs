namespace Kestrava.Backend.Events;

/// <summary>The fights of a daily event's act: played like the story's, only while its opening runs and after entering it.</summary>
internal static class DailyEvents
{
    public const string kType = "LimitedTimeAct";

    /// <summary>The running opening whose act holds the place and which the player has entered, or a refusal.</summary>
    public static EventOpening CheckPlayable(Call call, string instanceId, MatchPlace place)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, instanceId, call.Now);
        Refusal.Unless(opening.Daily?.Act.Guid == place.Act.Guid, ServerExceptionCode.InvalidCreateFightInfo);
        Refusal.Unless(Standing.Load(call.Sql, opening.InstanceId, call.Player.Id).HasEntered, ServerExceptionCode.InvalidEvent);
        return opening;
    }

    /// <summary>Forgets the matches won in the event's act, so that it is played again from its first fight.</summary>
    public static void StartAfresh(Call call, DailyEventEntry daily)
    {
        foreach (var match in daily.Act.Chapters.SelectMany(chapter => chapter.Matches))
            call.Player.WonMatches.Remove(match.Guid);
    }

    /// <summary>The developer build's reset of a running daily event's act, which leaves its entry and tickets as they are.</summary>
    public static object ResetProgress(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Route("eventInstanceId"), call.Now);
        Refusal.Unless(opening.Daily != null, ServerExceptionCode.InvalidEvent);
        StartAfresh(call, opening.Daily!);
        return Call.Done;
    }

    /// <summary>A fight of an opening that has ended since it was prepared is refused, so that the game goes back to the events.</summary>
    public static void CheckStillRunning(Call call, FightInstance fight)
    {
        if (fight.EventInstanceId is { } instanceId)
            EventSchedule.RunningOrRefuse(call.Rules, instanceId, call.Now);
    }

    /// <summary>What the first completion and the first full completion of the event's act pay, in any opening, once each.</summary>
    public static IEnumerable<(string Origin, string Guid, LootEntry[] Loot)> FirstCompletions(Call call, ActEntry act, CampaignProgress progress)
    {
        if (Array.Find(call.Rules.DailyEvents, daily => daily.Act.Guid == act.Guid) is not { } daily)
            yield break;
        if (progress.IsCompleted(act) && call.Player.EventsEverCompleted.Add(daily.Guid))
            yield return ("Act", act.Guid, daily.FirstTimeCompletionLoot);
        if (progress.IsFullyCompleted(act) && call.Player.EventsEverFullyCompleted.Add(daily.Guid))
            yield return ("FullAct", act.Guid, daily.FirstTimeFullCompletionLoot);
    }
}
