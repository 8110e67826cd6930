namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>Describes the start of a rift battle: the battle offered and the opponent who defends it.</summary>
public class RiftBattleStartPopupData : PopupData
{
    public BattleInstanceServerData? battleInstance;
    public XsProfile? xsProfile;
}
