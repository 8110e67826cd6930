namespace Kestrava.Journeys.Fights;

/// <summary>
/// The story's first fight, played by autoplay as a rollback sync test: every ten frames are simulated again from the saved
/// state, and a saved state that comes out different is logged as an error, which fails the journey.
/// </summary>
public sealed class SyncTestFight : Journey
{
    public override bool Draws => false;

    private const int kComparedFrame = 400;

    // What follows the compared part: the sound's random source, the place in the counts, and whether a recorder's place follows.
    private const int kUncomparedTail = sizeof(uint) + sizeof(int) + sizeof(long) + sizeof(bool);

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        FightController.runNetplaySyncTest = true;
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap").Watch(3).Press("Quayside").WaitForScreen("ChapterMap").Watch(3);
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(portrait => portrait.IsActiveAndEnabled))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene();
        game.Watch(4).Press("Fight");
        game.WaitForFight(30);

        Assert.True(Netplay.HasActiveSession(), "The sync test has no session.");
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Netplay.GetCurrentFrame() > kComparedFrame, 600);
        CompareTwoSavesOfOneFrame();
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        Assert.True(Netplay.GetCurrentFrame() > 1000, $"The session ran only {Netplay.GetCurrentFrame()} frames.");
        FightController.runNetplaySyncTest = false;
    }

    /// <summary>The comparator reads a whole real state to the end of its checksummed part, and finds nothing in two saves of one frame.</summary>
    private static void CompareTwoSavesOfOneFrame()
    {
        var (a, b) = (new byte[FightController.kSaveStateBufferSize], new byte[FightController.kSaveStateBufferSize]);
        Fight.SaveGameState(a, out var size, out _);
        Fight.SaveGameState(b, out _, out _);
        using var readerA = new BinaryReader(new MemoryStream(a, 0, size));
        using var readerB = new BinaryReader(new MemoryStream(b, 0, size));

        Assert.True(GameStateComparator.DescribeDifferences(readerA, readerB), "Two saves of one frame differ.");
        var left = size - readerA.BaseStream.Position;
        Assert.True(left is kUncomparedTail or kUncomparedTail + FightRecorder.kStateSizeBytes, $"The comparison stopped {left} bytes before the end.");
    }
}
