using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>Draws with real OpenGL and looks at the pixels. One world unit is one pixel, and the origin is the screen's centre.</summary>
public sealed class DrawingTests : OffscreenFixture
{
    private readonly Camera camera;

    public DrawingTests() : base(320, 240)
    {
        camera = AddCamera();
    }

    [Fact]
    public void DrawsBySortingOrderThenQueueThenDistanceAndOnlyTheCamerasLayers()
    {
        var red = AddSquare(Color.Red);
        var green = AddSquare(Color.Green);
        red.Transform.Position = new Vector3(0, 0, -1);
        AssertPixel(Color.Red, 0, 0);

        green.Material.RenderQueue++;
        AssertPixel(Color.Green, 0, 0);

        red.SortingOrder = 1;
        AssertPixel(Color.Red, 0, 0);

        red.SceneObject.Layer = Layers.UI;
        camera.CullingMask = 1 << Layers.Default;
        AssertPixel(Color.Green, 0, 0);
    }

    [Fact]
    public void OnlyTheAppliedRowsOfATextureReachTheScreen()
    {
        var texture = new Texture(1, 2) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red, Color.Green]);
        AddSquare(Color.White).Material.MainTexture = texture;
        AssertPixel(Color.Red, 0, -20);

        texture.Colors.Fill(Color.Blue);
        texture.Apply(firstRow: 1, rowCount: 1);
        AssertPixel(Color.Red, 0, -20);
        AssertPixel(Color.Blue, 0, 20);
    }

    [Fact]
    public void AnAppliedAreaThatStartsMidRowChangesItsOwnTexelsAlone()
    {
        // Four texels a side over the 60-pixel square, 15 pixels each; the area is the middle two by two.
        var texture = new Texture(4, 4) { Filter = TextureFilter.Point };
        texture.Colors.Fill(Color.Red);
        AddSquare(Color.White).Material.MainTexture = texture;
        AssertPixel(Color.Red, -8, -8);

        // Each texel of the area its own colour; the texels around it changed too, but are not applied.
        texture.Colors.Fill(Color.Magenta);
        (texture.Colors[5], texture.Colors[6], texture.Colors[9], texture.Colors[10]) = (Color.Blue, Color.Green, Color.Yellow, Color.Cyan);
        texture.Apply(1, 1, 2, 2);
        foreach (var (color, x, y) in new[] { (Color.Blue, -8, -8), (Color.Green, 8, -8), (Color.Yellow, -8, 8), (Color.Cyan, 8, 8) })
            AssertPixel(color, x, y);
        foreach (var (x, y) in new[] { (-22, -8), (22, 8), (8, 22), (8, -22) })
            AssertPixel(Color.Red, x, y);
    }

    [Fact]
    public void SendingAheadGoesAPieceAtATimeAndEndsThoughAPictureChangesAfterwards()
    {
        var texture = new Texture(1, 4) { Filter = TextureFilter.Mipmapped };
        texture.SetPixels([Color.Red, Color.Red, Color.Green, Color.Green]);
        AddSquare(Color.White).Material.MainTexture = texture;
        var target = new RenderTarget(8, 8);
        AddSquare(Color.White, x: 100).Material.MainTexture = target;

        // With no time to spare, each call does one piece: the shader, then the picture; the next finds nothing left.
        var calls = 1;
        while (!Graphics.SendAhead(TimeSpan.Zero) && calls < 50)
            calls++;
        Assert.Equal(3, calls);
        Assert.NotEqual(IntPtr.Zero, texture.NativePointer);
        // What a camera draws into is left to the camera.
        Assert.Equal(IntPtr.Zero, target.NativePointer);

        // Rows written since travel with the next draw, and leave nothing to send ahead.
        texture.Colors.Fill(Color.Blue);
        texture.Apply(firstRow: 2, rowCount: 2);
        Assert.True(Graphics.SendAhead(TimeSpan.Zero));
        AssertPixel(Color.Red, 0, -20);
        AssertPixel(Color.Blue, 0, 20);
    }

    [Fact]
    public void ARehearsalPreparesAMaterialThatNothingDrawsAndLeavesEveryPixelAsItWas()
    {
        AddSquare(Color.Green);
        var before = host.Capture().Pixels.ToArray();
        var material = new Material(Shader.Register("Test/Rehearsed", "vec4 shade() { return vec4(1.0, 0.0, 1.0, 1.0); }"));
        var call = new DrawCall(Mesh.Quad, material);
        Assert.True(Graphics.Device!.SendAhead(call));

        Graphics.Rehearse(material);

        Assert.Equal(before, Graphics.Device.ReadScreen().Pixels.ToArray());
        Assert.False(Graphics.Device.SendAhead(call));
    }

    [Fact]
    public void APictureDrawnSmallShowsItsMipmapsMadeAheadUnlessItsPixelsChangedSince()
    {
        var kept = new Texture(256, 256) { Filter = TextureFilter.Mipmapped };
        kept.Colors.Fill(Color.Red);
        kept.Apply();
        kept.MakeMipmaps();
        var changed = new Texture(256, 256) { Filter = TextureFilter.Mipmapped };
        changed.Colors.Fill(Color.Red);
        changed.Apply();
        changed.MakeMipmaps();
        changed.Colors.Fill(Color.Green);
        changed.Apply();
        AddSquare(Color.White, x: -40).Material.MainTexture = kept;
        AddSquare(Color.White, x: 40).Material.MainTexture = changed;

        AssertPixel(Color.Red, -40, 0);
        AssertPixel(Color.Green, 40, 0);
    }

    [Fact]
    public void AVectorSpriteIsUprightAndSharpWhenEnlarged()
    {
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Vector("Top half", new Vector2(4), canvas => canvas.DrawRect(0, 0, 4, 2, new SKPaint { Color = SKColors.Red }));
        renderer.Transform.LocalScale = new Vector3(512);
        AssertPixel(Color.Red, 0, 1);
        AssertPixel(Color.Blue, 0, -2);
    }

    [Fact]
    public void ShaderValuesComeFromTheRendererThenTheMaterialThenTheGlobalsThenTheSource()
    {
        var shader = Shader.Register("Test/Values", """
            uniform vec4 _Paint = vec4(1.0, 0.0, 0.0, 1.0);
            uniform vec4 gInks[2];
            vec4 shade()
            {
            #ifdef INKED
                return gInks[1];
            #else
                return _Paint;
            #endif
            }
            """);
        var (square, other) = (AddSquare(Color.White), AddSquare(Color.White, x: 100));
        (square.Material.Shader, other.Material.Shader) = (shader, shader);
        square.Material.SetColor("_Paint", Color.Green);
        AssertPixel(Color.Green, 0, 0);
        AssertPixel(Color.Red, 100, 0);

        Shader.Globals.SetColor("_Paint", Color.Cyan);
        square.Properties.SetColor("_Paint", Color.Magenta);
        AssertPixel(Color.Magenta, 0, 0);
        AssertPixel(Color.Cyan, 100, 0);

        square.Material.SetVectorArray("gInks", [Color.Black, Color.White]);
        square.Material.EnableKeyword("INKED");
        AssertPixel(Color.White, 0, 0);
    }

    [Fact]
    public void ABrokenShaderIsReportedOnceAndTheRestIsDrawn()
    {
        AddSquare(Color.Green);
        AddSquare(Color.Red).Material.Shader = Shader.Register("Test/Broken", "vec4 shade() { return nonsense; }");
        AssertPixel(Color.Green, 0, 0);
        AssertPixel(Color.Green, 0, 0);
        Assert.Contains("Test/Broken", Assert.Single(logged).Message);
        Shader.Register("Test/Broken", "vec4 shade() { return vec4(0.0); }");
    }

    [Fact]
    public void TheOverlayIsClippedAndMaskedInScreenPixelsInsideTheLetterbox()
    {
        var (mask, everything) = (Mesh.Rectangle(new Rect(0, 0, 160, 180)), Mesh.Rectangle(Display.Area));
        var overlay = new Overlay(
            new DrawCall(mask, Material.Default) { Stencil = Stencil.Push(0) },
            new DrawCall(everything, Material.Default) { Stencil = Stencil.Test(1), Tint = Color.Red, Clip = new Rect(0, 0, 320, 90) },
            new DrawCall(mask, Material.Default) { Stencil = Stencil.Pop(0) },
            new DrawCall(everything, Material.Default) { Stencil = Stencil.Test(1), Tint = Color.Green });
        Graphics.AddSource(overlay);
        var picture = host.Capture();
        Graphics.RemoveSource(overlay);

        Assert.Equal(new Vector2(320, 180), picture.Size);
        Assert.Equal<Color32>([Color.Red, Color.Blue, Color.Blue], [picture.GetPixel(159, 89), picture.GetPixel(160, 89), picture.GetPixel(159, 90)]);
    }

    [Fact]
    public void DrawsThatDifferOnlyInTheirMeshesAreSentAsOneAndKeepTheirOrderWhereTheyOverlap()
    {
        var alone = host.Capture();
        var drawnAlone = Graphics.DrawCount;
        var (first, under, beside, over) = (Mesh.Rectangle(new Rect(10, 10, 40, 40)), Mesh.Rectangle(new Rect(30, 30, 40, 40)),
            Mesh.Rectangle(new Rect(200, 10, 40, 40)), Mesh.Rectangle(new Rect(60, 60, 40, 40)));
        DrawCall Red(Mesh mesh) => new(mesh, Material.Default) { Tint = Color.Red };
        // The square beside joins the first across the green one, which it does not touch; the one over it may not.
        var overlay = new Overlay(Red(first), new DrawCall(under, Material.Default) { Tint = Color.Green }, Red(beside), Red(over));
        Graphics.AddSource(overlay);
        try
        {
            var picture = host.Capture();
            Assert.Equal(3, Graphics.DrawCount - drawnAlone);
            (int X, int Y, Color32 Colour)[] expected =
                [(20, 20, Color.Red), (40, 40, Color.Green), (65, 65, Color.Red), (220, 20, Color.Red), (150, 100, alone.GetPixel(150, 100))];
            Assert.Equal(expected, expected.Select(point => point with { Colour = picture.GetPixel(point.X, point.Y) }));

            // A mesh of the run that changes is drawn as it is now.
            beside.SetVertices(Mesh.Rectangle(new Rect(200, 100, 40, 40)).Vertices);
            picture = host.Capture();
            Assert.Equal<Color32>([alone.GetPixel(220, 20), Color.Red], [picture.GetPixel(220, 20), picture.GetPixel(220, 120)]);
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }
    }

    [Fact]
    public void JoinedDrawsShowWhatEachDrawnAloneShowsAsTheirRunsAndMeshesChange()
    {
        // Three squares side by side, and a blue one over the first.
        var squares = Enumerable.Range(0, 3).Select(i => Mesh.Rectangle(new Rect(10 + 50 * i, 10, 40, 40))).ToArray();
        var over = new DrawCall(Mesh.Rectangle(new Rect(20, 20, 20, 20)), Material.Default) { Tint = Color.Blue };
        var overlay = new Overlay([.. squares.Select(mesh => new DrawCall(mesh, Material.Default)), over]);
        Graphics.AddSource(overlay);
        try
        {
            // Each step changes which draws join or what a joined run holds, with the same draws in the same order.
            Action[] steps =
            [
                () => overlay.Tint(Color.Red, Color.Red, Color.Green),
                () => overlay.Tint(Color.Red, Color.Green, Color.Green),
                () => squares[1].SetVertices(Mesh.Rectangle(new Rect(60, 100, 40, 40)).Vertices),
                () => overlay.Tint(Color.Green, Color.Red, Color.Green),
            ];
            foreach (var step in steps)
            {
                step();
                var joined = host.Capture();
                Graphics.JoinsDraws = false;
                var plain = host.Capture();
                Graphics.JoinsDraws = true;
                Assert.Equal(plain.Pixels.ToArray(), joined.Pixels.ToArray());
            }

            var picture = host.Capture();
            Assert.Equal<Color32>([Color.Blue, Color.Green, Color.Red, Color.Green],
                [picture.GetPixel(25, 25), picture.GetPixel(15, 15), picture.GetPixel(80, 120), picture.GetPixel(130, 30)]);
        }
        finally
        {
            Graphics.JoinsDraws = true;
            Graphics.RemoveSource(overlay);
        }
    }

    // A fighter's picture fills its mesh again every frame, the same between the frames of its animation: that sent it to the
    // driver and copied it for the frame's comparison every frame.
    [Fact]
    public void AMeshFilledAgainWithWhatItHoldsIsSentOnceAndAChangeIsSentAndShown()
    {
        var source = Mesh.Rectangle(new Rect(20, 100, 40, 40));
        var (vertices, indices) = (source.Vertices.ToArray(), source.Indices.ToArray());
        var mesh = new Mesh();
        var overlay = new Overlay(new DrawCall(mesh, Material.Default) { Tint = Color.Red, IndexCount = indices.Length });
        Graphics.AddSource(overlay);
        try
        {
            long SentFilling(ReadOnlySpan<Vertex> with)
            {
                mesh.SetVertices(with);
                mesh.SetIndices(indices);
                var sent = Graphics.Device!.BytesSent;
                host.Capture();
                return Graphics.Device.BytesSent - sent;
            }
            Assert.True(SentFilling(vertices) > 0);
            var version = mesh.Version;
            Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(_ => SentFilling(vertices)));
            Assert.Equal(version, mesh.Version);

            var moved = vertices.Select(vertex => vertex with { Position = vertex.Position + new Vector3(100, 0, 0) }).ToArray();
            Assert.True(SentFilling(moved) > 0);
            var picture = host.Capture();
            Assert.Equal<Color32>(Color.Red, picture.GetPixel(140, 120));
            Assert.NotEqual<Color32>(Color.Red, picture.GetPixel(40, 120));
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }
    }

    // A fighter's mesh is larger than the driver's thread takes in one call, and goes to it through the mapped buffer: every
    // quad of a mesh of many quads is drawn where it lies, before and after the mesh changes, and all of its bytes are sent once.
    [Fact]
    public void AMeshLargerThanOnePieceIsSentWholeAndDrawnWhole()
    {
        const int columns = 60, rows = 10, side = 8, step = 16;
        var mesh = new Mesh();
        var overlay = new Overlay(new DrawCall(mesh, Material.Default) { Tint = Color.Red, IndexCount = int.MaxValue });
        Graphics.AddSource(overlay);
        try
        {
            foreach (var shift in new[] { 0, 4 })
            {
                mesh.Clear();
                for (var row = 0; row < rows; row++)
                {
                    for (var column = 0; column < columns; column++)
                        mesh.AddQuad(new Rect(10 + shift + step * column, 10 + step * row, side, side), Color.White, new Rect(0, 0, 1, 1));
                }
                var (sent, through) = (Graphics.Device!.BytesSent, Graphics.Device.BytesThroughRing);
                var picture = host.Capture();

                var bytes = mesh.VertexCount * Unsafe.SizeOf<Vertex>() + mesh.IndexCount * sizeof(int);
                Assert.Equal((bytes, bytes), (Graphics.Device.BytesSent - sent, Graphics.Device.BytesThroughRing - through));
                var missed = Enumerable.Range(0, rows * columns)
                    .Where(quad => picture.GetPixel(14 + shift + step * (quad % columns), 14 + step * (quad / columns)) != (Color32)Color.Red)
                    .ToArray();
                Assert.Empty(missed);
                Assert.NotEqual<Color32>(Color.Red, picture.GetPixel(10 + shift + side + 2, 14));
            }
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }
    }

    // The fighters' frames are a picture whose rows change every frame; each upload took new storage, a mapping of its own in
    // the C heap that was touched page by page and unmapped again.
    [Fact]
    public void APictureThatChangesEveryFrameIsSentThroughTheSameStorageAndShowsEachChange()
    {
        var picture = new Texture(64, 64) { Filter = TextureFilter.Point };
        byte[] Filled(Color32 colour) => MemoryMarshal.AsBytes(Enumerable.Repeat(colour, 64 * 64).ToArray().AsSpan()).ToArray();
        Color32[] colours = [Color.Red, Color.Green, Color.Blue];
        picture.Adopt(Filled(colours[0]), 64);
        var overlay = new Overlay(new DrawCall(Mesh.Rectangle(new Rect(20, 100, 40, 40)), Material.Default) { Texture = picture });
        Graphics.AddSource(overlay);
        try
        {
            Assert.Equal<Color32>(colours[0], host.Capture().GetPixel(40, 120));
            var made = 0L;
            for (var frame = 1; frame < 7; frame++)
            {
                // The first change sent by area gives the buffer its storage.
                if (frame == 2)
                    made = Graphics.Device!.BufferStorageMade;
                picture.Adopt(Filled(colours[frame % 3]), 64);
                Assert.Equal<Color32>(colours[frame % 3], host.Capture().GetPixel(40, 120));
            }
            Assert.Equal(0, Graphics.Device!.BufferStorageMade - made);
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }
    }

    // A fighter's frames go to the card through a buffer that stays mapped, each copied out of it by the driver later, and what
    // it held is written over once a fence after those copies has passed. Each frame's copy of the picture, taken on the card
    // before anything waits for it, holds that frame's pixels, the buffer going round several times: the whole picture every
    // other frame, and between them an area within its rows, whose rows lie apart in the pixels and together in the buffer.
    [Fact]
    public void PicturesSentThroughTheMappedBufferFrameAfterFrameReachTheCardAsEachFrameHadThem()
    {
        const int side = 64, frames = 12, edge = 8, inner = side - 2 * edge;
        var device = Graphics.Device!;
        device.UploadRingBytes = 3 * side * side * 4;
        var picture = new Texture(side, side) { Filter = TextureFilter.Point };
        var overlay = new Overlay(new DrawCall(Mesh.Rectangle(new Rect(20, 100, 40, 40)), Material.Default) { Texture = picture });
        var copies = Enumerable.Range(0, frames).Select(_ => new Texture(side, side)).ToArray();
        // Each row its own colour, so that rows read at another stride show.
        Color32 Colour(int frame, int row) => new((byte)(20 * frame), (byte)(4 * row), (byte)(frame % 2 * 255), 255);
        Graphics.AddSource(overlay);
        try
        {
            picture.Colors.Fill(Colour(frames, 0));
            host.Capture();
            Assert.Equal(3 * side * side * 4, device.UploadRing!.Capacity);
            var through = device.BytesThroughRing;
            for (var frame = 0; frame < frames; frame++)
            {
                var (from, width) = frame % 2 == 0 ? (0, side) : (edge, inner);
                for (var row = from; row < from + width; row++)
                    picture.Colors.Slice(row * side + from, width).Fill(Colour(frame, row));
                picture.Apply(from, from, width, width);
                Graphics.DrawFrame();
                device.CopyRows(picture, copies[frame], side);
                // The card waits here as a shown window's swap does, unknown to the buffer, which learns it from its fences alone.
                device.Gl.Finish();
            }
            device.Finish();

            Assert.Equal(frames / 2 * (side * side + inner * inner) * 4, device.BytesThroughRing - through);
            for (var frame = 0; frame < frames; frame++)
            {
                var copy = MemoryMarshal.Cast<byte, Color32>(copies[frame].Gpu!.ReadBack(copies[frame])).ToArray();
                var rim = frame - frame % 2;
                Assert.Equal(
                    [Colour(frame, edge), Colour(frame, side / 2), Colour(frame, side - edge - 1), Colour(rim, 1)],
                    new[] { edge, side / 2, side - edge - 1 }.Select(row => copy[row * side + side / 2]).Append(copy[side + 1]));
            }
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }
    }

    // A drawn fight joins hundreds of sprites and sparks a frame; a second copy of their vertices beside each joined mesh
    // held megabytes that nothing read again.
    [Fact]
    public void AJoinedRunKeepsItsTrianglesOnlyInTheMeshItDraws()
    {
        host.Capture();
        var drawnAlone = Graphics.DrawCount;
        var squares = Enumerable.Range(0, 40).Select(i => Mesh.Rectangle(new Rect(-150 + 7 * i, 10, 5, 5))).ToArray();
        var overlay = new Overlay([.. squares.Select(mesh => new DrawCall(mesh, Material.Default) { Tint = Color.Red })]);
        Graphics.AddSource(overlay);
        try
        {
            host.Capture();
            Assert.Equal(1, Graphics.DrawCount - drawnAlone);
            var meshes = JoinedMeshes().Select(joined => (Mesh)Field(joined, "mesh")!).ToList();
            Assert.Contains(meshes, mesh => mesh.VertexCount == 40 * 4 && mesh.IndexCount == 40 * 6);

            long beside = 0;
            foreach (var joined in JoinedMeshes())
            {
                foreach (var field in joined.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
                {
                    beside += field.GetValue(joined) switch
                    {
                        List<Vertex> list => (long)list.Capacity * Unsafe.SizeOf<Vertex>(),
                        List<int> list => (long)list.Capacity * sizeof(int),
                        Vertex[] array => (long)array.Length * Unsafe.SizeOf<Vertex>(),
                        int[] array => (long)array.Length * sizeof(int),
                        _ => 0,
                    };
                }
            }
            Assert.Equal(0, beside);
        }
        finally
        {
            Graphics.RemoveSource(overlay);
        }

        static IEnumerable<object> JoinedMeshes() =>
            ((System.Collections.IEnumerable)Field(typeof(Graphics).GetField("frameRuns", BindingFlags.Static | BindingFlags.NonPublic)!
                .GetValue(null)!, "joined")!).Cast<object>();

        static object? Field(object owner, string name) =>
            owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner);
    }

    [Fact]
    public void OverlappingDrawsOfAFewStatesShowWhatEachDrawnAloneShows()
    {
        var additive = new Material { Name = "Glow", Blend = BlendMode.Additive };
        Color[] tints = [new(1, 0, 0, 0.6f), new(0, 1, 0, 0.6f), new(0, 0, 1, 0.6f)];
        for (var seed = 0; seed < 12; seed++)
        {
            var random = new Random(seed);
            var calls = Enumerable.Range(0, 40).Select(_ => new DrawCall(
                Mesh.Rectangle(new Rect(random.Next(0, 280), random.Next(0, 160), random.Next(4, 60), random.Next(4, 60))),
                random.Next(4) == 0 ? additive : Material.Default)
            {
                Tint = tints[random.Next(tints.Length)],
                Clip = random.Next(5) == 0 ? new Rect(0, 0, 160, 180) : null,
            }).ToArray();
            var overlay = new Overlay(calls);
            Graphics.AddSource(overlay);
            try
            {
                var joined = host.Capture();
                Graphics.JoinsDraws = false;
                var plain = host.Capture();
                Assert.True(plain.Pixels.SequenceEqual(joined.Pixels), $"seed {seed}: the joined draws change the picture");
            }
            finally
            {
                Graphics.JoinsDraws = true;
                Graphics.RemoveSource(overlay);
            }
        }
    }

    [Fact]
    public void ACameraDrawsIntoATargetThatCanBeReadBack()
    {
        var target = new RenderTarget(8, 8);
        AddSquare(Color.Green, x: 60);
        AddCamera().Target = target;
        AssertPixel(Color.Green, 60, 0);

        target.ReadBack();
        Assert.Equal<Color32>([Color.Blue, Color.Green], [target.GetPixel(1, 4), target.GetPixel(6, 4)]);
    }

    [Fact]
    public void EveryFilterChangesThePictureAndLeavesLaterCamerasAlone()
    {
        AddSquare(Color.Red, x: 13).Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        AddSquare(Color.Green, x: -100).SceneObject.Layer = Layers.UI;
        var above = AddCamera();
        (above.Depth, above.Clear, above.CullingMask) = (1, CameraClear.Depth, 1 << Layers.UI);
        var plain = host.Capture();
        var filter = new SceneObject("Filter", camera.Transform).AddComponent<ScreenFilter>();

        foreach (var kind in Enum.GetValues<ScreenFilterKind>())
        {
            (filter.Kind, filter.Amount, filter.Threshold) = (kind, kind == ScreenFilterKind.Pixelate ? 40 : 1, 0);
            Assert.False(host.Capture().Pixels.SequenceEqual(plain.Pixels), $"{kind} did nothing.");
            AssertPixel(Color.Green, -100, 0);
        }

        Assert.Empty(logged);
    }

    [Fact]
    public void ALaterCameraDrawsAboveTheInterfaceAndItsWhiteOutLightensOnlyItsOwnDraws()
    {
        var menus = new SceneObject("Menus").AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, camera));
        new SceneObject("Backdrop", menus.Transform).AddComponent<Image>(image => image.Color = Color.Yellow).RectTransform.Stretch();
        AddSquare(Color.Red, x: 60).SceneObject.Layer = Layers.UI;
        var above = AddCamera();
        (above.Depth, above.Clear, above.CullingMask) = (1, CameraClear.Depth, 1 << Layers.UI);
        camera.CullingMask = 1 << Layers.Default;
        above.WhiteOut = new Material { Color = new Color(1, 1, 1, 0) };
        AssertPixel(Color.Red, 60, 0);
        AssertPixel(Color.Yellow, -100, 0);

        above.WhiteOut.Color = new Color(1, 1, 1, 0.5f);
        var half = host.Capture().GetPixel(220, 90);
        Assert.Equal(255, half.R);
        Assert.All(new[] { half.G, half.B }, channel => Assert.InRange(channel, 127, 128));
        AssertPixel(Color.Yellow, -100, 0);

        // A filter reworks the whole picture after the camera's draws: the interface it passes through stays as it was.
        above.SceneObject.AddComponent<ScreenFilter>(filter => (filter.Kind, filter.Amount) = (ScreenFilterKind.Pixelate, 16));
        above.WhiteOut.Color = Color.White;
        AssertPixel(Color.White, 60, 0);
        AssertPixel(Color.Yellow, -100, 0);

        above.WhiteOut = null;
        AssertPixel(Color.Red, 60, 0);
        Assert.Empty(logged);
    }

    [Fact]
    public void AFadeInUncoversThePictureFromLeftToRight()
    {
        var square = AddSquare(Color.Red);
        square.Transform.LocalScale = new Vector3(200, 60, 1);
        square.Mesh = Mesh.Rectangle(new Rect(-0.5f, -0.5f, 1, 1));
        square.Mesh.SetUv2s([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        square.Material.Shader = Shader.FadeIn;

        Color32[] Row(float progress)
        {
            square.Material.SetFloat("_FadeInProgress", progress);
            var picture = host.Capture();
            return [.. new[] { -90, -30, 30, 90 }.Select(x => picture.GetPixel(160 + x, 90))];
        }

        Assert.All(Row(0), pixel => Assert.Equal<Color32>(Color.Blue, pixel));
        var half = Row(0.5f);
        Assert.Equal<Color32>(Color.Red, half[0]);
        Assert.Equal<Color32>(Color.Blue, half[3]);
        Assert.True(half[1].R > half[2].R, "the edge fades toward the right");
        Assert.All(Row(1), pixel => Assert.Equal<Color32>(Color.Red, pixel));
        Assert.DoesNotContain(logged, entry => entry.IsFailure);
    }

    [Fact]
    public void ALitCapsuleIsDrawnAmongTheSpritesByItsDistance()
    {
        // At this distance one unit at z = 0 is one pixel.
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0, 0, -90 / MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2));
        Lighting.Ambient = new Color(0.5f, 0.5f, 0.5f);
        var capsule = new SceneObject().AddComponent<MeshRenderer>();
        capsule.Mesh = Solids.Capsule(radius: 30, height: 120);
        (capsule.Material.Shader, capsule.Material.UsesDepth) = (Shader.Lit, true);
        var behind = AddSquare(Color.Green);
        (behind.Transform.LocalPosition, behind.Transform.LocalScale) = (new Vector3(0, 0, 50), new Vector3(200));
        var before = AddSquare(Color.Red);
        (before.Transform.LocalPosition, before.Transform.LocalScale) = (new Vector3(0, 0, -50), new Vector3(20));

        var picture = host.Capture();
        Color32 left = picture.GetPixel(160 - 22, 90), right = picture.GetPixel(160 + 22, 90), cap = picture.GetPixel(160, 90 + 50);
        Assert.All([left, right, cap], pixel => Assert.True(pixel.R > 30 && Math.Abs(pixel.R - pixel.G) <= 1 && Math.Abs(pixel.G - pixel.B) <= 1, $"{pixel}"));
        Assert.NotEqual(left, right);
        Assert.Equal<Color32>(
            [Color.Red, Color.Green, Color.Blue], [picture.GetPixel(160, 90), picture.GetPixel(160 - 50, 90), picture.GetPixel(160 - 100, 90)]);
        Assert.DoesNotContain(logged, entry => entry.IsFailure);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        AddSquare(Color.Red).Material.SetFloatArray("gUnused", [1, 2]);
        new SceneObject().AddComponent<SpriteRenderer>().Sprite = Sprite.White;
        new SceneObject().AddComponent<ParticleEmitter>(emitter => (emitter.RatePerSecond, emitter.MaxParticles) = (1000, 20));
        camera.SceneObject.AddComponent<ScreenFilter>().Amount = 0.5f;
        InputFeed.Press(MouseButton.Right);
        host.DrawsEveryFrame = true;
        host.RunFor(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DrawingOnlyWhatChangedShowsWhatAWholeFrameShows()
    {
        var (red, green, blue) = (AddSquare(Color.Red, x: -100), AddSquare(Color.Green, x: 100), AddSquare(Color.White));
        blue.Material.Color = Color.Cyan;
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            Assert.Equal(0, Graphics.AreasRedrawn);

            // Each change is drawn into the kept picture alone, then the same frame is drawn whole and compared.
            Action[] changes =
            [
                () => red.Transform.Position += new Vector3(0, 30, 0),
                () => green.Material.Color = Color.Yellow,
                () => blue.Enabled = false,
                () => (red.Transform.Position, blue.Enabled) = (new Vector3(-20, 0, 0), true),
            ];
            var drawnPerChange = new List<int>();
            foreach (var change in changes)
            {
                change();
                host.Step(1 / 60f);
                Assert.InRange(Graphics.AreasRedrawn, 1, 8);
                drawnPerChange.Add(Graphics.DrawCount);
                var kept = Graphics.Device!.ReadScreen();

                // Only the changed areas were copied onto the window's own buffer, which must hold the same picture.
                Assert.Equal(kept.Pixels.ToArray(), ReadWindowBuffer());
                Assert.Equal(host.Capture().Pixels.ToArray(), kept.Pixels.ToArray());

                // The capture drew the frame whole, which the next frame shows whole.
                host.Step(1 / 60f);
            }

            // Within a changed area only the draws that reach it are sent: the recoloured green square alone.
            Assert.Equal(1, drawnPerChange[1]);

            // A frame drawn but not shown reaches the window with the next one.
            green.Material.Color = Color.Green;
            Assert.True(Graphics.DrawFrame(onlyWhatChanged: true));
            Assert.InRange(Graphics.AreasRedrawn, 1, 8);
            red.Material.Color = Color.Magenta;
            host.Step(1 / 60f);
            Assert.InRange(Graphics.AreasRedrawn, 1, 8);
            Assert.Equal(Graphics.Device!.ReadScreen().Pixels.ToArray(), ReadWindowBuffer());
            red.Material.Color = Color.Red;

            // A frame like the last draws nothing, and draws that change their order are drawn whole.
            host.Step(1 / 60f);
            red.Material.Color = Color.Red;
            Assert.False(Graphics.DrawFrame(onlyWhatChanged: true));
            green.SortingOrder = -5;
            host.Step(1 / 60f);
            Assert.Equal(0, Graphics.AreasRedrawn);
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    // A picture first shown is painted into a new slot of the shared atlas, whose other pictures stay as they were.
    [Fact]
    public void APictureNewToTheAtlasHasOnlyItsOwnBoxDrawnAgain()
    {
        var menus = new SceneObject("Menus").AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, camera));
        Image Disc(string name, SKColor color, float x)
        {
            var sprite = Sprite.Vector(name, new Vector2(24), canvas => canvas.DrawCircle(12, 12, 10, new SKPaint { Color = color }));
            var image = new SceneObject(name, menus.Transform).AddComponent<Image>(image => image.Sprite = sprite);
            (image.RectTransform.SizeDelta, image.RectTransform.AnchoredPosition) = (new Vector2(24), new Vector2(x, 0));
            return image;
        }

        Disc("Shown", SKColors.Red, -60);
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            var pixels = Graphics.PixelsRedrawn;
            Disc("New", SKColors.Yellow, 60);
            host.Step(1 / 60f);
            Assert.InRange(Graphics.AreasRedrawn, 1, 8);
            Assert.InRange(Graphics.PixelsRedrawn - pixels, 100, 40 * 40);
            var kept = Graphics.Device!.ReadScreen();
            Assert.Equal(host.Capture().Pixels.ToArray(), kept.Pixels.ToArray());
            Assert.Contains(Enumerable.Range(0, kept.Width * kept.Height), i => kept.GetPixel(i % kept.Width, i / kept.Width) is { R: > 200, G: > 200, B: < 50 });
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    // A texture's new pixels, as the fighters' atlas takes every frame on a menu, had the whole window drawn again; so did any
    // change to a draw whose shader moves its vertices, unless the shader says where they can go.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATexturesNewPixelsAndAMovedVertexShadersDrawHaveOnlyTheirOwnBoxesDrawnAgain(bool movesItsVertices)
    {
        var texture = new Texture(1, 1) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red]);
        var square = AddSquare(Color.White, x: -80);
        square.Material.MainTexture = texture;
        if (movesItsVertices)
        {
            square.Material.Shader = Shader.Register("Tests/Lifted", "vec4 shade() { return texture(_MainTex, vUv) * vColor * _Color; }",
                "void vertex() { gl_Position = _ViewProjection * (_Model * vec4(aPosition, 1.0) + vec4(0.0, 10.0, 0.0, 0.0)); }",
                reach: static (in DrawCall call, Bounds mesh) =>
                {
                    var world = new Bounds(Vector3.Transform(mesh.Center, call.LocalToWorld) + new Vector3(0, 10, 0), Vector3.Zero);
                    world.Encapsulate(Vector3.Transform(mesh.Min, call.LocalToWorld) + new Vector3(0, 10, 0));
                    world.Encapsulate(Vector3.Transform(mesh.Max, call.LocalToWorld) + new Vector3(0, 10, 0));
                    return world;
                });
        }
        AddSquare(Color.Green, x: 80);
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            var pixels = Graphics.PixelsRedrawn;
            texture.SetPixels([Color.Blue]);
            host.Step(1 / 60f);
            Assert.InRange(Graphics.AreasRedrawn, 1, 8);
            Assert.InRange(Graphics.PixelsRedrawn - pixels, 60 * 60, 70 * 80);
            var kept = Graphics.Device!.ReadScreen();
            Assert.Equal(host.Capture().Pixels.ToArray(), kept.Pixels.ToArray());
            AssertPixel(Color.Blue, -80, movesItsVertices ? 10 : 0);

            // Drawn again with nothing changed, the frame draws nothing; the one after the whole frame just captured is drawn whole.
            host.Step(1 / 60f);
            pixels = Graphics.PixelsRedrawn;
            host.Step(1 / 60f);
            Assert.Equal(pixels, Graphics.PixelsRedrawn);
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    // The fighters on a menu share one atlas whose pictures change every frame of their animations, each drawn by a shader that
    // places its own points. A fighter whose picture stayed, its mesh filled again as it was, was drawn again with the one whose
    // picture changed, as was every draw after a changed one; now only the draw that notes a new picture is.
    [Fact]
    public void ADrawWhosePartOfASharedTextureStayedIsNotDrawnAgainWhenAnotherPartChanges()
    {
        var atlas = new Texture(2, 1) { Filter = TextureFilter.Point, DrawsFollowItsPixels = true };
        atlas.SetPixels([Color.Red, Color.Green]);
        var shader = Shader.Register("Tests/OwnPoints", "vec4 shade() { return texture(_MainTex, vUv) * vColor * _Color; }",
            "void vertex() { gl_Position = _ViewProjection * (_Model * vec4(aPosition, 1.0)); }",
            reach: static (in DrawCall call, Bounds mesh) =>
            {
                var world = new Bounds(Vector3.Transform(mesh.Min, call.LocalToWorld), Vector3.Zero);
                world.Encapsulate(Vector3.Transform(mesh.Max, call.LocalToWorld));
                return world;
            });
        static void Fill(Mesh mesh, float u)
        {
            var corners = Mesh.Quad.Vertices.ToArray();
            foreach (ref var corner in corners.AsSpan())
                corner.Uv = new Vector2(u, 0.5f);
            mesh.SetVertices(corners);
            mesh.SetIndices(Mesh.Quad.Indices);
        }
        (MeshRenderer Square, Mesh Mesh) Part(float u, float x)
        {
            var (square, mesh) = (AddSquare(Color.White, x), new Mesh());
            (square.Mesh, square.Material.Shader, square.Material.MainTexture) = (mesh, shader, atlas);
            Fill(mesh, u);
            return (square, mesh);
        }

        var (changing, staying) = (Part(0.25f, -80), Part(0.75f, 80));
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            var pixels = Graphics.PixelsRedrawn;
            atlas.SetPixels([Color.Blue, Color.Green]);
            changing.Square.Material.NoteNewPicture();
            Fill(changing.Mesh, 0.25f);
            Fill(staying.Mesh, 0.75f);
            host.Step(1 / 60f);
            Assert.InRange(Graphics.PixelsRedrawn - pixels, 60 * 60, 70 * 70);
            var kept = Graphics.Device!.ReadScreen();
            Assert.Equal(host.Capture().Pixels.ToArray(), kept.Pixels.ToArray());
            AssertPixel(Color.Blue, -80, 0);
            AssertPixel(Color.Green, 80, 0);

            // Filled again as they were, with no new picture noted, neither is drawn again.
            host.Step(1 / 60f);
            pixels = Graphics.PixelsRedrawn;
            Fill(changing.Mesh, 0.25f);
            Fill(staying.Mesh, 0.75f);
            host.Step(1 / 60f);
            Assert.Equal(pixels, Graphics.PixelsRedrawn);
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    // In a fight the moving camera has every frame drawn whole; a window that grows meanwhile must still get a picture its size.
    [Theory]
    [InlineData(480, 360)]
    [InlineData(640, 300)]
    public void AKeptPictureTakesTheWindowsNewSizeWhenEveryFrameIsDrawnWhole(int width, int height)
    {
        AddSquare(Color.Red);
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.Step(1 / 60f);
            Display.Fit(width, height);
            for (var frame = 0; frame < 3; frame++)
            {
                Graphics.ForgetLastFrame();
                host.Step(1 / 60f);
            }

            var kept = Graphics.Device!.ReadScreen();
            Assert.Equal((Color32)Color.Blue, kept.GetPixel(kept.Width - 1, kept.Height - 1));
            Assert.Equal((Color32)Color.Red, kept.GetPixel(kept.Width / 2, kept.Height / 2));
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
            Display.Fit(320, 240);
        }
    }

    [Fact]
    public void CrossingChangesAreDrawnApartAndShowWhatAWholeFrameShows()
    {
        // A bar across and a bar down that cross: their common box would be mostly pixels that did not change.
        var (across, down) = (AddSquare(Color.Red), AddSquare(Color.Green));
        (across.Transform.LocalScale, down.Transform.LocalScale) = (new Vector3(140, 8, 1), new Vector3(8, 140, 1));
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            (across.Material.Color, down.Material.Color) = (Color.Yellow, Color.Cyan);
            host.Step(1 / 60f);
            Assert.Equal(2, Graphics.AreasRedrawn);
            var kept = Graphics.Device!.ReadScreen();
            Assert.Equal(kept.Pixels.ToArray(), ReadWindowBuffer());
            Assert.Equal(host.Capture().Pixels.ToArray(), kept.Pixels.ToArray());
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    // A menu's idling fighters are drawn by a camera over the stage's: each of their changes shaded every stage layer behind them
    // again. The stage's passes are kept in a backdrop, copied once under the fighters and drawn again only where they change.
    [Fact]
    public void ChangesInFrontOfAStillStageShadeOneCopyOfItAndShowWhatAWholeFrameShows()
    {
        camera.CullingMask = 1 << Layers.Default;
        var layers = new[] { Color.Red, Color.Green, Color.Yellow, Color.Cyan }.Select((color, i) =>
        {
            var layer = AddSquare(new Color(color.R, color.G, color.B, 0.5f));
            (layer.Transform.LocalScale, layer.Material.RenderQueue) = (new Vector3(300, 160, 1), layer.Material.RenderQueue + i);
            return layer;
        }).ToArray();
        var fighters = AddCamera();
        (fighters.Depth, fighters.Clear, fighters.CullingMask) = (1, CameraClear.Depth, 1 << Layers.UI);
        var fighter = AddSquare(Color.Magenta, x: -60);
        (fighter.SceneObject.Layer, fighter.Transform.LocalScale) = (Layers.UI, new Vector3(20));
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            host.RunFor(0.1f);
            long ShadedByAStep(Action change)
            {
                change();
                var shaded = Graphics.PixelsShaded;
                host.Step(1 / 60f);
                Assert.InRange(Graphics.AreasRedrawn, 1, 8);
                return Graphics.PixelsShaded - shaded;
            }

            // The first changes shade every layer in the fighter's box; the backdrop is then chosen and drawn whole once.
            var before = ShadedByAStep(() => fighter.Transform.Position += new Vector3(2, 0, 0));
            for (var frame = 0; frame < 10; frame++)
                ShadedByAStep(() => fighter.Transform.Position += new Vector3(2, 0, 0));
            Assert.Equal(1, Graphics.BackdropPasses);
            var after = ShadedByAStep(() => fighter.Transform.Position += new Vector3(2, 0, 0));
            Assert.InRange(after, 1, before / 2);
            var kept = Graphics.Device!.ReadScreen().Pixels.ToArray();

            // A layer of the stage that changes is drawn again into the backdrop within its own box, and the fighter over it.
            ShadedByAStep(() => layers[1].Material.Color = new Color(0, 0, 1, 0.5f));
            ShadedByAStep(() => fighter.Transform.Position += new Vector3(0, 4, 0));
            var changed = Graphics.Device!.ReadScreen().Pixels.ToArray();
            Assert.Equal(host.Capture().Pixels.ToArray(), changed);
            Assert.NotEqual(kept, changed);
            Assert.Equal(1, Graphics.BackdropPasses);

            // After a whole frame the backdrop is drawn whole again before a frame that changes only the fighter.
            host.Step(1 / 60f);
            ShadedByAStep(() => fighter.Transform.Position -= new Vector3(8, 0, 0));
            Assert.Equal(host.Capture().Pixels.ToArray(), Graphics.Device!.ReadScreen().Pixels.ToArray());
            Assert.Empty(logged);
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }

    private static MeshRenderer AddSquare(Color color, float x = 0)
    {
        var square = new SceneObject().AddComponent<MeshRenderer>();
        (square.Mesh, square.Material.Color) = (Mesh.Quad, color);
        (square.Transform.Position, square.Transform.LocalScale) = (new Vector3(x, 0, 0), new Vector3(60));
        return square;
    }

    // The window's own buffer, where the host puts the kept picture, over the same pixels as the picture.
    private static unsafe byte[] ReadWindowBuffer()
    {
        var (gl, area) = (Graphics.Device!.Gl, Display.Viewport);
        var pixels = new byte[area.Width * area.Height * 4];
        gl.BindFramebuffer(Silk.NET.OpenGL.FramebufferTarget.Framebuffer, 0);
        fixed (byte* into = pixels)
            gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, Silk.NET.OpenGL.PixelFormat.Rgba, Silk.NET.OpenGL.PixelType.UnsignedByte, into);
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = byte.MaxValue;
        return pixels;
    }

    private void AssertPixel(Color32 expected, int x, int y) => Assert.Equal(expected, host.Capture().GetPixel(160 + x, 90 + y));

    private sealed class Overlay(params DrawCall[] calls) : IDrawSource
    {
        public void CollectDraws(Camera? camera, DrawList draws) => Array.ForEach(camera is null ? calls : [], call => draws.Add(call));

        /// <summary>Tints the first draws, in order.</summary>
        public void Tint(params Color[] tints)
        {
            for (var i = 0; i < tints.Length; i++)
                calls[i].Tint = tints[i];
        }
    }
}
