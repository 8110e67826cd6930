namespace Kestrava.Game.Pending;

/// <summary>Describes the details of a move card.</summary>
public class GearDetailsPopupData : PopupData
{
    public Gear? gear;
    public Character? character;
    public bool highlightDifferences;
    public bool isFavoriteButtonEnabled;
    public bool isUpgradeAndSellEnabled;
    public bool suppressRewardPopupOnSell;
}
