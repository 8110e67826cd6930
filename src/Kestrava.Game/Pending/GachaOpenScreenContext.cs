namespace Kestrava.Game.Pending;

/// <summary>What the gacha opening screen is entered with.</summary>
public class GachaOpenScreenContext
{
    public GachaData? gachaData;
}
