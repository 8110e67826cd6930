using SkiaSharp;

namespace Kestrava.Tests.Engine.Ui;

public sealed class LayoutAndDrawingTests : UiFixture
{
    private readonly DrawList draws = new();

    [Fact]
    public void ARowSharesItsRoomAndFollowsItsChildren()
    {
        var row = Box(0, 0, 400, 50);
        var layout = row.AddComponent<HorizontalLayout>(l => (l.Padding, l.Spacing) = (new Insets(10), 20));
        var (first, second) = (Box(0, 0, 0, 0, row), Box(0, 0, 0, 0, row));
        first.AddComponent<LayoutElement>().PreferredWidth = 100;
        second.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Run();
        Assert.Equal((130, 260), SpanOf(second));

        layout.ControlWidth = false;
        Run();
        first.RectTransform.SetWidth(40);
        Run();
        Assert.Equal((70, 260), SpanOf(second));

        first.SetActive(false);
        Run();
        Assert.Equal((10, 260), SpanOf(second));

        static (int, int) SpanOf(SceneObject box) => (Maths.RoundToInt(UiSpace.ToScreen(box.Transform).X), (int)box.RectTransform.Size.X);
    }

    [Fact]
    public void AColumnFitsWrappedTextAndAGridInOnePass()
    {
        var column = Box(0, 0, 110, 0);
        column.AddComponent<VerticalLayout>().ExpandWidth = true;
        column.AddComponent<SizeFitter>().Vertical = FitMode.Preferred;
        var text = new SceneObject("Text", column.Transform).AddComponent<Text>(t => t.Value = "one two three");
        var grid = Box(0, 0, 0, 0, column);
        grid.AddComponent<GridLayout>(g => (g.CellSize, g.Spacing) = (new(50), new(10)));
        var cells = Enumerable.Range(0, 3).Select(_ => Box(0, 0, 0, 0, grid)).ToArray();

        UiLayout.RebuildNow(column.RectTransform);
        Assert.Equal(2, text.Lines.Count);
        Assert.Equal(text.PreferredHeight + 110, column.RectTransform.Size.Y);
        Assert.Equal(new Vector2(0, -110), cells[2].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void EffectsSeeOneQuadForEachVisibleGlyph()
    {
        var text = new SceneObject("Text", Root.Transform).AddComponent<Text>(t => (t.Value, t.OutlineWidth) = ("<b>fi</b> x\u200B\ny", 2));
        text.SceneObject.AddComponent<Shadow>();
        var mesh = new UiMesh();
        text.BuildMesh(mesh);
        Assert.Equal((4 * 6, 8 * 6), (mesh.Vertices.Count, mesh.Underlay.Count));
    }

    // A fight's figures and bars make their meshes again many times a second: once the streams have grown, that is garbage-free.
    [Fact]
    public void AMeshMadeAgainAllocatesNothingOnceItsStreamsHaveGrown()
    {
        var text = new SceneObject("Text", Root.Transform).AddComponent<Text>(t => (t.Value, t.OutlineWidth) = ("1,234 HITS", 2));
        text.SceneObject.AddComponent<Shadow>();
        var bar = Box(0, 0, 200, 20).GetComponent<Image>()!;
        (bar.Sprite, bar.Type) = (Sprite.FromTexture(new Texture(8, 8)), ImageType.Filled);
        var mesh = new UiMesh();
        foreach (Graphic graphic in (Graphic[])[text, bar])
        {
            // The first fills lay the text out and grow the streams.
            for (int warm = 0; warm < 2; warm++)
            {
                mesh.Clear();
                Fill(graphic);
            }
            int corners = mesh.Vertices.Count + mesh.Underlay.Count;
            mesh.Clear();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Fill(graphic);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Assert.Equal((graphic.GetType().Name, 0L, corners), (graphic.GetType().Name, allocated, mesh.Vertices.Count + mesh.Underlay.Count));
            mesh.Clear();
        }

        void Fill(Graphic graphic)
        {
            graphic.BuildMesh(mesh);
            UiVertex corner = new(Vector2.One, new Color32(255, 255, 255, 255));
            mesh.AddTriangle(corner, corner, corner);
            mesh.AddQuad(corner, corner, corner, corner);
        }
    }

    [Fact]
    public void AStillScreenIsOneDrawThatCostsNothingUntilItChanges()
    {
        // On fresh pages, where the white of its rectangles and its glyphs lie together, whatever the tests before it painted.
        SpriteAtlas.StartAfresh();
        Run();
        var panel = Box(0, 0, 400, 400);
        panel.AddComponent<VerticalLayout>();
        var text = new SceneObject("Text", panel.Transform).AddComponent<Text>(t => t.Value = "Still");
        for (var i = 0; i < 10; i++)
            Draw();
        Assert.Equal(1, draws.Count);

        var (version, allocated) = (draws[0].Mesh.Version, GC.GetAllocatedBytesForCurrentThread());
        Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(version, draws[0].Mesh.Version);

        text.Value = "Stirred";
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Draw();
        Assert.Equal((8 * 6, 128), (draws[0].IndexCount, draws[0].Mesh.Vertices[^1].Color.A));
    }

    // The screens before a still one leave their pictures on the atlas's pages: a plain rectangle's white may lie on a page that
    // has filled since, and the still screen's glyphs then go onto the next page, and draw apart from it.
    [Fact]
    public void AStillScreenIsOneDrawWhateverTheScreensBeforeItLeftOnTheAtlas()
    {
        SpriteAtlas.StartAfresh();
        Run();
        _ = Sprite.White.Resolve(1);
        for (var opened = SpriteAtlas.PagesOpened; SpriteAtlas.PagesOpened == opened;)
            _ = SpriteAtlas.Add(384, 384, static canvas => canvas.Clear(SKColors.Green));

        using var still = new LayoutAndDrawingTests();
        still.AStillScreenIsOneDrawThatCostsNothingUntilItChanges();
    }

    // A canvas that once drew many batches and now draws few keeps the rest a while only: each holds what it last drew, the
    // graphics of a screen that may be gone, their texture and the mesh with its copy on the card.
    [Fact]
    public void BatchesThatACanvasNoLongerDrawsGoAfterAWhileWhileAGraphicThatComesBackFindsItsOwn()
    {
        var pictures = Enumerable.Range(0, 6).Select(index =>
        {
            var box = Box(index * 20, 0, 10, 10);
            box.AddComponent<Image>().Sprite = Sprite.FromTexture(new Texture(4, 4));
            return box;
        }).ToList();
        Draw();
        Assert.Equal(6, Root.Painter.BatchCount);

        pictures[5].SetActive(false);
        for (var frame = 0; frame < 10; frame++)
            Draw();
        pictures[5].SetActive(true);
        Draw();
        Assert.Equal((6, 6), (Root.Painter.BatchCount, draws.Count));

        foreach (var left in pictures.Skip(1))
            EngineObject.DestroyImmediate(left);
        for (var frame = 0; frame < 200; frame++)
            Draw();
        Assert.Equal((1, 1), (Root.Painter.BatchCount, draws.Count));
    }

    // A fight's interface lies on a canvas that follows the fight's camera, so it moves every frame; nothing on it moves in its
    // space, where the graphics keep their meshes.
    [Fact]
    public void ACanvasThatFollowsItsCameraPlacesOnlyTheGraphicsThatMoveWithinIt()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (Root.Mode, Root.Camera) = (CanvasMode.Camera, camera);
        var boxes = Enumerable.Range(0, 20).Select(i => Box(i * 12, (i % 4) * 30, 10, 20)).ToList();
        void Follow(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                camera.Transform.Position += new Vector3(3.3f, -1.7f, 0);
                Run();
                Graphics.Collect(camera, draws);
            }
        }
        Follow(5);
        Assert.Equal(1, draws.Count);
        var before = draws[0].Mesh.Vertices.ToArray();

        var placed = GraphicGeometry.PlacesWorkedOut;
        Follow(10);
        Assert.Equal(0, GraphicGeometry.PlacesWorkedOut - placed);
        Assert.Equal(before, draws[0].Mesh.Vertices.ToArray());

        // One that moves within the canvas is placed again, alone, and drawn where it now is.
        boxes[5].RectTransform.AnchoredPosition += new Vector2(4, 0);
        placed = GraphicGeometry.PlacesWorkedOut;
        Follow(1);
        Assert.Equal(1, GraphicGeometry.PlacesWorkedOut - placed);
        var after = draws[0].Mesh.Vertices.ToArray();
        var perBox = before.Length / boxes.Count;
        for (var i = 0; i < before.Length; i++)
        {
            var shift = i / perBox == 5 ? 4 : 0;
            Assert.Equal(before[i].Position.X + shift, after[i].Position.X, 3);
            Assert.Equal(before[i].Position.Y, after[i].Position.Y, 3);
        }
    }

    private void Draw()
    {
        Run();
        Graphics.Collect(null, draws);
    }
}
