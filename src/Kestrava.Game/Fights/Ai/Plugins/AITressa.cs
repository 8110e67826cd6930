using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Tressa slips away from close attacks, and presses on while her next blow is sure to be critical.</summary>
public sealed class AITressa : AICharacter
{
    public override float GetDefendChanceMultiplier(float diff) => GetPt()?.stats?.GetCritChance() == Fixed.One ? 0.25f : 1;

    public override bool ShouldPerformDefensiveCharacterAbility() => Distance <= VERY_CLOSE && IsAbilityUnlocked && GetE().Carries(attackTag);

    public override IEnumerator PerformDefensiveCharacterAbility() => InTurn(Press(SwipeLeft1F), Wait(9));

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) => id == 3 ? GearTapSpam(tracker, 30) : GearPlain(tracker);

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        2 => BBTanglewad(tracker),
        3 => BBKorvald(tracker),
        4 or 5 or 6 => GearDashInDefault(tracker),
        _ => GearGeneric(tracker),
    };

    // Dash in, launch, and meet the enemy with the card on the way down.
    private IEnumerator BBTanglewad(GearStatusTracker tracker) =>
        InTurn(AttackWith(SwipeRight1F, heavy1Tag), Wait(10), AttackWith(SwipeUp1F, launcherTag), Wait(60), GearGeneric(tracker));

    // From any distance, as no gap is shorter than none.
    private IEnumerator BBKorvald(GearStatusTracker tracker) => GearDashIn(tracker, 0, 15);
}
