using SkiaSharp;
using static Kestrava.Game.Art.Pictures.CompressedImage;

namespace Kestrava.Assets.Actors.Scripting;

/// <summary>Draws every state of a fighter from its built file, through the game's own readers, with its boxes and ticks.</summary>
public sealed class ContactSheet
{
    private const int kCellWidth = 196, kCellHeight = 190, kColumns = 18;
    private const float kScale = 0.28f, kLineUpScale = 0.4f;

    private static readonly SKPoint origin = new(76, 168);
    private static readonly SKColor paper = new(0xFF8E9CB4), otherPaper = new(0xFF74849E);
    private static readonly (BoxType Type, SKColor Color)[] boxColors =
        [(BoxType.GET_HIT_BOX, new(0x7059FF90)), (BoxType.ATTACK_BOX, new(0xFFFF4030))];

    private readonly ActorData data = new();
    private readonly byte[] art;
    private readonly Texture palette;
    private readonly Color32 outline;

    private ContactSheet(byte[] blob, string name)
    {
        var reader = new BinaryReader(new MemoryStream(blob));
        var entry = CharacterBlobReader.ReadIndex(reader, name).Values.Single();
        var colors = CharacterBlobReader.ReadPalette(reader, entry) ?? throw new ContentException($"{name} has no palette.");
        (palette, outline) = (colors.GenerateTexture(0, superShadowVersion: false, null), colors.GetBaseLineColor(0));
        art = blob.AsSpan(entry.alwaysLoadedArtOffset + sizeof(int), entry.artMemoryAlwaysLoadedSize).ToArray();
        reader.BaseStream.Position = entry.foitOffset + sizeof(int);
        data.ReadFromFile(entry.dataName, reader, (uint)reader.BaseStream.Position);
    }

    /// <summary>Draws a fighter's sheet, or an assist's when no fighter has the name.</summary>
    public static void Write(string contentFolder, string fighter, string pngPath)
    {
        ActorScript script = Roster.Fighters.All.Any(source => source.Name.Equals(fighter, StringComparison.OrdinalIgnoreCase))
            ? Roster.Fighters.Named(fighter).Script()
            : Roster.Assists.Assists.Named(fighter).Script();
        var file = new CharacterBlobDownload { name = script.Name.ToLowerInvariant() }.GetRelativeUrl();
        var blob = LZMAUtil.Decompress(File.ReadAllBytes(Path.Combine(contentFolder, DownloadManager.kDataVersion, file)));
        File.WriteAllBytes(pngPath, Draw(blob, script));
    }

