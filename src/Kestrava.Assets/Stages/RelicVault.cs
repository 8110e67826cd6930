using SkiaSharp;
using static System.FormattableString;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Assets.Stages;

/// <summary>
/// The vault under the guild hall where relics are opened: a vaulted hall of arches that pale into the dark, a rune ring on
/// the floor that glows as a relic nears its target, and shards of old relics drifting round, faster as the drag goes on.
/// </summary>
public static class RelicVault
{
    public const string kName = "RelicVault";
    private const string kBundle = "stage_relicvault";
    private const int kShards = 18;
    private const float kShardRingRadius = 46;

    private static readonly string[] kSources = ["Assets/Stages/RelicVault.cs", "Game/Ui/Theme/Brush.cs"];

    private static readonly Mood mood = new("Vault", [Color.Hex(0x0B0A1E), Color.Hex(0x1E1746), Color.Hex(0x3D2A6E), Color.Hex(0x8E5BC8)],
        Color.Hex(0x0E0B24), Color.Hex(0xFFC96B), Color.Hex(0x2A2240), Landmark.Hall, Landmark.Dome, IsNight: true);

    private static readonly (string Name, float Depth, int Width, int Height, float Bottom, Action<SKCanvas> Paint)[] layers =
    [
        ("hall", 900, 1600, 900, 430, PaintHall),
        ("arches", 300, 2000, 760, 330, PaintArches),
        ("pillars", 90, 2600, 720, 230, PaintPillars),
    ];

    public static Stage Stage => field ??= new Stage
    {
        Name = kName,
        environmentAssetPath = PathOf("environment"),
        ambientLightColor = new Color(0.55f, 0.5f, 0.75f),
        hasSimpleLightingAmbientLightColor = true,
        directionalLights = [new() { color = new Vector3(1, 0.85f, 0.6f) * 0.55f, direction = new(0.3f, -0.6f, 0.75f) }],
    };

    public static IEnumerable<ContentItem> Items =>
    [
        new BundlePart(kBundle, ContentPriority.kFirstFight, kSources, Fill),
        new BundledTemplate(PathOf("environment"), Assemble),
    ];

    private static string PathOf(string asset) => $"assets/stages/relicvault/{asset}";

    private static float PixelsPerUnit(float depth) => Sprite.kDefaultPixelsPerUnit * 84 / (84 + depth);

    private static void Fill(AssetBundleWriter bundle)
    {
        foreach (var layer in layers)
            bundle.AddSprite(PathOf(layer.Name), Png(layer.Width, layer.Height, layer.Paint), pivot: new(0.5f, 0), pixelsPerUnit: PixelsPerUnit(layer.Depth));
        bundle.AddSprite(PathOf("floor"), Png(2400, 700, PaintFloor), pivot: new(0.5f, 1), pixelsPerUnit: 8);
        bundle.AddSprite(PathOf("ring"), Png(512, 512, PaintRing), pivot: new(0.5f, 0.5f), pixelsPerUnit: 8);
        bundle.AddSprite(PathOf("shard"), Png(64, 64, PaintShard), pivot: new(0.5f, 0.5f), pixelsPerUnit: 16);
    }

    private static SceneObject Assemble()
    {
        var environment = SceneObject.Draft(kName).AddComponent<KVEnvironment>();
        foreach (var layer in layers)
            Add(layer.Name, new Vector3(0, 15 - layer.Bottom / PixelsPerUnit(layer.Depth), layer.Depth));
        var floor = Add("floor", new Vector3(0, 0, 40));
        floor.Transform.LocalEulerAngles = new(90, 0, 0);
        var ring = Add("ring", new Vector3(0, 0.05f, 6));
        ring.Transform.LocalEulerAngles = new(90, 0, 0);
        var glow = ring.AddComponent<LerpMaterialColor>();
        (glow.renderers, glow.gradient) = ([ring.GetComponent<Renderer>()!], new Gradient(Color.Hex(0x6E4FA8).WithAlpha(0.45f), Color.Hex(0xFFD27A)));

        var drift = SceneObject.Draft("Shards", environment.Transform);
        drift.Transform.LocalPosition = new Vector3(0, 14, 30);
        for (var i = 0; i < kShards; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / kShards);
            var shard = Add("shard", new Vector3(cos * kShardRingRadius, sin * 6 + (i % 3 - 1) * 4, sin * kShardRingRadius), drift.Transform);
            shard.Transform.LocalScale = new Vector3(0.8f + i % 4 * 0.25f);
        }
        var animator = environment.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Vault")
            .Parameter("DebrisSpeedMultiplier", ParameterKind.Float, 0.05f)
            .State("Drift", new AnimationClip("Drift", ClipWrap.Loop).EulerAngles("Shards", (0, new Vector3(0, 0, 0)), (40, new Vector3(0, -360, 0))),
                speedParameter: "DebrisSpeedMultiplier");
        environment.animator = animator;
        return environment.SceneObject;

