/*
 * Fills the reward item from the first loot and writes the amount in a text of its own, such as
 * "x5", in place of the one the reward item carries. That text is shown only for amounts above 1.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>Shows an achievement's first reward.</summary>
public sealed class AchievementIconSubItemReward : AchievementIconSubItemBase
{
    [Authored] public RewardItem? rewardItem;
    [Authored] public LocalizedText? countText;

    public override void Refresh(Achievement? achievement, AchievementData? achievementData, Achievement.Status status, bool locked)
    {
        // A missing definition, a missing list and an empty list all fail this pattern.
        if (achievementData?.loots is not [var loot, ..])
            return;
        rewardItem?.Populate(new Reward(loot));
        rewardItem?.HideAmount();
        countText?.SceneObject.SetActive(loot.GetAmount() > 1);
        countText?.SetTranslation("x" + StringUtil.ConvertToK(loot.GetAmount()));
    }

    protected override void OnDisable()
    {
        if (rewardItem != null)
            rewardItem.Clear();
    }
}
