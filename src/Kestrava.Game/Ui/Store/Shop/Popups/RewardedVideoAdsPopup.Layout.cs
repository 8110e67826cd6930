/*
 * Builds the ad parlour popup and sets the texts, emotes and sprites that its logic reads.
 * Describe wraps Layout in a delegate that also assigns the two hosts. Layout makes the pips and
 * the preview row first, since the frame takes them in, and the tutorial last, since its steps
 * point at parts already built.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class RewardedVideoAdsPopup
{
    private const float kWidth = 760, kHeight = 520;
    private const int kPips = 5;

    /// <summary>The parlour with its two hosts; <paramref name="host"/> speaks the quips, <paramref name="usher"/> stands by.</summary>
    public static KVVuiPopupData Describe(TalkingHead? host, TalkingHead? usher) => new()
    {
        Name = nameof(RewardedVideoAdsPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(RewardedVideoAdsPopup), () =>
        {
            var popup = Layout();
            (popup.lenskaTalkingHead, popup.lenskaTalkingHeadController.presetTalkingHead) = (host, host);
            popup.moskTalkingHeadController.presetTalkingHead = usher;
            return popup.SceneObject;
        }),
    };

    public static RewardedVideoAdsPopup Layout()
    {
        var p = PopupKit.Root<RewardedVideoAdsPopup>();
        (p.filledPip, p.emptyPip) = (Shapes.Disc, Shapes.Ring);
        // Each pip is a separate icon, starting as an empty ring; UpdateAdPips later swaps the
        // sprites by the number of views left.
        p.availableAdPips = [.. Enumerable.Range(0, kPips).Select(_ => Icon(Shapes.Ring, 24, Role.Reward))];
        (p.popupEnterQuipsAdAvailableEmote, p.popupEnterQuipsAdNotAvailableEmote) = ("Speaking", "Listening");
        (p.popupEnterQuipsAdCappedEmote, p.backFromAdQuipsEmote) = ("Listening", "Speaking");
        // These are localization keys, and ShowQuip picks one from the list that fits the state. A
        // list may hold a single key, as the capped one does.
        p.popupEnterQuipsAdAvailable = ["AdParlour_Quip_Ready1", "AdParlour_Quip_Ready2"];
        p.popupEnterQuipsAdNotAvailable = ["AdParlour_Quip_Wait1", "AdParlour_Quip_Wait2"];
        p.popupEnterQuipsAdCapped = ["AdParlour_Quip_Capped1"];
        p.backFromAdQuips = ["AdParlour_Quip_Back1", "AdParlour_Quip_Back2"];

        // The one preview built here is both the first reward shown and the model for the copies
        // that PopulateRewardContainers adds to this row.
        var previews = Row(Space.S, RewardItem.Layout().As(out p.rewardPreview)).Named("Previews").Aligned(Align.Left).Fitted(height: false);
        p.rewardPreviewParent = previews.RectTransform;
        // The main column starts 340 units in, which leaves the left side to the hosts and the
        // quip bubble. The refill timer must share its row with its caption alone, because
        // UpdateAdTimer hides the timer's parent to hide both; put straight into the column, it
        // would take the whole column with it.
        var frame = Group(
                Plate(Role.Panel, Shapes.Panel).Stretched().Blocking(),
                Plate(Role.Paper, Shapes.Header).Docked(Align.Top, Space.ButtonHeight).Holding(
                    Row(Space.M, Icon(Icons.Film, 30, Role.Ink), Heading("Popup_AdParlor_Title").Tinted(Role.Ink)).Aligned(Align.Left)
                        .Stretched(Space.XL, 0, Space.XL, 0)),
                Column(Space.M,
                        Row(Space.S, [Label("AdParlour_ShowsLeft", TextSize.Small).Tinted(Role.Muted), .. p.availableAdPips]).Aligned(Align.Left),
                        Row(Space.S, Label("AdParlour_NextShow", TextSize.Small).Tinted(Role.Muted),
                            TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out p.refillTimer)).Aligned(Align.Left),
                        Label("AdParlour_Prizes", TextSize.Small).Tinted(Role.Muted),
                        ScrollArea(previews.RectTransform, Axis.Horizontal).Tall(96).GrowsWide().As(out p.rewardPreviewScroll),
                        AdvancedButton.Layout("AdParlour_Watch", ButtonType.Buy).Wide(300)
                            .Holding(Icon(Icons.Play, 28, Role.Paper).At(Align.Left, Space.M).AsObject(out p.playArrow))
                            .OnPress(p, static x => x.Vui_AdButtonPressed()).As(out p.watchButton))
                    .Aligned(Align.Left).Stretched(340, Space.ButtonHeight + Space.L, Space.XL, Space.L),
                TalkingHeadController.Layout(260, 320).At(Align.BottomLeft, -Space.L, 0).As(out p.moskTalkingHeadController),
                TalkingHeadController.Layout(300, 360).At(Align.BottomLeft, 60, 0).As(out p.lenskaTalkingHeadController),
                // Centred below the header, so that the bubble and its name tag leave the popup's title clear.
                Pressable(StoryDialogItemController.Layout(withAvatar: false).As(out p.quipBubble).Wide(340))
                    .At(Align.TopLeft, Space.L, -(2 * Space.ButtonHeight + Space.M)).OnPress(p, static x => x.Vui_QuipPressed()))
            .Named("Frame").Sized(kWidth, kHeight);
        // UpdateAdButton uses this timer without a null check, so the watch button must come with
        // one.
        p.watchButtonTimer = p.watchButton.buttonTimer!;
        // The first step points at the first pip, so kPips must be at least 1.
        p.rewardedVideoAdsContextualTutorial = ContextualTutorial.Layout(
            new ContextualTutorial.ContextualTutorialStep { position = p.availableAdPips[0].Transform, message = "AdParlour_Tip_Shows" },
            new ContextualTutorial.ContextualTutorialStep { position = p.watchButton.Transform, message = "AdParlour_Tip_Watch" });
        frame.Holding(p.rewardedVideoAdsContextualTutorial);
        p.Framed(frame);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }
}
