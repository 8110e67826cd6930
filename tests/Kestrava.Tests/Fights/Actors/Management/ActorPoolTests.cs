/*
 * Checks what actors, temporary tags and global values carry over when they are pooled, saved or
 * reset. The constructor registers the managers and reads a blank two-state actor from a record
 * made in memory, and the tests then take actors from ActorFactory with that data. Tags and global
 * slots are static, so they outlive a single actor.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Fights.Actors.Management;

public sealed class ActorPoolTests : CoreFixture
{
    private const uint kTag = 1234;

    private readonly ActorManager manager;
    private readonly ActorData data = new();

    public ActorPoolTests()
    {
        Managers.Set(manager = Create<ActorManager>());
        Managers.Set(new GameSettings());
        var source = new ActorSource { States = { new() { Steps = { new() } }, new() { Steps = { new() } } } };
        data.ReadFromFile("blank", new BinaryReader(new MemoryStream(ActorRecordWriter.Write(source))), 0);
    }

    [Fact]
    public void AnActorReturnedTwiceIsHandedOutOnce()
    {
        var actor = ActorFactory.CreateActorFromData(data);
        manager.CleanUpAllActors();
        // CleanUpAllActors has already pooled the actor, so this is the second return; an actor
        // filed twice would be handed out for both of the next requests.
        ActorFactory.ReturnActorToPool(actor);

        Assert.NotSame(ActorFactory.CreateActorFromData(data), ActorFactory.CreateActorFromData(data));
    }

    [Fact]
    public void TemporaryTagsSurviveALoadButNotThePool()
    {
        var actor = ActorFactory.CreateActorFromData(data);
        var state = data.states![1];
        state.AddTempTag(actor, kTag);

        var saved = StateBytes.Written(ActorState.SaveStateStatic);
        // Clearing first makes sure that the tag found after the load came from the saved bytes.
        ActorState.ClearAllTempTags();
        ActorState.LoadStateStatic(StateBytes.Over(saved));
        Assert.True(state.HasTag(kTag, actor));

        ActorFactory.ReturnActorToPool(actor);
        // The pool must hand back the very same actor, or the missing tag would prove nothing.
        Assert.Same(actor, ActorFactory.CreateActorFromData(data));
        Assert.False(state.HasTag(kTag, actor));
    }

    [Fact]
    public void ANewFightInheritsNoGlobalValues()
    {
        SlotValueHolder.globalSlots[(int)GlobalType.MATCH_ENDED] = Fixed.One;
        // This call moves the index on from 0, so that the reset has something to undo.
        ActorManager.GetNextSuperflashIndex();

        manager.ResetForNewFight();

        Assert.All(SlotValueHolder.globalSlots, value => Assert.Equal(Fixed.Zero, value));
        Assert.Equal(0, ActorManager.GetNextSuperflashIndex());
    }
}
