/*
 * Shows one mail and carries out what the player does with it. MailScreen hands itself over
 * through Init, then calls ShowMail for each opened mail, which stores the record and runs
 * Refresh; Refresh fills the view from mailData and runs again after a claim. Going back leads
 * through MailScreen.ShowMailList, which hides this object, and OnDisable then gives up the back
 * callback and the banner. Changes to unread and claimed are made on the record the list row also
 * holds.
 */
namespace Kestrava.Game.Ui.Mail;

/// <summary>
/// One mail: its subject, its body as paragraphs, its dates, an optional banner, and either its rewards with a claim button
/// or a button that follows its redirect. Opening an unread mail without unclaimed rewards marks it read.
/// </summary>
public sealed partial class MailView : Behaviour
{
    /// <summary>
    /// How many rewards may be listed before scrolling starts; the lower number applies when the
    /// go-now button is shown as well.
    /// </summary>
    private const int kScrollAfterWithRedirect = 2;
    private const int kScrollAfterAlone = 4;

    [Authored] public Text dateText = null!;
    [Authored] public TimerUI? deletionDateTimer;
    [Authored] public LocalizedText subjectText = null!;
    [Authored] public LocalizedText bodyText = null!;
    [Authored] public RawImage bannerImage = null!;
    [Authored] public RawImageAspectFill? bannerAspectFill;
    [Authored] public SceneObject takeActionGO = null!;
    [Authored] public SceneObject claimButton = null!;
    [Authored] public SceneObject externalIconGO = null!;
    [Authored] public SceneObject goNowButton = null!;
    [Authored] public RewardScrollView rewards = null!;
    [Authored] public Behaviour rightRewardFadeOut = null!;
    [Authored] public Button trashButton = null!;

    public MailScreen? mailScreen;
    public MailServerData? mailData;
    /// <summary>
    /// The paragraphs' texts, reused from mail to mail. The first is bodyText itself, and the list
    /// grows to the longest body shown so far.
    /// </summary>
    public readonly List<LocalizedText> bodyTexts = [];

    /// <summary>
    /// Name under which the shown banner was taken from ArtSettings, needed to give it back; null
    /// when none is held.
    /// </summary>
    private string? heldBanner;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static Profile Player => Managers.Get<Profile>();
    private static ProgressionManager Progression => Managers.Get<ProgressionManager>();

    public MailServerData? GetCurrentMailData() => mailData;

    public void Init(MailScreen screen)
    {
        mailScreen = screen;
        // A second Init must not insert bodyText again, or two paragraphs would be written into
        // the same text.
        if (!bodyTexts.Contains(bodyText))
            bodyTexts.Insert(0, bodyText);
    }

    public void ShowMail(MailServerData mail)
    {
        SceneObject.SetActive(true);
        mailData = mail;
        SetBackButtonCallback(false);
        // Logged before Refresh, which may clear the unread flag.
        if (mail.unread)
            KVManagers.MetricsManager.LogMailOpen(mail);
        Refresh();
    }

    public void Refresh()
    {
        rewards.Clear();
        // ShowBody turns on just the texts it needs: after a mail of 5 paragraphs, one of 2 leaves
        // the other 3 hidden.
        bodyTexts.ForEach(static text => text.SetObjectActive(false));
        if (mailData is not { } mail)
            return;

        subjectText.SetTranslation(mail.GetSubject());
        ShowBody(mail.GetBody());
        dateText.Value = mail.sendDateTime.ToLocalTime().ToShortDateString();
        // A mail that expires while open closes as if the back button had been pressed.
        deletionDateTimer?.Show(mail.GetDeletionDateTime(), Vui_BackButtonPressed, showingGraphics: true);
        ShowBanner(mail.GetBannerName());
        ShowActions(mail);
        // An unread mail with unclaimed rewards stays unread; the Refresh after a claim runs this
        // check again.
        if (mail.unread && !mail.HasUnclaimedLoot())
            MarkAsRead();
    }

    /// <summary>
    /// Callers check the unread flag first, because each call lowers the player's unread count by
    /// one. The request is sent without a callback, so the local change does not wait for an
    /// answer.
    /// </summary>
    public void MarkAsRead()
    {
        if (mailData is not { } mail)
            return;
        mail.unread = false;
        Player.DecrementUnreadMailCount();
        new ReadMailRequest(mail.backendId).Send();
    }

    /// <summary>
    /// True removes the callback, false makes the back input act like the view's own back button.
    /// </summary>
    public void SetBackButtonCallback(bool clear) => KVInputManager.I.SetLowPriorityCustomCallback(clear ? null : Vui_BackButtonPressed);

