/*
 * Decides which popup shows, over what, and what follows it. ShowPopup opens a queue on top, while
 * QueuePopup and InsertPopup add to the current one and show the entry only if it is alone there.
 * ShowPopupInternal takes an instance from the description and listens for its HideEvent, which
 * leads through OnPopupHide to Advance, where the finished head is dropped and the next entry
 * shown. Clearing a queue marks its popups as dismissed first, so that their hides do not advance
 * it.
 */
namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Stacks popups in numbered queues: a higher queue lies over a lower one, and the entries of one queue show in turn.</summary>
public sealed class PopupManager : Behaviour
{
    public const int kDefaultSortingOrder = 5;

    [Authored] public bool debug;

    /// <summary>
    /// In order of showing, across all queues, so the latest popup is last.
    /// </summary>
    public readonly List<IPopup> activePopups = [];
    /// <summary>
    /// The queue that QueuePopup and InsertPopup add to. ShowPopup raises it, and it drops by one
    /// when that queue runs out or is cleared.
    /// </summary>
    public int currentQueueNumber;

    /// <summary>
    /// The head of a list is the description now showing. It stays there until its popup has
    /// hidden, so a count of 1 right after adding means that nothing was showing on that queue.
    /// </summary>
    private readonly OrderedDictionary<int, List<PopupData>> popupQueues = [];
    private readonly List<Canvas> bubbledUpCanvases = [];

    /// <summary>Popups that are still on their way out although their queue has been cleared.</summary>
    private readonly HashSet<IPopup> dismissed = [];

    private List<PopupData> CurrentQueue =>
        popupQueues.TryGetValue(currentQueueNumber, out var queue) ? queue : popupQueues[currentQueueNumber] = [];

    /// <summary>Shows the popup at once, on a new queue over all others.</summary>
    public void ShowPopup(PopupData? data)
    {
        if (data == null)
            return;

        currentQueueNumber = activePopups.Count == 0 ? 0 : currentQueueNumber + 1;
        CurrentQueue.Insert(0, data);
        Trace($"Showing popup {data} on queue {currentQueueNumber}");
        // One above the current order: with nothing showing, 5 + 1 = 6. QueuePopup leaves out the
        // extra step.
        ShowPopupInternal(data, currentQueueNumber, GetCurrentSortingOrder() + 1);
    }

    public void QueuePopup(PopupData? data)
    {
        if (data == null)
            return;

        CurrentQueue.Add(data);
        Trace($"Enqueuing popup {data}");
        if (CurrentQueue.Count == 1)
            ShowPopupInternal(data, currentQueueNumber, GetCurrentSortingOrder());
    }

    /// <summary>Position 1 is right after the popup now showing.</summary>
    public void InsertPopup(PopupData? data, int position)
    {
        if (data == null)
            return;

        var queue = CurrentQueue;
        Trace(position < 1 ? $"Prequeuing popup {data}"
            : position < queue.Count ? $"Inserting popup {data} at position {position}"
            : $"Enqueuing popup {data}");
        // Out-of-range positions are clamped: in a queue of one, position 5 becomes 1.
        queue.Insert(Math.Clamp(position, 0, queue.Count), data);
        if (queue.Count == 1)
            ShowPopupInternal(data, currentQueueNumber);
    }

    /// <summary>Hides the queue's popup and drops those that wait behind it.</summary>
    public void ClearPopupQueue(int queueNumber)
    {
        if (!popupQueues.TryGetValue(queueNumber, out var queue))
            return;

        // A hide can bring a follow-up onto the same queue.
        while (activePopups.Find(popup => popup.GetQueueNumber() == queueNumber && !dismissed.Contains(popup)) is { } showing)
        {
            queue.Clear();
            // The popup is in the dismissed set from here on, so the search passes over it even if
            // its hide has not finished, and the loop can end.
            Dismiss(showing);
        }

        queue.Clear();
        if (queueNumber == currentQueueNumber)
            currentQueueNumber--;
    }

    /// <summary>
    /// Works on a copy of the keys, because hiding can bring in a follow-up and so add a queue
    /// during the loop.
    /// </summary>
    public void HideAllAndClearQueues() => popupQueues.Keys.ToList().ForEach(ClearPopupQueue);

