/*
 * Loads one page of mail, keeps a reusable set of rows for it and runs the actions on selected
 * rows. Entering the state resets tab and page, then RefreshMailsFromServer hides the rows, sends
 * the request and ends in ShowPage or ShowTrouble. Switching tabs fetches nothing:
 * RefreshMailListView picks among the loaded rows and SelectionChanged sets the buttons to match.
 * Rows and MailView hold the same record objects, so a flag changed on one side is seen by the
 * other at its next refresh.
 */
namespace Kestrava.Game.Ui.Mail;

/// <summary>
/// The mailbox: a page of the player's mail, fetched on each visit, in an unread and a read tab. Rows are selected to be
/// marked read or deleted; a press opens the mail in the mail view. The hub's mail badge follows what happens here.
/// </summary>
public sealed partial class MailScreen : StateScreen
{
    private const string kNoMailKey = "Mailbox_NoMail";
    private const string kRefreshKey = "Ranked_Refresh";

    [Authored] public SceneObject mailListGO = null!;
    [Authored] public SceneObject mailViewGO = null!;
    [Authored] public SceneObject bottomBar = null!;
    [Authored] public ScrollView mailListScrollRect = null!;
    [Authored] public MailListItem mailListItemTemplate = null!;
    [Authored] public Toggle unreadToggle = null!;
    [Authored] public LoadingView loadingView = null!;
    [Authored] public MailView mailView = null!;
    [Authored] public SceneObject selectAllButton = null!;
    [Authored] public SceneObject deselectAllButton = null!;
    [Authored] public SceneObject markAsReadButton = null!;
    [Authored] public SceneObject claimRewardsButton = null!;
    [Authored] public SceneObject deleteButton = null!;

