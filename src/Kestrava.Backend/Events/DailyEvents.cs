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
