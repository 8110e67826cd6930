/*
 * Compares a fighter's prestige ability at its present level with the level an upgrade would
 * bring. Describe makes the popup data, Layout builds the two ability views, and SetData fills
 * them from a PrestigeAbilityUpgradeContext carried in the data. The context is checked twice:
 * SetData leaves the views unfilled when it doesn't fit, and Show then closes the popup.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>A fighter's prestige ability now and after an upgrade, side by side.</summary>
public sealed class PrestigeAbilityUpgradeDetailsPopup : MasterPopup
{
    private const float kWidth = 1216;

    [Authored] public SignatureAbilityView currentAbility = null!;
    [Authored] public SignatureAbilityView upgradedAbility = null!;

    /// <summary>
    /// The returned data has no context yet. The caller must put a PrestigeAbilityUpgradeContext
    /// with a fighter in it before showing, or the popup closes at once.
    /// </summary>
    public static MasterPopupData Describe()
    {
        var data = MasterPopup.Describe("PrestigeUpgrade_Title", "", ButtonInfo.Positive("Popup_Generic_OK"));
        (data.Name, data.frameWidth) = (nameof(PrestigeAbilityUpgradeDetailsPopup), kWidth);
        data.popupMoldlingResource = PopupTemplates.OnDemand(nameof(PrestigeAbilityUpgradeDetailsPopup), static () => Layout().SceneObject);
        return data;
    }

    public static new PrestigeAbilityUpgradeDetailsPopup Layout()
    {
        var p = PopupKit.Root<PrestigeAbilityUpgradeDetailsPopup>();
        var content = Column(Space.L,
            Row(Space.M,
                Side("PrestigeUpgrade_Now", SignatureAbilityView.Layout().As(out p.currentAbility)),
                Icon(Icons.Forward, 40, Role.Reward),
                Side("PrestigeUpgrade_After", SignatureAbilityView.Layout().As(out p.upgradedAbility))),
            Row(Space.M, AdvancedButton.Layout().With(out p.buttonPrototype)).AsObject(out p.buttonSpacerGO));
        content.Padding = new(Space.XL, Space.XL, Space.L, Space.L);
        p.Framed(Column(0,
                HeaderStrip(Role.Paper, out p.headerText).AsObject(out p.headerGO),
                content.GrowsWide())
            .Named("Frame").Padded(3).Backed(Role.Panel, Shapes.Panel).Wide(kWidth));
        return p;

        static VerticalLayout Side(string key, SignatureAbilityView view) => Column(Space.S, Caption(key).Aligned(Align.Left).GrowsWide(), view);
    }

    /// <summary>The level that the upgraded side shows: never below the one the fighter has.</summary>
    public static int UpgradedLevel(Character fighter, int newLevel) => Math.Max(newLevel, fighter.GetPrestigeAbilityLevel());

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // The pattern also rejects a context whose fighter is null, which a default value of the
        // struct would have.
        if (data.context is not PrestigeAbilityUpgradeContext { character: { } fighter } upgrade)
            return;
        currentAbility.SetupFromPrestigeAbility(fighter, fighter.GetPrestigeAbilityLevel());
        // With the fighter at level 3, a newLevel of 5 shows 5, while a newLevel of 2 still shows
        // 3.
        upgradedAbility.SetupFromPrestigeAbility(fighter, UpgradedLevel(fighter, upgrade.newLevel));
    }

    public override void Show()
    {
        base.Show();
        // Missing popup data fails this pattern too, so it closes the popup in the same way as a
        // wrong context.
        if (popupData?.context is not PrestigeAbilityUpgradeContext { character: not null })
            FinishHidePopup();
    }
}
