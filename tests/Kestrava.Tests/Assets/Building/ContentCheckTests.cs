/*
 * Tests the checker that walks the game's definitions and scene objects and reports each fault as
 * one sentence that begins with a path. One test runs it over the real content and demands a clean
 * result. The others build small, deliberately broken objects, pass them through a chain of Check
 * calls on one ContentCheck, and read Faults at the end. The checker gathers state across that
 * chain, so the checks that compare things, such as the gate looks or the fixed GUIDs, are called
 * after the objects they need. Most objects here are sparse and raise more faults than a test is
 * about, so many tests ask only that their own lines are present.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Assets.Building;

public sealed class ContentCheckTests : CoreFixture
{
    // Faults that wait for a feature that is not built yet. Strike a line when it is mended.
    private static readonly string[] knownGaps = [];

    /// <summary>
    /// This is the gate for shipped content: a new template or definition with a fault fails here,
    /// with the whole list of faults in the message.
    /// </summary>
    [Fact]
    public void EveryTemplateAndDefinitionOfTheGameIsWhole()
    {
        var faults = ContentCheck.OfTheGame();

        // A gap is matched by the end of the fault's text, ordinally, so an entry may leave out
        // the leading path and still cover the fault wherever it turns up.
        var fresh = faults.Where(fault => !knownGaps.Any(gap => fault.EndsWith(gap, StringComparison.Ordinal))).ToList();
        // This looks the other way: an entry that no fault ends with any more fails the test too,
        // so the list cannot keep excusing something that has been mended.
        var mended = knownGaps.Where(gap => !faults.Any(fault => fault.EndsWith(gap, StringComparison.Ordinal))).ToList();
        Assert.True(fresh.Count == 0, $"{fresh.Count} faults in the content:\n" + string.Join("\n", fresh));
        Assert.True(mended.Count == 0, "Mended, so no longer known gaps:\n" + string.Join("\n", mended));
    }

    [Fact]
    public void EachKindOfFaultIsNamedWithItsPath()
    {
        // The label sits on a scene object, so its fault is named by the path given to Check plus
        // the object's name, root/Label. A definition is named by path, type and Name instead.
        var label = Kit.Piece<Text>("Label").Set(text => text.Value = "Popup_Unheard_Of");
        // The body holds two keys joined by three dashes, and each is looked up by itself: only
        // Popup_Missing is reported, because Popup_Generic_OK is among the known keys.
        var popup = new MasterPopupData { Name = "Leave", headerText = "Popup_Generic_OK", bodyText = "Popup_Missing---Popup_Generic_OK" };
        // Of two definitions with one GUID the later is blamed and the earlier is named as the
        // holder. The third has no GUID at all, which is a fault of its own and not a duplicate.
        var twins = new[] { new BattlePassData { Name = "a", guid = "7" }, new BattlePassData { Name = "b", guid = "7" }, new BattlePassData { Name = "c" } };
        // The first collection holds the text keys that exist. The second holds the resources that
        // the content provides, so "gone" and the quay environment path are reported as missing.
        var check = new ContentCheck(["Popup_Generic_OK"], ["known"], []);

        check.Check(label.SceneObject, "root").Check(popup, "popups").Check(twins, "passes")
            .Check(new DynamicResource("unknown"), "icon").Check(new PopupData { Name = "p", popupMoldlingResource = new("gone") }, "data")
            .Check(new KVMatch { Name = "node", guid = "n", fights = [new Fight(), new Fight()] }, "map")
            .Check(new[] { new Stage { Name = "quay", environmentAssetPath = "assets/stages/quay/environment" }, new Stage { Name = "quay" } }, "stages");

        // Assert.Equal compares order as well, and Faults comes out sorted by text rather than in
        // the order of the checks: "data" leads although it was checked after "root", "popups" and
        // "passes". The faults about unset references are filtered out, since these sparse objects
        // leave many of them empty.
        Assert.Equal(
        [
            "data (PopupData p).popupMoldlingResource points at \"gone\", which the content does not provide.",
            "map (KVMatch node) holds 2 fights, where a match node holds one.",
            "passes[1] (BattlePassData b) has the GUID \"7\" of passes[0] (BattlePassData a).",
            "passes[2] (BattlePassData c) has no GUID.",
            "popups (MasterPopupData Leave).bodyText names the unknown text key \"Popup_Missing\".",
            "root/Label shows the text key \"Popup_Unheard_Of\" untranslated.",
            "stages[0] (Stage quay).environmentAssetPath points at \"assets/stages/quay/environment\", which the content does not provide.",
            "stages[1] (Stage quay) has the name of stages[0] (Stage quay).",
        ], check.Faults.Where(fault => !fault.Contains("unset", StringComparison.Ordinal)));
    }

    [Fact]
    public void DefinitionsThatTheGameWouldTripOnAreFaults()
    {
        // The filter is found by the fighter's name and not by the readable GUID: VE is no
        // fighter's code, yet the expected fault still knows that Veska belongs to 0x10000.
        var fighter = new BaseCharacterData { Name = "Veska", humanReadableGuid = "VE", guid = "f", characterFilterMaskValue = 0x2000 };
        // The opposite case: VK is a real code, but the name Nobody has no filter, so borrowing
        // another fighter's code does not make a fighter known.
        var stranger = new BaseCharacterData { Name = "Nobody", humanReadableGuid = "VK", guid = "s" };
        // The first number of a scale pair is for 4:3 screens and the second for 16:9. The rule is
        // 0 < first <= second, so <0, 1> breaks the lower bound; the next test breaks the upper
        // one with <0.6, 0.5>.
        var assist = new AssistCharacterData { Name = "a", guid = "a", dataName = "assistgloamfin", assistMoveFilterMaskValue = 0x40000000, frontEndScale = new(0, 1) };
        // All three variants share a base character, which is what makes two equal variantIndex
        // values clash. A variant needs one to as many base values as there are tiers from its
        // initial one upwards: starting at Gold leaves Gold and Diamond, so three are too many.
        // The lifebar of 1 << 20 is 1048576, exactly the first value that is refused. The third
        // variant sets no index and so shows the default of -1.
        var variants = new[]
        {
            new VariantCharacterData { Name = "one", guid = "v1", baseCharacter = fighter, variantIndex = 0, initialTier = RarityTier.Gold, baseScaledValuesByTier = [new(), new(), new()] },
            new VariantCharacterData { Name = "two", guid = "v2", baseCharacter = fighter, variantIndex = 0, elementAffiliation = Element.Random, baseScaledValuesByTier = [new() { lifebar = 1 << 20 }] },
            new VariantCharacterData { Name = "three", guid = "v3", baseCharacter = fighter, baseScaledValuesByTier = [new()] },
        };
        // The special's range runs from ZERO to ZERO and so reaches nothing. The blockbuster's
        // also starts at ZERO but ends at MID, which is a usable range, and the last assertion of
        // this test holds the checker to that difference.
        GearData[] cards =
        [
            new SpecialMoveData { Name = "special", guid = "c1", tier = RarityTier.Diamond, superbarCost = 0, effectiveRange = new(GearData.AIDistance.ZERO, GearData.AIDistance.ZERO) },
            new BlockbusterMoveData { Name = "blockbuster", guid = "c2", strengthLevel = 4, effectiveRange = new(GearData.AIDistance.ZERO, GearData.AIDistance.MID) },
        ];
        // One match breaks two rules at different levels: the chapter lacks a final match, and the
        // match's only fight has no enemies. The second fault is named by the path through the
        // chapter, matches[0].
        var chapter = new Chapter { Name = "ch", guid = "ch", matches = [new KVMatch { Name = "m", guid = "m", fights = [new Fight()] }] };
        var portraits = new[] { new CollectiblePortraitData { Name = "p1", guid = "p_1", cosmeticIndex = 3 }, new CollectiblePortraitData { Name = "p2", guid = "p2", cosmeticIndex = 3 } };
        // With no text known, any name that must have one is missing. That is how featuring Veska
        // in the economy settings below yields the fault about her shard name.
        var check = new ContentCheck([], [], []);

        // Arrays are walked by index, which gives paths such as cast[0]. The settings are left
        // almost at their defaults, so their empty tables count as 0 entries where 4 tiers each
        // read one, and the bare tree has neither a signature node nor any super node.
        check.Check(new object[] { fighter, stranger, assist }, "cast").Check(variants, "variants").Check(cards, "cards").Check(chapter, "story")
            .Check(portraits, "portraits").Check(new GameSettings { Name = "game" }, "game").Check(new EconomySettings { Name = "eco", essenceShardsPerEssence = 0, featuredGachaCharacter = fighter }, "eco")
            .Check(Kit.Piece<SkillTree>("Tree").SceneObject, "trees");

        string[] expected =
        [
            "cast[0] (BaseCharacterData Veska).characterFilterMaskValue is 0x2000, where its filter is 0x10000.",
            "cast[0] (BaseCharacterData Veska) has the readable GUID \"VE\", which is not a fighter's code.",
            "cast[1] (BaseCharacterData Nobody) is a fighter that the collection's filters do not know.",
            "cast[2] (AssistCharacterData a).assistMoveFilterMaskValue is 0x40000000, where its filter is 0x80000000.",
            "cast[2] (AssistCharacterData a).frontEndScale is <0, 1>, where the 4:3 scale is above 0 and at most the 16:9 one.",
            "variants[0] (VariantCharacterData one) has 3 base values, where its tiers are 1 to 2.",
            "variants[1] (VariantCharacterData two) has the variantIndex 0 of variants[0] (VariantCharacterData one).",
            "variants[1] (VariantCharacterData two) has a life or attack of 1048576 or more, which a fixed-point number cannot hold.",
            "variants[1] (VariantCharacterData two) has the element Random, which is only a filter.",
            "variants[2] (VariantCharacterData three).variantIndex is -1, where the collection counts from 0.",
            "variants[2] (VariantCharacterData three).startingGear is unset.",
            "cards[0] (SpecialMoveData special) is of the tier Diamond, where cards go up to Gold.",
            "cards[0] (SpecialMoveData special).superbarCost is 0, where a card costs at least 1.",
            "cards[0] (SpecialMoveData special) is a special move without cooldownTimes.",
            "cards[0] (SpecialMoveData special) reaches no distance, so the AI never finds it in range.",
            "cards[1] (BlockbusterMoveData blockbuster).strengthLevel is 4, where blockbusters are 1 to 3.",
            "story (Chapter ch) has 0 final matches, where a chapter has one.",
            "story (Chapter ch).matches[0] has 0 enemies, where a fight has 1 to 3.",
            "portraits[0] (CollectiblePortraitData p1) has an underscore in its GUID \"p_1\".",
            "portraits[1] (CollectiblePortraitData p2) has the cosmeticIndex 3 of portraits[0] (CollectiblePortraitData p1).",
            "game (GameSettings game).assistMoveEvolutionThresholds must rise from above 0, else every assist move reads as the top tier.",
            "eco (EconomySettings eco).essenceShardsPerEssence is 0, where shards roll over into essence only above 0.",
            "eco (EconomySettings eco) features Veska, whose shard name \"Currency_CharacterGachaShard_Veska_Plural\" has no text.",
            "eco (EconomySettings eco).baseGearSalePricePerTier holds 0 entries, where each of the 4 tiers reads one.",
            "eco (EconomySettings eco).skillNodeSCCostTierMultipliers holds 0 entries, where each of the 4 tiers reads one.",
            "trees/Tree:SkillTree has no SAUnlock node, so the signature ability stays at level 0.",
            "trees/Tree:SkillTree has super nodes of the feature sets [], where it needs 0 and 1.",
        ];
        // Except leaves the expected lines that were not reported, so a missing or reworded fault
        // fails the test, while further faults and the order of the lines do not matter.
        Assert.Empty(expected.Except(check.Faults));
        Assert.DoesNotContain(check.Faults, fault => fault.Contains("BlockbusterMoveData blockbuster) reaches", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers two things that fail only on screen: the fighter's details, bio and celebration, and
    /// a skill tree whose nodes must be reachable, spaced apart and priced as the economy expects.
    /// </summary>
    [Fact]
    public void AFighterNeedsWhatTheMenusShowOfItAndATreeThatCanBeLaidOutAndBought()
    {
        // This move is set as the fighter's celebration but is not yet in specialMoves. It is
        // added near the end of the test to show that the fault then goes away.
        var special = new SpecialMoveData { Name = "special", guid = "c1" };
        var fighter = new BaseCharacterData
        {
            Name = "Veska", humanReadableGuid = "VK", guid = "f", characterFilterMaskValue = 0x10000, displayName = "Char_Veska",
            evoCelebration_HitAction = special, detailsScreenCameraOffset43 = new(10, 7, 31), matchPreviewScreenScale = new(0.6f, 0.5f),
            reelOpeningChracterScale = 0,
        };
        // The bio keys are built from the part of displayName after the underscore, so Char_Veska
        // leads to Char_Veska_Height, while Ossaria has no such part and gets one fault about
        // that.
        var nameless = new BaseCharacterData { Name = "Ossaria", humanReadableGuid = "OS", guid = "g", characterFilterMaskValue = 0x2000, displayName = "Ossaria" };
        // Six of the bio texts exist and _Dislikes is left out on purpose, so it is the one
        // expected as missing.
        var bio = new[] { "_Biography", "_Birthday", "_Bloodtype", "_Height", "_Weight", "_Likes" }.Select(suffix => "Char_Veska" + suffix);
        var check = new ContentCheck(bio, [], []);

        var tree = Kit.Piece<SkillTree>("Tree");
        // Makes a node below the tree with its name as GUID, at the given x on one line. The
        // parent only gets a connection when one is passed, so leaving it out makes a node that
        // lies in the tree but hangs from nothing.
        SkillTreeNode Node(string name, SkillTreeNodeType type, float x, SkillTreeNode? parent = null) =>
            SceneObject.Draft(name, tree.Transform).AddComponent<SkillTreeNode>(node =>
            {
                (node.guid, node.nodeType, node.Transform.LocalPosition) = (name, type, new Vector3(x, 0, 0));
                parent?.AddConnection(node);
            });
        // The centre is the one node that may be Empty, and reachability is followed from it
        // through the connections.
        tree.rootNode = Node("Centre", SkillTreeNodeType.Empty, 0);
        var gate = Node("Gate", SkillTreeNodeType.Gate, 120, tree.rootNode);
        // The value picks the gate's look by index, so a fraction cannot be one. The gate is also
        // given no cost here, which raises the fault that it does not cost keys alone.
        gate.value = 0.5f;
        // Breaks two rules at once: it hangs from the gate without naming it, and it costs hard
        // currency. A connection alone therefore does not place a node behind a gate.
        Node("Behind", SkillTreeNodeType.Super, 240, gate).cost = new(CurrencyType.HardCurrency, 5);
        // At x 260 this stands 20 from Behind at 240, under the limit of 90. The centre, the gate
        // and Behind are 120 apart and raise no such fault.
        Node("Crowded", SkillTreeNodeType.Attack, 260, tree.rootNode);
        // With no parent this node cannot be reached from the root, and being Empty it is also the
        // second empty node, so it accounts for two of the expected lines.
        Node("Adrift", SkillTreeNodeType.Empty, -400);

        check.Check(new object[] { fighter, nameless }, "cast").Check(tree.SceneObject, "trees");

        string[] expected =
        [
            "cast[0] (BaseCharacterData Veska).homeStage is unset, so the details screen has no stage to stand the fighter on.",
            "cast[0] (BaseCharacterData Veska).evoCelebration_HitAction is not one of its special moves, so the evolution celebration waits for a hit for ever.",
            "cast[0] (BaseCharacterData Veska).detailsScreenCameraOffset43 is <10, 7, 31>, which puts the camera beside or below the fighter rather than in front of it.",
            "cast[0] (BaseCharacterData Veska).matchPreviewScreenScale is <0.6, 0.5>, where the 4:3 scale is above 0 and at most the 16:9 one.",
            "cast[0] (BaseCharacterData Veska).reelOpeningChracterScale is 0, so the reveal shows nothing.",
            "cast[0] (BaseCharacterData Veska)'s bio text \"Char_Veska_Dislikes\" has no text.",
            "cast[1] (BaseCharacterData Ossaria).displayName \"Ossaria\" has no fighter word after an underscore, so the bio shows no facts.",
            "trees/Tree:SkillTree has 2 empty nodes, where only the centre is one.",
            "trees/Tree:SkillTree/Adrift cannot be reached from the root, so it can never be bought.",
            "trees/Tree:SkillTree/Behind stands within 90 of Crowded, so one covers the other.",
            "trees/Tree:SkillTree/Behind hangs from the gate Gate without naming it, so the gate closes nothing.",
            "trees/Tree:SkillTree/Gate is a gate that does not cost keys alone.",
            "trees/Tree:SkillTree/Gate is a gate of the value 0.5, where the value is the index of its look.",
            "trees/Tree:SkillTree/Behind costs HardCurrency, where the economy scales the soft currency.",
        ];
        Assert.Empty(expected.Except(check.Faults));

        // The fighter is changed in place and given to a new checker, because the first one
        // already holds the fault.
        fighter.specialMoves.Add(special);
        Assert.DoesNotContain(new ContentCheck(bio, [], []).Check(fighter, "cast").Faults, fault => fault.Contains("evoCelebration", StringComparison.Ordinal));

        // The screen's gate widget has a look for each gate value that a tree uses.
        (gate.value, gate.cost) = (1, new(CurrencyType.Key, 1));
        // Both the tree and the gate widget have to be checked before CheckGateLooks, which
        // compares the values seen in the one with the looks counted in the other. The value is
        // now whole and the cost a key, yet index 1 is still past the widget's single look, 0.
        var looks = new ContentCheck(bio, [], []).Check(tree.SceneObject, "trees").Check(SkillTreeGateNodeUI.Layout().SceneObject, "widgets").CheckGateLooks();
        Assert.Contains("trees/Tree:SkillTree/Gate is a gate of the value 1, where the gate widget has looks for 0 to 0.", looks.Faults);
    }

    [Fact]
    public void TextsThatTheGameComposesFromAKindsNameMustExist()
    {
        // No object is checked here: the keys come from the kinds themselves, as a prefix joined
        // to a member's name. One tier and one element are given a text, so the test shows both
        // that missing keys are reported and that present ones are not.
        var faults = new ContentCheck(["Tier_Bronze", "Element_Fire"], [], []).CheckComposedTexts().Faults;

        Assert.Contains("The composed text key \"Tier_Gold\" has no text.", faults);
        Assert.Contains("The composed text key \"GameType_Campaign\" has no text.", faults);
        Assert.DoesNotContain(faults, fault => fault.Contains("\"Tier_Bronze\"", StringComparison.Ordinal) || fault.Contains("\"Element_Fire\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ComposedNamesOfCurrenciesRanksAndStatsMustExistAndFormatTextsTakeTheirValue()
    {
        // WithTexts takes the words as well as the keys, since a placeholder can only be looked
        // for in the text itself. The form {0:0} counts as a placeholder like {0}, so
        // Stat_AttackFlat passes, while the critical rate and the plural shard text lack one.
        var texts = new Dictionary<string, string>
        {
            ["Stat_CritRate"] = "Critical rate",
            ["Stat_AttackFlat"] = "+{0:0} Attack",
            ["Stat_AttackFlat_Description"] = "Adds to attack.",
            ["Currency_Gacha_SUB"] = "{0} Shard",
            ["Currency_Gacha_Plural_SUB"] = "Shards",
        };
        var stats = Kit.Piece<StatManager>("Stats");
        // A listed stat needs both its own text and a _Description. CritRate lacks the second;
        // AttackFlat has both, so nothing about it may be reported.
        stats.stats = [new StatData { Name = "crit", guid = "s1", statType = StatType.CritRate }, new StatData { Name = "attack", guid = "s2", statType = StatType.AttackFlat }];

        var faults = ContentCheck.WithTexts(texts, [], []).Check(stats.SceneObject, "managers").CheckComposedTexts().Faults;

        string[] expected =
        [
            "The text \"Stat_CritRate\" lacks the placeholder {0} that the game fills.",
            "managers/Stats:StatManager lists the stat CritRate, but \"Stat_CritRate_Description\" has no text.",
            "The text \"Currency_Gacha_Plural_SUB\" lacks the placeholder {0} that the game fills.",
            "The composed text key \"Currency_Key_Plural_Gold\" has no text.",
            "The composed text key \"Currency_Soft_Short\" has no text.",
            "The composed text key \"Currency_Essence_Random\" has no text.",
            "The composed text key \"Popup_Contextual_GachaShards_Diamond_Desc\" has no text.",
            "The composed text key \"Popup_Contextual_RiftTicketPaid_Desc\" has no text.",
            "The composed text key \"Vault_Tier_19\" has no text.",
            "The composed text key \"EventAct_00_NoMercy\" has no text.",
            "The composed text key \"EventAct_00_Date_Mon\" has no text.",
            "The composed text key \"Modifier_Doom_Name\" has no text.",
        ];
        Assert.Empty(expected.Except(faults));
        Assert.DoesNotContain(faults, fault => fault.Contains("AttackFlat", StringComparison.Ordinal) || fault.Contains("\"Currency_Gacha_SUB\"", StringComparison.Ordinal));
        // The contextual popups are not demanded for all currencies alike: this key has no text in
        // the dictionary either, yet must not be reported.
        Assert.DoesNotContain(faults, fault => fault.Contains("Popup_Contextual_BattleCurrency_Desc", StringComparison.Ordinal));
    }

    [Fact]
    public void CampaignActsNeedASetAndASeasonAndTheFixedGuidsMustBeAuthored()
    {
        // The match's GUID is the part that counts, because the analytics know the start of an act
        // by it.
        KVMatch Opening(string guid) => new() { Name = "m" + guid, guid = guid, fights = [new Fight()] };
        // Builds a campaign act with one chapter and one match, so the match passed in is the
        // first of the act. The season defaults to Main, so only an act that asks for another
        // differs.
        Act Act(string name, KVMatch first, Season season = Season.Main) =>
            new() { Name = name, guid = name, gameType = GameType.Campaign, season = season, chapters = [new Chapter { Name = name + "c", guid = name + "c", matches = [first] }] };
        var shown = Act("one", Opening("x"));
        // Has the right GUID for the second act but no season, and is left out of the act set
        // below, so it must raise those two faults and none about its first match.
        var unseen = Act("two", Opening(MetricsManager.kFirstMatchOfAct2), Season.Undefined);
        var third = Act("three", Opening("y"));
        var manager = Kit.Piece<ActManager>("Acts");
        // The place in this list gives the act its number: the third entry is act 3, and its first
        // match "y" is not the GUID expected there.
        manager.acts = [shown, unseen, third];
        manager.actSets = [new GameContentSet { Name = "set", guid = "set", contentDatas = [shown, third] }];
        // Authors the consumable at index 2 of the stash list and leaves out the one at index 0,
        // so the first must stay unmentioned and the other be reported.
        var consumable = new ConsumableData { Name = "small", guid = MetricsManager.kStashConsumables[2].Guid };
        var maintenance = Kit.Piece<MaintenanceModeManager>("Maintenance");
        // The notice fills marked places in this popup. Header, body and right button carry their
        // marks, and <LEFT> is missing, so only that one is a fault.
        maintenance.maintenanceModePopupData = new MasterPopupData { Name = "closed", headerText = "<HEADER>", bodyText = "<BODY>", buttons = [ButtonInfo.Positive("<RIGHT>")] };

        var faults = new ContentCheck([], [], []).Check(manager.SceneObject, "managers").Check(consumable, "consumables")
            .Check(maintenance.SceneObject, "managers").CheckFixedGuids().Faults;

        string[] expected =
        [
            "managers/Acts:ActManager lists the act two, which no act set holds, so act select never shows it.",
            "managers/Acts:ActManager lists the act two without a season.",
            $"managers/Acts:ActManager: the first match of act 3 does not have the GUID \"{MetricsManager.kFirstMatchOfAct3}\" that the analytics know it by.",
            $"No consumable has the GUID \"{MetricsManager.kStashConsumables[0].Guid}\" that the stash report counts as stashXP4h.",
            "managers/Maintenance:MaintenanceModeManager.maintenanceModePopupData has no <LEFT>, so the notice's text for it is not shown.",
        ];
        Assert.Empty(expected.Except(faults));
        // The acts' names are spelled out and their numbers are digits, so "act two" may be
        // reported while "act 2 ", with its closing space, may not.
        Assert.DoesNotContain(faults, fault => fault.Contains("act one", StringComparison.Ordinal) || fault.Contains("act three", StringComparison.Ordinal) || fault.Contains("act 2 ", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, fault => fault.Contains(consumable.guid, StringComparison.Ordinal) || fault.Contains("<RIGHT>", StringComparison.Ordinal));
    }

    /// <summary>
    /// Routing is judged by the path alone: an asset whose path leads to another bundle, or to
    /// none, would not be found even though it was packed.
    /// </summary>
    [Fact]
    public void AnAssetMustLieInTheBundleThatItsPathLeadsTo()
    {
        (string, IEnumerable<string>)[] bundles =
        [
            ("signatureabilities", ["assets/modifiers/sa_burning.asset", "assets/modifiers/burning.asset"]),
            ("sfx_hornwell", ["assets/sfx/characters/hornwell/swing.wav", "assets/sfx/hornwell/hit.wav"]),
            ("stage_quay", ["assets/stages/quay/environment.prefab"]),
            ("localization", ["en.txt"]),
        ];

        // Only two entries are misplaced. A modifier without the sa_ prefix leads to the bundle
        // assets, and a sound without the characters folder leads nowhere. The result is compared
        // in order, sorted by text, so sfx_hornwell comes first although signatureabilities was
        // given first.
        var faults = new ContentCheck([], [], []).CheckRouting(new DownloadDirectory(), bundles).Faults;

        Assert.Equal(
        [
            "The bundle sfx_hornwell holds \"assets/sfx/hornwell/hit.wav\", which the game looks for in no bundle.",
            "The bundle signatureabilities holds \"assets/modifiers/burning.asset\", which the game looks for in the bundle assets.",
        ], faults);
    }

    /// <summary>
    /// An empty audio definition has both kinds of reference unset, so one check shows the
    /// difference: buttonPress is reported and musicTrackDatas is passed over.
    /// </summary>
    [Fact]
    public void ARequiredReferenceLeftEmptyIsUnsetButAnOptionalOneIsNot()
    {
        var check = new ContentCheck([], [], []).Check(new KVAudioSettings { Name = "audio" }, "settings");

        Assert.Contains("settings (KVAudioSettings audio).buttonPress is unset.", check.Faults);
        Assert.DoesNotContain(check.Faults, fault => fault.Contains("musicTrackDatas", StringComparison.Ordinal));
    }

    /// <summary>
    /// This decides which shown texts are treated as untranslated keys. A single word such as Claim
    /// has no underscore and passes as plain text, and so do numbers and sentences.
    /// </summary>
    [Theory]
    [InlineData("Popup_Generic_OK", true)]
    [InlineData("Claim", false)]
    [InlineData("128,400", false)]
    [InlineData("Leave the fight?", false)]
    public void OnlyWordsJoinedByUnderscoresAreTakenForKeys(string text, bool isKey) => Assert.Equal(isKey, ContentCheck.LooksLikeKey(text));
}
