using System.Buffers.Binary;

namespace Kestrava.Bench;

/// <summary>
/// Gives one side the inputs that were recorded for each frame, in place of whoever played it. The enemy's AI draws from the
/// fight's saved "AI" source while it chooses, so the side that it played also puts that source where the AI left it.
/// </summary>
public sealed class RecordedController(Controller.Type playedBy, ZInput[] inputs, (uint Seed, int Uses)[]? aiSource, int firstFrame) : Controller
{
    private readonly byte[] sourceState = new byte[sizeof(uint) + sizeof(int)];
    private BinaryReader? sourceReader;

    public override Type GetControllerType() => playedBy;

    public override ZInput GetInput()
    {
        var index = FightController.I.GetSimulatedFrameNumber() - firstFrame;
        if (index < 0 || index >= inputs.Length)
            return ZInputLibrary.Neutral;
        if (aiSource is not null)
            RestoreAISource(aiSource[index]);
        return inputs[index];
    }

    private void RestoreAISource((uint Seed, int Uses) state)
    {
        sourceReader ??= new BinaryReader(new MemoryStream(sourceState));
        BinaryPrimitives.WriteUInt32LittleEndian(sourceState, state.Seed);
        BinaryPrimitives.WriteInt32LittleEndian(sourceState.AsSpan(sizeof(uint)), state.Uses);
        sourceReader.BaseStream.Position = 0;
        FightController.GetAIRandomizer().LoadState(sourceReader);
    }
}
