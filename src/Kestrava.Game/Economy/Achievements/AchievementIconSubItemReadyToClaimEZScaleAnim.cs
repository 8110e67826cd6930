namespace Kestrava.Game.Economy.Achievements;

/// <summary>Makes the icon pulse while its reward can be claimed.</summary>
public sealed class AchievementIconSubItemReadyToClaimEZScaleAnim : AchievementIconSubItemBase
{
    [Authored] public ScaleEZSelfContainedAnimator? ezScaleAnim;

    public override void Refresh(Achievement? achievement, AchievementData? achievementData, Achievement.Status status, bool locked)
    {
        if (ezScaleAnim != null)
            ezScaleAnim.Enabled = status == Achievement.Status.Completed && !locked;
    }
}
