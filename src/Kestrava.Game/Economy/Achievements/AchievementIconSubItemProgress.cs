/*
 * Writes the progress as "3 / 10" and shows it only while an achievement is incomplete, not locked
 * and has more than one step to count.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>Shows the progress towards a target of more than one.</summary>
public sealed class AchievementIconSubItemProgress : AchievementIconSubItemBase
{
    [Authored] public SceneObject? progressParent;
    [Authored] public LocalizedText? progressText;

    public override void Refresh(Achievement? achievement, AchievementData? achievementData, Achievement.Status status, bool locked)
    {
        // Without a definition the target is 0, which hides the counter.
        var target = achievementData?.count ?? 0;
        progressParent?.SetActive(status == Achievement.Status.Incomplete && !locked && target > 1);
        progressText?.SetTranslation($"{achievement?.GetProgress() ?? 0} / {target}");
    }
}
