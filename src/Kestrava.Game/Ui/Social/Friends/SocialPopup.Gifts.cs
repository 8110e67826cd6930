/*
 * Sends, claims and opens gifts for the whole popup, and keeps the related buttons, badges and
 * counts in step. The button handlers pick the friends concerned from the social manager's list
 * and hand them over with callbacks that refresh the buttons and the rows in use. A claimed gift
 * comes back through OnGiftClaimed, which on the friends tab sends a spark from the claimed button
 * to the badge of gifts to open. The badges are read anew when the spark lands, and
 * StopClaimSparks must clear away sparks that are cut short.
 */
namespace Kestrava.Game.Ui.Social.Friends;

public sealed partial class SocialPopup
{
    private const int kSpriteSortOrder = 50;
    private const int kSparkFrames = 4;

    // The sprite effect whose frames the spark shows as it sets off and as it lands.
    private static readonly uint kFXImageHash = Hash.StringToHash("prism");

    public void Vui_SendAllGifts()
    {
        int gifts = HeldGifts();
        var recipients = ValidRecipients();
        if (gifts == 0 || recipients.Count == 0)
            return;

        // With 8 friends and 5 gifts the "not enough" notice shows and says 5; with 5 and 5 the
        // plain one does. The number travels in context, which SendAllGiftsPopup puts into its
        // text. Both data objects are reused, so context and callbacks are set before each
        // showing.
        var data = recipients.Count > gifts ? sendAllGiftsNotEnoughGiftsPopupData : sendAllGiftsPopupData;
        data.context = Math.Min(recipients.Count, gifts);
        data.SetButtonCallbacks(() => SendTo(recipients));
        Managers.Popups.ShowPopup(data);
    }

    /// <summary>
    /// The full list goes to the social manager, even when it is longer than the gifts held.
    /// Success and failure both recount the send-all button.
    /// </summary>
    private void SendTo(List<FriendInstance> recipients) => Social.SendSocialGift(recipients, isSendAll: true, _ =>
    {
        RefreshSendAllButton();
        spawnedFriendListItems.ForEach(row => row.ForceHideSendGift());
        RefreshGiftDisplays();
    }, RefreshSendAllButton);

    public void Vui_ClaimAllGifts()
    {
        var senders = Social.GetFriendsList().FindAll(friend => friend.GetIncomingGiftReceivedTimestamp() != 0);
        if (senders.Count == 0)
            return;
        Social.ClaimSocialGift(senders, isClaimAll: true, claimAllButton.RectTransform, () =>
        {
            RefreshClaimAllButton();
            spawnedFriendListItems.ForEach(row => row.ForceHideClaimGift());
        }, RefreshClaimAllButton);
    }

    /// <summary>
    /// Success leaves the button disabled, as nothing is left to open; OnGiftClaimed enables it
    /// again.
    /// </summary>
    public void Vui_OpenGifts()
    {
        openGiftsButton.Interactable = false;
        Social.OpenSocialGifts(() =>
        {
            standardToOpenBadge.SetNumber(0);
            goldToOpenBadge.SetNumber(0);
            RefreshToOpenParents();
        }, () => openGiftsButton.Interactable = true);
    }

    /// <summary>Friends in list order whose day has turned since the last gift and who have opened it.</summary>
    public List<FriendInstance> ValidRecipients()
    {
        // Looks only at the friends, not at the gifts held, so callers have to cap the count with
        // HeldGifts themselves.
        long now = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        return Social.GetFriendsList().FindAll(friend =>
            friend.GetOutgoingGiftDailyResetTimestamp() < now && friend.GetOutgoingGiftOpeningTimestamp() != 0);
    }

    private static int HeldGifts() => Player.GetSocialGiftCount(true) + Player.GetSocialGiftCount(false);

    /// <summary>
    /// The label shows how many gifts would really go: 3 friends and 10 gifts give 3. It also runs
    /// on each GiftSent event while the popup is subscribed.
    /// </summary>
    public void RefreshSendAllButton()
    {
        int recipients = ValidRecipients().Count, gifts = HeldGifts();
        sendAllText.AddSub("{0}", Math.Min(recipients, gifts));
        sendAllText.RefreshLocalization();
        sendAllButton.Interactable = recipients > 0 && gifts > 0;
    }

    private void RefreshClaimAllButton()
    {
        int waiting = Social.GetFriendsList().Count(friend => friend.GetIncomingGiftReceivedTimestamp() != 0);
        claimAllText.AddSub("{0}", waiting);
        claimAllText.RefreshLocalization();
        claimAllButton.Interactable = waiting > 0;
    }

