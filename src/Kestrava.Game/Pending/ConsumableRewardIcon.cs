namespace Kestrava.Game.Pending;

/// <summary>The picture and amount of a consumable.</summary>
public class ConsumableRewardIcon : Behaviour
{
    public static ConsumableRewardIcon Layout() => Kit.Piece<ConsumableRewardIcon>();
    public void Populate(ConsumableData consumable, int amount, bool hideActiveText) { }
    public void SetAmount(int amount) { }
}
