namespace Kestrava.Tests.Art;

public sealed class DataLoaderTests : ArtFixture
{
    private const ArtMemoryType kAlways = ArtMemoryType.ARTMEM_ALWAYS_LOADED, kPoint = ArtMemoryType.ARTMEM_POINT_CHAR;

    private readonly BlobEntry[] entries = [.. Enumerable.Range(0, 13).Select(i => Entry($"f{i}", Picture(seed: i)))];
    private readonly Action noteRead;
    private int reads;

    public DataLoaderTests() => noteRead = () => reads++;

    [Fact]
    public void TheThirteenthFighterEmptiesTheRegionButThoseInUseKeepTheirArt()
    {
        var blob = CharacterBlobWriter.Write(entries);
        Assert.True(Install(blob, BitConverter.ToInt32(VramWriter.Write(VramWriter.Measure(blob)))));
        var inUse = DataLoader.LoadActorData("f3")!;
        inUse.AddRef();
        foreach (var entry in entries)
        {
            DataLoader.LoadActorData(entry.Name);
            DataLoader.LoadAlwaysLoadedArtForActor(entry.Name);
        }

        Assert.Equal(0, DataLoader.LoadActorData("f12")!.GetArtMemoryOffset(kAlways));
        Assert.False(DataLoader.IsAlwaysLoadedArtLoadedForActor("f4"));
        AssertHoldsArt(3, kAlways);
        Assert.Empty(errors);
        inUse.RemoveRef();
    }

    [Fact]
    public void EmptiedArtMemoryHoldsNoPagesUntilArtIsReadIntoItAgain()
    {
        BlobEntry large = Entry("large", Picture(width: 900, height: 700));
        Assert.True(Install(CharacterBlobWriter.Write(large), 8 << 20));
        DataLoader.LoadActorData("large");
        DataLoader.LoadAlwaysLoadedArtForActor("large");
        var (page, art) = (Environment.SystemPageSize, large.Art.Size);
        Assert.True(art > 16 * page, $"the fighter's art is only {art} bytes");
        ReadIn(DataLoader.LoadActorData("large")!, kAlways, art);
        Assert.True(MemoryPages.ResidentBytes(ArtMemory.artMemory) >= art - 2 * page);

        DataLoader.ClearActorArtMemory();
        // Only the two pages that the array shares with its neighbours may stay.
        Assert.InRange(MemoryPages.ResidentBytes(ArtMemory.artMemory), 0, 2 * page);

        DataLoader.LoadAlwaysLoadedArtForActor("large");
        Assert.Equal(large.Art.ToBytes(), ReadIn(DataLoader.LoadActorData("large")!, kAlways, art));
        Assert.Empty(errors);
    }

