namespace Kestrava.Game.Pending;

/// <summary>The screen of one fighter's skills.</summary>
public class SkillTreeScreen : Behaviour
{
    public static bool IsTutorialMode() => false;
    public void PointAtNode(string nodeGuid, List<TutorialIndication> indications) { }
}
