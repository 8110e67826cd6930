/*
 * Watches the enemy's state for a forward dash and answers with a forward swipe, while
 * blockbusters 1, 3 and 4 dash in at set ranges and other ids take the generic routine.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Hornwell meets a dash with a dash of his own.</summary>
public sealed class AIHornwell : AICharacter
{
    public override bool ShouldPerformOffensiveCharacterAbility() => IsAbilityUnlocked && GetE().Carries(dashFwdTag);

    /// <summary>
    /// The tag here is looked for in his own state, so the routine follows his dash, not the
    /// enemy's.
    /// </summary>
    public override IEnumerator PerformOffensiveCharacterAbility() => AttackWith(ZInputLibrary.SwipeRight1F, dashFwdTag);

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        1 => BBMarrowgale(tracker),
        3 => BBBrassfold(tracker),
        4 => BBQuillturn(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator BBMarrowgale(GearStatusTracker tracker) => GearDashIn(tracker, MID, 5);
    private IEnumerator BBBrassfold(GearStatusTracker tracker) => GearDashIn(tracker, MID, 15);
    private IEnumerator BBQuillturn(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 10);
}
