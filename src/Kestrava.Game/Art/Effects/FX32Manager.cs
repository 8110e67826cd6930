namespace Kestrava.Game.Art.Effects;

/// <summary>Finds sprite effects by name hash, and keeps those of a fight loaded while it lasts.</summary>
public sealed class FX32Manager : Behaviour
{
    [Authored] public List<FX32Asset> fxAssets = [];

    private readonly Dictionary<uint, FX32Asset> fx32Lookup = [];

    public Sprite?[]? GetFramesForFX32Hash(uint hash) => fx32Lookup.GetValueOrDefault(hash)?.GetFrames();

    public void LoadDynamicFX32s(IEnumerable<BaseCharacterData?>? baseCharactersInFight,
        IEnumerable<AssistCharacterData?>? assistCharactersInFight)
    {
        foreach (var asset in fxAssets) asset.Load(baseCharactersInFight, assistCharactersInFight);
    }

    /// <summary>
    /// Paints every frame that the fight can show at the size at which the camera shows it, so that an effect's first
    /// appearance in the fight does not paint it in the middle of a frame.
    /// </summary>
    // Vector pictures are painted in sizes a third of a doubling apart.
    private static readonly float kOneSizeCloser = MathF.Cbrt(2);

    public void PrepareFrames(Camera? camera)
    {
        var pixelsPerUnit = camera != null ? camera.PixelsPerUnitAt(Vector3.Zero) : Display.Scale * Sprite.kDefaultPixelsPerUnit;
        List<(Sprite, Vector2)> closer = [];
        foreach (var asset in fxAssets)
        {
            foreach (var frame in asset.GetLoadedFrames())
            {
                if (frame is null)
                    continue;
                var scale = new Vector2(pixelsPerUnit / frame.PixelsPerUnit);
                frame.Prepare(scale);
                closer.Add((frame, scale * kOneSizeCloser));
            }
        }
        // The camera closing in on the fighters shows an effect a size larger; workers paint those while the fight loads.
        Sprite.PaintAhead(closer);
    }

    public void UnloadDynamicFX32s() => fxAssets.ForEach(static asset => asset.Unload());

    protected override void Wake()
    {
        foreach (var asset in fxAssets.Where(static asset => asset.Name != "")) fx32Lookup[Hash.StringToHash(asset.Name)] = asset;
    }
}
