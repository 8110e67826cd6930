/*
 * Presses CA1 when charge, enemy state and distance all fit, and chooses by id how long special
 * moves are spammed.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Veska spends her star power on an enemy who is reeling close by.</summary>
public sealed class AIVeska : AICharacter
{
    private const float kMinDistanceToActivateCA = 550;

    public override IEnumerator PerformOffensiveCharacterAbility() => Press(CA1);

    public override bool ShouldPerformOffensiveCharacterAbility()
    {
        // With no fighter the enemy is null too.
        var (pt, enemy) = (GetPt(), GetPt()?.svh.GetEnemyAsActor());
        // Charge is read from LIGHT_G and must reach the ability's minimum, while LIGHT_R must be
        // 0. Hitstun or blockstun will do, and the enemy must be nearer than 550; exactly 550
        // fails.
        return Ability is CharacterAbilityVeska && IsAbilityUnlocked
            && pt.Reads(Slot.LIGHT_G) >= (float)CharacterAbilityVeska.kMinChargePercentRequiredForActivation && pt.Reads(Slot.LIGHT_R) == 0
            && (enemy.Carries(hitstunTag) || enemy.Carries(blockstunTag)) && pt.Reads(Slot.ENEMY_AHEAD) < kMinDistanceToActivateCA;
    }

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => GearGeneric(tracker);

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) => id switch
    {
        7 => GearTapSpam(tracker, 130),
        6 => GearTapSpam(tracker, 45),
        4 => GearSwipeForwardSpam(tracker, 45),
        _ => GearPlain(tracker),
    };
}
