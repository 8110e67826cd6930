/*
 * Answers an enemy's throw state with a throw input and a follow-up swipe, and maps blockbusters 2
 * to 5 to dash-ins at set ranges.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Jumbrina turns a throw against the thrower.</summary>
public sealed class AIJumbrina : AICharacter
{
    public override bool ShouldPerformDefensiveCharacterAbility() => IsAbilityUnlocked && GetE().Carries(throwTag);

    /// <summary>
    /// The order matters: Swipe2F is followed while her state carries throwTag, and only after the
    /// wait comes SwipeRight1F. That swipe is followed under throwTag too, so its routine ends
    /// early if her state has lost the tag.
    /// </summary>
    public override IEnumerator PerformDefensiveCharacterAbility() => InTurn(AttackWith(Swipe2F, throwTag), Wait(5), AttackWith(SwipeRight1F, throwTag));

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        2 => BBLatchwhirl(tracker),
        3 => BBSuperThrow(tracker),
        4 => BBVivabrava(tracker),
        5 => BBTinselfan(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator BBLatchwhirl(GearStatusTracker tracker) => GearDashIn(tracker, MID, 15);
    private IEnumerator BBSuperThrow(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 10);
    private IEnumerator BBVivabrava(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 5);
    private IEnumerator BBTinselfan(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 5);
}
