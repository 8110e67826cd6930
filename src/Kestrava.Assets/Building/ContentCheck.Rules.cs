/*
 * Holds the authored game definitions to the rules that the menus, the economy, the analytics and
 * the server rely on, and words each broken rule as a line in the shared faults list, so one pass
 * can report many mistakes. CheckRules takes one object with its path and hands it to the check
 * for its type. On the way those checks note names, indexes, GUIDs and gate values in the fields
 * below. CheckGateLooks, CheckDefaultAvatar and CheckFixedGuids judge what was noted, so they
 * belong after the last CheckRules call. CheckRouting needs none of those notes, just the bundles
 * and the directory it is given.
 */
namespace Kestrava.Assets.Building;

public sealed partial class ContentCheck
{
    // The analytics look every fighter up by its readable GUID at each start.
    private static readonly HashSet<string> fighterCodes = [.. MetricsManager.kStashFighterCodes];

    // Life and attack are read into fixed-point numbers, whose whole part stops below this.
    private const int kFixedWholeLimit = 1 << 20;
    /// <summary>
    /// The limit itself is allowed: a tree of 255 nodes passes and one of 256 is a fault.
    /// </summary>
    private const int kMostSkillNodes = 255;

    /// <summary>
    /// Maps a stage's name to the path that claimed it first. Names that differ in case count as
    /// different, and later duplicates are all reported against that first path.
    /// </summary>
    private readonly Dictionary<string, string> stageNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by fighter and index together, so two fighters may each have a variant 0, while two
    /// variants of one fighter may not share it.
    /// </summary>
    private readonly Dictionary<(BaseCharacterData, int), string> variantIndexes = [];
    private readonly Dictionary<int, string> cosmeticIndexes = [];
    /// <summary>
    /// Filled by CheckVariant and read by CheckDefaultAvatar. Case is ignored, so a GUID authored
    /// in capitals still matches.
    /// </summary>
    private readonly HashSet<string> variantGuids = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> consumableGuids = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Gate values wait here by path, because the skill trees may be visited before the widget that
    /// tells how many looks there are.
    /// </summary>
    private readonly Dictionary<string, int> gateValues = [];
    /// <summary>
    /// The fewest looks that any visited gate widget offers, or null while none has been visited.
    /// </summary>
    private int? gateLooks;

    // What the game assumes of some definitions beyond their fields being set.
    private void CheckRules(object owner, string path)
    {
        // This and the tutorial note stand before the switch because the switch runs one case at
        // most, and a definition with a GUID may also be a variant, a card or another type handled
        // there.
        if (owner is GuidAssetling definition)
            CheckGuid(definition, path);
        NoteTutorialPart(owner, path);
        // Some cases carry their rule in the pattern, so a match node with one fight, or settings
        // with good thresholds, enters no case and adds nothing. Special, blockbuster and assist
        // moves have no case of their own; CheckCard tells them apart.
        switch (owner)
        {
            case KVMatch { fights.Count: not 1 } match:
                faults.Add($"{path} holds {match.fights.Count} fights, where a match node holds one.");
                break;
            case Chapter chapter: CheckChapter(chapter, path); break;
            case Stage stage: CheckStage(stage, path); break;
            case BaseCharacterData fighter: CheckFighter(fighter, path); break;
            case AssistCharacterData assist: CheckAssistCharacter(assist, path); break;
            case VariantCharacterData variant: CheckVariant(variant, path); break;
            case GearData card: CheckCard(card, path); break;
            case SkillTree tree: CheckSkillTree(tree, path); break;
            case CosmeticData cosmetic: CheckCosmetic(cosmetic, path); break;
            // A look counts only if it has an overlay. The lowest count wins, so that a gate's
            // value must be in range for every widget: widgets with 4 and 3 looks leave 3.
            // int.MaxValue merely lets the first widget's count through.
            case SkillTreeGateNodeUI gate: gateLooks = Math.Min(gateLooks ?? int.MaxValue, gate.gates.Count(look => look?.overlay != null)); break;
            // The list pattern comes first because it also catches an unset or empty list, which
            // Zip could not take. Zip then pairs each threshold with the next, and equal
            // neighbours fail too: 1, 3, 3 gives the pairs (1, 3) and (3, 3), and the second is a
            // fault.
            case GameSettings settings when settings.assistMoveEvolutionThresholds is not [> 0, ..] ||
                settings.assistMoveEvolutionThresholds.Zip(settings.assistMoveEvolutionThresholds.Skip(1)).Any(pair => pair.First >= pair.Second):
                faults.Add($"{path}.assistMoveEvolutionThresholds must rise from above 0, else every assist move reads as the top tier.");
                break;
            case StatManager manager: CheckStatTexts(manager, path); break;
            case ActManager manager: CheckCampaignActs(manager, path); break;
            // Nothing is judged here; the GUID is kept for CheckFixedGuids, which can only tell
            // that one is missing once all consumables have been seen.
            case ConsumableData consumable: consumableGuids.Add(consumable.guid); break;
            case EconomySettings economy: CheckEconomy(economy, path); break;
            case MaintenanceModeManager { maintenanceModePopupData: MasterPopupData popup }:
                CheckMaintenancePopup(popup, path);
                break;
        }
    }

