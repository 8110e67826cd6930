namespace Kestrava.Game.Pending;

/// <summary>The screen on which gachas are opened.</summary>
public class GachaOpenScreen : Behaviour
{
    public static bool tutorialMode;

    public static void EnterTutorialMode() => tutorialMode = true;
}
