/*
 * Carries the title, switches and rewards of a popup; both lists may be null, and subclasses can
 * override how they are supplied.
 */
namespace Kestrava.Game.Pending;

/// <summary>Describes a popup of granted rewards.</summary>
public class RewardsPopupData : KVVuiPopupData
{
    public string titleText = "";
    public bool canShowConfetti;
    public bool showShardGachaProgress = true;
    public virtual List<Reward>? rewards { get; set; }
    public virtual List<RewardServerData>? rewardServerData { get; set; }
}
