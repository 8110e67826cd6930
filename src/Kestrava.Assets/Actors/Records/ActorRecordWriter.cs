/*
 * Turns an authored actor into the bytes of one record. Write numbers the frames of the whole
 * tree, then writes the root's header and its body; WriteBody writes each projectile through
 * WriteProjectileDefinition, which adds a short header and calls WriteBody again. Frames are
 * written once, in the root's body, and shared by number. The other parts of the class write
 * through the same writer and use the same root and frame numbers, and the list helpers here put a
 * count before the items.
 */
namespace Kestrava.Assets.Actors.Records;

/// <summary>Writes the record that <see cref="ActorData"/> reads. Dangling references and oversized numbers throw.</summary>
public sealed partial class ActorRecordWriter
{
    private const int kPlainHeaderBytes = sizeof(uint) + sizeof(byte);
    /// <summary>
    /// Must match what WriteIndexedHeader writes before the palette: 4 + 1 bytes, four ints and the
    /// palette flag, 22 bytes in all.
    /// </summary>
    private const int kIndexedHeaderBytes = kPlainHeaderBytes + 4 * sizeof(int) + sizeof(byte);

    private readonly BinaryWriter writer;
    private readonly ActorSource root;
    private readonly List<FrameSource> frames;
    private readonly Dictionary<FrameSource, int> frameNumbers;

    private ActorRecordWriter(BinaryWriter writer, ActorSource root)
    {
        this.writer = writer;
        this.root = root;
        frames = [.. root.CollectFrames()];
        // Counts from 1 in the order in which the frames are written, so that 0 can stand for no
        // frame in a step.
        frameNumbers = frames.Index().ToDictionary(entry => entry.Item, entry => entry.Index + 1);
    }

    /// <summary>The whole record, beginning with the header that the character file's index reads: art sizes and palette.</summary>
    public static byte[] Write(ActorSource actor)
    {
        using var stream = new MemoryStream();
        var record = new ActorRecordWriter(new BinaryWriter(stream), actor);
        record.WriteIndexedHeader();
        record.WriteBody(actor);
        return stream.ToArray();
    }

    private void WriteIndexedHeader()
    {
        // The position at which the body begins, counted from the start of the record. With a
        // palette of 100 bytes it is 122.
        writer.Write(kIndexedHeaderBytes + (root.Palette?.Length ?? 0));
        WriteFlags(true);
        writer.Write(0);
        writer.Write(root.AlwaysLoadedArtSize);
        writer.Write(root.PointArtSize);
        writer.Write(0);
        writer.Write(root.Palette != null);
        writer.Write(root.Palette ?? []);
    }

    private void WriteProjectileDefinition(ActorSource projectile)
    {
        // Also the position of the body, just past this header: a definition that starts at byte
        // 1000 stores 1005. It is taken before anything else is written, as the position moves
        // with each write.
        writer.Write((int)writer.BaseStream.Position + kPlainHeaderBytes);
        WriteFlags(false);
        WriteBody(projectile);
    }

    private void WriteBody(ActorSource actor)
    {
        // The start and thrown states fall back to the first state below, so there must be one.
        if (actor.States.Count == 0) throw new InvalidOperationException("An actor needs at least one state.");

        WriteUnusedText();
        // Held to 16 bits although it takes four bytes; a sum above 65535 throws. Without motions
        // it is 0.
        writer.Write((uint)checked((ushort)actor.LongestMotion()));

        // A projectile has no index entry, so it must say here that it has no palette either.
        var isRoot = actor == root;
        if (!isRoot) writer.Write(false);
        // Every slot gets a value, because only its position tells which slot it belongs to.
        for (var slot = Slot.FIRST_SLOT; slot < Slot.NUM_TOTAL_SLOTS; slot++)
            writer.Write(actor.Defaults.GetValueOrDefault(slot).GetRawValue());

        writer.Write(isRoot);
        if (isRoot) WriteList32(frames, WriteFrame);
        WriteSounds(actor);

        WriteList16(actor.States, state => WriteState(actor, state));
        WriteStateReference(actor, actor.StartState ?? actor.States[0]);
        WriteStateReference(actor, actor.ThrownState ?? actor.States[0]);
        WriteFlags(actor.HasShadow, actor.OnlyRenderShadow, actor.HasRelativeMasks);
        writer.Write((byte)actor.DefaultLayer);
        WriteBox(actor.DefaultBounds);

        WriteList32(actor.Projectiles, WriteProjectileDefinition);
        foreach (var _ in actor.States) WriteUnusedText();
    }

    private void WriteFrame(FrameSource frame)
    {
        WritePoint(frame.Center);
        writer.Write((byte)frame.ArtMemory);
        WriteList8(frame.Points, point =>
        {
            writer.Write(point.Key);
            WritePoint(point.Value);
        });

        FrameImageSource[] images = [frame.Common, frame.MainDiff, frame.AltDiff];
        var pictures = images.SelectMany(image => new[] { image.Picture, image.Mask }).ToList();
        // Six flags, picture then mask for each of the three images. Only those present are
        // written next, in the same order and without a length, but all three crop offsets always
        // follow.
        WriteFlags([.. pictures.Select(picture => picture != null)]);
        foreach (var picture in pictures) writer.Write(picture ?? []);
        foreach (var image in images) WritePoint(image.CropOffset);

        WriteList16(frame.AttackBoxes, WriteBox);
        WriteList16(frame.HurtBoxes, WriteBox);
        WriteList16(frame.ExtentBoxes, WriteBox);
    }

    private void WriteBox(BoxSource box)
    {
        // Both Y bounds come before the X bounds, unlike the order in BoxSource: a box of (1, 2,
        // 3, 4) is written as 2, 4, 1, 3.
        writer.Write(box.MinY);
        writer.Write(box.MaxY);
        writer.Write(box.MinX);
        writer.Write(box.MaxX);
    }

    private void WritePoint(IntVector2 point)
    {
        writer.Write(point.x);
        writer.Write(point.y);
    }

    private void WriteUnusedText() => writer.Write((byte)0);
    private void WriteFlags(params ReadOnlySpan<bool> bits) => writer.Write(FlagBytes.Pack(bits));
    /// <summary>
    /// Throws on a negative value or one above 65535, which guards the counts, references and times
    /// written through it.
    /// </summary>
    private void WriteUInt16(int value) => writer.Write(checked((ushort)value));

    private void WriteList8<T>(IReadOnlyCollection<T> items, Action<T> write)
    {
        // At most 255 items; a longer list throws before any of it is written.
        writer.Write(checked((byte)items.Count));
        foreach (var item in items) write(item);
    }

    private void WriteList16<T>(List<T> items, Action<T> write)
    {
        WriteUInt16(items.Count);
        items.ForEach(write);
    }

    private void WriteList32<T>(List<T> items, Action<T> write)
    {
        writer.Write(items.Count);
        items.ForEach(write);
    }
}
