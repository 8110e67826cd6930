/*
 * Builds the event rewards popup in code: two tabs with a season countdown beside them, a
 * scrolling list and the footer texts. Layout stores every element that the popup's logic later
 * fills or switches, and connects the tabs to the handlers that choose the list. Describe wraps it
 * as the popup's on-demand template.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Events;

public sealed partial class EventRewardsPopup
{
    private const float kWidth = 960, kListHeight = 420;

    /// <summary>The popup's data; show it with the event's definition as its context.</summary>
    public static KVVuiPopupData Describe() => new() { Name = nameof(EventRewardsPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(EventRewardsPopup), () => Layout().SceneObject) };

    public static EventRewardsPopup Layout()
    {
        var p = PopupKit.Root<EventRewardsPopup>();
        // The prototype sits inside the list's column because GetItem places its copies under the
        // prototype's parent.
        p.itemPrototype = EventRewardItemView.Layout();
        // The column hangs from the top and its height follows its rows, which gives the scroll
        // area something to scroll.
        var rows = Column(Space.S, p.itemPrototype).Aligned(Align.Top).Docked(Align.Top, 0).Pivoted(Align.Top).Fitted(width: false);
        p.scrollRect = ScrollArea(rows.RectTransform).Wide(kWidth - 2 * Space.L).Tall(kListHeight);
        // Each tab reports both on and off, so its handler can also put out its own marker.
        var score = Tab("Popup_EventRewards_ScoreRewards").OnChange(p, static (x, on) => x.Vui_ScoreRewardTabToggle(on));
        var end = Tab("Popup_EventRewards_EndOfEvent").OnChange(p, static (x, on) => x.Vui_EndOfEventTabToggle(on));
        var tabs = TabStrip(score, end);
        (p.toggleGroup, p.defaultToggle) = (tabs, score);
        // The tab markers start hidden; the toggle handlers light the one whose tab is on.
        p.scoreRewardsOn = Block(Role.Reward).Docked(Align.Bottom, Space.XS, -Space.S).Hidden().SceneObject;
        p.endOfEventRewardsOn = Block(Role.Reward).Docked(Align.Bottom, Space.XS, -Space.S).Hidden().SceneObject;
        score.Holding(p.scoreRewardsOn.Transform);
        end.Holding(p.endOfEventRewardsOn.Transform);
        (p.requiredBattlesNumberColor, p.battlesDoneEnoughColor, p.battlesDoneNotEnoughColor) = (Role.Reward, Role.Good, Role.Action);
        // Only a template: Wake makes the copy that the popup keeps.
        p.contextualPopupTemplate = ContextualPopupItem.Layout();
        p.Framed(kWidth, Heading("Popup_EventRewards_Title"),
            Row(Space.M, tabs, Spacer(),
                Row(Space.XS, Label(size: TextSize.Small).Tinted(Role.Muted).With(out p.seasonEndLabel),
                    TimerUI.Layout(TextSize.Small).Set(t => t.useServerTime = true).As(out p.seasonEndTimer)).AsObject(out var seasonEnd)).GrowsWide(),
            p.scrollRect,
            Column(Space.XS,
                    Label("Popup_EventRewards_FooterHint", TextSize.Small).Tinted(Role.Muted).AsObject(out p.footerHint),
                    Label(size: TextSize.Small).Tinted(Role.Muted).With(out p.minScoreText).Hidden(),
                    Paragraph(size: TextSize.Small).As(out p.riftBattleFooterText).Hidden())
                .GrowsWide());
        p.seasonEndGO = seasonEnd;
        p.frameTransform.Holding(PopupKit.CloseButton(p).Named("Close"));
        return p;
    }
}
