using SkiaSharp;

namespace Kestrava.Engine.Rendering.Textures;

/// <summary>A picture with a logical size, a pivot and a nine-slice border: part of a texture, or a vector drawing.</summary>
public sealed class Sprite : Asset
{
    public const float kDefaultPixelsPerUnit = 16;

    private readonly VectorRasters? rasters;
    private Texture? texture;

    private Sprite(Vector2 size, Vector2? pivot, Vector4 border, Action<SKCanvas>? drawing)
    {
        (Size, Pivot, Border, Drawing) = (size, pivot ?? new Vector2(0.5f), border, drawing);
        rasters = drawing is null ? null : new VectorRasters(size, drawing);
    }

    /// <summary>A plain white square that lies in the shared atlas, so that flat rectangles batch with other sprites.</summary>
    public static Sprite White { get; } = Vector("White", new Vector2(4), static canvas => canvas.Clear(SKColors.White));

    /// <summary>The name, which the textures painted from a vector drawing take too.</summary>
    public override string Name
    {
        get => base.Name;
        set
        {
            base.Name = value;
            rasters?.Name = value;
        }
    }

    /// <summary>The size in logical pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>The point the sprite is placed by, from (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The edges that do not stretch, in logical pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; set; } = kDefaultPixelsPerUnit;

    /// <summary>
    /// Whether a vector drawing is drawn from a size painted already a step either way of the one wanted, where that serves it,
    /// and a size too large for the shared atlas painted a step smaller where that serves: for an effect, which shows for a few
    /// frames while the camera closes in and stands back, and whose every size would stay on the graphics card while it lasts.
    /// </summary>
    public bool TakesNearSizes
    {
        get => rasters?.TakesNearSizes == true;
        set => rasters?.TakesNearSizes = value;
    }

    /// <summary>
    /// For a drawing that <see cref="TakesNearSizes"/>: how far a size a step smaller, painted already, may be magnified to serve
    /// a size too large for the shared atlas, rather than a worker painting that size and the card holding it beside the other.
    /// Never less than the magnification that large sizes serve by anyway.
    /// </summary>
    public float LargeStandsInUpTo
    {
        get => rasters?.LargeStandsInUpTo ?? 1;
        set => rasters?.LargeStandsInUpTo = value;
    }

    /// <summary>
    /// Lets go of a vector drawing's sizes too large for the shared atlas and larger than the one that this scale gives that were
    /// neither shown nor asked for since frame <paramref name="shownSince"/>: a later showing paints them again, a size kept
    /// standing in meanwhile.
    /// </summary>
    /// <returns>The bytes let go of.</returns>
    public long LetLargeSizesGoBut(Vector2 scale, int shownSince) => rasters?.LetLargeGoBut(scale, shownSince) ?? 0;

    /// <summary>A vector sprite's drawing, in logical pixels from the top left.</summary>
    public Action<SKCanvas>? Drawing { get; }

    /// <summary>The backing texture. A vector sprite makes one of its own, for tiling and for materials.</summary>
    public Texture Texture => texture ??= rasters!.MakeTexture(Display.Scale);

    /// <summary>
    /// Frees the pixels behind the sprite until it is next drawn: a vector sprite paints them again then, and a picture's texture is
    /// sent to the graphics card again.
    /// </summary>
    public void UnloadTexture()
    {
        if (rasters is null)
        {
            texture?.Unload();
            return;
        }

        texture = null;
        rasters.ForgetLarge();
    }

    /// <summary>
    /// Frees the pixels behind the sprite for good, for a sprite whose owner forgets it: a vector sprite's large rasters let their
    /// pixels and card copies go at once and it paints them again when it is next drawn, a picture's texture is not fetched back
    /// from the card (<see cref="Texture.Release"/>).
    /// </summary>
    public void ReleaseTexture()
    {
        if (rasters is null)
        {
            texture?.Release();
            return;
        }

        texture = null;
        rasters.ForgetLarge(release: true);
    }

    /// <summary>The sprite's place in <see cref="Texture"/>.</summary>
    public Rect Uv { get; private init; } = new(0, 0, 1, 1);

    public static Sprite Vector(string name, Vector2 size, Action<SKCanvas> draw, Vector2? pivot = null, Vector4 border = default) =>
        new(size, pivot, border, draw) { Name = name };

    /// <param name="area">The texels to use, from the bottom left; the whole texture by default.</param>
    public static Sprite FromTexture(Texture texture, Rect? area = null, Vector2? pivot = null, Vector4 border = default)
    {
        var texels = area ?? new Rect(0, 0, texture.Width, texture.Height);
        var uv = new Rect(texels.X / texture.Width, texels.Y / texture.Height, texels.Width / texture.Width, texels.Height / texture.Height);
        return new Sprite(new Vector2(texels.Width, texels.Height), pivot, border, null) { Name = texture.Name, texture = texture, Uv = uv };
    }

