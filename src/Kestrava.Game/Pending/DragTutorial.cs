namespace Kestrava.Game.Pending;

/// <summary>The hand that shows how to drag a card.</summary>
public class DragTutorial : Behaviour
{
    public void StartAnimatingTutorial() { }
    public void StopAnimatingTutorial() { }
}
