namespace Kestrava.Game.Pending;

/// <summary>The pointer with which a tutorial shows what to press.</summary>
public class TutorialIndicator : Behaviour
{
    public float scale = 1;
    public void PointAt(Transform target, PointDirection direction) => Transform.SetParent(target, keepWorldPlace: false);
}
