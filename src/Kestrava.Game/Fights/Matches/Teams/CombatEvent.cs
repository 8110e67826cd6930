namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>The feats that are tallied during a fight, for challenges and achievements.</summary>
public enum CombatEvent
{
    BlockBuffsWithCurse,
    BlockDebuffsWithImmune,
    BreakThrows,
    InflictStun,
    InflictArmorBreak,
    InterceptMidDashAttack,
    InterruptWithBurst,
    GainArmor,
    GainBuffsWithTaunts,
    GainEnrageStacks,
    LandXHitCombo,
    OuttakeWithBuffs,
    RegenBuff,
    RemoveRegenWithBleed,
}
