/*
 * Shows rewards popups through the popup manager and lets frames run, then reads the shard bars,
 * reward items and callbacks. The profile is filled before a popup is shown, as a grant is already
 * in the profile by the time its popup appears. Show prepares the description, shows it and finds
 * the resulting popup. The title test is apart from this: it calls the catalog directly and needs
 * no popup.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The rewards popup on its own template, with a profile that already holds what it shows.</summary>
public sealed class RewardsPopupTests : CoreFixture
{
    /// <summary>
    /// The shards that make up one gacha, and so the length of a full bar. With 130 held, one
    /// gacha's worth is complete and 30 remain, which puts the bar at 30 / 100 = 0.3.
    /// </summary>
    private const int kShardPrice = 100;

    private readonly Profile player = new();
    private readonly TutorialManager tutorials = Create<TutorialManager>();

    public RewardsPopupTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        Managers.Set(new EconomySettings { gachaShardsPerShardGacha = kShardPrice });
        Managers.Set(Create<PitySystemManager>());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        Managers.Set(player);
        Managers.Set(tutorials);
        tutorials.completedTutorials = (int)TutorialType.FTUE;
    }

    [Fact]
    public void ShardBarsStartFromTheCountBeforeTheGrantAndCarryOnBetweenRewards()
    {
        // This is the total after the grant. The popup has to work back from it by taking off the
        // 20 and 10 it is about to show.
        player.AddGachaShards(RarityTier.Gold, 130);
        var popup = Show(new RewardsPopupData
        {
            rewardServerData = [new() { rewards = [new(Loot.CreateGachaShardLoot(RarityTier.Gold, 20)), new(Loot.CreateGachaShardLoot(RarityTier.Gold, 10))] }],
        });

        Step(600);

        Assert.Empty(errors);
        // From the 100 held before both rewards, past 120, to 130: a third of the way to the next gacha, and none counted twice.
        Assert.Equal(0.3f, Bar(popup.goldGachaShardProgress), 3);
        // No silver shards are among the rewards, so the silver bar must not appear.
        Assert.False(popup.silverGachaShardProgress.IsActiveAndEnabled);
    }

    [Fact]
    public void APopupWithoutRewardsClosesAtOnceAndTellsItsCaller()
    {
        // A count and not a flag, so that a callback made twice is caught too.
        var closed = 0;
        var data = new RewardsPopupData { rewards = [] };
        data.SetOnlyHideCallback(() => closed++);
        var popup = Show(data);

        Assert.False(popup.IsActive());
        Assert.Equal(1, closed);
        Assert.Empty(errors);
    }

    // Two grants at once on one description: each popup reveals, once its frame is in, the rewards it was shown with.
    [Fact]
    public void TwoPopupsOnOneDescriptionEachRevealTheirOwnRewards()
    {
        var data = new RewardsPopupData { rewards = [new(Loot.CreateSoftCurrencyLoot(500))] };
        var lower = Show(data);
        // The shared description is changed while the first popup has had just two steps. A popup
        // that read its rewards from the description later on would show these shards in place of
        // its 500 coins.
        data.rewards = [new(Loot.CreateGachaShardLoot(RarityTier.Gold, 20)), new(Loot.CreateGachaShardLoot(RarityTier.Gold, 10))];
        // Shown without the helper, whose Single would throw now that two popups exist.
        Managers.Popups.ShowPopup(data);
        var upper = Assert.IsType<RewardsPopup>(Managers.Popups.GetCurrentPopup());
        Assert.NotSame(lower, upper);

        Step(600);

        Assert.Equal([LootType.SoftCurrency], lower.RewardsScroll.GetRewardItems().Select(item => item.GetLootType()));
        Assert.Equal([LootType.GachaShards, LootType.GachaShards], upper.RewardsScroll.GetRewardItems().Select(item => item.GetLootType()));
        // The lower popup holds no shards, so a visible gold bar on it would mean that the second
        // grant had leaked into it.
        Assert.False(lower.goldGachaShardProgress.IsActiveAndEnabled);
        Assert.Empty(errors);
    }

    // A purchase without a title of its own is named by its single prize, whose icon alone says too little.
    [Theory]
    [InlineData("Harbour Bundle", 1, "Harbour Bundle")]
    [InlineData("", 1, "Quill Lampwarden")]
    [InlineData("", 2, "Your Purchase")]
    [InlineData(null, 0, "Your Purchase")]
    public void APurchaseIsTitledByItsOwnNameOrItsSinglePrize(string? title, int prizes, string shown)
    {
        Localizer.I.translations = new()
        {
            ["Char_Quill"] = "Quill", ["Variant_Quill_Lamp"] = "Lampwarden", ["Popup_Rewards_YourPurchase"] = "Your Purchase",
        };
        var fighter = new VariantCharacterData { displayVariantName = "Variant_Quill_Lamp", baseCharacter = new BaseCharacterData { displayName = "Char_Quill" } };
        // Take cuts the pair to the wanted number: 1 leaves the fighter, 2 adds the coins and 0
        // leaves nothing. With an empty title the single fighter gives "Quill Lampwarden", made of
        // the character's and the variant's name, while two prizes fall back to "Your Purchase".
        List<Reward> rewards = [.. new[] { new Reward(new Loot(fighter)), new Reward(Loot.CreateSoftCurrencyLoot(500)) }.Take(prizes)];

        Assert.Equal(shown, PopupCatalog.PurchaseTitle(title, rewards));
    }

    /// <summary>
    /// Inactive popups are searched too, because one without rewards has already closed itself by
    /// the time it is looked up. Single demands exactly one popup that is not a draft, so this
    /// works for just the first popup of a test.
    /// </summary>
    private RewardsPopup Show(RewardsPopupData data)
    {
        data.popupMoldling = RewardsPopup.Template;
        data.Name = "rewards";
        Managers.Popups.ShowPopup(data);
        Step(2);
        return Scenes.FindAll<RewardsPopup>(includeInactive: true).Single(popup => !popup.SceneObject.IsDraft);
    }

    private static float Bar(GachaShardProgressUI block) => block.progressBar.progressBar!.Value;
}
