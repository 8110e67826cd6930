namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>Describes a checklist of rewards. Its rows come from the context alone; the act is only for those who open it.</summary>
public class RewardsChecklistPopupData : PopupData
{
    public Act? act;
}
