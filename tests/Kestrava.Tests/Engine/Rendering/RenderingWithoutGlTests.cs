/*
 * Checks the parts of rendering that need no graphics host: camera maths, materials, painting of
 * drawings, texture pixels, particles and the record of what a frame showed. Scene objects live in
 * a shared world, so it is reset before and after each test. Laziness is proved by counting calls
 * of the painting callback, and reuse of memory by the bytes that this thread allocates between
 * two readings.
 */
using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

public sealed class RenderingWithoutGlTests : IDisposable
{
    public RenderingWithoutGlTests() => World.Reset();

    public void Dispose() => World.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraConversionsAgreeWithEachOtherAndWithTheProjection(bool orthographic)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        camera.Orthographic = orthographic;
        (camera.Transform.Position, camera.Transform.LocalEulerAngles) = (new Vector3(1, 2, -20), new Vector3(3, -5, 0));
        var point = new Vector3(2, 3, 1);

        var screen = camera.WorldToScreen(point);
        var clip = Vector4.Transform(point, camera.ViewProjection);
        Assert.True(screen.X > 640 && screen.Y > 360);
        // Clip coordinates are divided by W and moved from -1..1 to 0..1 before they are scaled to
        // the display, so 0 lands at half its size. Both sides get the same Z, which leaves only X
        // and Y compared.
        AssertNear(screen.XY().WithZ(), ((new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * Display.Size).WithZ());
        AssertNear(point, camera.ScreenToWorld(screen));
        // The ray is given no depth, so the point is found again where the ray meets the plane
        // through it that faces Z.
        AssertNear(point, camera.ScreenToRay(screen.XY()).HitPlane(point, Vector3.UnitZ)!.Value);
    }

