/*
 * Checks how the server prices, applies and refuses changes to a player's fighters, by sending the
 * game's calls and reading the user and collection documents back. Catalogue sets up the prices,
 * the skill tree and the starting collection on which the numbers in the tests rest, so a change
 * there moves many expected values. Tests find fighters by their position in the collection
 * through Ids and Id, act through PowerUp, Evolve, Buy and Super, and read results with Fighter
 * and Balance. Edit writes states straight into the store. Several tests compare the user document
 * before and after refused calls, to show that a refusal costs nothing.
 */
using System.Text.Json.Nodes;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend;

/// <summary>Feeding, evolution, conversion, skill nodes and super abilities as the server prices and applies them.</summary>
public sealed class FighterProgressServerTests : ServerFixture
{
    // The collection of a new player: its team, three spare copies of the first fighter, and fighters of the other kinds.
    private const int kTarget = 0, kTeamMate = 1, kFirstCopy = 3, kSilverCopy = 6, kDiamond = 7, kPlain = 8;
    /// <summary>
    /// One primer is worth more than a Bronze fighter can take, so it brings one to its cap in a
    /// single call. A drop is small enough to leave its mark on the exact sums.
    /// </summary>
    private const int kPrimerXp = 20000, kDropXp = 50;

    /// <summary>
    /// Widens the small catalogue with what fighter progress needs: more variants, a skill tree,
    /// starting goods and the price tables.
    /// </summary>
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        // The variants added here share one tree and one set of base values, so they differ in
        // fighter, tier, element and whether they have a super ability. The one without it, "w",
        // serves the refusals.
        VariantEntry Variant(string id, string fighter, RarityTier tier, Element element, bool hasSuper = true) =>
            new(id, fighter, 0, tier, element, [new(600, 100)], "tree", 2, 3) { HasSuperAbility = hasSuper };
        catalogue.Variants =
        [
            .. catalogue.Variants.Select(variant => variant with { HasSuperAbility = true }),
            Variant("a-silver", "A", RarityTier.Silver, Element.Fire), Variant("z", "Z", RarityTier.Diamond, Element.Neutral),
            Variant("w", "W", RarityTier.Bronze, Element.Water, hasSuper: false),
        ];
        // Two free nodes lead to two branches: trip opens attack and then both supers, while the
        // gate opens crit. Buying the whole tree for a Bronze fighter costs 100 + 50 + 10 + 10 =
        // 170 coins, 2 + 1 + 1 + 1 = 5 skill points and a key, or by the shortcut 5 + 3 + 1 + 1 =
        // 10 gems and the key. The tests of buying all rest on these sums.
        SkillNodeEntry[] nodes =
        [
            new("root", SkillTreeNodeType.Empty, 0, 0, IsFree: true),
            new("trip", SkillTreeNodeType.Trip, 0, 0, IsFree: true) { Parents = ["root"] },
            new("attack", SkillTreeNodeType.Attack, 50, 2, IsFree: false) { Parents = ["trip"], Cost = Soft(100), ShortcutCost = Hard(5) },
            new("gate", SkillTreeNodeType.Gate, 0, 0, IsFree: false) { Parents = ["root"], Cost = new(CurrencyType.Key, 1) },
            new("crit", SkillTreeNodeType.CritChance, 5, 1, IsFree: false)
            {
                Parents = ["gate"], RequiredParents = ["gate"], RequiredLevel = 5, Cost = Soft(50), ShortcutCost = Hard(3),
            },
            new("super0", SkillTreeNodeType.Super, 0, 1, IsFree: false) { Parents = ["attack"], Cost = Soft(10), ShortcutCost = Hard(1) },
            new("super1", SkillTreeNodeType.Super, 0, 1, IsFree: false) { Parents = ["attack"], Cost = Soft(10), ShortcutCost = Hard(1) },
        ];
        catalogue.SkillTrees = [new("tree", nodes, ["attack"])];
        catalogue.Economy.SkillPointTierMultipliers = [1, 2, 3, 4];
        // The order of the fighters is what the index constants stand on: "abcaaa" fills places 0
        // to 5, then come a-silver at 6, z at 7 and w at 8. A fighter put in between would shift
        // them.
        catalogue.Economy.StartingLoot =
        [
            .. "abcaaa".Select(id => new LootEntry(LootKind.Fighter, $"{id}")),
            .. new[] { "a-silver", "z", "w" }.Select(id => new LootEntry(LootKind.Fighter, id)),
            Currency("SoftCurrency", 10000), Currency("HardCurrency", 20), Currency("BronzeKey", 1),
            new(LootKind.SkillPoints, "A", 10), new(LootKind.Consumable, "primer", 2), new(LootKind.Consumable, "drop", 5),
        ];
        // The lists by tier start at Bronze, whose skill multipliers of 1 leave the tree's own
        // prices as they are. Evolution has three prices for four tiers, since the top tier has no
        // step above it.
        catalogue.FighterProgress = new()
        {
            FeedingXpByTier = [1000, 5000, 20000, 60000],
            XpConsumables = { ["primer"] = kPrimerXp, ["drop"] = kDropXp },
            PriceForEvolutionByTier = [[Soft(1000)], [Soft(5000)], [Soft(20000), new(CurrencyType.Essence, 1)]],
            PrestigeAbilityLevelsPerTier = [1, 2, 5, 20],
            SkillNodeSCCostTierMultipliers = [1, 2, 4, 6],
            SkillNodeHCCostTierMultipliers = [1, 2, 3, 4],
            SuperAbilityCostTierMultipliers = [1, 2, 3, 4],
            SuperAbilityUnlockCost = [Soft(1000), new(CurrencyType.SkillPoint, 5)],
            SuperAbilityUpgradeCost = [Soft(500)],
            SuperAbilitySwapCost = [Hard(10)],
        };
        (catalogue.Rift, catalogue.Deployments) = (TwoNodeRift("season"), Errands());
        return catalogue;

