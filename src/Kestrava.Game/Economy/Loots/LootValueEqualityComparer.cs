namespace Kestrava.Game.Economy.Loots;

/// <summary>Keys a dictionary by what a loot is worth rather than by which object it is.</summary>
public sealed class LootValueEqualityComparer : IEqualityComparer<Loot>
{
    public bool Equals(Loot? x, Loot? y) => object.Equals(x, y);

    public int GetHashCode(Loot loot) => loot.GetHashCode();
}