    [Fact]
    public void AMaterialMadeWithRoomTakesThatManyValuesWithoutGrowing()
    {
        const int kRoom = 32;
        var ids = Enumerable.Range(0, kRoom).Select(i => new ShaderId($"room{i}")).ToArray();
        var material = new Material(capacity: kRoom);
        // Read after the ids and the material exist, so that only the setting of values is
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var id in ids)
            material.SetVector(id, Vector4.One);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(ids, id => Assert.Equal(Vector4.One, material.GetVector(id)));
    }

    [Fact]
    public void VectorSpritesShareAnAtlasArePaintedOnlyWhenLookedAtAndHaveNoDarkFringe()
    {
        var paintings = 0;
        var sprite = Sprite.Vector("Left half", new Vector2(16), canvas =>
        {
            paintings++;
            canvas.DrawRect(0, 0, 8, 16, new SKPaint { Color = SKColors.Red });
        });
        var (texture, uv) = sprite.Resolve(2);
        // 16 units at scale 2 are 32 pixels; the UV rectangle is a fraction of the texture, hence
        // the multiplication.
        Assert.Equal(32, uv.Width * texture.Width);
        // 1.9 would need 30.4 pixels but is served by the place already taken for 32.
        Assert.Equal(uv, sprite.Resolve(1.9f).Uv);
        // Resolving only reserves the place; reading a pixel below is what paints.
        Assert.Equal(0, paintings);

        var (x, y) = ((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
        // One pixel outside the drawing's corner is red too: the edge is repeated around it, so
        // that filtering there mixes in no other colour.
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel(x - 1, y - 1));
        // The red half is 8 units, 16 pixels, wide, so this is the first clear pixel beside it:
        // alpha 0, but still red rather than black.
        Assert.Equal(new Color32(255, 0, 0, 0), texture.GetPixel(x + 16, y));
        Assert.Equal(1, paintings);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(500)]
    public void APreparedVectorSpriteIsNotPaintedAgainWhenDrawnAtThatScale(int side)
    {
        var paintings = 0;
        var sprite = Sprite.Vector("Spark", new Vector2(side), canvas => paintings++);
        sprite.Prepare(Vector2.One);
        Assert.Equal(1, paintings);

        // Reading the pixels would paint the drawing if it were still waiting.
        _ = sprite.Resolve(1).Texture.Pixels;
        sprite.Prepare(new Vector2(0.98f));
        Assert.Equal(1, paintings);

        // Half the size is too far from the one painted to be served by it, so it is painted anew.
        sprite.Prepare(new Vector2(0.5f));
        Assert.Equal(2, paintings);
    }

    // What a loading screen paints before a fight's first frame, so that no later frame paints it.
    [Fact]
    public void WaitingDrawingsArePaintedAllAtOnceAndNotAgain()
    {
        var paintings = 0;
        var texture = Texture.Draw(4, 4, canvas =>
        {
            paintings++;
            canvas.Clear(SKColors.Red);
        });
        var sprite = Sprite.Vector("Spark", new Vector2(16), canvas => paintings++);
        _ = sprite.Resolve(1);
        Assert.Equal(0, paintings);

        Texture.PaintWaiting();
        // One painting for the texture and one for the sprite, which share the counter.
        Assert.Equal(2, paintings);
        Assert.Equal(new Color32(255, 0, 0), texture.GetPixel(1, 1));
        Texture.PaintWaiting();
        _ = sprite.Resolve(1).Texture.Pixels;
        Assert.Equal(2, paintings);
    }

    [Fact]
    public void AnAdoptedArrayIsTheTexturesPixelsAndOnlyItsFirstRowsAreSent()
    {
        var texture = new Texture(4, 8);
        _ = texture.Pixels;
        // Leaves rows 6 and 7 marked as changed before the array is adopted.
        texture.Apply(0, 6, 4, 2);
        var bytes = new byte[4 * 8 * Texture.kBytesPerPixel];
        bytes[0] = 200;

        texture.Adopt(bytes, changedRows: 3);
        Assert.Equal(200, texture.GetPixel(0, 0).R);
        // Written after the adoption and still seen through the texture: the array is held, not
        // copied, so its owner's later writes change the picture.
        bytes[4] = 100;
        Assert.Equal(100, texture.GetPixel(1, 0).R);
        // One rectangle has to cover both the adopted rows 0 to 2 and the pending rows 6 and 7, so
        // it spans all 8. Taking it clears it, and the next adoption reports its 3 rows alone.
        Assert.Equal(new PixelArea(0, 0, 4, 8), texture.TakeChangedArea());
        texture.Adopt(bytes, changedRows: 3);
        Assert.Equal(new PixelArea(0, 0, 4, 3), texture.TakeChangedArea());
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Adopt(new byte[8], 1));
    }

    [Fact]
    public void ARenderersOwnMaterialLeavesTheSharedOneAndItsCopiesAlone()
    {
        var shared = new Material { Color = Color.Red };
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        renderer.Material = shared;
        // Changing the colour through the renderer gives it a material of its own, so the shared
        // one stays red.
        renderer.Material.Color = Color.Green;
        var copy = EngineObject.Instantiate(renderer);
        Assert.Equal(Color.Green, copy.Material.Color);

        copy.Material.Color = Color.Blue;
        Assert.Equal((Color.Red, Color.Green), (shared.Color, renderer.Material.Color));
    }

    [Fact]
    public void AnEmitterPlaysItsBurstAndStreamAndThenDiesOut()
    {
        var emitter = new SceneObject().AddComponent<ParticleEmitter>(e => (e.Loop, e.Burst, e.RatePerSecond, e.Lifetime) = (false, 5, 8, 2));
        Assert.Equal(5, emitter.Particles.Length);

        for (var i = 0; i < 6; i++)
            World.Step(0.25f);
        // After 1.5 seconds there are the 5 of the burst and 8 of the stream, one second's worth
        // at 8 a second, since the emitter does not loop. None has reached its lifetime of 2 yet,
        // so it still plays without emitting.
        Assert.Equal((13, false, true), (emitter.Particles.Length, emitter.IsEmitting, emitter.IsPlaying));

        // At 3.5 seconds even the last of the stream are older than 2.
        emitter.Simulate(2);
        Assert.False(emitter.IsPlaying);
    }

    // A spark's picture or a batch that a canvas needs now and then comes and goes between frames: the copy by which the window
    // finds what changed stays with it a while, rather than being made anew each time it comes back.
    [Fact]
    public void AMeshThatMissesAFrameKeepsItsCopyAWhileAndOneGoneForLongIsLetGo()
    {
        var signature = new FrameSignature();
        var (stays, blinks) = (new Mesh(), new Mesh());
        foreach (var mesh in (Mesh[])[stays, blinks])
        {
            for (var quad = 0; quad < 200; quad++)
                mesh.AddQuad(new Rect(quad, 0, 1, 1), new Color32(255, 255, 255, 255), new Rect(0, 0, 1, 1));
        }
        var list = new DrawList();
        List<DrawList> passes = [list];
        void Frame(bool withBoth)
        {
            list.Clear();
            list.Add(new DrawCall(stays, Material.Default));
            if (withBoth)
                list.Add(new DrawCall(blinks, Material.Default));
            signature.Update([], passes, 1);
        }

        bool[] blinking = [true, false, true, false];
        foreach (var withBoth in blinking)
            Frame(withBoth);
        // The first round has made the copies and grown the lists, so the second must allocate
        // nothing although one mesh keeps missing frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var withBoth in blinking)
            Frame(withBoth);
        Assert.Equal((0L, 2), (GC.GetAllocatedBytesForCurrentThread() - before, signature.MeshesKept));

        // Long enough an absence for the missing mesh's copy to be dropped, while the one drawn in
        // each frame keeps its own.
        for (var frame = 0; frame < 200; frame++)
            Frame(withBoth: false);
        Assert.Equal(1, signature.MeshesKept);
    }

    /// <summary>
    /// The tolerance is a distance in the units compared, pixels or world units, and allows for
    /// float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"{actual} is not {expected}.");
}