    /// <summary>
    /// Writes every fighter's first idle frame side by side as a JPEG picture: in colour above, and as black silhouettes below, where
    /// each must still be told from the others.
    /// </summary>
    public static void WriteLineUp(string contentFolder, string jpegPath)
    {
        const int kWidth = 150, kRow = 190, kQuality = 82;
        var fighters = Roster.Fighters.All;
        using var surface = SKSurface.Create(new SKImageInfo((fighters.Count / 2 + 1) * kWidth, 4 * kRow));
        surface.Canvas.Clear(paper);
        foreach (var (i, source) in fighters.Index())
        {
            var file = new CharacterBlobDownload { name = source.Name.ToLowerInvariant() }.GetRelativeUrl();
            var blob = LZMAUtil.Decompress(File.ReadAllBytes(Path.Combine(contentFolder, DownloadManager.kDataVersion, file)));
            var sheet = new ContactSheet(blob, source.Script().Name);
            var idle = source.Script().States.Select(state => state.Name).ToList().IndexOf("Idle");
            var frame = FramesOf(sheet.data.states![Math.Max(0, idle)])[0].Frame;

            // Two rows of nine, staggered, so that the wider fighters have room.
            var (column, row) = (i % (fighters.Count / 2), i / (fighters.Count / 2));
            var left = column * kWidth + row * kWidth / 2 + kWidth / 2;
            surface.Canvas.Save();
            surface.Canvas.Translate(left, (row + 1) * kRow - 12);
            sheet.DrawFigure(surface.Canvas, frame, silhouette: false);
            surface.Canvas.Restore();
            surface.Canvas.Save();
            surface.Canvas.Translate(left, (row + 3) * kRow - 12);
            sheet.DrawFigure(surface.Canvas, frame, silhouette: true);
            surface.Canvas.Restore();
        }

        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Jpeg, kQuality);
        File.WriteAllBytes(jpegPath, data.ToArray());
    }

    /// <summary>The sheet as a PNG file. The script gives the states' names, which the blob does not hold.</summary>
    public static byte[] Draw(byte[] blob, ActorScript script)
    {
        var sheet = new ContactSheet(blob, script.Name);
        var states = sheet.data.states!.Concat(sheet.data.projectileDatas?.SelectMany(projectile => projectile.states!) ?? []);
        var names = script.States.Concat(script.Projectiles.SelectMany(projectile => projectile.States)).Select(state => state.Name);
        var cells = states.Zip(names).Select(state => (Name: state.Second, Frames: FramesOf(state.First)))
            .Where(state => state.Frames.Count > 0)
            .SelectMany((state, number) =>
                state.Frames.Select((shown, i) => (Label: i == 0 ? state.Name : "", shown.Frame, shown.Ticks, number)))
            .ToList();

        using var surface = SKSurface.Create(new SKImageInfo(kColumns * kCellWidth, (cells.Count + kColumns - 1) / kColumns * kCellHeight));
        surface.Canvas.Clear(paper);
        foreach (var (i, (label, frame, ticks, number)) in cells.Index())
        {
            surface.Canvas.Save();
            surface.Canvas.Translate(i % kColumns * kCellWidth, i / kColumns * kCellHeight);
            sheet.DrawCell(surface.Canvas, $"{label} {ticks}", frame, number % 2 == 0 ? paper : otherPaper);
            surface.Canvas.Restore();
        }

        return surface.Snapshot().Encode().ToArray();
    }

    private static List<(AniFrame Frame, int Ticks)> FramesOf(ActorState state) =>
    [
        .. from step in state.frameOrder
           where PictureOf(step.mainFrame!).main != null
           group (int)step.repeats by step.mainFrame! into shown
           select (shown.Key, shown.Sum()),
    ];

    private static AniFrame.OneImage PictureOf(AniFrame frame) => frame.commonPic.main != null ? frame.commonPic : frame.mainDiffPic;

    private void DrawCell(SKCanvas canvas, string label, AniFrame frame, SKColor background)
    {
        using var font = new SKFont { Size = 15 };
        using var pen = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.ClipRect(new(0, 0, kCellWidth, kCellHeight));
        canvas.DrawColor(background);
        canvas.DrawText(label, 4, 16, SKTextAlign.Left, font, pen);
        canvas.Translate(origin);
        canvas.Scale(kScale);

        DrawFigure(canvas, frame, silhouette: false, scale: 1);

        (pen.IsStroke, pen.StrokeWidth) = (true, 1 / kScale);
        foreach (var (type, color) in boxColors)
        {
            pen.Color = color;
            foreach (var box in frame.GetBoxes(type)) canvas.DrawRect(new(box.Min.X, -box.Max.Y, box.Max.X, -box.Min.Y), pen);
        }
    }

    private void DrawFigure(SKCanvas canvas, AniFrame frame, bool silhouette, float scale = kLineUpScale)
    {
        canvas.Scale(scale);
        // Black wherever anything is drawn, however faint its cover.
        using var black = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 40, 0]) };

        // A frame with another look for a mode is stored as what both looks share, and what the plain look adds.
        foreach (var picture in new[] { frame.commonPic, frame.mainDiffPic }.Where(picture => picture.main != null))
        {
            using var image = Decode(picture.main!);
            canvas.DrawImage(image, picture.cropOffset.x, -picture.cropOffset.y - image.Height,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), silhouette ? black : null);
        }
    }

    private SKImage Decode(CompressedImage picture)
    {
        const int kTexel = Texture.kBytesPerPixel;
        var atlas = new byte[ATLAS_W_PIXELS * BLOCK_HEIGHT * (picture.numBlocksExtant / ATLAS_W_BLOCKS + 1) * kTexel];
        picture.lastCopyToAtlasBlockStart = 0;
        picture.UnRLEToTexture(atlas, ATLAS_W_BLOCKS, art, picture.renderMemBaseOffset, decompressNormals: false, kAllChannels, new(),
            new());

        var (width, height) = (picture.GetWidthPixels(), picture.GetHeightPixels());
        var pixels = new SKColor[width * height];
        foreach (var (stored, block) in Enumerable.Range(0, picture.GetTotalNumBlocks()).Where(picture.DoesBlockExist).Index())
        {
            var (left, top) = (block % picture.widthInBlocks * BLOCK_WIDTH, height - (block / picture.widthInBlocks + 1) * BLOCK_HEIGHT);
            for (var i = 0; i < BLOCK_SIZE; i++)
            {
                var (y, x) = Math.DivRem(i, BLOCK_WIDTH);
                var at =
                    ((stored / ATLAS_W_BLOCKS * BLOCK_HEIGHT + y) * ATLAS_W_PIXELS + stored % ATLAS_W_BLOCKS * BLOCK_WIDTH + x) * kTexel;
                pixels[(top + y) * width + left + x] = ColorOf(atlas[at + kPaletteIndexOffset], atlas[at + kShadingOffset]);
            }
        }

        using var bitmap = new SKBitmap(width, height) { Pixels = pixels };
        return SKImage.FromBitmap(bitmap);
    }

    private SKColor ColorOf(byte band, byte shade)
    {
        var color = palette.Colors[band * Palette.TEXELS_PER_BAND + ((shade & 31) >> 1)];
        return new(Inked(color.R, outline.R), Inked(color.G, outline.G), Inked(color.B, outline.B), color.A);

        byte Inked(byte plain, byte ink) => (byte)float.Lerp(plain, ink, (shade >> 5) / 7f);
    }
}
