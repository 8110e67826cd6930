namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>An input with its timing, which opens a transition or a frame variant when it is found in an actor's history.</summary>
public sealed class Motion
{
    public const int MOTION_CHARGE_TIME = 60;

    public ushort timeToEnter;
    public ushort validAfterEnteredFor;
    public ZInput? input;

    /// <summary>Reads a motion into a pooled record.</summary>
    public static Motion Read(BinaryReader reader)
    {
        var motion = ActorFactory.motionPool.Take();
        motion.ReadFromFile(reader);
        return motion;
    }

    public void ReadFromFile(BinaryReader reader)
    {
        timeToEnter = reader.ReadUInt16();
        validAfterEnteredFor = reader.ReadUInt16();
        var inputCount = reader.CheckCount(reader.ReadUInt16(), 1);
        if (inputCount == 0) return;

        input = ActorFactory.inputPool.Take();
        input.ReadFromFile(reader);
        for (var i = 1; i < inputCount; i++) Log.Warning("Multi-input motions were removed during optimization!");
    }

    public void Clear() => ActorFactory.inputPool.Release(ref input);

    public ZInput? GetInputByNumber(int num) => input;
    public bool UsesButtons() => input != null && input.UsesButtons();
    public int GetValidAfterEnteredFrames() => validAfterEnteredFor;
    public void SetValidAfterEnteredFrames(int i) => validAfterEnteredFor = (ushort)Math.Max(i, 0);

    /// <summary>Whether the motion was entered in this frame, or recently enough to be still valid.</summary>
    public bool WasEntered(
        RingBuffer<ZInput>? inputBuffer, bool faceSameWay, SlotValueHolder? svh, ref int howLongAgoFinished, ref int howLongAgoStarted)
    {
        if (inputBuffer == null || input == null) return false;

        for (var offset = 0; offset <= validAfterEnteredFor; offset++)
        {
            if (inputBuffer.GetNth(offset) is not { } recorded) return false;
            if (!input.EqualTo(recorded, svh) || !HasValidLeadIn(input, inputBuffer, offset, svh, out var leadIn)) continue;

            if (offset > 0) howLongAgoFinished = offset;
            howLongAgoStarted = Math.Max(offset - 1, 0) + leadIn;
            return true;
        }

        return false;
    }

    /// <summary>Whether the motion was entered exactly <paramref name="offset"/> frames ago.</summary>
    public bool WasEnteredSpecifically(
        RingBuffer<ZInput> inputBuffer, int offset, bool faceSameWay, SlotValueHolder? svh, ref int startedHowLongAgo)
    {
        startedHowLongAgo = 0;
        return input != null
            && input.EqualTo(inputBuffer.GetNth(offset), svh)
            && HasValidLeadIn(input, inputBuffer, offset, svh, out startedHowLongAgo);
    }

    public override string ToString() => input + (validAfterEnteredFor == 0 ? "" : ",VALID=" + validAfterEnteredFor);

    /// <summary>Only a charge can fail here: an earlier match inside the window must end a run as long as the charge time.</summary>
    private bool HasValidLeadIn(ZInput required, RingBuffer<ZInput> history, int offset, SlotValueHolder? svh, out int framesSearched)
    {
        framesSearched = 0;
        for (var i = 1; i < timeToEnter; i++)
        {
            if (history.GetNth(offset + i) is not { } older) return true;

            framesSearched++;
            if (!required.EqualTo(older, svh)) continue;
            if (timeToEnter - i < required.chargeTime) return false;

            for (var held = 1; held <= required.chargeTime; held++)
            {
                if (!required.EqualTo(history.GetNth(offset + i + held), svh)) return false;
            }

            return true;
        }

        return true;
    }
}
