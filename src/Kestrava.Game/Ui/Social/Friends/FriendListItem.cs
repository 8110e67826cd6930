/*
 * Fills and drives a row that a recycled list hands from record to record. The three Populate
 * methods stop whatever animation still runs, show one of four views and, unless the row becomes a
 * separator, bind a FriendInstance for the button handlers to act on. The handlers that send,
 * claim or answer disable their buttons and pass the social manager callbacks, and a sent or
 * claimed gift then changes the record's counts and the views in place, without populating again.
 * ShouldShowSendGift and ShouldShowClaimGift read the bound record, so binding has to come first.
 */
namespace Kestrava.Game.Ui.Social.Friends;

/// <summary>
/// One row of the social popup: a friend with the gifts between the two, a request that came in, a found player or a
/// request that went out, or a separator. Its buttons act through the social manager and give themselves back on failure.
/// </summary>
public sealed partial class FriendListItem : Behaviour
{
    /// <summary>
    /// The member names are part of the translation keys that Vui_GrayedOutSendPressed builds, such
    /// as Popup_CantSend_NoGifts, so renaming one changes the key it looks up.
    /// </summary>
    public enum ReasonCantSend { DailyReset, NoGifts, NotOpened }

    private const float kBounceLength = 0.25f, kBounceSwell = 0.08f;

    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public Text onlineText = null!;
    [Authored] public SceneObject friendsView = null!;
    [Authored] public SceneObject requestsView = null!;
    [Authored] public SceneObject addFriendsView = null!;
    [Authored] public SceneObject separatorView = null!;
    [Authored] public LocalizedText separatorLeftText = null!;
    [Authored] public LocalizedText separatorCenteredText = null!;
    [Authored] public Badge itemBadge = null!;
    [Authored] public Button sendOrCancelButton = null!;
    [Authored] public LocalizedText sendOrCancelText = null!;
    [Authored] public Button acceptButton = null!;
    [Authored] public Button ignoreButton = null!;
    [Authored] public Button sendGiftButton = null!;
    [Authored] public Image sendGiftImage = null!;
    [Authored] public SceneObject sendGiftParent = null!;
    [Authored] public Button grayedSendButton = null!;
    [Authored] public Button claimGiftButton = null!;
    [Authored] public Image claimGiftImage = null!;
    [Authored] public SceneObject claimGiftParent = null!;
    [Authored] public Image claimGlow = null!;
    [Authored] public SceneObject backing = null!;
    [Authored] public SceneObject sendBanner = null!;
    [Authored] public Text sentCountText = null!;
    [Authored] public Text claimedCountText = null!;
    [Authored] public Image sendAnimationTemplate = null!;
    [Authored] public RectTransform spawnPoint = null!;
    [Authored] public RectTransform targetPoint = null!;
    [Authored] public float sendingAnimLength = 0.5f;
    [Authored] public RectTransform portraitBounce = null!;

    /// <summary>
    /// Starts as a blank record rather than null, so the handlers and checks have something to read
    /// before the row is first filled.
    /// </summary>
    private FriendInstance friendInstance = new();
    /// <summary>
    /// Written by ShouldShowSendGift when it answers false; an answer of true leaves the earlier
    /// reason standing.
    /// </summary>
    private ReasonCantSend cantSendReason;
    /// <summary>
    /// The gift icon in flight, or null. It is held here because a routine stopped midway never
    /// reaches its own Destroy, which leaves the icon to StopPlayingAnim.
    /// </summary>
    private Image? flyingGift;

    private static SocialManager Social => Managers.Get<SocialManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static ArtSettings Art => KVManagers.ArtSettings;

    public FriendInstance GetFriendInstance() => friendInstance;

    public void PopulateForFriendsList(FriendInstance record)
    {
        InternalPopulate(record);
        bool canSend = ShouldShowSendGift();
        sendGiftParent.SetActive(canSend);
        // The banner stands in for the button when today's gift has gone or the last one is
        // unopened; with no gifts held, neither shows.
        sendBanner.SetActive(!canSend && cantSendReason != ReasonCantSend.NoGifts);
        bool canClaim = ShouldShowClaimGift();
        claimGiftParent.SetActive(canClaim);
        backing.SetActive(!canClaim);
        RefreshSentCount();

        // The server's count already holds the gift that waits to be claimed.
        if (record.GetIncomingGiftReceivedTimestamp() != 0)
            record.SetAdjustedGiftsClaimed(record.GetIncomingSocialGiftType() == CurrencyType.SocialGiftGold, -1);
        // Has to follow the adjustment above. With 5 gold gifts counted and one of them waiting,
        // the row reads 4 until RemoveClaimGiftButton sets the adjustment back to 0.
        RefreshClaimedCount();
        ShowOnly(friendsView);
        sentCountText.SetObjectActive(true);
        claimedCountText.SetObjectActive(true);
    }

