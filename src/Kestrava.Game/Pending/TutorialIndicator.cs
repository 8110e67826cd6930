namespace Kestrava.Game.Pending;

/// <summary>The pointer with which a tutorial shows what to press.</summary>
public class TutorialIndicator : Behaviour;
