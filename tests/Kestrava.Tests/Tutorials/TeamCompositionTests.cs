/*
 * Sets a team through the tutorial action against a local test server, and checks which requests
 * go out, which popups show and how retries behave. TakePlayerRecord gives the profile two
 * fighters and starts a collection fetch, Execute asks for a team, and Refusing makes the first
 * equip and each collection answer fail. Each failure shows a popup whose first button sends the
 * request again. Tests run the world until a popup count or the finished count is reached, then
 * read the server's list of calls.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Profiles;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Tutorials;

public sealed class TeamCompositionTests : ServerTestBed
{
    private const string kEquip = "/user/equip", kCollection = "/user/collection";

    private readonly Profile profile = new();
    /// <summary>
    /// The player's record maps v to fighter a and o to fighter b; w is in no record, so that card
    /// counts as unowned.
    /// </summary>
    private readonly VariantCharacterData owned = Variant("v"), other = Variant("o"), unowned = Variant("w");
    /// <summary>
    /// Counts equip requests across the whole test, so that only the first is refused and the retry
    /// succeeds. It is raised with Interlocked because answers may be made off the test's thread.
    /// </summary>
    private int equips;
    private int finished;

    public TeamCompositionTests()
    {
        Managers.Set(profile);
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings { skillPointTierMultipliers = [1], essenceShardsPerEssence = 10 });
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>(cards => cards.characterCards = [owned, other, unowned]));
        Managers.Set(LoadingUI.Layout());
        AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<ConsumableManager>();
        WakePopups();
        WakeMaintenance();
    }

    /// <summary>
    /// Builds a new list at each read, so a list taken earlier does not grow with later calls.
    /// </summary>
    private List<string> Targets => [.. server.Calls.Select(call => call.Target)];

    // Taking the player's record starts a fetch of the collection, which this server answers incompletely: it fails beside the refused equip.
    [Fact]
    public void AnUnownedFighterIsSkippedAndAFailedEquipIsSentAgainOnlyAtTheRetry()
    {
        TakePlayerRecord();
        server.Answer = call => Refusing(call);
        Execute();
        // One popup is for the refused equip, the other for the incomplete collection; the action
        // must not have finished while the equip waits for its retry.
        RunUntilIdle(() => Managers.Popups.activePopups.Count == 2);
        Assert.Equal(0, finished);

        PopupOf("refused").buttons[0].Press();
        RunUntilIdle(() => finished > 0);

        var targets = Targets;
        // Three equips in all, of which two are for a: the refused one and its retry. That leaves
        // exactly one for b.
        Assert.Equal(3, targets.Count(target => target.Contains(kEquip + "?cId=a")) + targets.Count(target => target.Contains(kEquip + "?cId=b")));
        Assert.Equal(2, targets.Count(target => target.Contains(kEquip + "?cId=a")));
        Assert.Contains(targets, target => target.Contains("/user/team?ids=a&ids=b"));
        Assert.Equal(1, finished);
        // The record had the team as b, a; the action's order of a, b has to replace it in the
        // profile too.
        Assert.Equal(["a", "b"], profile.teamMembers!.Take(2).Select(member => member?.backendId));
    }

    // The server holds one answer back until the other's failure shows its popup, so that each order comes every time.
    [Theory]
    [InlineData(kEquip, kCollection)]
    [InlineData(kCollection, kEquip)]
    public void TwoFailuresAtOnceEachGetARetryThatSendsItsOwnRequestAgain(string answeredFirst, string heldBack)
    {
        // Continuations run asynchronously, so SetResult below only releases the held answer and
        // does not run the server's waiting code inside the test's own call.
        var firstShown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Requests to the held target wait for the first popup. A retry sent later finds the task
        // already complete and is answered without delay.
        server.Answer = call => Refusing(call) with { HeldUntil = call.Target.Contains(heldBack) ? firstShown.Task : null };
        TakePlayerRecord();
        Execute();
        RunUntil(() => Managers.Popups.activePopups.Count == 1);
        Assert.Same(PopupOf(answeredFirst == kEquip ? "refused" : "incomplete"), Managers.Popups.GetCurrentPopup());
        firstShown.SetResult();
        RunUntilIdle(() => Managers.Popups.activePopups.Count == 2);
        // The later failure's popup becomes the current one, while the earlier stays in the active
        // list.
        Assert.Same(PopupOf(heldBack == kEquip ? "refused" : "incomplete"), Managers.Popups.GetCurrentPopup());

        PopupOf("refused").buttons[0].Press();
        RunUntilIdle(() => finished > 0);
        Assert.Equal(2, Targets.Count(target => target.Contains(kEquip + "?cId=a")));
        // The equip's retry has finished the action, and the collection has still been asked for
        // only once: its popup keeps its own request.
        Assert.Single(Targets, target => target.Contains(kCollection));

        var collectionPopup = PopupOf("incomplete");
        collectionPopup.buttons[0].Press();
        // The collection fails the same way again, so the wait is for a different popup with the
        // same message; comparing the text alone would match the old one.
        RunUntilIdle(() => Managers.Popups.GetCurrentPopup() is MasterPopup again && again != collectionPopup && again.errorMessageText!.Value == "incomplete");
        Assert.Equal(2, Targets.Count(target => target.Contains(kCollection)));
        Assert.Equal(2, Targets.Count(target => target.Contains(kEquip + "?cId=a")));
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The team is stored as b, a, the reverse of what Execute asks for, so a change of order can
    /// be seen.
    /// </summary>
    private void TakePlayerRecord() => profile.UpdateFromUserServerData(new((Dictionary<string, object?>)Json.Deserialize(Quoted(
        "{'characters':[{'id':'a','variantGuid':'v'},{'id':'b','variantGuid':'o'}],'teamIds':['b','a']}"))!), true);

    private void Execute()
    {
        var action = new SceneObject("Team").AddComponent<SetTeamCompositionSequentialAction>();
        // The unowned fighter comes first: skipping it must move the other two up and not leave a
        // gap in the team.
        action.playerCharacterGenerators = [new() { characterData = unowned }, new() { characterData = owned }, new() { characterData = other }];
        action.Execute(() => finished++);
    }

    // The first equip is refused; everything else gets an object without the fields that a collection fetch needs.
    private LoopbackServer.Reply Refusing(LoopbackServer.Call call) =>
        call.Target.Contains(kEquip) && System.Threading.Interlocked.Increment(ref equips) == 1 ? new(500, Quoted("{'message':'refused'}"))
        : new(200, call.Target.Contains(kCollection) ? Quoted("{'message':'incomplete'}") : "{}");

    /// <summary>The showing popup that carries the server's message for this failure.</summary>
    private static MasterPopup PopupOf(string message) => Managers.Popups.activePopups.OfType<MasterPopup>()
        .Single(popup => popup.IsActive() && popup.errorMessageText!.Value == message);

    private static VariantCharacterData Variant(string guid) => new()
    {
        guid = guid,
        baseCharacter = new() { guid = "f" + guid },
        baseScaledValuesByTier = [new()],
        skillTree = SkillChains.Chain(("might", 1)),
    };
}
