/*
 * Presses CA1 once the ability's hype is full, and picks by card id which gear routine plays a
 * special move or blockbuster.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Grumbar lets his hype loose as soon as it is full.</summary>
public sealed class AIGrumbar : AICharacter
{
    /// <summary>
    /// The type test comes first, so a missing or different ability answers false before hype is
    /// read. While kHypeFlag is set the answer is also false, which keeps him from pressing again.
    /// </summary>
    public override bool ShouldPerformOffensiveCharacterAbility() =>
        Ability is CharacterAbilityGrumbar hype && IsAbilityUnlocked && hype.IsAtFullHype() && !GetPt().HasFlag(CharacterAbilityGrumbar.kHypeFlag) && GetPt().IsUnshaken();

    public override IEnumerator PerformOffensiveCharacterAbility() => Press(ZInputLibrary.CA1);

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) => id == 4 ? GearTapSpam(tracker, 45) : GearPlain(tracker);

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        2 => BBZephrak(tracker),
        4 or 5 => BBSuperThrow(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator BBZephrak(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 5);
    private IEnumerator BBSuperThrow(GearStatusTracker tracker) => GearDashIn(tracker, VERY_CLOSE, 10);
}
