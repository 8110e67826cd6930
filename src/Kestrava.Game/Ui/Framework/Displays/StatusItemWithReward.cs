/*
 * Extends the status row with a reward that is shown only while there is loot to show.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>A status row that can show what it earns.</summary>
public sealed partial class StatusItemWithReward : StatusItem
{
    [Authored] public RewardItem? rewardItem;

    /// <summary>
    /// Without loot the reward is hidden, even if an earlier call had shown it.
    /// </summary>
    public override void Populate(string? titleKey, string? descriptionKey, Status status) => Populate(titleKey, descriptionKey, status, null);

    public void Populate(string? titleKey, string? descriptionKey, Status status, Loot? loot)
    {
        // The base call is essential: a plain Populate with three arguments would reach the
        // override, which calls this method again without end.
        base.Populate(titleKey, descriptionKey, status);
        rewardItem?.SetObjectActive(loot is not null);
        if (loot is not null)
            rewardItem?.Populate(new Reward(loot));
    }
}