        SceneObject Add(string name, Vector3 position, Transform? parent = null)
        {
            var piece = SceneObject.Draft(name, parent ?? environment.Transform).AddComponent<SpriteRenderer>();
            (piece.Sprite, piece.SharedMaterial) = (AssetBundleLoader.LoadAsset<Sprite>(PathOf(name)), StageShader.Material);
            piece.Transform.LocalPosition = position;
            environment.renderOrder.Add(piece);
            return piece.SceneObject;
        }
    }

    private static byte[] Png(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // The far wall: a starry oculus over a great arch, lit from within.
    private static void PaintHall(SKCanvas canvas)
    {
        Townscape.Sky(canvas, mood, 1600, 900, horizon: 900);
        canvas.Fill(Townscape.Box(0, 0, 1600, 900), mood.Shadow.WithAlpha(0.35f));
        canvas.Glow(800, 420, 520, mood.Sky[3].WithAlpha(0.55f));
        canvas.Fill(Invariant($"M0 0H1600V900H1180V420A380 380 0 0 0 420 420V900H0Z"), mood.At(0.55f), mood.At(0.3f));
        for (var i = 0; i < 9; i++)
        {
            var angle = MathF.PI * (i + 0.5f) / 9;
            var (sin, cos) = MathF.SinCos(angle);
            canvas.Stroke(Invariant($"M{800 - cos * 380} {420 - sin * 380}L{800 - cos * 420} {420 - sin * 420}"), mood.Lamp.WithAlpha(0.35f), 6);
        }
        canvas.Stroke(Invariant($"M420 900V420A380 380 0 0 1 1180 420V900"), mood.Sky[3].Lit(0.2f).WithAlpha(0.7f), 10);
        canvas.Fill(Circle(800, 170, 70), mood.Sky[1], mood.Sky[3].WithAlpha(0.8f));
        canvas.Stroke(Circle(800, 170, 70), mood.Lamp.WithAlpha(0.6f), 6);
    }

    // A row of arches that carry the vault, pale with distance, each with a lamp in its keystone.
    private static void PaintArches(SKCanvas canvas)
    {
        const float kSpan = 250;
        var wall = mood.At(0.35f);
        for (var x = -kSpan / 2; x < 2000 + kSpan; x += kSpan)
        {
            canvas.Fill(Invariant($"M{x} 760V260A{kSpan / 2} {kSpan / 2} 0 0 1 {x + kSpan} 260V760H{x + kSpan - 40}V280A{kSpan / 2 - 40} {kSpan / 2 - 40} 0 0 0 {x + 40} 280V760Z"), wall, wall.Shaded(0.3f));
            Townscape.Lantern(canvas, mood, x + kSpan / 2, 150, 12);
        }
        canvas.Fill(Townscape.Box(0, 0, 2000, 140), wall.Shaded(0.2f), wall);
    }

    // The nearest pillars, dark and tall, with carved bands and braziers.
    private static void PaintPillars(SKCanvas canvas)
    {
        var stone = mood.At(0.12f);
        foreach (var x in new[] { 120f, 560f, 2040f, 2480f })
        {
            canvas.Fill(Townscape.Box(x - 70, 0, 140, 720), stone.Lit(0.1f), stone, stone.Shaded(0.4f));
            for (var y = 120f; y < 720; y += 180)
                canvas.Fill(Townscape.Box(x - 82, y, 164, 24), stone.Lit(0.18f));
            canvas.Glow(x, 400, 110, mood.Lamp.WithAlpha(0.45f));
            canvas.Fill(Invariant($"M{x - 40} 420H{x + 40}L{x + 26} 460H{x - 26}Z"), Color.Hex(0x3B2A20));
            canvas.Fill(Invariant($"M{x - 24} 420C{x - 30} 380 {x - 6} 370 {x} 340C{x + 8} 372 {x + 30} 380 {x + 24} 420Z"), mood.Lamp.Lit(0.4f), mood.Lamp);
        }
    }

    private static void PaintFloor(SKCanvas canvas)
    {
        const int kTile = 120;
        var random = new Random(11);
        for (var x = 0; x < 2400; x += kTile)
            for (var y = 0; y < 700; y += kTile / 2)
                canvas.Fill(Townscape.Box(x + (y / (kTile / 2) % 2) * kTile / 2, y, kTile - 3, kTile / 2 - 3), mood.Ground.Shaded(random.NextSingle() * 0.3f));
        canvas.Fill(Townscape.Box(0, 0, 2400, 700), mood.Sky[1].WithAlpha(0.3f), mood.Shadow.WithAlpha(0.2f), Role.Ink.WithAlpha(0.85f));
    }

    // Runes round a circle, white so that the material colours them.
    private static void PaintRing(SKCanvas canvas)
    {
        canvas.Glow(256, 256, 250, Color.White.WithAlpha(0.35f));
        canvas.Stroke(Circle(256, 256, 220), Color.White, 10);
        canvas.Stroke(Circle(256, 256, 180), Color.White.WithAlpha(0.7f), 4);
        for (var i = 0; i < 16; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / 16);
            canvas.Fill(Star(256 + cos * 200, 256 + sin * 200, 4, 12, 4), Color.White);
        }
    }

    private static void PaintShard(SKCanvas canvas) =>
        canvas.Inked("M34 4L52 22L44 56L22 60L10 30Z", mood.Sky[3].Lit(0.15f));
}
