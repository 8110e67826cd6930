/*
 * Checks that GameStateComparator reads saved states in step with how they are written and names
 * exactly the fields that differ. Actor tests save a real fight, change one field on the
 * right-hand fighter and save again; fight-data tests build the record by hand in FightRecord. The
 * remaining tests cover states of unequal length, where the position log tells how far each stream
 * had got.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Assets.Actors;

namespace Kestrava.Tests.Pvp;

public sealed class GameStateComparatorTests : DuelFixture
{
    [Fact]
    public void TwoSavesOfTheSameFrameReportNothing()
    {
        Fight();

        Assert.True(GameStateComparator.CompareActorSection(Reader(SaveActors()), Reader(SaveActors())));
        Assert.Empty(errors);
    }

    // The last fields of each record: a reader that is out of step by one field would name others, or fail at the end.
    [Theory]
    [InlineData("last hit was crit", "Actor [{0}] last hit was crit does not match! False vs. True")]
    [InlineData("throw invincibility timer", "Actor [{0}] throw invincibility timer does not match! 0 vs. 17")]
    [InlineData("delayed use move index", "Actor {0} delayed use move index does not match! -1 vs. 4")]
    public void APlantedDifferenceIsReportedByItsFieldAlone(string field, string message)
    {
        Fight();
        var before = SaveActors();
        Plant(field);

        Assert.False(GameStateComparator.CompareActorSection(Reader(before), Reader(SaveActors())));
        // The whole error list is compared, so one extra report from a misaligned reader fails the
        // test too.
        Assert.Equal([string.Format(message, Right.instanceId)], errors);
    }

    [Fact]
    public void TheFightRecordIsReadPastTheCameraEffectOfTheFrame()
    {
        // The camera effect sits in the middle of the record and the last frame at its end.
        // Getting both reports and no others shows that reading goes on in step after the first
        // difference.
        var (a, b) = (FightRecord(camEffect: 2, lastFrame: 90), FightRecord(camEffect: 3, lastFrame: 91));

        Assert.False(GameStateComparator.CompareFightData(Reader(a), Reader(b)));
        Assert.Equal(
        [
            "Cam effect this frame does not match! 2 vs. 3",
            "Last in progress frame number does not match! 90 vs. 91",
        ], errors);
    }

    [Fact]
    public void StatesOfDifferentLengthGetOneReportOfWhereTheStreamsStood()
    {
        var (a, b) = (Reader(FightRecord(camEffect: 0, lastFrame: 1)), Reader([.. FightRecord(camEffect: 0, lastFrame: 1), 9]));
        // Starting and ending twice must still give a single report.
        GameStateComparator.StartComparisonPositionLog();
        GameStateComparator.StartComparisonPositionLog();
        // Puts the second stream one byte ahead, which is the 0 vs. 1 in the messages.
        b.ReadByte();
        GameStateComparator.RecordPositionLogEntry(a.BaseStream, b.BaseStream, "Start");
        GameStateComparator.EndPositionLog();
        GameStateComparator.EndPositionLog();

        Assert.Equal(
        [
            "Streams do not match at Start; 0 vs. 1",
            "COMPARISION POSITION REPORT - 0\n - Start: positionA: 0 positionB: 1",
        ], logged.Select(text => text.ReplaceLineEndings("\n")));
    }

    [Fact]
    public void StatesOfDifferentLengthAreToldByTheirLengthsAndAnsweredByTheComparator()
    {
        byte[] shorter = [1, 0, 0, 0], longer = [1, 0, 0, 0, .. FightRecord(camEffect: 0, lastFrame: 1)];

        // A difference in length is logged but does not decide the result. The record takes 37
        // bytes, 5 single bytes and 8 integers of 4, so the message reads 4 against 41.
        Assert.True(Netplay.CompareGameStates(new(shorter, shorter.Length, 0), new(longer, longer.Length, 0)));
        Assert.Contains(logged, text => text.EndsWith($"Savestate length is different:  4  vs {longer.Length}", StringComparison.Ordinal));
        Assert.Contains(logged, text => text.StartsWith("COMPARISION POSITION REPORT", StringComparison.Ordinal));
        Assert.Empty(errors);
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    /// <summary>
    /// The order and width of these writes must match what CompareFightData reads; a field added on
    /// one side only would shift all that follow.
    /// </summary>
    private static byte[] FightRecord(int camEffect, int lastFrame)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((byte)FightState.IN_PROGRESS);
        writer.Write((byte)WinState.NO_WINNER_YET);
        writer.Write(true);
        writer.Write((byte)FightWaitState.DontWait);
        writer.Write(false);
        writer.Write(0);
        writer.Write(camEffect);
        writer.Write(5);
        foreach (var counter in new[] { 100, 80, 700, 60, lastFrame })
            writer.Write(counter);
        return stream.ToArray();
    }

    /// <summary>
    /// Plays some input and frames so that the saves come from a fight under way.
    /// </summary>
    private void Fight()
    {
        Begin("Hornwell");
        Tick(ZInputLibrary.Tap1F);
        Run(12);
    }

    private byte[] SaveActors() => StateBytes.Written(manager.SaveState);

    /// <summary>
    /// The values must differ from those the fight leaves behind, False, 0 and -1 in the expected
    /// messages, or there would be nothing to report.
    /// </summary>
    private void Plant(string field)
    {
        switch (field)
        {
            case "last hit was crit": Right.lastHitWasCrit = true; break;
            case "throw invincibility timer": Right.throwInvincibleTimer = 17; break;
            default: Right.delayedUseMoveIndex = 4; break;
        }
    }
}
