namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>A place to fight in or to stand a screen before: its backdrop, size, lights and music.</summary>
public sealed class Stage : Asset
{
    public const int kZUnitsStageEdgeL = -2250;
    public const int kZUnitsStageEdgeR = 2250;

    [Authored] public string environmentAssetPath = "";
    [Authored] public Vector2 stageSize = new(281.25f, 125);
    [Authored] public Color ambientLightColor = Color.White;
    [Authored] public List<DirectionalLightInfo> directionalLights = [];
    [Authored] public List<PointLightInfo> pointLights = [];
    [Authored] public bool hasSimpleLightingAmbientLightColor;
    [Authored] public Color simpleLightingAmbientLightColor = Color.White;
    [Authored] public float shadowFadeDistance = StageWorld.kDefaultFloorShadowFadeDist;
    [Authored] public string introMusicAssetPath = "";
    [Authored] public string loopMusicAssetPath = "";

    // The backdrop whose template was kept when it was last taken down, where templates are kept.
    private static string keptTemplate = "";

    /// <summary>
    /// Whether the template of the last backdrop taken down is kept, so that fights on the same stage one after another, with
    /// nothing shown between them, put it up without decoding it from its bundle again; another stage's lets it go.
    /// </summary>
    public static bool KeepsLastTemplate { get; set; }

    private AudioClip? introMusic;
    private AudioClip? loopMusic;
    private StageWorld? world;
    private KVEnvironment? environment;

    public KVEnvironment? GetEnvironment() => environment == null ? null : environment;
    public StageWorld GetWorld() => world ??= new StageWorld(this);

    /// <summary>Decodes the backdrop's pictures in the background, so that loading it later does not stall a frame.</summary>
    public Task PrefetchEnvironment() => environment == null && environmentAssetPath.Length > 0
        ? AssetBundleLoader.PrefetchPicturesBeside(environmentAssetPath)
        : Task.CompletedTask;

    /// <summary>The backdrop's textures that <see cref="PrefetchEnvironment"/> has decoded, while the backdrop is not up.</summary>
    public List<Texture> PrefetchedEnvironmentTextures() => environment == null && environmentAssetPath.Length > 0
        ? AssetBundleLoader.PrefetchedTexturesBeside(environmentAssetPath)
        : [];

    /// <summary>Null for a stage whose backdrop is missing, or that has none.</summary>
    public KVEnvironment? LoadEnvironment()
    {
        if (environment != null || environmentAssetPath.Length == 0) return GetEnvironment();
        if (AssetBundleLoader.LoadAsset<SceneObject>(environmentAssetPath)?.GetComponent<KVEnvironment>() is not { } template) return null;

        environment = Instantiate(template);
        environment.SetInFightCharacters(null, null);
        Scenes.KeepAcrossLoads(environment.SceneObject);
        PutSmallerLevelsOff(environment);
        return environment;
    }

    // The backdrop's layers are painted for the size that the cameras show them at: their smaller levels go to the card only
    // once a draw shows one small or at a slant, as the floor, and a screen that shows the stage before a fight on it leaves
    // the fight's layers without them. Those on the card already keep theirs.
    private static void PutSmallerLevelsOff(KVEnvironment backdrop)
    {
        foreach (var renderer in backdrop.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Sprite is { Drawing: null } picture)
                picture.Texture.DefersSmallerLevels = true;
        }
    }

    /// <summary>
    /// Takes the backdrop down and lets go of its pictures, those decoded ahead included: a stage that is not shown holds none,
    /// and is put together again from its bundle when it is next loaded.
    /// </summary>
    public void UnloadEnvironment()
    {
        if (environment is not null)
            LetGoOfPictures(environment);
        Destroy(environment?.SceneObject);
        if (environment is not null)
            ForgetTemplate(environmentAssetPath);
        (environment, introMusic, loopMusic) = (null, null, null);
        ReleasePrefetch();
    }

    private static void ForgetTemplate(string assetPath)
    {
        if (!KeepsLastTemplate)
        {
            AssetBundleLoader.ForgetTemplate(assetPath);
            return;
        }
        if (keptTemplate.Length > 0 && keptTemplate != assetPath)
            AssetBundleLoader.ForgetTemplate(keptTemplate);
        keptTemplate = assetPath;
    }

    // The backdrop's pictures, with their copies on the graphics card, outlived it until the collector found them, which for
    // small objects that have lived long may be many screens later: a fight held the relic vault's layers beside its own. They
    // go now, but those that another backdrop put up shows too; the bundle decodes them anew for the next load.
    private static void LetGoOfPictures(KVEnvironment backdrop)
    {
        // Where no picture is painted, the backdrop's hold no texels and have no copy on a card: there is nothing to let go of,
        // and looking through every loaded renderer for those still shown was most of leaving a fight.
        if (!Texture.PaintsPictures)
            return;
        var renderers = backdrop.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var pictures = renderers.Select(static renderer => renderer.Sprite).Where(static sprite => sprite is { Drawing: null })
            .Select(static sprite => sprite!.Texture).ToHashSet();
        if (pictures.Count == 0)
            return;
        var own = renderers.ToHashSet();
        foreach (var renderer in LoadedObjects.Of<SpriteRenderer>())
        {
            if (!own.Contains(renderer) && !renderer.SceneObject.IsDraft && renderer.Sprite is { Drawing: null } shown)
                pictures.Remove(shown.Texture);
        }
        foreach (var picture in pictures)
            picture.Release();
    }

    /// <summary>Lets go of the backdrop's pictures that were decoded ahead and that it has not put up.</summary>
    private void ReleasePrefetch()
    {
        if (environmentAssetPath.Length > 0)
            AssetBundleLoader.ReleasePicturesBeside(environmentAssetPath);
    }

    /// <summary>
    /// Unpacks the stage's music and holds it, as behind a loading screen, so that starting it later costs that frame no
    /// unpacking.
    /// </summary>
    public void LoadStageMusic()
    {
        // Where no one hears the fight, its music would only be read and kept.
        if (!FightController.IsWatched)
            return;
        var bundle = DownloadDirectory.GetInstance().FindAssetBundleNameForAssetPath(environmentAssetPath);
        (introMusic, loopMusic) = (LoadClip(introMusicAssetPath, bundle), LoadClip(loopMusicAssetPath, bundle));
    }

    public void PlayStageMusic()
    {
        LoadStageMusic();
        Managers.Get<MusicManager>().Play(introMusic, loopMusic);
    }

    private static AudioClip? LoadClip(string path, string? bundle) => path.Length > 0 ? AssetBundleLoader.LoadAsset<AudioClip>(path, bundle) : null;
}
