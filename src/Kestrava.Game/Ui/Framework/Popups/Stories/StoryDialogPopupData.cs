namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>A story scene. The callback of button 0 runs when it ends or is skipped.</summary>
public class StoryDialogPopupData : PopupData
{
    [Authored] public bool unskippable;
    [Authored] public bool resetNavBarOnHide = true;
    [Authored] public List<DialogueItem> dialogItems = [];

    public List<DialogueItem> dialog => dialogItems;

    public void ReleaseUsedResources() => dialogItems.ForEach(item => item.ReleaseResources());
}