    // The collector may place the art memory where an array let go of before lay, whose pages are still in: a process that
    // had read, decoded or built much before its first fight held the whole room resident, which no give-back returned.
    [Fact]
    public void ArtMemoryMadeWhereTouchedMemoryWasLetGoHoldsNoPagesUntilArtIsReadIntoIt()
    {
        const int kRoom = 16 << 20;
        var page = Environment.SystemPageSize;
        for (var before = 0; before < 4; before++)
            GC.AllocateUninitializedArray<byte>(kRoom, pinned: true).AsSpan().Fill(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        DataLoader.Init(kRoom / 2, kRoom / 2);
        Assert.InRange(MemoryPages.ResidentBytes(ArtMemory.artMemory), 0, 2 * page);
    }

    // A fight shows a share of each fighter's art: the rest of what its file holds must cost no memory, and the art of a point
    // that leaves its slot must not stay behind the art that comes.
    [Fact]
    public void ArtTakesMemoryOnlyWhereAPictureIsDecodedFromItAndAPointThatLeavesGivesItsBack()
    {
        BlobEntry large = Entry("large", Picture(width: 900, height: 700)), small = Entry("small", Picture(width: 200, height: 150));
        File.WriteAllBytes(Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes"), CharacterBlobWriter.Write(large, small));
        DataLoader.Init(8 << 20, 8 << 20);
        Assert.True(DataLoader.LoadCharacterBlobData("char_test.bytes"));
        var (page, art, data) = (Environment.SystemPageSize, large.Art.Size, DataLoader.LoadActorData("large")!);
        DataLoader.LoadActorData("small");
        Assert.True(art > 8 * ArtOnDisk.kPiece, $"the fighter's art is only {art} bytes");
        long Resident() => MemoryPages.ResidentBytes(ArtMemory.artMemory);

        DataLoader.LoadAlwaysLoadedArtForActor("large");
        DataLoader.LoadPointArtForActor("large", PlayerNumber.One);
        Assert.InRange(Resident(), 0, 2 * page);

        // One picture's streams, from the middle of the art.
        var (memory, at) = (data.GetArtMemory(kAlways)!, data.GetArtMemoryOffset(kAlways) + art / 2);
        Assert.True(ArtOnDisk.Read(memory, at, 100));
        Assert.Equal(large.Art.ToBytes()[(art / 2)..(art / 2 + 100)], memory[at..(at + 100)]);
        Assert.InRange(Resident(), 100, ArtOnDisk.kPiece + 4 * page);

        ReadIn(data, kPoint, art);
        Assert.InRange(Resident(), art, art + ArtOnDisk.kPiece + 4 * page);
        DataLoader.LoadPointArtForActor("small", PlayerNumber.One);
        Assert.Null(data.GetArtMemory(kPoint));
        Assert.Equal(small.Art.ToBytes(), ReadIn(DataLoader.LoadActorData("small")!, kPoint, small.Art.Size));
        // The new point's art and the piece of the always-loaded art read above, each with the pages that its ends share.
        Assert.InRange(Resident(), small.Art.Size, small.Art.Size + ArtOnDisk.kPiece + 8 * page);
        Assert.Empty(errors);
    }

    // A fight reads in the art of every move it shows, and its results, which show the winners' poses alone, held all of it
    // until the fight was left: at the peak of ten fights in a row, 13-39 MB of art memory resident.
    [Fact]
    public void ArtReadInForAFightGoesBackOnceTheFrameEndsAfterTheDecisionAndIsReadAgainWhereShown()
    {
        BlobEntry first = Entry("first", Picture(width: 900, height: 700)), second = Entry("second", Picture(width: 800, height: 600, seed: 2));
        File.WriteAllBytes(Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes"), CharacterBlobWriter.Write(first, second));
        DataLoader.Init(8 << 20, 8 << 20);
        Assert.True(DataLoader.LoadCharacterBlobData("char_test.bytes"));
        long Resident() => MemoryPages.ResidentBytes(ArtMemory.artMemory);
        List<(ActorData Data, BlobEntry Entry)> fighters = [];
        foreach (var (entry, player) in new[] { (first, PlayerNumber.One), (second, PlayerNumber.Two) })
        {
            var data = DataLoader.LoadActorData(entry.Name)!;
            DataLoader.LoadAlwaysLoadedArtForActor(entry.Name);
            DataLoader.LoadPointArtForActor(entry.Name, player);
            fighters.Add((data, entry));
        }
        foreach (var (data, entry) in fighters)
        {
            _ = ReadIn(data, kAlways, entry.Art.Size);
            _ = ReadIn(data, kPoint, entry.Art.Size);
        }
        var read = Resident();
        Assert.True(read >= 4L * second.Art.Size, $"only {read} bytes resident");

        // Asked in the middle of a frame, while jobs may still read it: it goes as the frame's pictures are done.
        ArtOnDisk.GiveBackWhatWasReadSoon();
        Assert.Equal(read, Resident());
        World.Step(0.1f);
        Assert.InRange(Resident(), 0, 8 * Environment.SystemPageSize);

        var (shown, entryShown) = fighters[1];
        Assert.Equal(entryShown.Art.ToBytes(), ReadIn(shown, kPoint, entryShown.Art.Size));
        Assert.InRange(Resident(), entryShown.Art.Size, entryShown.Art.Size + 8 * Environment.SystemPageSize);
        World.Step(0.1f);
        Assert.InRange(Resident(), entryShown.Art.Size, entryShown.Art.Size + 8 * Environment.SystemPageSize);
        Assert.Empty(errors);
    }

    [Fact]
    public void ArtWhoseFileIsCutOnceItHasItsPlaceIsNotDecodedAndIsToldOnce()
    {
        BlobEntry large = Entry("large", Picture(width: 900, height: 700));
        var blob = CharacterBlobWriter.Write(large);
        Assert.True(Install(blob, 8 << 20));
        var data = DataLoader.LoadActorData("large")!;
        DataLoader.LoadAlwaysLoadedArtForActor("large");
        var (memory, start, art) = (data.GetArtMemory(kAlways)!, data.GetArtMemoryOffset(kAlways), large.Art.Size);
        Assert.True(ArtOnDisk.Read(memory, start, 100));

        var cut = DataLoader.GetPersistentActorData("large")!.alwaysLoadedArtOffset + sizeof(int) + art / 2;
        File.WriteAllBytes(Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes"), blob[..cut]);
        Assert.False(ArtOnDisk.Read(memory, start + art - 100, 100));
        Assert.False(ArtOnDisk.Read(memory, start + art - 200, 100));
        Assert.Single(errors);
    }

    [Fact]
    public void EnteringTheCollectionLetsGoOfTheActorDataThatNobodyHolds()
    {
        var states = InstallWithStates();
        var held = DataLoader.LoadActorData("f1")!;
        held.AddRef();
        var loose = DataLoader.LoadActorData("f2")!;

        states.SetState("Splash");
        World.Step(0.1f);
        Assert.Equal(("f1", ""), (held.dataName, loose.dataName));
        Assert.Same(held, DataLoader.LoadActorData("f1"));
        held.RemoveRef();
    }

    [Fact]
    public void TheScreensBetweenFightsKeepNoneOfTheDefinitionsRecordsNorTheirListsInThePools()
    {
        var states = InstallWithStates();
        var held = DataLoader.LoadActorData("f0")!;
        held.AddRef();
        // Each round a fight reads more fighters than the one before, then the player goes back to the hub or the collection.
        for (var round = 1; round <= 4; round++)
        {
            foreach (var entry in entries.Take(3 * round)) DataLoader.LoadActorData(entry.Name);
            states.SetState(round % 2 == 0 ? "Collection" : "Splash");
            World.Step(0.1f);

            Assert.Equal((round, 0, 0, 0, 0), (round, ActorFactory.IdleRecords(), ListPool<ActorState>.IdleCount,
                ListPool<AniFrameHolder>.IdleCount, ListPool<AniFrame>.IdleCount));
        }

        // What is still played keeps its records whole.
        Assert.Same(held, DataLoader.LoadActorData("f0"));
        Assert.Equal(("f0", 1, 1), (held.dataName, held.states!.Count, held.frames!.Count));
        Assert.NotNull(held.states[0].frameOrder![0].mainFrame!.GetPic(PicType.COMMON_PIC));
        Assert.Empty(errors);
        held.RemoveRef();
    }

    // A map or a lobby that showed fighters decoded them into the pictures' atlas; the hub shows none, so it keeps neither of the
    // atlas's frame buffers (8 MB each) nor the texture's copy, and a screen with fighters after it has them again.
    [Fact]
    public void TheHubKeepsNoneOfThePicturesAtlasThatTheScreensBeforeItDecodedInto()
    {
        var states = InstallWithStates();
        var (image, art) = Load(PictureEncoder.Encode(Picture()));
        Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        World.Step(0.1f);
        Assert.NotEqual(0, Decoder.BufferedBytes);

        states.SetState("ChapterMap");
        World.Step(0.1f);
        Assert.NotEqual(0, Decoder.BufferedBytes);
        states.SetState("Splash");
        World.Step(0.1f);
        Assert.Equal((0L, 0L), (Decoder.BufferedBytes, Decoder.GetAtlas().HeldBytes));

        Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        World.Step(0.1f);
        Assert.NotEqual(0, Decoder.GetAtlas().HeldBytes);
        Assert.Empty(errors);
    }

    [Fact]
    public void ArtThatDoesNotFitOrCannotBeReadGetsNoPlace()
    {
        Install(CharacterBlobWriter.Write(entries), entries[0].Art.Size);
        DataLoader.LoadActorData("f0");
        var path = Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes");
        File.Move(path, path + ".away");
        DataLoader.LoadAlwaysLoadedArtForActor("f0");
        Assert.False(DataLoader.IsAlwaysLoadedArtLoadedForActor("f0"));

        File.Move(path + ".away", path);
        DataLoader.LoadAlwaysLoadedArtForActor("f0");
        DataLoader.LoadAlwaysLoadedArtForActor("f1");
        Assert.False(DataLoader.IsAlwaysLoadedArtLoadedForActor("f1"));
        AssertHoldsArt(0, kAlways);
        Assert.Equal(2, errors.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AProcessThatDrawsNoFighterReadsAndHoldsNoneOfTheirArt_WhileTheirDefinitionsLoadWhole(bool readsArt)
    {
        DataLoader.ReadsArt = readsArt;
        try
        {
            Assert.True(Install(CharacterBlobWriter.Write(entries)));
            var definitions = entries.Take(6).Select(entry => DataLoader.LoadActorData(entry.Name)!).ToArray();
            // The art is read from the file when a fight asks for it, so any read of it now fails and is told.
            var path = Path.Combine(SaveUtil.GetExternalDataPath(), "char_test.bytes");
            File.Move(path, path + ".away");
            foreach (var (definition, index) in definitions.Select((definition, index) => (definition, index)))
            {
                DataLoader.LoadAlwaysLoadedArtForActor(definition.dataName);
                DataLoader.LoadPointArtForActor(definition.dataName, (PlayerNumber)(1 + index % 2));
            }

            Assert.All(definitions, definition => Assert.NotEmpty(definition.dataName));
            var held = (ArtMemory.artMemory?.Length ?? 0) + definitions.Count(definition =>
                definition.GetArtMemory(kAlways) != null || definition.GetArtMemory(kPoint) != null);
            Assert.Equal((readsArt, readsArt), (held > 0, errors.Count > 0));
        }
        finally
        {
            DataLoader.ReadsArt = true;
        }
    }

    [Fact]
    public void PointArtReplacesOnlyWhatTheOtherPlayerDoesNotUse()
    {
        Install(CharacterBlobWriter.Write(entries));
        foreach (var (name, player) in new[] { ("f0", 1), ("f1", 2), ("f0", 2), ("f2", 1) })
        {
            DataLoader.LoadActorData(name);
            DataLoader.LoadPointArtForActor(name, (PlayerNumber)player);
        }

        AssertHoldsArt(0, kPoint);
        AssertHoldsArt(2, kPoint);
        Assert.Null(DataLoader.LoadActorData("f1")!.GetArtMemory(kPoint));
    }

    [Fact]
    public void ABackgroundReadOfPointArtAlreadyHeldAllocatesNothing()
    {
        StartReading();
        DataLoader.LoadActorData("f0");

        // The first read fills the slot; the second, of art already held, is the one to measure, once it has run before.
        for (var read = 1; read <= 2; read++)
        {
            DataLoader.LoadPointArtForActorAsync("f0", PlayerNumber.One, noteRead);
            WaitForReads(read);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        DataLoader.LoadPointArtForActorAsync("f0", PlayerNumber.One, noteRead);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        WaitForReads(3);

        Assert.Equal(0, allocated);
        AssertHoldsArt(0, kPoint);
        Assert.Empty(errors);
    }

    // A load of a fight's state starts a read of its point's art; a tag before that read is done claims the same slot.
    [Fact]
    public void ATagWhileTheSlotsLastReadIsUnderWayMakesNothingAndShowsTheNewPoint()
    {
        StartReading();
        foreach (var name in new[] { "f0", "f1", "f2" })
            DataLoader.LoadActorData(name);
        DataLoader.LoadPointArtForActor("f0", PlayerNumber.One);

        void Tag(string from, string to)
        {
            DataLoader.LoadPointArtForActorAsync(from, PlayerNumber.One, noteRead);
            DataLoader.LoadPointArtForActorAsync(to, PlayerNumber.One, noteRead);
        }

        Tag("f1", "f2");
        WaitForReads(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tag("f1", "f0");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        WaitForReads(4);

        Assert.Equal(0, allocated);
        AssertHoldsArt(0, kPoint);
        Assert.Null(DataLoader.LoadActorData("f1")!.GetArtMemory(kPoint));
        Assert.Null(DataLoader.LoadActorData("f2")!.GetArtMemory(kPoint));
        Assert.Empty(errors);
    }

    // A tag out and back in before the point's read is done joins that read, as the fight's step does when it runs ahead of
    // the frames that finish reads.
    [Fact]
    public void ATagBackWhileThePointsReadIsUnderWayJoinsItWithoutAllocating()
    {
        StartReading();
        foreach (var name in new[] { "f0", "f1" })
            DataLoader.LoadActorData(name);

        var allocated = new List<long>();
        foreach (var (point, player) in new[] { ("f0", PlayerNumber.One), ("f1", PlayerNumber.Two) })
        {
            DataLoader.LoadPointArtForActorAsync(point, player, noteRead);
            var before = GC.GetAllocatedBytesForCurrentThread();
            DataLoader.LoadPointArtForActorAsync(point, player, null);
            DataLoader.LoadPointArtForActorAsync(point, player, null);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            WaitForReads(reads + 1);
        }

        Assert.Equal([0, 0], allocated);
        AssertHoldsArt(0, kPoint);
        AssertHoldsArt(1, kPoint);
        Assert.Empty(errors);
    }

    [Fact]
    public void CutFilesAreRefusedAndEntriesWithoutActorDataAreSkipped()
    {
        var blob = CharacterBlobWriter.Write(entries[0]);
        foreach (var length in new[] { 0, 3, 20, 90, blob.Length - 1 }) Assert.False(Install(blob[..length]));
        Assert.Null(DataLoader.GetPersistentActorData("f0"));

        blob.AsSpan(4, sizeof(int)).Fill(0xFF);
        Assert.True(Install(blob));
        Assert.Null(DataLoader.LoadActorData("f0"));
    }

    private GameStateManager InstallWithStates()
    {
        var states = Create<GameStateManager>();
        Managers.GameState = states;
        Assert.True(Install(CharacterBlobWriter.Write(entries)));
        return states;
    }

    private void StartReading()
    {
        Kestrava.Game.Core.Threading.ThreadPool.Init(1);
        Managers.Set(Create<CoroutineManager>());
        Install(CharacterBlobWriter.Write(entries));
    }

    private void WaitForReads(int count)
    {
        for (var frame = 0; reads < count; frame++)
        {
            Assert.True(frame < 5_000, "The background read did not end.");
            System.Threading.Thread.Sleep(1);
            Step(1);
        }
    }

    // The bytes of the art as its pictures would be decoded from them, read in from the file where they are not yet in.
    private static byte[] ReadIn(ActorData data, ArtMemoryType type, int size)
    {
        var (memory, offset) = (data.GetArtMemory(type), data.GetArtMemoryOffset(type));
        Assert.True(ArtOnDisk.Read(memory, offset, size));
        return memory.AsSpan(offset, size).ToArray();
    }

    private void AssertHoldsArt(int entry, ArtMemoryType type)
    {
        var (data, art) = (DataLoader.LoadActorData(entries[entry].Name)!, entries[entry].Art);
        Assert.Equal(art.ToBytes(), ReadIn(data, type, art.Size));
    }
}
