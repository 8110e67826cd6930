namespace Kestrava.Game.Pending;

/// <summary>The details of a move card, as a popup.</summary>
public class GearDetailsPopup : KVVuiPopup
{
    [Authored] public GearDetailsView gearDetailsView = null!;
}
