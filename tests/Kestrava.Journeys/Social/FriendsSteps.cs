/*
 * Drives the social popup through presses and waits on a Playtest, then checks what Profile and
 * SocialManager hold against what was done. The steps that ask, accept, send and claim each open
 * the popup from the hub and close it at the end, while RowOf needs it already open. Between two
 * players the order matters: one asks, the other accepts, and only then can a gift be sent and
 * claimed. Both gift steps finish by holding the local balances to a fresh fetch through
 * AgreesWithServer.
 */
namespace Kestrava.Journeys.Social;

/// <summary>The social popup's steps: finding a player, answering a request, and sending, claiming and opening gifts.</summary>
public static partial class FriendsSteps
{
    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Looked up afresh at each use, and Single throws unless exactly one social popup is active,
    /// so use it only between Open and Close.
    /// </summary>
    private static SocialPopup Popup => Scenes.FindAll<SocialPopup>().Single(popup => popup.IsActiveAndEnabled);

    public static void Open(Playtest game, string shot = "")
    {
        // An enabled popup is not enough: its frame must be active too before anything in it is
        // pressed. Tips are dismissed here so that they don't cover the buttons of the next step.
        game.Press("Friends").WaitUntil(() => Scenes.FindAll<SocialPopup>().Any(popup => popup.IsActiveAndEnabled && popup.frameTransform.SceneObject.ActiveSelf), 60, "the social popup").Watch(1).DismissTips("social-tips");
        if (shot.Length > 0)
            game.Screenshot(shot);
    }

    public static void Close(Playtest game) =>
        game.Press("Close").WaitUntil(() => !Scenes.FindAll<SocialPopup>().Any(popup => popup.IsActiveAndEnabled), 10, "the social popup to close");

    public static void FindAndAsk(Playtest game, string handle)
    {
        Open(game, "social-friends-empty");
        game.Press("Add friends").Watch(1).DismissTips().Screenshot("social-add-friends");
        // Drops the last two characters and the capitals, so "Marlow" is searched as "marl"; the
        // full handle must still be found by a partial match that ignores case. A handle shorter
        // than two characters would throw here.
        Type(game, Popup.searchInput, handle[..^2].ToLowerInvariant());
        game.Press("Search").WaitForText(handle).Watch(0.5f).Screenshot("social-search");
        game.Press("Add friend").WaitForText("Friend request sent.").Screenshot("social-request-sent").Press("OK");
        game.WaitForText("Withdraw").Watch(0.5f).Screenshot("social-request-pending");
        // Assert.Single fails on a duplicate as well as on a missing request, so exactly one
        // request to this handle must be held as sent.
        Assert.Single(Managers.Get<SocialManager>().GetSentList(), sent => sent.GetXsProfile().playerHandle == handle);
        Close(game);
    }

    public static void AcceptTheRequest(Playtest game, string handle)
    {
        Open(game);
        game.Press("Requests").WaitForText(handle).Watch(0.5f).DismissTips().Screenshot("social-requests");
        game.Press("Accept").WaitForText("You are now friends!").Press("OK");
        // With the popup already open, this press leads from the requests to the friends, where
        // the accepted player must now be listed.
        game.Press("Friends").WaitForText(handle).Watch(0.5f).Screenshot("social-friends");
        Assert.Single(Managers.Get<SocialManager>().GetFriendsList(), friend => friend.GetXsProfile().playerHandle == handle);
        game.Press("Sort").WaitForText("Sort friends by").Watch(1).Screenshot("social-sort");
        // Choosing the level moves the sort off its default, which gives the reset below something
        // to undo; the step thus leaves the default order behind it.
        game.Press("Level").Watch(0.5f);
        Assert.False(Popup.GetFriendSort().IsUsingDefaultSort());
        // The friends count as back only when the popup's frame is active and the social popup is
        // the current one again, since the sort choice had taken its place.
        game.Press("Reset order").Watch(0.5f).Press("Done").WaitUntil(() => Popup.frameTransform.SceneObject.ActiveInHierarchy && Managers.Popups.GetCurrentPopup() is SocialPopup, 10, "the friends again");
        Assert.True(Popup.GetFriendSort().IsUsingDefaultSort());
        Close(game);
    }

    public static void SendAGift(Playtest game, string handle, string? shot)
    {
        Open(game);
        // Both balances are read before the press, as the checks below compare against them. At
        // least one gift must be held: from none, the expected total would be -1.
        var (gold, standard) = (Player.GetSocialGiftCount(true), Player.GetSocialGiftCount(false));
        var row = RowOf(game, handle);
        // The row is kept in a variable, so the sent mark and the greyed button below are read
        // from the same friend's row. The button is handed over only while it is enabled.
        game.Press(() => row.sendGiftButton.IsActiveAndEnabled ? row.sendGiftButton : null).WaitUntil(() => row.sendBanner.ActiveSelf, 30, "the sent mark");
        game.Watch(1);
        if (shot != null)
            game.Screenshot(shot);
        Assert.Equal(gold + standard - 1, Player.GetSocialGiftCount(true) + Player.GetSocialGiftCount(false));
        // Gold gifts are spent before standard ones: from 2 gold and 5 standard the result is 1
        // and 5, from 0 and 5 it is 0 and 4. The total alone would not tell which kind was taken.
        Assert.Equal(gold > 0 ? (gold - 1, standard) : (gold, standard - 1), (Player.GetSocialGiftCount(true), Player.GetSocialGiftCount(false)));
        AgreesWithServer(game);
        // A second gift to the same friend on the same day must bring up a notice; the greyed
        // button appears together with the sent mark.
        game.Press(() => row.sendBanner.ActiveSelf ? row.grayedSendButton : null, what: "the greyed gift")
            .WaitForText("You've sent this friend a gift today.").Watch(1).Screenshot("social-cant-send").Press("OK");
        Close(game);
    }