        static CostEntry Soft(int amount) => new(CurrencyType.SoftCurrency, amount);
        static CostEntry Hard(int amount) => new(CurrencyType.HardCurrency, amount);
        static LootEntry Currency(string name, int amount) => new(LootKind.Currency, name, amount);
    }

    [Fact]
    public async Task APowerUpGivesTheFoodsExperiencePrestigeAndSkillPointsAndUsesTheFoodAndConsumablesUp()
    {
        var player = await NewGuest();
        // The ids are taken once, before anything is fed, so the positions below still name the
        // same fighters after the food has left the collection.
        var ids = await Ids(player);
        var (target, food) = (ids[kTarget], ids[kFirstCopy]);
        var answer = await PowerUp(player, target, [food], new() { ["drop"] = 2 });

        // A copy of the same variant: the tier's 1000, half as much again for the element and again for the fighter.
        long experience = 2000 + 2 * kDropXp;
        // The expected level comes from the same ladder class that the rules use, built here with
        // a level cap of 30, and not from numbers typed in by hand.
        var ladder = new ExperienceLadder(30, 100, 1.1f, [], isShiny: false);
        // The fighter begins at level 1, so the levels gained are one fewer than the level
        // reached.
        int levels = ladder.LevelFor(experience) - 1;
        var fed = await Fighter(player, target);
        Assert.Equal((experience, 1), ((long)fed["experience"]!, (int)fed["prestigeAbilityLevel"]!));
        Assert.DoesNotContain(food, await Ids(player));
        var user = await player.Send("GET user");
        // The food would have earned 29 points on its way to its cap, and each level of the target brings one.
        Assert.Equal(10 + 29 + levels, Balance(user, "A"));
        Assert.Equal(3, Balance(user, "drop"));
        var given = answer["rewards"]![0]!["rewards"]!.AsArray().Where(reward => (string?)reward!["type"] == "BaseCharacterCurrency");
        // The skill points come as two separate rewards, first those for the target's new levels
        // and then those for the food.
        Assert.Equal([levels, 29], given.Select(reward => (int)reward!["baseCharacterCurrencyReward"]!["amounts"]!["SkillPoint"]!));

        // Consumables bring a fighter to its cap and no further; at the cap only a copy of its variant still gives prestige.
        await PowerUp(player, target, [], new() { ["primer"] = 1 });
        // The fighter already had 2100 experience and the primer offers 20000 more, but what is
        // stored is exactly the experience of level 30.
        Assert.Equal(ladder.ExperienceFor(30), (long)(await Fighter(player, target))["experience"]!);
        Assert.Equal("ParameterIsInvalid", $"{await PowerUp(player, target, [], new() { ["drop"] = 1 })}");
        // The plain fighter is of another variant, so it could give neither experience nor
        // prestige here and is refused. The copy on the next line is accepted for its prestige
        // alone.
        Assert.Equal("ParameterIsInvalid", $"{await PowerUp(player, target, [ids[kPlain]], [])}");
        await PowerUp(player, target, [ids[kFirstCopy + 1]], []);
        Assert.Equal(2, (int)(await Fighter(player, target))["prestigeAbilityLevel"]!);
    }

    [Fact]
    public async Task AShinyCopyMakesTheFighterShinyWhatEverItsLevel()
    {
        var player = await NewGuest();
        var (target, shiny) = (await Id(player, kTarget), await Id(player, kFirstCopy));
        // The starting collection is given without shiny fighters, so the copy is made shiny in
        // the store.
        Edit(player, stored => stored.Fighter(shiny).IsShiny = true);
        await PowerUp(player, target, [], new() { ["primer"] = 1 });
        // The target stands at the cap of the ordinary ladder by now, so its experience has to
        // come down to the shiny cap when the copy is fed to it.
        await PowerUp(player, target, [shiny], []);

        var fed = await Fighter(player, target);
        Assert.True((bool)fed["isShiny"]!);
        // A shiny fighter's ladder asks half the experience, so the cap is half as far.
        Assert.Equal(new ExperienceLadder(30, 100, 1.1f, [], isShiny: true).ExperienceFor(30), (long)fed["experience"]!);

        // A fighter with nothing left to gain but the shiny status takes one shiny copy at a time, and none once it is shiny.
        var diamond = await Id(player, kDiamond - 1);
        Edit(player, stored =>
        {
            // An experience of 1 << 30 stands for a fighter at its cap, and the prestige is at its
            // highest too, so the shiny status is all that is left to gain.
            var top = stored.Fighter(diamond);
            (top.Experience, top.PrestigeLevel) = (1 << 30, LevelRules.kMaxPrestigeLevel);
            stored.Fighters.AddRange(new[] { "z2", "z3" }.Select(id => new OwnedFighter { Id = id, VariantGuid = "z", Tier = RarityTier.Diamond, IsShiny = true }));
        });
        Assert.Equal("ParameterIsInvalid", $"{await PowerUp(player, diamond, ["z2", "z3"], [])}");
        await PowerUp(player, diamond, ["z2"], []);
        Assert.True((bool)(await Fighter(player, diamond))["isShiny"]!);
        Assert.Equal("ParameterIsInvalid", $"{await PowerUp(player, diamond, ["z3"], [])}");
    }

    [Fact]
    public async Task FeedingRefusesWhatTheRulesRefuseAndChangesNothing()
    {
        var player = await NewGuest();
        var (target, copy, locked) = (await Id(player, kTarget), await Id(player, kFirstCopy), await Id(player, kFirstCopy + 1));
        await player.Send($"PUT character/{locked}/lock?enabled=True");
        // The snapshot is taken after the lock, so that the lock itself cannot count as a change.
        var before = $"{await player.Send("GET user")}";
        (string Target, string[] Food, Dictionary<string, int> Consumables, string Code)[] cases =
        [
            (target, [await Id(player, kTeamMate)], [], "InvalidTeam"),
            (target, [locked], [], "InvalidCharacter"),
            (target, [target], [], "InvalidCharacter"),
            (target, [copy, copy], [], "InvalidCharacter"),
            (target, ["nobody"], [], "InvalidCharacter"),
            ("nobody", [copy], [], "InvalidCharacter"),
            (target, [], new() { ["drop"] = 6 }, "NotEnoughConsumables"),
            (target, [], new() { ["nothing"] = 1 }, "InvalidConsumable"),
            (target, [], new() { ["drop"] = -1 }, "ParameterIsInvalid"),
            (target, [], [], "ParameterIsInvalid"),
        ];
        // The refusals cover a team member, a locked copy, the target itself, one copy named
        // twice, unknown ids, six drops where five are held, a negative count and a call with no
        // food at all. The food's length is compared with itself just so that it shows in a
        // failure's message and helps to tell the case.
        foreach (var (of, food, consumables, code) in cases)
            Assert.Equal((food.Length, code), (food.Length, $"{await PowerUp(player, of, food, consumables)}"));

        (string Call, string Code)[] conversions =
        [
            ($"POST character/{target}/convert", "MaxTierNotReached"),
            ($"PUT character/{await Id(player, kDiamond)}/evolve", "MaxTierReached"),
            ($"PUT character/{copy}/evolve", "MaxLevelNotReached"),
        ];
        // A Bronze fighter cannot be converted, a diamond cannot evolve and a copy below its cap
        // cannot evolve either. The call is put on both sides for the failure message.
        foreach (var (call, code) in conversions)
            Assert.Equal((call, code), (call, $"{await player.Send(call)}"));
        Assert.Equal(before, $"{await player.Send("GET user")}");
    }

    [Fact]
    public async Task AFighterAtItsCapEvolvesWithTheRightCopiesForItsPrice()
    {
        var player = await NewGuest();
        var target = await Id(player, kTarget);
        string[] copies = [await Id(player, kFirstCopy), await Id(player, kFirstCopy + 1), await Id(player, kFirstCopy + 2)];
        // Evolution asks for a fighter at its cap, so without this primer the cases below would
        // fail with MaxLevelNotReached and not with the codes they are about.
        await PowerUp(player, target, [], new() { ["primer"] = 1 });
        var before = $"{await player.Send("GET user")}";
        (string[] Food, string Code)[] cases =
        [
            (copies[..2], "ParameterIsInvalid"),
            ([.. copies[..2], await Id(player, kSilverCopy)], "InvalidTier"),
            ([.. copies[..2], await Id(player, kPlain)], "InvalidBaseCharacter"),
        ];
        // Bronze asks for three copies of the same fighter and tier: two are too few, a silver one
        // has the wrong tier and the plain one is another fighter.
        foreach (var (food, code) in cases)
            Assert.Equal(code, $"{await Evolve(player, target, food)}");
        // One coin short of the price of 1000.
        Edit(player, stored => stored.Currencies["SoftCurrency"] = 999);
        Assert.Equal("NotEnoughSoftCurrency", $"{await Evolve(player, target, copies)}");
        // The balance goes back to its first value, so that the comparison with the earlier
        // document shows the effect of the refused calls alone.
        Edit(player, stored => stored.Currencies["SoftCurrency"] = 10000);
        Assert.Equal(before, $"{await player.Send("GET user")}");

        await Evolve(player, target, copies);
        var evolved = await Fighter(player, target);
        // The experience starts again from 0 in the new tier, and the three Bronze copies add one
        // prestige level apiece.
        Assert.Equal((RarityTier.Silver, 0L, 3), ((RarityTier)(int)evolved["tier"]!, (long)evolved["experience"]!, (int)evolved["prestigeAbilityLevel"]!));
        Assert.Equal(9000, await player.Coins());
        Assert.Empty(copies.Intersect(await Ids(player)));
    }

    [Fact]
    public async Task TheWayToTheTopTierTakesTheEssenceOfTheFightersElement()
    {
        var player = await NewGuest();
        var gold = await Id(player, 2);
        string[] copies = ["c1", "c2", "c3", "c4", "c5"];
        // The fighter is put at its cap and given five Gold copies and exactly the 20000 coins of
        // the price, so the essence is the one thing missing in the first attempt.
        Edit(player, stored =>
        {
            stored.Fighter(gold).Experience = 1 << 30;
            stored.Fighters.AddRange(copies.Select(id => new OwnedFighter { Id = id, VariantGuid = "c", Tier = RarityTier.Gold }));
            stored.Currencies["SoftCurrency"] = 20000;
        });
        Assert.Equal("NotEnoughEssences", $"{await Evolve(player, gold, copies)}");
        // The price table asks for an essence without naming an element; for this fighter it is
        // the fire essence that settles it.
        Edit(player, stored => stored.Currencies["FireEssence"] = 1);
        await Evolve(player, gold, copies);

        var user = await player.Send("GET user");
        Assert.Equal((RarityTier.Diamond, 0, 0), ((RarityTier)(int)(await Fighter(player, gold))["tier"]!, await player.Coins(), Balance(user, "FireEssence")));
    }

    [Fact]
    public async Task AFighterOfTheTopTierConvertsIntoEssenceSkillPointsAndShardsUnlessItIsLocked()
    {
        var player = await NewGuest();
        var diamond = await Id(player, kDiamond);
        await player.Send($"PUT character/{diamond}/lock?enabled=True");
        // The lock is tested before the real conversion, since the fighter is gone afterwards.
        Assert.Equal("InvalidCharacter", $"{await player.Send($"POST character/{diamond}/convert")}");
        await player.Send($"PUT character/{diamond}/lock?enabled=False");

        var rewards = (await player.Send($"POST character/{diamond}/convert")).AsArray();
        Assert.Equal(["Currency", "BaseCharacterCurrency", "Currency"], rewards.Select(reward => (string?)reward!["type"]));
        var user = await player.Send("GET user");
        Assert.DoesNotContain(diamond, await Ids(player));
        // A fighter of no element gives the essence of one of the three elements that have it.
        Assert.Equal(1, new[] { "AirEssence", "WaterEssence", "FireEssence" }.Sum(essence => Balance(user, essence)));
        Assert.Equal((500, 40), (Balance(user, "Z"), Balance(user, "DiamondGachaShard")));
        // The same call again finds no such fighter, so a conversion cannot pay twice.
        Assert.Equal("InvalidCharacter", $"{await player.Send($"POST character/{diamond}/convert")}");
    }

    [Fact]
    public async Task SkillNodesAreBoughtWhenOpenForTheirPriceOrTheShortcutAndRaiseTheFightersValues()
    {
        var player = await NewGuest();
        var (target, plain) = (await Id(player, kTarget), await Id(player, kPlain));
        var attack = (int)(await Fighter(player, target))["attack"]!;
        var before = $"{await player.Send("GET user")}";
        (string Fighter, string Node, bool Shortcut, string Code)[] cases =
        [
            (target, "trip", false, "InvalidSkillNode"),
            (target, "unknown", false, "InvalidSkillNode"),
            ("nobody", "attack", false, "InvalidCharacter"),
            (target, "crit", true, "SkillNodeRequirementNotMet"),
            (target, "super0", false, "SkillNodeRequirementNotMet"),
            (target, "gate", true, "ParameterIsInvalid"),
            (plain, "attack", false, "NotEnoughSkillPoints"),
        ];
        // The codes show what is checked: a free node is owned already and cannot be bought, crit
        // waits for the gate and super0 for attack, the gate has no shortcut price, and the plain
        // fighter's kind has no skill points.
        foreach (var (fighter, node, shortcut, code) in cases)
            Assert.Equal((node, code), (node, $"{await Buy(player, fighter, node, shortcut)}"));
        Assert.Equal(before, $"{await player.Send("GET user")}");

        await Buy(player, target, "attack", false);
        await Buy(player, target, "gate", false);
        var user = await player.Send("GET user");
        // The attack node took 2 of the 10 points and 100 of the 10000 coins, and the gate took
        // the one key.
        Assert.Equal((8, 9900, 0), (Balance(user, "A"), await player.Coins(), Balance(user, "BronzeKey")));
        var bought = await Fighter(player, target);
        // The first set is the one that must be contained in the second, so the fighter may hold
        // further nodes. Trip is there without having been bought, because it is free.
        Assert.Superset(new HashSet<string?> { "trip", "attack", "gate" }, bought["skillNodeGuids"]!.AsArray().Select(guid => (string?)guid).ToHashSet());
        Assert.True((int)bought["attack"]! > attack);

        // The gate opens its node, which still asks for a level; a shiny fighter pays half, rounded up.
        Assert.Equal("SkillNodeRequirementNotMet", $"{await Buy(player, target, "crit", true)}");
        // One point is enough for the shiny fighter, as half of the node's two, and the price
        // falls from 100 to 50 coins: 9900 - 50 = 9850.
        Edit(player, stored => (stored.Fighter(plain).IsShiny, stored.SkillPoints["W"]) = (true, 1));
        await Buy(player, plain, "attack", false);
        Assert.Equal((0, 9850), (Balance(await player.Send("GET user"), "W"), await player.Coins()));
        // The variant "w" has no super ability, and the attempt to buy a super node for it leaves
        // all 20 gems in place.
        await Buy(player, plain, "super0", true);
        Assert.Equal(20, Balance(await player.Send("GET user"), "HardCurrency"));
    }

    [Fact]
    public async Task BuyingAllTakesEveryNodeAndOpensTheSuperAbilityToUnlockUpgradeAndSwap()
    {
        var player = await NewGuest();
        var (target, other) = (await Id(player, kTarget), await Id(player, kTeamMate));
        Assert.Equal("SkillNodeRequirementNotMet", $"{await Super(player, target, "unlock", 1)}");
        // Without a key the whole purchase is refused, even though the gems would cover the other
        // nodes.
        Edit(player, stored => stored.Currencies["BronzeKey"] = 0);
        Assert.Equal("NotEnoughKeys", $"{await player.Send($"PUT character/{target}/skilltree/buyAll", new { shortcut = true })}");
        Edit(player, stored => stored.Currencies["BronzeKey"] = 1);

        // The shortcut pays every node but the gate in hard currency, and the gate with its key.
        await player.Send($"PUT character/{target}/skilltree/buyAll", new { shortcut = true });
        var user = await player.Send("GET user");
        // The shortcut costs 10 of the 20 gems and the key, and no skill points, so all 10 points
        // are still there for the super ability.
        Assert.Equal((10, 0, 10), (Balance(user, "HardCurrency"), Balance(user, "BronzeKey"), Balance(user, "A")));
        // With nothing left to buy, a second call is refused and does not go through as an empty
        // purchase.
        Assert.Equal("InvalidSkillNode", $"{await player.Send($"PUT character/{target}/skilltree/buyAll", new { shortcut = true })}");

        await Super(player, target, "unlock", 1);
        await Super(player, target, "upgrade", 0);
        await Super(player, target, "swap", 0);
        var fighter = await Fighter(player, target);
        // The unlock gave both features level 1 and made feature 1 the active one. The upgrade
        // then raised feature 0, and the swap made that one active.
        Assert.Equal([2, 1], fighter["superAbilityLevels"]!.AsArray().Select(level => (int)level!));
        Assert.Equal(0, (int)fighter["superAbilityActiveFeatureSet"]!);
        user = await player.Send("GET user");
        // The unlock took 1000 coins and 5 points, the upgrade 500 coins and the swap the last 10
        // gems.
        Assert.Equal((8500, 5, 0), (await player.Coins(), Balance(user, "A"), Balance(user, "HardCurrency")));

        // Feature 0 goes to the highest level directly, to reach the refusal of a further upgrade.
        // It is also the active one, so a swap to it is refused, and a swap to feature 1 fails for
        // want of gems.
        Edit(player, stored => stored.Fighter(target).SuperLevels = [LevelRules.kMaxSuperAbilityLevel, 1]);
        var before = $"{await player.Send("GET user")}";
        (string Fighter, string Action, string Feature, string Code)[] cases =
        [
            (target, "unlock", "1", "ParameterIsInvalid"),
            (target, "upgrade", "0", "ParameterIsInvalid"),
            (target, "upgrade", "2", "ParameterIsInvalid"),
            (target, "upgrade", "one", "ParameterIsInvalid"),
            (target, "swap", "0", "ParameterIsInvalid"),
            (target, "swap", "1", "NotEnoughHardCurrency"),
            (other, "upgrade", "0", "SkillNodeRequirementNotMet"),
            (await Id(player, kPlain), "unlock", "0", "InvalidSkillNode"),
        ];
        // The call is written out here because the Super helper takes a number, and one case sends
        // the word "one" as the feature.
        foreach (var (of, action, feature, code) in cases)
            Assert.Equal((action, feature, code), (action, feature, $"{await player.Send($"PUT character/{of}/super/{action}?feature={feature}")}"));
        Assert.Equal(before, $"{await player.Send("GET user")}");
    }

    // A forged call cannot feed away or convert a defender of the rift map nor a fighter out on a deployment.
    [Fact]
    public async Task ADefenderOrAFighterAwayIsNeitherFedNorConverted()
    {
        var player = await NewGuest();
        var ids = await Ids(player);
        var (defender, diamond, away) = (ids[kPlain], ids[kDiamond], ids[kFirstCopy]);
        var map = new { nodes = new Dictionary<string, object> { ["0"] = new { characterIds = new[] { defender } }, ["1"] = new { characterIds = new[] { diamond } } } };
        // The answers of this call and of the deployment are not looked at here, but the refusals
        // below depend on both having taken hold.
        await player.Send("PUT events/map/season", map);
        await player.Deploy(away);

        string[] answers =
        [
            $"{await PowerUp(player, ids[kTarget], [defender], [])}",
            $"{await PowerUp(player, ids[kTarget], [away], [])}",
            $"{await player.Send($"POST character/{diamond}/convert")}",
        ];

        Assert.All(answers, answer => Assert.Equal("CharacterLockedByEventMap", answer));
        // The ids are compared in order, so this shows that no fighter left the collection and
        // that none changed place.
        Assert.Equal(ids, await Ids(player));
    }

    [Fact]
    public async Task ARepeatedPowerUpIsAnsweredAsTheFirstAndSpendsOnce()
    {
        var player = await NewGuest();
        var (target, food) = (await Id(player, kTarget), await Id(player, kFirstCopy));
        var call = $"PUT character/powerUpCharacter?cId={target}&fIds={food}";
        var body = new { consumablesToConsumeMap = new Dictionary<string, int> { ["drop"] = 1 } };
        var first = await player.Send(call, body, ("X-KV-TRANS-ID", "feed-1"));
        // Carried out afresh, this call would fail, because its food is already used up. The equal
        // answers therefore show that the transaction id brought back the first result.
        var again = await player.Send(call, body, ("X-KV-TRANS-ID", "feed-1"));

        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // One drop of the five is spent and not two, and the experience below is that of a single
        // feeding: 2000 + 50.
        Assert.Equal(4, Balance(await player.Send("GET user"), "drop"));
        Assert.Equal(2000 + kDropXp, (long)(await Fighter(player, target))["experience"]!);
    }

    [Fact]
    public async Task ConcurrentSpendsNeverSpendOneThingTwiceNorTakeABalanceBelowZero()
    {
        var player = await NewGuest();
        var ids = await Ids(player);
        var (target, food) = (ids[kTarget], ids[kFirstCopy]);
        // Eight calls try to use the same copy at once. One is answered with an object, and the
        // prestige of 1 shows that the others gave nothing.
        var feeds = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => PowerUp(player, target, [food], [])));
        Assert.Single(feeds, answer => answer is JsonObject);
        Assert.Equal(1, (int)(await Fighter(player, target))["prestigeAbilityLevel"]!);

        // 20 gems pay for four shortcuts of 5 among the five Bronze fighters left.
        string[] fighters = [ids[kTarget], ids[kTeamMate], ids[kFirstCopy + 1], ids[kFirstCopy + 2], ids[kPlain]];
        var buys = await Task.WhenAll(fighters.Select(fighter => Buy(player, fighter, "attack", true)));
        // Which fighter goes without depends on the order in which the calls are served, so the
        // test counts the successes and checks the code of whichever call failed.
        Assert.Equal(4, buys.Count(answer => answer is JsonObject));
        Assert.All(buys.Where(answer => answer is not JsonObject), answer => Assert.Equal("NotEnoughHardCurrency", $"{answer}"));
        Assert.Equal(0, Balance(await player.Send("GET user"), "HardCurrency"));
    }

    // The skill tree screen sends a buy-all or a super upgrade again, under the same transaction id, when no answer came.
    [Fact]
    public async Task ARepeatedBuyAllOrSuperUpgradeIsAnsweredAsTheFirstAndSpendsOnce()
    {
        var player = await NewGuest();
        var target = await Id(player, kTarget);
        var call = $"PUT character/{target}/skilltree/buyAll";
        var first = await player.Send(call, new { shortcut = false }, ("X-KV-TRANS-ID", "all-1"));
        var again = await player.Send(call, new { shortcut = false }, ("X-KV-TRANS-ID", "all-1"));
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        var user = await player.Send("GET user");
        // The whole tree was paid for once: 10000 - 170 coins, 10 - 5 points and the key.
        Assert.Equal((9830, 5, 0), (await player.Coins(), Balance(user, "A"), Balance(user, "BronzeKey")));

        // The unlock takes the last 5 skill points, so the upgrade that follows can depend on
        // coins alone.
        await Super(player, target, "unlock", 0);
        var upgrade = $"PUT character/{target}/super/upgrade?feature=1";
        Assert.Equal(
            (await player.Send(upgrade, null, ("X-KV-TRANS-ID", "up-1"))).ToJsonString(),
            (await player.Send(upgrade, null, ("X-KV-TRANS-ID", "up-1"))).ToJsonString());
        // Had the repeated upgrade run again, feature 1 would stand at level 3 and another 500
        // coins would be gone.
        Assert.Equal([1, 2], (await Fighter(player, target))["superAbilityLevels"]!.AsArray().Select(level => (int)level!));
        Assert.Equal(9830 - 1000 - 500, await player.Coins());
    }

    [Fact]
    public async Task AnotherPlayerSeesAFighterAsItStandsWithItsCardsAndAbilities()
    {
        var (player, other) = (await NewGuest(), await NewGuest());
        var (target, food) = (await Id(player, kTarget), await Id(player, kFirstCopy));
        await PowerUp(player, target, [food], []);
        await Buy(player, target, "attack", false);

        // The other player reads the fighter by its id alone. The values are compared with the
        // owner's view after a feeding and a bought node, so a copy from before those changes
        // would be noticed.
        var seen = await other.Send($"GET character/{target}");
        var owned = await Fighter(player, target);
        Assert.Equal(
            ("a", (int)owned["attack"]!, 1, owned["skillNodeGuids"]!.ToJsonString()),
            ((string?)seen["guid"], (int)seen["attack"]!, (int)seen["prestigeAbilityLevel"]!, seen["skillNodeGuids"]!.ToJsonString()));
        Assert.Equal("a-card", (string?)seen["specialMoveInstances"]![0]!["moveGuid"]);
        // The food was used up by the feeding, so its id finds nothing for the other player
        // either.
        Assert.Equal("InvalidCharacter", $"{await other.Send($"GET character/{food}")}");
    }

    /// <summary>
    /// The food goes into the query, with fIds repeated for each id, and the consumables go into
    /// the body. An empty list of food adds nothing to the query.
    /// </summary>
    private static Task<JsonNode> PowerUp(TestPlayer player, string target, string[] food, Dictionary<string, int> consumables) => player.Send(
        $"PUT character/powerUpCharacter?cId={target}{string.Concat(food.Select(id => $"&fIds={id}"))}",
        new { consumablesToConsumeMap = consumables });

    private static Task<JsonNode> Evolve(TestPlayer player, string target, string[] food) =>
        player.Send($"PUT character/{target}/evolve?{string.Join('&', food.Select(id => $"fIds={id}"))}");

    private static Task<JsonNode> Buy(TestPlayer player, string fighter, string node, bool shortcut) =>
        player.Send($"PUT character/{fighter}/skilltree/buy/{node}", new { shortcut });

    private static Task<JsonNode> Super(TestPlayer player, string fighter, string action, int feature) =>
        player.Send($"PUT character/{fighter}/super/{action}?feature={feature}");

    private static async Task<string[]> Ids(TestPlayer player) =>
        [.. (await player.Send("GET user/collection"))["characters"]!.AsArray().Select(fighter => (string)fighter!["id"]!)];

    /// <summary>
    /// Reads the collection anew at each call, so a position names another fighter once one before
    /// it has been used up. Take the ids before feeding, or allow for the shift.
    /// </summary>
    private static async Task<string> Id(TestPlayer player, int index) => (await Ids(player))[index];

    /// <summary>
    /// Single throws when the fighter is missing or listed twice, so a test cannot go on with the
    /// wrong one.
    /// </summary>
    private static async Task<JsonNode> Fighter(TestPlayer player, string id) =>
        (await player.Send("GET user/collection"))["characters"]!.AsArray().Single(fighter => (string?)fighter!["id"] == id)!;

    /// <summary>A currency, the skill points of a base fighter or a count of consumables, from the user document.</summary>
    private static int Balance(JsonNode user, string name)
    {
        // The two main currencies have fields of their own, named with a small first letter:
        // "SoftCurrency" is read from softCurrency.free.
        if (name is "SoftCurrency" or "HardCurrency")
            return (int)user[char.ToLowerInvariant(name[0]) + name[1..]]!["free"]!;
        // The other names are looked for in three lists in turn, and the first match counts. A
        // name found in none of them is a balance of 0, which is how a currency never received
        // reads.
        var held = user["otherCurrencies"]!.AsArray().FirstOrDefault(entry => (string?)entry!["type"] == name)?["amount"]
            ?? user["skillPoints"]!.AsArray().FirstOrDefault(entry => (string?)entry!["guid"] == name)?["amount"]
            ?? user["consumables"]!.AsArray().FirstOrDefault(entry => (string?)entry!["guid"] == name)?["count"];
        return held is null ? 0 : (int)held;
    }

    /// <summary>Changes the stored player directly, for the states that no call of these tests reaches.</summary>
    private void Edit(TestPlayer player, Action<Player> change)
    {
        // The player is loaded whole, changed in memory and saved whole, so nothing reaches the
        // store before Save. Later calls work from the changed state, as the refusal at 999 coins
        // shows.
        using var sql = OpenStore();
        var stored = PlayerStore.Load(sql, (string)player.Login["user"]!["id"]!);
        change(stored);
        PlayerStore.Save(sql, stored);
    }
}
