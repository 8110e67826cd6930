namespace Kestrava.Game.Pending;

/// <summary>The screen on which a team is chosen.</summary>
public class TeamSelectScreen : ScriptlingSingleton<TeamSelectScreen>
{
    public List<Character?>? teamCharacters;
    public static int localPvpStage;
    public bool IsSettingUpDefense() => false;
}