    // A campaign node shows its enemies from the authored generators; event and versus fights get theirs from the server.
    private static bool IsMannedByServer(string path) =>
        path.Contains(".riftBattleEvents[", StringComparison.Ordinal) || path.Contains(".mazeEventActs[", StringComparison.Ordinal);

    private void CheckChapter(Chapter chapter, string path)
    {
        var finals = chapter.matches.Count(match => match.isCompletionNode);
        if (finals != 1)
            faults.Add($"{path} has {finals} final matches, where a chapter has one.");
        foreach (var (match, index) in chapter.matches.Select((match, index) => (match, index)))
        {
            foreach (var fight in match.fights)
            {
                // The pattern's two bounds are taken together before the && applies, so a path
                // that the server mans is excused from both and may have no enemies at all. The
                // limit on challenges below has no such exception.
                if (fight.enemyCharacterGenerators.Count is < 1 or > 3 && !IsMannedByServer(path))
                    faults.Add($"{path}.matches[{index}] has {fight.enemyCharacterGenerators.Count} enemies, where a fight has 1 to 3.");
                if (fight.matchChallenges.Count > 3)
                    faults.Add($"{path}.matches[{index}] has {fight.matchChallenges.Count} challenges, where a fight shows at most 3.");
            }
        }
    }

    // Replays name their stage, and the environment is loaded from its bundle.
    private void CheckStage(Stage stage, string path)
    {
        if (stageNames.TryGetValue(stage.Name, out var first))
            faults.Add($"{path} has the name of {first}.");
        else
            stageNames[stage.Name] = path;
        // An empty path means no environment and passes. The lookup happens as the stage is
        // visited, so bundlePaths has to be filled before then.
        if (stage.environmentAssetPath.Length > 0 && !bundlePaths.Contains(stage.environmentAssetPath))
            faults.Add($"{path}.environmentAssetPath points at \"{stage.environmentAssetPath}\", which the content does not provide.");
    }

    // The collection's filters know each fighter by name, and saved figures by its readable GUID.
    private void CheckFighter(BaseCharacterData fighter, string path)
    {
        // Parsing alone is not enough, since the enum also has members below Ossaria and a fighter
        // named after one of those must be refused. A new fighter therefore needs a flag of its
        // exact name with a value no lower than Ossaria's. The stored mask is compared only once
        // the name is known to be good.
        if (!Enum.TryParse<CharacterSortAndFilter.FilterMask>(fighter.Name, out var mask) || mask < CharacterSortAndFilter.FilterMask.Ossaria)
            faults.Add($"{path} is a fighter that the collection's filters do not know.");
        else if (fighter.characterFilterMaskValue != (int)mask)
            faults.Add($"{path}.characterFilterMaskValue is 0x{fighter.characterFilterMaskValue:X}, where its filter is 0x{(int)mask:X}.");
        if (!fighterCodes.Contains(fighter.humanReadableGuid))
            faults.Add($"{path} has the readable GUID \"{fighter.humanReadableGuid}\", which is not a fighter's code.");
        CheckFighterOnMenus(fighter, path);
    }

