namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>The small popups that explain a fighter: each fills itself from its data, and closes at once when that holds nothing for it.</summary>
public abstract class FighterInfoPopup : FramedPopup
{
    /// <summary>Fills the popup, or says that the data is not what it shows.</summary>
    protected abstract bool Fill(PopupData data);

    public override void Show()
    {
        base.Show();
        if (popupData == null || !Fill(popupData))
            FinishHidePopup();
    }
}
