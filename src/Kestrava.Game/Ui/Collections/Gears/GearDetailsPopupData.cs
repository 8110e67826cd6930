namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Describes the details of one card shown as a popup, with what the opening screen allows on it.</summary>
public class GearDetailsPopupData : PopupData
{
    public Gear? gear;
    public Character? character;
    public bool highlightDifferences;
    public bool isFavoriteButtonEnabled;
    public bool isUpgradeAndSellEnabled;
    public bool suppressRewardPopupOnSell;
}