    /// <summary>The texels to draw the sprite with when one logical pixel covers the given number of screen pixels.</summary>
    public SpriteFrame Resolve(float scale) => Resolve(new Vector2(scale));

    /// <summary>
    /// Paints a vector drawing now at the size that <see cref="Resolve(Vector2)"/> gives for this scale, so that its first draw
    /// paints nothing. A picture sprite has nothing to paint.
    /// </summary>
    public void Prepare(Vector2 scale)
    {
        if (rasters is not null)
            Resolve(scale).Texture.PaintNow();
    }

    /// <summary>
    /// Has worker threads paint vector drawings at the sizes that these scales give, where such a size lies in the shared atlas;
    /// until a worker is done, a picture asked for is painted at once. Larger sizes are left to their showing, which shows the
    /// nearest size kept while a worker paints them, unless <paramref name="largeToo"/>: then workers paint those as well, for
    /// a loading screen that waits for <see cref="IsPaintingAhead"/> before the pictures are first asked for. Those go to the
    /// graphics card only once drawn, as pictures painted on the spot do, since many may never show.
    /// </summary>
    public static void PaintAhead(IEnumerable<(Sprite Sprite, Vector2 Scale)> pictures, bool largeToo = false) => Painting.Ahead(() =>
    {
        foreach (var (sprite, scale) in pictures)
        {
            if (sprite.rasters is { } rasters && (largeToo || rasters.Shares(scale)))
                rasters.Get(scale);
        }
    }, send: !largeToo);

    /// <summary>
    /// Lets go of the large pictures that drawings keep for their next showing, but those of drawings that an image or sprite
    /// renderer of a loaded scene shows, hidden or not: for a moment when the screens that showed them are gone for a while, as
    /// a fight that loads after the menus. <see cref="PaintLetGoAhead"/> has them painted again before those screens come back.
    /// </summary>
    /// <param name="shownSince">
    /// The frame that the loading began in: of a drawing still shown, only the sizes drawn or asked for since then are kept, and
    /// the size it showed last. The others were a screen's that is gone, as a relic screen's large rays beside the loading
    /// screen's smaller ones; a later showing of one is stood in for by the nearest size kept while a worker paints it.
    /// </param>
    /// <returns>The bytes of pictures let go of.</returns>
    public static long LetKeptLargeGo(int shownSince = 0)
    {
        HashSet<VectorRasters> shown = [];
        void Note(Sprite? sprite)
        {
            if (sprite?.rasters is { } rasters)
                shown.Add(rasters);
        }

        // A draft is a template that is never drawn itself: what is made from it asks for its pictures anew.
        foreach (var image in LoadedObjects.Of<Image>().Where(static image => !image.SceneObject.IsDraft))
        {
            Note(image.Sprite);
            Note(image.OverrideSprite);
        }
        foreach (var renderer in LoadedObjects.Of<SpriteRenderer>().Where(static renderer => !renderer.SceneObject.IsDraft))
            Note(renderer.Sprite);
        return VectorRasters.LetKeptGo(shown, shownSince);
    }

    /// <summary>
    /// Lets go of the large pictures that drawings keep for their next showing made from frame <paramref name="since"/> on: for
    /// screens seldom seen that draw large pictures at sizes that no other screen shows, as they are left, so that the screens
    /// after them do not keep those on the card. Nothing is painted again ahead: a later showing is stood in for by the nearest
    /// size kept while a worker paints it.
    /// </summary>
    /// <returns>The bytes of pictures let go of.</returns>
    public static long LetGoOfLargeMadeSince(int since) => VectorRasters.LetGoOfSizesMadeSince(since);

    /// <summary>
    /// Has workers paint again, at the same sizes, the pictures that <see cref="LetKeptLargeGo"/> let go of, each sent to the
    /// graphics card once painted, so that the screens that show them next paint nothing: for a loading screen that waits for
    /// <see cref="IsPaintingAhead"/> before those screens are shown.
    /// </summary>
    public static void PaintLetGoAhead() => Painting.Ahead(VectorRasters.PaintLetGoAhead);

    /// <summary>Whether workers still paint pictures ahead, or have painted some that are not in place yet.</summary>
    public static bool IsPaintingAhead => Painting.IsBusy;

    /// <inheritdoc cref="Resolve(float)"/>
    public SpriteFrame Resolve(Vector2 scale)
    {
        if (rasters is null)
        {
            Texture.TakeNotice();
            Texture.NoteShownAt(MathF.Min(scale.X, scale.Y));
            return new SpriteFrame(Texture, Uv);
        }
        return rasters.Get(ReferenceEquals(this, White) ? Vector2.One : scale);
    }
}
