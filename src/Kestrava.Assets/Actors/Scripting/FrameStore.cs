namespace Kestrava.Assets.Actors.Scripting;

/// <summary>The frames of an actor and its projectiles. Only the drawings that a frame shows are ever painted, each once.</summary>
internal sealed class FrameStore
{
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
        var shown = frames.Keys.Select(key => key.Drawing).OfType<Drawing>().ToList();
        var pictures = shown.Union(shown.Select(Alternatives.GetValueOrDefault).OfType<Drawing>()).AsParallel()
            .Select(drawing => (drawing, Picture: PictureEncoder.Encode(drawing.Render())))
            .ToDictionary(entry => entry.drawing, entry => entry.Picture);

        var art = new ArtBlock();
        foreach (var ((drawing, _, _, _), frame) in frames)
        {
            if (drawing == null) continue;
            if (Alternatives.TryGetValue(drawing, out var other))
                (frame.MainDiff, frame.AltDiff) = (art.Add(pictures[drawing]), art.Add(pictures[other]));
            else frame.Common = art.Add(pictures[drawing]);
        }

        return art;
    }

    private static IntVector2 Point(Vector2 point) => new((int)point.X, (int)point.Y);

    private static List<BoxSource> Boxes(params PixelBox?[] boxes) =>
        [.. boxes.OfType<PixelBox>().Select(box => new BoxSource(box.Left, box.Bottom, box.Right, box.Top))];
}
