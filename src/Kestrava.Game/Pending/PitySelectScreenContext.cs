namespace Kestrava.Game.Pending;

/// <summary>Which picks the pity selection screen edits.</summary>
public class PitySelectScreenContext
{
    public RarityTier tier = RarityTier.Gold;
}
