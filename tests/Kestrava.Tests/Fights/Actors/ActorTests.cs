using Kestrava.Tests.Core;
namespace Kestrava.Tests.Fights.Actors;

public sealed class ActorTests : SparringFixture
{
    private static readonly ZInput[] moves = [ZInputLibrary.Tap1F, ZInputLibrary.Swipe2F, ZInputLibrary.SwipeUp1F, ZInputLibrary.Touch2F];

    [Fact]
    public void AVictimReactsOnTheFrameAfterTheHitAndThenPauses()
    {
        Frame(ZInputLibrary.Tap1F);
        Frames(2);
        Assert.Equal((true, kLife), (Right.hasBeenTouched, Right.GetLife()));

        Frame();
        Assert.Equal((true, kLife - kJabDamage, 1), (Right.IsInHitstun(), Right.GetLife(), Right.GetComboHitCount()));
        Assert.Equal((kPause - 1, kPause), (Left.svh.GetIntValue(Slot.HIT_PAUSE), Right.svh.GetIntValue(Slot.HIT_PAUSE)));

        var pausedAt = Right.GetPosition().x;
        Frames(kPause);
        Assert.Equal(pausedAt, Right.GetPosition().x);

        Frames(20);
        Assert.True(Right.GetPosition().x > pausedAt);
        Assert.Equal((kLife - kJabDamage, 0), (Right.GetLife(), Right.GetComboHitCount()));
    }

    [Theory]
    [InlineData(Slot.BLOCKING_TYPE, HitInfo.HITSPARK_BLOCK, false)]
    [InlineData(Slot.INVINCIBLE_TYPE, HitInfo.HITSPARK_NONE, true)]
    public void ADefendedAttackDoesNotCountAsAHit(Slot defense, int spark, bool whiffs)
    {
        Frame(ZInputLibrary.Tap1F);
        Frame();
        Left.Step(true);
        Right[defense] = (Fixed)(int)HitType.HIT_MID;

        Assert.False(Left.HasHit(Right, out _, out _, out _, out _, HitCheckType.THROWS_NOT_HITS));
        Assert.True(Left.HasHit(Right, out var position, out var shown, out _, out var passed, HitCheckType.HITS_NOT_THROWS));
        Assert.Equal((spark, whiffs, !whiffs), (shown, passed, Right.hasBlocked));
        Assert.Equal((4f, 230f / 16), ((float)position.x, (float)position.y));
        Assert.Equal(Fixed.Zero, Left[Slot.NUM_SUCCESSFUL_HITS]);
    }

    [Theory]
    [InlineData(kLife, false, kLife - kThrowDamage, kLife - kThrowDamage)]
    [InlineData(20, false, 1, 0)]
    [InlineData(20, true, 1, 1)]
    public void AThrowKillsOnlyWhenItIsFinalised(int life, bool finalStand, int lifeWhileHeld, int lifeAfter)
    {
        Right[Slot.LIFEBAR] = (Fixed)life;
        Right.svh.SetFlagValue(ActorTags.finalStandFlag, finalStand);
        Frame(ZInputLibrary.Swipe2F);
        Frame();
        Assert.Same(Left, Right.GetThrower());
        Assert.Equal(lifeWhileHeld, Right.GetLife());

        Frames(3);
        Assert.Null(Left.GetThrowVictim());
        Assert.Equal((lifeAfter, true), (Right.GetLife(), Right.CurrentStateHasTag("Idle")));
    }

    [Theory]
    [InlineData(0, 0, -1f, 1f)]
    [InlineData(1, 0, 0f, 0f)]
    [InlineData(0, 1, -2 * 102 / 2048f, 2 * 1946 / 2048f)]
    public void OverlappingFightersShareHalfTheOverlap(int hitPause, int rightHeight, float leftMove, float rightMove)
    {
        Right.ImmediateSetPosition(new Fixed3(-2, rightHeight, 0));
        Right.ApplyPositionChanges();
        Right.savedCollisionData.Reset();
        Left[Slot.HIT_PAUSE] = Right[Slot.HIT_PAUSE] = (Fixed)hitPause;

        Assert.True(Actor.CheckCollision(Left, Right));
        Assert.Equal((leftMove, rightMove), ((float)Left.queuedPositionChangeForFrame.x, (float)Right.queuedPositionChangeForFrame.x));
    }

