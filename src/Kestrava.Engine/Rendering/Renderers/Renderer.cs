namespace Kestrava.Engine.Rendering.Renderers;

/// <summary>A component that cameras draw, sorted by sorting order, then its material's queue, then distance.</summary>
public abstract class Renderer : Behaviour, IDrawSource
{
    [Authored] public int SortingOrder;
    [Authored] private Material? material;

    private Material? ownMaterial;
    private ShaderValues? properties;

    /// <summary>The material in use, which other renderers may use too.</summary>
    public Material SharedMaterial
    {
        get => material ?? Material.Default;
        set => material = value;
    }

    /// <summary>A material that is this renderer's alone: reading it first copies one that may be shared.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, material))
                material = ownMaterial = new Material(SharedMaterial);
            return ownMaterial;
        }
        set => material = value;
    }

    /// <summary>Values that override the material's for this renderer only.</summary>
    public ShaderValues Properties => properties ??= new ShaderValues();

    /// <summary>The box around what is drawn, in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var (local, matrix) = (LocalBounds, Transform.LocalToWorld);
            var size = Vector3.Abs(Vector3.TransformNormal(Vector3.UnitX, matrix)) * local.Size.X
                + Vector3.Abs(Vector3.TransformNormal(Vector3.UnitY, matrix)) * local.Size.Y
                + Vector3.Abs(Vector3.TransformNormal(Vector3.UnitZ, matrix)) * local.Size.Z;
            return new Bounds(Vector3.Transform(local.Center, matrix), size);
        }
    }

    protected abstract Bounds LocalBounds { get; }

    void IDrawSource.CollectDraws(Camera? camera, DrawList draws)
    {
        if (camera is not null && camera.Sees(SceneObject.Layer))
            Draw(camera, draws);
    }

    protected abstract void Draw(Camera camera, DrawList draws);

    /// <summary>A draw of the mesh with this renderer's place, material and order.</summary>
    protected DrawCall MakeCall(Mesh mesh, Camera camera) => new(mesh, SharedMaterial)
    {
        LocalToWorld = Transform.LocalToWorld,
        Properties = properties,
        SortingOrder = SortingOrder,
        Distance = camera.DistanceTo(Transform.Position),
    };

    protected override void OnEnable() => Graphics.AddSource(this);

    protected override void OnDisable() => Graphics.RemoveSource(this);
}
