using System.Diagnostics;

namespace Kestrava.Game.Art.Effects;

/// <summary>Finds sprite effects by name hash, and keeps those of a fight loaded while it lasts.</summary>
public sealed class FX32Manager : Behaviour
{
    [Authored] public List<FX32Asset> fxAssets = [];

    private readonly Dictionary<uint, FX32Asset> fx32Lookup = [];

    // The frames that the fight painted ahead, with the scale of its size: a size closer that the camera asked for beyond what
    // the fight's size serves goes once it has not shown for a while.
    private List<(Sprite Frame, Vector2 Scale)> prepared = [];

    // How many frames a size for the camera closed in stays after its last showing, two seconds: longer than a spark waits
    // between two showings in one blockbuster. The sizes are looked over as often.
    private const int kCloserSizeFrames = 120;

    public Sprite?[]? GetFramesForFX32Hash(uint hash) => fx32Lookup.GetValueOrDefault(hash)?.GetFrames();

    public void LoadDynamicFX32s(IEnumerable<BaseCharacterData?>? baseCharactersInFight,
        IEnumerable<AssistCharacterData?>? assistCharactersInFight)
    {
        foreach (var asset in fxAssets) asset.Load(baseCharactersInFight, assistCharactersInFight);
    }

    // Vector pictures are painted in sizes a third of a doubling apart.
    private static readonly float kOneSizeCloser = MathF.Cbrt(2);

    /// <summary>
    /// How far the fight's size of an effect too large for the shared atlas, as the super flash's and the heavy sparks', is
    /// magnified rather than painted larger: as far as a blockbuster's camera closes in (a view of 33.75 units against 45), with
    /// a pixel's rounding to spare. Those frames show for a few ticks while the camera moves, and each larger size would be
    /// painted again by workers at every blockbuster and held on the card, eight frames of 806 pixels for the flash, 20 MB.
    /// </summary>
    public const float kLargeFramesMagnifiedUpTo = 4f / 3 * 1.01f;

    /// <summary>
    /// Paints every frame that the fight can show at the size at which the camera shows it, so that an effect's first
    /// appearance in the fight does not paint it in the middle of a frame; those that workers painted are only put in place.
    /// </summary>
    /// <param name="eachFrame">How long the preparing goes on before it waits a frame, so that a loading screen goes on moving.</param>
    public IEnumerator PrepareFrames(Camera? camera, TimeSpan eachFrame)
    {
        List<(Sprite, Vector2)> closer = [];
        var since = Stopwatch.GetTimestamp();
        prepared = FramesAtFightSize(camera);
        foreach (var (frame, scale) in prepared)
        {
            frame.Prepare(scale);
            closer.Add((frame, scale * kOneSizeCloser));
            if (Stopwatch.GetElapsedTime(since) < eachFrame)
                continue;
            yield return null;
            since = Stopwatch.GetTimestamp();
        }
        // The camera closing in on the fighters shows an effect a size larger; workers paint those while the fight loads.
        Sprite.PaintAhead(closer);
    }

    /// <summary>
    /// Has workers paint the frames at the fight's size, large ones too, so that <see cref="PrepareFrames"/>, called once
    /// <see cref="Sprite.IsPaintingAhead"/> has turned false, finds them painted rather than painting them on the main thread.
    /// </summary>
    public void PaintFramesAhead(Camera? camera) => Sprite.PaintAhead(FramesAtFightSize(camera), largeToo: true);

    /// <summary>
    /// Lets go of the sizes of the fight's effects too large for the shared atlas that the camera closing in asked for beyond
    /// <see cref="kLargeFramesMagnifiedUpTo"/>, once they have not shown for two seconds of frames; the fight's own size stays.
    /// The next showing paints them again on a worker, that size standing in.
    /// </summary>
    /// <returns>The bytes let go of.</returns>
    public long LetCloserSizesGo()
    {
        long bytes = 0;
        var since = Time.FrameCount - kCloserSizeFrames;
        foreach (var (frame, scale) in prepared)
            bytes += frame.LetLargeSizesGoBut(scale, since);
        return bytes;
    }

    protected override void Update()
    {
        if (prepared.Count > 0 && Time.FrameCount % kCloserSizeFrames == 0)
            LetCloserSizesGo();
    }

    private List<(Sprite Frame, Vector2 Scale)> FramesAtFightSize(Camera? camera)
    {
        var pixelsPerUnit = camera != null ? camera.PixelsPerUnitAt(Vector3.Zero) : Display.Scale * Sprite.kDefaultPixelsPerUnit;
        List<(Sprite, Vector2)> frames = [];
        foreach (var asset in fxAssets)
        {
            foreach (var frame in asset.GetLoadedFrames())
            {
                if (frame is null)
                    continue;
                (frame.TakesNearSizes, frame.LargeStandsInUpTo) = (true, kLargeFramesMagnifiedUpTo);
                frames.Add((frame, new Vector2(pixelsPerUnit / frame.PixelsPerUnit)));
            }
        }
        return frames;
    }

    public void UnloadDynamicFX32s()
    {
        prepared = [];
        fxAssets.ForEach(static asset => asset.Unload());
    }

    protected override void Wake()
    {
        foreach (var asset in fxAssets.Where(static asset => asset.Name != "")) fx32Lookup[Hash.StringToHash(asset.Name)] = asset;
    }
}
