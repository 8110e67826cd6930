namespace Kestrava.Game.Economy.Achievements;

/// <summary>One aspect of an achievement's icon.</summary>
public class AchievementIconSubItemBase : Behaviour
{
    public virtual void Refresh(Achievement? achievement, AchievementData? achievementData, Achievement.Status status, bool locked) { }
}
