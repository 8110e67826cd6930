using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Jumbrina turns a throw against the thrower.</summary>
public sealed class AIJumbrina : AICharacter
{
    public override bool ShouldPerformDefensiveCharacterAbility() => IsAbilityUnlocked && GetE().Carries(throwTag);

    public override IEnumerator PerformDefensiveCharacterAbility() => InTurn(AttackWith(Swipe2F, throwTag), Wait(5), AttackWith(SwipeRight1F, throwTag));

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        2 => GearDashIn(tracker, MID, 15),
        3 => GearDashIn(tracker, CLOSE, 10),
        4 or 5 => GearDashIn(tracker, CLOSE, 5),
        _ => GearGeneric(tracker),
    };
}
