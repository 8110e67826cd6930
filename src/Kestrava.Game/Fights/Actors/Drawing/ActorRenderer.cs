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
    // What the kept meshes were set up for when a load ended the actor: read back with the same data, they are not set up again.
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
        Attach(actorData);
        displayLayer = actorData.GetDefaultDisplayLayer();
        DataLoader.LoadAlwaysLoadedArtForActor(actorData.GetRootData().dataName);
        SetPaletteIndex(paletteIndex);
        alphaOverride = 1;
    }

    /// <summary>
    /// Ends the drawing. Kept, the picture's and the shadow's meshes are only cleared, and keep their shader's values: a load
    /// that reads the actor back with the same data and palette draws on with them, which its next build sets again from the
    /// loaded state, and anything else sets them up anew. The mask is always handed back, since only what is drawn asks for one.
    /// </summary>
    public void End(bool keepMeshes = false)
    {
        if (keepMeshes)
        {
            mainMesh?.End();
            shadowMesh?.End();
            meshesKeptThroughEnd = true;
            (dataBeforeLoad, paletteBeforeLoad, paletteTextureBeforeLoad) = (actorData, paletteIndex, paletteTexture);
        }
        else
            HandBackMeshes();

        ActorMesh.ReturnToPool(mainMaskMesh);
        mainMaskMesh = null;
        mainMaskMeshRenderQueue = kNoRenderQueue;
        fx32Image?.Hide();
        Array.Clear(currentFrames);
        (actorData, paletteIndex, paletteTexture) = (null, 0, null);
        overrideDisplayLayer = kNoLayerOverride;
        lineColorOverrideProvoker = null;
        SetAlphaOverride(1, 0);
    }

    /// <summary>Hands the kept meshes back to the pool.</summary>
    public void HandBackMeshes()
    {
        ActorMesh.ReturnToPool(mainMesh);
        ActorMesh.ReturnToPool(shadowMesh);
        mainMesh = shadowMesh = null;
        meshesKeptThroughEnd = false;
        (dataBeforeLoad, paletteTextureBeforeLoad) = (null, null);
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

    /// <summary>
    /// Takes the meshes for this data. Read back by a load with the palette that they were set up for, meshes kept through it
    /// are left as they are, the shader's values as the actor's last build set them; its next build sets them again from the
    /// loaded state, as it does on every drawn frame. Otherwise they start over as ones fresh from the pool would.
    /// </summary>
    /// <returns>Whether the palette is already the one that the meshes show.</returns>
    private bool Attach(ActorData data, int? readBackPalette = null)
    {
        useLighting = GameplayPrefs.LightingEnabled;
        actorMaterial.Shader = useLighting ? ActorManager.kActorAtlasedShader : ActorManager.kActorAtlasedNoLightShader;
        actorData = data;
        var atlas = Decoder?.GetAtlas();
        var setUpAlready = meshesKeptThroughEnd && readBackPalette == paletteBeforeLoad && ReferenceEquals(data, dataBeforeLoad)
            && ReferenceEquals(FindPalette(data)?.GetTexture(paletteBeforeLoad), paletteTextureBeforeLoad)
            && mainMesh != null && mainMesh.IsSetUpFor(actorMaterial, atlas)
            && shadowMesh != null && shadowMesh.IsSetUpFor(actorShadowMaterial, atlas);
        if (setUpAlready)
            (paletteIndex, paletteTexture) = (paletteBeforeLoad, paletteTextureBeforeLoad);
        (dataBeforeLoad, paletteTextureBeforeLoad) = (null, null);
        if (meshesKeptThroughEnd)
        {
            if (setUpAlready)
            {
                mainMesh!.TakeBack(actorMaterial);
                shadowMesh!.TakeBack(actorShadowMaterial);
            }
            else
            {
                mainMesh?.Init(actor, actorMaterial, atlas);
                shadowMesh?.Init(actor, actorShadowMaterial, atlas);
            }

            meshesKeptThroughEnd = false;
        }

        mainMesh ??= TakeMesh(actorMaterial);
        shadowMesh ??= TakeMesh(actorShadowMaterial);
        return setUpAlready;
    }

    private ActorMesh TakeMesh(Material material)
    {
        var mesh = ActorMesh.TakeFromPool(Transform);
        mesh.Init(actor, material, Decoder?.GetAtlas());
        return mesh;
    }
}
