namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A rift rank on its banner.</summary>
public sealed class BattleRankBadge : Behaviour
{
    [Authored] private Image playerRankBanner = null!;
    [Authored] private LocalizedText playerRankText = null!;

    public static BattleRankBadge Layout()
    {
        var badge = Kit.Piece<BattleRankBadge>().Sized(112, 28);
        return badge.Holding(Kit.Plate(Color.White).Stretched().As(out badge.playerRankBanner), Kit.Heading(size: TextSize.Small).Outlined().Stretched(2).With(out badge.playerRankText));
    }

    public void Populate(RiftTier rank)
    {
        var art = KVManagers.ArtSettings;
        playerRankBanner.Sprite = art.GetRiftBattleRankBanner(rank);
        (playerRankText.Label.Color, playerRankText.Label.OutlineColor) = (art.GetRiftBattleRankTextColor(rank), art.GetRiftBattleRankTextShadowColor(rank));
        playerRankText.SetTranslation("Vault_Tier_" + (int)rank);
    }
}
