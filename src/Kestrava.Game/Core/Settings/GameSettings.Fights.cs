/*
 * Holds the tuning for fights: meters, cooldowns, hits, modifiers, stack limits, the guard meter
 * and competitive damage. Most of it is authored data with defaults in code, and a few lookups
 * turn a strength, a pair of elements or a stat type into a number. The element lookup takes the
 * attacker's view from its first argument: Fire against Air gives 1, Air against Fire gives -1,
 * and a pair that is not listed gives 0. Dark and Light give 1 in both directions, so the other
 * side's result can't be had by negating this one.
 */
namespace Kestrava.Game.Core.Settings;

public partial class GameSettings
{
    /// <summary>The most that a stat can reach, on either side of zero.</summary>
    public class StatCap
    {
        /// <summary>
        /// Matched by equality in GetStatCapForStatType, so an entry covers this one type and no
        /// related ones.
        /// </summary>
        [Authored] public StatType type;
        /// <summary>
        /// Zero is a real cap, since callers tell "no cap" by a negative value; an entry authored
        /// below zero would read as uncapped.
        /// </summary>
        [Authored] public float cap;
    }

    /// <summary>
    /// Below zero so that it can't be confused with a cap of 0.
    /// </summary>
    private const float kNoCap = -1;

    /// <summary>
    /// Order matters when a type is listed twice: the first entry wins. With 50 and then 80 for the
    /// same type, the lookup gives 50.
    /// </summary>
    [Authored] public List<StatCap> statCaps = [];

    // Meters and cooldowns
    [Authored] public bool specialsCooldownWhileTaggedOut = true;
    /// <summary>
    /// A float, while the assist meter multipliers beside it are Fixed, so arithmetic that mixes
    /// them needs a conversion.
    /// </summary>
    [Authored] public float teamSuperbarGainOnPointGainMultiplier = 0.2f;
    [Authored] public Fixed teamAssistMeterGainOnPointGainMultiplier = (Fixed)0.2f;
    [Authored] public Fixed enemyAssistMeterMultiplier = (Fixed)1.5f;
    [Authored] public Fixed activeAssistMeterMultiplier = Fixed.Half;
    [Authored] public Fixed blockedHitAssistMeterMultiplier = (Fixed)0.75f;
    [Authored] public Fixed enemyBlockedHitAssistMeterMultiplier = (Fixed)0.1875f;
    [Authored] public float tagInCooldown = 2;
    [Authored] public float assistCooldown = 2;

    // Hits
    [Authored] public int fightDurationInSeconds = 99;
    /// <summary>
    /// A fraction, 1/20 or 0.05, unlike the activation chances further down, which hold whole
    /// numbers such as 20. Check which scale a field uses before sharing a formula between them.
    /// </summary>
    [Authored] public Fixed critChance = Fixed.One / (Fixed)20;
    [Authored] public Fixed critDamageMultiplier = Fixed.One / (Fixed)5;
    [Authored] public int comboCounterResetFrameDelay = 10;
    [Authored] public float queuedInputTimeLimit = 2;
    [Authored] public AIProfile defaultEnemyAIProfile = null!;
    [Authored] public AIProfile defaultAutoplayAIProfile = null!;
    [Authored] public int hitpauseAdjustment;
    [Authored] public int evadeHitpause;
    [Authored] public Fixed chipDamageMultiplier = Fixed.One / (Fixed)5;
    [Authored] public Fixed redLifeMultiplier = (Fixed)2 / (Fixed)3;
    /// <summary>
    /// The two elemental factors are 6/5 = 1.2 and 4/5 = 0.8. They don't cancel out: 1.2 × 0.8 =
    /// 0.96.
    /// </summary>
    [Authored] public Fixed elementalAdvantageDamageMultiplier = (Fixed)6 / (Fixed)5;
    [Authored] public Fixed elementalDisadvantageDamageMultiplier = (Fixed)4 / (Fixed)5;
    [Authored] public bool showDetailedChevrons = true;

    // Modifiers
    [Authored] public Fixed lightModifierMultiplier = Fixed.Half;
    [Authored] public Fixed heavyModifierMultiplier = (Fixed)2;
    /// <summary>
    /// The fields named as percentages hold whole numbers, 25 rather than 0.25, and Fixed.One among
    /// them is therefore 1, not 100.
    /// </summary>
    [Authored] public Fixed armorPercent = (Fixed)25;
    [Authored] public Fixed barrierDamageBlockPercent = (Fixed)10;
    [Authored] public Fixed bleedPercentHealth = Fixed.One;
    [Authored] public Fixed bleedPercentAttack = (Fixed)15;
    [Authored] public Fixed blessingHealPercent = (Fixed)10;
    [Authored] public Fixed deathMarkBlockProficiencyPercentRemoval = (Fixed)50;
    [Authored] public Fixed deathMarkCritDamagePercentIncrease = (Fixed)50;
    [Authored] public Fixed enragePercent = (Fixed)20;
    [Authored] public Fixed hastePercent = (Fixed)100;
    [Authored] public Fixed powerSurgeDamagePercent = (Fixed)5;
    [Authored] public Fixed autoBlockActivationChance = (Fixed)20;
    [Authored] public Fixed guardBreakActivationChance = (Fixed)20;
    [Authored] public Fixed regenPercent = Fixed.One;
    [Authored] public Fixed slowPercent = (Fixed)50;
    [Authored] public Fixed thornsReflectPercent = (Fixed)20;
    [Authored] public Fixed miasmaDrainPercent = Fixed.One;
    [Authored] public Fixed witherPercent = (Fixed)5;
    [Authored] public Fixed slimeDamagePercent = (Fixed)4;
    [Authored] public int fatigueStunDuration = 5;

