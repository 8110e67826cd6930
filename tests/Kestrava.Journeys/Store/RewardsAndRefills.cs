/*
 * Plays one journey in two runs: the first spends refills and gems, and the second, after the
 * restart, only compares the loaded balances with the same arithmetic. The popups are opened
 * straight from the catalog, not through the hub's buttons. PayWithRefills must come before
 * PayWithGems, because it leaves the single refill on which the gem price depends. The loot in
 * ShowRewards is only displayed, so the payments still count from the starting balances.
 */
namespace Kestrava.Journeys.Store;

/// <summary>
/// Over the hub, the player is shown granted rewards, with the experience of the team first, and pays for energy refills with the
/// refills held and then with gems. After a restart the server agrees with what was paid.
/// </summary>
public sealed class RewardsAndRefills : Journey
{
    /// <summary>
    /// What a new guest is expected to own; nothing here grants it, so a change to the starting
    /// balances must be repeated here.
    /// </summary>
    private const int kStartingRefills = 10, kStartingGems = 150;

    public override int Runs => 2;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static string Balances => $"{Player.energyRefillBalance} refills, {Player.GetTotalHardCurrency()} gems";

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            game.WaitForScreen("Splash");
            Assert.Equal($"0 refills, {kStartingGems - 2 * KVManagers.EconomySettings.energyRefillCost} gems", Balances);
            return;
        }

        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var team = Team();
        ShowRewards(game, team);
        PayWithRefills(game, team);
        PayWithGems(game, team);
    }

    private static List<Character> Team() => [.. Player.collection.characterCollection.Take(3)];

    private static void ShowRewards(Playtest game, List<Character> team)
    {
        Catalog.ShowPurchaseRewardsPopup("", RewardLootUtil.ToRewardsList([
            Loot.CreateSoftCurrencyLoot(2500), Loot.CreateHardCurrencyLoot(40), Loot.CreateGachaShardLoot(RarityTier.Gold, 30),
            Loot.CreateEnergyRefillLoot(2), Loot.CreateKeyLoot(RarityTier.Silver, 1),
        ]), canShowConfetti: true);
        game.WaitForText("Your purchase").Watch(4).Screenshot("rewards-purchase").Press("Continue").Watch(1);
        Assert.False(Playtest.Shows("Your purchase"));

        Catalog.ShowOpenedSocialGiftRewardsPopup([new()
        {
            origin = RewardOrigin.SocialGiftGold,
            rewards = [new(Loot.CreateSoftCurrencyLoot(300))],
            characterProgress = [.. team.Select(fighter => new XpRewardServerData
            {
                backendId = fighter.backendId, experience = fighter.GetExperience(), experienceGained = 40,
                fromLevelProgress = fighter.GetFloatLevel(), toLevelProgress = fighter.GetFloatLevel() + 0.4f,
            })],
        }]);
        // The first Continue leaves the experience view and the second closes the popup, so the
        // title is checked only after both.
        game.WaitForText("Gifts opened").Watch(2).Screenshot("rewards-experience").Press("Continue").Watch(3).Screenshot("rewards-after-experience");
        game.Press("Continue").Watch(1);
        Assert.False(Playtest.Shows("Gifts opened"));

        // A move card just won can show its sub-stats; it cannot be sold from here, since the caller says so.
        var card = team.SelectMany(fighter => fighter.GetGears()).OfType<Gear>().First();
        Catalog.ShowPurchaseRewardsPopup("", [new(new Loot(card.gearData)) { backendId = card.backendId, stats = card.stats }], contextValidForSellAll: false);
        game.WaitForText("Show stats").Press("Show stats").Watch(2).Screenshot("rewards-substats");
        Assert.Null(Playtest.Pressable("Sell all"));
        game.Press("Continue").Watch(1);
    }

    private static void PayWithRefills(Playtest game, List<Character> team)
    {
        // With 10 refills and a team of three, the passes go from 10 to 7, 7 to 4 and 4 to 1, then
        // stop because 1 is less than 3. The wait in each pass keeps the balance equal to the
        // counter, so useHC works out false here.
        for (var refills = kStartingRefills; refills >= team.Count; refills -= team.Count)
        {
            Catalog.ShowEnergyRefillPopup(team, null, null, null, useHC: Player.energyRefillBalance < team.Count);
            game.WaitForText("Refill");
            if (refills == kStartingRefills)
                game.Watch(1).Screenshot("energy-refill");
            game.Press("Refill").WaitUntil(() => Player.energyRefillBalance == refills - team.Count).Watch(1);
        }
    }

    private static void PayWithGems(Playtest game, List<Character> team)
    {
        Catalog.ShowEnergyRefillPopup(team, null, null, null, useHC: true);
        game.WaitForText("pay the rest in gems").Watch(1).Screenshot("energy-refill-gems").Press("Refill");
        // Cancelling must lead back to the refill popup without a charge; the exact gem balance
        // awaited below depends on that.
        game.WaitForText("Make this purchase?").Press("Cancel").WaitForText("pay the rest in gems").Press("Refill");
        game.WaitForText("Make this purchase?").Press("Confirm");
        // The refill left over covers one of the three fighters and gems cover the other two. The
        // factor 2 therefore follows from 10 refills and a team of three, and changes with either.
        var gems = kStartingGems - 2 * KVManagers.EconomySettings.energyRefillCost;
        game.WaitUntil(() => Player.GetTotalHardCurrency() == gems).Watch(1);
        Assert.Equal($"0 refills, {gems} gems", Balances);
        Assert.All(team, fighter => Assert.Equal(fighter.GetEnergy()!.maxEnergy, fighter.GetAvailableEnergy()));
    }
}
