namespace Kestrava.Game.Pending;

/// <summary>The results of a fight.</summary>
public class FightResultsPopup : VuiPopup;
