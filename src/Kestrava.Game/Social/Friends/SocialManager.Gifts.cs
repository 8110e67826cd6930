/*
 * Sends, claims and opens the gifts that friends give each other. Sending and claiming build a
 * request from the first friend in the list and hand it to Perform, which runs the local update
 * only after the server reports success. Opening sends its own request and checks the answer
 * itself, so its failure reaches the caller without an error popup. Local changes to Player and
 * the friends come before the events that announce them.
 */
namespace Kestrava.Game.Social.Friends;

public sealed partial class SocialManager
{
    /// <summary>Whether the last gift has gone, and else whether the last gold one has.</summary>
    public event Action<bool, bool>? SocialPopupUpdate;
    public event Action? GiftSent;

    /// <summary>Where the gift flies from, and whether any was gold.</summary>
    public event Action<RectTransform?, bool>? GiftClaimed;

    /// <summary>The success callback is told whether a gold gift was sent.</summary>
    public void SendSocialGift(List<FriendInstance> recipients, bool isSendAll, Action<bool>? successCallback, Action? failureCallback)
    {
        // Both counts are taken before the request goes out and captured by the callback, so the
        // popup update and the metric describe the stock before this send. With 1 gold and 2
        // others, held is 3 and SocialPopupUpdate gets (false, true); with a single gold gift it
        // gets (true, false).
        var gold = Player.GetSocialGiftCount(true);
        var held = gold + Player.GetSocialGiftCount(false);
        if (recipients is not [{ } first, ..] || held == 0)
        {
            failureCallback?.Invoke();
            return;
        }

        var request = new SendOrClaimSocialGiftRequest(first.GetPublicId(), isSending: true, isSendAll);
        // The callback reads the recipients list again when the answer arrives, so the caller must
        // leave it unchanged until then.
        Perform(request, StateOr("SendGiftFailed"), failureCallback, () =>
        {
            var wasGold = Player.SentSocialGift(recipients.Count);
            successCallback?.Invoke(wasGold);
            SocialPopupUpdate?.Invoke(held == 1, held != 1 && gold == 1);
            KVManagers.MetricsManager.LogSendSocialGift(FriendInstance.GiftKind(held == 1 || gold == 1));
            recipients.ForEach(friend => friend.ResetOutgoingGiftOpeningTimestamp());
            GiftSent?.Invoke();
        });
    }

    public void ClaimSocialGift(
        List<FriendInstance> senders, bool isClaimAll, RectTransform? origin, Action? successCallback, Action? failureCallback)
    {
        if (senders is not [{ } first, ..])
        {
            failureCallback?.Invoke();
            return;
        }

        var request = new SendOrClaimSocialGiftRequest(first.GetPublicId(), isSending: false, isClaimAll);
        Perform(request, StateOr("ClaimGiftFailed"), failureCallback, () =>
        {
            foreach (var friend in senders)
            {
                // The gift's kind is read here before the timestamp is reset, and again by Exists
                // after the loop, so the reset must leave incomingSocialGiftType alone.
                Player.ClaimedSocialGift(SentGold(friend));
                friend.ResetIncomingGiftReceivedTimestamp();
            }
            GiftClaimed?.Invoke(origin, senders.Exists(SentGold));
            successCallback?.Invoke();
        }, oncePerPress: true);

        static bool SentGold(FriendInstance friend) => friend.incomingSocialGiftType == CurrencyType.SocialGiftGold;
    }

    public void OpenSocialGifts(Action? successCallback, Action? failureCallback)
    {
        // Having nothing to open counts as success and costs no request.
        if (Player.GetSocialGiftToOpenCount(true) < 1 && Player.GetSocialGiftToOpenCount(false) < 1)
        {
            successCallback?.Invoke();
            return;
        }

        var request = new OpenSocialGiftsRequest();
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                failureCallback?.Invoke();
                return;
            }

            Player.OpenedSocialGifts();
            Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().IAPSuccess);
            Player.GrantRewardsLocally(request.GetRewards());
            Catalog.ShowOpenedSocialGiftRewardsPopup(request.GetRewardServerData());
            KVManagers.MetricsManager.LogSocialGiftOpen(request.GetRewards());
            successCallback?.Invoke();
        });
    }
}
