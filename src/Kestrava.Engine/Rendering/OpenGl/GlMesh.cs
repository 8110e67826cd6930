/*
 * Keeps a mesh's vertices and indices in two buffers, with a vertex array that remembers how to
 * read them. The constructor records that layout once. Bind then selects it for a draw, and sends
 * the data again only when the mesh's version differs from the one last sent.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>A mesh's buffers on the graphics card.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint layout;
    private readonly uint vertices;
    private readonly uint indices;
    private int? version;

    public GlMesh(GlDevice device) : base(device)
    {
        (layout, vertices, indices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(layout);
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        Describe(0, nameof(Vertex.Position), 3, GLEnum.Float);
        Describe(1, nameof(Vertex.Color), 4, GLEnum.UnsignedByte);
        Describe(2, nameof(Vertex.Uv), 2, GLEnum.Float);
        Describe(3, nameof(Vertex.Uv2), 2, GLEnum.Float);
        Describe(4, nameof(Vertex.Normal), 3, GLEnum.Float);
    }

    public void Bind(Mesh mesh)
    {
        Gl.BindVertexArray(layout);
        if (version == mesh.Version)
            return;

        // No version yet means a first upload, marked static; a mesh that changes after that is
        // marked as streamed.
        var usage = version is null ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        version = mesh.Version;
        // The vertex array remembers its index buffer but not the current array buffer, so this
        // one must be bound again before sending.
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        Device.Stream(BufferTargetARB.ArrayBuffer, mesh.Vertices, usage);
        Device.Stream(BufferTargetARB.ElementArrayBuffer, mesh.Indices, usage);
    }

    public override void Free()
    {
        Gl.DeleteVertexArray(layout);
        Gl.DeleteBuffer(vertices);
        Gl.DeleteBuffer(indices);
    }

    private void Describe(uint location, string field, int count, GLEnum type)
    {
        Gl.EnableVertexAttribArray(location);
        // Byte colours are normalized: 255 reaches the shader as 1.0.
        Gl.VertexAttribPointer(location, count, type, type == GLEnum.UnsignedByte, (uint)sizeof(Vertex), (void*)Marshal.OffsetOf<Vertex>(field));
    }
}
