namespace Kestrava.Game.Core.Platforms;

/// <summary>Ends the game.</summary>
public static class Quitter
{
    public const string kExitScene = "4xExit";

    /// <summary>Whether the managers are about to be torn down for good.</summary>
    public static bool IsUnloading { get; private set; }

    public static void Quit()
    {
        Log.Info("Quit!");
        App.Quit();
    }

    /// <summary>Goes to the exit scene, which tears the managers down and then quits.</summary>
    public static void UnloadAndQuit()
    {
        Log.Info("Unloading!");
        IsUnloading = true;
        Scenes.Load(kExitScene);
    }
}
