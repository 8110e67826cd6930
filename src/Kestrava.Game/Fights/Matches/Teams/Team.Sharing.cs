/*
 * Passes the point's position and meter gains on to the rest of the team. UpdateTeamSlots writes
 * where the point stands, and whether an assist may be called, into slots of the other actors.
 * ShareMeterGains reads what the point gained, hands the teammates a share and has FillCards empty
 * each member's slots into its cards. prevPointSuperbar carries the point's last reading from one
 * call to the next.
 */
namespace Kestrava.Game.Fights.Matches.Teams;

// What the members of a team learn and gain from each other every frame.
public sealed partial class Team
{
    /// <summary>
    /// Overwrites prevPointSuperbar on each call, so a second call with the slot unchanged returns
    /// zero. Without a point it returns zero and leaves the stored reading alone.
    /// </summary>
    public Fixed GetSuperbarFrameDiff()
    {
        if (GetPointActor() is not { } point)
            return Fixed.Zero;

        var difference = point[Slot.SUPERBAR] - prevPointSuperbar;
        prevPointSuperbar = point[Slot.SUPERBAR];
        return difference;
    }

    /// <summary>Tells teammates and assists where the point stands and whether they may come in.</summary>
    public void UpdateTeamSlots()
    {
        if (GetPointActor() is not { } point)
            return;

        ShowPointTo(GetActor(1), point);
        ShowPointTo(GetActor(2), point);
        ShowPointTo(point.assistActor, point);
        point[Slot.ASSIST_OK] = IsUsingLastCharacter() ? -Fixed.One : Fixed.One;
        // The assist check runs once for the whole team, so one assist that is out closes the call
        // for all members.
        ForEach(IsAnyAssistActive(), static (actor, isAssistOut) =>
        {
            if (actor.assistActor is { } assist)
                assist[Slot.ASSIST_OK] = !isAssistOut && CanCallAssist(actor) ? Fixed.One : Fixed.Zero;
        });
    }

    /// <summary>Gives teammates their part of the point's gains, then empties every member's gains into its cards.</summary>
    public void ShareMeterGains()
    {
        var (superbarGain, assistGain) = (GetSuperbarFrameDiff(), Fixed.Zero);
        if (GetPointActor() is { } point)
        {
            // The multiplied gain is written back to the slot, so the point's cards and the
            // teammates' share start from the same number. The local copy is needed because
            // FillCards zeroes the slot.
            assistGain = point[Slot.ASSIST_METER_GAIN] *= point.GetActiveAssistMeterMultiplier();
            FillCards(point);
        }

        var settings = KVManagers.GameSettings;
        var superbarShare = superbarGain * (Fixed)settings.teamSuperbarGainOnPointGainMultiplier;
        for (var position = 1; position < kMaxTeamSize; position++)
        {
            if (GetActor(position) is not { } mate)
                continue;

            // A negative difference takes nothing away from a teammate.
            if (superbarGain > Fixed.Zero)
                mate[Slot.SUPERBAR] += superbarShare * mate[Slot.RESERVE_METER_GAIN_MULTIPLIER];
            if (assistGain > Fixed.Zero)
                mate[Slot.ASSIST_METER_GAIN] += assistGain * settings.teamAssistMeterGainOnPointGainMultiplier;
            FillCards(mate);
        }
    }

    private static void ShowPointTo(Actor? follower, Actor point)
    {
        if (follower == null)
            return;

        var position = point.GetPosition();
        follower[Slot.POINT_CHAR_X] = Scale.ToZUnits(position.x);
        follower[Slot.POINT_CHAR_Y] = Scale.ToZUnits(position.y);
        follower[Slot.POINT_CHAR_FACING] = (Fixed)(int)point[Slot.FACING_DIRECTION];
    }

    /// <summary>
    /// A missing enemy does not stop the call, because null != true holds.
    /// </summary>
    private static bool CanCallAssist(Actor actor) =>
        !actor.IsDead()
        && !actor.CurrentStateHasTag(ActorTags.burstTag)
        && !actor.CurrentStateHasTag(ActorTags.blockstunTag)
        && !actor.CurrentStateHasTag(ActorTags.superTag)
        && actor.GetSVH().GetEnemyAsActor()?.CurrentStateHasTag(ActorTags.superTag) != true
        && actor[Slot.HIT_PAUSE] == Fixed.Zero
        && actor[Slot.X_SCALE] != Fixed.Zero
        && actor[Slot.Y_SCALE] != Fixed.Zero;

    /// <summary>
    /// Each tracker gets the full amount, not a split of it, so the slots may be zeroed only after
    /// the loop.
    /// </summary>
    private static void FillCards(Actor actor)
    {
        // The fighter's cards all fill in the same frame, so whether a superflash holds is asked once for them.
        var inSuperflash = FightController.Exists() && FightController.I.IsInSuperflash();
        foreach (var tracker in actor.GetGearTrackers())
            tracker.UpdateSuperbar((float)actor[tracker.GetGearType() == GearType.Assist ? Slot.ASSIST_METER_GAIN : Slot.SUPERBAR], inSuperflash);
        actor[Slot.SUPERBAR] = actor[Slot.ASSIST_METER_GAIN] = Fixed.Zero;
    }
}