    [Fact]
    public void AFightThatIsReloadedOnEveryFrameRunsLikeOneThatIsNot()
    {
        var straight = Enumerable.Range(0, 600).Select(frame => { Brawl(frame); return Save(); }).ToList();
        Assert.True(Left.GetLife() < kLife && Right.GetLife() < kLife);

        Begin();
        for (var frame = 0; frame < straight.Count; frame++)
        {
            Brawl(frame);
            Assert.Equal(straight[frame], Save());
            manager.LoadState(StateBytes.Over(straight[frame]));
            Assert.Equal(straight[frame], Save());
        }

        Assert.Empty(errors);
    }

    // The AI tells one blow from the next by the hit object, so a reload of the present frame must hand back the same one,
    // which it takes without reading the record into a new hit.
    [Fact]
    public void AJabReloadedOnEveryFrameShowsOneHit()
    {
        var seen = new HashSet<HitInfo>(ReferenceEqualityComparer.Instance);
        Frame(ZInputLibrary.Tap1F);
        var read = HitInfo.ReadOnThisThread;
        byte[]? withHit = null;
        for (var frame = 0; frame < 6; frame++)
        {
            var state = Save();
            manager.LoadState(StateBytes.Over(state));
            if (Left.currentHitInfo is { } hit)
                (withHit, _) = (state, seen.Add(hit));
            Frame();
        }

        Assert.Single(seen);
        Assert.Equal(read, HitInfo.ReadOnThisThread);

        // A state whose hit the actor has let go of since takes back the hit that its save wrote; an actor fresh from the
        // pool has saved none, and reads it anew.
        for (var frame = 0; frame < 60 && Left.currentHitInfo != null; frame++)
            Frame();
        Assert.Null(Left.currentHitInfo);
        manager.LoadState(StateBytes.Over(withHit!));
        Assert.Equal(read, HitInfo.ReadOnThisThread);
        Assert.Contains(Left.currentHitInfo!, seen);
        Assert.Equal(withHit, Save());

        Begin();
        manager.LoadState(StateBytes.Over(withHit!));
        Assert.Equal(read + 1, HitInfo.ReadOnThisThread);
        Assert.DoesNotContain(Left.currentHitInfo!, seen);
        Assert.Equal(withHit, Save());
    }

    [Fact]
    public void APooledActorInheritsNothing()
    {
        var fresh = Save();
        foreach (var actor in manager.GetActors())
        {
            (actor.blockingAllowed, actor.hasBeenTouched, actor.hasBlocked) = (false, true, true);
            (actor.performingMoveTag, actor.delayedMoveTag) = (ActorTags.superTag, ActorTags.superTag);
            actor.SetAnimationHintOverride(AnimationHintType.ANIM_HINT_TRIP);
            Array.Fill(actor.motionsEntered, true);
        }

        Begin();
        Assert.Equal(fresh, Save());
    }

    [Theory]
    // The point slot, the player, whether it blocked this frame, and the order key; a point slot other than one is no point.
    [InlineData(1f, 1, false, 300)]
    [InlineData(1f, 2, true, 100)]
    [InlineData(1f, 2, false, 500)]
    [InlineData(0f, 1, true, 200)]
    [InlineData(2f, 1, false, 200)]
    [InlineData(0.5f, 2, true, 400)]
    [InlineData(1f, 3, false, 1000)]
    public void OnlyThePointCharacterIsSteppedAsThePoint(float point, int player, bool blocked, int priority)
    {
        Left[Slot.IS_POINT_CHARACTER] = (Fixed)point;
        Left[Slot.PLAYER_NUMBER] = (Fixed)player;
        Left.hasBlocked = blocked;

        Assert.Equal(point == 1f, Left.IsPointCharacter());
        Assert.Equal(priority, Left.GetUpdatePriority());
    }

