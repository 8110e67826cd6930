/*
 * Turns the back, main and front frames of an actor into vertices for its main, mask and shadow
 * meshes. SubmitToRender stores the frames and queues their pictures for decompression, and the
 * manager's callback, OnReadyToRender, then builds the meshes. All vertices go into one shared
 * array, pictures first and masks after them, and Build gives each mesh its range. builtInFrame
 * records the atlas upload that the meshes belong to, and LateUpdate clears them once that number
 * has moved on.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors.Drawing;

// From an actor's frames to its meshes: the pictures are queued during the step, and built once they are in the atlas.
public sealed partial class ActorRenderer
{
    /// <summary>
    /// Scratch lists shared by all renderers and refilled on each build, so their content holds
    /// only within one OnReadyToRender call. Positions in them count from the start of the shared
    /// vertex array, not of a mesh.
    /// </summary>
    private static readonly List<ActorMesh.CenterEntry> centerPoints = [];
    private static readonly List<ActorMesh.ShownPicture> shownPictures = [];

    /// <summary>Back, main and front.</summary>
    private readonly AniFrame?[] currentFrames = new AniFrame?[(int)FrameLayer.FRAME_LAYER_MAX];

    private int builtInFrame = CompressedImage.kNotPlaced;

    /// <summary>
    /// Made once and reused, so that queuing pictures does not allocate a new delegate each time.
    /// </summary>
    private Action readyToRenderAction => field ??= OnReadyToRender;
    private AniFrame? currentMainFrame => currentFrames[(int)FrameLayer.FRAME_LAYER_MAIN];

    protected override int UpdateOrder => DecompressionManager.kUpdateOrder + 1;

    /// <summary>
    /// FRAME_LAYER_MAX, or anything above it, stands for the main frame.
    /// </summary>
    public AniFrame? GetCurrentFrameByLayer(FrameLayer layer) =>
        layer < FrameLayer.FRAME_LAYER_MAX ? currentFrames[(int)layer] : currentMainFrame;

    public PicType GetCurrentAniFrameDiffPicType() =>
        actor[Slot.DISPLAY_ALT_ANIMATION_FRAMES] != Fixed.Zero ? PicType.ALT_DIFF_PIC_ONLY_IF_PRESENT : PicType.MAIN_DIFF_PIC;

    public void SubmitToRender(AniFrame? mainFrame, AniFrame? backFrame, AniFrame? frontFrame)
    {
        if (actorData == null || actor.hasEnded) return;

        var alpha = GetAlpha();
        var isHidden = alpha <= 0 || Transform.LocalScale is { X: 0 } or { Y: 0 }
            || actor[Slot.X_SCALE] <= Fixed.Zero || actor[Slot.Y_SCALE] <= Fixed.Zero || actor[Slot.SKIP_THIS_FRAME] != Fixed.Zero;
        // A hidden actor counts as having no sprite effect, so the effect's image is hidden along
        // with the meshes.
        var fx32Hash = isHidden ? 0 : actor.GetSVH().GetHashValue(Slot.FX32_SPRITE_NAME);
        if (fx32Hash != 0) ShowFX32(fx32Hash, alpha);
        else fx32Image?.Hide();

        // A sprite effect takes the place of the picture, so the meshes are emptied although the
        // actor is visible.
        if (isHidden || fx32Hash != 0 || (actorData.onlyRenderShadow && !actorData.HasShadow(actor)))
        {
            ClearMeshes();
            return;
        }

        (currentFrames[0], currentFrames[1], currentFrames[2]) = (backFrame, mainFrame, frontFrame);
        if (!QueuePictures(actorData.GetRootData())) ClearMeshes();
    }

    public void OnReadyToRender()
    {
        // End clears the frames and the actor data, so a callback that arrives after it builds
        // nothing.
        if (currentMainFrame is not { } mainFrame || actorData == null || mainMesh == null || shadowMesh == null) return;

        // Must be set before AddPictures, which leaves out pictures that were not decompressed for
        // this very upload.
        builtInFrame = Decoder!.UploadedFrameNumber;
        centerPoints.Clear();
        shownPictures.Clear();
        var alpha = GetAlpha();
        // With 240 picture and 60 mask vertices, mainEnd is 240 and maskEnd 300: the main mesh
        // gets 0 to 240, the mask 240 to 300, and the shadow all 300.
        var mainEnd = AddPictures(0, masks: false);
        var maskEnd = actorData.onlyRenderShadow ? mainEnd : AddPictures(mainEnd, masks: true);
        if (!actorData.onlyRenderShadow)
        {
            var stretch = GetBeamStretch(mainFrame);
            mainMesh.RefreshBeamStretchParams(stretch);
            shadowMesh.RefreshBeamStretchParams(stretch);
            Build(mainMesh, 0, mainEnd, alpha, useLighting);
            if (mainMaskMesh != null) Build(mainMaskMesh, mainEnd, maskEnd, alpha, useLighting);
        }

        shadowMesh.RefreshShadowParams();
        // An actor without a shadow gets an empty range, which replaces the shadow built before.
        Build(shadowMesh, 0, actorData.HasShadow(actor) ? maskEnd : 0, alpha, isLit: false);
        UpdateMaterialPaletteProperties();
    }

    // Meshes that were not built for the present atlas would show the blocks of other pictures.
    protected override void LateUpdate()
    {
        // A missing decoder gives null, which differs from any number, so the meshes are cleared
        // then too.
        if (builtInFrame != CompressedImage.kNotPlaced && builtInFrame != Decoder?.UploadedFrameNumber) ClearMeshes();
    }

    private void ClearMeshes()
    {
        // Marks the meshes as empty, so LateUpdate does not clear them again on every frame.
        builtInFrame = CompressedImage.kNotPlaced;
        mainMesh?.ClearMeshAndUploadToGpu();
        mainMaskMesh?.ClearMeshAndUploadToGpu();
        shadowMesh?.ClearMeshAndUploadToGpu();
    }

    private void ShowFX32(uint hash, float alpha)
    {
        if (fx32Image == null)
            fx32Image = new SceneObject("fx32", Transform) { Layer = Layers.Named(ActorMesh.kRenderLayer) }.AddComponent<FX32Image>();

        var svh = actor.GetSVH();
        fx32Image.Set(hash, svh.GetIntValue(Slot.FX32_SPRITE_FRAME), svh.GetIntValue(Slot.FX32_SPRITE_BLENDTYPE), (Fixed)alpha,
            svh.GetIntValue(Slot.DISPLAY_ALT_ANIMATION_FRAMES));
    }

    /// <returns>Whether anything will be drawn.</returns>
    private bool QueuePictures(ActorData root)
    {
        var diff = GetCurrentAniFrameDiffPicType();
        bool isQueued = false, showMain = false, showMask = false;
        foreach (var frame in currentFrames)
        {
            if (frame == null) continue;
            // Leaves before the callback is registered, and the caller clears the meshes.
            if (root.GetArtMemory(frame.artMemoryType) is not { } art) return false;

            var offset = root.GetArtMemoryOffset(frame.artMemoryType);
            // The |= operator calls Queue even when isQueued is already true; a short-circuiting
            // || would leave the later pictures out of the queue.
            isQueued |= Queue(frame.commonPic.main, art, offset);
            showMain |= isQueued && frame.commonPic.main != null;
            isQueued |= Queue(frame.GetPic(diff), art, offset);
            isQueued |= Queue(frame.commonPic.mask, art, offset);
            showMask |= isQueued && frame.commonPic.mask != null;
            isQueued |= Queue(frame.GetMaskedPic(diff), art, offset);
        }

        if (isQueued) Managers.Get<DecompressionManager>().AddDecompressionCallback(readyToRenderAction);
        // Comes before SetActive and RenderPaletteFX, so that a mask mesh made just now receives
        // both.
        if (showMask) CreateMaskMesh();
        mainMesh?.SetActive(showMain);
        mainMaskMesh?.SetActive(showMask);
        RenderPaletteFX();
        return isQueued;
    }

    private static bool Queue(CompressedImage? picture, byte[] art, int offset) =>
        picture != null && Managers.Get<DecompressionManager>().QueueForDecompressionOrCopy(picture, art, offset);

    /// <returns>Where the shared vertex list ends afterwards.</returns>
    private int AddPictures(int position, bool masks)
    {
        foreach (var frame in currentFrames)
        {
            // A frame without a common picture is skipped whole, its diff picture included.
            if (frame == null || (masks ? frame.commonPic.mask : frame.commonPic.main) == null) continue;

            position += AddPicture(frame, PicType.COMMON_PIC, masks, position);
            if (!actorData!.onlyRenderShadow) position += AddPicture(frame, GetCurrentAniFrameDiffPicType(), masks, position);
        }

        return position;
    }

    private int AddPicture(AniFrame frame, PicType type, bool mask, int position)
    {
        var picture = mask ? frame.GetMaskedPic(type) : frame.GetPic(type);
        // A null picture fails this test as well. One left from an earlier upload would point at
        // atlas blocks that may now hold something else.
        if (picture?.GetLastDecompressedFrameNumber() != builtInFrame) return 0;

        // Added before the vertices are counted, with the position where this picture starts;
        // entries are thus in ascending order of position.
        centerPoints.Add(new ActorMesh.CenterEntry(position, frame.GetCenterPoint(currentMainFrame, type)));
        var count = picture.PopulateVertexList(VertexInfo.sharedVertexInfoArray, position);
        if (count > 0) shownPictures.Add(new ActorMesh.ShownPicture(position, picture, picture.GetLastRenderBlockNumber()));
        return count;
    }

    private static void Build(ActorMesh mesh, int start, int end, float alpha, bool isLit)
    {
        // GenerateMeshData takes a count where Shows takes an end: a mask from 240 to 300 passes
        // 60 here and 300 below.
        mesh.GenerateMeshData(VertexInfo.sharedVertexInfoArray, start, end - start, CollectionsMarshal.AsSpan(centerPoints));
        mesh.Shows(CollectionsMarshal.AsSpan(shownPictures), start, end);
        if (isLit) mesh.RefreshLightingParams();
        mesh.UpdateMeshAndUploadToGpu(alpha);
    }

    private Vector4 GetBeamStretch(AniFrame frame)
    {
        var (svh, stretch) = (actor.GetSVH(), Vector4.Zero);
        // The zero vector is still handed to the meshes, which ends a stretch from an earlier
        // build.
        if (actor[Slot.BEAM_STRETCH_PIXELS_VAL] == Fixed.Zero) return stretch;

        // In states with this tag the blend type slot holds the stretch's start pixel; otherwise
        // the stretch starts at 0.
        var start = actor.CurrentStateHasTag(ActorTags.FX32BlendSetsBeamStretchStartPixel) ? svh.GetIntValue(Slot.FX32_SPRITE_BLENDTYPE) : 0;
        var center = new Fixed2(frame.GetCenterPoint(PicType.COMMON_PIC));
        frame.commonPic.main?.GetBeamStretchParams(svh.GetIntValue(Slot.BEAM_STRETCH_PIXELS_VAL), ref stretch, center, start);
        return stretch;
    }
}