    /// <summary>
    /// Gives a banner back only while a texture is set, so a repeated call returns nothing twice.
    /// </summary>
    public void ClearBanner()
    {
        if (bannerImage.Texture != null)
            KVManagers.ArtSettings.ReturnMailBanner(heldBanner);
        (bannerImage.Texture, heldBanner) = (null, null);
    }

    public void Vui_BackButtonPressed()
    {
        rewards.Clear();
        // Passes the record along so that its row is redrawn with the new read or claimed state.
        mailScreen?.ShowMailList(mailData, false);
    }

    public void Vui_DeleteButtonPressed()
    {
        rewards.Clear();
        // The view stays open until the server has answered; DeleteMails then returns to the list
        // because that is inactive.
        if (mailData != null)
            mailScreen?.DeleteMail(mailData);
    }

    public void Vui_ClaimButtonPressed()
    {
        if (mailData is not { } mail || !mail.HasUnclaimedLoot())
            return;

        var kinds = mail.claimableLoot!.Select(static loot => loot.lootType).ToHashSet();
        // A single loot table among the rewards stops the whole claim before any request is sent.
        if (kinds.Contains(LootType.LootTable))
        {
            Log.Error("MailView - Mail Loot from Server is of type LootTable, and that is not currently supported");
            return;
        }

        // Checked per kind of loot, not per item, and before the request: one full collection
        // holds back the entire mail.
        if (Player.IsRelevantCollectionAtCap([.. kinds], out var full))
        {
            Catalog.ShowInventoryCapError(full);
            return;
        }

        LoadingUI.I.ShowCenterLoading("Key_Claiming");
        var request = new ClaimMailRequest(mail.backendId);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request);
                return;
            }

            // Set before Refresh, which reads the record again to choose the buttons and whether
            // to mark the mail read.
            mail.claimed = true;
            Refresh();
            var granted = request.GetRewards();
            Player.GrantRewardsLocally(granted);
            Catalog.ShowClaimedRewardsPopup(granted, () => Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny());
            rewards.Clear();
            KVManagers.MetricsManager.LogMailClaim(mail, granted);
        });
    }

    public void Vui_GoNowButtonPressed()
    {
        if (mailData is not { } mail)
            return;

        // An internal redirect wins over an external address when a mail has both. An external
        // address opens the web store only for that mail type, and otherwise as a plain link.
        if (mail.GetInternalRedirect().Length > 0)
        {
            KVManagers.MetricsManager.LogMailInternalClicked(mail);
            var destination = GetRedirectDestinationFromMailRedirect(mail.GetInternalRedirect());
            if (destination == RedirectDestination.None)
            {
                Log.Warning($"MailView - GO NOW button clicked without a valid redirect link: {mail.GetHumanReadableGuid()}, {mail.GetInternalRedirect()}");
                return;
            }

            // Takes the mailbox off the state stack before the redirect. With prize fights locked,
            // for example, ShouldPopWithoutTransition is false and the mailbox stays.
            if (destination != RedirectDestination.Profile && ShouldPopWithoutTransition(destination))
                Managers.GameState.PopStateWithoutTransition();
            SplashScreen.I.RedirectBasedOnDestination(destination, GetContextObjectForInternalRedirect(destination));
        }
        else if (mail.GetExternalUrl().Length > 0 && mail.mailType == MailServerData.kWebStoreRedirectMailType)
        {
            // The callback resets the game to the splash state and then supplies the formatted
            // address.
            WWWUtil.OpenWebStore(null, () =>
            {
                Managers.GameState.ClearStateHistory();
                Managers.GameState.SetState("Splash");
                KVManagers.MetricsManager.LogMailUrlClick(mail);
                return mail.GetFormatter().GetExternalURL(mail.GetExternalUrl(), mail.metadata);
            });
        }
        else if (mail.GetExternalUrl().Length > 0)
        {
            WWWUtil.OpenMailUrl(mail);
        }
        else
        {
            Log.Warning("MailView - GO NOW button clicked without a redirect link: " + mail.GetHumanReadableGuid());
        }
    }

    /// <summary>
    /// Upper-casing without regard to culture makes "events" and "Events" match alike on any device
    /// language. Blanks are not trimmed, and an unknown word gives None, which the caller logs.
    /// </summary>
    public static RedirectDestination GetRedirectDestinationFromMailRedirect(string mailRedirect) => mailRedirect.ToUpperInvariant() switch
    {
        "STORE" => RedirectDestination.Store,
        "STORESHARDEXCHANGE" => RedirectDestination.StoreShardExchange,
        "PRIZEFIGHTS" => RedirectDestination.PrizeFights,
        "EVENTS" => RedirectDestination.DailyEvents,
        "MAZEEVENTS" => RedirectDestination.MazeEvents,
        "MISSIONCONTROL" => RedirectDestination.MissionControlChallenges,
        "COLLECTION" or "COLLECTIONCHARACTERS" => RedirectDestination.CollectionFighters,
        "COLLECTIONMOVES" => RedirectDestination.CollectionMoves,
        "COLLECTIONASSISTS" => RedirectDestination.CollectionAssists,
        "RELICSTORE" => RedirectDestination.Relics,
        "BATTLEPASS" => RedirectDestination.BattlePass,
        "PROFILE" => RedirectDestination.Profile,
        "REPLAYS" => RedirectDestination.Replays,
        "VIEWINGPARLOR" => RedirectDestination.AdParlor,
        _ => RedirectDestination.None,
    };

    /// <summary>
    /// False keeps the mailbox state in place. The destinations that can be locked are popped only
    /// when unlocked, and those not named here give true.
    /// </summary>
    public static bool ShouldPopWithoutTransition(RedirectDestination destination) => destination switch
    {
        RedirectDestination.CabinetOfCuriosities or RedirectDestination.MissionControlDeployments or RedirectDestination.SocialHub
            or RedirectDestination.MissionControlChallenges or RedirectDestination.BattlePass or RedirectDestination.Profile => false,
        RedirectDestination.PrizeFights => !Progression.ArePrizeFightsLocked(),
        RedirectDestination.DailyEvents => !Progression.AreDailyEventsLocked(),
        RedirectDestination.RiftBattles => !Progression.AreRiftBattlesLocked(),
        RedirectDestination.MazeEvents => !Progression.AreMazeEventsLocked(),
        RedirectDestination.Replays => !Progression.AreReplaysLocked(),
        _ => true,
    };

    public static object? GetContextObjectForInternalRedirect(RedirectDestination destination) => destination switch
    {
        RedirectDestination.Store => IAPStoreContext.MailRedirect,
        RedirectDestination.StoreShardExchange => IAPStoreContext.MailRedirectShardExchange,
        _ => null,
    };

    protected override void OnDisable()
    {
        SetBackButtonCallback(true);
        ClearBanner();
    }

    private void ShowBody(string body)
    {
        // Empty pieces are dropped, so "A\n\nB" gives two paragraphs and an empty body gives none.
        var pieces = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i == bodyTexts.Count)
            {
                var copy = Instantiate(bodyText, bodyText.Transform.Parent);
                // Keeps the copies below the earlier paragraphs, in the order of the text.
                copy.Transform.SetAsLastSibling();
                bodyTexts.Add(copy);
            }

            bodyTexts[i].SetObjectActive(true);
            bodyTexts[i].SetTranslation(pieces[i]);
        }
    }

    private void ShowBanner(string name)
    {
        // The old banner goes back before the new one is taken, while heldBanner still has its
        // name.
        ClearBanner();
        var texture = KVManagers.ArtSettings.TakeMailBanner(name);
        (bannerImage.Texture, heldBanner) = (texture, texture != null ? name : null);
        bannerImage.SetObjectActive(texture != null);
        if (texture != null)
            bannerAspectFill?.DoAspectFill();
    }

    private void ShowActions(MailServerData mail)
    {
        bool external = mail.GetExternalUrl().Length > 0;
        if (mail.HasUnclaimedLoot())
        {
            takeActionGO.SetActive(true);
            // A mail cannot be deleted from here while its rewards are unclaimed, the same rule
            // the list's delete button follows.
            trashButton.Interactable = false;
            claimButton.SetActive(true);
            rewards.SetObjectActive(true);
            goNowButton.SetActive(mail.HasRedirect());
            externalIconGO.SetActive(external);
            // With 3 rewards and a redirect, 3 > 2 turns on scrolling and the fade; without a
            // redirect, 3 > 4 fails and both stay off.
            int scrollAfter = mail.HasRedirect() ? kScrollAfterWithRedirect : kScrollAfterAlone;
            rewards.allowScrollingAfterCount = scrollAfter;
            int count = mail.claimableLoot!.Count;
            rightRewardFadeOut.Enabled = count > scrollAfter;
            rewards.SkipToEnd();
            StartRoutine(rewards.ShowLoots(mail.claimableLoot, immediate: true));
            rewards.SetPosition(0);
            rewards.ScrollRect.Horizontal = count > scrollAfter;
        }
        else if (mail.HasRedirect())
        {
            takeActionGO.SetActive(true);
            goNowButton.SetActive(true);
            externalIconGO.SetActive(external);
            claimButton.SetActive(false);
            rewards.SetObjectActive(false);
            trashButton.Interactable = true;
        }
        else
        {
            // Hides the whole panel, so the buttons and rewards inside need no setting of their
            // own.
            takeActionGO.SetActive(false);
            trashButton.Interactable = true;
        }
    }
}
