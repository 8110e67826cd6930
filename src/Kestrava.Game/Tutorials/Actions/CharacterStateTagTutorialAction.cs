namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits until the watched fighter has entered a state with the named tags a number of times.</summary>
public sealed class CharacterStateTagTutorialAction : SequentialTutorialAction
{
    private const float kCompletionSeconds = 0.25f;

    [Authored] public TutorialStateTags stateTag;
    [Authored] public List<TutorialStateTags> additionalTags = [];
    [Authored] public int repetitions = 1;
    [Authored] public bool enemy;
    [Authored] public bool immediate;
    [Authored] public bool successfulHit;
    [Authored] public bool clearInputs;

    private const int kStepPriority = 25;

    private Controller? disabledController;

    // A slow machine runs several fight steps between two drawn frames, in which a short state (a dash, a throw) can begin
    // and end unseen by a check made once a frame: each step notes whether the state was entered or left since the last check.
    private Action? stepCallback;
    private bool enteredSinceCheck, leftSinceCheck;

    public override string ToString() =>
        "Wait for " + FightWatch.Side(enemy) + " actor to have state tag " + stateTag + (repetitions >= 2 ? " " + repetitions + " times" : "");

    public override void ExecuteAction()
    {
        if (!FightWatch.Guard("ERROR: CharacterStateTagTutorialAction - No fight is in progress!"))
        {
            FinishAction();
            return;
        }

        var fight = FightWatch.Controller();
        if (FightWatch.PointFighter(fight, enemy) is not { } actor)
        {
            Log.Error("ERROR: CharacterStateTagTutorialAction - FightController or Actor was null");
            FinishAction();
            return;
        }

        stepCallback = () =>
        {
            enteredSinceCheck |= Counts(actor);
            leftSinceCheck |= !IsInTaggedState(actor);
        };
        if (Managers.Exists<TimestepManager>())
            Managers.Get<TimestepManager>().AddUpdateCallback(kStepPriority, stepCallback);
        StartRoutine(Watch(fight!, actor));
    }

    public override void FinishAction()
    {
        base.FinishAction();
        StopAllRoutines();
        if (stepCallback != null && Managers.Exists<TimestepManager>())
            Managers.Get<TimestepManager>().RemoveUpdateCallback(stepCallback);
        stepCallback = null;
        // A controller held still for the player must not stay dead once the tutorial is cut off.
        disabledController?.Enable();
        disabledController = null;
    }

    private bool Counts(Actor actor) =>
        IsInTaggedState(actor) && (!successfulHit || actor.GetSVH().GetIntValue(Slot.NUM_SUCCESSFUL_HITS) != 0);

    internal bool IsInTaggedState(Actor actor) =>
        actor.CurrentStateHasTag(stateTag.ToString()) && additionalTags.All(tag => actor.CurrentStateHasTag(tag.ToString()));

    private IEnumerator Watch(FightController fight, Actor actor)
    {
        for (var i = 0; ; i++)
        {
            if (i >= repetitions)
            {
                ShowProgress(repetitions, repetitions);
                yield return Wait.Seconds(kCompletionSeconds);
                FinishAction();
                yield break;
            }

            ShowProgress(i, repetitions);
            enteredSinceCheck = false;
            while (!Counts(actor) && !enteredSinceCheck)
                yield return Wait.EndOfFrame;

            var controller = fight.GetController(actor.GetPlayerNumber());
            if (clearInputs)
            {
                actor.FlushInputBuffer();
                controller?.Disable();
                disabledController = controller;
            }

            if (!immediate)
            {
                leftSinceCheck = false;
                while (IsInTaggedState(actor) && !leftSinceCheck)
                    yield return Wait.EndOfFrame;
            }

            if (clearInputs)
            {
                controller?.Enable();
                disabledController = null;
            }
        }
    }
}
