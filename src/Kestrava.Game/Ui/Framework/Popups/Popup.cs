using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>The base of all popups: it holds the description, and turns presses into hiding and callbacks.</summary>
public class Popup : Behaviour, IPopup
{
    /// <summary>Set once a second copy of the template is the one that gets reused.</summary>
    internal bool isDisplaced;

    protected PopupData popupData = null!;

    // The callbacks of the showing, for when a later popup takes the same description and sets its own.
    private Dictionary<int, Action<IPopup>?> shownButtonCallbacks = [];
    private Action<IPopup>? shownHideCallback;
    private int currentQueueNumber;
    private bool inputAllowed = true;
    private bool isReportingHide;

    public event Action<IPopup> ShowEvent = _ => { };
    public event Action<IPopup> HideEvent = _ => { };

    // During its hide callback a popup is inactive, yet still the head of its queue.
    internal bool IsIdle => !IsDestroyed && !IsActive() && !isReportingHide;

    public PopupData GetData() => popupData;

    public virtual void SetData(PopupData data)
    {
        popupData = data;
        shownButtonCallbacks = new(data.buttonCallbacks);
        shownHideCallback = data.GetHideCallback();
        data.shownBy = this;
    }

    public int GetQueueNumber() => currentQueueNumber;

    public void SetQueueNumber(int queueNumber) => currentQueueNumber = queueNumber;

    public void SetInputAllowed(bool allowed) => inputAllowed = allowed;

    public virtual bool IsInputAllowed() => inputAllowed;

    public bool IsActive() => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public virtual int GetSortingOrder() => PopupManager.kDefaultSortingOrder;

    public virtual void SetSortingOrder(int sortingOrder) { }

    public virtual void Back() { }

    public virtual void Show()
    {
        ShowEvent(this);
        popupData?.FireShowCallback(this);
        inputAllowed = true;
    }

    /// <summary>May hand this very instance the next queued description, so overrides tidy up before they call it.</summary>
    public virtual void Hide()
    {
        if (isReportingHide)
            return;

        PopupData? data = popupData;
        isReportingHide = true;
        try
        {
            if (data?.showOnHidePopupData is { } followUp)
                Managers.Popups.InsertPopup(followUp, 1);
            if (HoldsLatestShowing(data))
                data.FireHideCallback(this);
            else
                shownHideCallback?.Invoke(this);
        }
        finally
        {
            isReportingHide = false;
            HideEvent(this);
            data?.OnHide(this);
        }
    }

    public virtual void ButtonPressed(int index) => Press(index);

    /// <summary>The press itself, whatever a subclass makes of <see cref="ButtonPressed"/>.</summary>
    protected void Press(int index)
    {
        if (!IsInputAllowed())
            return;

        PopupData? data = popupData;
        var callbacks = data == null ? null : HoldsLatestShowing(data) ? data.buttonCallbacks : shownButtonCallbacks;
        var callback = callbacks?.GetValueOrDefault(index);
        if (data?.hideOnButtonPress != false)
        {
            inputAllowed = false;
            Hide();
        }

        callback?.Invoke(this);
    }

    /// <summary>Whether no later popup has taken the description since this one was shown with it.</summary>
    private bool HoldsLatestShowing([NotNullWhen(true)] PopupData? data) => data != null && ReferenceEquals(data.shownBy, this);

    protected override void Wake() => Scenes.ActiveChanged += OnActiveSceneChanged;

    protected override void OnDestroy() => Scenes.ActiveChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        popupData?.OnSceneChange(this);
        // A popup kept across loads would otherwise hold the description and callbacks of a showing that is over, and through
        // them the screens of the scene that showed it; its next showing sets its own.
        if (!IsIdle)
            return;
        (popupData, shownButtonCallbacks, shownHideCallback) = (null!, [], null);
        ForgetShowing();
    }

    /// <summary>Lets go of what a subclass kept of a showing that is over (its own typed copy of the description), as the scene changes.</summary>
    protected virtual void ForgetShowing() { }
}
