/*
 * Changes a fighter's running stat totals. An Add method adds its amount to one field and the
 * matching Remove subtracts it; no record is kept of single amounts, so the caller must take back
 * exactly what it gave. Nothing is clamped or checked here, and a negative amount works as the
 * opposite call. The elemental bonus is the exception, being replaced outright, and resistances
 * are summed by modifier type in a dictionary.
 */
namespace Kestrava.Game.Profiles.Stats;

public partial class CharacterStats
{
    /// <summary>
    /// No Remove method pairs with this one or with the health bonus; a negative amount takes
    /// either back.
    /// </summary>
    public void AddToHealthMultiplier(Fixed amount) => healthMultiplier += amount;
    public void AddToHealthBonus(Fixed amount) => healthFlat += amount;
    /// <summary>
    /// Amounts are summed, not compounded: two calls with 0.1 raise the field by 0.2, not 0.21.
    /// </summary>
    public void AddToAttackMultiplier(Fixed amount) => attackMultiplier += amount;
    public void AddToAttackBonus(Fixed amount) => attackFlat += amount;
    public void AddToDamageMultiplier(Fixed amount) => damageMultiplier += amount;
    public void AddToComboBonusMultiplier(Fixed amount) => comboBonusMultiplier += amount;
    public void AddToSpecialDamageMultiplier(Fixed amount) => specialDamageMultiplier += amount;
    public void AddToBlockbusterDamageMultiplier(Fixed amount) => blockbusterDamageMultiplier += amount;
    public void AddToThrowMultiplier(Fixed amount) => throwDamageMultiplier += amount;
    public void AddToTagInDamageMultiplier(Fixed amount) => tagInDamageMultiplier += amount;
    public void AddToCritChance(Fixed amount) => additionalCritChance += amount;
    public void AddToCritDamageMultiplier(Fixed amount) => critDamageMultiplier += amount;
    /// <summary>
    /// As with health, crit resistance is taken back with a negative amount.
    /// </summary>
    public void AddToCritResist(Fixed amount) => critResistMultiplier += amount;
    public void AddToElementalAdvantageDamageMultiplier(Fixed amount) => elementalAdvantageMultiplier += amount;
    /// <summary>
    /// Adds to the penalty's multiplier, and is also taken back with a negative amount.
    /// </summary>
    public void AddToElementalDisadvantageDamageMultiplier(Fixed amount) => elementalDisadvantagePenaltyMultiplier += amount;
    public void AddToDefenseMultiplier(Fixed amount) => defenseMultiplier += amount;
    /// <summary>
    /// This total is separate from defenseMultiplier, so an amount added here must go back through
    /// RemoveFromGearDefenseMultiplier; the other Remove would leave both totals off by that
    /// amount.
    /// </summary>
    public void AddToGearDefenseMultiplier(Fixed amount) => gearDefenseMultiplier += amount;
    public void AddToBlockDamageReduction(Fixed amount) => blockDamageReduction += amount;
    public void AddToTagInCooldownReduction(Fixed amount) => tagInCooldownReduction += amount;
    /// <summary>
    /// Tag-in cooldown has two totals, as the special cooldown does below: the caller picks the
    /// field and must remove from the same one.
    /// </summary>
    public void AddToGearTagInCooldownReduction(Fixed amount) => gearTagInCooldownReduction += amount;
    public void AddToSpecialCooldownReduction(Fixed amount) => specialCooldownReduction += amount;
    public void AddToGearSpecialCooldownReduction(Fixed amount) => gearSpecialCooldownReduction += amount;
    public void AddToMeterGainMultiplier(Fixed amount) => meterGainMultiplier += amount;
    public void AddToPiercingMultiplier(Fixed amount) => piercing += amount;
    public void AddToAccuracyMultiplier(Fixed amount) => accuracy += amount;
    public void AddToResistanceMultiplier(Fixed amount) => resistance += amount;
    public void AddToGuardBreakChance(Fixed amount) => guardBreakChance += amount;
    public void AddToAutoBlockChance(Fixed amount) => autoBlockChance += amount;

    /// <summary>
    /// The total goes below zero when more is taken than it holds, as there is no floor.
    /// </summary>
    public void RemoveFromAttackMultiplier(Fixed amount) => attackMultiplier -= amount;
    public void RemoveFromAttackBonus(Fixed amount) => attackFlat -= amount;
    public void RemoveFromDamageMultiplier(Fixed amount) => damageMultiplier -= amount;
    public void RemoveFromComboBonusMultiplier(Fixed amount) => comboBonusMultiplier -= amount;
    public void RemoveFromSpecialDamageMultiplier(Fixed amount) => specialDamageMultiplier -= amount;
    public void RemoveFromBlockbusterDamageMultiplier(Fixed amount) => blockbusterDamageMultiplier -= amount;
    public void RemoveFromThrowMultiplier(Fixed amount) => throwDamageMultiplier -= amount;
    public void RemoveFromTagInDamageMultiplier(Fixed amount) => tagInDamageMultiplier -= amount;
    public void RemoveFromCritChance(Fixed amount) => additionalCritChance -= amount;
    public void RemoveFromCritDamageMultiplier(Fixed amount) => critDamageMultiplier -= amount;
    public void RemoveFromElementalAdvantageDamageMultiplier(Fixed amount) => elementalAdvantageMultiplier -= amount;
    public void RemoveFromDefenseMultiplier(Fixed amount) => defenseMultiplier -= amount;
    public void RemoveFromGearDefenseMultiplier(Fixed amount) => gearDefenseMultiplier -= amount;
    public void RemoveFromBlockDamageReduction(Fixed amount) => blockDamageReduction -= amount;
    public void RemoveFromTagInCooldownReduction(Fixed amount) => tagInCooldownReduction -= amount;
    public void RemoveFromGearTagInCooldownReduction(Fixed amount) => gearTagInCooldownReduction -= amount;
    public void RemoveFromSpecialCooldownReduction(Fixed amount) => specialCooldownReduction -= amount;
    public void RemoveFromGearSpecialCooldownReduction(Fixed amount) => gearSpecialCooldownReduction -= amount;
    public void RemoveFromMeterGainMultiplier(Fixed amount) => meterGainMultiplier -= amount;
    public void RemoveFromPiercingMultiplier(Fixed amount) => piercing -= amount;
    public void RemoveFromAccuracyMultiplier(Fixed amount) => accuracy -= amount;
    public void RemoveFromResistanceMultiplier(Fixed amount) => resistance -= amount;
    public void RemoveFromGuardBreakChance(Fixed amount) => guardBreakChance -= amount;
    public void RemoveFromAutoBlockChance(Fixed amount) => autoBlockChance -= amount;

    /// <summary>
    /// Replaces the value, so the last call wins and repeating it with the same multiplier changes
    /// nothing.
    /// </summary>
    public void SetElementalBonusMultiplier(Fixed multiplier) => elementalBonusMultiplier = multiplier;
    /// <summary>
    /// A type not yet present starts from the default value, so the first call needs no entry;
    /// chances of 0.25 and 0.5 add up to 0.75.
    /// </summary>
    public void AddModifierResistance(ModifierType type, Fixed chance) => resistances[type] = resistances.GetValueOrDefault(type) + chance;
    /// <summary>
    /// Adds the negated chance, so 0.75 less 0.5 leaves 0.25. The entry stays in the dictionary
    /// when it reaches zero, and taking a positive chance from a type never added stores a negative
    /// one.
    /// </summary>
    public void RemoveModifierResistance(ModifierType type, Fixed chance) => AddModifierResistance(type, -chance);
}
