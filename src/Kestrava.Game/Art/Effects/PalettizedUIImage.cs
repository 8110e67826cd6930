namespace Kestrava.Game.Art.Effects;

/// <summary>Shows a palettized picture in the image beside it, in one of a fighter's palettes.</summary>
public sealed partial class PalettizedUIImage : Behaviour
{
    public const float kUIChowderSquareSizeOverride = 3.2f;

    private static readonly Material palettizedUIMaterial = new(SpriteShaders.Palettized);
    private static readonly ShaderId _Grayscale = nameof(_Grayscale);

    [Authored] public bool assignRenderQueueOnImageSet = true;
    [Authored] public SceneObject? loadingGo;

    private int lastPlayerNumber = 1;
    private int lastInTeamIndex;
    private int lastPalettteIconOptionSet;
    private PalettizedImage? palettizedImage;
    private int cachedPaletteIndex;
    private Palette? cachedPalette;
    private Sprite? takenSprite;
    private bool holdsPicture;

    public Image image => field ??= GetComponent<Image>()!;

    private Material imageCachedMaterial => field ??= new Material(palettizedUIMaterial);

    public void SetImage(PalettizedImage? palettizedImage, Palette? palette, int paletteIndex, Actor? actor = null, int playerNumber = 1,
        int inTeamIndex = 0, int optionSetOverride = 0)
    {
        if (image == null || palettizedImage == null || palette == null || !palettizedImage.Valid()) return;

        // The fight's HUD shows the same pictures again after every rollback: the sprite it holds is kept.
        var isShown = IsShowing(palettizedImage);
        if (!isShown) ClearImage();
        (this.palettizedImage, cachedPalette, cachedPaletteIndex) = (palettizedImage, palette, paletteIndex);
        (lastPlayerNumber, lastInTeamIndex, lastPalettteIconOptionSet) = (playerNumber, inTeamIndex, optionSetOverride);
        image.Material = imageCachedMaterial;
        if (assignRenderQueueOnImageSet) imageCachedMaterial.RenderQueue = Material.Default.RenderQueue;

        // An image that has not woken, as one under a hidden parent, is told nothing when its tree is destroyed: it takes its
        // picture only once it wakes, so that it never holds one that it cannot give back.
        if (!isShown && HasWoken) TakePicture();
        imageCachedMaterial.SetTexture(Palette._PaletteTex, palette.GetTexture(paletteIndex));
        ApplyShaderFeatures(fromUIStartup: true);
    }

    /// <summary>Whether the image shows the sprite that it took from this picture.</summary>
    public bool IsShowing(PalettizedImage? palettizedImage) =>
        palettizedImage != null && palettizedImage == this.palettizedImage && takenSprite != null && image != null && image.Sprite == takenSprite;

    /// <summary>Without a sprite the loading object stands in for the image.</summary>
    public void SetImageSprite(Sprite? sprite)
    {
        image.Enabled = sprite != null;
        image.Sprite = sprite;
        if (loadingGo != null) loadingGo.SetActive(sprite == null);
    }

    public void ClearImage()
    {
        if (image != null) image.Sprite = null;
        if (holdsPicture) palettizedImage?.ReturnSprite();
        (palettizedImage, cachedPalette, cachedPaletteIndex, takenSprite, holdsPicture) = (null, null, 0, null, false);
    }

    public void SetColor(Color color) => image.Color = color;
    public void SetGrayscaleAmount(float amount) => imageCachedMaterial.SetFloat(_Grayscale, amount);

    protected override void Update()
    {
        if (FightController.Exists()) ApplyShaderFeatures(fromUIStartup: false);
    }

    protected override void OnEnable()
    {
        if (palettizedImage != null && !holdsPicture && image != null) TakePicture();
    }

    protected override void OnDestroy() => ClearImage();

    private void TakePicture()
    {
        holdsPicture = true;
        SetImageSprite(takenSprite = palettizedImage!.TakeSprite());
    }

    private void ApplyShaderFeatures(bool fromUIStartup) => cachedPalette?.ApplySpecialShaderFeaturesToMaterial(imageCachedMaterial,
        cachedPaletteIndex, lastPlayerNumber, lastInTeamIndex, null, lastPalettteIconOptionSet, kUIChowderSquareSizeOverride, fromUIStartup);
}
