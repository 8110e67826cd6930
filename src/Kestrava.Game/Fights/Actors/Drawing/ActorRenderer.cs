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
    /// Ends the drawing. Kept, the picture's and the shadow's meshes are only cleared and are set up anew when the actor is
    /// attached again; the mask is always handed back, since only what is drawn asks for one.
    /// </summary>
    public void End(bool keepMeshes = false)
    {
        if (keepMeshes)
        {
            mainMesh?.End();
            shadowMesh?.End();
            meshesKeptThroughEnd = true;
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

    private void Attach(ActorData data)
    {
        useLighting = GameplayPrefs.LightingEnabled;
        actorMaterial.Shader = useLighting ? ActorManager.kActorAtlasedShader : ActorManager.kActorAtlasedNoLightShader;
        actorData = data;
        if (meshesKeptThroughEnd)
        {
            // Meshes kept through an end start over as ones fresh from the pool would.
            mainMesh?.Init(actor, actorMaterial, Decoder?.GetAtlas());
            shadowMesh?.Init(actor, actorShadowMaterial, Decoder?.GetAtlas());
            meshesKeptThroughEnd = false;
        }

        mainMesh ??= TakeMesh(actorMaterial);
        shadowMesh ??= TakeMesh(actorShadowMaterial);
    }

    private ActorMesh TakeMesh(Material material)
    {
        var mesh = ActorMesh.TakeFromPool(Transform);
        mesh.Init(actor, material, Decoder?.GetAtlas());
        return mesh;
    }
}
