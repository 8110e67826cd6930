using Kestrava.Assets.Actors.Sparks;
using Kestrava.Tests.Art;

namespace Kestrava.Tests.Robustness;

/// <summary>
/// Character files, damaged at random, go the way of a downloaded one: indexed, their actor read, their art put into art
/// memory and drawn. Each is read or refused with a logged error; no exception reaches the caller, and the good file still
/// reads as before afterwards.
/// </summary>
public sealed class DamagedCharacterFileTests : ArtFixture, IDisposable
{
    private const string kFile = "char_damaged.bytes";
    private const string kFighter = "Sablequill";
    private const int kFramesDrawn = 4;

    // Those of behaviours and workers, which the engine catches and logs.
    private readonly List<string> exceptions = [];

    public DamagedCharacterFileTests()
    {
        // A frame may show a sprite effect, as the game's managers know them.
        Managers.Set(Create<FX32Manager>());
        Managers.Set(new ArtSettings());
        Log.Written += RecordException;
    }

    void IDisposable.Dispose()
    {
        Log.Written -= RecordException;
        DataLoader.Reset();
        Dispose();
    }

    public static TheoryData<string> Files => [kFighter, ActorManager.kHitsparkDataName];

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedCharacterFileIsReadOrRefused(string name)
    {
        var whole = name == kFighter ? FighterFile() : SparkActor.Script().ToBlob();
        var vram = VramWriter.Measure(whole);
        var dataName = name.ToLowerInvariant();
        var good = Load(whole, vram, dataName);
        Assert.True(good is { Frames: > 0, States: > 0 }, $"The undamaged {name} file does not load.");
        Assert.Empty(errors);

        var random = new Random(name.Length);
        var (round, loaded) = (0, 0);
        foreach (var copy in Damage.Copies(whole, seed: name.Length + 40))
        {
            round++;
            Damage.ReadWithinBounds(() => loaded += Load(copy, vram, dataName, random) is null ? 0 : 1, $"{name}'s file, copy {round}",
                mayThrow: false);
            Assert.True(exceptions.Count == 0, $"Copy {round} of {name}'s file: {string.Join('\n', exceptions)}");
        }

        // Most damage misses the index and the record, and the actor is then made and drawn.
        Console.WriteLine($"{name}: {loaded} of {round} damaged copies were loaded.");
        Assert.InRange(loaded, 1, round - 1);
        Assert.Equal(good, Load(whole, vram, dataName));
    }

    /// <summary>What the match preview and a fight do with a fighter's file: the index, the actor, its art, a few frames drawn.</summary>
    /// <returns>The counts of the actor's frames and states, or nothing when it was refused.</returns>
    private (int Frames, int States)? Load(byte[] file, List<Kestrava.Assets.Pictures.ArtSizes> vram, string name, Random? random = null)
    {
        manager.CleanUpAllActors();
        DataLoader.Reset();
        File.WriteAllBytes(Path.Combine(SaveUtil.GetExternalDataPath(), kFile), file);
        var sizes = new BinaryReader(new MemoryStream(VramWriter.Write(vram)));
        DataLoader.Init(sizes.ReadInt32(), sizes.ReadInt32());
        if (!DataLoader.LoadCharacterBlobData(kFile) || DataLoader.LoadActorData(name) is not { } data) return null;

        // The spark's art is read with its index, and it is never a fighter on a side.
        if (name != ActorManager.kHitsparkDataName)
        {
            DataLoader.LoadAlwaysLoadedArtForActor(name);
            DataLoader.LoadPointArtForActor(name, PlayerNumber.One);
        }

        // Its sounds lie in a bundle of their own.
        data.sfxLoaded = true;
        var result = (data.frames?.Count ?? 0, data.states?.Count ?? 0);
        if (data.frames is not { Count: > 0 } frames || ActorFactory.CreateActorFromData(data) is not { } actor) return result;

        actor.svh.SetLeaderSVH(actor.svh);
        actor.svh.SetValue(Slot.PLAYER_NUMBER, 1);
        actor.svh.SetValue(Slot.IS_POINT_CHARACTER, 1);
        for (var i = 0; i < kFramesDrawn; i++)
        {
            actor.GetRenderer().SubmitToRender(frames[random?.Next(frames.Count) ?? i % frames.Count], null, null);
            Step(1);
        }

        return result;
    }

    // A fighter's real move script, whose frames show small pictures rather than its painted ones, which take long to make.
    private static byte[] FighterFile()
    {
        var script = Kestrava.Assets.Roster.Fighters.Named(kFighter).Script();
        var source = script.Compile();
        source.Palette = PaletteWriter.Write(kBands, [kColors]);
        var art = new ArtBlock();
        var pictures = Enumerable.Range(1, 3).Select(seed => PictureEncoder.Encode(Picture(seed: seed))).ToArray();
        var frames = FramesOf(source).Distinct().ToList();
        for (var i = 0; i < frames.Count; i++) frames[i].Common = art.Add(pictures[i % pictures.Length]);
        return CharacterBlobWriter.Write(new BlobEntry(kFighter, source, art));
    }

    private void RecordException(LogEntry entry)
    {
        if (entry.Severity == LogSeverity.Exception) exceptions.Add(entry.ToString());
    }

    private static IEnumerable<FrameSource> FramesOf(ActorSource actor) =>
        actor.States.SelectMany(state => state.Steps).SelectMany(step => new[] { step.BackFrame, step.Frame, step.FrontFrame })
            .OfType<FrameSource>().Concat(actor.Projectiles.SelectMany(FramesOf));
}