    public void PopulateForRequests(FriendInstance record)
    {
        InternalPopulate(record);
        ShowOnly(requestsView);
        HideCounts();
    }

    /// <summary>With a separator key the row is a separator or notice, and keeps the record it had.</summary>
    public void PopulateForAddFriends(FriendInstance? record, string? separatorKey, bool centered)
    {
        if (separatorKey != null || record == null)
        {
            // This path returns before InternalPopulate, so it must end the last record's
            // animation itself.
            StopPlayingAnim();
            playerSummary.SetObjectActive(false);
            onlineText.SetObjectActive(false);
            ShowOnly(separatorView);
            HideCounts();
            itemBadge.SetNumber(0);
            separatorCenteredText.SetTranslation(separatorKey);
            separatorCenteredText.SetObjectActive(centered);
            // The left-hand label is switched through its parent, so whatever else stands under
            // that parent goes with it.
            separatorLeftText.Transform.Parent!.SetObjectActive(!centered);
            return;
        }

        InternalPopulate(record);
        sendOrCancelText.SetTranslation(record.GetFriendshipStatus() == FriendInstance.FriendStatus.SentRequest ? "FriendListItem_Cancel" : "FriendListItem_Send");
        ShowOnly(addFriendsView);
        HideCounts();
    }

    private void InternalPopulate(FriendInstance record)
    {
        StopPlayingAnim();
        onlineText.SetObjectActive(true);
        onlineText.Value = record.GetOnlineDisplayText();

        // A late answer must not write into this row once it shows another record.
        record.OnlineStatusCheckFinish = () =>
        {
            if (this != null && friendInstance == record)
                onlineText.Value = record.GetOnlineDisplayText();
        };
        playerSummary.SetObjectActive(true);
        playerSummary.Populate(record.GetXsProfile());
        // From here the button handlers act on the new record, and a callback left on the previous
        // one fails its comparison with friendInstance.
        friendInstance = record;
        itemBadge.SetNumber(record.GetWasUpdated() ? Badge.kExclaimNumber : 0);
        // A handler that succeeded leaves its button disabled, so a reused row has to enable them
        // again for the next record.
        foreach (var button in new[] { sendGiftButton, claimGiftButton, sendOrCancelButton, acceptButton, ignoreButton })
            button.Interactable = true;
    }

    private void ShowOnly(SceneObject view)
    {
        foreach (var each in new[] { friendsView, requestsView, addFriendsView, separatorView })
            each.SetActive(each == view);
    }

    private void HideCounts()
    {
        sentCountText.SetObjectActive(false);
        claimedCountText.SetObjectActive(false);
    }

    /// <summary>
    /// Besides answering, this sets cantSendReason on false and the button's picture on true. The
    /// checks run in order and the first that fails gives the reason, so a friend already served
    /// today reports DailyReset even when no gifts are held.
    /// </summary>
    public bool ShouldShowSendGift()
    {
        int gold = Player.GetSocialGiftCount(true), standard = Player.GetSocialGiftCount(false);
        long now = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        // A reset time equal to now still blocks, the exact opposite of the test in
        // SocialPopup.ValidRecipients; change the two together or the row and the send-all count
        // will disagree.
        if (friendInstance.GetOutgoingGiftDailyResetTimestamp() >= now)
            return No(ReasonCantSend.DailyReset);
        if (friendInstance.GetOutgoingGiftOpeningTimestamp() == 0)
            return No(ReasonCantSend.NotOpened);
        if (gold + standard == 0)
            return No(ReasonCantSend.NoGifts);
        // Gold comes first: with 1 gold and 5 standard gifts held, the button shows the gold icon.
        sendGiftImage.Sprite = Art.GetSocialGiftIcon(gold > 0, large: true);
        return true;

        bool No(ReasonCantSend reason)
        {
            cantSendReason = reason;
            return false;
        }
    }

    /// <summary>
    /// Also sets the gift's icon and glow to match its type, but only when a gift waits; otherwise
    /// the old pictures stay and the caller hides their parent.
    /// </summary>
    public bool ShouldShowClaimGift()
    {
        if (friendInstance.GetIncomingGiftReceivedTimestamp() == 0)
            return false;
        bool isGold = friendInstance.GetIncomingSocialGiftType() == CurrencyType.SocialGiftGold;
        claimGiftImage.Sprite = Art.GetSocialGiftIcon(isGold, large: true);
        claimGlow.Color = Art.GetSocialGiftColor(isGold);
        return true;
    }

