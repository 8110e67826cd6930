/*
 * Builds the popup's object tree in code and fills its authored fields. Layout makes the tree,
 * Template keeps one built copy of it, and Describe returns popup data that points at that
 * template. The reward strip and the experience cards share one area, with the cards switched off
 * until there is experience to show.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class RewardsPopup
{
    private const float kWidth = 1104;
    /// <summary>
    /// Also the item count at which the strip starts to scroll.
    /// </summary>
    private const int kRewardsAcross = 6;
    private const float kShowcaseHeight = 280;

    /// <summary>The one template that every rewards popup shares.</summary>
    public static SceneObject Template => field = field != null ? field : Layout().SceneObject;

    /// <summary>A rewards popup with a title and one button, which closes it.</summary>
    public static RewardsPopupData Describe(string title, string button = "Results_Continue") => new()
    {
        Name = title,
        popupMoldlingResource = PopupTemplates.Shared(nameof(RewardsPopup), static () => Template),
        titleText = title,
        buttons = [new ButtonInfo { text = button, visualButtonType = ButtonType.Buy, popupActionType = PopupButtonType.Button0 }],
    };

    public static RewardsPopup Layout()
    {
        var p = PopupKit.Root<RewardsPopup>();
        p.experienceLevelUpTemplate = CharacterCardXpContainer.Layout();
        p.confettiParticleSystems = [FightResultsPopup.Confetti()];
        // The assignment below takes the bars by index, so the two orders must agree. The order
        // also sets their offsets in the stack: 0, -XL and -2 XL for silver, gold and diamond.
        var shards = new[] { RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond }.Select(GachaShardProgressUI.Layout).ToArray();
        (p.silverGachaShardProgress, p.goldGachaShardProgress, p.diamondGachaShardProgress) = (shards[0], shards[1], shards[2]);

        // Show and OnShowGachaShards switch the shard group through the parent of a single bar, so
        // the three bars must stay direct children of one group.
        p.Framed(kWidth, Heading().With(out p.titleText),
            Group(
                RewardScrollView.Layout(kRewardsAcross).At(Align.Center).As(out p.rewardScrollView),
                Row(Space.L).At(Align.Center).AsRect(out var cards).Holding().AsObject(out p.characterXPParentObject))
                .Sized(kWidth - 2 * Space.L, kShowcaseHeight),
            Group(shards.Select((block, i) => block.At(Align.Top, 0, -i * Space.XL))).Sized(640, 3 * Space.XL),
            Heading("Rewards_PurchaseBonus", TextSize.Subheading).Tinted(Role.Reward).Hidden().AsObject(out p.purchaseMoreBonusLabel),
            PityProgress.Layout().Hidden().As(out p.pityProgress),
            Row(Space.M,
                AdvancedButton.Layout().Set(prototype => p.buttonPrototype = prototype.button),
                AdvancedButton.Layout("Results_Stats").Hidden().OnPress(p, static x => x.Vui_GearSubstatsButtonClicked()).As(out p.gearSubstatsButton),
                AdvancedButton.Layout("Results_SellAll").Hidden().OnPress(p, static x => x.Vui_SellAllClicked()).As(out p.sellAllButton)));
        p.cardContainer = cards;
        p.characterXPParentObject.SetActive(false);
        return p.Holding(p.confettiParticleSystems);
    }
}
