/*
 * Writes a value into a fighter's slot or waits for the slot to reach it. ExecuteAction finds the
 * fighter and slot, and in Set mode writes and finishes at once. In Wait mode, Watch registers
 * Step with the TimestepManager; Step counts occurrences until there are enough, and then
 * FinishSoon ends the action after a short delay. Failed lookups are logged and finish the action.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Sets a slot of the watched fighter, or waits until the slot has taken a value a number of times.</summary>
public sealed class ActorSlotValueTutorialAction : SequentialTutorialAction
{
    public enum Mode { Wait = 0, Set = 1 }

    private const int kStepPriority = 25;
    private const float kCompletionSeconds = 0.25f;

    [Authored] public Mode mode;
    [Authored] public string slotString = "";
    [Authored] public float value;
    [Authored] public bool enemy;
    [Authored] public bool teammates;
    [Authored] public int repetitions = 1;
    [Authored] public bool immediate;

    internal Actor? actor;
    internal Slot slot;
    private SlotValueHolder? svh;
    private bool metValue;
    private int timesMet;
    private bool completing;

    internal bool IsCompleting => completing;
    /// <summary>
    /// Holds the delegate registered with the TimestepManager, and is null while none is
    /// registered.
    /// </summary>
    private Action? stepCallback;

    public override string ToString() =>
        (mode == Mode.Set ? "Set " : "Wait for ") + FightWatch.Side(enemy) + " actor " + (teammates ? "and their teammates " : "")
        + slotString + " slot to have value " + value + (repetitions >= 2 ? ", " + repetitions + " times" : "");

    public override void ExecuteAction()
    {
        if (!FightWatch.Guard("ERROR: ActorSlotValueTutorialAction - No fight is in progress!"))
        {
            FinishAction();
            return;
        }

        var fight = FightWatch.Controller();
        actor = FightWatch.PointFighter(fight, enemy);
        if (fight == null || actor == null)
        {
            Log.Error("ERROR: ActorSlotValueTutorialAction - FightController or Actor was null");
            FinishAction();
            return;
        }

        // TryParse also accepts digits, so IsDefined is needed to turn away a number that belongs
        // to no slot.
        if (!Enum.TryParse(slotString, ignoreCase: false, out slot) || !Enum.IsDefined(slot))
        {
            Log.Error($"{this}: there is no slot named \"{slotString}\".");
            FinishAction();
            return;
        }

        svh = actor.GetSVH();
        if (mode == Mode.Set)
        {
            // Falls back to the watched fighter alone when no team is found.
            var fighters = teammates ? fight.GetTeam(actor.GetPlayerNumber())?.GetActors() ?? [actor] : [actor];
            foreach (var fighter in fighters)
                fighter.GetSVH().SetValue(slot, (Fixed)value);
            FinishAction();
            return;
        }

        Watch(svh);
    }

    /// <summary>Counts, once per simulation step, the times that the slot has had the value.</summary>
    internal void Watch(SlotValueHolder holder)
    {
        svh = holder;
        ShowProgress(0, repetitions);
        stepCallback = Step;
        Managers.Get<TimestepManager>().AddUpdateCallback(kStepPriority, stepCallback);
    }

    public override void FinishAction()
    {
        base.FinishAction();
        RemoveStepCallback();
        StopAllRoutines();
    }

    /// <summary>One simulation step: an occurrence counts when the slot leaves the value, or at every step on it when immediate.</summary>
    internal void Step()
    {
        // The completing flag keeps a further step from starting a second FinishSoon.
        if (svh == null || completing)
            return;

        // The comparison is exact, so the authored value must be one that the slot can hold. Take
        // value 1, two repetitions and a slot that reads 1, 1, 0, 1, 0 over five steps: normally
        // the count rises at the third and fifth steps, while with immediate set it rises at the
        // first and second.
        if ((float)svh.GetValue(slot) != value)
        {
            if (metValue)
                ShowProgress(++timesMet, repetitions);
            metValue = false;
        }

        if ((float)svh.GetValue(slot) == value)
        {
            metValue = true;
            if (immediate)
            {
                // Cleared so that leaving the value later does not count the same occurrence
                // again.
                metValue = false;
                timesMet++;
            }
        }

        // With repetitions at 0 or below this already holds on the first step, whatever the slot
        // contains.
        if (timesMet >= repetitions)
        {
            completing = true;
            // Counting stops now, although the action stays open until the delay has passed.
            RemoveStepCallback();
            ShowProgress(repetitions, repetitions);
            StartRoutine(FinishSoon());
        }
    }

    private IEnumerator FinishSoon()
    {
        yield return Wait.Seconds(kCompletionSeconds);
        FinishAction();
    }

    private void RemoveStepCallback()
    {
        // Runs at completion and again from FinishAction, where the null callback makes it do
        // nothing. The manager's existence is checked because the action may be finished after the
        // manager has gone.
        if (stepCallback != null && Managers.Exists<TimestepManager>())
            Managers.Get<TimestepManager>().RemoveUpdateCallback(stepCallback);
        stepCallback = null;
    }
}
