/*
 * Starts the whip stance with one long hold of CA1 if its flag is not yet set.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Wispella holds her ability button until a stance is charged.</summary>
public sealed class AIWispella : AICharacter
{
    private const int kSpareFrames = 12;

    public override bool ShouldPerformOffensiveCharacterAbility() =>
        Ability != null && IsAbilityUnlocked && !GetPt().HasFlag(CharacterAbilityWispella.kWhipStanceFlag);

    /// <summary>
    /// A charge time of 60 is held for 60 + 12 = 72 frames before any hesitation is added.
    /// </summary>
    public override IEnumerator PerformOffensiveCharacterAbility() => Ability is CharacterAbilityWispella ability
        ? InTurn(Press(ZInputLibrary.CA1, ability.chargeTimeInFrames + kSpareFrames + OptionalHesitation(40)), null)
        : EndAtOnce();
}
