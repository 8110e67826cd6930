/*
 * A card's move is tracked by two indexes into the owning fighter's trackers, queued and active,
 * where -1 means none. StartQueuedMove waits until the script shows the tag of the move's state,
 * then spends the meter, moves the index from queued to active and announces the move.
 * EndFinishedMove watches for that tag to go, publishes the closing event and clears the active
 * move. Lookups go through GetGearTrackerAt, so child actors reach their owner's cards.
 */
namespace Kestrava.Game.Fights.Actors;

// The fighter's move cards: their trackers, and the life of a card's move from the button press to its last state.
public sealed partial class Actor
{
    private const int kAssistTrackerIndex = Character.kAssistGearIndex;

    public readonly List<GearStatusTracker> gearTrackers = [];
    public int queuedMoveIndex = -1;
    public int activeMoveIndex = -1;
    public int delayedUseMoveIndex = -1;
    /// <summary>
    /// Lets StartQueuedMove skip its wait for the move's tag; that method clears it once the card
    /// has been charged.
    /// </summary>
    public bool forceUseQueuedMove;
    /// <summary>
    /// The state tag that keeps the active move alive; 0 when no tag is being watched.
    /// </summary>
    public uint performingMoveTag;
    public uint delayedMoveTag;

    public List<GearStatusTracker> GetGearTrackers() => gearTrackers;
    public GearStatusTracker? GetActiveGearTracker() => GetGearTrackerAt(activeMoveIndex);
    public GearStatusTracker? GetQueuedGearTracker() => GetGearTrackerAt(queuedMoveIndex);
    /// <summary>
    /// Changes the index alone. performingMoveTag stays as it is, and it is what EndFinishedMove
    /// goes by.
    /// </summary>
    public void SetActiveGearTracker(int index) => activeMoveIndex = index;
    public void ClearQueuedGearTracker() => queuedMoveIndex = -1;

    /// <summary>Forgets the queued card once it can no longer be used (spent, frozen, used this combo); whether it did.</summary>
    public bool ForgetsUnusableQueuedCard()
    {
        if (GetQueuedGearTracker() is not { } queued || queued.CanUse()) return false;

        ClearQueuedGearTracker();
        return true;
    }

    public void ForceUseQueuedGear() => forceUseQueuedMove = true;
    public void SetPerformingMoveTag(uint tag) => performingMoveTag = tag;

    /// <summary>A tracker of the fighter that this actor belongs to. The assist card answers only to its own slot index.</summary>
    public GearStatusTracker? GetGearTrackerAt(int idx)
    {
        if (idx < 0)
            return null;
        // The owner's list is the one that counts, so an index means the same card for a fighter
        // and its children.
        if (OwningFighter is { } owner && owner != this)
            return owner.GetGearTrackerAt(idx);
        // Past the end of the list only the assist's slot index is accepted, and only while there
        // is an assist actor; it stands for the last tracker.
        if (idx >= gearTrackers.Count)
            return idx == kAssistTrackerIndex && assistActor != null && gearTrackers.Count > 0 ? gearTrackers[^1] : null;

        // An assist card met at its plain list position is hidden, so it cannot be used as an
        // ordinary move.
        return gearTrackers[idx].GetGearType() == GearType.Assist ? null : gearTrackers[idx];
    }

    public void StartSpecialCooldowns(float cooldownOverride, bool skipOneTimeUseMoves)
    {
        foreach (var tracker in gearTrackers)
        {
            // A tracker without gear or gear data does not count as one-time use and still goes on
            // cooldown.
            if (skipOneTimeUseMoves && tracker.gear?.gearData?.GetIsOneTimeUse() == true)
                continue;

            tracker.StartCooldown();
            // Zero means no override, so it cannot be used to ask for a cooldown of no length.
            if (cooldownOverride != 0f)
                tracker.cooldownOverride = cooldownOverride;
        }
    }

    public void ResetSpecialCooldowns()
    {
        foreach (var tracker in gearTrackers)
            tracker.ResetCooldown();
    }

    public void ResetUsedGearThisCombo()
    {
        foreach (var tracker in gearTrackers)
            tracker.ClearUsedFlag();
    }

    public float GetMaxSuperbar()
    {
        var largest = 0f;
        foreach (var tracker in gearTrackers)
            largest = MathF.Max(largest, tracker.maxSuperbar);
        return largest;
    }

