namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>One page of the results, which decides for itself whether it has something to show.</summary>
public abstract class FightResultsPopupPanel : Behaviour
{
    [Authored] public FightResultsPopup parent = null!;

    protected bool readyToContinue;
    protected bool skipCurrentSequence;

    protected static MatchManager Matches => Managers.Get<MatchManager>();
    protected static Profile Player => Managers.Get<Profile>();
    protected static bool IsInFight => Matches.fightInProgress && FightController.Exists();
    protected static bool IsPastFirstTutorial => Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    public abstract IEnumerator ShowResultsSequence(FightOutcome outcome);
    public abstract bool NeedsToDisplay(FightOutcome outcome);

    public virtual void Vui_Continue() => readyToContinue = true;

    /// <summary>Only the panels that offer a retry answer it.</summary>
    public virtual void Vui_Retry() { }

    public virtual void Cleanup() => readyToContinue = skipCurrentSequence = false;

    public virtual void Vui_Skip()
    {
        if (FightController.Exists() && !FightController.I.IsFTUEFight())
            skipCurrentSequence = true;
    }

    /// <summary>The record and the definition of the event that a result belongs to.</summary>
    internal static (EventServerData Record, T Definition)? EventOf<T>(FightResultServerData result) where T : EventData
    {
        var events = Managers.Get<EventsManager>();
        return result.eventResultData is { } results && events.GetEventServerDataWithId(results.id) is { } record
            && events.GetEventDataByGuid(record.eventGuid) is T definition ? (record, definition) : null;
    }

    protected IEnumerator WaitForPlayer()
    {
        while (!readyToContinue && !skipCurrentSequence)
            yield return null;
    }

    /// <summary>Waits for a tween, which a skip ends at once.</summary>
    protected IEnumerator Await(EZAnimation tween)
    {
        while (tween.IsRunning && !skipCurrentSequence && !readyToContinue)
            yield return null;
        tween.End();
    }
}
