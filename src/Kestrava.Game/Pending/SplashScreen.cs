/*
 * Gives other screens one shared hub to redirect through; its calls return without changing
 * anything.
 */
namespace Kestrava.Game.Pending;

/// <summary>The main-menu hub.</summary>
public class SplashScreen : ScriptlingSingleton<SplashScreen>
{
    public void RedirectBasedOnDestination(RedirectDestination destination, object? context = null) { }
    public void ShowMainMenuUI(bool show) { }
    public void DEBUG_ClearDisabledButtonMask() { }
}
