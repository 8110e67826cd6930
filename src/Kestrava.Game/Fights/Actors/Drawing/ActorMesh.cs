namespace Kestrava.Game.Fights.Actors.Drawing;

/// <summary>A pooled mesh of atlas blocks: an actor's picture, mask, floor shadow or after-image.</summary>
public sealed partial class ActorMesh : Behaviour
{
    public const int kInitialVertexAlloc = 14760;
    public const string kRenderLayer = "Actors";

    private const int kPoolCapacity = 25;
    private const int kCorners = CompressedImage.VERTS_PER_TILE;
    private const int kIndicesPerQuad = 6;

    private static GameObjectPool<ActorMesh>? actorMeshPool;

    // One buffer serves all meshes, so each build must be uploaded before the next begins.
    private static Vertex[] meshVertices = [];
    private static int[] meshTriangles = [];
    private static int lastVertexCount;

    // Every value that a fighter's drawing sets, palette features, lights and effects, with room to spare: a mesh that meets
    // one it has not held before, in the middle of a fight, would otherwise grow the table in that frame.
    private const int kShaderValues = 32;

    private readonly Mesh mesh = new();
    // The pictures that the mesh was last built of, with their first blocks: the atlas's new pixels draw nothing again by
    // themselves, so the mesh notes a new picture, also one whose triangles come out as the last one's.
    private readonly List<ShownPicture> shown = [];
    private readonly Material material = new(capacity: kShaderValues);
    private MeshRenderer meshRenderer = null!;
    private Actor actor = null!;

    static ActorMesh()
    {
        AllocateVertexArrays(kInitialVertexAlloc);
        World.Resetting += static () => actorMeshPool = null;
    }

    /// <summary>The centre, in pixels, of the picture whose vertices begin at a position of the vertex list.</summary>
    public readonly record struct CenterEntry(int VertexPosition, Vector2 Center);

    /// <summary>A picture whose vertices begin at a position of the vertex list, and the block of the atlas where it lies.</summary>
    public readonly record struct ShownPicture(int VertexPosition, CompressedImage Picture, int FirstBlock);

    public static void InitPool() =>
        actorMeshPool = new GameObjectPool<ActorMesh>(kPoolCapacity, CreateNewActorMesh, dontDestroyOnLoad: true);

    public static ActorMesh CreateNewActorMesh()
    {
        var sceneObject = new SceneObject(nameof(ActorMesh));
        Scenes.KeepAcrossLoads(sceneObject);
        return sceneObject.AddComponent<ActorMesh>();
    }

