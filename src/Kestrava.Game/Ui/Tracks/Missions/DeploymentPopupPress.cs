namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>A press on one of the deployment details' team places or bonus terms, which hands the popup its index.</summary>
public sealed class DeploymentPopupPress : Behaviour
{
    [Authored] public int index;
    [Authored] public bool isBonusTerm;

    public void Press()
    {
        if (GetComponentInParent<DeploymentDetailsPopup>() is not { } popup)
            return;
        if (isBonusTerm)
            popup.Vui_BonusConstraintPressed(index);
        else
            popup.Vui_MapNodeGraphicPressed(index);
    }
}
