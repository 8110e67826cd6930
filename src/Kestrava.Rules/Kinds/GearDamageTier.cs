namespace Kestrava.Rules.Kinds;

/// <summary>The damage rating printed on a move card.</summary>
public enum GearDamageTier : byte
{
    None,
    VeryLow,
    Low,
    Medium,
    High,
    VeryHigh,
    Ultra,
}
