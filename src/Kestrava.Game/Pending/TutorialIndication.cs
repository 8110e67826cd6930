namespace Kestrava.Game.Pending;

/// <summary>An authored tutorial pointer.</summary>
public class TutorialIndication
{
    public SceneObject? indicatorTemplate;
    public float scale = 1;
}
