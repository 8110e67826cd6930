namespace Kestrava.Game.Profiles.Cards;

/// <summary>A special move: it starts a fight ready and refills with time alone.</summary>
public class SpecialMoveData : GearData
{
    /// <summary>Seconds by card level; a first entry of -1 marks a move that can be used once.</summary>
    [Authored] public float[] cooldownTimes = [];

    public override GearType GetGearType() => GearType.SpecialMove;
    public override float GetCooldown(int level) => cooldownTimes.AtLevel(level);
    public override float GetSuperbarMultiplier() => 0;
    public override float GetStartingSuperbar() => superbarCost;
}