    public static ActorMesh TakeFromPool(Transform parent)
    {
        if (actorMeshPool == null) InitPool();

        var taken = actorMeshPool!.Take();
        taken.Transform.SetParent(parent, keepWorldPlace: false);
        (taken.Transform.LocalPosition, taken.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        taken.Transform.LocalRotation = Quaternion.Identity;
        taken.SceneObject.Layer = Layers.Named(kRenderLayer);
        taken.SetActive(true);
        return taken;
    }

    public static void ReturnToPool(ActorMesh? actorMesh)
    {
        if (actorMesh == null) return;

        actorMesh.End();
        actorMesh.SetActive(false);
        actorMeshPool?.Return(actorMesh);
    }

    public static void AllocateVertexArrays(int vertexCount)
    {
        meshVertices = new Vertex[vertexCount];
        meshTriangles = [.. Enumerable.Range(0, vertexCount / kCorners).Select(quad => quad * kCorners)
            .SelectMany(v => new[] { v, v + 1, v + 2, v + 2, v + 1, v + 3 })];
    }

    /// <summary>
    /// Takes the shader of the given material. The values are this mesh's own, and are kept so that reuse allocates nothing.
    /// </summary>
    public void Init(Actor myActor, Material sharedMaterial, Texture? texture)
    {
        actor = myActor;
        (material.Shader, material.Blend, material.MainTexture) = (sharedMaterial.Shader, sharedMaterial.Blend, texture);
        SetRenderQueue(sharedMaterial.RenderQueue);
        ResetShaderValues();
    }

    /// <summary>Whether <see cref="Init"/> with this material and atlas would draw with the shader, blending and atlas that the mesh has.</summary>
    public bool IsSetUpFor(Material sharedMaterial, Texture? texture) =>
        material.Shader == sharedMaterial.Shader && material.Blend == sharedMaterial.Blend && material.MainTexture == texture;

    /// <summary>Takes the mesh back for the actor that it was set up for, keeping the shader's values that its builds set.</summary>
    public void TakeBack(Material sharedMaterial) => SetRenderQueue(sharedMaterial.RenderQueue);

    public void Rehearse() => Graphics.Rehearse(material);

    public void End()
    {
        mesh.Clear();
        shown.Clear();
        highlightColor = lineColorOverride = default;
        chowderAlphaMultiplier = 1;
        SetTargetColorTint(Color.White, 0);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);
    public Bounds GetBounds() => meshRenderer.Bounds;
    public void ClearMeshAndUploadToGpu()
    {
        mesh.Clear();
        shown.Clear();
    }

    /// <summary>
    /// Takes note of the pictures whose vertices lie between these positions of the vertex list, the mesh's own: the draw counts
    /// as changed where they are not the pictures, in the blocks, that it last showed.
    /// </summary>
    public void Shows(ReadOnlySpan<ShownPicture> pictures, int start, int end)
    {
        var (first, count) = (0, 0);
        while (first < pictures.Length && pictures[first].VertexPosition < start) first++;
        while (first + count < pictures.Length && pictures[first + count].VertexPosition < end) count++;

        var now = pictures.Slice(first, count);
        var index = 0;
        for (; index < now.Length && index < shown.Count; index++)
        {
            if (!SamePicture(now[index], shown[index], start)) break;
        }

        if (index == now.Length && index == shown.Count) return;

        shown.Clear();
        foreach (var picture in now) shown.Add(picture with { VertexPosition = picture.VertexPosition - start });
        material.NoteNewPicture();
    }

    private static bool SamePicture(in ShownPicture now, in ShownPicture was, int start) =>
        now.VertexPosition - start == was.VertexPosition && ReferenceEquals(now.Picture, was.Picture) && now.FirstBlock == was.FirstBlock;

    public void SetRenderQueue(int renderQueue) =>
        (material.RenderQueue, meshRenderer.SortingOrder) = (renderQueue, ActorLayers.SortingOrderFor(renderQueue));

    public void GenerateMeshData(VertexInfo[] vertexList, int vertexListOffset, int vertexCount, Vector2 centerPoint) =>
        GenerateMeshData(vertexList, vertexListOffset, vertexCount, [new CenterEntry(0, centerPoint)]);

    public void GenerateMeshData(VertexInfo[] vertexList, int vertexListOffset, int vertexCount, ReadOnlySpan<CenterEntry> centerPoints)
    {
        lastVertexCount = vertexCount;
        if (meshVertices.Length < vertexCount)
        {
            Log.Warning($"{actor.Name}: allocating new vertex arrays of size {vertexCount} because the old ones were too small!");
            AllocateVertexArrays(vertexCount);
        }

        var shake = new Vector2(actor.GetVisualHitPauseXVibration(), 0);
        var centerPointOffset = shake;
        for (int i = 0, nextEntry = 0; i < vertexCount; i++)
        {
            while (nextEntry < centerPoints.Length && centerPoints[nextEntry].VertexPosition <= vertexListOffset + i)
                centerPointOffset = shake + Scale.FromZUnits(centerPoints[nextEntry++].Center);

            // The corners come as lower right, lower left, upper right, upper left.
            var source = vertexList[vertexListOffset + i];
            var corner = new Vector2(source.screenBlockX + 1 - i % 2, source.screenBlockY + i % kCorners / 2);
            meshVertices[i] = new Vertex(
                new Vector3(corner - centerPointOffset, 0),
                new Color32(source.blockBelowX, source.blockBelowY, 0, 0),
                new Vector2(source.atlasBlockX, source.atlasBlockY),
                new Vector2(source.blockBelowRightX, source.blockBelowRightY));
        }
    }

    public void UpdateMeshAndUploadToGpu(float alpha)
    {
        ApplyTint(alpha);
        material.SetVector(gScreenEffectVals, new Vector4(superFlashVals.GetVector3(), 0));
        mesh.SetVertices(meshVertices.AsSpan(0, lastVertexCount));
        mesh.SetIndices(meshTriangles.AsSpan(0, lastVertexCount / kCorners * kIndicesPerQuad));
    }

    protected override void Wake()
    {
        meshRenderer = SceneObject.AddComponent<MeshRenderer>();
        (meshRenderer.Mesh, meshRenderer.SharedMaterial) = (mesh, material);
    }
}
