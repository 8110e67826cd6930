namespace Kestrava.Tests.Fights.Modifiers;

// Readings that take a real exchange between the fighters, or the cards and teammates that the rows give them.
public abstract partial class ModifierEffects
{
    private const string kMark = "OncePerMatch", kRivalAbility = "Abilities/Regrowth", kUnlock = "signature";
    private const int kJabFrames = 8;

    private static readonly BlockbusterMoveData Blockbuster = new() { guid = "blockbuster", superbarCost = 100 };

    private Actor Mate => manager.GetActors()[2];

    /// <summary>The life that the victim loses to one jab and whether it flinched, while the victim holds the given input.</summary>
    private (int Lost, bool Flinched) Jab(Actor attacker, ZInput? guard = null)
    {
        var victim = attacker == Left ? Right : Left;
        var (before, flinched) = (victim.GetLife(), false);
        for (var frame = 0; frame < kJabFrames; frame++)
        {
            var attack = frame == 0 ? ZInputLibrary.Tap1F : null;
            if (attacker == Left)
                Frame(attack, guard);
            else
                Frame(guard, attack);
            flinched |= victim.IsInHitstun();
        }

        return (before - victim.GetLife(), flinched);
    }

    /// <summary>How fast the left fighter's special move fills beside the same card of the right fighter.</summary>
    private float SpecialMoveFillRatio()
    {
        var (mine, theirs) = (Left.gearTrackers[0], Right.gearTrackers[0]);
        var (before, theirsBefore) = (mine.superbar, theirs.superbar);
        mine.UpdateSuperbar(0);
        theirs.UpdateSuperbar(0);
        return (mine.superbar - before) / (theirs.superbar - theirsBefore);
    }

    /// <summary>Whether a condition that looks for the mark by its id finds it on the fighter.</summary>
    private bool Marked()
    {
        var condition = SceneObject.Draft("Marked").AddComponent<ModifierCondition>();
        (condition.mode, condition.modifierClass, condition.checkModifierId) =
            (ModifierCondition.Mode.ClassType, Left.modifiers.Find(m => m is UtilityModifier) ?? Template<UtilityModifier>(1), kMark);
        return condition.Evaluate(new TriggerEventData(TriggerEvent.None, Left));
    }

    /// <summary>Gives the left fighter a signature ability of its own, without features.</summary>
    private void OwnAbility()
    {
        var ability = Create<SignatureAbility>();
        (ability.instanceId, ability.assignedActor, Left.signatureAbilityInstance) = (1, Left, ability);
        Actor.AddAbilityInstance(ability);
    }

    /// <summary>Unlocks for the right fighter a signature ability that heals its holder whenever the holder lands a hit.</summary>
    private void ArmRival()
    {
        Resources.Register(kRivalAbility, () =>
        {
            var ability = SceneObject.Draft("Regrowth").AddComponent<SignatureAbility>();
            var tier = ability.SceneObject.AddComponent<SignatureAbilityTier>();
            tier.modifierSets = [new() { modifiers = [Template<RegenModifier>(5)] }];
            var feature = ability.SceneObject.AddComponent<SignatureAbilityFeature>();
            (feature.triggerEvent, feature.tiers) = (TriggerEvent.ActorLandedHit, [tier]);
            ability.features = [feature];
            return ability.SceneObject;
        });

        var rival = Right.character!;
        var tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
        tree.rootNode = Node(kUnlock, SkillTreeNodeType.SAUnlock);
        tree.rootNode.AddConnection(Node("upgrade", SkillTreeNodeType.SAUpgrade));
        (rival.variantData.signatureAbility, rival.variantData.skillTree, rival.currentSkillTree) = (new(kRivalAbility), tree, tree);
        rival.skillTreeData[kUnlock] = new() { purchased = true };

        SkillTreeNode Node(string guid, SkillTreeNodeType type) => SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node =>
            (node.guid, node.nodeType, node.skillPointCost) = (guid, type, 1));
    }

    private bool HealsOnItsHits()
    {
        Actor.Publish(TriggerEvent.ActorLandedHit, Left);
        return Left.HasModifierOfType(ModifierType.Regen);
    }

    private float Changes(Func<float> read, int frames)
    {
        var before = read();
        Tick(frames);
        return read() - before;
    }
}
