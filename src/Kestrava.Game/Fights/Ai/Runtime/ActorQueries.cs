/*
 * Wraps reads of an actor's state as extension methods, which can be called on null, so AI code
 * may ask without checking first. All but HasAdvancedCombo rest on IsPresent, directly or through
 * another query; that one needs only a character, so an ended actor is still asked. IsUnshaken is
 * true for a missing actor, because both stun values then read 0.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>The AI's questions about an actor. One that is missing or has ended answers with no, or zero.</summary>
public static class ActorQueries
{
    public static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Actor? actor) => actor != null && !actor.hasEnded;

    public static bool Carries(this Actor? actor, uint tag) => actor.IsPresent() && actor.CurrentStateHasTag(tag);

    public static bool HasFlag(this Actor? actor, int flag) => actor.IsPresent() && actor.svh.GetFlagValue(flag);

    public static float Reads(this Actor? actor, Slot slot) => actor.IsPresent() ? (float)actor.svh.GetValue(slot) : 0;

    public static int ReadsWhole(this Actor? actor, Slot slot) => actor.IsPresent() ? actor.svh.GetIntValue(slot) : 0;

    public static bool IsAirborne(this Actor? actor) => actor.IsPresent() && !actor.IsOnGround();

    public static bool IsAlive(this Actor? actor) => actor.IsPresent() && actor.GetLife() > 0;

    /// <summary>
    /// The cast makes this a float division, so 50 of 200 gives 0.25.
    /// </summary>
    public static float LifeRatio(this Actor? actor) => actor.IsPresent() ? actor.GetLife() / (float)actor.GetMaxLife() : 0;

    public static uint FighterTag(this Actor? actor) => actor.IsPresent() ? actor.svh.GetHashValue(Slot.HASH_MY_NAME) : 0;

    public static bool HasAdvancedCombo(this Actor? actor) => actor?.character?.IsAdvancedComboUnlocked() ?? false;

    /// <summary>Neither in hitstun nor being juggled.</summary>
    public static bool IsUnshaken(this Actor? actor) => actor.Reads(Slot.HITSTUN_LENGTH) <= 0 && actor.Reads(Slot.JUGGLE_STUN) <= 0;
}
