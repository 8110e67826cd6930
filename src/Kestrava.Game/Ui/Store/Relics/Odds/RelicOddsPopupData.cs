namespace Kestrava.Game.Ui.Store.Relics.Odds;

/// <summary>Describes the popup of gacha odds: the tab to open, and the one that a request for no tab in particular opens.</summary>
public class RelicOddsPopupData : KVVuiPopupData
{
    public int index;
    [Authored] public int defaultIndex;
}