    // The most stacks of each modifier
    [Authored] public int armorMaxStack = 4;
    [Authored] public int barrierMaxStack = 4;
    [Authored] public int bleedMaxStack = 4;
    [Authored] public int blessingMaxStack = 4;
    [Authored] public int enrageMaxStack = 4;
    [Authored] public int evasionMaxStack = 4;
    [Authored] public int powerSurgeMaxStack = 4;
    [Authored] public int precisionMaxStack = 4;
    [Authored] public int autoBlockMaxStack = 4;
    [Authored] public int guardBreakMaxStack = 4;
    [Authored] public int regenMaxStack = 4;
    [Authored] public int slowMaxStack = 4;
    [Authored] public int thornsMaxStack = 4;
    [Authored] public int miasmaMaxStack = 4;
    [Authored] public int witherMaxStack = 4;
    [Authored] public int slimeMaxStack = 4;

    // Guard meter and competitive play
    [Authored] public Fixed guardMeterRegenPerFrame = Fixed.One;
    [Authored] public Fixed chargeAttackGuardMeterDamage = (Fixed)80;
    [Authored] public Fixed guardMeterMaxValue = (Fixed)100;
    [Authored] public Fixed guardMeterDamageFactor = Fixed.One;
    /// <summary>
    /// Has no initial value, so it stays at the default of Fixed until it is authored, whereas
    /// guardMeterDamageFactor starts at one.
    /// </summary>
    [Authored] public Fixed guardMeterBlockbusterDamageFactor;
    [Authored] public int guardMeterLockoutLengthFrames = 60;
    [Authored] public int guardCrushExtraHitstop = 20;
    [Authored] public int wakeupThrowInvincibilityFrames = 60;
    /// <summary>
    /// This multiplier and the next two start at one, which leaves damage unchanged, until
    /// ApplySyncPvpPrefightDataUpdate replaces them.
    /// </summary>
    [Authored] public Fixed competitiveSuperDamageMultipier = Fixed.One;
    [Authored] public Fixed competitiveSpecialDamageMultiplier = Fixed.One;
    [Authored] public Fixed competitiveMorvathDamageMultiplier = Fixed.One;

    /// <summary>
    /// The default arm also catches strengths added to the enum later, which stay neutral until
    /// they get an arm of their own.
    /// </summary>
    public Fixed GetModifierStrengthMultiplier(ModifierStrength strength) => strength switch
    {
        ModifierStrength.Light => lightModifierMultiplier,
        ModifierStrength.Heavy => heavyModifierMultiplier,
        _ => Fixed.One,
    };

    /// <summary>+1, -1 or 0. Dark and Light each have the advantage over the other.</summary>
    public int GetElementAdvantageOrDisadvantage(Element mine, Element theirs) => (mine, theirs) switch
    {
        (Element.Fire, Element.Air) or (Element.Water, Element.Fire) or (Element.Air, Element.Water) => 1,
        (Element.Air, Element.Fire) or (Element.Fire, Element.Water) or (Element.Water, Element.Air) => -1,
        (Element.Dark, Element.Light) or (Element.Light, Element.Dark) => 1,
        _ => 0,
    };

    /// <summary>Negative for a stat without a cap.</summary>
    public float GetStatCapForStatType(StatType type)
    {
        // A linear search on each call, with no cache, so a change to the list takes effect at the
        // next lookup.
        foreach (var entry in statCaps)
        {
            if (entry.type == type)
                return entry.cap;
        }
        return kNoCap;
    }

    /// <summary>
    /// Overwrites the three competitive multipliers with the server's values as they come, without
    /// limiting their range. The earlier values are not kept, so a caller that wants them back must
    /// save them before the call.
    /// </summary>
    public void ApplySyncPvpPrefightDataUpdate(SyncPvpPrefightServerData data)
    {
        competitiveSpecialDamageMultiplier = data.competiveSpecialDamageMult;
        competitiveSuperDamageMultipier = data.competitiveSuperDamageMult;
        competitiveMorvathDamageMultiplier = data.competitiveMorvathDamageMult;
    }
}
