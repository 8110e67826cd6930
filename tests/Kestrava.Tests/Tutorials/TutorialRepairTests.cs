/*
 * Checks how saved tutorial progress that does not fit the player's state is repaired, and where
 * the tutorial then resumes. One class covers a repair that the server refuses, through its
 * repeated attempts and the retry popup; the other covers the skill tree lesson, where the
 * fighter's nodes decide the outcome. In both, the detect method reports through a callback, so
 * the tests run until idle and then read the captured result along with the server's calls.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialRepairTests : ServerTestBed
{
    [Fact]
    public void ARepairThatCannotBeSavedIsTriedThreeTimesAndThenOffersARetry()
    {
        Managers.Set(new Profile());
        var tutorials = AddAsleep<TutorialManager>();
        var catalog = WakePopups();
        AnswerWith("{}", 500);
        WakeMaintenance();

        // Step 1 without the first gacha is repaired by saving step 2.
        tutorials.SetTutorialProgress(TutorialType.FTUE, 1, false);
        var resumed = false;
        // The callback must stay silent while the repair is unsaved, so resumed is checked both
        // after the first round and after the retry.
        tutorials.DetectAndFixFTUEV2Issues(1, _ => resumed = true);
        RunUntilIdle(() => Managers.Popups.activePopups.Count > 0);

        Assert.Equal(3, server.Calls.Count(call => call.Target.EndsWith("/user/tutorial")));
        Assert.Same(catalog.errorOnlyRetryPopupData, Assert.Single(Managers.Popups.activePopups).GetData());
        Assert.False(resumed);

        // The retry starts the first steps again, from the refresh of the acts through the repair of the saved step.
        AddAsleep<ActManager>();
        // Only the refresh of the acts succeeds now; saves still fail, which leads the second
        // round to the same popup.
        server.Answer = call => call.Target.EndsWith("/acts/campaign") ? new LoopbackServer.Reply(Body: Quoted("{'data':[]}")) : new LoopbackServer.Reply(500);
        ((MasterPopup)Managers.Popups.GetCurrentPopup()!).buttons[0].Press();
        // Six is the three attempts of the first round plus three more. The popup is awaited as
        // well, because the sixth call is recorded before its failure has been handled.
        RunUntilIdle(() => server.Calls.Count(call => call.Target.EndsWith("/user/tutorial")) == 6 && Managers.Popups.activePopups.Count > 0);
        Assert.Single(server.Calls, call => call.Target.EndsWith("/acts/campaign"));
        Assert.Same(catalog.errorOnlyRetryPopupData, Managers.Popups.GetCurrentPopup()!.GetData());
        // The failed saves of step 2 must leave the stored step at 1.
        Assert.Equal(1, tutorials.GetTutorialProgress(TutorialType.FTUE));
        Assert.False(resumed);
    }
}

/// <summary>
/// Builds a fighter whose tree has a free ability and a paid attack node, then asks for the repair
/// before and after the attack node is bought.
/// </summary>
public sealed class SkillTreeRepairTests : ServerTestBed
{
    private readonly Profile player = new();
    private readonly TutorialManager tutorials;
    private readonly Character fighter;

    public SkillTreeRepairTests()
    {
        Managers.Set(player);
        tutorials = AddAsleep<TutorialManager>();
        WakePopups();
        WakeMaintenance();

        // The fighter's own ability comes with the tree; the lesson teaches the attack node.
        var tree = SceneObject.Draft("Tree").AddComponent<SkillTree>();
        tree.guid = "tree";
        tree.rootNode = Node(tree, "centre", SkillTreeNodeType.Empty, 0);
        tree.rootNode.AddConnection(Node(tree, "ability", SkillTreeNodeType.CharacterSpecific, 0));
        tree.rootNode.AddConnection(Node(tree, "attack", SkillTreeNodeType.Attack, 2));
        var variant = new VariantCharacterData
        {
            guid = "variant", initialTier = RarityTier.Bronze, skillTree = tree, baseCharacter = new() { guid = "sablequill" }, baseScaledValuesByTier = [new()],
        };
        fighter = new Character(variant) { backendId = "fighter-1" };
        // Records the nodes that come for free, which is why the ability already counts as
        // unlocked in the test without a purchase.
        fighter.RecordFreeSkillNodes();
        // The fighter goes in before the collection is marked as fetched. That mark is set through
        // reflection by the field's name, so renaming the private field compiles but fails here at
        // run time.
        player.collection.characterCollection.Add(fighter);
        // As if fetched: the repair reads the collection that the profile holds.
        typeof(Collection).GetField("collectionWasFetched", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(player.collection, true);

        var lesson = SceneObject.Draft("SkillTreeLesson").AddComponent<ScriptedSequence>();
        // The guid has to equal that of the attack node in the tree, since it links the lesson to
        // what the fighter must own.
        lesson.actions.Add(SceneObject.Draft("Point", lesson.Transform).AddComponent<PointAtSkillTreeNodeTutorialAction>(point => point.nodeGuid = "attack"));
        tutorials.skillTreeStepTutorials = [lesson];
        AnswerWith("{}");
    }

    [Fact]
    public void AFighterHoldingOnlyItsFreeAbilityHasNotLearnedTheLessonAndOneHoldingTheLessonsNodeHas()
    {
        Assert.True(fighter.IsCharacterAbilityUnlocked());
        int? resumeAt = null;
        tutorials.DetectAndFixSkillTreeIssues(0, step => resumeAt = step);
        RunUntilIdle(() => resumeAt != null);
        // Step 0 comes back unchanged and nothing is saved: the free ability is not the node that
        // the lesson teaches.
        Assert.Equal(0, resumeAt);
        Assert.DoesNotContain(server.Calls, call => call.Target.EndsWith("/user/tutorial"));

        fighter.GetSkillTreeProgressionDataForNode("attack").purchased = true;
        // Cleared because the old 0 would satisfy the next RunUntilIdle condition at once.
        resumeAt = null;
        tutorials.DetectAndFixSkillTreeIssues(0, step => resumeAt = step);
        RunUntilIdle(() => resumeAt != null);
        Assert.Equal(1, resumeAt);
        // The lesson's node moves the step from 0 to 1, and the single save has to name the
        // fighter that owns it.
        Assert.Contains("fighter-1", Assert.Single(server.Calls, call => call.Target.EndsWith("/user/tutorial")).Body);
    }

    private static SkillTreeNode Node(SkillTree tree, string guid, SkillTreeNodeType type, int points) =>
        SceneObject.Draft(guid, tree.Transform).AddComponent<SkillTreeNode>(node =>
        {
            (node.guid, node.nodeType, node.skillPointCost) = (guid, type, points);
            // The price follows from the points: the attack node's 2 points cost 200, and the
            // nodes with 0 points cost nothing.
            node.cost = new Currency(CurrencyType.SoftCurrency, points * 100);
        });
}