    /// <summary>The gold gifts sent to this friend, or received from them, in the gold gift's colour.</summary>
    public string GetGoldGiftText(bool sent) => GiftText(isGold: true, sent);

    /// <summary>The standard gifts sent to this friend, or received from them, in the standard gift's colour.</summary>
    public string GetStandardGiftText(bool sent) => GiftText(isGold: false, sent);

    // Both counts hold the adjustments made since the lists were fetched.
    private string GiftText(bool isGold, bool sent) =>
        $"<color=#{Art.GetSocialGiftColor(isGold).ToHexRGB()}>{(sent ? friendInstance.GetSentGiftsCount(isGold) : friendInstance.GetReceivedGiftsCount(isGold))}</color>";

    private void RefreshSentCount()
    {
        sentCountText.Value = Translated.Format("FriendListItem_SentCount", GetGoldGiftText(sent: true), GetStandardGiftText(sent: true));
        FitCounts(sentCountText, claimedCountText);
    }

    private void RefreshClaimedCount()
    {
        claimedCountText.Value = Translated.Format("FriendListItem_ClaimedCount", GetGoldGiftText(sent: false), GetStandardGiftText(sent: false));
        FitCounts(sentCountText, claimedCountText);
    }

    /// <summary>
    /// Sets the two counts at one size, the largest at which both stand on one line; when one is too long for its line even at
    /// the smallest type, as some languages word it, it goes on to a second line at that size rather than end in an ellipsis.
    /// </summary>
    public static void FitCounts(params Text[] counts)
    {
        // One size is carried through the texts and only ever goes down. If the first text fits at
        // 17 and the second needs 15, the second loop gives both 15.
        float size = kCountSize;
        foreach (var count in counts)
        {
            count.Wrap = false;
            while (size > count.MinFontSize && !OnOneLine(count, size))
                size--;
        }
        // A second pass is needed because the shared size is final only once the last text has
        // been measured.
        foreach (var count in counts)
        {
            count.FontSize = size;
            count.Wrap = !OnOneLine(count, size);
        }
    }

    /// <summary>
    /// Measures with no limit on width and compares the result with the text's own rect, so the
    /// rect must have its width before the counts are fitted.
    /// </summary>
    private static bool OnOneLine(Text count, float size) => count.Measure(float.PositiveInfinity, size).X <= count.RectTransform.Size.X;
    public void Vui_ProfileClicked() => Managers.Get<PopupCatalog>().ShowProfilePopup(friendInstance.GetPublicId());

    /// <summary>
    /// The button goes dead before the request leaves, so a second press cannot send twice. Success
    /// hides it through StartSendGiftAnimation; only failure enables it again.
    /// </summary>
    public void Vui_SendSocialGift()
    {
        sendGiftButton.Interactable = false;
        Social.SendSocialGift([friendInstance], isSendAll: false, StartSendGiftAnimation, () => sendGiftButton.Interactable = true);
    }

