/*
 * Exercises the slot scripts that drive a fighter, together with motion matching, state stepping
 * and the saving of chains. The script tests mostly go through Run and Holds, which link
 * operations into a chain and let the holder me carry it out or test it. Results are then read
 * back from the slots and compared exactly, so rounding and argument order are pinned too. The
 * last test measures that a repeated frame of this work allocates no memory.
 */
using Flags = Kestrava.Game.Fights.Actors.Scripting.SlotOpChain.Flags;
using Op = Kestrava.Game.Fights.Actors.Scripting.SlotOpChain.Operation;

namespace Kestrava.Tests.Fights.Actors.Scripting;

public sealed class ScriptingTests
{
    /// <summary>
    /// Placed in the destination before an operation runs. No row computes 0.5, so a row expecting
    /// it shows that nothing was written, as when dividing by zero.
    /// </summary>
    private const float kUntouched = 0.5f;

    private readonly SlotValueHolder me = new();

    /// <summary>
    /// Digits count from the right starting at zero, so digit 1 of 1234 is 3, which exceeds 2 and
    /// gives 1. MOD of -7.5 and 3 gives -2, which fits flooring to -8 and a remainder that keeps
    /// the sign; cutting to -7 would give -1.
    /// </summary>
    [Theory]
    [InlineData(Op.DIV, 7, 2, 3.5f)]
    [InlineData(Op.DIV, 7, 0, kUntouched)]
    [InlineData(Op.MOD, -7.5f, 3, -2)]
    [InlineData(Op.MOD, 7.5f, 0, 7)]
    [InlineData(Op.INT_PART, -0.5f, 0, -1)]
    [InlineData(Op.NONE, 1, 1, 0)]
    [InlineData(Op.ATAN2_XY, 0, 1, 90)]
    [InlineData(Op.SRC1_IF_SRC2_NONZERO, 3, 0, kUntouched)]
    [InlineData(Op.SRC1_IF_SRC2_ISZERO, 3, 0, 3)]
    [InlineData(Op.READ_DIGIT_2, 1234, 0, 2)]
    [InlineData(Op.CHECK_DIGIT_1_GREATERTHAN, 1234, 2, 1)]
    [InlineData(Op.CHECK_DIGIT_0_LESSTHANEQUALTO, 1234, 3, 0)]
    [InlineData(Op.LERP, 10, 20, 15)]
    public void Arithmetic(Op operation, float a, float b, float expected)
    {
        me.SetValue(Slot.USER_FIRST, kUntouched);
        Run(SlotOp.Compute(Slot.USER_FIRST, operation, a, b));
        Assert.Equal((Fixed)expected, me.GetValue(Slot.USER_FIRST));
    }

    [Fact]
    public void DestinationsAreGuarded()
    {
        Run(SlotOp.Set(Slot.DEFAULT_FACING_DIRECTION, 1), SlotOp.Set(Slot.INTRO_ANIM_ID, 2),
            SlotOp.Set(SlotOperand.Flag(127), 1), SlotOp.Set(SlotOperand.Flag(128), 1), SlotOp.Set(SlotOperand.Flag(-1), 1),
            SlotOp.Set(SlotOperand.Flag(40).Of(Flags.IS_GLOBAL), 1), SlotOp.Set(SlotOperand.Global((GlobalType)10), 1));

        Assert.Equal((0, 2), (me.GetIntValue(Slot.DEFAULT_FACING_DIRECTION), me.GetIntValue(Slot.INTRO_ANIM_ID)));
        // Flags lie 32 to a word, so flag 127 is the top bit of the fourth word, which reads as
        // int.MinValue. Flags 128 and -1 have no bit in these four words.
        Assert.Equal([0, -1, 0, int.MinValue], me.currentSlotBitfield);
    }

    [Fact]
    public void OperandsReachOtherActors()
    {
        SlotValueHolder leader = new(), enemy = new(), parent = new();
        (me.leaderSVH, me.enemySVH, leader.enemySVH, enemy.enemySVH) = (leader, enemy, enemy, leader);
        leader.SetValue(Slot.LIFEBAR, 1);
        enemy.SetValue(Slot.LIFEBAR, 2);
        parent.SetValue(Slot.LIFEBAR, 3);
        enemy.SetHashValue(Slot.HASH_MY_NAME, ActorTags.veskaTag);

        Assert.True(LifeIs(Flags.IS_MY_TEAMS_POINT_CHAR, 1) && LifeIs(Flags.IS_ENEMY, 2));
        Assert.True(LifeIs(Flags.IS_MY_PARENT_SPRITE, 2), "without a parent the enemy bit decides");
        me.SetParentSVH(parent);
        Assert.True(LifeIs(Flags.IS_MY_PARENT_SPRITE, 3));
        // With no throw victim the test fails even against 0, so a missing actor is not read as a
        // zero.
        Assert.False(LifeIs(Flags.IS_THROW_VICTIM, 0));
        Assert.True(Holds(SlotOp.Test(Slot.HASH_ENEMY_NAME, Op.HASH_EQUAL_TO, SlotOperand.NameHash("veska"))));

        bool LifeIs(Flags whose, int life) => Holds(SlotOp.Test(((SlotOperand)Slot.LIFEBAR).Of(whose), Op.EQUAL_TO, life));
    }

