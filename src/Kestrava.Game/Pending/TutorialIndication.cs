namespace Kestrava.Game.Pending;

/// <summary>An authored tutorial pointer.</summary>
public class TutorialIndication
{
}
