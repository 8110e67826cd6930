namespace Kestrava.Assets.Stages;

/// <summary>The six stages: each a mood of the city, painted into a bundle with its music and put together from that bundle.</summary>
public static class StageDefinitions
{
    private const int kFloatingLanterns = 14;

    private static readonly string[] kSources = ["Assets/Stages", "Assets/Sounds", "Game/Ui/Theme/Scenery", "Game/Ui/Theme/Brush.cs"];

    public static IReadOnlyList<Stage> All => field ??= [.. Mood.All.Select(Define)];

    public static IEnumerable<ContentItem> Items => Mood.All.SelectMany(mood => new ContentItem[]
    {
        new BundlePart("stage_" + mood.Name.ToLowerInvariant(), ContentPriority.kFirstFight, kSources, bundle => Fill(bundle, mood)),
        new BundledTemplate(PathOf(mood, "environment"), () => Assemble(mood)),
    });

    public static Stage Named(string name) => All.Single(stage => stage.Name == name);

    private static string PathOf(Mood mood, string asset) => $"assets/stages/{mood.Name.ToLowerInvariant()}/{asset}";

    private static Stage Define(Mood mood) => new()
    {
        Name = mood.Name,
        environmentAssetPath = PathOf(mood, "environment"),
        introMusicAssetPath = PathOf(mood, "intro"),
        loopMusicAssetPath = PathOf(mood, "loop"),
        ambientLightColor = Color.Lerp(new(0.82f, 0.82f, 0.82f), mood.Sky[2], 0.06f),
        hasSimpleLightingAmbientLightColor = true,
        directionalLights = [new() { color = Vector3.Lerp(Vector3.One, new(mood.Lamp.R, mood.Lamp.G, mood.Lamp.B), 0.3f) * 0.3f, direction = new(0.36f, -0.48f, 0.8f) }],
    };

    private static void Fill(AssetBundleWriter bundle, Mood mood)
    {
        foreach (var layer in StageLayer.Upright.Append(StageLayer.Spark).Append(StageLayer.Floor))
            bundle.AddSprite(PathOf(mood, layer.Name), layer.ToPng(mood), pivot: new(0.5f, layer == StageLayer.Floor ? 1 : 0), pixelsPerUnit: layer.PixelsPerUnit);

        var (intro, loop) = Sequencer.Wavs(Songs.ForStages.Single(song => song.Name == mood.Name));
        bundle.AddAudio(PathOf(mood, "intro"), AudioClip.FromWav(intro)).AddAudio(PathOf(mood, "loop"), AudioClip.FromWav(loop));
    }

    private static SceneObject Assemble(Mood mood)
    {
        var environment = SceneObject.Draft(mood.Name).AddComponent<KVEnvironment>();
        foreach (var layer in StageLayer.Upright)
        {
            if (layer.Depth == StageLayer.Floor.Depth)
            {
                for (var i = 0; i < kFloatingLanterns; i++)
                    Sway(Add(StageLayer.Spark, new((i - kFloatingLanterns / 2) * 27, 16 + i * 17 % 31, StageLayer.Spark.Depth)), new(5, 3), 9 + i % 5);
                Add(StageLayer.Floor, new(0, 0, StageLayer.Floor.Depth)).Transform.LocalEulerAngles = new(90, 0, 0);
            }
            var piece = Add(layer, layer.Position);
            if (layer == StageLayer.Clouds)
                Sway(piece, new(110, 0), 120);
        }
        return environment.SceneObject;

        SceneObject Add(StageLayer layer, Vector3 position)
        {
            var piece = SceneObject.Draft(layer.Name, environment.Transform).AddComponent<SpriteRenderer>();
            (piece.Sprite, piece.SharedMaterial) = (AssetBundleLoader.LoadAsset<Sprite>(PathOf(mood, layer.Name)), StageShader.Material);
            piece.Transform.LocalPosition = position;
            environment.renderOrder.Add(piece);
            return piece.SceneObject;
        }
    }

    private static void Sway(SceneObject piece, Vector2 reach, float seconds) =>
        piece.AddComponent<StageDrift>(drift => (drift.reach, drift.secondsPerSway) = (reach, seconds));
}