    /// <summary>A request that comes while the player stays on the hub shows on the Friends button, before the window is opened.</summary>
    public static void SeeTheRequestOnTheHub(Playtest game)
    {
        var hub = Scenes.FindAll<SplashScreen>().Single(screen => screen.IsActiveAndEnabled);
        // Nothing is pressed meanwhile: the badge has to rise by itself, hence the long wait of up
        // to 90 seconds.
        game.WaitUntil(() => hub.socialBadge!.GetNumber() > 0, 90, "the request's badge on the hub's Friends button").Watch(1).Screenshot("social-request-badge");
    }

    public static void ClaimAndOpen(Playtest game, string shot)
    {
        Open(game);
        // A received timestamp other than 0 marks a friend whose gift has come in. First throws
        // when there is none, so the gift must have arrived before this step.
        var row = Popup.GetRowsInUse().First(item => item.GetFriendInstance().GetIncomingGiftReceivedTimestamp() != 0);
        // The friend who sent the gift a moment ago is still playing, and both sides see each other so.
        var online = Localizer.I.GetTranslation("FriendListItem_Online");
        game.WaitUntil(() => row.GetFriendInstance().GetOnlineDisplayText().Contains(online, StringComparison.Ordinal), 30, "the friend shown online");
        game.Watch(0.5f).Screenshot(shot);
        game.Press(() => row.claimGiftButton.IsActiveAndEnabled ? row.claimGiftButton : null).WaitUntil(() => row.backing.ActiveSelf, 30, "the claimed gift");
        PictureTheSpark(game, shot + "-spark");
        // Gold and standard are summed because the step doesn't know which kind was sent. The sum
        // of 1 also requires that no claimed gift was waiting unopened beforehand.
        Assert.Equal(1, Player.GetSocialGiftToOpenCount(true) + Player.GetSocialGiftToOpenCount(false));
        game.Watch(1.5f);
        // Read after the claim and before the opening, so that only the opening is measured. The
        // check below allows an equal amount, because a gift need not hold coins.
        int coins = Player.GetTotalSoftCurrency();
        game.Press(() => Popup.openGiftsButton.Interactable ? Popup.openGiftsButton : null).WaitForText("Gifts Opened").Watch(1).Screenshot("social-gift-rewards");
        game.Press("Continue");
        Assert.Equal(0, Player.GetSocialGiftToOpenCount(true) + Player.GetSocialGiftToOpenCount(false));
        Assert.True(Player.GetTotalSoftCurrency() >= coins, "Opening a gift took coins.");
        AgreesWithServer(game);
        Close(game);
    }

    // The claim's spark flies for about a second; it is pictured in flight when it is caught, which a busy machine may miss.
    private static void PictureTheSpark(Playtest game, string shot)
    {
        // Forty looks with 0.05 s watched between them cover about two seconds of play. Running
        // out of looks ends the method quietly, without a picture and without a failure.
        for (int look = 0; look < 40; look++)
        {
            // Only an active image beneath the social popup counts, so a spark elsewhere in the
            // scene is not pictured by mistake.
            if (Scenes.FindAll<Image>().Any(image => image.Name.StartsWith("Spark", StringComparison.Ordinal) && image.IsActiveAndEnabled && image.Transform.IsChildOf(Popup.Transform)))
            {
                game.Screenshot(shot);
                return;
            }
            game.Watch(0.05f);
        }
    }

    public static FriendListItem RowOf(Playtest game, string handle)
    {
        FriendListItem? row = null;
        // The condition itself assigns the row, so rows that are filled late are picked up on a
        // later check, and the row is not null once the condition holds.
        game.WaitUntil(() => (row = Popup.GetRowsInUse().FirstOrDefault(item => item.GetFriendInstance().GetXsProfile().playerHandle == handle)) != null, 30, $"the row of {handle}");
        return row!;
    }

    /// <summary>The gifts held and to open, and the coins and gems, as a fresh fetch of the player has them.</summary>
    public static void AgreesWithServer(Playtest game)
    {
        var request = new GetCurrentUserRequest();
        var answered = false;
        request.Send(() => answered = true);
        // The callback only sets a flag; the wait keeps the game running until the answer has
        // come, and the record is read after that.
        game.WaitUntil(() => answered, 60, "a fresh fetch of the player");
        var user = request.GetUserData()!;
        Assert.Equal((user.socialGiftGoldBalance, user.socialGiftStandardBalance), (Player.GetSocialGiftCount(true), Player.GetSocialGiftCount(false)));
        Assert.Equal((user.socialGiftGoldToOpenBalance, user.socialGiftStandardToOpenBalance), (Player.GetSocialGiftToOpenCount(true), Player.GetSocialGiftToOpenCount(false)));
        // The record holds each currency as a balance, which CurrencyBalance adds up to the total
        // that the profile reports.
        Assert.Equal(new CurrencyBalance(user.softCurrencyBalance).GetTotal(), Player.GetTotalSoftCurrency());
        Assert.Equal(new CurrencyBalance(user.hardCurrencyBalance).GetTotal(), Player.GetTotalHardCurrency());
    }

    public static void Type(Playtest game, InputField field, string text)
    {
        game.Press(() => field);
        // Cleared first, or the typed text would join what an earlier search left in the field.
        // The two steps let the game take in the input before the value is compared.
        field.Value = "";
        InputFeed.Type(text);
        game.Step(2);
        Assert.Equal(text, field.Value);
    }
}
