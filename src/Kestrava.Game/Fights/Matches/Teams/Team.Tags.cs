/*
 * Decides when a teammate may come in and carries out the change of point. Cooldowns are frame
 * counts held per position: StartTagInCooldowns sets them, DecrementTagInCooldowns runs them down,
 * and CanTagInActor and GetTagInTimer read them. SwitchPointCharacter swaps two entries of
 * characterOrder, after which lookups by position give the new point, then moves the per-fighter
 * slots across and announces the result. It does not check CanTagInActor itself, nor does it start
 * the cooldowns.
 */
namespace Kestrava.Game.Fights.Matches.Teams;

// Tag-in cooldowns and the exchange of the point character.
public sealed partial class Team
{
    private const int kTeammateCount = kMaxTeamSize - 1;

    /// <summary>Shown for a teammate whose cooldown is over but who cannot come in yet.</summary>
    private const float kAlmostReady = 0.00001f;

    /// <summary>
    /// Index 0 belongs to position 1 and index 1 to position 2; the point has no entry.
    /// </summary>
    public readonly int[] tagInFrameTimers = new int[kTeammateCount];
    public readonly int[] tagInFrameTimersMax = new int[kTeammateCount];

    /// <summary>Starts both cooldowns; the one at <paramref name="teamPos"/> is for the point, who is about to go there.</summary>
    public void StartTagInCooldowns(int teamPos)
    {
        var fullCooldown = (int)(KVManagers.GameSettings.tagInCooldown * TimestepManager.kEffectiveFps);
        for (var position = 1; position <= kTeammateCount; position++)
        {
            if (GetCharacter(position == teamPos ? 0 : position) is not { } character)
                continue;

            // A longer wait that is still running is kept, and the reduction then applies to
            // whichever was longer: 600 frames with a reduction of 0.25 become 450. Timer and
            // maximum get the same number, so the share left starts at 1.
            var frames = Math.Max(tagInFrameTimers[position - 1], fullCooldown);
            if (character.actor?.stats is { } stats)
                frames -= (int)((Fixed)frames * stats.GetTotalTagInCooldownReduction());
            tagInFrameTimers[position - 1] = tagInFrameTimersMax[position - 1] = frames;
        }
    }

    public void ResetTagInCooldowns()
    {
        Array.Clear(tagInFrameTimers);
        Array.Clear(tagInFrameTimersMax);
    }

    public void DecrementTagInCooldowns()
    {
        // Fatigue skips the odd frames, so 60 frames of cooldown take 120. The point can be
        // dereferenced here because AreTagInsDisabled is true when there is none.
        var isOddFrame = FightController.I.simulatedFrameCounter % 2 == 1;
        if (AreTagInsDisabled() || (isOddFrame && GetPointActor()!.HasModifierOfType(ModifierType.Fatigue)))
            return;

        for (var i = 0; i < kTeammateCount; i++)
        {
            if (tagInFrameTimers[i] > 0)
                tagInFrameTimers[i]--;
        }
    }

    public bool AreTagInsDisabled() => GetPointActor()?.HasTagInDisabled() ?? true;

    public bool CanTagInAnyone() => CanTagInActor(1) || CanTagInActor(2);

    /// <summary>
    /// The range test comes first because the position is used as an index into the timers.
    /// </summary>
    public bool CanTagInActor(int actorTeamPos) =>
        actorTeamPos is 1 or 2
        && !AreTagInsDisabled()
        && !IsHeldForVideoCapture()
        && GetActor(actorTeamPos) is { } actor
        && actor.GetLife() > 0
        && tagInFrameTimers[actorTeamPos - 1] <= 0
        && actor.CurrentStateHasTag(ActorTags.offscreenIdleTag);

