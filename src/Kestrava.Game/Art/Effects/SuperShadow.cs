/*
 * Init fixes an actor's pose, palette and place in a given atlas texture, and takes pooled meshes
 * to draw them. Step then lowers the opacity and Render redraws the same blocks, still reading
 * from the live actor whether the shadow may show. End, reached from Init when something needed is
 * missing or from Step when the fade runs out, gives back the meshes and then the shadow itself. A
 * static counter, shared by all shadows, times when new ones are due.
 */
namespace Kestrava.Game.Art.Effects;

/// <summary>A fighter's fading after-image, drawn from a frozen copy of the atlas.</summary>
public sealed class SuperShadow : Behaviour
{
    public const int kNumSuperShadows = 1;
    public const int kSuperShadowSpacing = 28;

    /// <summary>
    /// One shadow at a spacing of 28 loses 1/28, about 0.036, per step.
    /// </summary>
    private const float kFadePerStep = 1f / (kNumSuperShadows * kSuperShadowSpacing);

    private static readonly Material superShadowMaterial = new(SpriteShaders.AfterImage);
    /// <summary>
    /// Runs from 0 to 27 and wraps, so after a reset the 28th increment is the one that returns
    /// true.
    /// </summary>
    private static int superShadowFrameCounter;

    private readonly ActorTransform actorTransform = new();
    private Actor? myActor;
    private ActorMesh? mainMesh;
    private ActorMesh? mainMaskMesh;
    private AniFrame? frame;
    private float alpha = 1;
    private int blockOffsetInTexture;
    private int maskBlockOffsetInTexture;

    public static void ResetSuperShadowFrameCounter() => superShadowFrameCounter = 0;

    /// <returns>Whether it is time for new after-images.</returns>
    public static bool IncrementSuperShadowFrameCounter() =>
        (superShadowFrameCounter = (superShadowFrameCounter + 1) % kSuperShadowSpacing) == 0;

    public bool HasEnded() => myActor == null || frame == null;
    /// <summary>
    /// Has no effect before Init has taken a mesh or after End has given it back.
    /// </summary>
    public void SetRenderQueue(int renderQueue) => mainMesh?.SetRenderQueue(renderQueue);
    public void SetMaskRenderQueue(int maskRenderQueue) => mainMaskMesh?.SetRenderQueue(maskRenderQueue);

    /// <summary>Takes the actor's present look, or ends at once when there is nothing to show.</summary>
    public void Init(Actor? actor, Texture? superflashTexture)
    {
        (myActor, frame, alpha) = (actor, actor?.GetCurrentAniFrame(), 1);
        blockOffsetInTexture = FrozenBlockOf(frame?.commonPic.main);
        maskBlockOffsetInTexture = FrozenBlockOf(frame?.commonPic.mask);
        var palette = actor?.GetActorData().GetRootData().GetPalette();
        // A null actor or frame also arrives here with no block. The mask may be missing, but the
        // main picture may not.
        if (actor == null || superflashTexture == null || palette is not { numPalettes: > 0 } || blockOffsetInTexture < 0)
        {
            End();
            return;
        }

        // The pose is copied only here, so the shadow stays where the actor stood.
        actorTransform.SetLocalPlayerIsP1(actor.IsLocalPlayerP1());
        actorTransform.CachedTransform = Transform;
        actorTransform.FixedPosition = actor.GetPosition();
        actorTransform.FixedArtRotAngle = actor.GetArtRotAngle();
        actorTransform.FixedScale = actor.GetLocalScale();

        Prepare(mainMesh ??= ActorMesh.TakeFromPool(Transform), actor, superflashTexture, palette);
        if (maskBlockOffsetInTexture >= 0) Prepare(mainMaskMesh ??= ActorMesh.TakeFromPool(Transform), actor, superflashTexture, palette);
    }

    public void Step()
    {
        alpha -= kFadePerStep;
        // Exactly zero does not end the shadow; only the step that goes below it does.
        if (alpha >= 0) return;

        alpha = 0;
        End();
    }

    public void Render()
    {
        if (myActor == null || frame == null) return;

        var svh = myActor.GetSVH();
        var isShown = !myActor.hasEnded && svh.GetHashValue(Slot.FX32_SPRITE_NAME) == 0 && svh.GetValue(Slot.IS_POINT_CHARACTER) != Fixed.Zero;
        var center = frame.GetCenterPoint(PicType.COMMON_PIC);
        // A hidden shadow passes no picture, which uploads zero vertices and so empties the mesh
        // while the fade goes on.
        Draw(mainMesh, isShown ? frame.commonPic.main : null, blockOffsetInTexture, center);
        Draw(mainMaskMesh, isShown ? frame.commonPic.mask : null, maskBlockOffsetInTexture, center);
    }

    public void End()
    {
        ActorMesh.ReturnToPool(mainMesh);
        ActorMesh.ReturnToPool(mainMaskMesh);
        (mainMesh, mainMaskMesh, frame, myActor) = (null, null, null, null);
        ActorFactory.ReturnSuperShadow(this);
    }

    /// <summary>
    /// A block number counts only if the picture was decompressed for the frame last uploaded;
    /// otherwise the texture need not hold it there.
    /// </summary>
    private static int FrozenBlockOf(CompressedImage? picture) =>
        picture != null && picture.GetLastDecompressedFrameNumber() == Managers.Get<Decompressor>().UploadedFrameNumber
            ? picture.GetLastRenderBlockNumber()
            : CompressedImage.kNotPlaced;

    private static void Prepare(ActorMesh mesh, Actor actor, Texture atlas, Palette palette)
    {
        var index = actor.GetCurrentPaletteIndex();
        mesh.Init(actor, superShadowMaterial, atlas);
        mesh.SetPaletteTexture(palette.GetTexture(index, superShadowVersion: true));
        mesh.SetLineColor(Palette.ToColor32(Palette.Wrapped(palette.shadowColors, index)![0]));
    }

    private void Draw(ActorMesh? mesh, CompressedImage? picture, int firstBlock, Vector2 center)
    {
        if (mesh == null) return;

        // The array is shared scratch space, refilled from index 0 by each draw.
        var vertexList = VertexInfo.sharedVertexInfoArray;
        mesh.GenerateMeshData(vertexList, 0, picture?.PopulateVertexList(vertexList, 0, firstBlock) ?? 0, center);
        // Linear down to one half, then quadratic: 0.5 gives 0.5 either way, so nothing jumps, and
        // 0.25 gives 0.125.
        mesh.UpdateMeshAndUploadToGpu(alpha > 0.5f ? alpha : 2 * alpha * alpha);
    }
}