    private void RefreshGiftDisplays()
    {
        standardGiftDisplay.SetValue(immediate: false);
        goldGiftDisplay.SetValue(immediate: false);
    }

    private void RefreshToOpenBadges()
    {
        standardToOpenBadge.SetNumber(Player.GetSocialGiftToOpenCount(false));
        goldToOpenBadge.SetNumber(Player.GetSocialGiftToOpenCount(true));
        RefreshToOpenParents();
    }

    /// <summary>
    /// Reads the badges rather than the profile, so the badges must be set before this is called.
    /// </summary>
    private void RefreshToOpenParents()
    {
        standardToOpenParent.SetActive(standardToOpenBadge.GetNumber() > 0);
        goldToOpenParent.SetActive(goldToOpenBadge.GetNumber() > 0);
    }

    /// <summary>
    /// Removing the buttons wins over swapping their pictures, since a hidden button needs no new
    /// one.
    /// </summary>
    private void OnSocialPopupUpdate(bool needToRemoveButtons, bool swapSprites)
    {
        RefreshGiftDisplays();
        if (needToRemoveButtons)
            spawnedFriendListItems.ForEach(row => row.HideSendGiftButton());
        else if (swapSprites)
            spawnedFriendListItems.ForEach(row => row.ShowStandardGift());
    }

    private void OnGiftClaimed(RectTransform? origin, bool anyGold)
    {
        openGiftsButton.Interactable = true;
        RefreshClaimAllButton();
        // The two positions are copied here, so the spark keeps its path even if the row it came
        // from is recycled. A claim with any gold in it flies to the gold badge.
        if (context == ListType.FriendsList && origin != null)
            StartRoutine(PlayClaimSpark(origin.Position, (anyGold ? goldToOpenParent : standardToOpenParent).Transform.Position));
    }

    /// <summary>
    /// Flickers at the start, flies while making one full turn, flickers again on landing and only
    /// then refreshes the badges, so the number changes as the spark arrives.
    /// </summary>
    private IEnumerator PlayClaimSpark(Vector3 from, Vector3 to)
    {
        var spark = Instantiate(sparkTemplate, RectTransform);
        sparks.Add(spark);
        spark.SetObjectActive(true);
        spark.Also<Canvas>().SortingOrder = kSpriteSortOrder;
        spark.RectTransform.Position = from;
        spark.RectTransform.LocalScale = new(animMaxScale);
        // Until its first frame the spark rests on the glint's unlit picture.
        if (PrismFrames() is { Length: > 0 } frames)
            (spark.Sprite, spark.Color) = (frames[0], Color.White);
        yield return Flicker(spark);

        for (float elapsed = 0; elapsed < claimFlightDuration; elapsed += Time.UnscaledDelta)
        {
            float progress = elapsed / claimFlightDuration;
            spark.RectTransform.Position = Vector3.Lerp(from, to, progress);
            // With the default sizes the scale runs from 1.4 to 0.6 and is 1.0 halfway.
            spark.RectTransform.LocalScale = new(animMaxScale + (animMinScale - animMaxScale) * progress);
            spark.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, progress * MathF.Tau);
            yield return null;
        }

        spark.RectTransform.LocalScale = new(animMaxScale);
        yield return Flicker(spark);
        RefreshToOpenBadges();
        sparks.Remove(spark);
        Destroy(spark.SceneObject);
    }

    // Frames 1 to 4 of the effect, shown as they are: opaque and untinted.
    private IEnumerator Flicker(Image spark)
    {
        var frames = PrismFrames();
        yield return Wait.RealSeconds(timePerSparkFrame);
        spark.Color = Color.White;
        for (int frame = 1; frame <= kSparkFrames; frame++)
        {
            // A shorter effect repeats its last frame: with 3 frames, steps 3 and 4 both show
            // index 2. With no frames the picture stays, but the waits still run.
            if (frames is { Length: > 0 })
                spark.Sprite = frames[Math.Min(frame, frames.Length - 1)];
            if (frame < kSparkFrames)
                yield return Wait.RealSeconds(timePerSparkFrame);
        }
    }

    private static Sprite?[]? PrismFrames() =>
        Managers.Exists<FX32Manager>() ? Managers.Get<FX32Manager>().GetFramesForFX32Hash(kFXImageHash) : null;

    /// <summary>
    /// Stopped routines never reach their own Destroy, so the sparks are destroyed from the list.
    /// This ends whatever other routines run on the popup too.
    /// </summary>
    private void StopClaimSparks()
    {
        StopAllRoutines();
        sparks.ForEach(spark => Destroy(spark.SceneObject));
        sparks.Clear();
    }
}
