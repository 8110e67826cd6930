/*
 * Classifies skill-tree nodes for SkillNodeRules, where only a Super node asks for a super ability
 * and only a free Empty node goes unrecorded; numbers follow position.
 */
namespace Kestrava.Rules.Kinds;

/// <summary>What buying a skill-tree node gives.</summary>
public enum SkillTreeNodeType
{
    BBUnlock,
    BBUpgrade,
    SAUnlock,
    SAUpgrade,
    Lifebar,
    Attack,
    Empty,
    CritDmg,
    CritChance,
    MeterGain,
    TagInCooldown,
    Super,
    Armor,
    BlockDmg,
    SpecialCooldown,
    Charge,
    ChargeUpgrade,
    AdvancedCombo,
    Trip,
    AdvancedJuggle,
    CharacterSpecific,
    EnergyCooldown,
    GlobalCharacter,
    GearPointsUnlock,
    GearSlotUnlock,
    Gate,
}
