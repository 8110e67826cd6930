/*
 * Writes a small fighter with ActorRecordWriter, reads the bytes back through
 * ActorData.ReadFromFile, and checks the values, the pools and the refusals. Fighter builds the
 * source and Read turns a record into pooled data, giving that data back to its pool if the record
 * is refused. Other tests cut the record short, damage single bytes or break the source before it
 * is written. The pools and the sound paths are static and outlive a read, so a test either
 * compares counts from before and after or uses a record name of its own.
 */
using Kestrava.Tests.Core;
using Op = Kestrava.Game.Fights.Actors.Scripting.SlotOpChain.Operation;

namespace Kestrava.Tests.Fights.Actors.Records;

public sealed class ActorRecordTests : CoreFixture
{
    /// <summary>
    /// The record starts 12 bytes into the stream, so a reader that took its offsets from the start
    /// of the stream instead of the base would fail here.
    /// </summary>
    private const int kBase = 12;

    // One block wide and high, with a bitmap and a memory layout.
    private static readonly byte[] kPicture = [0, 0, 1, 0, 1, 0, 1, 0, 0x38, 1, 7, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 3, 0, 0, 0];

    [Fact]
    public void AWrittenRecordReadsBack()
    {
        var data = Read(ActorRecordWriter.Write(Fighter()), "sample");
        ActorState idle = data.states![0], jab = data.states[1];

        Assert.Equal((Fixed)2.5f, data.svh.GetValue(Slot.WEIGHT));
        Assert.Equal(Hash.StringToHash("sample"), data.svh.GetHashValue(Slot.HASH_MY_NAME));
        // Idle is given no Next and reads back as its own successor, whereas jab leads to idle as
        // its source says.
        Assert.Equal((idle, jab, idle, idle), (data.startState, data.thrownState, idle.next, jab.next));
        Assert.Equal((true, false, ActorLayer.FRONT, 1, 9), (data.hasShadow, data.onlyRenderShadow, data.defaultDisplayLayer,
            data.maxTransitionsFromAState, data.maxMotionLength));
        Assert.Equal((new Vector3(-10, 0, 0), new Vector3(30, 200, 0)), (data.defaultBounds.Min, data.defaultBounds.Max));
        Assert.True(idle.HasTag("idle", null));
        Assert.Same(jab, idle.transitions![0]);
        Assert.Equal("X+TAP_1F+LIFEBAR (GREATER_THAN) " + Slot.FIRST_SLOT + ",VALID=8", idle.motions![0].ToString());

        var step = jab.frameOrder![0];
        // Idle, jab and the dart all use the same frame source, which is written once and shared,
        // hence the single entry.
        var frame = Assert.Single(data.frames!);
        Assert.Equal((null, frame, null, 3, true, true),
            (step.backFrame, step.mainFrame, step.frontFrame, step.repeats, step.attacking, step.extentOn));
        // Points are read back relative to the cropped picture: the centre (20, 10) less the crop
        // offset (5, 6) gives (15, 4), and the head (40, 90) gives (35, 84).
        Assert.Equal((new Vector2(15, 4), new Vector2(35, 84)),
            (frame.GetCenterPoint(PicType.COMMON_PIC), frame.GetOtherPoint(PointType.HEAD_POINT)));
        Assert.Equal(7, frame.GetPic(PicType.COMMON_PIC)!.renderMemBaseOffset);
        Assert.Equal(new Vector3(1, 2, 0), Assert.Single(frame.GetBoxes(BoxType.GET_HIT_BOX)).Min);

        var extra = step.extraData!;
        var hit = extra.hitInfo!;
        // The hit names its projectile by position in the actor's list, and the dart is the first,
        // hence 0.
        Assert.Equal((25, 1.5f, HitType.HIT_LOW, true, 0),
            (hit.damage, hit.meterGain, hit.hitTypeMask, hit.cannotKill, hit.createProjectileType));
        // Operations that the source leaves out, such as those for an airborne hit, read back as
        // null and not as an empty chain.
        Assert.Equal((Op.ADD, Op.SET, null), (hit.blockSlotOps!.operation, hit.toHitSlotOps!.operation, hit.airSlotOps));
        Assert.Equal((new Vector2(5, -6), true), (extra.projectileInfo!.relativeSpawnPosition, extra.projectileInfo.next!.moveWithParent));
        Assert.Equal((77u, 88u), (Assert.Single(extra.soundEvents!), Assert.Single(extra.aniEvents!)));
        // Modifiers form a chain through their frame holders: the second hangs on the holder of
        // the first, and only the second has EndSprite set.
        Assert.True(step.nextModifierData!.modifierFrameHolder!.nextModifierData!.modifierFrameHolder!.endSprite);

        var dart = Assert.Single(data.projectileDatas!);
        // The dart points back to the fighter as its root and shares the fighter's frame object,
        // but the name given to the read is not passed on to it, so its name hash stays 0.
        Assert.Equal((data, frame, 0u),
            (dart.GetRootData(), dart.startState!.frameOrder![0].frontFrame, dart.svh.GetHashValue(Slot.HASH_MY_NAME)));
        Assert.Equal(77u, data.sfxMap[77].GetTriggerEvent());
        Assert.Equal(["sounds/sample/jab.wav"], ActorData.sfxAssetPaths["sample"]);
        Assert.Empty(errors);
    }

