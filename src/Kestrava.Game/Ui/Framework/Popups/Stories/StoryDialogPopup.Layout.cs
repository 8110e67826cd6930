/*
 * Lays out the story popup: the tap area, background picture, talking heads, bars, text
 * containers, and the skip and next buttons. The result serves as one shared template, built on
 * first use. Two bubble templates go with it, the plain one for entries in the Old position and
 * the one with an avatar for the others.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Stories;

public partial class StoryDialogPopup
{
    /// <summary>
    /// The containers use this height too, so that text starts above the lower bar.
    /// </summary>
    private const float kBarHeight = 72;

    /// <summary>The one template that all stories share.</summary>
    public static SceneObject Template => field = field != null ? field : Layout().SceneObject;

    /// <summary>A handle of the stories' template, which is laid out when the first story is shown.</summary>
    public static DynamicResource TemplateOnDemand() => PopupTemplates.Shared(nameof(StoryDialogPopup), static () => Template);

    public static StoryDialogPopup Layout()
    {
        var popup = PopupKit.Root<StoryDialogPopup>();
        (popup.isTutorial, popup.darkenOn) = (true, Role.Ink.WithAlpha(0.7f));
        popup.dialogItemController = StoryDialogItemController.Layout(withAvatar: false);
        popup.dynamicItem = StoryDialogItemController.Layout(withAvatar: true);
        // The order of children decides what covers what. contentBack comes before the heads and
        // contentFront after them, which is what makes Behind and InFront work. The tap button
        // comes first, so the skip and next buttons lie above it and receive their own presses.
        // The right head is mirrored by a scale of -1 around a pivot at its middle, so it stays in
        // its place. dialogContainer starts out as contentOld because PrepareBubble hides the
        // current container before choosing one.
        popup.Holding(
            Scrim().As(out popup.viewport).Also<Button>().Set(button => button.Transition = SelectableTransition.None)
                .As(out popup.tapButton).OnPress(popup, static p => p.Vui_ShowNextDialog()),
            Piece<RawImage>("Picture").As(out popup.background).With(out popup.backgroundCanvas),
            Container(560).AsRect(out popup.contentBack),
            Group(
                TalkingHeadController.Layout(480, 560).At(Align.BottomLeft, Space.M, Space.XXL).As(out popup.leftSpeaker),
                TalkingHeadController.Layout(480, 560).At(Align.BottomRight, -Space.M, Space.XXL).Pivoted(Align.Bottom).Scaled(-1, 1)
                    .As(out popup.rightSpeaker)).Stretched().As(out popup.talkingHeads),
            Bar(Align.Top, Align.Bottom).AsObject(out popup.topSpacer),
            Bar(Align.Bottom, Align.Top).AsObject(out popup.botSpacer),
            Container(880).AsRect(out popup.contentOld).AsRect(out popup.dialogContainer),
            Container(560).AsRect(out popup.contentFront),
            Container(1000).AsRect(out popup.fullscreenDialogContainer),
            PushButton("Story_Skip", icon: Icons.FastForward).At(Align.TopRight, -Space.L, -Space.S).Sounding(UIAudioSound.Back)
                .AsObject(out popup.skipButtonGO).OnPress(popup, static p => p.Vui_SkipPressed()),
            PushButton("Story_Next", Role.Action).At(Align.BottomRight, -Space.L, Space.S)
                .As(out popup.continueButton).OnPress(popup, static p => p.Vui_ShowNextDialog()));

        (popup.background.Enabled, popup.background.HitTarget, popup.backgroundCanvas.Alpha) = (false, false, 0);
        // The anchors span the full height at the horizontal middle, so the height follows the
        // parent and ShowPicture has just the width to set.
        popup.background.RectTransform.Place(new(0.5f, 0), new(0.5f, 1), new(0.5f), default, default);
        return popup;
    }

    /// <summary>
    /// Containers start hidden, and the popup switches on those an entry needs.
    /// </summary>
    private static VerticalLayout Container(float width) => Column(0).Wide(width).At(Align.Bottom, 0, kBarHeight + Space.L).Hidden();

    private static Image Bar(Align edge, Align inner) =>
        Block(Role.Ink).Docked(edge, kBarHeight).Holding(Block(Role.Reward.WithAlpha(0.6f)).Docked(inner, 2));
}
