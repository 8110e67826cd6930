/*
 * Picks the banner, text colour and text shadow colour of a rift battle tier. The three public
 * getters each take one part of the tuple that RankArt returns, so the grouping of tiers is
 * written once and the three parts cannot disagree about a tier. The two map backgrounds stand
 * apart from this and are read directly as fields.
 */
namespace Kestrava.Game.Core.Settings;

public partial class ArtSettings
{
    [Authored] public Sprite rookieRatingBanner = null!;
    [Authored] public Sprite bronzeRatingBanner = null!;
    [Authored] public Sprite silverRatingBanner = null!;
    [Authored] public Sprite goldRatingBanner = null!;
    [Authored] public Sprite diamondRatingBanner = null!;
    [Authored] public Sprite rank3RatingBanner = null!;
    [Authored] public Sprite rank2RatingBanner = null!;
    [Authored] public Sprite rank1RatingBanner = null!;

    [Authored] public Color rookieRatingTextColor = Color.White;
    [Authored] public Color bronzeRatingTextColor = Color.White;
    [Authored] public Color silverRatingTextColor = Color.White;
    [Authored] public Color goldRatingTextColor = Color.White;
    [Authored] public Color diamondRatingTextColor = Color.White;
    [Authored] public Color rank3RatingTextColor = Color.White;
    [Authored] public Color rank2RatingTextColor = Color.White;
    [Authored] public Color rank1RatingTextColor = Color.White;

    [Authored] public Color rookieRatingTextShadowColor = Color.White;
    [Authored] public Color bronzeRatingTextShadowColor = Color.White;
    [Authored] public Color silverRatingTextShadowColor = Color.White;
    [Authored] public Color goldRatingTextShadowColor = Color.White;
    [Authored] public Color diamondRatingTextShadowColor = Color.White;
    [Authored] public Color rank3RatingTextShadowColor = Color.White;
    [Authored] public Color rank2RatingTextShadowColor = Color.White;
    [Authored] public Color rank1RatingTextShadowColor = Color.White;

    [Authored] public Color32 riftBattleAttackMapBackground = Color.White;
    [Authored] public Color32 riftBattleDefenseMapBackground = Color.White;

    /// <summary>
    /// The getters keep no result; each call runs the switch again, so changes to the authored art
    /// show at the next call.
    /// </summary>
    public Sprite GetRiftBattleRankBanner(RiftTier tier) => RankArt(tier).Banner;
    public Color GetRiftBattleRankTextColor(RiftTier tier) => RankArt(tier).Text;
    public Color GetRiftBattleRankTextShadowColor(RiftTier tier) => RankArt(tier).Shadow;

    /// <summary>
    /// The range arms rely on the numeric order of RiftTier: within a group the member ending in 4
    /// is the lowest and the one ending in 1 the highest, so Silver4 and Silver1 are both included,
    /// as is anything declared between them. Reordering the enum would move tiers to other art.
    /// Master tiers use the diamond fields. A tier that no arm names, including an undefined value,
    /// gets the rookie art.
    /// </summary>
    private (Sprite Banner, Color Text, Color Shadow) RankArt(RiftTier tier) => tier switch
    {
        >= RiftTier.Bronze4 and <= RiftTier.Bronze1 => (bronzeRatingBanner, bronzeRatingTextColor, bronzeRatingTextShadowColor),
        >= RiftTier.Silver4 and <= RiftTier.Silver1 => (silverRatingBanner, silverRatingTextColor, silverRatingTextShadowColor),
        >= RiftTier.Gold4 and <= RiftTier.Gold1 => (goldRatingBanner, goldRatingTextColor, goldRatingTextShadowColor),
        >= RiftTier.Master4 and <= RiftTier.Master1 => (diamondRatingBanner, diamondRatingTextColor, diamondRatingTextShadowColor),
        RiftTier.Rank3 => (rank3RatingBanner, rank3RatingTextColor, rank3RatingTextShadowColor),
        RiftTier.Rank2 => (rank2RatingBanner, rank2RatingTextColor, rank2RatingTextShadowColor),
        RiftTier.Rank1 => (rank1RatingBanner, rank1RatingTextColor, rank1RatingTextShadowColor),
        _ => (rookieRatingBanner, rookieRatingTextColor, rookieRatingTextShadowColor),
    };
}