    /// <summary>
    /// Gives a fraction of each card's own maximum, not a number out of 100: cards at 50 of 100 and
    /// 90 of 300 give 0.5. Without a blockbuster card the result is 0.
    /// </summary>
    public float GetLargestBlockbusterSuperbarPercent()
    {
        var largest = 0f;
        foreach (var tracker in gearTrackers)
            if (tracker.GetGearType() == GearType.Blockbuster)
                largest = MathF.Max(largest, tracker.superbar / tracker.maxSuperbar);
        return largest;
    }

    /// <summary>Charges for the queued card once the script has really entered its move.</summary>
    private void StartQueuedMove()
    {
        if (GetQueuedGearTracker() is not { gear: { } card } tracker)
            return;

        var performer = tracker.GetGearType() == GearType.Assist && assistActor != null ? assistActor : this;
        var moveTag = GearEx.GetStateTag(tracker.GetGearType());
        // The second test holds back a card queued during a move of the same kind: while a first
        // special runs, the special tag belongs to it, and charging now would bill the second too
        // early.
        if (!forceUseQueuedMove && (!performer.HasTag(moveTag) || performer.HasTag(performer.performingMoveTag)))
            return;

        tracker.SpendSuperbar();
        // The callback receives the actor that queued the card, even when the assist performs it,
        // and runs while queuedMoveIndex is still set.
        tracker.onUseCallback?.Invoke(this);
        performer.activeMoveIndex = queuedMoveIndex;
        if (performer != this)
            performer[Slot.REQUEST_PLAY_ASSIST_INPUTS] = Fixed.One; // the assist's script comes in on this, and clears it
        if (card.ShouldActivateOnChildrenMidLifecycle())
            foreach (var child in children)
                if (child.IsInputReceivingChild())
                    child.activeMoveIndex = queuedMoveIndex;

        if (IsPlayersPointCharacter())
            Matches?.playEndStatsTracker?.UsedGear(card);
        // A forced move was not checked for its tag. Recording the tag could make EndFinishedMove
        // close the move at its next call.
        if (!forceUseQueuedMove)
            performer.performingMoveTag = moveTag;

        // Cleared only now, because the performer and the children above copy their active index
        // from it.
        queuedMoveIndex = -1;
        forceUseQueuedMove = false;
        if (!IsInputReceivingChild())
            AnnounceMove(moveTag, card);

        CurrentFight?.GetController(GetPlayerNumber())?.ClearStickyInput(null);
    }

    private void AnnounceMove(uint moveTag, Gear card)
    {
        var used = moveTag == ActorTags.assistTag ? TriggerEvent.AssistUsed : TriggerEvent.SpecialUsed;
        if (moveTag == ActorTags.superTag)
        {
            used = TriggerEvent.BlockbusterUsed;
            if (Hud is { } hud)
                StartRoutine(hud.DoBlockbusterIntro(character));
        }

        Publish(used, this, strengthLevel: card.gearData?.GetStrengthLevel() ?? 0);
    }

    private void ApplyCooldownOverride()
    {
        // With no active card the slot keeps its value, so the override waits for a later call
        // that finds one.
        if (!IsPositive(Slot.SPECIAL_COOLDOWN_OVERRIDE) || GetActiveGearTracker() is not { } tracker)
            return;

        tracker.cooldownOverride = (float)this[Slot.SPECIAL_COOLDOWN_OVERRIDE];
        // Zeroed so that one request from the script changes the cooldown once.
        Zero(Slot.SPECIAL_COOLDOWN_OVERRIDE);
        tracker.ClearUsedFlag();
    }

    private void EndFinishedMove()
    {
        if (performingMoveTag == 0 || HasTag(performingMoveTag))
            return;

        // Children finish silently, and an assist's move has no closing event.
        if (!IsInputReceivingChild() && performingMoveTag == ActorTags.superTag)
            Publish(TriggerEvent.PostBlockbuster, this);
        else if (!IsInputReceivingChild() && performingMoveTag == ActorTags.specialTag)
            Publish(TriggerEvent.PostSpecial, this);

        // Reset after publishing, so handlers can still look up the active card of the move that
        // ended.
        performingMoveTag = 0;
        activeMoveIndex = -1;
    }
}
