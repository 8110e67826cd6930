/*
 * Changes the running fight by hand: deals knockout damage to the chosen fighter or its whole
 * team, or fills the superbars of both teams.
 */
namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugFightSection
{
    /// <summary>Knocks out the chosen fighter, as a blow that takes all its life would.</summary>
    public void Vui_KillPressed() => Knockout(currentTeam?.GetActor(actorIndex));

    public void Vui_KillAllPressed() => currentTeam?.GetActors().ForEach(Knockout);

    public void Vui_FillAllSuperbarsPressed()
    {
        if (Running is not { } fight)
            return;
        foreach (var each in fight.GetPlayerTeam().GetActors().Concat(fight.GetEnemyTeam().GetActors()))
            each[Slot.SUPERBAR] = (Fixed)each.GetMaxSuperbar();
    }

    /// <summary>
    /// Deals one more than the life left, so 250 life takes 251 damage; a missing fighter is passed
    /// over.
    /// </summary>
    private static void Knockout(Actor? fighter) => fighter?.TakeDamage(fighter.GetLife() + 1, false, true, DamageType.NORMAL, false);
}
