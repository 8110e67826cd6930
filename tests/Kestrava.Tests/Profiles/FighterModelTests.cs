/*
 * Builds fighters from a small set of made-up definitions and checks the rules of the model: who
 * owns a card, what levels and skill nodes cost, and what survives being written to bytes and read
 * back. The constructor puts the settings, the stat and the variant into Managers, because reading
 * a record looks its guids up there. The tests then make their own Character from the shared
 * variant, and some change the variant or its tree first. Round trips go through Write and Read
 * for a whole fighter, and through Saved and LoadState for the state of stats and trackers.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Profiles;

public class FighterModelTests : CoreFixture
{
    private readonly SpecialMoveData special = new() { guid = "special", superbarCost = 140, cooldownTimes = [2] };
    private readonly AssistMoveData assist = new() { guid = "assist" };
    private readonly StatData attackStat = new() { guid = "attack", statType = StatType.AttackFlat, upgrades = [(Fixed)10, (Fixed)25] };
    private readonly VariantCharacterData variant;

    public FighterModelTests()
    {
        // The per-tier arrays here and below have one entry, so the fighters of these tests live
        // in the first tier.
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings { skillPointTierMultipliers = [2], skillNodeSCCostTierMultipliers = [1] });
        // The variant has to exist before the card manager is registered, as its list takes the
        // variant from this field. The special move is registered nowhere else: a record finds it
        // by way of the base character.
        variant = new()
        {
            guid = "variant",
            baseCharacter = new() { guid = "fighter", specialMoves = [special] },
            baseScaledValuesByTier = [new()],
            startingGearSlots = 3,
            skillTree = SkillChains.Chain(("a", 3), ("b", 1)),
        };
        Register<StatManager>(manager => manager.stats = [attackStat]);
        Register<CardManager>(manager =>
        {
            manager.characterCards = [variant];
            manager.assistCharacters = [new() { assistMoves = [assist] }];
        });
    }

    [Fact]
    public void ACardHasOneOwnerAndOneSlot()
    {
        // The same card goes through four moves. A new slot on the same fighter empties the old
        // slot, another fighter takes the card away from the first, and removing it clears the
        // owner.
        var (first, second, card) = (new Character(variant), new Character(variant), new Gear(special));

        first.EquipGear(0, card);
        first.EquipGear(2, card);
        Assert.Equal([null, null, card], first.gears);

        second.EquipGear(1, card);
        Assert.Equal(0, first.GetNumGearsEquipped());
        Assert.Same(second, card.equippingCharacter);

        second.RemoveAllGear();
        Assert.Null(card.equippingCharacter);
    }

    [Fact]
    public void ExperienceStopsAtTheCap()
    {
        var fighter = new Character(variant);
        fighter.SetExperience(long.MaxValue);

        Assert.Equal(30, fighter.GetFloatLevel());
        // The surplus is dropped and not merely hidden: the stored experience is exactly what
        // level 30 needs.
        Assert.Equal(CharacterCalcUtil.GetExperienceNeededForLevel(30, false, RarityTier.Bronze), fighter.experience);
        // Floats near 30 lie about 0.000002 apart, so a plain cast would round 29.99999999 up to
        // 30 and show a level not yet reached.
        Assert.Equal(29, (int)Character.ConvertLevelAndProgressToFloat(29.99999999));
    }

    /// <summary>
    /// With the tier's multiplier of 2, node a costs 3 × 2 = 6 and its child b costs 1 × 2 = 2.
    /// Five points would pay for b but buy nothing, as a comes first; seven buy a and leave one
    /// over; eight buy both. A bought node adds 50 to the attack.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 100)]
    [InlineData(7, 6, 150)]
    [InlineData(8, 8, 200)]
    public void PointsBuyNodesOnlyAfterTheirParents(int points, int spent, int attack)
    {
        var fighter = new Character(variant);
        Assert.Equal(spent, variant.skillTree.PurchaseNodesWithPoints(points, fighter));
        Assert.Equal(attack, fighter.GetAttack());
    }

    [Fact]
    public void TheAttackOfABoughtTreeIsWorkedOutWithoutAllocating()
    {
        // A fight works the attack value out again on every landed hit, inside the frame that must allocate nothing.
        var fighter = new Character(variant);
        variant.skillTree.PurchaseNodesWithPoints(8, fighter);
        // This call comes before the measurement, so that one-time work, such as static
        // initialisers, falls outside it.
        Assert.Equal(200, fighter.GetAttack());

        // The counter covers this thread alone, so tests running beside this one don't disturb it.
        // Nothing but the measured call may stand between the two readings; the check of the value
        // therefore waits until after the second.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var attack = fighter.GetBaseAttack();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal((Fixed)200, attack);
    }

    [Fact]
    public void AReplayedFighterFightsLikeTheOriginal()
    {
        var fighter = new Character(variant) { superAbilityLevels = [4, 7], superAbilityActiveFeatureSet = 1, prestigeAbilityLevel = 9 };
        fighter.SetLevel(45, ignoreLevelCaps: true);
        // The second stat has no definition. It is left out when the record is written, which is
        // why the two records can match below while the replayed card has a single stat.
        fighter.EquipGear(2, new Gear(special) { stats = [new Stat(attackStat, 2), new Stat(data: null)] });
        fighter.EquipGear(Character.kAssistGearIndex, new AssistMove(assist) { isShiny = true });
        fighter.AutoSpendSkillPoints(6);

        var replayed = Read(Write(fighter));

        // Equal bytes cover what the record holds. A value missing from the record would slip
        // through here, so the next line also compares results worked out from the whole fighter.
        Assert.Equal(Write(fighter), Write(replayed));
        Assert.Equal((fighter.GetAttack(), fighter.GetFighterScore()), (replayed.GetAttack(), replayed.GetFighterScore()));
        Assert.Single(replayed.gears[2]!.stats);
        Assert.Same(replayed, replayed.assistMove!.equippingCharacter);
    }

    [Theory]
    [InlineData("variant", 0, (byte)'x')]
    [InlineData("variant", 7, 4)]
    [InlineData("tree", 8, 0x80)]
    [InlineData("tree", 8, 0x7F)]
    [InlineData("special", 14, 0x80)]
    public void ADamagedRecordIsRefused(string near, int offset, byte value)
    {
        var fighter = new Character(variant);
        fighter.EquipGear(0, new Gear(special));
        byte[] record = Write(fighter);
        // The offset counts from the first letter of the text, so offset 7 after "variant" is the
        // first byte behind the guid. The text must occur in the record: IndexOf gives -1
        // otherwise, and the damage would land somewhere else.
        record[record.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(near)) + offset] = value;

        // Assert.Throws wants this exact type, so an EndOfStreamException or an index error
        // escaping from the reader fails the test.
        Assert.Throws<InvalidDataException>(() => Read(record));
    }

    [Fact]
    public void ACardThatThisBuildDoesNotKnowIsReadWithoutADefinition()
    {
        var fighter = new Character(variant) { healthRemaining = 0.25f };
        fighter.EquipGear(0, new Gear(special) { level = 4, stats = [new Stat(attackStat, 2)] });
        fighter.EquipGear(1, new Gear(special));
        byte[] record = Write(fighter);
        // One letter is swapped for another, so the string keeps its length and the rest of the
        // record stays where it was. The first match belongs to slot 0; slot 1 keeps the known
        // guid.
        record[record.AsSpan().IndexOf("special"u8)] = (byte)'x';

        var read = Read(record);

        var unknown = read.gears[0]!;
        Assert.Null(unknown.gearData);
        // Without a definition the card falls back to neutral values, a cooldown of 0 and a
        // multiplier of 1, but keeps the level from the record.
        Assert.Equal((GearType.SpecialMove, RarityTier.Bronze, 0f, 1f, 4), (unknown.GetGearType(), unknown.GetTier(), unknown.GetCooldown(), unknown.GetDamageMultiplier(), unknown.level));
        Assert.False(unknown.IsFrozen() || unknown.IsDuplicateOf(read.gears[1]));
        Assert.Same(special, read.gears[1]!.gearData);
        Assert.Equal(0.25f, read.healthRemaining);
    }

    [Fact]
    public void StatsAreCappedOnReadingAndRestoredExactly()
    {
        KVManagers.GameSettings.statCaps = [new() { type = StatType.MeterGain, cap = 0.5f }];
        var saved = new CharacterStats { meterGainMultiplier = (Fixed)(-0.75f), autoBlockChance = Fixed.One };
        saved.AddModifierResistance(ModifierType.Fatigue, (Fixed)1.5f);
        var loaded = new CharacterStats();
        // This resistance is not in the saved state. Loading has to clear it, or the second record
        // would differ from the first.
        loaded.AddModifierResistance(ModifierType.None, Fixed.One);

        byte[] record = Saved(saved.SaveState);
        loaded.LoadState(StateBytes.Over(record));

        // The 29 Fixed values take 29 × 4 = 116 bytes, which leaves 9 for the rest, the one
        // resistance included.
        Assert.Equal(125, record.Length);
        Assert.Equal(record, Saved(loaded.SaveState));
        // The cap of 0.5 holds for negative values too: -0.75 reads as -0.5. The resistance of 1.5
        // likewise reads as 1. Both are cut in the getters, and the stored values stay whole, as
        // the equal records show.
        Assert.Equal((Fixed)(-0.5f), loaded.GetMeterGainMultiplier());
        Assert.Equal(Fixed.One, loaded.GetModifierResistanceValue(ModifierType.Fatigue));
    }

    // The record holds each value in its own place, in the order in which the class declares them, and reads back into them.
    [Fact]
    public void EveryStatHasItsOwnPlaceInTheRecordInTheOrderOfItsDeclaration()
    {
        var fields = typeof(CharacterStats).GetFields().Where(field => field.FieldType == typeof(Fixed)).ToArray();
        var saved = new CharacterStats();
        // The raw values all differ, so two fields that changed places would be noticed. Field 3,
        // for example, holds 1003 and must stand at byte 12.
        for (var i = 0; i < fields.Length; i++)
            fields[i].SetValue(saved, Fixed.FromRaw(1000 + i));

        byte[] record = Saved(saved.SaveState);
        var loaded = new CharacterStats();
        loaded.LoadState(StateBytes.Over(record));

        // A Fixed field added to the class changes this number, and the record length in the test
        // above with it.
        Assert.Equal(29, fields.Length);
        Assert.Equal(Enumerable.Range(1000, fields.Length), Enumerable.Range(0, fields.Length).Select(i => BitConverter.ToInt32(record, 4 * i)));
        Assert.All(fields, field => Assert.Equal(field.GetValue(saved), field.GetValue(loaded)));
    }

    [Fact]
    public void ACooldownOverrideLastsUntilTheBarIsFullOnce()
    {
        var tracker = new GearStatusTracker(new Gear(special), 0);
        tracker.SetCooldownOverride(1);

        // The array is filled from left to right. The first refill runs on the override of 1 and
        // takes 70 frames; the full bar ends the override, and the second takes 140 on the card's
        // own cooldown of 2.
        Assert.Equal([70, 140], new[] { FramesToRefill(tracker), FramesToRefill(tracker) });
        Assert.Equal(19, Saved(tracker.SaveState).Length);
    }

    [Fact]
    public void ATrackerKeepsItsCardUnlessTheLoadNamesTheFightersOwn()
    {
        var fighter = new Character(variant);
        // Both cards share one definition, so only a comparison by reference can tell which of
        // them the tracker holds.
        var (equipped, tracked) = (new Gear(special), new Gear(special));
        fighter.EquipGear(0, equipped);
        var empty = Saved(new GearStatusTracker(null, 0).SaveState);
        var full = Saved(new GearStatusTracker(tracked, 0).SaveState);

        Gear? Loaded(byte[] record, Character? character)
        {
            var tracker = new GearStatusTracker(tracked, 0);
            tracker.LoadState(StateBytes.Over(record), character);
            return tracker.gear;
        }

        Assert.Same(tracked, Loaded(empty, fighter));
        Assert.Same(tracked, Loaded(full, null));
        Assert.Same(equipped, Loaded(full, fighter));
        // A tracker built straight from the empty record has no earlier card to keep, so it ends
        // up with none.
        Assert.Null(new GearStatusTracker(StateBytes.Over(empty), fighter).gear);
    }

    [Fact]
    public void AStatOfAnUnknownDefinitionIsWorthNothingAndNeverRerolled()
    {
        // The unknown stat stands first on purpose: the search for the rerolled stat must pass
        // over it and answer 1.
        var gear = new Gear(special) { stats = [new Stat(data: null, level: 2), new Stat(attackStat, 2)] };
        gear.SetRerolledMoveStat("attack", "crit");

        Assert.Equal(Fixed.Zero, gear.stats[0].GetValue());
        Assert.Equal(1, gear.GetRerolledMoveStatIndex());
    }

    [Fact]
    public void AnOverrideOfMoreTiersThanTheVariantHasSetsOnlyThoseItHas()
    {
        variant.isInCompetitiveCollection = true;
        var update = new SyncPvpPrefightServerData();
        update.ParseData((Dictionary<string, object?>)Json.Deserialize(
            """{"competitiveFighterStatData":[{"guid":"variant","baseAttack":[5,6,7],"baseLifebar":[900,901]}]}""")!);

        KVManagers.CardManager.ApplySyncPvpPrefightDataUpdate(update);

        // The update brings three attacks and two lifebars for a variant of one tier. The first of
        // each is taken, and the list of tiers does not grow.
        Assert.Equal((5, 900), (variant.baseScaledValuesByTier[0].attack, variant.baseScaledValuesByTier[0].lifebar));
        Assert.Single(variant.baseScaledValuesByTier);
    }

    // The server records a fighter's free nodes as bought from the start, and a free node unlocks its ability only with a
    // record, so a fighter that the game makes itself records them too; the empty root, which unlocks nothing, stays out.
    [Fact]
    public void AWonOrGeneratedFighterHoldsItsFreeNodesAtOnce()
    {
        var tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
        (tree.guid, tree.rootNode) = ("tree", Node("root", SkillTreeNodeType.Empty, 0));
        tree.rootNode.AddConnection(Node("ability", SkillTreeNodeType.CharacterSpecific, 0));
        tree.rootNode.AddConnection(Node("combo", SkillTreeNodeType.AdvancedCombo, 4));
        variant.skillTree = tree;

        Assert.False(new Character(variant).IsCharacterAbilityUnlocked());
        // These are the two ways the game makes a fighter itself, from a reward and from the
        // generator. The plain constructor above records no free nodes.
        Character[] made = [new(new Reward(new Loot(variant))), new CharacterGenerator { characterData = variant }.GenerateCharacter(null)!];
        Assert.All(made, fighter =>
        {
            Assert.Equal(["ability"], fighter.skillTreeData.Where(entry => entry.Value.purchased).Select(entry => entry.Key));
            Assert.True(fighter.IsCharacterAbilityUnlocked());
            Assert.False(fighter.IsAdvancedComboUnlocked());
        });

        // The nodes hang below the tree's own object, so tree must be assigned before the first
        // call.
        SkillTreeNode Node(string guid, SkillTreeNodeType type, int cost) => SceneObject.Draft(guid, tree.Transform)
            .AddComponent<SkillTreeNode>(node => (node.guid, node.nodeType, node.skillPointCost, node.cost.amount) = (guid, type, cost, 0));
    }

    // The super nodes are left out of the count of nodes to buy, so buying them must not count either: the tree would read
    // as complete, and the centre open the super ability, with nodes still to buy that the server waits for.
    [Fact]
    public void BoughtSuperNodesDoNotMakeTheTreeCompleteBeforeItsOtherNodes()
    {
        var tree = SkillChains.Chain(("a", 1), ("b", 1), ("c", 1));
        tree.rootNode.nodeType = SkillTreeNodeType.Empty;
        foreach (var (guid, set) in new[] { ("super0", 0), ("super1", 1) })
        {
            var super = SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node =>
                (node.guid, node.nodeType, node.featureSetIndex, node.skillPointCost) = (guid, SkillTreeNodeType.Super, set, 1));
            tree.rootNode.AddConnection(super);
        }
        variant.skillTree = tree;
        var fighter = new Character(variant);
        // Three nodes are bought and three are needed, so a count that took in the super nodes
        // would read 3 of 3 here instead of 1 of 3.
        fighter.ParseSkillTreeData(["a", "super0", "super1"]);

        Assert.Equal((3, 1), (fighter.GetTotalNumberOfPurchaseableSkillNodes(), fighter.GetTotalNumberOfPurchasedNodes()));
        Assert.False(fighter.IsSkillTreeMaxedOut());
        // Parsing adds to what is already bought: a is not named again, yet the tree is now
        // complete.
        fighter.ParseSkillTreeData(["b", "c"]);
        Assert.True(fighter.IsSkillTreeMaxedOut());
        Assert.Equal(1, fighter.GetSkillTreeCompletionRatio());
    }

    private static int FramesToRefill(GearStatusTracker tracker)
    {
        int frames = 0;
        // The bar is emptied once, before the loop. The limit of 1000 lets a bar that does not
        // fill fail the test instead of hanging it.
        for (tracker.SpendSuperbar(); tracker.superbar < tracker.maxSuperbar && frames < 1000; frames++)
            tracker.UpdateSuperbar(50);
        return frames;
    }

    private static void Register<T>(Action<T> setUp) where T : Behaviour =>
        Managers.Set(new SceneObject(typeof(T).Name).AddComponent(setUp));

    private static byte[] Write(Character fighter) => Bytes(writer => fighter.Serialize(new BinaryWriterWrapper(writer)));

    private static Character Read(byte[] record) => new(new BinaryReaderWrapper(new MemoryStream(record)));

    private static byte[] Saved(Action<StateWriter> save) => StateBytes.Written(save);

    private static byte[] Bytes(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        // BinaryWriter hands its bytes straight to the stream, so no flush is needed. ToArray
        // returns a copy of just the written length, which a test may damage freely.
        return stream.ToArray();
    }
}
