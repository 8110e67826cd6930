namespace Kestrava.Game.Pending;

/// <summary>The daily challenge track's panel.</summary>
public class ChallengesView : Behaviour
{
    public void Show() { }
    public void Hide() { }
    public void Refresh() { }
}
