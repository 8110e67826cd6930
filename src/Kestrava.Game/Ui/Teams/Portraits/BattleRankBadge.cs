/*
 * Dresses a banner for one rift rank, taking its sprite, text colour and shadow colour from the
 * art settings and its wording from a translation key.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A rift rank on its banner.</summary>
public sealed class BattleRankBadge : Behaviour
{
    [Authored] private Image playerRankBanner = null!;
    [Authored] private Shadow? playerRankTextShadow;
    [Authored] private LocalizedText playerRankText = null!;
    [Authored] private RiftTier debugPlayerRank;

    public static BattleRankBadge Layout()
    {
        var badge = Kit.Piece<BattleRankBadge>().Sized(112, 28);
        return badge.Holding(
            Kit.Plate(Color.White).Stretched().As(out badge.playerRankBanner),
            Kit.Heading(size: TextSize.Small).Stretched(2).With(out badge.playerRankText).With(out badge.playerRankTextShadow));
    }

    public void Populate(RiftTier rank)
    {
        var art = KVManagers.ArtSettings;
        playerRankBanner.Sprite = art.GetRiftBattleRankBanner(rank);
        playerRankText.Label.Color = art.GetRiftBattleRankTextColor(rank);
        if (playerRankTextShadow != null)
            playerRankTextShadow.Color = art.GetRiftBattleRankTextShadowColor(rank);
        // The key ends in the enum's number, not its name: a rank with value 3 reads Vault_Tier_3.
        // Renumbering RiftTier would therefore change which text each rank shows.
        playerRankText.SetTranslation("Vault_Tier_" + (int)rank);
    }

    /// <summary>Shows the rank set on the badge, to check a banner's look.</summary>
    public void DebugPreview() => Populate(debugPlayerRank);
}
