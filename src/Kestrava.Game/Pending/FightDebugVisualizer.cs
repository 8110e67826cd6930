namespace Kestrava.Game.Pending;

/// <summary>The developer overlay that draws boxes and camera bounds over a fight.</summary>
public class FightDebugVisualizer : Behaviour
{
}
