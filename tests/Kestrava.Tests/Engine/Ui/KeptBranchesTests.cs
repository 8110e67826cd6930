namespace Kestrava.Tests.Engine.Ui;

public sealed class KeptBranchesTests : UiFixture
{
    // One frame past the time a moved graphic takes to come to rest and be put on whole pixels.
    private const int kSettlingFrames = 6;

    private readonly DrawList draws = new();
    private readonly DrawList plain = new();

    [Fact]
    public void ABranchInWhichNothingChangedIsNotWalkedAgainAndEachKindOfChangeDrawsAsAWholeWalkWould()
    {
        // Four panels of five boxes: one faded by a group, one clipped to its rectangle, one masked by a turned graphic (a
        // stencil), one plain. The last box of each reaches past its panel.
        var (faded, clipped, masked, open) = (Box(10, 10, 300, 60), Box(10, 90, 300, 60), Box(10, 170, 300, 60), Box(10, 250, 300, 60));
        var group = faded.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var clip = clipped.AddComponent<RectMask>();
        var mask = masked.AddComponent<Mask>();
        masked.Transform.LocalEulerAngles = new Vector3(0, 0, 4);
        var boxes = new[] { faded, clipped, masked, open }.Select(panel => Enumerable.Range(0, 5).Select(i => Box(i * 70, 10, 50, 40, panel)).ToArray()).ToArray();
        var all = 1 + 4 + 20;

        var changes = new (string What, Action Change)[]
        {
            ("a box moved within its panel", () => boxes[3][2].RectTransform.AnchoredPosition += new Vector2(3, 1)),
            ("a box switched off", () => boxes[0][1].SetActive(false)),
            ("the box switched on again", () => boxes[0][1].SetActive(true)),
            ("a group's alpha", () => group.Alpha = 0.8f),
            ("a clip narrowed", () => clip.Padding = new Insets(30, 0)),
            ("a mask's own graphic hidden", () => mask.ShowGraphic = false),
            ("a colour", () => boxes[1][0].GetComponent<Image>()!.Color = new Color(1, 0, 0)),
            ("a tint that fades", () => boxes[2][3].GetComponent<Image>()!.FadeTint(new Color(0, 1, 0, 0.5f), 0.05f)),
            ("a graphic disabled", () => boxes[2][4].GetComponent<Image>()!.Enabled = false),
            ("an order", () => boxes[3][4].Transform.SetAsFirstSibling()),
            ("a clipper switched off", () => clip.Enabled = false),
            ("a panel moved, its boxes with it", () => open.RectTransform.AnchoredPosition += new Vector2(0, 5)),
            ("a group faded out", () => group.Alpha = 0),
        };

        DrawAndCompare("the first frame");
        Assert.Equal(0, WalkedWhenStill());
        foreach (var (what, change) in changes)
        {
            change();
            var walked = DrawAndCompare(what);
            Assert.True(walked is > 0 and <= 8, $"{what}: {walked} of {all} objects walked");
            for (var frame = 0; frame < kSettlingFrames; frame++)
                DrawAndCompare($"{what}, frame {frame + 2}");
            Assert.Equal(0, WalkedWhenStill());
        }
    }

    [Fact]
    public void ACanvasThatFollowsItsTurningCameraWalksOnlyItselfWhileNothingMovesWithinIt()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (Root.Mode, Root.Camera) = (CanvasMode.Camera, camera);
        var clipped = Box(100, 100, 200, 60);
        clipped.AddComponent<RectMask>();
        var masked = Box(100, 200, 200, 60);
        masked.AddComponent<Mask>();
        masked.Transform.LocalEulerAngles = new Vector3(0, 0, 4);
        foreach (var panel in new[] { clipped, masked })
        {
            for (var i = 0; i < 4; i++)
                Box(i * 60, 10, 50, 40, panel);
        }

