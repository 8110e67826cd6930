namespace Kestrava.Game.Pending;

/// <summary>The popup of challenges, deployments and achievements.</summary>
public class MissionControlPopup : FramedPopup
{
    public enum MissionControlView { Challenges, Deployments, Achievements }
}
