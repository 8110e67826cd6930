/*
 * Calls with one CA1 press from MID or farther, and spams taps for special move 6.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Moppet calls on Gorvane from a safe distance.</summary>
public sealed class AIMoppet : AICharacter
{
    /// <summary>
    /// The bubble flag rules out a second call while it is set, and she must be grounded and out of
    /// hitstun.
    /// </summary>
    public override bool ShouldPerformOffensiveCharacterAbility() => Ability is CharacterAbilityMoppet && GetPt().Reads(Slot.IS_ON_GROUND) != 0
        && !GetPt().Carries(ActorTags.hitstunTag) && !GetPt().HasFlag(CharacterAbilityMoppet.kWobbledropBubbleOut) && Distance >= MID;

    public override IEnumerator PerformOffensiveCharacterAbility() => Press(ZInputLibrary.CA1);

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) => id == 6 ? GearTapSpam(tracker, 140) : GearPlain(tracker);

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => GearGeneric(tracker);
}
