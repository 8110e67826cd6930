/*
 * Supplies AIAmbusher with the start, the opening and the strike of a tunnel attack, and taps
 * through special move 2.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Lenska tunnels away from attacks and distances, and comes up under the enemy.</summary>
public sealed class AILenska() : AIAmbusher(teleportTag, longestWait: 100)
{
    public static readonly uint teleportTag = Hash.StringToHash("Teleport");

    public override bool ShouldPerformOffensiveCharacterAbility() => IsAbilityUnlocked && (Distance >= MID || GetE().Carries(attackTag));

    protected override bool SeesOpening(Actor? e) => Chance(Skill) && e.Carries(attackTag);

    /// <summary>
    /// The draw against Skill comes first; if it succeeds and the enemy is blocking or in a super,
    /// null is returned in place of an attack.
    /// </summary>
    protected override IEnumerator? Strike(Actor? e) =>
        Chance(Skill) && (e.Carries(blockingTag) || e.Carries(superTag)) ? null : AttackWith(ZInputLibrary.Tap1F, tagInTag);

    protected override IEnumerator SpecialMove(int id, GearStatusTracker tracker) => id == 2 ? GearTapSpam(tracker, 30) : GearPlain(tracker);
}
