/*
 * Brings the charge attack into play in two ways: by a draw weighed against the active tears, and
 * as a possible follow-up to blockbuster 5.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Duchessa sets off her hanging drops with a charge attack, the likelier the more there are.</summary>
public sealed class AIDuchessa : AICharacter
{
    private const float chancePerTear = 0.2f;

    private int numTearsActive;

    public override bool ShouldPerformOffensiveCharacterAbility()
    {
        if (!IsAbilityUnlocked)
            return false;
        numTearsActive = (Ability as CharacterAbilityDuchessa)?.tearsActive ?? 0;
        // Three tears give a threshold of 0.2 * 3 = 0.6, and five bring it to 1.
        return Draw() <= chancePerTear * numTearsActive;
    }

    /// <summary>
    /// Difficulty 0 charges for up to 120 frames, difficulty 2 for up to 40.
    /// </summary>
    public override IEnumerator PerformOffensiveCharacterAbility() => myAIBase?.HoldCharge(120 / (difficulty + 1), VERY_CLOSE) ?? EndAtOnce();

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        4 => GearDashInDefault(tracker),
        5 => Cinderveil(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator Cinderveil(GearStatusTracker tracker)
    {
        yield return GearGeneric(tracker);
        yield return Wait(5);
        if (Chance(Skill + 0.2f))
            yield return PerformOffensiveCharacterAbility();
    }
}
