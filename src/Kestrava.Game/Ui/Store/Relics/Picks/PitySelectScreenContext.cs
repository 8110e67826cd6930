namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>Which picks the pity selection screen edits: the gold ones or the diamond ones.</summary>
public class PitySelectScreenContext
{
    public RarityTier tier = RarityTier.Gold;
}
