/*
 * Covers buying the whole skill tree at once and unlocking or upgrading the super ability. Open
 * prepares the buy-all popup for a fighter, and the purchase test then calls the popup's callback
 * itself, with the currencies put into the profile beforehand, instead of pressing a button. The
 * super ability tests fill one panel and read its forms, while Text and Upgrades turn prices and
 * buttons into plain values that can be compared.
 */
namespace Kestrava.Tests.Ui.Collections;

public sealed class SkillTreePurchaseTests : SkillTreeFixture
{
    // Every node not owned is counted, the locked and hidden ones too; gates cost their keys on both roads, and a shiny
    // fighter pays half of everything, rounded up, but the keys.
    [Theory]
    [InlineData(false, "SkillPoint 8, SoftCurrency 800, Key 1", "HardCurrency 24, Key 1")]
    [InlineData(true, "SkillPoint 6, SoftCurrency 400, Key 1", "HardCurrency 14, Key 1")]
    public void BuyingAllTotalsEveryNodeNotOwnedYet(bool shiny, string price, string shortcut)
    {
        // Halves are rounded up node by node, not on the total. The skill points 2, 3, 1, 1 and 1
        // become 1, 2, 1, 1 and 1, which makes 6 where half of 8 would be 4; hard currency goes
        // from 6, 9, 3, 3 and 3 to 3, 5, 2, 2 and 2, which makes 14.
        var popup = Open(shiny ? Shiny() : fighter);
        Assert.Equal((price, shortcut), (Text(popup.TotalPrice), Text(popup.TotalShortcutPrice)));
        // The centre and the signature node stay out of the list; the rest come in the order in
        // which the fixture creates them.
        Assert.Equal(["attack", "gate", "crit", "hidden", "super0", "super1"], popup.NodesToPurchase.Select(node => node.guid));
    }

    [Fact]
    public void OnlyABuyAllThatWentThroughMarksTheNodesAndTellsTheScreen()
    {
        var popup = Open(fighter);
        var data = popup.GetData();
        // Filling the popup must not already report a purchase to whoever opened it.
        Assert.Equal(false, data.returnContext);

        player.AddSoftCurrency(CurrencyTier.Free, 1000);
        player.AddSkillPoints(variant.baseCharacter, 10);
        player.AddKeys(RarityTier.Bronze, 2);
        popup.OnNodesPurchasedCallback(fighter, popup.TotalPrice, hcShortcut: false);

        Assert.Equal(true, data.returnContext);
        Assert.True(fighter.IsSkillTreeMaxedOut());
        Assert.All(popup.NodesToPurchase, node => Assert.True(node.IsPurchased(fighter.GetSkillTreeData())));
        // What is left of 1000, 10 and 2 after paying 800 soft currency, 8 skill points and 1 key.
        Assert.Equal((200, 2, 1), (player.GetTotalSoftCurrency(), player.GetSkillPoints(variant.baseCharacter), player.GetKeys(RarityTier.Bronze)));
    }

    [Fact]
    public void ALockedSuperShowsLevelOneOnBothFormsAndOffersToUnlockOnceOneIsChosen()
    {
        var panel = EngineObject.Instantiate(SuperAbilityInfoPopup.Layout(SuperAbilityUpgradePopup.Describe()));
        panel.Populate(Shiny());

        Assert.All(panel.featureUIs, feature =>
        {
            Assert.EndsWith("1/3", feature.levelText.text.Value);
            Assert.Equal((true, false), (feature.lockGO.ActiveSelf, feature.upgradeButton.SceneObject.ActiveSelf));
        });
        // Until a form is chosen the prompt stands where the unlock button will be offered.
        Assert.Equal((true, false), (panel.promptTextGO.ActiveSelf, panel.unlockButton.SceneObject.ActiveSelf));

        panel.Vui_SelectFeatureSet(1);
        Assert.Equal((1, false, true), (panel.SelectedFeatureSet, panel.promptTextGO.ActiveSelf, panel.unlockButton.SceneObject.ActiveSelf));
        Assert.Equal((false, true), (panel.featureUIs[0].selectedGO.ActiveSelf, panel.featureUIs[1].selectedGO.ActiveSelf));
        Assert.Equal("SoftCurrency 501, SkillPoint 3", Text(SuperAbilityPrices.For(KVManagers.EconomySettings.superAbilityUnlockCost, Shiny())));
    }

    // A form at its top level reads "Max Level" and cannot be upgraded; the next fighter below it must read "Upgrade" again.
    [Fact]
    public void TheMaxLevelLabelIsPutBackForAFormBelowItsTop()
    {
        var panel = EngineObject.Instantiate(SuperAbilityInfoPopup.Layout(SuperAbilityUpgradePopup.Describe()));
        var maxed = Shiny();
        // Form 0 gets three upgrades, which brings it to the last of its three tiers, and form 1
        // gets one, which leaves it below.
        maxed.UpgradeSuperAbility(0);
        maxed.UpgradeSuperAbility(1);
        maxed.UpgradeSuperAbility(0);
        maxed.UpgradeSuperAbility(0);

        panel.Populate(maxed);
        Assert.True(panel.IsUnlocked);
        Assert.Equal([("Max Level", false), ("Upgrade", true)], Upgrades(panel));

        fighter.UpgradeSuperAbility(0);
        fighter.UpgradeSuperAbility(1);
        panel.Populate(fighter);
        Assert.Equal([("Upgrade", true), ("Upgrade", true)], Upgrades(panel));
    }

    private static IEnumerable<(string, bool)> Upgrades(SuperAbilityInfoPopup panel) =>
        panel.featureUIs.Select(feature => (feature.upgradeButton.GetText()!.Value, feature.upgradeButton.IsInteractable()));

    /// <summary>
    /// The currencies keep the order in which the price yields them, so expected strings depend on
    /// it: totals list skill points first, the unlock cost soft currency first.
    /// </summary>
    private static string Text(Price price) => string.Join(", ", price.GetCurrencies().Select(currency => $"{currency.currencyType} {currency.amount}"));

    private static SkillTreeBuyAllNodesPopup Open(Character who)
    {
        var popup = EngineObject.Instantiate(SkillTreeBuyAllNodesPopup.Layout());
        var data = SkillTreeBuyAllNodesPopup.Describe();
        // The fighter travels as the description's context, so it has to be set before Populate
        // works out the nodes and prices.
        data.context = who;
        popup.SetData(data);
        popup.Populate();
        return popup;
    }
}
