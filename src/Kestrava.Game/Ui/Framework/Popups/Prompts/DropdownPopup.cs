namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

/// <summary>Asks for one of the texts in the description's context, and returns its index, or -1 when cancelled.</summary>
public partial class DropdownPopup : FramedPopup
{
    [Authored] public LocalizedText titleText = null!;
    [Authored] public Dropdown dropdown = null!;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (data is MasterPopupData general)
            titleText.SetTranslation(general.headerText);
        dropdown.SetOptions(data.context as IEnumerable<string> ?? []);
    }

    public override void ButtonPressed(int index)
    {
        if (IsInputAllowed() && index is 0 or 1)
            popupData.returnContext = index == 1 ? dropdown.Value : -1;
        base.ButtonPressed(index);
    }

    public override void FinishHidePopup()
    {
        dropdown.SetOptions([]);
        base.FinishHidePopup();
    }
}
