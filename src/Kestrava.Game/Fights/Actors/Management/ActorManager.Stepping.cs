/*
 * Runs one frame for the actors and keeps the inputs and the wait counter that a frame uses.
 * UpdateActors sorts the actors, has TakeTurn and UpdateActor step them in that order, submits
 * them for drawing, then moves them and pools the ended ones. Inputs have to be set before each
 * update, because it ends by putting both back to neutral. Super flashes that begin or end during
 * the turns are gathered in two bit masks, which MoveAndFreezeActors applies after the last turn.
 */
namespace Kestrava.Game.Fights.Actors.Management;

public sealed partial class ActorManager
{
    public const int kMaxWaitForIdleFrames = 700;
    private const int kSuperflashIndexCount = 8;
    private const int kMaxThrowChain = 10;

    private static int nextSuperflashIndex;

    private ZInput? p1InputForThisFrame = ZInputLibrary.Neutral;
    private ZInput? p2InputForThisFrame = ZInputLibrary.Neutral;
    private Controller? p1ControllerForFrontend;
    /// <summary>
    /// One counter serves both sides, so two point characters waiting at once use up the limit
    /// twice as fast.
    /// </summary>
    private int waitForIdleFrames;

    public void SetP1InputForFrame(ZInput? input) => p1InputForThisFrame = input;
    public void SetP2InputForFrame(ZInput? input) => p2InputForThisFrame = input;
    public void SetInputsForFrame(ZInput? p1Input, ZInput? p2Input) => (p1InputForThisFrame, p2InputForThisFrame) = (p1Input, p2Input);
    public void SetP1ControllerForFrontend(Controller? controller) => p1ControllerForFrontend = controller;

    public static int GetNextSuperflashIndex()
    {
        var index = nextSuperflashIndex;
        // Indices run from 0 to 7 and wrap, so 7 is followed by 0.
        nextSuperflashIndex = (index + 1) % kSuperflashIndexCount;
        return index;
    }

    public void ResetNextSuperflashIndexCounter() => nextSuperflashIndex = 0;

    /// <summary>Zeroes the checksummed values that no actor owns, so that a fight does not depend on the one before.</summary>
    public void ResetForNewFight()
    {
        ResetNextSuperflashIndexCounter();
        SlotValueHolder.ResetGlobalSlots();
        ActorFactory.ReserveForFight();
        waitForIdleFrames = 0;
    }

    /// <summary>Runs one frame of every actor.</summary>
    public void UpdateActors()
    {
        if (p1ControllerForFrontend != null) p1InputForThisFrame = p1ControllerForFrontend.GetInput();

        byte flashesBegun = 0, flashesEnded = 0;
        GetSortedActors();
        // Turns go by place in sortedActors. GetSortedActors refills that same list, so calling it
        // during a turn would shift the places under this loop.
        for (var i = 0; i < sortedActors.Count; i++) TakeTurn(i, ref flashesBegun, ref flashesEnded);

        SubmitActorsToRender();
        foreach (var actor in sortedActors)
        {
            if (actor.hasEnded) continue;

            var svh = actor.GetSVH();
            svh.SetValue(Slot.WALL_POSITION_CORRECTION, Fixed.Zero);
            if (svh.GetValue(Slot.LIFEBAR) < Fixed.Zero) svh.SetValue(Slot.LIFEBAR, Fixed.Zero);
        }

        Actor.SetDoNotActOnNewInputs(false);
        p1InputForThisFrame = p2InputForThisFrame = ZInputLibrary.Neutral;
        MoveAndFreezeActors(flashesBegun, flashesEnded);
        PoolEndedActors();
    }

    /// <summary>Gives one actor its input and its step, unless a super flash or a wait holds it.</summary>
    public void UpdateActor(Actor actor, ref byte superFlashesBegunMask, ref byte superFlashesEndedMask, Actor? superFlashActiveActor = null)
    {
        if (IsHeldBySuperFlash(actor, superFlashActiveActor))
        {
            // An enemy waiting for this actor to become idle would wait on someone who is not
            // being stepped, so its wait is called off.
            if (actor.IsPointCharacter()) actor.GetSVH().GetEnemyAsActor()?.GetSVH().SetValue(Slot.WAIT_FOR_ENEMY_IDLE, Fixed.Zero);
            UpdatePalFXDuringSuperFlashIfAllowed(actor);
            return;
        }

        if (KeepWaitingForEnemyIdle(actor)) return;

        var maskBefore = actor.GetSuperFlashActiveMask();
        var playerNumber = actor.GetPlayerNumber();
        if (playerNumber >= 1) actor.CheckMotions(InputFor(actor, playerNumber));
        actor.Step(true);

        var maskAfter = actor.GetSuperFlashActiveMask();
        if (maskAfter == maskBefore) return;

        // A mask that goes from 0 to 4 adds 4 to the begun flashes. One that goes from 4 to 0 adds
        // 4 to the ended ones, taken from the old mask because the new one has lost the bit.
        if (maskAfter != 0) superFlashesBegunMask |= Math.Max(maskBefore, maskAfter);
        else superFlashesEndedMask |= maskBefore;
    }

    /// <summary>Keeps a frozen actor's palette effects running while either point character's state asks for it.</summary>
    public void UpdatePalFXDuringSuperFlashIfAllowed(Actor actor)
    {
        var svh = actor.GetSVH();
        var tag = ActorTags.allowCorpsePalFXDuringSuperflash;
        if (svh.enemySVH?.CurrentOwnerHasTag(tag) != true && svh.GetPointSVH()?.CurrentOwnerHasTag(tag) != true) return;

        actor.ForceIncrementPalFXCycle();
        actor.GetRenderer().RenderPaletteFX();
    }