    // The history is written newest first: 'x' is a tap, '.' is nothing.
    [Theory]
    [InlineData("x...", 1, 0, 0, true, -1, 0)]
    [InlineData(".x..", 1, 0, 0, false, -1, -1)]
    [InlineData("..x.", 1, 3, 0, true, 2, 1)]
    [InlineData("x.x.", 4, 0, 0, true, -1, 2)]
    [InlineData("xxxx", 4, 0, 2, true, -1, 1)]
    [InlineData("xxx.", 4, 0, 2, false, -1, -1)]
    [InlineData("x...", 4, 0, 2, true, -1, 3)]
    public void Motions(string history, ushort timeToEnter, ushort validFor, ushort charge, bool entered, int finished, int started)
    {
        var buffer = new RingBuffer<ZInput>(12, ZInputLibrary.Neutral);
        // The oldest frame is enqueued first, so the first character of the text ends up as the
        // newest entry.
        foreach (var frame in history.Reverse()) buffer.Enqueue(frame == 'x' ? ZInputLibrary.Tap1F : ZInputLibrary.Neutral);
        var motion = new Motion { timeToEnter = timeToEnter, validAfterEnteredFor = validFor, input = new ZInput { chargeTime = charge } };
        motion.input.SetButton(ZButton.TAP_1F, ZButtonState.PRESSED);

        int finishedAgo = -1, startedAgo = -1;
        // Tuple elements are evaluated from left to right, so WasEntered has updated both counters
        // before they are read. A motion completed by the newest frame leaves finishedAgo at -1.
        Assert.Equal((entered, finished, started),
            (motion.WasEntered(buffer, true, me, ref finishedAgo, ref startedAgo), finishedAgo, startedAgo));
    }

    [Fact]
    public void EveryButtonTakesPartInMatching()
    {
        for (var button = ZButton.FIRST_BUTTON; button < ZButton.BUTTON_COUNT; button++)
        {
            var required = new ZInput();
            required.SetButton(button, ZButtonState.PRESSED);
            Assert.True(required.EqualTo(ZInputLibrary.GetZInputForType(button), null));
            Assert.False(required.EqualTo(ZInputLibrary.Neutral, null));
        }
    }

    [Fact]
    public void AStateRepeatsItsStepsAndOffersEachHitOnce()
    {
        var state = new ActorState { frameOrder = [new() { repeats = 2 }, new() { extraData = new() { hitInfo = new() } }] };
        var status = new AnimationStatus();
        var seen = new List<(int, bool)>();

        // The first NewHitFor call must use up the hit so that the second answers false, which
        // makes the pair true just once. Two repeats keep index 0 for two frames.
        for (state.RestartFor(status); !state.IsFinishedFor(status); state.AdvanceFor(status))
            seen.Add((status.index, state.NewHitFor(status) && !state.NewHitFor(status)));

        Assert.Equal([(0, false), (0, false), (1, true)], seen);
    }

    [Fact]
    public void SavedChainsAreComparedLinkByLink()
    {
        Assert.True(SlotOpChain.CompareStates(Saved(2), Saved(2)));
        Assert.False(SlotOpChain.CompareStates(Saved(2), Saved(3)));

        static BinaryReader Saved(int value)
        {
            var stream = new MemoryStream();
            // The first links are alike and only the second can differ, so a comparison that
            // stopped after one link would accept 2 against 3.
            ActorRecordWriter.ToChain(SlotOp.Set(Slot.WEIGHT, 1), SlotOp.Set(Slot.WEIGHT, value))!.WriteToFile(new BinaryWriter(stream));
            return new BinaryReader(new MemoryStream(stream.ToArray()));
        }
    }

    [Fact]
    public void ScriptsMotionsAndSavesAllocateNothing()
    {
        var script = ActorRecordWriter.ToChain(SlotOp.Compute(Slot.WEIGHT, Op.ADD, Slot.WEIGHT, 1), SlotOp.Set(SlotOperand.Flag(9), 1));
        var condition = ActorRecordWriter.ToChain(SlotOp.Test(Slot.WEIGHT, Op.LESS_THAN, 0));
        var motion = new Motion { validAfterEnteredFor = 5, input = new ZInput { slotOpsToMatch = condition } };
        var history = new RingBuffer<ZInput>(12, ZInputLibrary.Neutral);
        var writer = new StateWriter(new byte[1024]);
        var ago = 0;

        // The first run absorbs one-time costs such as just-in-time compilation, so that only the
        // second is measured.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Frame rewinds the writer before each save, so 860 is the size of one saved holder and
        // changes with its layout.
        Assert.Equal(860, writer.BaseStream.Position);

        void Frame()
        {
            me.DoArithmeticOps(script);
            motion.WasEntered(history, motion.UsesButtons(), me, ref ago, ref ago);
            writer.BaseStream.Position = 0;
            me.SaveState(writer);
        }
    }

    private void Run(params SlotOp[] ops) => me.DoArithmeticOps(ActorRecordWriter.ToChain(ops));
    private bool Holds(params SlotOp[] ops) => me.AndAllBooleanOps(ActorRecordWriter.ToChain(ops));
}
