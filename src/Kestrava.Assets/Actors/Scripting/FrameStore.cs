namespace Kestrava.Assets.Actors.Scripting;

/// <summary>The frames of an actor and its projectiles. Only the drawings that a frame shows are ever painted, each once.</summary>
internal sealed class FrameStore
{
    private const byte kFlatNormal = 0x88;

    private readonly OrderedDictionary<(Drawing? Drawing, PixelBox?, PixelBox?, PixelBox?), FrameSource> frames = [];

    public Dictionary<Drawing, Drawing> Alternatives { get; } = [];

    public FrameSource Of(Drawing? drawing, PixelBox? attack, PixelBox? extraHurtBox, PixelBox? extent)
    {
        var key = (drawing, attack, extraHurtBox, extent);
        if (frames.TryGetValue(key, out var known)) return known;

        var frame = frames[key] = new FrameSource { AttackBoxes = Boxes(attack), ExtentBoxes = Boxes(extent) };
        if (drawing == null) return frame;

        frame.HurtBoxes = Boxes([.. drawing.HurtBoxes.Cast<PixelBox?>(), extraHurtBox]);
        frame.Points[AniFrame.headPointHashName] = Point(drawing.Head);
        frame.Points[AniFrame.shoulderPointHashName] = Point(drawing.Chest);
        frame.Points[AniFrame.throwVictimPointHashName] = Point(drawing.Victim);
        return frame;
    }

    public ArtBlock Paint()
    {
        var shown = frames.Keys.Select(key => key.Drawing).OfType<Drawing>().Distinct().ToList();
        var painting = ContentProgress.Paint(shown.Count);
        var pictures = shown.AsParallel()
            .Select(drawing =>
            {
                EncodedPicture[] encoded = Alternatives.TryGetValue(drawing, out var other) ? Split(drawing, other) : [PictureEncoder.Encode(drawing.Render())];
                painting?.Painted();
                return (drawing, Pictures: encoded);
            })
            .ToDictionary(entry => entry.drawing, entry => entry.Pictures);

        var art = new ArtBlock();
        foreach (var ((drawing, _, _, _), frame) in frames)
        {
            if (drawing == null) continue;
            if (pictures[drawing] is [var common, var main, var alternative])
                (frame.Common, frame.MainDiff, frame.AltDiff) = (art.Add(common), art.Add(main), art.Add(alternative));
            else frame.Common = art.Add(pictures[drawing][0]);
        }

        return art;
    }

    /// <summary>
    /// What two drawings of a frame share, and what each has alone. The game draws the shared picture under one of the others,
    /// and draws nothing of a frame without a shared picture.
    /// </summary>
    private static EncodedPicture[] Split(Drawing plain, Drawing alternative)
    {
        var (a, b) = (plain.Bounds, alternative.Bounds);
        var window = new PixelBox(Math.Min(a.Left, b.Left), Math.Min(a.Bottom, b.Bottom), Math.Max(a.Right, b.Right), Math.Max(a.Top, b.Top));
        IndexedPicture[] drawn = [plain.Render(window), alternative.Render(window)];
        var parts = new IndexedPicture[3];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new IndexedPicture(drawn[0].Width, drawn[0].Height, drawn[0].OriginX, drawn[0].OriginY);
            Array.Fill(parts[i].Normals, kFlatNormal);
        }

        for (var pixel = 0; pixel < drawn[0].Bands.Length; pixel++)
        {
            if (Same(drawn[0], drawn[1], pixel)) Copy(drawn[0], parts[0], pixel);
            else
            {
                Copy(drawn[0], parts[1], pixel);
                Copy(drawn[1], parts[2], pixel);
            }
        }

        return [.. parts.Select(PictureEncoder.Encode)];

        static bool Same(IndexedPicture x, IndexedPicture y, int i) =>
            x.Bands[i] == y.Bands[i] && x.Shades[i] == y.Shades[i] && x.Normals[i] == y.Normals[i];

        static void Copy(IndexedPicture from, IndexedPicture to, int i) =>
            (to.Bands[i], to.Shades[i], to.Normals[i]) = (from.Bands[i], from.Shades[i], from.Normals[i]);
    }

    private static IntVector2 Point(Vector2 point) => new((int)point.X, (int)point.Y);

    private static List<BoxSource> Boxes(params PixelBox?[] boxes) =>
        [.. boxes.OfType<PixelBox>().Select(box => new BoxSource(box.Left, box.Bottom, box.Right, box.Top))];
}
