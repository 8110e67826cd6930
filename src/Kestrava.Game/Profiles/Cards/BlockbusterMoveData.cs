namespace Kestrava.Game.Profiles.Cards;

/// <summary>A blockbuster: it is charged by fighting.</summary>
public class BlockbusterMoveData : GearData
{
    [Authored] public int strengthLevel;

    public override GearType GetGearType() => GearType.Blockbuster;
    public override int GetStrengthLevel() => strengthLevel;
}
