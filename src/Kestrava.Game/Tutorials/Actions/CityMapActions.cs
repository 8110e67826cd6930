/*
 * Two actions that drive the city map, one scrolling it and one setting district states. The pan
 * hands FinishAction to the map as a callback, so its sequence resumes when the map calls back,
 * whereas the state change finishes within its own call. Both finish at once when no map exists,
 * since there is nothing to act on.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Pans the city map behind the hub, and finishes when the pan ends.</summary>
public sealed class PanHarrowgateSequentialAction : SequentialAction
{
    /// <summary>
    /// When true, the pan starts from wherever the map is now and the from value plays no part in
    /// the scroll.
    /// </summary>
    [Authored] public bool useCurrentPosition = true;
    [Authored] public float to = 1;
    [Authored] public float from;

    /// <summary>Seconds; a negative duration moves at the map's own speed.</summary>
    [Authored] public float duration = -1;

    /// <summary>
    /// Takes precedence over the other settings: with a zone set, useCurrentPosition, from, to and
    /// duration are not used for the scroll.
    /// </summary>
    [Authored] public Zone? targetZone;

    public override string ToString() => $"Pan across Harrowgate from {from} to {to} over {duration} seconds.";

    public override void ExecuteAction()
    {
        // Without a map no callback would ever arrive, so the action has to finish itself.
        if (!CityMap.Exists())
        {
            FinishAction();
            return;
        }

        var map = CityMap.I;
        if (targetZone != null)
        {
            map.ScrollToZone(targetZone, FinishAction);
            return;
        }

        // With the map at 0.4, from at 0 and to at 1, the pan runs from 0.4 to 1, or from 0 to 1
        // if useCurrentPosition is off.
        var start = useCurrentPosition ? map.GetMapScrollPosition() : from;
        // Zero counts as a given duration and takes the timed overload; the default of -1 takes
        // the other one.
        if (duration >= 0)
            map.ScrollFromTo(start, to, duration, FinishAction);
        else
            map.ScrollFromTo(start, to, FinishAction);
    }
}

/// <summary>Sets the states of the city's districts.</summary>
public sealed class SetHarrowgateZoneStatesSequentialAction : SequentialAction
{
    /// <summary>
    /// Each flag decides whether the state beside it is sent to the map; a district whose flag is
    /// off keeps the state it has, and its state field is ignored.
    /// </summary>
    [Authored] public bool setAshgrotto;
    [Authored] public ZoneState ashgrottoZoneState;
    [Authored] public bool setTallowmere;
    [Authored] public ZoneState tallowmereZoneState;
    [Authored] public bool setCathedral;
    [Authored] public ZoneState cathedralZoneState;
    [Authored] public bool setSaltreach;
    [Authored] public ZoneState saltreachZoneState;
    [Authored] public bool setVault9;
    [Authored] public ZoneState vault9ZoneState;
    [Authored] public bool setBirchholm;
    [Authored] public ZoneState birchholmZoneState;
    [Authored] public bool setSpireHall;
    [Authored] public ZoneState spireHallZoneState;
    [Authored] public bool setEelthrone;
    [Authored] public ZoneState eelthroneZoneState;
    [Authored] public bool setRooftops;
    [Authored] public ZoneState rooftopsZoneState;
    [Authored] public bool setStadium;
    [Authored] public ZoneState stadiumZoneState;

    public override string ToString() => "Change zone states for Harrowgate map.";

    public override void ExecuteAction()
    {
        if (CityMap.Exists())
            Apply(CityMap.I);
        FinishAction();
    }

    private void Apply(CityMap map)
    {
        if (setAshgrotto)
            map.SetAshgrottoState(ashgrottoZoneState);
        if (setTallowmere)
            map.SetTallowmereState(tallowmereZoneState);
        if (setCathedral)
            map.SetCathedralState(cathedralZoneState);
        if (setSaltreach)
            map.SetSaltreachState(saltreachZoneState);
        if (setVault9)
            map.SetVault9State(vault9ZoneState);
        if (setBirchholm)
            map.SetBirchholmState(birchholmZoneState);
        if (setSpireHall)
            map.SetSpireHallState(spireHallZoneState);
        if (setEelthrone)
            map.SetEelthroneState(eelthroneZoneState);
        // The rooftops have a second, night state on the map, and both get the same value so that
        // they agree.
        if (setRooftops)
        {
            map.SetRooftopsState(rooftopsZoneState);
            map.SetRooftopsNightState(rooftopsZoneState);
        }
        if (setStadium)
            map.SetStadiumState(stadiumZoneState);
    }
}
