namespace Kestrava.Engine.Rendering;

/// <summary>One range of a mesh with everything needed to draw it and to sort it among the others.</summary>
public struct DrawCall(Mesh mesh, Material material)
{
    public Mesh Mesh = mesh;
    public Material Material = material;
    public int FirstIndex;
    public int IndexCount = mesh.IndexCount;
    public Matrix4x4 LocalToWorld = Matrix4x4.Identity;

    /// <summary>Takes the place of the material's main texture.</summary>
    public Texture? Texture;

    /// <summary>The part of the texture that the mesh's 0..1 coordinates stand for.</summary>
    public Rect Uv = new(0, 0, 1, 1);

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Tint = Color.White;

    /// <summary>Values that override the material's.</summary>
    public ShaderValues? Properties;

    /// <summary>Nothing is drawn outside this rectangle of screen pixels.</summary>
    public Rect? Clip;

    public Stencil Stencil;

    /// <summary>The first sort key; higher is drawn later.</summary>
    public int SortingOrder;

    /// <summary>The second sort key; higher is drawn later.</summary>
    public int Queue = material.RenderQueue;

    /// <summary>The third sort key; nearer is drawn later. Calls that are equal in all three keep their order.</summary>
    public float Distance;

    /// <summary>The value of that name that the draw's shader reads: its own overrides', else its material's, else the global one.</summary>
    public readonly Vector4 ValueOf(ShaderId id) =>
        Properties is not null && Properties.TryGet(id, out var value) || Material.TryGet(id, out value) || Shader.Globals.TryGet(id, out value)
            ? value.Vector
            : default;
}
