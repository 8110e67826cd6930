/*
 * Decides in ShouldPerformOffensiveCharacterAbility whether to charge or activate, and carries
 * that out in PerformOffensiveCharacterAbility. The two share willChargeCA and willActivateCA, so
 * the decision must run first; it sets at most one of them. Charging first makes room if needed,
 * then holds CA1 for a minimum time and perhaps longer.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Ossaria charges her ability while that is safe, and releases it when it is full.</summary>
public sealed class AIOssaria : AICharacter
{
    public static readonly uint chargeCATag = Hash.StringToHash("CA_Charge");
    public static readonly uint chargeCAEndTag = Hash.StringToHash("CA_Charge_End");

    private const int kMinChargeFrames = 20;
    private const int kMaxExtraChargeFrames = 120;

    private bool willChargeCA;
    private bool willActivateCA;

    private float Gap => (float)Actor.GetDistanceBetweenActors(GetPt(), GetE());

    public override IEnumerator PerformOffensiveCharacterAbility()
    {
        if (willChargeCA)
            yield return ChargeCA();
        if (willActivateCA)
            yield return ActivateCA();
        yield return null;
    }

    public override bool ShouldPerformOffensiveCharacterAbility()
    {
        willChargeCA = willActivateCA = false;
        if (Ability is not CharacterAbilityOssaria ability || !IsAbilityUnlocked || GetPt().Carries(hitstunTag) || GetPt().Reads(Slot.IS_ON_GROUND) == 0)
            return false;
        if (ability.IsAtMaxCharge())
            return willActivateCA = ability.CanActivateAbility();
        return willChargeCA = Chance(0.5f) && IsSafeToChargeCA(VERY_CLOSE);
    }

    private IEnumerator ActivateCA() => Press(CA1);

    private bool IsSafeToChargeCA(float minDist)
    {
        var e = GetE();
        if (!e.IsPresent())
            return true;
        // An enemy in one of these four states rules out charging at any distance.
        if (e.Carries(wakeupTag) || e.Carries(attackTag) || e.Carries(punishableTag) || e.Carries(dashFwdTag) || (Gap <= CLOSE && BackedIntoCorner()))
            return false;
        return Gap >= minDist || IsInKnockdown(e);
    }

    private IEnumerator ChargeCA()
    {
        if (Ability is not CharacterAbilityOssaria ability)
            yield break;
        var pt = GetPt();
        // The need to back off is judged once; the swipe then repeats until dashBackTag shows.
        for (var backsOff = !BackedIntoCorner() && Gap <= CLOSE; backsOff && !pt.Carries(dashBackTag);)
            yield return Press(SwipeLeft1F);

        var started = false;
        // Frames count only from the first sight of characterAbilityTag, so presses before the
        // ability starts do not use up the 20.
        for (var left = kMinChargeFrames; left > 0; left -= started ? 1 : 0)
        {
            if (ability.IsAtMaxCharge())
                yield break;
            started |= pt.Carries(characterAbilityTag);
            yield return Press(CA1);
        }

        if (!Chance(0.5f))
            yield break;
        // Drawn once for the whole extra hold. At Skill 0.5 the odds are 0.5 + 0.5 = 1, and a
        // careful hold stops when safety at CLOSE is lost.
        var careful = Chance(Skill + 0.5f);
        for (var left = kMaxExtraChargeFrames; left > 0 && !ability.IsAtMaxCharge() && (!careful || IsSafeToChargeCA(CLOSE)); left--)
            yield return Press(CA1);
    }
}
