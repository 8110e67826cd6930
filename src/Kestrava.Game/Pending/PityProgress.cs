namespace Kestrava.Game.Pending;

/// <summary>The bar that shows the way to a gacha's pity reward.</summary>
public class PityProgress : Behaviour
{
    public static PityProgress Layout() => Kit.Piece<PityProgress>();
    public void UpdateProgress(int amount) { }
    public void ShowDiamondBadge(bool show) { }
}
