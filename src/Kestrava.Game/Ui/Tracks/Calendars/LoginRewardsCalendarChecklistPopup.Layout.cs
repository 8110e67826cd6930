/*
 * Builds the login calendar popup in code. Describe wraps Layout in an on-demand template, and
 * Layout makes the root first, since the later steps store their parts in its fields. Those fields
 * are how the rest of the class reaches the texts, timers and items, so a part that is moved or
 * replaced must still be assigned.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Calendars;

public sealed partial class LoginRewardsCalendarChecklistPopup
{
    /// <summary>Room for two rows of days and a look at the third; longer calendars scroll.</summary>
    public const float kGridHeight = 2.4f * LoginRewardsCalendarItem.kHeight + 2 * Space.S;
    private const float kWidth = 1040;
    /// <summary>
    /// Sets both the grid's columns and the scroll area's width.
    /// </summary>
    private const int kAcross = 6;

    /// <summary>The popup's data: its button moves on to the next calendar, so a press does not close it.</summary>
    public static KVVuiPopupData Describe() => new()
    {
        Name = nameof(LoginRewardsCalendarChecklistPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(LoginRewardsCalendarChecklistPopup), () => Layout().SceneObject), hideOnButtonPress = false,
    };

    public static LoginRewardsCalendarChecklistPopup Layout()
    {
        var p = PopupKit.Root<LoginRewardsCalendarChecklistPopup>();
        p.itemPrototype = LoginRewardsCalendarItem.Layout();
        var grid = Grid(new(LoginRewardsCalendarItem.kWidth, LoginRewardsCalendarItem.kHeight), Space.S, kAcross).Aligned(Align.TopLeft).Holding(p.itemPrototype);
        // Six items, five gaps of 8 and 16 to spare: 56 pixels more than the items themselves.
        p.daysArea = ScrollArea(Column(0, grid).Aligned(Align.Top).Docked(Align.Top, 0).Pivoted(Align.Top).Fitted(width: false).RectTransform)
            .Wide(kAcross * LoginRewardsCalendarItem.kWidth + (kAcross - 1) * Space.S + Space.M).Tall(kGridHeight).RectTransform;
        p.bigCalendarItem = LoginRewardsCalendarItem.Layout(big: true);
        var big = Column(Space.S, Heading("Popup_DailyLogin_Grand", TextSize.Small).Tinted(Role.Reward), p.bigCalendarItem).Aligned(Align.Top).Hidden();
        // Points to the column and not the item, so that the heading and the big day show and hide
        // together.
        p.bigCalendarGO = big.SceneObject;
        var content = Column(Space.M,
                Label(size: TextSize.Body).Tinted(Role.Muted).With(out p.descriptionText),
                Row(Space.L, p.daysArea, big).Aligned(Align.Top),
                Row(Space.L,
                        Row(Space.XS, Label(size: TextSize.Small).Tinted(Role.Muted).With(out p.nextRewardText),
                            TimerUI.Layout(TextSize.Small).Set(t => t.useServerTime = true).As(out p.nextRewardTimer)),
                        Row(Space.XS, Icon(Icons.Refresh, 20, Role.Muted), Label("Popup_DailyLogin_StartsAgain", TextSize.Small).Tinted(Role.Muted),
                            TimerUI.Layout(TextSize.Small).Set(t => t.useServerTime = true).As(out p.resetTimer)).AsObject(out var resetHint),
                        Spacer(),
                        PushButton("Popup_DailyLogin_Continue", Role.Action).Named("Continue").OnPress(p, static x => x.Vui_ButtonPressed(0)))
                    .GrowsWide())
            .Aligned(Align.Top);
        // The whole hint, with icon, text and timer, so one switch covers all three.
        p.timerHintGO = resetHint;
        p.Framed(kWidth, Heading().With(out p.titleText), content);
        p.frameTransform.Holding(PopupKit.CloseButton(p).Named("Close"));
        // 210 of its 260 pixels stand out to the left of the frame and 50 overlap it.
        p.talkingHeadController = TalkingHeadController.Layout(260, 320).At(Align.BottomLeft, -210, 0).Pivoted(Align.BottomLeft);
        p.frameTransform.Holding(p.talkingHeadController);
        // Unity draws siblings in order, so the first lies behind the frame's other children. This
        // has to follow Holding, which adds the figure to the frame.
        p.talkingHeadController.Transform.SetAsFirstSibling();
        return p;
    }
}
