/*
 * Turns a fighter's stored modifiers into the numbers that other code reads. Some getters hand
 * back a field as it is, while others pass it through GetCappedStat, which looks up the limit in
 * Settings on each call, so nothing capped is stored. The totals and the elemental getters are
 * built from those capped readings. No getter writes to a field, so they can be called in any
 * order.
 */
namespace Kestrava.Game.Profiles.Stats;

public partial class CharacterStats
{
    /// <summary>Holds the value within the stat's cap on both sides of zero; a stat without a cap passes unchanged.</summary>
    public static Fixed GetCappedStat(StatType type, Fixed value)
    {
        // A negative cap marks a stat as uncapped, while a cap of zero pins it to zero. With a cap
        // of 0.5, 0.7 becomes 0.5 and -0.7 becomes -0.5.
        var cap = (Fixed)Settings.GetStatCapForStatType(type);
        return cap >= Fixed.Zero ? Fixed.Clamp(value, -cap, cap) : value;
    }

    public Fixed GetHealthMultiplier() => healthMultiplier;
    public Fixed GetHealthBonus() => healthFlat;
    public Fixed GetAttackMultiplier() => attackMultiplier;
    public Fixed GetAttackBonus() => attackFlat;
    public Fixed GetDamageMultiplier() => damageMultiplier;
    public Fixed GetSpecialDamageMultiplier() => specialDamageMultiplier;
    public Fixed GetBlockbusterDamageMultiplier() => blockbusterDamageMultiplier;
    public Fixed GetThrowMultiplier() => throwDamageMultiplier;
    public Fixed GetTagInDamageMultiplier() => tagInDamageMultiplier;
    public Fixed GetDefenseMultiplier() => defenseMultiplier;

    public Fixed GetComboBonusMultiplier() => GetCappedStat(StatType.ComboBonusMultiplier, comboBonusMultiplier);
    public Fixed GetGearDefenseMultiplier() => GetCappedStat(StatType.ArmorPercent, gearDefenseMultiplier);
    public Fixed GetBlockDamageReduction() => GetCappedStat(StatType.BlockDmgReduction, blockDamageReduction);
    public Fixed GetTagInCooldownReduction() => GetCappedStat(StatType.TagInCooldown, tagInCooldownReduction);
    public Fixed GetGearTagInCooldownReduction() => GetCappedStat(StatType.TagInCooldown, gearTagInCooldownReduction);
    public Fixed GetSpecialCooldownReduction() => GetCappedStat(StatType.SpecialMoveCooldown, specialCooldownReduction);
    public Fixed GetGearSpecialCooldownReduction() => GetCappedStat(StatType.SpecialMoveCooldown, gearSpecialCooldownReduction);
    public Fixed GetMeterGainMultiplier() => GetCappedStat(StatType.MeterGain, meterGainMultiplier);
    public Fixed GetPiercingMultiplier() => GetCappedStat(StatType.Piercing, piercing);
    public Fixed GetAccuracyMultiplier() => GetCappedStat(StatType.Accuracy, accuracy);
    public Fixed GetResistanceMultiplier() => GetCappedStat(StatType.Resistance, resistance);
    public Fixed GetGuardBreakChance() => GetCappedStat(StatType.GuardBreakChance, guardBreakChance);
    public Fixed GetAutoBlockChance() => GetCappedStat(StatType.AutoBlockChance, autoBlockChance);
    public Fixed GetCritResistMultiplier() => GetCappedStat(StatType.CritResist, critResistMultiplier);
    /// <summary>
    /// The cap holds the sum of the game-wide base and the fighter's own addition, not the addition
    /// alone: a base of 0.05 plus 0.6 under a cap of 0.5 reads 0.5.
    /// </summary>
    public Fixed GetCritChance() => GetCappedStat(StatType.CritRate, Settings.critChance + additionalCritChance);
    public Fixed GetCritDamageMultiplier() => GetCappedStat(StatType.CritDmg, Settings.critDamageMultiplier + critDamageMultiplier);

    /// <summary>
    /// Only the gear share is capped; defenseMultiplier is added in full afterwards.
    /// </summary>
    public Fixed GetTotalDefenseMultiplier() => GetGearDefenseMultiplier() + defenseMultiplier;
    /// <summary>
    /// Each share is capped before the sum, so the total can exceed the cap: with a cap of 0.3, 0.4
    /// from gear and 0.2 from elsewhere give 0.3 + 0.2 = 0.5.
    /// </summary>
    public Fixed GetTotalTagInCooldownReduction() => GetGearTagInCooldownReduction() + GetTagInCooldownReduction();
    public Fixed GetTotalSpecialCooldownReduction() => GetGearSpecialCooldownReduction() + GetSpecialCooldownReduction();
    /// <summary>
    /// A setting of 0.2 with a block reduction of 0.25 gives 0.2 * 0.75 = 0.15.
    /// </summary>
    public Fixed GetChipDamageMultiplier() => Settings.chipDamageMultiplier * (Fixed.One - GetBlockDamageReduction());
    /// <summary>
    /// The table may hold values outside 0 to 1; they are clamped only here, so a stored 1.2 reads
    /// as 1. A type without an entry reads as the default value.
    /// </summary>
    public Fixed GetModifierResistanceValue(ModifierType type) => Fixed.Clamp(resistances.GetValueOrDefault(type), Fixed.Zero, Fixed.One);

    /// <summary>
    /// The setting is a whole factor, so one is taken off to leave the bonus: 1.5 - 1 + 0.1 = 0.6,
    /// which is then capped.
    /// </summary>
    public Fixed GetElementalAdvantageDamageBonus() =>
        GetCappedStat(StatType.ElementalOffense, Settings.elementalAdvantageDamageMultiplier - Fixed.One + elementalAdvantageMultiplier);

    /// <summary>
    /// The scale is applied after the cap: a bonus of 0.6 at a scale of 0.5 gives 1.3.
    /// </summary>
    public Fixed GetElementalAdvantageDamageMultiplier() => Fixed.One + GetElementalAdvantageDamageBonus() * elementalBonusMultiplier;

    /// <summary>
    /// The scale touches only the base penalty and the cap only the fighter's reduction: a setting
    /// of 0.75, a scale of 1 and a reduction of 0.1 leave 0.25 - 0.1 = 0.15, hence a multiplier of
    /// 0.85.
    /// </summary>
    public Fixed GetElementalDisadvantageDamagePenaltyBonus() =>
        (Fixed.One - Settings.elementalDisadvantageDamageMultiplier) * elementalBonusMultiplier
        - GetCappedStat(StatType.ElementalDefense, elementalDisadvantagePenaltyMultiplier);

    public Fixed GetElementalDisadvantageDamagePenaltyMultiplier() => Fixed.One - GetElementalDisadvantageDamagePenaltyBonus();

    private static GameSettings Settings => KVManagers.GameSettings;
}
