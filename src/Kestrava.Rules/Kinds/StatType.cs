/*
 * Gives each kind of stat an explicit number, with 12 and 14 unassigned, so that members can be
 * reordered here without changing the number each one has.
 */
namespace Kestrava.Rules.Kinds;

/// <summary>The kinds of card stat and stat cap.</summary>
public enum StatType
{
    None = 0,
    AttackFlat = 1,
    AttackPercent = 2,
    HealthFlat = 3,
    HealthPercent = 4,
    CritRate = 5,
    CritDmg = 6,
    CritResist = 7,
    BlockDmgReduction = 8,
    ArmorPercent = 9,
    Resistance = 10,
    Piercing = 11,
    Accuracy = 13,
    ElementalOffense = 15,
    ElementalDefense = 16,
    TagInCooldown = 17,
    MeterGain = 18,
    SpecialMoveCooldown = 19,
    GuardBreakChance = 20,
    AutoBlockChance = 21,
    ComboBonusMultiplier = 22,
}
