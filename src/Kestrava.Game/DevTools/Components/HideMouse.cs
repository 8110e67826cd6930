namespace Kestrava.Game.DevTools.Components;

/// <summary>A place-holder component of the capture scenes; the desktop keeps its pointer.</summary>
public sealed class HideMouse : Behaviour
{
}
