/*
 * Changes which teammate fights as the point character and answers whether a tag is allowed now.
 * CallTagIn only leaves a sticky input on a controller; the switch itself happens in
 * SwitchPointChar, which HandleCharacterChanges calls when a point actor has written a position
 * into its REQUEST_CHARACTER_CHANGE slot. Cooldowns are kept by the Team, and the methods here
 * pass calls on to it.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// Tagging in and changing the point character.
public sealed partial class FightController
{
    public void CallTagIn(int playerNumber, int teamPos)
    {
        if (GetController(playerNumber) is not { } controller)
            return;

        if (teamPos is 1 or 2)
            controller.SetStickyInput(teamPos == 1 ? ZInputLibrary.Tag1 : ZInputLibrary.Tag2, ActorTags.tagInTag);
        else
            Log.Error($"Unexpected team position {teamPos}");
    }

    /// <summary>
    /// Comparing with true turns a missing team into false, so this can be asked before the teams
    /// are built.
    /// </summary>
    public bool CanDoTagIn(int playerNumber) => fightState == FightState.IN_PROGRESS && GetTeam(playerNumber)?.CanTagInAnyone() == true;

    public bool CanTagInActor(int playerNumber, int teamPos) =>
        fightState == FightState.IN_PROGRESS && GetTeam(playerNumber)?.CanTagInActor(teamPos) == true;

    public float GetTagInTimer(Actor actor) => actor.GetTeam()?.GetTagInTimer(actor) ?? 0;
    public void StartTagInCooldown(int playerNumber) => GetTeam(playerNumber)?.StartTagInCooldowns(0);
    public void ResetTagInCooldown(int playerNumber) => GetTeam(playerNumber)?.ResetTagInCooldowns();
    public void ReplaceCharacter(int playerNumber, int index, Character character) =>
        GetTeam(playerNumber)?.ReplaceCharacterAt(index, character);

    /// <summary>Brings in the teammate at that position, or the other one when that one has no life.</summary>
    public void SwitchPointChar(int playerNumber, int changeTo)
    {
        var team = GetTeam(playerNumber);
        if (team?.GetPointActor() is not { } point)
        {
            Log.Error("Trying to switch point character, but point character is null!");
            return;
        }

        // Positions 1 and 2 are swapped by subtraction: with a team size of three, 1 becomes 2 and
        // 2 becomes 1. If that teammate is dead or absent too, the check below leaves the point as
        // it was.
        if (changeTo is 1 or 2 && LivingActorAt(team, changeTo) == null)
            changeTo = Team.kMaxTeamSize - changeTo;
        if (LivingActorAt(team, changeTo) is not { } target)
            return;

        team.StartTagInCooldowns(changeTo);
        // Both events go out before the team changes, so their listeners still find the old point
        // in place.
        Actor.Publish(TriggerEvent.ActorAboutToTagOut, point);
        Actor.Publish(TriggerEvent.ActorAboutToTagIn, target);
        GetOtherTeam(playerNumber)?.SetEnemyForAll(target.GetSVH());
        GetController(playerNumber)?.ClearStickyInput();
        team.SwitchPointCharacter(changeTo);
        // Both actors are looked up again after the switch, so the lookups follow any reordering
        // it made.
        StepAfterSwitch(team.GetActor(changeTo));
        StepAfterSwitch(team.GetPointActor());
    }

    /// <summary>
    /// An empty position and a fighter with no life left both give null, so callers need one check.
    /// </summary>
    private static Actor? LivingActorAt(Team team, int position) =>
        team.GetActor(position) is { } actor && actor[Slot.LIFEBAR] > Fixed.Zero ? actor : null;

    private static void StepAfterSwitch(Actor? actor)
    {
        actor?.CheckMotions(null);
        actor?.Step(updateVisuals: false);
        actor?.ApplyPositionChanges();
    }

    private static bool MayChangeCharacter(Actor actor, Actor? flashOwner) =>
        (actor == flashOwner || !actor.IsFrozenByAnySuperFlash() || actor.ShouldSkipSuperflash())
        && actor[Slot.HIT_PAUSE] == Fixed.Zero
        && !actor.HasTagInDisabled();

    /// <summary>
    /// A request that may not be met yet, as during hit pause, stays in its slot and is tried again
    /// on a later call.
    /// </summary>
    private void HandleCharacterChanges(Team team, Actor? flashOwner)
    {
        for (var position = 0; position < Team.kMaxTeamSize; position++)
        {
            if (team.GetActor(position) is not { } actor)
                continue;

            var request = (int)actor[Slot.REQUEST_CHARACTER_CHANGE];
            if (request == 0 || !MayChangeCharacter(actor, flashOwner))
                continue;

            // The sign of a request is ignored, so -2 asks for position 2. The slot is cleared
            // even when the request is refused or no living teammate is found, which keeps it from
            // repeating.
            if (actor[Slot.IS_POINT_CHARACTER] == Fixed.Zero)
                Log.Error($"{actor.Name} requested a character change, but we only allow point characters to do this!");
            else
                SwitchPointChar(team.playerNumber, Math.Abs(request));
            actor[Slot.REQUEST_CHARACTER_CHANGE] = Fixed.Zero;
        }
    }
}
