namespace Kestrava.Game.Pending;

/// <summary>The screen that lists acts and events.</summary>
public class ActSelectScreen : Behaviour
{
    public static void HighlightNextActOnNextVisit() { }
}
