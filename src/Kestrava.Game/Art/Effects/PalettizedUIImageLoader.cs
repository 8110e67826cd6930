namespace Kestrava.Game.Art.Effects;

/// <summary>Shows a fixed picture in a variant's colours for as long as it is enabled.</summary>
public sealed class PalettizedUIImageLoader : Behaviour
{
    [Authored] public PalettizedImage palettizedImage = null!;
    [Authored] public VariantCharacterData paletteSource = null!;

    private PalettizedUIImage? target;

    /// <summary>A portrait that always shows <paramref name="picture"/> in the colours of <paramref name="variant"/>.</summary>
    public static PalettizedUIImageLoader Layout(PalettizedImage picture, VariantCharacterData variant)
    {
        var loader = PalettizedUIImage.Layout(variant.Name).SceneObject.AddComponent<PalettizedUIImageLoader>();
        (loader.palettizedImage, loader.paletteSource) = (picture, variant);
        return loader;
    }

    protected override void Wake() => target = GetComponent<PalettizedUIImage>();

    protected override void OnEnable()
    {
        if (target == null || palettizedImage == null || paletteSource == null)
            Log.Error("PalettizedUIImageLoader could not load as it is missing a reference to something.");
        else if (DataLoader.GetPersistentActorData(paletteSource.GetDataName()) is { } data)
            target.SetImage(palettizedImage, data.palette, paletteSource.paletteIndex);
        else
            Log.Error("PalettizedUIImageLoader could not load as it failed to get the persistentActorData.");
    }

    protected override void OnDisable() => target?.ClearImage();
}