    [Fact]
    public void ClearingGivesEveryRecordBackOnce()
    {
        var bytes = ActorRecordWriter.Write(Fighter());
        var before = RecordsInUse();

        // Returning the fighter must also release all that it holds, from frames and states to
        // motions and hits; a record left behind would keep its pool's count above the first
        // reading.
        ActorFactory.actorDataPool.Return(Read(bytes, "sample"));

        Assert.Equal(before, RecordsInUse());
    }

    [Fact]
    public void ARecordCutShortIsRefusedAndFilesNoPaths()
    {
        var bytes = ActorRecordWriter.Write(Fighter());
        // Each shorter length is tried, down to an empty record, and has to fail with
        // InvalidDataException and no other kind. The sound paths may be filed only once the whole
        // record has been read.
        for (var length = 0; length < bytes.Length; length++) Assert.Throws<InvalidDataException>(() => Read(bytes[..length], "cut"));
        Assert.False(ActorData.sfxAssetPaths.ContainsKey("cut"));
    }

    [Fact]
    public void AnyDamagedByteIsReadOrRefusedWithoutHarm()
    {
        var bytes = ActorRecordWriter.Write(Fighter());
        // Each byte gets two rounds, first as 0 and then as 255: i = 6 and i = 7 both damage byte
        // 3. A fresh copy each time keeps the damage to that one byte.
        for (var i = 0; i < bytes.Length * 2; i++)
        {
            var damaged = bytes.ToArray();
            damaged[i / 2] = i % 2 == 0 ? (byte)0 : byte.MaxValue;
            var failure = Record.Exception(() => ActorFactory.actorDataPool.Return(Read(damaged, "damaged")));
            // Some damage still leaves a readable record, so success is allowed, but an index or
            // memory error in place of InvalidDataException is a failure.
            Assert.True(failure is null or InvalidDataException, $"byte {i / 2}: {failure}");
        }
    }

    [Fact]
    public void TheWriterRefusesWhatTheFileCannotHold()
    {
        ActorSource dangling = Fighter(), tooStrong = Fighter();
        // The new state is not among the actor's States, so the link has nothing to refer to, and
        // the message must name it.
        dangling.States[0].Next = new StateSource("Lost");
        // A damage of 70000 is too large for its field, and the writer must throw instead of
        // storing a shortened number.
        tooStrong.States[1].Steps[0].Hit!.Damage = 70000;

        Assert.Contains("Lost", Assert.Throws<InvalidOperationException>(() => ActorRecordWriter.Write(dangling)).Message);
        Assert.Throws<OverflowException>(() => ActorRecordWriter.Write(tooStrong));
    }

