/*
 * The contract through which popups are given data, queued, sorted, shown and closed, with events
 * that carry the popup concerned.
 */
namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>What the popup manager needs of a popup.</summary>
public interface IPopup
{
    event Action<IPopup> ShowEvent;
    event Action<IPopup> HideEvent;

    void Show();
    void Hide();
    /// <summary>
    /// Separate from Hide because a popup may refuse it, as MasterPopup does for
    /// BackButtonAction.Ignore.
    /// </summary>
    void Back();
    void SetData(PopupData data);
    PopupData GetData();
    void SetQueueNumber(int queueNumber);
    int GetQueueNumber();
    int GetSortingOrder();
    void SetSortingOrder(int sortingOrder);
    bool IsActive();
}
