namespace Kestrava.Game.Fights.Actors.Drawing;

/// <summary>Draws the actor beside it: its picture, mask and floor shadow, or a sprite effect in their place.</summary>
public sealed partial class ActorRenderer : Behaviour
{
    /// <summary>As an override, this layer means that there is none.</summary>
    public const ActorLayer kNoLayerOverride = ActorLayer.PARENT_RELATIVE_FRONT;

    private const int kNoRenderQueue = -1;

    private static readonly Material actorMaterial = new(SpriteShaders.Actor);
    private static readonly Material actorShadowMaterial = new(SpriteShaders.FloorShadow);

    private ActorData? actorData;
    private FX32Image? fx32Image;
    private ActorMesh? mainMesh;
    private ActorMesh? mainMaskMesh;
    private ActorMesh? shadowMesh;
    private int mainMaskMeshRenderQueue = kNoRenderQueue;
    private ActorLayer displayLayer = ActorLayer.MIDDLE;
    private ActorLayer overrideDisplayLayer = kNoLayerOverride;
    private bool useLighting = true;
    private bool meshesKeptThroughEnd;
    // What the meshes were last set up for, while they are kept through a load.
    private bool meshesKeptForLoad;
    private ActorData? dataBeforeLoad;
    private int paletteBeforeLoad;
    private Texture? paletteTextureBeforeLoad;

    private Actor actor => field ??= GetComponent<Actor>()!;

    private static Decompressor? Decoder => Managers.Exists<Decompressor>() ? Managers.Get<Decompressor>() : null;

    /// <summary>
    /// Draws the picture's and the shadow's materials over no pixel, as they stand, for a loading screen: nothing draws a
    /// fighter before the fight's first shown frame, which would otherwise compile their shaders for the graphics library.
    /// </summary>
    public void RehearseDrawing()
    {
        UpdateMaterialPaletteProperties();
        mainMesh?.Rehearse();
        shadowMesh?.Rehearse();
    }

    public void Init(ActorData actorData)
    {
        Attach(actorData, readBack: false);
        displayLayer = actorData.GetDefaultDisplayLayer();
        DataLoader.LoadAlwaysLoadedArtForActor(actorData.GetRootData().dataName);
        SetPaletteIndex(paletteIndex);
        alphaOverride = 1;
    }

    /// <summary>
    /// Ends the drawing. The picture's and the shadow's meshes are only cleared and stay with the actor, which is set up anew
    /// from them when it is attached again, whether a load reads it back or it rests in the pool until it is taken again:
    /// actors come and go many times a fight, and each would otherwise hand its meshes to their pool and take others from it.
    /// The mask is handed back, since only what is drawn asks for one.
    /// <para>
    /// Ended for a load that may read the actor back, the meshes, the mask among them, keep their triangles and shader values
    /// too: read back with the same data and palette, the actor draws on from them, and its next build makes again what the
    /// loaded state changed. Anything else that attaches it ends them as above first.
    /// </para>
    /// </summary>
    public void End(bool forLoad = false)
    {
        if (forLoad)
        {
            mainMesh?.EndForLoad();
            shadowMesh?.EndForLoad();
            mainMaskMesh?.EndForLoad();
            (dataBeforeLoad, paletteBeforeLoad, paletteTextureBeforeLoad) = (actorData, paletteIndex, paletteTexture);
        }
        else
        {
            EndMeshes();
        }

        meshesKeptThroughEnd = true;
        meshesKeptForLoad = forLoad;
        fx32Image?.Hide();
        Array.Clear(currentFrames);
        (actorData, paletteIndex, paletteTexture) = (null, 0, null);
        overrideDisplayLayer = kNoLayerOverride;
        lineColorOverrideProvoker = null;
        SetAlphaOverride(1, 0);
    }

    /// <summary>Ends the meshes kept for a load that did not read the actor back, as an end for the pool would have.</summary>
    public void LetGoOfMeshesKeptForLoad()
    {
        if (!meshesKeptForLoad) return;

        EndMeshes();
        (meshesKeptForLoad, dataBeforeLoad, paletteTextureBeforeLoad) = (false, null, null);
    }

    public ActorLayer GetDisplayLayer() => overrideDisplayLayer == kNoLayerOverride ? displayLayer : overrideDisplayLayer;
    public void SetDisplayLayer(ActorLayer layer) => displayLayer = layer;
    public void SetOverrideDisplayLayer(ActorLayer layer) => overrideDisplayLayer = layer;
    public void SetShadowRenderQueue(int renderQueue) => shadowMesh?.SetRenderQueue(renderQueue);

    public void SetRenderQueue(int renderQueue)
    {
        mainMesh?.SetRenderQueue(renderQueue);
        shadowMesh?.SetRenderQueue(renderQueue);
        fx32Image?.SetRenderQueue(renderQueue);
    }

    public void SetMaskRenderQueue(int renderQueue)
    {
        mainMaskMeshRenderQueue = renderQueue;
        mainMaskMesh?.SetRenderQueue(renderQueue);
    }

    public Bounds GetRenderBounds()
    {
        var bounds = mainMesh?.GetBounds() ?? default;
        if (mainMaskMesh != null) bounds.Encapsulate(mainMaskMesh.GetBounds());
        return bounds;
    }

    public void CreateMaskMesh()
    {
        if (mainMaskMesh != null) return;

        mainMaskMesh = TakeMesh(actorMaterial);
        mainMaskMesh.SetPaletteTexture(paletteTexture);
        if (mainMesh != null) mainMaskMesh.CopyTintsFrom(mainMesh);
        if (mainMaskMeshRenderQueue >= 0) mainMaskMesh.SetRenderQueue(mainMaskMeshRenderQueue);
    }

    /// <returns>Whether the meshes were kept through a load as they were set up for this data.</returns>
    private bool Attach(ActorData data, bool readBack)
    {
        useLighting = GameplayPrefs.LightingEnabled;
        actorMaterial.Shader = useLighting ? ActorManager.kActorAtlasedShader : ActorManager.kActorAtlasedNoLightShader;
        actorData = data;
        var atlas = Decoder?.GetAtlas();
        var keptAsTheyWere = readBack && meshesKeptForLoad && ReferenceEquals(data, dataBeforeLoad)
            && mainMesh != null && mainMesh.DrawsWith(actorMaterial.Shader, atlas)
            && shadowMesh != null && shadowMesh.DrawsWith(actorShadowMaterial.Shader, atlas);
        (meshesKeptForLoad, dataBeforeLoad, paletteTextureBeforeLoad) = (false, null, null);
        if (keptAsTheyWere)
        {
            meshesKeptThroughEnd = false;
            return true;
        }

        if (meshesKeptThroughEnd)
        {
            // Meshes kept through an end start over as ones fresh from the pool would.
            EndMeshes();
            mainMesh?.Init(actor, actorMaterial, atlas);
            shadowMesh?.Init(actor, actorShadowMaterial, atlas);
            meshesKeptThroughEnd = false;
        }

        mainMesh ??= TakeMesh(actorMaterial);
        shadowMesh ??= TakeMesh(actorShadowMaterial);
        return false;
    }

    private void EndMeshes()
    {
        mainMesh?.End();
        shadowMesh?.End();
        ActorMesh.ReturnToPool(mainMaskMesh);
        mainMaskMesh = null;
        mainMaskMeshRenderQueue = kNoRenderQueue;
    }

    private ActorMesh TakeMesh(Material material)
    {
        var mesh = ActorMesh.TakeFromPool(Transform);
        mesh.Init(actor, material, Decoder?.GetAtlas());
        return mesh;
    }
}