    /// <summary>
    /// Checks afresh, since the time or the gifts held may have changed since the row was filled.
    /// This also renews cantSendReason for the message; if sending has become possible, nothing is
    /// shown.
    /// </summary>
    public void Vui_GrayedOutSendPressed()
    {
        if (!ShouldShowSendGift())
            Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Text($"Popup_CantSend_{cantSendReason}"));
    }

    public void Vui_ClaimSocialGift()
    {
        claimGiftButton.Interactable = false;
        Social.ClaimSocialGift([friendInstance], isClaimAll: false, claimGiftButton.RectTransform, RemoveClaimGiftButton,
            () => claimGiftButton.Interactable = true);
    }

    public void Vui_AcceptRequest() => Answer(Social.AcceptFriendRequest);

    public void Vui_IgnoreRequest() => Answer(Social.IgnoreFriendRequest);

    /// <summary>
    /// Both buttons are disabled together, so that one request cannot be accepted and ignored at
    /// once, and both come back on failure.
    /// </summary>
    private void Answer(Action<FriendInstance, RectTransform?, Action?> act)
    {
        acceptButton.Interactable = ignoreButton.Interactable = false;
        act(friendInstance, RectTransform, () => acceptButton.Interactable = ignoreButton.Interactable = true);
    }

    /// <summary>
    /// Chooses by the status at the moment of the press, with the same test that picked the label
    /// in PopulateForAddFriends.
    /// </summary>
    public void Vui_SendOrCancelRequest()
    {
        sendOrCancelButton.Interactable = false;
        Action restore = () => sendOrCancelButton.Interactable = true;
        if (friendInstance.GetFriendshipStatus() == FriendInstance.FriendStatus.SentRequest)
            Social.CancelFriendRequest(friendInstance, RectTransform, restore);
        else
            Social.SendFriendRequest(friendInstance.GetXsProfile(), restore, friendInstance.GetOnlineDisplayText());
    }

    public void StartSendGiftAnimation(bool wasGold)
    {
        friendInstance.SetAdjustedGiftsSent(wasGold, 1);
        RefreshSentCount();
        // Taken now, so the flying gift keeps the picture it was sent with even if
        // ShowStandardGift changes the button's.
        var icon = sendGiftImage.Sprite;
        sendGiftParent.SetActive(false);
        // Blocks another gift until the next midnight of the server's date: a gift sent on the 3rd
        // at 14:30 sets 00:00 on the 4th. ShouldShowSendGift answers DailyReset until that moment
        // has passed.
        friendInstance.SetOutgoingGiftDailyResetTimestamp(NetworkRequest.ServerTime.Date.AddDays(1).ToUnixTimestampMilliseconds());
        sendBanner.SetActive(true);
        // A row that is not in sight gets the new count and banner but no flight.
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(PlaySendAnimation(icon));
    }

    /// <summary>
    /// Flies a copy of the template from spawnPoint to targetPoint while it shrinks to half size,
    /// then swells the portrait once. Both parts run on unscaled time, so a slowed or paused game
    /// clock does not hold them up.
    /// </summary>
    private IEnumerator PlaySendAnimation(Sprite? icon)
    {
        var gift = flyingGift = Instantiate(sendAnimationTemplate, RectTransform);
        gift.SetObjectActive(true);
        gift.Sprite = icon;
        for (float elapsed = 0; elapsed < sendingAnimLength; elapsed += Time.UnscaledDelta)
        {
            float progress = elapsed / sendingAnimLength;
            gift.RectTransform.LocalPosition = Vector3.Lerp(spawnPoint.LocalPosition, targetPoint.LocalPosition, progress);
            gift.RectTransform.LocalScale = new(1 - 0.5f * progress);
            yield return null;
        }
        // Only the gift goes: stopping the routines here would end this one too, and leave the portrait swollen.
        Destroy(gift.SceneObject);
        flyingGift = null;
        for (float elapsed = 0; elapsed < kBounceLength; elapsed += Time.UnscaledDelta)
        {
            // Half a sine wave: the scale is 1 at the start, 1.08 at 0.125 seconds and back near 1
            // at 0.25.
            portraitBounce.LocalScale = new(1 + kBounceSwell * MathF.Sin(MathF.PI * elapsed / kBounceLength));
            yield return null;
        }
        // The last frame of the loop falls short of the end, so the scale is set exactly here.
        portraitBounce.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Clears the -1 that PopulateForFriendsList set for the waiting gift, so that it now counts as
    /// claimed. Both types are cleared, which spares asking which one it was.
    /// </summary>
    public void RemoveClaimGiftButton()
    {
        friendInstance.SetAdjustedGiftsClaimed(true, 0);
        friendInstance.SetAdjustedGiftsClaimed(false, 0);
        RefreshClaimedCount();
        claimGiftParent.SetActive(false);
        backing.SetActive(true);
    }

    public void ForceHideSendGift()
    {
        sendGiftParent.SetActive(false);
        sendBanner.SetActive(cantSendReason != ReasonCantSend.NoGifts);
    }

    public void ForceHideClaimGift()
    {
        claimGiftParent.SetActive(false);
        backing.SetActive(true);
    }

    public void HideSendGiftButton() => sendGiftParent.SetActive(false);

    public void ShowStandardGift() => sendGiftImage.Sprite = Art.GetSocialGiftIcon(false, large: true);

    /// <summary>
    /// Parking a row deactivates it, so a flight or bounce in progress ends here and does not carry
    /// over to the row's next record.
    /// </summary>
    protected override void OnDisable() => StopPlayingAnim();

    /// <summary>
    /// Stops the routines first, then removes what they leave behind: the icon in flight and a
    /// portrait caught mid-swell. It does no harm when nothing is running.
    /// </summary>
    private void StopPlayingAnim()
    {
        StopAllRoutines();
        if (flyingGift != null)
            Destroy(flyingGift.SceneObject);
        flyingGift = null;
        portraitBounce.LocalScale = Vector3.One;
    }
}