    /// <summary>
    /// Counts the showing entry as well as those waiting.
    /// </summary>
    public int GetPopupQueueLength(int queueNumber) => popupQueues.TryGetValue(queueNumber, out var queue) ? queue.Count : 0;

    public IPopup? GetCurrentPopup() => activePopups.FindLast(IsAlive);

    public FightResultsPopup? GetResultsPopup() => activePopups.OfType<FightResultsPopup>().LastOrDefault(popup => popup != null);

    public void BubbleUpCanvasAndAddToPopupStack(Canvas? canvas)
    {
        if (canvas == null)
            return;

        // Read before the canvas joins the list, so it does not count towards its own order.
        canvas.SortingOrder = GetCurrentSortingOrder() + 1;
        bubbledUpCanvases.Add(canvas);
    }

    public void RemoveCanvasFromPopupStack(Canvas? canvas)
    {
        // Tests the reference alone, so a canvas that has already been destroyed can still be
        // taken off the list.
        if (canvas is not null)
            bubbledUpCanvases.Remove(canvas);
    }

    /// <summary>
    /// Starts from the latest popup's order, and each canvas above the running value lifts it to
    /// one more than its own: a popup at 5 with canvases at 6 and 8 gives 7, then 9.
    /// </summary>
    public int GetCurrentSortingOrder() => bubbledUpCanvases.Aggregate(
        GetCurrentPopup()?.GetSortingOrder() ?? kDefaultSortingOrder,
        (order, canvas) => canvas != null && canvas.SortingOrder > order ? canvas.SortingOrder + 1 : order);

    private static bool IsAlive(IPopup popup) => popup is not EngineObject { IsDestroyed: true };

    private void Dismiss(IPopup popup)
    {
        // Must come before Hide, which can raise HideEvent within the call; OnPopupHide would
        // otherwise advance the queue. A destroyed popup is not asked to hide, so its bookkeeping
        // is done directly.
        dismissed.Add(popup);
        if (IsAlive(popup))
            popup.Hide();
        else
            OnPopupHide(popup);
    }

    private void ShowPopupInternal(PopupData data, int queueNumber, int? sortingOrder = null)
    {
        Trace($"Showing {data.Name}");
        if (data.CreatePopupInstance() is not { } popup)
        {
            Log.Error($"PopupManager: {data.Name} has no template.");
            // Without an instance there will be no hide to move the queue on, so the entry is
            // skipped here.
            Advance(queueNumber, sortingOrder);
            return;
        }

        // The bookkeeping and queue number are in place before Show, since a popup may hide during
        // it and OnPopupHide reads both.
        activePopups.Add(popup);
        popup.HideEvent += OnPopupHide;
        popup.SetQueueNumber(queueNumber);
        popup.SetData(data);
        if (sortingOrder is { } order)
            popup.SetSortingOrder(order);
        popup.Show();
    }

    private void OnPopupHide(IPopup popup)
    {
        // Instances are reused, so the handler comes off at each hide; otherwise the next showing
        // would add a second one. Both removals come before Advance, which may show this same
        // instance again.
        popup.HideEvent -= OnPopupHide;
        activePopups.Remove(popup);
        if (!dismissed.Remove(popup))
            Advance(popup.GetQueueNumber(), popup.GetSortingOrder());
    }

    private void Advance(int queueNumber, int? sortingOrder)
    {
        var queue = popupQueues[queueNumber];
        if (queue.Count == 0)
            return;

        Trace($"Dequeuing {queue[0].Name}");
        // With A and B queued, the hide of A leaves B as head, and B shows at A's sorting order.
        queue.RemoveAt(0);
        if (queue.Count > 0)
        {
            ShowPopupInternal(queue[0], queueNumber, sortingOrder);
            return;
        }

        Trace("Popup queue is empty (zzz).");
        // When a lower queue runs out, the number stays, because the current queue lies above it.
        if (queueNumber == currentQueueNumber)
            currentQueueNumber--;
    }

    private void Trace(string message)
    {
        if (debug)
            Log.Info("PopupManager: " + message);
    }
}