    // Nothing is drawn here, yet scale and angle are saved state.
    [Fact]
    public void ScaleAndAngleFollowTheirSlotsOnStepsThatAreNotDrawn()
    {
        Left.SetScaleMultiplier((Fixed)2);
        Left[Slot.ART_ROTATION_ANGLE] = (Fixed)30;
        Frame();

        Assert.Equal(((Fixed)2, (Fixed)30), (Left.GetLocalScale().x.Abs(), Left.GetArtRotAngle().Abs()));
    }

    [Fact]
    public void ALoadedAssistSharesItsFightersStats()
    {
        var assist = ActorFactory.CreateActorFromData(data);
        assist.svh.SetParentSVH(Left.svh);
        Left.assistActor = assist;
        Assert.True(assist.IsAssistCharacter());

        manager.LoadState(StateBytes.Over(Save()));

        var loaded = manager.GetActors().Find(actor => actor.IsAssistCharacter())!;
        Assert.Same(loaded.svh.GetParentAsActor()!.stats, loaded.stats);
    }

    [Fact]
    public void NoLinkOutlivesTheActorThatItNames()
    {
        Frame(ZInputLibrary.SwipeUp1F);
        var follower = ActorFactory.CreateActorFromData(data);
        follower.svh.SetParentSVH(Left.GetChildren()[0].svh);
        Frames(30);

        Assert.Empty(Left.GetChildren());
        Assert.Null(follower.svh.GetParentSVH());
    }

    [Fact]
    public void FramesAndSavesAllocateNothing()
    {
        // The frames are run by hand, and nothing is drawn.
        Managers.Get<TimestepManager>().Enabled = false;
        var writer = new StateWriter(new byte[1 << 16]);
        for (var frame = 0; frame < 600; frame++)
            BrawlAndSave(frame, writer);

        // The same frames are played again from the same state where the first playing counted something: what the frames
        // make themselves they make each time, while the runtime's own work on this thread (a type or string met late on a
        // loaded machine) comes once.
        var start = Save();
        var allocated = new List<long>();
        for (var playing = 0; playing < 3 && allocated.LastOrDefault(-1) != 0; playing++)
        {
            manager.LoadState(StateBytes.Over(start));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 600; frame < 1200; frame++)
                BrawlAndSave(frame, writer);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated[^1]);
    }

    private void BrawlAndSave(int frame, StateWriter writer)
    {
        Brawl(frame);
        World.Step(1f / 70);
        writer.BaseStream.Position = 0;
        manager.SaveState(writer);
    }

    [Fact]
    public void EndingAndPoolingAFightsActorsAllocatesNothing()
    {
        // As many as a fight's sparks and projectiles come to, each a child of a fighter, all ended in one frame, after one
        // has rested before them as in any fight.
        const int kEnded = 12;
        ActorFactory.ReturnActorToPool(ActorFactory.CreateActorFromData(data));
        manager.ResetForNewFight();
        var ended = new List<Actor>(kEnded);
        for (var i = 0; i < kEnded; i++)
        {
            var actor = ActorFactory.CreateActorFromData(data)!;
            actor.Transform.SetParent(Left.Transform);
            ended.Add(actor);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var actor in ended)
            ActorFactory.ReturnActorToPool(actor);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(ended, actor => Assert.False(actor.SceneObject.ActiveSelf));
    }

    // The fighters are put back within reach now and then, since hits push them apart.
    private void Brawl(int frame)
    {
        if (frame % 50 == 0)
            Right.ImmediateSetPosition(Left.GetPosition() + new Fixed3(8, 0, 0));

        Frame(frame % 11 == 0 ? moves[frame / 11 % 4] : null, frame % 17 < 6 ? moves[frame / 17 % 4] : null);
    }

    private byte[] Save() => StateBytes.Written(manager.SaveState);
}