    public readonly List<MailListItem> mailListItems = [];
    public bool showReadMail;
    public bool gotServerError;
    public bool zeroMailsReceived;
    public int mailPage = 1;
    public int mailPageSize = 100;

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Looks at the row's own active flag, so a row still counts while an open mail hides the whole
    /// list. The query is evaluated anew on each use.
    /// </summary>
    private IEnumerable<MailListItem> ShownRows => mailListItems.Where(static row => row.SceneObject.ActiveSelf);

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        Transitions.I.TransitionIn();
        CityMap.I.Hide();
        TopBar.I.RefreshVisibility(TopBar.kProfileCurBackHomeChatFull, false);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        KVManagers.MetricsManager.LogScreenView("mailbox");
        // Brings the list back if the screen was left with a mail open.
        ShowMailList(null, false);
        // Set silently, so ShowTab does not run; showReadMail therefore has to be set by hand to
        // match the tab.
        unreadToggle.SetSilently(true);
        (showReadMail, mailPage) = (false, 1);
        RefreshMailsFromServer();
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        yield return Transitions.I.TransitionOut();
    }

    /// <summary>
    /// Returns from the mail view to the list. With forceRefreshAll every row is redrawn and
    /// deselected; otherwise just the row holding the given record is, and null or a record no
    /// longer in a row redraws none.
    /// </summary>
    public void ShowMailList(MailServerData? fromMailServerData, bool forceRefreshAll)
    {
        mailListGO.SetActive(true);
        bottomBar.SetActive(true);
        mailViewGO.SetActive(false);
        if (forceRefreshAll)
            mailListItems.ForEach(row => row.Refresh(this));
        else if (fromMailServerData != null)
            mailListItems.Find(row => row.GetMailData() == fromMailServerData)?.Refresh(this);
        RefreshMailListView();
        SelectionChanged();
    }

    public void RefreshMailListView()
    {
        // Leaves the message of ShowTrouble standing; going on would replace a server error with
        // the no-mail text, since no row is shown then.
        if (gotServerError || zeroMailsReceived)
            return;

        foreach (var row in mailListItems)
        {
            var mail = row.GetMailData();
            // The unread tab has showReadMail false, so a mail with unread true differs and is
            // shown; on the read tab it is equal and hidden. A row without a record is hidden too,
            // which SelectionChanged relies on when it reads the records of shown rows.
            row.SetObjectActive(mail is { wasDeleted: false } && !mail.IsExpired() && mail.unread != showReadMail);
        }

        if (!ShownRows.Any())
            loadingView.ShowMessageAndRetry(kNoMailKey, kRefreshKey, RefreshMailsFromServer);
        else
            loadingView.HideAll();
        mailListScrollRect.NormalizedPosition = new(1, 1);
        SelectionChanged();
    }

    public void SelectionChanged()
    {
        var shown = ShownRows.ToList();
        var selected = shown.Where(static row => row.IsSelected()).ToList();
        int withLoot = selected.Count(static row => row.GetMailData()!.HasUnclaimedLoot());
        int unread = selected.Count(static row => row.GetMailData()!.unread);
        bool any = shown.Count > 0;
        // With 5 rows shown and 3 selected, "select all" is offered; with 5 of 5, "deselect all";
        // with no rows, neither.
        selectAllButton.SetActive(any && selected.Count != shown.Count);
        deselectAllButton.SetActive(any && selected.Count == shown.Count);
        // One selected mail with unclaimed loot is enough to hide both this button and the delete
        // button.
        markAsReadButton.SetActive(any && withLoot == 0 && unread > 0);
        claimRewardsButton.SetActive(false);
        deleteButton.SetActive(any && withLoot == 0 && selected.Count > 0);
    }

    public void RefreshMailsFromServer()
    {
        mailListItems.ForEach(static row => row.SetObjectActive(false));
        (gotServerError, zeroMailsReceived) = (false, false);
        loadingView.ShowLoading();
        GetMails(mailPage, mailPageSize, (success, mails) =>
        {
            // Success with a null or empty list means an empty mailbox, not an error. Both kinds
            // of trouble offer a retry that comes back to this method.
            if (success && mails is { Count: > 0 })
                ShowPage(mails);
            else if (success)
                ShowTrouble(ref zeroMailsReceived, kNoMailKey, kRefreshKey);
            else
                ShowTrouble(ref gotServerError, "Error_Mailbox_GetMail", "Retry");
        });
    }

    /// <summary>
    /// The callback gets a list only on success and null otherwise.
    /// </summary>
    public void GetMails(int page, int count, Action<bool, List<MailServerData>?> callback)
    {
        var request = new GetMailRequest(page, count);
        request.Send(() => callback(request.Succeeded(), request.Succeeded() ? request.GetMails() : null));
    }

    public void DeleteMail(MailServerData mail) => Managers.Coroutines.StartRoutine(DeleteMails([mail]));

    public void OnMailListItemClicked(MailListItem item)
    {
        if (item.GetMailData() is not { } mail)
            return;
        mailListGO.SetActive(false);
        bottomBar.SetActive(false);
        mailView.ShowMail(mail);
        // Comes after ShowMail, which may have marked the mail read, so the row gets the right
        // icon. The row keeps its place until ShowMailList filters again.
        item.Refresh(this);
    }

    public void Vui_ToggleUnread(bool isOn)
    {
        if (isOn)
            ShowTab(read: false);
    }

    public void Vui_ToggleRead(bool isOn)
    {
        if (isOn)
            ShowTab(read: true);
    }

    public void Vui_SelectAll()
    {
        foreach (var row in ShownRows)
            row.ToggleSelection(true);
        SelectionChanged();
    }

    public void Vui_DeselectAll()
    {
        foreach (var row in ShownRows)
            row.ToggleSelection(false);
        SelectionChanged();
    }

    public void Vui_MarkSelectedAsRead()
    {
        foreach (var mail in Selected().Where(static mail => !mail.HasUnclaimedLoot()))
        {
            // The record and the badge change before the server answers. On failure FetchAgain is
            // handed on, so that the list can be loaded anew.
            mail.unread = false;
            Player.DecrementUnreadMailCount();
            var request = new ReadMailRequest(mail.backendId);
            request.Send(() =>
            {
                if (request.Succeeded())
                    return;
                LoadingUI.I.HideCenterLoading();
                Catalog.HandleFailedNetworkRequest(request, FetchAgain);
            });
        }

        // Has to wait for the loop to end: Selected is lazy and reads the selection flags while
        // the loop runs.
        Vui_DeselectAll();
        ShowMailList(null, true);
    }

    /// <summary>
    /// ToList fixes the choice now, since rows may be deselected while the deletions wait for
    /// answers, and gives DeleteMails a list of its own to empty.
    /// </summary>
    public void Vui_DeleteSelected() => Managers.Coroutines.StartRoutine(DeleteMails(Selected().ToList()));

    public void Vui_ClaimRewardsFromSelected() { }

    /// <summary>
    /// Without this the view has no screen to return to, and its back and delete buttons do
    /// nothing.
    /// </summary>
    protected override void Start() => mailView.Init(this);

    /// <summary>
    /// Goes by the selection flag, whether or not the row is shown, and drops mails deleted or
    /// expired since they were selected.
    /// </summary>
    private IEnumerable<MailServerData> Selected() => mailListItems
        .Where(static row => row.IsSelected())
        .Select(static row => row.GetMailData())
        .OfType<MailServerData>()
        .Where(static mail => !mail.wasDeleted && !mail.IsExpired());

    private void ShowTab(bool read)
    {
        showReadMail = read;
        // Runs before the refresh, while the shown rows are still those of the tab being left;
        // afterwards their selection would be missed.
        Vui_DeselectAll();
        RefreshMailListView();
    }

    private void ShowPage(List<MailServerData> mails)
    {
        int unread = 0;
        for (int i = 0; i < mails.Count; i++)
        {
            // Rows are reused and added only when short: with 3 rows and 5 mails, the first 3 are
            // refilled and 2 are created.
            if (i == mailListItems.Count)
                mailListItems.Add(Instantiate(mailListItemTemplate, mailListItemTemplate.Transform.Parent));
            var row = mailListItems[i];
            unread += mails[i].unread ? 1 : 0;
            // A reused row still has the handler from the last page; without removal one press
            // would open the mail several times.
            row.openButton.Clicked.RemoveAll();
            row.openButton.Clicked.Add(() => OnMailListItemClicked(row));
            row.Populate(mails[i], this);
        }

        // Rows beyond a shorter page would show the records of an earlier one again.
        for (int i = mails.Count; i < mailListItems.Count; i++)
            mailListItems[i].Clear();

        // The page may hold just a part of the mailbox, so the server's total is preferred; the
        // count from this page serves if that request fails.
        var count = new GetUnreadMailCountRequest();
        count.Send(() => Player.SetUnreadMailCount(count.Succeeded() ? count.GetUnreadCount() : unread));
        SelectionChanged();
        RefreshMailListView();
    }

    private void ShowTrouble(ref bool flag, string message, string retry)
    {
        // Raised before RefreshMailListView is called, which then returns early and leaves the
        // message in place.
        flag = true;
        mailListItems.ForEach(static row => row.Clear());
        loadingView.ShowMessageAndRetry(message, retry, RefreshMailsFromServer);
        RefreshMailListView();
    }

    private void FetchAgain()
    {
        Vui_DeselectAll();
        RefreshMailsFromServer();
    }

    /// <summary>One at a time, each after the answer to the one before; a failure leaves the rest in the mailbox.</summary>
    private IEnumerator DeleteMails(List<MailServerData> mails)
    {
        while (mails.Count > 0)
        {
            LoadingUI.I.ShowCenterLoading();
            yield return null;
            var mail = mails[0];
            var request = new DeleteMailRequest(mail.backendId);
            bool answered = false;
            request.Send(() => answered = true);
            while (!answered)
                yield return null;

            if (!request.Succeeded())
            {
                LoadingUI.I.HideCenterLoading();
                Catalog.HandleFailedNetworkRequest(request, FetchAgain);
                yield break;
            }

            // Set only after the server has confirmed; RefreshMailListView and Selected leave the
            // mail out from here on.
            mail.wasDeleted = true;
            if (mail.unread)
                Player.DecrementUnreadMailCount();
            // Empties the caller's list from the front, so each caller passes a list made for this
            // call.
            mails.RemoveAt(0);
        }

        LoadingUI.I.HideCenterLoading();
        // The routine runs on Managers.Coroutines rather than on this screen, so the screen may be
        // gone by the time the last answer arrives.
        if (this == null)
            yield break;
        // If the list is up, filtering it is enough; if a mail is open, the player is taken back
        // to the list.
        if (mailListGO.ActiveSelf)
            RefreshMailListView();
        else
            ShowMailList(null, false);
    }
}
