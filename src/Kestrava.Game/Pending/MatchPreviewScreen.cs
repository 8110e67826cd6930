namespace Kestrava.Game.Pending;

/// <summary>The screen that shows both teams before a fight.</summary>
public class MatchPreviewScreen : ScriptlingSingleton<MatchPreviewScreen>
{
    public static void GoToTeamSelectAfterPopulate() { }
    public void StartFightRequestFailed() { }
    public void DestroyTutorialIndicators() { }
}