    /// <summary>
    /// The order is fixed only so that two readings can be compared entry by entry; a new record
    /// pool needs a line here to be covered.
    /// </summary>
    private static int[] RecordsInUse() =>
    [
        ActorFactory.actorDataPool.GetActiveCount(), ActorFactory.aniFramePool.GetActiveCount(),
        ActorFactory.actorStatePool.GetActiveCount(), ActorFactory.aniFrameHolderPool.GetActiveCount(),
        ActorFactory.motionPool.GetActiveCount(), ActorFactory.slotOpChainPool.GetActiveCount(),
        ActorFactory.hitInfoPool.GetActiveCount(), ActorFactory.projectileInfoPool.GetActiveCount(),
    ];

    private static ActorData Read(byte[] record, string name)
    {
        using var reader = new BinaryReader(new MemoryStream([.. new byte[kBase], .. record]) { Position = kBase });
        var data = ActorFactory.actorDataPool.Take();
        try
        {
            data.ReadFromFile(name, reader, kBase);
            return data;
        }
        catch (InvalidDataException)
        {
            // The half-filled data goes back before the exception moves on, so that refused
            // records do not pile up as active in the pools.
            ActorFactory.actorDataPool.Return(data);
            throw;
        }
    }

    /// <summary>
    /// Builds new objects on each call, so a test may spoil its copy without touching another's.
    /// </summary>
    private static ActorSource Fighter()
    {
        var frame = new FrameSource
        {
            Center = new(20, 10),
            Common = new(kPicture, CropOffset: new(5, 6)),
            Points = { [AniFrame.headPointHashName] = new(40, 90) },
            HurtBoxes = { new(1, 2, 3, 4) },
        };
        var dart = new ActorSource { States = { new("Fly") { Steps = { new() { FrontFrame = frame } } } } };
        var idle = new StateSource("Idle") { Tags = [ActorTags.idleTag], Steps = { new() { Frame = frame } } };
        // Fills nearly every optional part of a step, so that the round trip passes through the
        // reader's branches for hits, projectiles, events and modifiers.
        var strike = new HolderSource
        {
            Frame = frame,
            Repeats = 3,
            Attacking = true,
            Ops = { SlotOp.Set(Slot.X_VELOCITY, 4), SlotOp.Set(SlotOperand.Flag(3), 1) },
            Hit = new()
            {
                Damage = 25,
                MeterGain = 1.5f,
                Type = HitType.HIT_LOW,
                CannotKill = true,
                BlockOps = { SlotOp.Compute(Slot.X_VELOCITY, Op.ADD, Slot.X_VELOCITY, -2) },
                ToHitCondition = { SlotOp.Test(1, Op.SET) },
                CreateProjectile = dart,
            },
            Projectiles = { new(dart) { Offset = new(5, -6) }, new(dart) { MoveWithParent = true } },
            SoundEvents = { 77 },
            AniEvents = { 88 },
            Modifiers = { new(new(), new()), new(new(), new() { EndSprite = true }) },
        };
        var jab = new StateSource("Jab") { Steps = { strike }, Next = idle };
        var tap = new MotionSource
        {
            Buttons = { [ZButton.TAP_1F] = ZButtonState.PRESSED },
            Condition = { SlotOp.Test(Slot.LIFEBAR, Op.GREATER_THAN, 0) },
            ValidFor = 8,
        };
        // Idle and jab refer to each other, so this link can be added only after both exist.
        idle.Transitions.Add(new(tap, jab));

        // Clip 0 of sound 77 is an index into ClipPaths, and 77 is also the sound event that the
        // jab's step raises.
        return new ActorSource
        {
            Defaults = { [Slot.WEIGHT] = (Fixed)2.5f },
            States = { idle, jab },
            ThrownState = jab,
            Projectiles = { dart },
            Sounds = { new(77) { Choosers = { new() { Selections = { new() { Clips = { 0 }, SetSoundSlot = -2, PlayAlso = { new() } } } } } } },
            ClipPaths = { "sounds/sample/jab.wav" },
            DefaultBounds = new(-10, 0, 30, 200),
            DefaultLayer = ActorLayer.FRONT,
            HasShadow = true,
        };
    }
}