        for (var frame = 0; frame < 30; frame++)
        {
            camera.Transform.Position += new Vector3(3.3f, -1.7f, 0);
            camera.Transform.LocalEulerAngles = new Vector3(0, 0, frame * 0.7f);
            var walked = DrawAndCompare($"frame {frame}", camera);
            Assert.True(frame < kSettlingFrames || walked <= 1, $"frame {frame}: {walked} objects walked");
        }
    }

    // A pooled piece, as a player's portrait in the top bar: shown, then put back on its pool outside every canvas and taken again
    // at once into its holder, which then moves (a button came up beside it). The boxes in it that changed nothing of their own
    // were drawn where the holder had stood, as their place had been marked stale outside the canvas, where nothing is marked.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceTakenBackFromOutsideTheCanvasIsDrawnWhereItNowStandsWithEverythingInIt(bool movesInThePool)
    {
        var holder = Box(10, 10, 300, 80);
        var piece = Box(20, 10, 60, 60, holder);
        for (var i = 0; i < 3; i++)
            Box(i * 20, 10, 16, 40, piece);
        var pool = new SceneObject("Pool");
        DrawAndCompare("the first frame");
        Assert.Equal(0, WalkedWhenStill());

        piece.Transform.SetParent(pool.Transform, keepWorldPlace: false);
        if (movesInThePool)
            piece.RectTransform.AnchoredPosition += new Vector2(7, 3);
        piece.Transform.SetParent(holder.Transform, keepWorldPlace: false);
        piece.RectTransform.AnchoredPosition = new Vector2(20, 10);
        holder.RectTransform.AnchoredPosition += new Vector2(56, 0);
        DrawAndCompare("the piece taken back");
        for (var frame = 0; frame < kSettlingFrames; frame++)
            DrawAndCompare($"the piece taken back, frame {frame + 2}");
        Assert.Equal(0, WalkedWhenStill());
    }

    private long WalkedWhenStill() => DrawAndCompare("a still frame");

    // Draws a frame, then gathers the same frame again walking the whole canvas, and compares the draws; returns the objects walked.
    private long DrawAndCompare(string what, Camera? camera = null)
    {
        Run();
        var walked = CanvasPainter.ObjectsVisited;
        Graphics.Collect(camera, draws);
        walked = CanvasPainter.ObjectsVisited - walked;
        var kept = Describe(draws);
        CanvasPainter.KeepsUnchangedBranches = false;
        try
        {
            Graphics.Collect(camera, plain);
        }
        finally
        {
            CanvasPainter.KeepsUnchangedBranches = true;
        }
        var whole = Describe(plain);
        Assert.True(whole.Count == kept.Count, $"{what}: {kept.Count} draws, {whole.Count} walking the whole canvas");
        for (var i = 0; i < whole.Count; i++)
            Assert.True(whole[i] == kept[i] && whole[i].Vertices.SequenceEqual(kept[i].Vertices), $"{what}: draw {i} differs from the whole walk's");
        return walked;
    }

    private static List<DrawnAs> Describe(DrawList list)
    {
        var described = new List<DrawnAs>();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var call = ref list[i];
            described.Add(new DrawnAs(call.Texture, call.Tint, call.Stencil, call.Clip, call.Material, call.FirstIndex, call.IndexCount, call.Mesh.Vertices.ToArray()));
        }
        return described;
    }

    private sealed record DrawnAs(Texture? Texture, Color Tint, Stencil Stencil, Rect? Clip, Material Material, int FirstIndex, int IndexCount, Vertex[] Vertices)
    {
        public bool Equals(DrawnAs? other) => other is not null && (Texture, Tint, Stencil, Clip, Material, FirstIndex, IndexCount)
            == (other.Texture, other.Tint, other.Stencil, other.Clip, other.Material, other.FirstIndex, other.IndexCount);

        public override int GetHashCode() => HashCode.Combine(Tint, Stencil, Clip, FirstIndex, IndexCount);
    }
}