    // The bio popup composes its keys from the fighter word of the name's key: Char_Word_Biography and so on.
    private static readonly string[] bioSuffixes = ["_Biography", "_Birthday", "_Bloodtype", "_Height", "_Weight", "_Likes", "_Dislikes"];

    // What the details, skill tree, evolution and reveal screens read of every fighter, with nothing to fall back on.
    private void CheckFighterOnMenus(BaseCharacterData fighter, string path)
    {
        if (fighter.homeStage is null)
            faults.Add($"{path}.homeStage is unset, so the details screen has no stage to stand the fighter on.");
        // An action that is unset or of another type fails the pattern, so it is reported in the
        // same words as a special move missing from the fighter's own list.
        if (fighter.evoCelebration_HitAction is not SpecialMoveData hit || !fighter.specialMoves.Contains(hit))
            faults.Add($"{path}.evoCelebration_HitAction is not one of its special moves, so the evolution celebration waits for a hit for ever.");
        foreach (var (name, offset) in new[] { ("detailsScreenCameraOffset43", fighter.detailsScreenCameraOffset43), ("detailsScreenCameraOffset169", fighter.detailsScreenCameraOffset169) })
        {
            // In front of the fighter is negative Z. An offset of (0, 0, -5) passes, since a
            // height of 0 is allowed, while a Z of 0 is a fault at any height.
            if (offset.Z >= 0 || offset.Y < 0)
                faults.Add($"{path}.{name} is {offset}, which puts the camera beside or below the fighter rather than in front of it.");
        }
        CheckScales(fighter.matchPreviewScreenScale, $"{path}.matchPreviewScreenScale");
        if (fighter.reelOpeningChracterScale <= 0)
            faults.Add($"{path}.reelOpeningChracterScale is {fighter.reelOpeningChracterScale}, so the reveal shows nothing.");

        // Only the second piece is used: Char_Word_Name splits into Char, Word and Name, and Word
        // gives Char_Word_Height and the other keys. A fighter word that itself held an underscore
        // would be cut at it, and the keys would be looked up under its first half.
        var parts = fighter.displayName.Split('_');
        if (parts.Length < 2)
            faults.Add($"{path}.displayName \"{fighter.displayName}\" has no fighter word after an underscore, so the bio shows no facts.");
        else
            foreach (var suffix in bioSuffixes) RequireText($"Char_{parts[1]}{suffix}", false, $"{path}'s bio text");
    }

    // A menu actor's scale runs from its 4:3 value to its 16:9 value.
    private void CheckScales(Vector2 scales, string where)
    {
        // X is the 4:3 scale and Y the 16:9 one. Testing Y against X also keeps Y above 0: (0.8,
        // 1) and (1, 1) pass, (1, 0.8) does not.
        if (scales.X <= 0 || scales.Y < scales.X)
            faults.Add($"{where} is {scales}, where the 4:3 scale is above 0 and at most the 16:9 one.");
    }

    private void CheckAssistCharacter(AssistCharacterData assist, string path)
    {
        const string kPrefix = "assist";
        // The prefix must match in case and is tested first, because the next branch cuts it off
        // before parsing the rest, in any case, as a filter's name. The parsed mask may hold no
        // bit outside kAllAssistCharacters. Zero would pass that test, having no bits, so it is
        // refused separately.
        if (!assist.dataName.StartsWith(kPrefix, StringComparison.Ordinal))
            faults.Add($"{path}.dataName \"{assist.dataName}\" does not begin with \"{kPrefix}\".");
        else if (!Enum.TryParse<AssistMoveSortAndFilter.FilterMask>(assist.dataName[kPrefix.Length..], ignoreCase: true, out var mask) || (mask & AssistMoveSortAndFilter.kAllAssistCharacters) != mask || mask == 0)
            faults.Add($"{path} is an assist character that the filters do not know.");
        else if (assist.assistMoveFilterMaskValue != (int)mask)
            faults.Add($"{path}.assistMoveFilterMaskValue is 0x{assist.assistMoveFilterMaskValue:X}, where its filter is 0x{(int)mask:X}.");
        CheckScales(assist.frontEndScale, $"{path}.frontEndScale");
    }

