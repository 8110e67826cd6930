/*
 * Holds the sequence until a watched gear tracker of the player's point fighter reports that it
 * can be used. The fighter and the trackers are picked once, when the action starts, and a routine
 * then polls that fixed list at the end of each frame. A missing fight or fighter is logged and
 * finishes the action, so the sequence never hangs on it.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits until a card of the player's point fighter can be used.</summary>
public sealed class CharacterGearTutorialAction : SequentialTutorialAction
{
    /// <summary>
    /// Compared with the tracker's own GetIndex(), not with its place in the list; -1 watches them
    /// all.
    /// </summary>
    [Authored] public int gearIndex = -1;

    public override string ToString() => gearIndex == -1 ? "Wait for any gear to be ready" : "Wait for gear at index " + gearIndex + " to be ready";

    public override void ExecuteAction()
    {
        if (!FightWatch.Guard("ERROR: CharacterGearTutorialAction - No fight is in progress!"))
        {
            FinishAction();
            return;
        }

        if (FightWatch.PointFighter(FightWatch.Controller(), enemy: false) is not { } actor)
        {
            Log.Error("ERROR: CharacterGearTutorialAction - FightController or Actor was null");
            FinishAction();
            return;
        }

        var watched = WatchedTrackers(actor.GetGearTrackers());
        // An empty list must finish here: Any() on it is always false, so the routine would wait
        // for ever.
        if (watched.Count == 0)
            FinishAction();
        else
            StartRoutine(Watch(watched));
    }

    public override void FinishAction()
    {
        base.FinishAction();
        StopAllRoutines();
    }

    /// <summary>The trackers to watch, as a list of our own: the fighter's list is never changed.</summary>
    internal List<GearStatusTracker> WatchedTrackers(IEnumerable<GearStatusTracker> trackers) =>
        gearIndex == -1 ? [.. trackers] : [.. trackers.Where(tracker => tracker.GetIndex() == gearIndex).Take(1)];

    private IEnumerator Watch(List<GearStatusTracker> watched)
    {
        while (!watched.Any(tracker => tracker.CanUse()))
            yield return Wait.EndOfFrame;
        // Lets one more frame end pass after the gear becomes ready before the sequence moves on.
        yield return Wait.EndOfFrame;
        FinishAction();
    }
}
