/*
 * Scales her defence by her current state and picks gear routines for special moves and
 * blockbusters by card id.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Nefrusa hardly defends while she is Morvath.</summary>
public sealed class AINefrusa : AICharacter
{
    public static readonly uint morvathTag = Hash.StringToHash("Morvath");

    /// <summary>
    /// A diff of 0.75 leaves a multiplier of 0.25 in Morvath; during a super it stays 1.
    /// </summary>
    public override float GetDefendChanceMultiplier(float diff) =>
        IsAbilityUnlocked && !GetPt().Carries(ActorTags.superTag) && GetPt().Carries(morvathTag) ? 1 - diff : 1;

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) =>
        id is 4 or 6 ? GearTapSpam(tracker, id == 4 ? 60 : 15) : GearPlain(tracker);

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id == 2 ? GearDashInDefault(tracker) : GearGeneric(tracker);
}