    private void CheckVariant(VariantCharacterData variant, string path)
    {
        // Noted before any rule is applied, so a variant with other faults is not also reported as
        // a missing default avatar.
        variantGuids.Add(variant.guid);
        // TryAdd both tests and claims the index, and on a clash the first variant keeps it and is
        // named in the message. A negative index is never claimed, and a variant without a base
        // character is not compared.
        if (variant.variantIndex < 0)
            faults.Add($"{path}.variantIndex is {variant.variantIndex}, where the collection counts from 0.");
        else if (variant.baseCharacter is { } fighter && !variantIndexes.TryAdd((fighter, variant.variantIndex), path))
            faults.Add($"{path} has the variantIndex {variant.variantIndex} of {variantIndexes[(fighter, variant.variantIndex)]}.");
        // Counts the tiers from the variant's first up to Diamond, both included: one that starts
        // at Diamond has 1, one that starts a step lower has 2. Fewer base values than tiers are
        // accepted, but not none and not more.
        var tiers = (int)RarityTier.Diamond + 1 - (int)variant.initialTier;
        if (variant.baseScaledValuesByTier.Count < 1 || variant.baseScaledValuesByTier.Count > tiers)
            faults.Add($"{path} has {variant.baseScaledValuesByTier.Count} base values, where its tiers are 1 to {tiers}.");
        // The limit is 1,048,576 and is itself out of range, so 1,048,575 is the highest whole
        // life or attack that passes.
        if (variant.baseScaledValuesByTier.Any(values => values.lifebar >= kFixedWholeLimit || values.attack >= kFixedWholeLimit))
            faults.Add($"{path} has a life or attack of {kFixedWholeLimit} or more, which a fixed-point number cannot hold.");
        if (variant.elementAffiliation == Element.Random)
            faults.Add($"{path} has the element Random, which is only a filter.");
        if (variant.startingGear is null)
            faults.Add($"{path}.startingGear is unset.");
        // Competitive and placeholder variants are let off; any other needs both abilities, and
        // lacking either one is a fault.
        if (!variant.isInCompetitiveCollection && !variant.placeholder && (variant.superAbility is null || variant.signatureAbility is null))
            faults.Add($"{path} lacks its signature or super ability, which its skill tree unlocks.");
    }

    private void CheckCard(GearData card, string path)
    {
        // Assist moves evolve to Diamond; move cards stop at Gold.
        if (card.tier > RarityTier.Gold && card is not AssistMoveData)
            faults.Add($"{path} is of the tier {card.tier}, where cards go up to Gold.");
        if (card.superbarCost < 1)
            faults.Add($"{path}.superbarCost is {card.superbarCost}, where a card costs at least 1.");
        if (card is SpecialMoveData { cooldownTimes.Length: 0 })
            faults.Add($"{path} is a special move without cooldownTimes.");
        if (card is BlockbusterMoveData { strengthLevel: < 1 or > 3 } blockbuster)
            faults.Add($"{path}.strengthLevel is {blockbuster.strengthLevel}, where blockbusters are 1 to 3.");
        // ZERO and INFINITE both count as reaching no distance when they are the far end of the
        // range. Cards whose use is Guaranteed are excused from both.
        if (card.effectiveRange.max is GearData.AIDistance.ZERO or GearData.AIDistance.INFINITE && card.usageType != GearUsageType.Guaranteed)
            faults.Add($"{path} reaches no distance, so the AI never finds it in range.");
    }