    /// <summary>The share of a teammate's cooldown that is left.</summary>
    public float GetTagInTimer(Actor actor)
    {
        var position = GetActor(1) == actor ? 1 : GetActor(2) == actor ? 2 : 0;
        if (position == 0)
            return 0;

        var (left, max) = (tagInFrameTimers[position - 1], tagInFrameTimersMax[position - 1]);
        // CanTagInActor is false without a point, so the point exists whenever its state is read
        // here.
        if (left <= 0 && (!CanTagInActor(position) || GetPointActor()!.CurrentStateHasTag(ActorTags.tagInTag)))
            return kAlmostReady;
        return max == 0 ? 0 : (float)left / max;
    }

    public void SwitchPointCharacter(int changeTo)
    {
        if (changeTo is not (1 or 2) || GetActor(changeTo) is not { } incoming || GetPointActor() is not { } outgoing)
        {
            Log.Error($"Trying to switch to invalid character index: {changeTo}");
            return;
        }

        // The swap comes first, since the steps below look fighters up by their new positions.
        // HandOver must still find the incoming fighter's old TEAM_POSITION, so that slot is
        // zeroed only afterwards, and the announcement waits until order and slots agree.
        Exchange(0, changeTo);
        if (outgoing.IsDead())
            outgoing.RemoveModifierNotType(ModifierType.None, default, removePermanent: true, allStrengths: true);
        else
            outgoing.ClearModifiers(removePermanent: false);

        HandOver(outgoing, incoming);
        MoveLivingTeammateUp();
        incoming[Slot.TEAM_POSITION] = Fixed.Zero;
        LoadPointArtInBackground(GetPointCharacter()!);
        AnnouncePoint(GetPointCharacter()!);
    }

    private bool IsHeldForVideoCapture() =>
        playerNumber == 2 && KVManagers.DebugSettings.enableVideoCaptureMode && Managers.Get<MatchManager>().gameType != GameType.LocalPvp;

    private void Exchange(int a, int b) => (characterOrder[a], characterOrder[b]) = (characterOrder[b], characterOrder[a]);

    private void HandOver(Actor outgoing, Actor incoming)
    {
        incoming[Slot.IS_POINT_CHARACTER] = Fixed.One;
        outgoing[Slot.IS_POINT_CHARACTER] = Fixed.Zero;
        incoming[Slot.HASH_PREVIOUS_POINT_NAME] = outgoing[Slot.FIRST_HASH];
        incoming[Slot.CHARACTER_CHANGE_INFORMATION] = outgoing[Slot.CHARACTER_CHANGE_INFORMATION];
        incoming[Slot.REQUEST_POSE] = outgoing[Slot.REQUEST_POSE];
        // Restarts the reading from the newcomer's own slot, so the difference between two
        // fighters' meters does not count as a gain.
        prevPointSuperbar = incoming[Slot.SUPERBAR];
        incoming.ResetOncePerComboFlags();
        incoming.ResetUsedGearThisCombo();
        incoming.GetSVH().GetEnemyAsActor()?.ResetUsedGearThisCombo();

        // The outgoing fighter takes the place the newcomer left, negative if dead: -2 for a dead
        // fighter sent to position 2.
        var position = (int)incoming[Slot.TEAM_POSITION];
        outgoing[Slot.TEAM_POSITION] = (Fixed)(outgoing.IsDead() ? -Math.Abs(position) : position);
    }

    /// <summary>
    /// Keeps a living teammate ahead of a dead one. If a dead point swaps with position 1, the
    /// order [0, 1, 2] becomes [1, 0, 2] and then [1, 2, 0] here, with the living one at 1 and the
    /// fallen one at -2.
    /// </summary>
    private void MoveLivingTeammateUp()
    {
        if (GetActor(1) is not { isDead: true } fallen || GetActor(2) is not { isDead: false } living)
            return;

        Exchange(1, 2);
        living[Slot.TEAM_POSITION] = Fixed.One;
        fallen[Slot.TEAM_POSITION] = (Fixed)(-2);
    }
}
