using static Kestrava.Game.Ui.Theme.Kit;
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearDetailsView
{
    private const float kWidth = 700;
    private const float kLockSize = 48;

    /// <summary>The card on the left, its facts on the right, and what can be done with it along the bottom.</summary>
    public static GearDetailsView Layout()
    {
        var panel = Column(Space.M).Named(nameof(GearDetailsView)).Wide(kWidth).Padded(Space.L).Backed(Role.Panel, Shapes.Panel);
        var view = panel.Also<GearDetailsView>();
        var stats = GearStatsContainerView.DetailsLayout();
        view.statsContainerView = stats;

        panel.Holding(
            Row(Space.M,
                Picture().Sized(40).As(out view.characterTypeSigil),
                Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.gearNameText),
                LockToggle(view),
                Spacer().Wide(40)).GrowsWide(),
            Row(Space.L,
                CardColumn(view),
                Column(Space.S, stats, AbilityRow(view)).Named("Information").AsObject(out view.informationAnchor)).GrowsWide(),
            Row(Space.M,
                AdvancedButton.Layout("Sell", ButtonType.Destroy).OnPress(view, static v => v.Vui_SellMove()).As(out view.sellButton),
                PushButton("GearDetails_Reroll", null, Icons.Of(CurrencyType.UniversalRerollRune))
                    .OnPress(view, static v => v.Vui_RerollStatsButtonPressed()).AsObject(out view.rerollButton),
                AdvancedButton.Layout(kUpgradeKey, ButtonType.Upgrade).OnPress(view, static v => v.Vui_UpgradeMove()).As(out view.upgradeButton))
                .AsObject(out view.buttonsGO),
            IconButton(Icons.Close, size: 44).At(Align.TopRight, -Space.S, -Space.S).Sounding(UIAudioSound.Back)
                .OnPress(view, static v => v.Vui_CloseButtonPressed()).AsObject(out view.closeButtonGO),
            Fanfare(view).Stretched());
        DescribePopups(view);
        return view;
    }

    private static VerticalLayout CardColumn(GearDetailsView view) => Column(Space.S,
        Group().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Holding(
            Group().At(Align.Center).AsRect(out view.iconAnchor),
            Chip(Number().Tinted(Role.Info).As(out view.gearPointText)).At(Align.TopRight, -6, -6).AsObject(out view.gearPointBadgeGO),
            Plate(Color.White, Shapes.Frame).Stretched(-6).Hidden().As(out view.shinyBG),
            Icon(Icons.Star, 28).At(Align.BottomRight, -8, 8).Hidden().As(out view.shinyIndicator)),
        Chip(Icon(Icons.Shield, 20, Role.Reward), Caption("GearDetails_Unblockable").Tinted(Role.Reward))
            .Hidden().AsObject(out view.unblockableGO));

    private static Toggle LockToggle(GearDetailsView view)
    {
        var frame = Picture(Shapes.Ring).Stretched();
        var fill = Icon(Icons.Heart, 26).At(Align.Center);
        var group = Group(Picture(Shapes.Disc).Tinted(Role.Ink).Stretched(), frame, fill).Named("Lock").Sized(kLockSize);
        var logic = group.Also<FavoriteButtonController>();
        (logic.frameImage, logic.fillImage, logic.regularFrame, logic.regularFill) = (frame, fill, Shapes.Ring, Icons.Heart);
        (logic.diamondFrame, logic.diamondFill) = (Shapes.Halo, Icons.Heart);
        logic.colorChanger = frame.Also<CardDynamicUIElement>().Set(changer =>
        {
            (changer.affectedImages, changer.switchesObject) = ([frame], false);
            changer.rarityTierConfigurations = [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, null))];
        });
        view.favoriteButtonLogic = logic;
        frame.Blocking();
        var toggle = group.Also<Toggle>();
        (toggle.TargetGraphic, toggle.Checkmark) = (frame, fill);
        toggle.Also<ControlFeedback>();
        view.favoriteToggle = toggle;
        return toggle.OnChange(view, static (v, _) => v.Vui_LockGearToggle());
    }

    private static HorizontalLayout AbilityRow(GearDetailsView view) => Row(Space.S,
            Icon(Icons.Lock, 20, Role.Muted).AsObject(out view.abilityLockedGO),
            Icon(Icons.Check, 20, Role.Good).Hidden().AsObject(out view.abilityUnlockedGO),
            Caption().As(out view.abilityLevelText))
        .Named("Ability").Padded(Space.S, Space.XS).Backed(Role.Ink.WithAlpha(0.5f), Shapes.Plate).Set(row =>
        {
            view.abilityBackground = row.GetComponent<Image>();
            (view.abilityLockedBackground, view.abilityUnlockedBackground) = (Shapes.Plate, Shapes.Plate);
        }).AsObject(out view.abilityTextGO);

    private static RectTransform Fanfare(GearDetailsView view)
    {
        var group = Group(
            Plate(Role.Ink.WithAlpha(0.6f)).Named("Shade").Stretched(),
            Column(Space.S,
                Shout("GearDetails_Upgraded", TextSize.Title).Tinted(Role.Reward),
                Heading(null, TextSize.Subheading).Tinted(Role.Good).As(out view.gearUpgradeFanfareHeader))
                .Named("Banner").At(Align.Center)).Named("Fanfare");
        var animator = group.Also<Animator>();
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
        view.sellLockedPopupData = MasterPopup.Describe("Popup_SellGear_Title", "Popup_SellGear_Locked", Positive("Popup_Generic_OK", ButtonType.Generic));
        view.rewardsPopupData = RewardsPopup.Describe("Popup_RewardsSellGear_Title");
        view.statRerollPopupData = GearStatRerollPopup.Describe();
        view.statRerollResultsPopupData = GearStatRerollResultsPopup.Describe();
    }
}
