/*
 * Builds one row of the friend list and stores its parts in the row's fields as it goes. The
 * background, profile area and online text are common to the row; the friends, requests and
 * add-friends views share its right side, and a separator view covers its full area. Only the
 * separator and the flying gift are hidden here, so the three views overlap until the row is told
 * which to show. Presses go to the row's own Vui_ methods.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Friends;

public sealed partial class FriendListItem
{
    public const float kWidth = 916, kHeight = 88;
    /// <summary>
    /// The claim glow and both gift slots are kGiftButton + 12 = 72 wide, which leaves a rim of 6
    /// around the 60-wide button.
    /// </summary>
    private const float kGiftButton = 60, kCountWidth = 220, kCountSize = TextSize.Small;

    public static FriendListItem Layout()
    {
        // Created first because the parts below are written into its fields, and their press
        // handlers receive it as an argument instead of capturing it.
        var row = Piece<FriendListItem>().Sized(kWidth, kHeight).Pivoted(Align.TopLeft);
        var summary = PlayerSummary.Layout().As(out row.playerSummary);
        // The whole place of the summary takes the press, not only the few of its pictures that would catch it.
        var profile = Pressable(Group(Block(Color.Clear).Stretched().Blocking(), summary.At(Align.Left)).Sized(300, 64)).OnPress(row, static r => r.Vui_ProfileClicked())
            .Holding(Badge.Layout().As(out row.itemBadge))
            .At(Align.Left, Space.L).AsRect(out row.portraitBounce);

        // Positions along the 916-wide row are tight: the online text ends at 316 + 150 = 466, the
        // counts run from 470 to 690, and the claim slot from 694 to 766. Widening one means
        // moving its neighbours. The send slot holds the grayed button, the sent banner and the
        // live button in one place, each with its own reference so that they can be switched
        // separately.
        var friends = Group(
                Column(0, GiftCount().As(out row.sentCountText), GiftCount().As(out row.claimedCountText)).At(Align.Left, 470),
                Group(
                        Plate(Role.Night, Shapes.Plate).Sized(kGiftButton).At(Align.Center).AsObject(out row.backing),
                        Group(
                                Plate(Role.Reward, Shapes.Pill).Sized(kGiftButton + 12).At(Align.Center).As(out row.claimGlow),
                                GiftButton(Role.Panel, out row.claimGiftImage).At(Align.Center)
                                    .OnPress(row, static r => r.Vui_ClaimSocialGift()).As(out row.claimGiftButton)
                                    .Holding(Caption("FriendListItem_Claim").Tinted(Role.Paper).At(Align.Bottom, 0, 4)))
                            .Stretched().AsObject(out row.claimGiftParent))
                    .Sized(kGiftButton + 12).At(Align.Right, -150),
                Group(
                        Pressable(Plate(Role.Night, Shapes.Plate).Sized(kGiftButton)).At(Align.Center)
                            .OnPress(row, static r => r.Vui_GrayedOutSendPressed()).As(out row.grayedSendButton)
                            .Holding(Icon(Icons.Of(CurrencyType.SocialGiftStandard), 36, Role.Muted.WithAlpha(0.6f)).At(Align.Center)),
                        Row(2, Icon(Icons.Check, 18, Role.Good), Caption("FriendListItem_Sent").Tinted(Role.Good)).At(Align.Bottom, 0, 4)
                            .AsObject(out row.sendBanner),
                        Group(
                                GiftButton(Role.Action, out row.sendGiftImage).At(Align.Center)
                                    .OnPress(row, static r => r.Vui_SendSocialGift()).As(out row.sendGiftButton))
                            .Stretched().AsObject(out row.sendGiftParent))
                    .Sized(kGiftButton + 12).At(Align.Right, -Space.L))
            .Stretched().AsObject(out row.friendsView);

        // Shares its right margin with the send slot and the add-friends button, so these views
        // cannot be shown together without overlapping.
        var requests = Row(Space.M,
                PushButton("FriendListItem_Ignore").Wide(150).OnPress(row, static r => r.Vui_IgnoreRequest()).As(out row.ignoreButton),
                PushButton("FriendListItem_Accept", Role.Good).Wide(150).OnPress(row, static r => r.Vui_AcceptRequest()).As(out row.acceptButton))
            .At(Align.Right, -Space.L).AsObject(out row.requestsView);

        // The button is itself the view: sendOrCancelButton and addFriendsView refer to the same
        // piece, so hiding the view hides the button. One handler serves both sending and
        // cancelling.
        var addFriends = PushButton("FriendListItem_Send", Role.Info).Wide(180).OnPress(row, static r => r.Vui_SendOrCancelRequest())
            .As(out row.sendOrCancelButton).At(Align.Right, -Space.L).AsObject(out row.addFriendsView);
        // PushButton makes its label internally, so the text is fetched from the children. This
        // must follow the statement above, which assigns the button.
        row.sendOrCancelText = row.sendOrCancelButton.GetComponentInChildren<LocalizedText>()!;

        // Offers two texts for two looks: one at the left followed by a divider, and one centred
        // across the row.
        var separator = Group(
                Row(Space.M, Heading("FriendListItem_Separator", TextSize.Subheading).Tinted(Role.Reward).With(out row.separatorLeftText), Divider())
                    .Stretched(Space.L, 0, Space.L, 0),
                Label().Tinted(Role.Muted).Sized(kWidth - 2 * Space.XL, 40).At(Align.Center).With(out row.separatorCenteredText))
            .Stretched().Hidden().AsObject(out row.separatorView);

        // The two empty 4-wide groups only mark places. spawnPoint lies kGiftButton / 2 = 30 in
        // from the right margin, near the middle of the 72-wide send slot, and targetPoint lies
        // within the profile area at the left; move them along with those parts.
        return row.Holding(
            Plate(Role.Panel, Shapes.Panel).Stretched(),
            profile,
            Label(null, TextSize.Small).Set(text => text.Rich = true).Aligned(Align.Left).Sized(150, 24).At(Align.Left, 316).As(out row.onlineText),
            friends, requests, addFriends, separator,
            Group().Sized(4).At(Align.Right, -Space.L - kGiftButton / 2).AsRect(out row.spawnPoint),
            Group().Sized(4).At(Align.Left, Space.L + 28).AsRect(out row.targetPoint),
            Icon(Icons.Of(CurrencyType.SocialGiftStandard), 40).Named("FlyingGift").Hidden().As(out row.sendAnimationTemplate));
    }

    // The row sets both counts at one size (see FitCounts); the column grows to hold a count that takes two lines.
    private static Text GiftCount() => Label(null, kCountSize).Set(text => text.Rich = true).Aligned(Align.Left).Wide(kCountWidth);

    // A gift's button shows one icon, which the row turns to the kind that it sends or claims.
    private static Button GiftButton(Color plate, out Image icon) =>
        Pressable(Plate(plate, Shapes.Button).Sized(kGiftButton).Holding(Icon(Icons.Of(CurrencyType.SocialGiftStandard), 36).Named("GiftIcon").At(Align.Center, 0, 2).As(out icon)));
}
