/*
 * Builds one level's column in code and hands its pieces to the fields that the group's refresh
 * methods later switch on and off. Layout stacks a premium cell, the level row and a free cell;
 * Cell and LevelRow create the pieces and assign the fields as they go. Nothing here knows a level
 * or a reward: pieces that depend on state start hidden, and Populate must run before the column
 * means anything. The glow and gradient fields are not assigned here, so the refresh methods reach
 * them through null checks.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Pass;

public sealed partial class BattlePassRewardGroup
{
    /// <summary>
    /// The height is the exact sum of the two cells and the level row, so the docked parts meet
    /// without gap or overlap; a change to either part's height carries through.
    /// </summary>
    public const float kWidth = 136, kHeight = kCellHeight * 2 + kLevelRowHeight;
    public const float kCellHeight = kRewardHeight + kButtonHeight + Space.S;
    /// <summary>The row of the level's number and the bar, with room under them for the skip button.</summary>
    public const float kLevelRowHeight = 96;
    /// <summary>
    /// The reward item is laid out at its full size and scaled, so the cell reserves the scaled
    /// width and height below rather than the item's own.
    /// </summary>
    private const float kRewardScale = 0.8f, kButtonHeight = 40, kNumberRow = 48;
    private const float kRewardWidth = RewardItem.kWidth * kRewardScale, kRewardHeight = RewardItem.kHeight * kRewardScale;

    /// <summary>A column: the premium reward over the level's number on the bar, over the free reward.</summary>
    public static BattlePassRewardGroup Layout()
    {
        var group = Piece<BattlePassRewardGroup>().Sized(kWidth, kHeight);
        group.Holding(
            group.Cell(premium: true).Docked(Align.Top, kCellHeight),
            group.LevelRow().Docked(Align.Top, kLevelRowHeight, kCellHeight),
            group.Cell(premium: false).Docked(Align.Bottom, kCellHeight));
        return group;
    }

    private RectTransform LevelRow()
    {
        // Bar and number share a centre line in the 48-high number row: the bar starts at (48 -
        // 14) / 2 = 17 and is centred at 17 + 7 = 24; the number starts at 4 and is centred at 4 +
        // 20 = 24.
        var bar = Meter(Role.Reward, out var fill, Role.Ink.WithAlpha(0.6f)).Tall(14).Docked(Align.Top, 14, (kNumberRow - 14) / 2);
        levelProgressBar = fill;
        var number = Group(
                Plate(Role.Panel, Shapes.Ring).Stretched(),
                Plate(Role.Reward, Shapes.Ring).Stretched().AsObject(out var reached),
                Number(TextSize.Subheading).Stretched().As(out Text text))
            .Sized(40).At(Align.Top, 0, -(kNumberRow - 40) / 2);
        (levelReachedGO, levelNumberText) = (reached, text);
        return Group(bar, number).Named("Level");
    }

    private RectTransform Cell(bool premium)
    {
        var reward = RewardItem.Layout().At(Align.Center).Scaled(kRewardScale);
        var ready = Plate(premium ? Role.Reward : Role.Good, Shapes.Halo).Stretched(-Space.S).Hidden();
        var claimed = Icon(Icons.Check, 56, Role.Good).At(Align.Center).Hidden();
        // The group is passed to the press handler as an argument, which lets the lambdas below be
        // static and capture nothing.
        var claim = PushButton("BattlePass_Claim", Role.Action).Snug().Tall(kButtonHeight).Docked(Align.Bottom, kButtonHeight, 0, Space.S).Hidden();
        var identifier = Icon(Icons.Star, 24, Role.Reward).At(Align.TopRight, -2, -2).Hidden();
        var cell = Group(ready, Group(reward).Sized(kRewardWidth, kRewardHeight).At(Align.Top), claimed, identifier, claim).Named(premium ? "Premium" : "Free");
        if (premium)
        {
            (premiumRewardItem, premiumReadyToClaimBorder, claimedPremiumRewardGO) = (reward, ready.SceneObject, claimed.SceneObject);
            (claimPremiumRewardButtonGO, premiumRewardReadyIdentifier) = (claim.OnPress(this, static g => g.Vui_ClaimReward(true)).SceneObject, identifier.SceneObject);
            // Takes the same place as the claim button. The two never show together, because
            // claiming needs the Claimable state and this one Locked or Attract.
            var unlock = PushButton(Role.Panel, Icon(Icons.Lock, 20, Role.Reward), Icon(Icons.Crown, 22, Role.Reward))
                .Tall(kButtonHeight).Docked(Align.Bottom, kButtonHeight, 0, Space.S).OnPress(this, static g => g.Vui_PurchasePremiumPressed()).Hidden();
            premiumPurchasePopupButtonGO = unlock.SceneObject;
            lockedIconGO = Icon(Icons.Lock, 28, Role.Paper).At(Align.TopLeft, Space.XS, -Space.XS).Hidden().SceneObject;
            cell.Holding(unlock, lockedIconGO.Transform);
        }
        else
        {
            (freeRewardItem, freeReadyToClaimBorder, claimedFreeRewardGO) = (reward, ready.SceneObject, claimed.SceneObject);
            (claimFreeRewardButtonGO, freeRewardReadyIdentifier) = (claim.OnPress(this, static g => g.Vui_ClaimReward(false)).SceneObject, identifier.SceneObject);
        }
        return cell;
    }
}
