using Kestrava.Tests.Fights.Modifiers;

namespace Kestrava.Tests.Fights.Matches;

/// <summary>A replay plays by the rules of the fight that it recorded, or it would part from the recording at once.</summary>
public sealed class VersusReplayRulesTests : ModifierFixture
{
    private const string kName = "rules.kvm.rply";

    // Versus leaves a fighter's bought charge upgrade out; its replay, where the match is not a versus match, must too.
    [Theory]
    [InlineData(GameType.Campaign, null, true)]
    [InlineData(GameType.SyncPvp, null, false)]
    [InlineData(GameType.Replay, GameType.SyncPvp, false)]
    [InlineData(GameType.Replay, GameType.Campaign, true)]
    public void ABoughtChargeUpgradeCountsOnlyOutsideVersusAndItsReplays(GameType playing, GameType? recorded, bool upgraded)
    {
        var fighter = new Character(new VariantCharacterData
        {
            guid = "v", baseCharacter = new() { guid = "f" }, baseScaledValuesByTier = [new()], skillTree = ChargeUpgradeTree(),
        });
        fighter.ParseSkillTreeData(["upgrade"]);
        Managers.Get<MatchManager>().gameType = fight.gameType = playing;
        if (recorded is { } type)
            fight.TakeReplay(Recording(type));

        Assert.Equal(upgraded, fighter.IsChargeUpgradeUnlocked());
    }

    private static FightReplay Recording(GameType type)
    {
        var recorder = new FightRecorder(kName, writeChecksums: true);
        recorder.replayHeader.gameType = type;
        recorder.WriteHeader(_ => { });
        recorder.WriteFightLength(0);
        recorder.CleanUp();
        // The reader holds the whole file.
        var replay = new FightReplay(kName);
        FightReplayUtil.DeleteReplay(kName);
        return replay;
    }

    private static SkillTree ChargeUpgradeTree()
    {
        var tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
        tree.guid = "tree";
        tree.rootNode = Node("root", SkillTreeNodeType.Empty);
        tree.rootNode.AddConnection(Node("upgrade", SkillTreeNodeType.ChargeUpgrade));
        return tree;

        SkillTreeNode Node(string guid, SkillTreeNodeType type) =>
            SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node => (node.guid, node.nodeType) = (guid, type));
    }
}
