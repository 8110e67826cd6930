/*
 * Builds the popup's object tree and hands its parts to the fields that the popup's logic works
 * on. The left column shows the deployment's text, duration, rewards and bonus chance; the right
 * one holds three alternative sets of team places above a filter row and a recycled list of
 * fighters. Bonus terms and team places share one press component, which carries an index and a
 * flag telling the two kinds apart. Describe supplies the popup system with a template that calls
 * Layout on demand.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class DeploymentDetailsPopup
{
    private const float kWidth = 1120, kLeftWidth = 400, kListHeight = 232, kIcons = 4;
    private static readonly Vector2 kCell = new(DeploymentKit.kPortrait);

    /// <summary>It stays open on its buttons: the send waits for the server's answer and then closes it.</summary>
    public static KVVuiPopupData Describe() =>
        new() { Name = nameof(DeploymentDetailsPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(DeploymentDetailsPopup), () => Layout().SceneObject), hideOnButtonPress = false };

    /// <summary>The deployment and its bonus chance on the left; its team's places and the fighters to choose from on the right.</summary>
    public static DeploymentDetailsPopup Layout()
    {
        var p = PopupKit.Root<DeploymentDetailsPopup>();
        // The icons are made before the left column, which spreads them into its last row.
        p.constraintIcons = [.. Enumerable.Range(0, (int)kIcons).Select(BonusIcon)];
        var slider = SliderBar(Role.Good).Wide(kLeftWidth - 80).As(out p.bonusChanceSlider);
        // The slider is used as a gauge, so the player cannot drag it.
        slider.Interactable = false;

        var left = Column(Space.M,
            Paragraph(size: TextSize.Body).Tinted(Role.Muted).Aligned(Align.Left).Wide(kLeftWidth).With(out p.flavorText),
            Row(Space.S, Icon(Icons.Clock, 24, Role.Muted), Number(TextSize.Body).Aligned(Align.Left).Wide(200).With(out p.durationText)).Wide(kLeftWidth),
            Row(Space.L,
                Column(Space.XS, Caption("Deployment_Experience"), Number(TextSize.Subheading).Tinted(Role.Good).Wide(160).With(out p.xpText)),
                Column(Space.XS, Caption("Deployment_Bonus_Reward"), RewardItem.Layout().Sized(72).As(out p.rewardItem))).Wide(kLeftWidth),
            Section("Deployment_BonusChance"),
            Row(Space.M, slider, Number(TextSize.Subheading).Tinted(Role.Good).Wide(64).As(out p.bonusChancePercentage)).Wide(kLeftWidth),
            Row(Space.S, [Caption("Deployment_Bonus_Terms").Aligned(Align.Left).Wide(120), .. p.constraintIcons]).Wide(kLeftWidth)).Aligned(Align.TopLeft).Wide(kLeftWidth);

        // Six portraits and the five gaps between them, plus a margin, set the width; the right
        // column below uses the same sum, so the filter row lines up with the list.
        var list = RecycledList(kCell, Space.S, across: 6).Sized(6 * DeploymentKit.kPortrait + 5 * Space.S + Space.M, kListHeight).As(out p.portraitRecycledScrollList);
        // The three sets of places share one spot sized for the widest. The one-fighter set starts
        // visible and the others hidden, so switching team size is a matter of showing one and
        // hiding the rest.
        var right = Column(Space.M,
            Group(
                DeploymentKit.Slots(1, (_, presses) => Bind(presses)).As(out p.oneFighterSlots),
                DeploymentKit.Slots(2, (_, presses) => Bind(presses)).Hidden().As(out p.twoFighterSlots),
                DeploymentKit.Slots(3, (_, presses) => Bind(presses)).Hidden().As(out p.threeFighterSlots)).Sized(3 * DeploymentKit.kStep, DeploymentKit.kPortrait + Space.M),
            Row(Space.M,
                CheckBox("Deployment_Available").OnChange(p, static (x, on) => x.Vui_AvailableTogglePressed(on)).As(out p.availableToggle),
                Spacer(),
                Group(Plate(Role.Reward, Shapes.Halo).Stretched(-Space.S).Hidden().AsObject(out p.activeFilterSortGlowGO),
                    GlyphButton(Icons.Filter, Role.Paper).OnPress(p, static x => x.Vui_FilterSortButtonClicked())).Sized(44)).GrowsWide(),
            list).Wide(6 * DeploymentKit.kPortrait + 5 * Space.S + Space.M);

        p.Framed(kWidth, Heading().With(out p.titleText),
            Row(Space.L, left, right),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_NegativeButtonPressed()),
                AdvancedButton.Layout("Deployment_Assign", ButtonType.Fight).OnPress(p, static x => x.Vui_PositiveButtonPressed()).As(out p.assignButton)));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    /// <summary>
    /// Gives each press its position within its own set, counted from zero, so index 0 is the first
    /// place whatever the team size. The static callback receives the component as its argument and
    /// captures nothing.
    /// </summary>
    private static void Bind(List<Button> presses)
    {
        foreach (var (press, index) in presses.Select((press, index) => (press, index)))
        {
            var target = press.Also<DeploymentPopupPress>();
            target.index = index;
            press.OnPress(target, static place => place.Press());
        }
    }

    /// <summary>
    /// Makes one bonus term, hidden until DeploymentBonusIcon.Show turns it on and fills in the
    /// picture and count.
    /// </summary>
    private static DeploymentBonusIcon BonusIcon(int index)
    {
        var face = Plate(Role.Night, Shapes.Disc).Sized(64);
        var icon = face.Also<DeploymentBonusIcon>();
        face.Holding(Icon(null, 40).At(Align.Center).As(out icon.picture),
            Number(TextSize.Small).Outlined().At(Align.BottomRight, -2, 2).Fitted().As(out icon.countText));
        var target = face.Also<DeploymentPopupPress>();
        (target.index, target.isBonusTerm) = (index, true);
        Pressable(face).OnPress(target, static term => term.Press());
        return icon.Hidden();
    }
}
