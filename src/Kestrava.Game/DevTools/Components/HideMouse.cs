namespace Kestrava.Game.DevTools.Components;

/// <summary>Kept on developer objects that once hid the pointer; its frame does nothing, and the pointer stays as it is.</summary>
public sealed class HideMouse : Behaviour
{
    protected override void Update()
    {
    }
}
