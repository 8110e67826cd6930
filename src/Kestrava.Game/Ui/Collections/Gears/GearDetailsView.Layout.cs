/*
 * Builds the details panel in code: a name heading, then the card and its ability row beside a
 * column of marks and the stats, then the action buttons, with a close button and an upgrade
 * fanfare laid out apart from those rows. The view component is put on the panel first, so that
 * the helpers can write its fields while they create the pieces. The stats container has to be
 * stored before the ability row is built, because that row reads a text from it. The popup
 * descriptions are stored last, and the view is returned without a card in it.
 */
using static Kestrava.Game.Ui.Theme.Kit;
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearDetailsView
{
    public const float kWidth = 608;
    /// <summary>
    /// Shares the panel's 608 with the scaled card, the column of marks, the gaps and the padding,
    /// so widening it takes room from those.
    /// </summary>
    private const float kStatsWidth = 360;
    private const float kLockSize = 48;
    private const float kCardScale = 0.7f;
    private const float kButtonWidth = 152;

    /// <summary>The card and its marks on the left, its facts on the right, and what can be done with it along the bottom.</summary>
    public static GearDetailsView Layout()
    {
        var panel = Column(Space.M).Named(nameof(GearDetailsView)).Wide(kWidth).Padded(Space.M).Backed(Role.Panel, Shapes.Panel);
        var view = panel.Also<GearDetailsView>();
        var stats = GearStatsContainerView.DetailsLayout(kStatsWidth, showsUpgrade: false);
        view.statsContainerView = stats;

        // The reroll rune sits in the same row as Sell and Upgrade, so hiding buttonsGO hides it
        // too, whatever its own active state. The shield and the development reroll start hidden
        // and wait for Populate to decide.
        panel.Holding(
            Row(Space.S,
                Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.gearNameText),
                Spacer().Wide(40)).GrowsWide(),
            Row(Space.M,
                Column(Space.S, CardColumn(view), AbilityRow(view)).Aligned(Align.Top),
                Column(Space.S,
                    LockToggle(view),
                    IconButton(Icons.Refresh, size: 44).Named("GearDetails_DevReroll").OnPress(view, static v => v.Vui_DEBUG_RerollStatsPressed())
                        .Hidden().AsObject(out view.debugRerollButtonGO),
                    Picture().Sized(40).As(out view.characterTypeSigil),
                    Icon(Icons.Shield, 28, Role.Reward).Hidden().AsObject(out view.unblockableGO)).Aligned(Align.Top),
                stats.AsObject(out view.informationAnchor)).Aligned(Align.TopLeft).GrowsWide(),
            Row(Space.M,
                Narrow(AdvancedButton.Layout("Sell", ButtonType.Destroy)).OnPress(view, static v => v.Vui_SellMove()).As(out view.sellButton),
                IconButton(Icons.Of(CurrencyType.UniversalRerollRune), size: 52).Named("GearDetails_Reroll")
                    .OnPress(view, static v => v.Vui_RerollStatsButtonPressed()).AsObject(out view.rerollButton),
                Narrow(AdvancedButton.Layout(kUpgradeKey, ButtonType.Upgrade)).OnPress(view, static v => v.Vui_UpgradeMove()).As(out view.upgradeButton))
                .AsObject(out view.buttonsGO),
            IconButton(Icons.Close, size: 44).Named("Close").At(Align.TopRight, -Space.S, -Space.S).Sounding(UIAudioSound.Back)
                .OnPress(view, static v => v.Vui_CloseButtonPressed()).AsObject(out view.closeButtonGO),
            Fanfare(view).Stretched());
        DescribePopups(view);
        return view;
    }

    /// <summary>
    /// Sets the minimum width on the LayoutElement that the button must already carry; a button
    /// without one would throw here. It returns the same button, so the press handler can be
    /// chained on.
    /// </summary>
    private static AdvancedButton Narrow(AdvancedButton button) => button.Set(b => b.GetComponent<LayoutElement>()!.MinWidth = kButtonWidth);

    /// <summary>
    /// The group reserves the card's size times 0.7, and the anchor inside it is scaled by the same
    /// 0.7. ShowCard can therefore parent a full-size card there at scale one and have it fit.
    /// Changing one use of kCardScale without the other would make the card overflow its place or
    /// leave a gap.
    /// </summary>
    private static RectTransform CardColumn(GearDetailsView view) =>
        Group().Sized(CardKit.kCardSize.X * kCardScale, CardKit.kCardSize.Y * kCardScale).Holding(
            Group().At(Align.Center).Scaled(kCardScale).AsRect(out view.iconAnchor),
            Plate(Color.White, Shapes.Frame).Stretched(-4).Hidden().As(out view.shinyBG),
            Chip(Number().Tinted(Role.Info).As(out view.gearPointText)).At(Align.TopRight, -2, -2).AsObject(out view.gearPointBadgeGO),
            Icon(Icons.Star, 24).At(Align.BottomRight, -4, 4).Hidden().As(out view.shinyIndicator));

    private static Toggle LockToggle(GearDetailsView view)
    {
        var frame = Picture(Shapes.Ring).Stretched();
        var fill = Icon(Icons.Heart, 26).At(Align.Center);
        var group = Group(Picture(Shapes.Disc).Tinted(Role.Ink).Stretched(), frame, Icon(Icons.Heart, 26, Role.Muted.WithAlpha(0.35f)).At(Align.Center), fill)
            .Named("Lock").Sized(kLockSize);
        // The controller swaps nothing by itself until its images and sprites are set, and it
        // needs the very frame and fill objects that the toggle below uses.
        var logic = group.Also<FavoriteButtonController>();
        (logic.frameImage, logic.fillImage, logic.regularFrame, logic.regularFill) = (frame, fill, Shapes.Ring, Icons.Heart);
        (logic.diamondFrame, logic.diamondFill) = (Shapes.Halo, Icons.Heart);
        // Tints the frame and leaves the fill alone. It gets one configuration per RarityTier
        // value, so a tier added to the enum is covered without a change here.
        logic.colorChanger = frame.Also<CardDynamicUIElement>().Set(changer =>
        {
            (changer.affectedImages, changer.switchesObject) = ([frame], false);
            changer.rarityTierConfigurations = [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, null))];
        });
        view.favoriteButtonLogic = logic;
        frame.Blocking();
        // The filled heart is the checkmark, drawn over the muted heart that stays in place, so an
        // unlocked card still shows a faint outline of the mark.
        var toggle = group.Also<Toggle>();
        (toggle.TargetGraphic, toggle.Checkmark) = (frame, fill);
        toggle.Also<ControlFeedback>();
        view.favoriteToggle = toggle;
        return toggle.OnChange(view, static (v, _) => v.Vui_LockGearToggle());
    }

    /// <summary>Whether the signature ability is unlocked yet, and from which level.</summary>
    private static Image AbilityRow(GearDetailsView view)
    {
        (view.abilityLockedBackground, view.abilityUnlockedBackground) = (Shapes.Plate, Shapes.Plate);
        // This text lives in the stats container, not in the row built below, so Populate has to
        // switch it separately from the row's background.
        view.abilityTextGO = view.statsContainerView.abilityText!.SceneObject;
        // Both background sprites are the same plate, so a locked ability is told from an unlocked
        // one by the two icons. The row starts with the lock showing and the check hidden.
        return Plate(Role.Ink.WithAlpha(0.5f)).Named("Ability").Sized(CardKit.kCardSize.X * kCardScale, 32).Holding(
                Row(Space.XS,
                    Icon(Icons.Lock, 18, Role.Muted).AsObject(out view.abilityLockedGO),
                    Icon(Icons.Check, 18, Role.Good).Hidden().AsObject(out view.abilityUnlockedGO),
                    Caption().As(out view.abilityLevelText)).Stretched(Space.S, 0, Space.S, 0))
            .As(out view.abilityBackground);
    }

    /// <summary>
    /// Builds the overlay and its two-state animation. The clips find their targets by the names
    /// "Shade" and "Banner", so renaming either object means renaming it in the clips as well.
    /// </summary>
    private static RectTransform Fanfare(GearDetailsView view)
    {
        var group = Group(
            Plate(Role.Ink.WithAlpha(0.6f)).Named("Shade").Stretched(),
            Column(Space.S,
                Shout("GearDetails_Upgraded", TextSize.Title).Tinted(Role.Reward),
                Heading(null, TextSize.Subheading).Tinted(Role.Good).As(out view.gearUpgradeFanfareHeader))
                .Named("Banner").At(Align.Center)).Named("Fanfare");
        var animator = group.Also<Animator>();
        // State names double as trigger names. The fanfare lasts 1.7 seconds: the shade is full at
        // 0.15, both parts hold until 1.4 and then fade out, while the banner grows from 0.6 to 1
        // by 0.35 and drifts on to 1.06. It then falls back to Idle, where both are transparent;
        // the Idle trigger names no source state.
        animator.Controller = new AnimatorController("GearUpgradeFanfare")
            .State(kIdleState, new AnimationClip(kIdleState).Alpha("Shade", (0, 0)).Alpha("Banner", (0, 0)))
            .State(kFanfareState, new AnimationClip(kFanfareState)
                .Alpha("Shade", (0, 0), (0.15f, 1), (1.4f, 1), (1.7f, 0))
                .Alpha("Banner", (0, 0), (0.1f, 1), (1.4f, 1), (1.7f, 0))
                .Scale("Banner", (0, 0.6f), (0.35f, 1, KeyEase.Back), (1.7f, 1.06f)))
            .Transition(kIdleState, kFanfareState, When.Trigger(kFanfareState))
            .Transition(null, kIdleState, When.Trigger(kIdleState))
            .After(kFanfareState, kIdleState);
        view.gearUpgradeFanfare = animator;
        return group;
    }

    private static void DescribePopups(GearDetailsView view)
    {
        view.confirmSellGearPopupData = MasterPopup.Describe("Popup_SellGear_Title", "Popup_SellGear_Body",
            Negative("Popup_Generic_Cancel"), Positive("Sell", ButtonType.Destroy));
        view.confirmUpgradeGearPopupData = GearUpgradePopup.Describe();
        // Shares its title with the sale confirmation but has a lone OK button, so it offers no
        // way to go on with the sale.
        view.sellLockedPopupData = MasterPopup.Describe("Popup_SellGear_Title", "Popup_SellGear_Locked", Positive("Popup_Generic_OK", ButtonType.Generic));
        view.rewardsPopupData = RewardsPopup.Describe("Popup_RewardsSellGear_Title");
        view.statRerollPopupData = GearStatRerollPopup.Describe();
        view.statRerollResultsPopupData = GearStatRerollResultsPopup.Describe();
    }
}