    private void CheckSkillTree(SkillTree tree, string path)
    {
        var nodes = tree.nodes;
        if (nodes.Count > kMostSkillNodes)
            faults.Add($"{path} has {nodes.Count} nodes, where a tree's purchases hold {kMostSkillNodes}.");
        // Skill points and currency must both be 0. A tree without a root passes here, since
        // CheckSkillTreeLayout reports that.
        if (tree.rootNode is { } root && (root.skillPointCost != 0 || root.cost.amount != 0))
            faults.Add($"{path}.rootNode is not free.");
        foreach (var kind in new[] { SkillTreeNodeType.SAUnlock, SkillTreeNodeType.SAUpgrade })
            if (!nodes.Any(node => node.nodeType == kind))
                faults.Add($"{path} has no {kind} node, so the signature ability stays at level 0.");
        // Sorting makes the order of the nodes irrelevant, and comparing the whole sequence
        // demands exactly one super node for each set: 1, 0 passes, while 0 alone, 0, 0 and 0, 1,
        // 1 are faults.
        var supers = nodes.Where(node => node.nodeType == SkillTreeNodeType.Super).Select(node => node.featureSetIndex).Order();
        if (!supers.SequenceEqual([0, 1]))
            faults.Add($"{path} has super nodes of the feature sets [{string.Join(", ", supers)}], where it needs 0 and 1.");
        CheckSkillTreeLayout(tree, path);
        foreach (var node in nodes) CheckSkillNodePrice(node, $"{path}/{node.Name}");
    }

    /// <summary>Node widgets are about this wide; closer nodes cover one another.</summary>
    private const float kSkillNodeSpacing = 90;

    // The screen lays the widgets out where the nodes stand, around the one empty node at the centre that shows the fighter.
    private void CheckSkillTreeLayout(SkillTree tree, string path)
    {
        var empties = tree.nodes.Count(node => node.nodeType == SkillTreeNodeType.Empty);
        // A missing root fails the pattern as well. The empty nodes are counted only when the root
        // is good, as otherwise the message about the centre would not hold.
        if (tree.rootNode is not { nodeType: SkillTreeNodeType.Empty } root || root.Transform.LocalPosition != Vector3.Zero)
            faults.Add($"{path}.rootNode is not an empty node at the centre, where the screen shows the fighter.");
        else if (empties != 1)
            faults.Add($"{path} has {empties} empty nodes, where only the centre is one.");

        // Walks the connections outwards from the root. Nodes are told apart by identity, so two
        // that compare as equal are still visited separately. Without a root the queue starts
        // empty and every node is reported as unreachable.
        var reached = new HashSet<SkillTreeNode>(ReferenceEqualityComparer.Instance);
        var waiting = new Queue<SkillTreeNode>(tree.rootNode is null ? [] : [tree.rootNode]);
        while (waiting.TryDequeue(out var node))
        {
            // Nodes may connect back to one another or be reached by several ways; skipping those
            // already seen is what lets the walk end.
            if (!reached.Add(node)) continue;
            foreach (var next in node.connections.OfType<SkillTreeNode>()) waiting.Enqueue(next);
        }
        foreach (var node in tree.nodes.Where(node => !reached.Contains(node)))
            faults.Add($"{path}/{node.Name} cannot be reached from the root, so it can never be bought.");

        var shown = tree.nodes.Where(node => !node.IsHidden()).ToList();
        foreach (var (node, index) in shown.Select((node, index) => (node, index)))
        {
            // Looking only at later nodes tests each pair once and never a node against itself.
            // Just the first crowding node is named: with nodes at 0, 60 and 120 along a line, the
            // first is reported with the second and the second with the third. A distance of
            // exactly 90 passes.
            var crowding = shown.Skip(index + 1).FirstOrDefault(other =>
                Vector3.Distance(node.Transform.LocalPosition, other.Transform.LocalPosition) < kSkillNodeSpacing);
            if (crowding != null)
                faults.Add($"{path}/{node.Name} stands within {kSkillNodeSpacing} of {crowding.Name}, so one covers the other.");
        }

        // A gate closes what hangs from it only where the nodes name it.
        foreach (var gate in tree.nodes.Where(node => node.nodeType == SkillTreeNodeType.Gate))
        {
            foreach (var node in gate.connections.OfType<SkillTreeNode>().Where(node => !node.multiParentNodes.Contains(gate)))
                faults.Add($"{path}/{node.Name} hangs from the gate {gate.Name} without naming it, so the gate closes nothing.");
        }
    }

