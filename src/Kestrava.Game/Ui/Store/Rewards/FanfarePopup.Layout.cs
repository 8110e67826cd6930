/*
 * Builds the fanfare popup, a shade with a banner of rays and three lines of text over it, and the
 * animation that plays it. Describe hands Layout over as a delegate, so describing the popup does
 * not itself build the tree. The idle state keeps shade and banner invisible; the fanfare trigger
 * brings them in, holds them and fades them out.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class FanfarePopup
{
    private const float kBannerHeight = 232;

    /// <summary>The catalogue's one fanfare.</summary>
    public static FanfarePopupData Describe() => new() { Name = nameof(FanfarePopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(FanfarePopup), () => Layout().SceneObject) };

    public static FanfarePopup Layout()
    {
        var popup = PopupKit.Root<FanfarePopup>().With(out Animator animator);
        popup.fanfareAnimation = animator;
        // The clips find their targets by name, so "Banner" and "Shade" must match the Named calls
        // below. Both are fully opaque from 0.2 to 2.2 and gone at 2.6, after which the state goes
        // back to idle.
        animator.Controller = new AnimatorController("Fanfare")
            .State(kIdle, new AnimationClip(kIdle).Alpha("Banner", (0, 0)).Alpha("Shade", (0, 0)))
            .State(kFanfareTrigger, new AnimationClip(kFanfareTrigger)
                .Alpha("Shade", (0, 0), (0.2f, 1), (2.2f, 1), (2.6f, 0))
                .Alpha("Banner", (0, 0), (0.15f, 1), (2.2f, 1), (2.6f, 0))
                .Scale("Banner", (0, 0.6f), (0.4f, 1, KeyEase.Back), (2.2f, 1), (2.6f, 1.08f)))
            .Transition(kIdle, kFanfareTrigger, When.Trigger(kFanfareTrigger))
            .Transition(null, kIdle, When.Trigger(kIdle))
            .After(kFanfareTrigger, kIdle);

        // The clear Skip area comes last and covers the whole popup, so a press on the banner
        // skips the fanfare too.
        return popup.Holding(
            Scrim().Named("Shade"),
            Group(
                Plate(Role.Reward.WithAlpha(0.3f), Shapes.Rays).Sized(720).At(Align.Center).Spinning(30),
                Plate(Role.Ink, Shapes.Panel).Stretched().Holding(
                    Plate(Role.Reward, Shapes.Frame).Stretched(Space.S)),
                Column(Space.S,
                    Heading(size: TextSize.Subheading).Tinted(Role.Good).With(out popup.fanfareSubtitle),
                    Shout(size: TextSize.Title).Tinted(Role.Reward).With(out popup.fanfareTitle),
                    Label(size: TextSize.Subheading).Tinted(Role.Paper).With(out popup.fanfareBody))
                    .At(Align.Center))
                .Named("Banner").Sized(760, kBannerHeight).At(Align.Center),
            Pressable(Block(Color.Clear).Named("Skip").Stretched().Blocking()).Stretched()
                .OnPress(popup, static p => p.Vui_FanfareSkipClicked()));
    }
}
