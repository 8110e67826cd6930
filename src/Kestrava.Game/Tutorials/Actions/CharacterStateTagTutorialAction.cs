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

    private Controller? disabledController;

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

        StartRoutine(Watch(fight!, actor));
    }

    public override void FinishAction()
    {
        base.FinishAction();
        StopAllRoutines();
        // A controller held still for the player must not stay dead once the tutorial is cut off.
        disabledController?.Enable();
        disabledController = null;
    }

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
            while (!IsInTaggedState(actor) || (successfulHit && actor.GetSVH().GetIntValue(Slot.NUM_SUCCESSFUL_HITS) == 0))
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
                while (IsInTaggedState(actor))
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