    // Prices are authored for the lowest tier and scaled by the economy's tables of the currency they are in.
    private void CheckSkillNodePrice(SkillTreeNode node, string path)
    {
        // Gates follow price rules of their own and return early, since the soft currency and
        // shortcut rules further down would refuse a price in keys.
        if (node.nodeType == SkillTreeNodeType.Gate)
        {
            if (node.cost.currencyType != CurrencyType.Key || node.cost.amount < 1 || node.skillPointCost != 0)
                faults.Add($"{path} is a gate that does not cost keys alone.");
            // The value is a float used as an index, so 2 is kept for CheckGateLooks, while -1 and
            // 1.5 are reported here and not kept, which spares them a second fault.
            if (node.value < 0 || node.value != MathF.Floor(node.value))
                faults.Add($"{path} is a gate of the value {node.value}, where the value is the index of its look.");
            else
                gateValues[path] = (int)node.value;
            return;
        }
        if (node.skillPointCost < 0 || node.cost.amount < 0)
            faults.Add($"{path} has a price below nothing.");
        // The currency matters only when there is an amount; a node paid for in skill points alone
        // may leave it at anything.
        if (node.cost.amount > 0 && node.cost.currencyType != CurrencyType.SoftCurrency)
            faults.Add($"{path} costs {node.cost.currencyType}, where the economy scales the soft currency.");
        if (!node.IsFree() && (node.shortcutCost.currencyType != CurrencyType.HardCurrency || node.shortcutCost.amount < 1))
            faults.Add($"{path} has no shortcut in the hard currency.");
    }

    // Owned portraits are bits by index, and a portrait's GUID is split at underscores.
    private void CheckCosmetic(CosmeticData cosmetic, string path)
    {
        if (!cosmeticIndexes.TryAdd(cosmetic.cosmeticIndex, path))
            faults.Add($"{path} has the cosmeticIndex {cosmetic.cosmeticIndex} of {cosmeticIndexes[cosmetic.cosmeticIndex]}.");
        if (cosmetic is CollectiblePortraitData && cosmetic.guid.Contains('_', StringComparison.Ordinal))
            faults.Add($"{path} has an underscore in its GUID \"{cosmetic.guid}\".");
    }

    // The skill tree screen shows a gate in the look that its value names, and shows a gate without one bare.
    internal ContentCheck CheckGateLooks()
    {
        // With no gate widget visited there is nothing to compare against, so the gates pass
        // unjudged.
        if (gateLooks is not { } looks)
            return this;
        // Looks are counted from 0, so with 3 of them the values 0 to 2 pass and 3 is a fault.
        foreach (var (path, value) in gateValues.Where(gate => gate.Value >= looks))
            faults.Add($"{path} is a gate of the value {value}, where the gate widget has looks for 0 to {looks - 1}.");
        return this;
    }

    private void CheckDefaultAvatar()
    {
        if (!variantGuids.Contains(Profile.kDefaultAvatarVariantGuid))
            faults.Add($"No variant has the GUID \"{Profile.kDefaultAvatarVariantGuid}\" of the default avatar.");
    }

    /// <summary>
    /// A path loaded without naming its bundle, as replays load fight modifiers and stages their environments, is looked
    /// for in the bundle that its folders point at; a bundle's asset that routes elsewhere cannot be found that way.
    /// </summary>
    public ContentCheck CheckRouting(DownloadDirectory directory, IEnumerable<(string Name, IEnumerable<string> Paths)> bundles)
    {
        // The texts' bundle is opened by its name alone.
        foreach (var (name, paths) in bundles.Where(bundle => !bundle.Name.Equals(DownloadDirectory.kLocalization, StringComparison.OrdinalIgnoreCase)))
        {
            foreach (var path in paths)
            {
                var routed = directory.FindAssetBundleNameForAssetPath(path);
                // Case is ignored on both sides. A path that routes to no bundle gives null, which
                // equals no name and so is reported too.
                if (!string.Equals(routed, name, StringComparison.OrdinalIgnoreCase))
                    faults.Add($"The bundle {name} holds \"{path}\", which the game looks for in {(routed is null ? "no bundle" : "the bundle " + routed)}.");
            }
        }
        return this;
    }

