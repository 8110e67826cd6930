namespace Kestrava.Game.Pending;

/// <summary>The developer's figures beside a life bar.</summary>
public class DebugFighterStatsUI : Behaviour
{
    public void SetActor(Actor actor) { }
    public void SetStatusText(string text) { }
}
