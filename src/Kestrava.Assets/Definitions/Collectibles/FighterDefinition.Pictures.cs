/*
 * Makes a fighter's insignia, badges and painted portraits, and supplies the content that holds
 * them. AddPictures sets the picture fields while MakeData builds the fighter's data; the
 * paintings go in as references by path. PictureItems, which joins the fighter's Items, provides
 * the content under those same paths, so both sides take them from PaintingPath and OutlinePath.
 */
using SkiaSharp;

namespace Kestrava.Assets.Definitions.Collectibles;

// The pictures that are shown in fixed colours rather than through a variant's palette.
public abstract partial class FighterDefinition
{
    private const string kRune = "M32 2L58 17V47L32 62L6 47V17Z";
    private const float kEmblemOnBadge = 0.62f;

    private Sprite Insignia => field ??= Icons.Solid($"{Name}Insignia", Emblem);

    private string OutlinePath => $"Emblems/{Name}";

    /// <summary>
    /// Full body and cut-in are the kinds painted into the bundle, so a Painting of another kind
    /// would refer to a path that is not added here.
    /// </summary>
    private IEnumerable<ContentItem> PictureItems =>
    [
        new BuiltInResource(OutlinePath, () => Insignia),
        new BundlePart(DownloadDirectory.kCosmetics, ContentPriority.kFirstFight, [$"Assets/Roster/{Name}", "Assets/Puppets", "Assets/Definitions/Collectibles"],
            bundle => bundle.AddPng(PaintingPath(PortraitKind.FullBody), Paint(PortraitKind.FullBody))
                .AddPng(PaintingPath(PortraitKind.CutIn), Paint(PortraitKind.CutIn))),
    ];

    private string PaintingPath(PortraitKind kind) => $"assets/{DownloadDirectory.kCosmetics}/fighters/{Name}_{kind}.png";

    private DynamicResource Painting(PortraitKind kind) => new(PaintingPath(kind), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kCosmetics);

    /// <summary>
    /// Colour set 0 is used whatever the variant. The format has to match the bytes of ToRgba: four
    /// a pixel, in the order red, green, blue, alpha, with colours not multiplied by alpha. Encode
    /// without arguments writes PNG, as the path's extension promises.
    /// </summary>
    private byte[] Paint(PortraitKind kind)
    {
        var picture = Source.Look.Portrait(kind);
        var format = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(format, picture.ToRgba(Source.Look.ColorSets[0]));
        using var png = image.Encode();
        return png.ToArray();
    }

    private void AddPictures(BaseCharacterData data)
    {
        data.hudPortraitPalettizedImage = Source.Portrait(PortraitKind.Head);
        data.loadingTexture = Painting(PortraitKind.FullBody);
        (data.blockbusterTexture, data.superDeathTexture) = (Painting(PortraitKind.CutIn), Painting(PortraitKind.CutIn));
        (data.insignia, data.gachaRewardOutline) = (Insignia, new(OutlinePath));
        data.embossedInsignia = Icons.Drawn($"{Name}Embossed", canvas => canvas.Inked(Emblem, Role.Paper));
        data.masteryIcon = Badge("Mastery", Brush.Circle(32, 32, 28));
        data.rerollRuneIcon = Badge("Rune", kRune);
    }

    /// <summary>
    /// The order matters: the shape is drawn at full size, and the scaling about the centre (32,
    /// 32) then shrinks just the emblem. At 0.62 its 64 by 64 box spans about 12 to 52 on both
    /// axes, which leaves a rim of the shape around it.
    /// </summary>
    private Sprite Badge(string kind, string shape) => Icons.Drawn(Name + kind, canvas =>
    {
        canvas.Inked(shape, EmblemColor);
        canvas.Scale(kEmblemOnBadge, kEmblemOnBadge, 32, 32);
        canvas.Inked(Emblem, Role.Paper);
    });
}
