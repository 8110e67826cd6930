namespace Kestrava.Game.Pending;

/// <summary>Describes the popup of gacha odds.</summary>
public class RelicOddsPopupData : KVVuiPopupData
{
    public int index;
    public int defaultIndex;
}
