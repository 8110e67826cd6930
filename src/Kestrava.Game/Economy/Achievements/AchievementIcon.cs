namespace Kestrava.Game.Economy.Achievements;

/// <summary>The icon of an achievement, made of sub-items that each show one aspect of it.</summary>
public sealed partial class AchievementIcon : Behaviour
{
    [Authored] public Image? templateImage;
    [Authored] public AchievementIconSubItemBase[]? subitems = [];

    public void Refresh(Achievement? achievement, AchievementData? achievementData, Achievement.Status status, bool locked)
    {
        if (templateImage != null)
            templateImage.Enabled = false;
        foreach (var subitem in subitems ?? [])
            subitem.Refresh(achievement, achievementData, status, locked);
    }
}
