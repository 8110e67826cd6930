/*
 * Hands the history popup its fights, a callback for its closing and the rift battle switches.
 */
namespace Kestrava.Game.Ui.Fights.History;

/// <summary>Describes a defence history.</summary>
public class DefenseHistoryPopupData : PopupData
{
    public EventServerData? eventServerData;
    public Action? claimCallback;
    public bool isUsedInRiftBattle;
    public bool riftFlipWinLoss;
    public bool riftFlipTeams;
}