    /// <summary>Steps the actor at this place of the sorted list, then those of its throw victims that had to wait for it.</summary>
    private void TakeTurn(int place, ref byte flashesBegun, ref byte flashesEnded)
    {
        var actor = sortedActors[place];
        if (actor == null || actor.hasEnded) return;
        // A victim sorted ahead of its thrower gives up its own turn. With the victim at place 1
        // and the thrower at 3, turn 1 does nothing and turn 3 steps the thrower, then the victim.
        if (IsSet(actor, Slot.IS_BEING_THROWN) && !SortsBefore(actor.GetThrower(), place)) return;

        // Read before the step, which may let go of the victim after its own turn was already
        // passed over.
        var victim = actor.GetThrowVictim();
        UpdateActor(actor, ref flashesBegun, ref flashesEnded);

        var handled = 0;
        // A ring such as A throwing B and B throwing A has no end, so the walk stops after ten
        // victims.
        for (; handled < kMaxThrowChain && victim != null; handled++, victim = victim.GetThrowVictim())
        {
            // A victim sorted later still has its own turn coming and would otherwise step twice
            // in this frame.
            if (SortsBefore(victim, place)) UpdateActor(victim, ref flashesBegun, ref flashesEnded);
            if (victim.GetThrowVictim() != victim) continue;

            victim.GetUnthrownBy(victim);
            return;
        }

        if (handled == kMaxThrowChain) Log.Error("Broke out of an infinite loop during throw victim checks!");
    }

    /// <summary>
    /// Searches places 0 up to, but not including, the given one; a null actor gives false.
    /// </summary>
    private bool SortsBefore(Actor? actor, int place) => actor is not null && sortedActors.IndexOf(actor, 0, place) >= 0;

    private static bool IsSet(Actor actor, Slot slot) => actor.GetSVH().GetValue(slot) == Fixed.One;

    private static bool IsHeldBySuperFlash(Actor actor, Actor? flashOwner)
    {
        if (!actor.IsFrozenByAnySuperFlash()) return false;

        // Without a named owner, any actor that has a flash of its own counts as an owner and is
        // not held.
        var ownsFlash = flashOwner == null ? actor.GetSuperFlashActiveMask() != 0 : flashOwner == actor;
        return !ownsFlash && !IsSet(actor, Slot.ROUND_OVER) && !actor.ShouldSkipSuperflash();
    }

    private bool KeepWaitingForEnemyIdle(Actor actor)
    {
        if (!IsSet(actor, Slot.WAIT_FOR_ENEMY_IDLE) || IsSet(actor, Slot.ROUND_OVER)) return false;

        var enemy = actor.GetSVH().GetEnemyAsActor();
        var isReady = enemy != null && (enemy.CurrentStateHasTag(ActorTags.idleTag) || enemy.CurrentStateHasTag(ActorTags.staggerTag));
        // Counting from 0, a lone point character is held for 701 calls and let go on the next,
        // even if the enemy is missing or still busy. Other actors are held too but do not advance
        // the count.
        if (!isReady && waitForIdleFrames <= kMaxWaitForIdleFrames)
        {
            if (actor.IsPointCharacter()) waitForIdleFrames++;
            return true;
        }

        waitForIdleFrames = 0;
        actor.GetSVH().SetValue(Slot.WAIT_FOR_ENEMY_IDLE, Fixed.Zero);
        if (!actor.IsPointCharacter()) return false;

        foreach (var child in actor.GetChildren()) child?.GetSVH().SetValue(Slot.WAIT_FOR_ENEMY_IDLE, Fixed.Zero);
        return false;
    }

    private ZInput? InputFor(Actor actor, int playerNumber)
    {
        // In a team the point actor and its assist both get the player's input; without a point
        // actor, nobody in the team does.
        var receivesInput = actor.GetTeam() is { } team
            ? team.GetPointActor() is { } point && (actor == point || actor == point.assistActor)
            : actor.IsPointCharacter();
        if (!receivesInput) return ZInputLibrary.Neutral;
        return playerNumber == 1 ? p1InputForThisFrame : p2InputForThisFrame;
    }

    private void MoveAndFreezeActors(byte flashesBegun, byte flashesEnded)
    {
        for (var i = 0; i < actors.Count; i++)
        {
            var actor = actors[i];
            if (actor.hasEnded) continue;

            actor.UpdateTetheredPosition();
            actor.ApplyPositionChanges();
            // Ended flashes are cleared before begun ones are set, so a bit in both masks ends up
            // set.
            actor.SetFrozenBySuperFlashMask(flashesEnded, false);
            actor.SetFrozenBySuperFlashMask(flashesBegun, true);
        }
    }

    private void PoolEndedActors()
    {
        // Returning an actor can take its children out of the list too, so the index is capped by
        // the new count: from 5, with 3 actors left, it goes on at 2.
        for (var i = actors.Count - 1; i >= 0; i = Math.Min(i, actors.Count) - 1)
        {
            var ended = actors[i];
            if (!ended.hasEnded) continue;

            actors.RemoveAt(i);
            foreach (var other in actors)
            {
                // The ended actor goes back to the pool for reuse, so a reference kept here could
                // later point at an unrelated actor's values.
                if (other.GetSVH().lastAttackerSVH == ended.GetSVH()) other.GetSVH().lastAttackerSVH = null;
            }

            ActorFactory.ReturnActorToPool(ended, returnChildrenOfProjectiles: false);
        }
    }
}