    /// <summary>The stash report counts these consumables by their GUIDs.</summary>
    public ContentCheck CheckFixedGuids()
    {
        foreach (var (parameter, guid) in MetricsManager.kStashConsumables.Where(consumable => !consumableGuids.Contains(consumable.Guid)))
            faults.Add($"No consumable has the GUID \"{guid}\" that the stash report counts as {parameter}.");
        return this;
    }

    // Act select lists the campaign by its sets, and the analytics know the first fights of the second and third acts.
    private void CheckCampaignActs(ActManager manager, string path)
    {
        // The order of the list matters: an act's number below is its place among the campaign
        // acts alone, so acts of other types in between do not shift it.
        var campaign = manager.acts.Where(act => act.gameType == GameType.Campaign).ToList();
        foreach (var act in campaign)
        {
            if (manager.GetCampaignActSetForAct(act) is null)
                faults.Add($"{path} lists the act {act.Name}, which no act set holds, so act select never shows it.");
            if (act.season == Season.Undefined)
                faults.Add($"{path} lists the act {act.Name} without a season.");
        }
        string[] openings = [MetricsManager.kFirstMatchOfAct2, MetricsManager.kFirstMatchOfAct3];
        // The index is raised by one to skip the first act: the first GUID gets index 1, which is
        // the second campaign act, and the message adds one again to call it act 2.
        foreach (var (guid, index) in openings.Select((guid, index) => (guid, index + 1)))
        {
            // A missing act, chapter or match gives null all the way down, which differs from the
            // GUID, so a campaign that is too short is reported rather than throwing.
            var first = campaign.ElementAtOrDefault(index)?.chapters.FirstOrDefault()?.matches.FirstOrDefault();
            if (first?.guid != guid)
                faults.Add($"{path}: the first match of act {index + 1} does not have the GUID \"{guid}\" that the analytics know it by.");
        }
    }

    // The server's notice fills the popup's header, body and two buttons by these tags.
    private void CheckMaintenancePopup(MasterPopupData popup, string path)
    {
        var texts = new[] { popup.headerText, popup.bodyText }.Concat(popup.buttons.Select(button => button.text)).ToList();
        // The texts are pooled, so a tag counts in whichever of them it stands, but it must be in
        // capitals as written here.
        foreach (var tag in new[] { "<HEADER>", "<BODY>", "<LEFT>", "<RIGHT>" }.Where(tag => !texts.Any(text => text.Contains(tag, StringComparison.Ordinal))))
            faults.Add($"{path}.maintenanceModePopupData has no {tag}, so the notice's text for it is not shown.");
    }

    // Per-tier tables are read by a card's or fighter's tier, as soon as one is granted.
    private void CheckEconomy(EconomySettings economy, string path)
    {
        if (economy.essenceShardsPerEssence <= 0)
            faults.Add($"{path}.essenceShardsPerEssence is {economy.essenceShardsPerEssence}, where shards roll over into essence only above 0.");
        var tiers = Enum.GetValues<RarityTier>().Length;
        // Tables are found by type and name, so a new int[] field is covered as soon as its name
        // contains PerTier or TierMultiplier, and escapes this check under any other name. Longer
        // tables than there are tiers pass.
        foreach (var field in AuthoredFields(typeof(EconomySettings)).Where(field => field.FieldType == typeof(int[]) &&
            (field.Name.Contains("PerTier", StringComparison.Ordinal) || field.Name.Contains("TierMultiplier", StringComparison.Ordinal))))
        {
            if (field.GetValue(economy) is int[] table && table.Length < tiers)
                faults.Add($"{path}.{field.Name} holds {table.Length} entries, where each of the {tiers} tiers reads one.");
        }

        // The featured fighter's shards are named after the fighter's asset, one and many.
        if (economy.featuredGachaCharacter is { } featured)
        {
            foreach (var suffix in new[] { "", "_Plural" })
                RequireText($"Currency_CharacterGachaShard_{featured.Name}{suffix}", false, $"{path} features {featured.Name}, whose shard name");
        }
    }
}
