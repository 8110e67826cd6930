namespace Kestrava.Game.Pending;

/// <summary>A move card's button on the HUD.</summary>
public class GearHudItem : Behaviour
{
    [Authored] public CanvasGroup canvasGroup = null!;
    public GearStatusTracker? gearTracker;
    public bool IsInteractable() => false;
    public void SetInteractiveAndBlocking(bool value) { }
}
