using System.Text;

namespace Kestrava.Game.Pvp;

/// <summary>
/// Tells where two saved fight states part ways: each part of a state has a routine that reads it from both and logs
/// every field that differs by its name. Checkpoints note how far each stream has got, for states of different lengths.
/// </summary>
public static partial class GameStateComparator
{
    private static StringBuilder? positionReport;

    /// <summary>Answers "equal" without reading either state; <see cref="DescribeDifferences"/> does the reading.</summary>
    public static bool CompareGameStates(BinaryReader readerA, BinaryReader readerB) => true;

    public static void StartComparisonPositionLog()
    {
        if (positionReport != null)
            return;
        var frame = FightController.Exists() ? FightController.I.GetSimulatedFrameNumber() : 0;
        positionReport = new StringBuilder("COMPARISION POSITION REPORT - ").Append(frame);
    }

    public static void RecordPositionLogEntry(Stream streamA, Stream streamB, string label)
    {
        if (streamA.Position != streamB.Position)
            Log.Warning($"Streams do not match at {label}; {streamA.Position} vs. {streamB.Position}");
        RecordPositionLogEntry(positionReport, streamA, streamB, label);
    }

    public static void RecordPositionLogEntry(StringBuilder? checksumReportOutput, Stream streamA, Stream streamB, string label) =>
        checksumReportOutput?.AppendLine().Append($" - {label}: positionA: {streamA.Position} positionB: {streamB.Position}");

    public static void EndPositionLog()
    {
        if (positionReport == null)
            return;
        Log.Info(positionReport.ToString());
        positionReport = null;
    }

    private static void Checkpoint(StatePair pair, string label) => RecordPositionLogEntry(pair.A.BaseStream, pair.B.BaseStream, label);
}
